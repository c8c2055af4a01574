/*
 * Drives the real game content headless through ten rounds of menu, level and back, then checks
 * how many interstitials were shown and that nothing was logged. The constructor prepares one
 * host, which keeps its scene and advert state through the whole test. Button handlers are called
 * directly, and the play helpers step the host between them so that game time passes and adverts
 * get closed.
 */
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;
using Stompolis.Testing;

namespace Stompolis.Content.Tests;

/// <summary>A player's evening, headless on the real content: ten levels with the menu between each.</summary>
public class AdvertSessionTests : GameTest
{
    private const float Frame = 1 / 20f;
    private readonly GameHost _host;
    private readonly LocalAdvertisingService _ads;

    public AdvertSessionTests()
    {
        _host = HostTest.Watch(new GameHost(GameContent.CreateCatalog(), log: new MemoryLogSink()));
        // Preferences and adverts are set before the menu loads, so its first frames already run
        // with them.
        _host.Services.Preferences = new MemoryPreferenceStore();
        _ads = LocalAdvertisingService.Standard(_host);
        _host.Services.Ads = _ads;
        _host.LoadScene(GameScenes.Main_Menu);
        _host.Step(Frame, 3);
    }

    [Fact]
    public void Ten_levels_with_the_menu_between_show_at_most_four_interstitials()
    {
        for (int level = 0; level < 10; level++)
        {
            // Every way the player goes asks for an advert: play, the mode's next, pause and home.
            Find<Main_Menu>().Main_Menu_Start_Button_Pressed();
            Play(1f);
            Find<Character_Selection>().Select_Button_Pressed();
            Find<Mode_Selection>().Selected_Mode_No(1);
            Find<Mode_Selection>().Next_Button_Pressed();
            Play(1f);
            Find<Level_Selection>().Selected_Level_No(level);
            PlayUntil(() => _host.ActiveScene.BuildIndex == GameScenes.GamePlay && Game_Controller.instance.IsPresent(), "the level loads");

            var game = Game_Controller.instance!;
            game.Close_Objective_Panel();
            Play(30f);
            game.Game_Paused();
            Play(2f);
            game.Game_Resume();
            Play(30f);
            game.Level_Win();
            Play(2f);
            game.Home_Button_Pressed();
            // The next pass looks up the menu at once and Find throws when it is absent, so both
            // the scene and its component are awaited.
            PlayUntil(() => _host.ActiveScene.BuildIndex == GameScenes.Main_Menu && _host.FindFirst<Main_Menu>() != null, "back on the menu");
            Play(1f);
        }

        // The lower bound fails a run in which adverts hardly ever appear, which an upper limit
        // alone would pass.
        Assert.InRange(_ads.InterstitialsShown, 2, 4);
        Assert.Empty(_host.Log is MemoryLogSink log ? log.Lines : []);
    }

    private T Find<T>() where T : Component => _host.FindFirst<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    /// <summary>Plays on for <paramref name="seconds"/>, closing an advert as a player does once it lets them.</summary>
    private void Play(float seconds)
    {
        // Any positive time runs at least one step: Play(Frame) runs one, Play(1f) about twenty.
        for (float t = 0; t < seconds; t += Frame)
        {
            _host.Step(Frame);
            if (_ads.Panel is { CloseButton.Interactable: true } panel) panel.CloseButton.Click();
        }
    }

    private void PlayUntil(Func<bool> done, string what)
    {
        // Gives up after about 60 game seconds, and the assertion then fails with the awaited
        // step's name.
        for (float t = 0; t < 60 && !done(); t += Frame) Play(Frame);
        Assert.True(done(), what);
    }
}
