using Stompolis.Content;
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Frontend;

/// <summary>Player 2 joins and leaves at the real mode selection, by their own keys and pad; the menus stay player 1's.</summary>
public class SecondPlayerJoinTests : GameTest
{
    private readonly GameHost _host;
    private readonly WrittenKeys _prefs = new();

    /// <summary>A store in memory that lists the keys written to it.</summary>
    private sealed class WrittenKeys : IPreferenceStore
    {
        private readonly MemoryPreferenceStore _inner = new();
        public readonly List<string> Written = new();
        public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);
        public void SetInt(string key, int value) { Written.Add(key); _inner.SetInt(key, value); }
        public void SetFloat(string key, float value) { Written.Add(key); _inner.SetFloat(key, value); }
        public bool HasKey(string key) => _inner.HasKey(key);
        public void Save() { }
    }

    public SecondPlayerJoinTests()
    {
        _host = HostTest.Watch(new GameHost(GameContent.CreateCatalog()));
        _host.Services.Preferences = _prefs;
        _host.LoadScene(GameScenes.Main_Menu);
        _host.Step(1 / 60f, 2);
        Press("Main_Menu_Screen", "Play");
        Press("Character_Selection_Screen", "Select");
    }

    private GameObject Find(string name) => _host.ActiveScene.AllObjects().First(o => o.Name == name);

    private void Press(string screen, string button)
    {
        var b = Find(screen).FindDeep(button)!.GetComponent<Button>()!;
        Assert.True(_host.Ui.Click(b), $"{screen}/{button} could not be clicked");
        _host.Step(1 / 60f, 2);
    }

    private void Tap(Key key)
    {
        _host.Input.Tap(key);
        _host.Step(1 / 60f, 2);
    }

    private void TapPad(int pad, GamepadButton button)
    {
        _host.Input.Gamepad(pad).Tap(button);
        _host.Step(1 / 60f, 2);
    }

    private string Status => Find("Status_Text").GetComponent<TextLabel>()!.Text;

    [Fact]
    public void Player_2_joins_and_leaves_by_their_own_keys_and_pad_and_the_menus_stay_player_1_s()
    {
        var invitation = SecondPlayerJoin.Invitation(_host.Players.Bindings(1));
        Assert.Equal("Press Start on pad 2 or Num Enter to join", invitation);
        Assert.Equal(invitation, Status);
        Assert.Contains("Attack Num 0", Find("Keys_Text").GetComponent<TextLabel>()!.Text);
        Tap(Key.Down); // player 1 shows the focus, on destruction mode
        var focused = _host.Ui.Focused;
        int changes = 0;
        SecondPlayer.Changed += () => changes++;
        int written = _prefs.Written.Count;

        Tap(Key.KeypadEnter);
        Assert.Equal(written, _prefs.Written.Count); // nothing saved
        Assert.True(SecondPlayer.Joined);
        Assert.Equal("Player 2 joined \u2014 press again to leave", Status);
        Assert.True(Find("Joined_Badge").ActiveInHierarchy);
        // The keypad's Enter was player 2's: player 1's focused mode is not chosen by it.
        Assert.Equal(0, Main_Menu.mode_no);
        Assert.Same(focused, _host.Ui.Focused);

        TapPad(0, GamepadButton.Start); // the first pad is player 1's
        Tap(Key.Enter);                 // and so is Enter: it chooses the focused mode
        Assert.True(SecondPlayer.Joined);
        Assert.Equal(1, Main_Menu.mode_no);

        TapPad(1, GamepadButton.Start);
        Assert.False(SecondPlayer.Joined);
        Assert.Equal(written, _prefs.Written.Count);
        Assert.Equal(invitation, Status);
        Assert.False(Find("Joined_Badge").ActiveInHierarchy);

        // A click joins too, and the join outlives the screen: it is the run's, not the save's.
        Press("Mode_Selection_Screen", "Second_Player_Join");
        Press("Mode_Selection_Screen", "Back");
        Press("Character_Selection_Screen", "Select");
        Assert.True(SecondPlayer.Joined);
        Assert.Equal(SecondPlayerJoin.JoinedText, Status);
        Assert.Equal(3, changes);
        Assert.Equal(0, _host.Errors.ErrorCount);

        // A new run starts with one player.
        GameSession.Begin();
        Assert.False(SecondPlayer.Joined);
    }
}
