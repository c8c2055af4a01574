using Stompolis.Content;
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Frontend;

/// <summary>The front end played with the keyboard alone: arrows move the focus, Enter presses, Escape goes back.</summary>
[Collection("Game statics")]
public class MenuKeyboardTests
{
    private readonly GameHost _host;

    public MenuKeyboardTests()
    {
        GameStatics.Reset();
        _host = new GameHost(GameContent.CreateCatalog());
        _host.LoadScene(1);
        _host.Step(1 / 60f, 2);
    }

    private void Tap(Key key)
    {
        _host.Input.Tap(key);
        _host.Step(1 / 60f, 2);
    }

    private bool Shown(string name) => _host.ActiveScene.Find(name)!.ActiveInHierarchy;

    private string? FocusedName => (_host.Ui.Focused as Button)?.GameObject.Name;

    /// <summary>Moves the focus with <paramref name="direction"/> until it rests on the named button.</summary>
    private void FocusOn(string name, Key direction)
    {
        for (int i = 0; i < 12 && FocusedName != name; i++) Tap(direction);
        Assert.Equal(name, FocusedName);
    }

    [Fact]
    public void The_keyboard_alone_reaches_a_level_and_escape_walks_back()
    {
        Tap(Key.Down); // the first press shows the focus on the screen's default button
        Assert.Equal("Play", FocusedName);
        Tap(Key.Enter);
        Assert.True(Shown("Character_Selection_Screen"));

        FocusOn("Select", Key.Down);
        Tap(Key.Enter);
        Assert.True(Shown("Mode_Selection_Screen"));

        // Escape goes back a screen, and on again.
        Tap(Key.Escape);
        Assert.True(Shown("Character_Selection_Screen"));
        FocusOn("Select", Key.Down);
        Tap(Key.Enter);

        FocusOn("Day_Mode_Button", Key.Left);
        Tap(Key.Enter);
        Assert.Equal(1, Main_Menu.mode_no);
        FocusOn("Next_Button", Key.Down);
        Tap(Key.Enter);
        Assert.True(Shown("Level_Selection_Screen"));

        FocusOn("Level_0", Key.Left);
        Tap(Key.Right);
        Assert.Equal("Level_1", FocusedName);
        Tap(Key.Enter);
        Assert.Equal(1, Main_Menu.level_no);
        Assert.True(Shown("Loading_Screen"));
        for (int i = 0; i < 600 && _host.ActiveScene.BuildIndex != 2; i++) _host.Step(1 / 60f);
        Assert.Equal(2, _host.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Escape_on_the_main_screen_asks_to_quit_and_escape_again_stays()
    {
        Tap(Key.Escape);
        Assert.True(Shown("Quit_Screen"));
        Tap(Key.Escape);
        Assert.True(Shown("Main_Menu_Screen"));
        Assert.False(_host.QuitRequested);
    }

    [Fact]
    public void Enter_plays_from_the_first_press_as_its_hint_says()
    {
        Tap(Key.Enter);
        Assert.True(Shown("Character_Selection_Screen"));
        Assert.NotNull(FocusedName); // and the keys keep the focus on the next screen
    }
}
