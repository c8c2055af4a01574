/*
 * Drives the menu's settings screen through clicks and key taps on a running GameHost, then checks
 * the captions, the stored preferences and the effect in play. Start builds a host on the test's
 * one preference store and loads the menu; calling it again and replacing _host stands for a
 * restart, with only the store carried over. OpenSection must come first, as it opens the screen
 * and picks the tab; Click and Tap then act and step the host, and Shown, Binding and Message read
 * the result.
 */
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;
using Stompolis.Testing;

namespace Stompolis.Content.Tests;

/// <summary>The settings screen of the real menu, used as a player uses it, and what its choices do after.</summary>
public class SettingsScreenTests : GameTest
{
    private const float Frame = 1 / 60f;
    /// <summary>
    /// Outlives each host, so whatever a new run shows was read back from here.
    /// </summary>
    private readonly MemoryPreferenceStore _prefs = new();
    /// <summary>
    /// Not readonly, because tests swap in a new run; the helpers go through this field and so
    /// follow the swap.
    /// </summary>
    private GameHost _host;

    public SettingsScreenTests()
    {
        _host = Start();
    }

    /// <summary>A run of the game on the same store: a restart.</summary>
    private GameHost Start()
    {
        var host = HostTest.Watch(new GameHost(GameContent.CreateCatalog(), log: new MemoryLogSink()));
        // Must precede the scene load, so that the menu starts from the stored choices.
        host.Services.Preferences = _prefs;
        host.LoadScene(GameScenes.Main_Menu);
        host.Step(Frame, 2);
        return host;
    }

    /// <summary>
    /// Looked up on each use, so it belongs to the current run. It works only while the menu is the
    /// active scene, not after a level has been started.
    /// </summary>
    private GameObject Screen => _host.ActiveScene.Find("Setting_Screen")!;

    private void OpenSection(string section)
    {
        var menu = _host.FindFirst<Main_Menu>()!;
        // Pressed only when the screen is closed, so a test can call OpenSection again to change
        // tabs.
        if (!Screen.ActiveSelf) menu.Setting_Button_Pressed();
        _host.Step(Frame, 2);
        Assert.True(Click(Screen.FindDeep(section + "_Tab")!));
    }

    /// <summary>
    /// Returns whether the interface accepted the click. The two frames let its effect reach the
    /// captions before the caller looks.
    /// </summary>
    private bool Click(GameObject obj)
    {
        bool clicked = _host.Ui.Click(obj.GetComponent<Button>()!);
        _host.Step(Frame, 2);
        return clicked;
    }

    private void Tap(Key key)
    {
        _host.Input.Tap(key);
        _host.Step(Frame, 2);
    }

    private string Shown(string row) => Screen.FindDeep(row)!.Find("Value")!.GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// The row's name is built from the enum member's name, so renaming a PlayerAction breaks the
    /// lookup unless the widget is renamed as well. The second argument picks the row's "Key" or
    /// "Pad" button.
    /// </summary>
    private GameObject Binding(PlayerAction action, string which = "Key") => Screen.FindDeep($"Bind_{action}")!.FindDeep(which)!;

    private string Message => Screen.FindDeep("Controls_Message")!.GetComponent<TextLabel>()!.Text;

    [Fact]
    public void J_rebound_to_F_punches_on_F_shows_F_on_its_button_and_stays_so_after_a_restart()
    {
        OpenSection("Controls");
        Assert.True(Click(Binding(PlayerAction.Attack)));
        Assert.Equal(KeyBindingButton.WaitingForKey, SettingsSection.Caption(Binding(PlayerAction.Attack).GetComponent<Button>()!).Text);
        // While it waits, a key does nothing else: Escape would otherwise leave the screen.
        Tap(Key.F);
        Assert.Equal("F", SettingsSection.Caption(Binding(PlayerAction.Attack).GetComponent<Button>()!).Text);
        // The store holds the key's enum number, so renumbering Key would change what saved
        // bindings mean.
        Assert.Equal((int)Key.F, _prefs.GetInt(ControlBindings.KeyPref(PlayerAction.Attack)));
        Assert.True(Screen.ActiveSelf);

        _host = Start();
        GameplayStart.Level(_host, 1, 0);
        var game = Game_Controller.instance!;
        game.Close_Objective_Panel();
        _host.Step(Frame, 3);
        var punch = game.PlayerAttackButtons[0]!;
        Assert.Equal("F", punch.ShortcutHint);
        // J is tried before F because a running punch hides the button, which would make the check
        // on J meaningless.
        Tap(Key.J);
        Assert.True(punch.GameObject.ActiveSelf);      // J does nothing now
        Tap(Key.F);
        Assert.False(punch.GameObject.ActiveSelf);     // the buttons wait while the punch runs
    }

    /// <summary>
    /// The cases cover the different grounds for refusal: a key of another action of the same
    /// player, keys the game reserves for itself, and a key the other player holds.
    /// </summary>
    [Theory]
    [InlineData(Key.W, "W is already Walk forward")]
    [InlineData(Key.F11, "F11 is the game's own key")]
    [InlineData(Key.Enter, "Enter is the game's own key")]
    [InlineData(Key.Keypad0, "Num 0 is player 2's Attack")]
    public void A_key_that_does_something_else_is_refused_and_the_binding_stays(Key key, string message)
    {
        OpenSection("Controls");
        Click(Binding(PlayerAction.Attack));
        Tap(key);
        Assert.Equal(message, Message);
        Assert.Equal("J", SettingsSection.Caption(Binding(PlayerAction.Attack).GetComponent<Button>()!).Text);
        // Checks that nothing was stored, not merely that the value is unchanged: a refusal that
        // wrote the default J back would fail here.
        Assert.False(_prefs.HasKey(ControlBindings.KeyPref(PlayerAction.Attack)));
        Assert.Equal([Key.J], _host.Players.Bindings(0).Keys(PlayerAction.Attack).ToArray());
        Assert.True(Screen.ActiveSelf);
    }

    [Fact]
    public void Pad_buttons_rebind_and_reset_to_defaults_puts_every_binding_back()
    {
        OpenSection("Controls");
        Click(Binding(PlayerAction.Attack, "Pad"));
        _host.Input.Tap(GamepadButton.LeftShoulder);   // Special 2's: refused
        _host.Step(Frame, 2);
        Assert.Equal("LB is already Special 2", Message);
        // The refusal above ended the wait, so a binding has to be clicked again before each new
        // attempt.
        Click(Binding(PlayerAction.Pause, "Pad"));
        _host.Input.Tap(GamepadButton.Back);
        _host.Step(Frame, 2);
        Assert.Equal("Back", SettingsSection.Caption(Binding(PlayerAction.Pause, "Pad").GetComponent<Button>()!).Text);
        Click(Binding(PlayerAction.ZoomIn));
        Tap(Key.Z);

        Assert.True(Click(Screen.FindDeep("Reset_Controls")!));
        // The "+" caption stands for Key.Equal, as the check on the bindings after the restart
        // shows.
        Assert.Equal("+", SettingsSection.Caption(Binding(PlayerAction.ZoomIn).GetComponent<Button>()!).Text);
        Assert.Equal("Start", SettingsSection.Caption(Binding(PlayerAction.Pause, "Pad").GetComponent<Button>()!).Text);
        // Reading the bindings in a new run shows that the reset reached the store and not only
        // the captions.
        _host = Start();
        Assert.Equal([GamepadButton.Start], _host.Players.Bindings(0).Buttons(PlayerAction.Pause).ToArray());
        Assert.Equal([Key.Equal], _host.Players.Bindings(0).Keys(PlayerAction.ZoomIn).ToArray());
    }

    [Fact]
    public void Player_2s_keys_rebind_beside_player_1s_and_their_buttons_show_the_new_key_in_play()
    {
        OpenSection("Controls");
        Assert.True(Click(Screen.FindDeep("Controls_Player")!));
        // Players are counted from 0 in code, so index 1 is player 2.
        Assert.Equal(ControlsPlayerSwitch.CaptionOf(1), SettingsSection.Caption(Screen.FindDeep("Controls_Player")!.GetComponent<Button>()!).Text);
        // Their keys show; their pad and the pause (player 1's) are not rebound here.
        Assert.Equal("Num 0", SettingsSection.Caption(Binding(PlayerAction.Attack).GetComponent<Button>()!).Text);
        Assert.False(Binding(PlayerAction.Attack, "Pad").ActiveInHierarchy);
        Assert.False(Screen.FindDeep($"Bind_{PlayerAction.Pause}")!.ActiveSelf);

        // A key either player has is refused; a free one is taken, under player 2's own key.
        Click(Binding(PlayerAction.Attack));
        Tap(Key.J);
        Assert.Equal("J is player 1's Attack", Message);
        Click(Binding(PlayerAction.Attack));
        // Num 1 is refused as player 2's own Special 1, hence "already", where the J above was
        // refused as the other player's key.
        Tap(Key.Keypad1);
        Assert.Equal("Num 1 is already Special 1", Message);
        Click(Binding(PlayerAction.Attack));
        Tap(Key.L);
        Assert.Equal("L", SettingsSection.Caption(Binding(PlayerAction.Attack).GetComponent<Button>()!).Text);
        Assert.Equal((int)Key.L, _prefs.GetInt(ControlBindings.KeyPref(PlayerAction.Attack, 1)));
        // Without a player index KeyPref gives player 1's key, which player 2's rebinding must
        // leave unwritten.
        Assert.False(_prefs.HasKey(ControlBindings.KeyPref(PlayerAction.Attack)));

        // Back on player 1's, the key player 2 took is refused and theirs is as it was.
        Click(Screen.FindDeep("Controls_Player")!);
        Assert.Equal("J", SettingsSection.Caption(Binding(PlayerAction.Attack).GetComponent<Button>()!).Text);
        Assert.True(Screen.FindDeep($"Bind_{PlayerAction.Pause}")!.ActiveSelf);
        Click(Binding(PlayerAction.JumpAttack));
        Tap(Key.L);
        Assert.Equal("L is player 2's Attack", Message);

        // After a restart, player 2's punch button in play answers to L and says so.
        _host = Start();
        GameplayStart.Level(_host, 1, 0);
        var game = Game_Controller.instance!;
        game.Close_Objective_Panel();
        // Player 2's monster has to join before its attack button can be found in play and answer
        // to L.
        _host.FindFirst<SecondPlayerMonster>()!.Drop_In();
        _host.Step(Frame, 3);
        var punch = _host.ActiveScene.AllObjects().First(o => o.Name == "P2_Attack_1").GetComponent<Button>()!;
        Assert.Equal("L", punch.ShortcutHint);
        Tap(Key.L);
        Assert.False(punch.GameObject.ActiveSelf);     // the buttons wait while the punch runs
    }

    [Fact]
    public void Escape_ends_a_wait_for_a_key_with_nothing_changed_and_then_leaves_the_screen()
    {
        OpenSection("Controls");
        Click(Binding(PlayerAction.Pause));
        // Escape is not taken as the new key: the caption returns to P and the screen stays open.
        // With no wait left to end, the second Escape closes the screen.
        Tap(Key.Escape);
        Assert.Equal("P", SettingsSection.Caption(Binding(PlayerAction.Pause).GetComponent<Button>()!).Text);
        Assert.True(Screen.ActiveSelf);
        Tap(Key.Escape);
        Assert.False(Screen.ActiveSelf);
        // Keys must be released on leaving, or the interface would go on holding them after the
        // screen has closed.
        Assert.False(_host.Ui.KeysCaptured);
    }

    [Fact]
    public void A_new_resolution_goes_back_after_ten_seconds_unless_kept()
    {
        _host.Services.Display.FitMonitor(1920, 1080);
        OpenSection("Display");
        Assert.Equal("1280 \u00d7 720", Shown("Resolution"));
        Click(Screen.FindDeep("Resolution")!);
        Assert.Equal("1280 \u00d7 800", Shown("Resolution"));
        // The new size is stored at once, before it is confirmed, so going back has to rewrite the
        // store as well as the display.
        Assert.Equal((1280, 800), (_prefs.GetInt(PrefKeys.Resolution_Width), _prefs.GetInt(PrefKeys.Resolution_Height)));
        var confirm = Screen.Find("Resolution_Confirm")!;
        Assert.True(confirm.ActiveSelf);
        // The click has already used two frames, about 0.03 s, so some 9.53 s have passed and the
        // 0.47 s left is shown rounded up as 1 s. Another 0.6 s takes the total to about 10.13 s,
        // past the limit.
        _host.RunFor(9.5f);
        Assert.Contains("Going back in 1 s", confirm.FindDeep("Question")!.GetComponent<TextLabel>()!.Text);
        _host.RunFor(0.6f);
        Assert.False(confirm.ActiveSelf);
        Assert.Equal("1280 \u00d7 720", Shown("Resolution"));
        Assert.Equal(720, _prefs.GetInt(PrefKeys.Resolution_Height));

        Click(Screen.FindDeep("Resolution")!);
        Click(confirm.FindDeep("Keep")!);
        // Longer than the ten seconds, so a countdown still running after Keep would have undone
        // the choice.
        _host.RunFor(11f);
        Assert.Equal("1280 \u00d7 800", Shown("Resolution"));
    }

    [Fact]
    public void Every_row_stores_its_own_key_and_shows_what_a_restart_reads_back()
    {
        OpenSection("Display");
        Click(Screen.FindDeep("Frame_Rate_Cap")!);
        Click(Screen.FindDeep("Quality")!);
        // Debris is clicked twice because Off is two steps on from its default; the other rows
        // need one click each.
        Click(Screen.FindDeep("Debris")!);
        Click(Screen.FindDeep("Debris")!);
        Click(Screen.FindDeep("Pause_On_Focus_Loss")!);
        OpenSection("Accessibility");
        Click(Screen.FindDeep("Reduce_Flashing")!);
        Click(Screen.FindDeep("Camera_Shake_Toggle")!);
        OpenSection("Audio");
        var master = Screen.FindDeep("Master_Volume_Slider")!.GetComponent<Slider>()!;
        // The slider's value is set directly and not dragged, so this checks what follows from a
        // change, not the pointer handling.
        master.Value = 0.4f;

        Assert.Equal(120, GameSettings.FrameRateCap.Value(_prefs));
        Assert.Equal(GameSettings.Low, GameSettings.Quality.Value(_prefs));
        Assert.Equal(GameSettings.DebrisOff, _prefs.GetInt(PrefKeys.Debris));
        Assert.False(GameSettings.PauseOnFocusLoss.IsOn(_prefs));
        Assert.True(GameSettings.ReduceFlashing.IsOn(_prefs));
        Assert.False(GameSettings.CameraShake.IsOn(_prefs));
        Assert.Equal(0.4f, GameSettings.MasterVolume.Value(_prefs), 3);
        // The audio takes up the stored volume on the next frame, hence one step before reading
        // it.
        _host.Step(Frame);
        Assert.Equal(0.4f, _host.Audio.MasterVolume, 3);
        // The Parts' own keys are the volumes'; the new settings touched none of them.
        Assert.False(_prefs.HasKey("Music") && _prefs.GetFloat("Music") != 1f);

        // The checks above read the store; these read the captions of a new run, which shows that
        // each row starts from its stored value and not from its default.
        _host = Start();
        OpenSection("Display");
        Assert.Equal("120", Shown("Frame_Rate_Cap"));
        Assert.Equal("Low", Shown("Quality"));
        Assert.Equal("Off", Shown("Debris"));
        Assert.Equal("OFF", Shown("Pause_On_Focus_Loss"));
        OpenSection("Accessibility");
        Assert.Equal("ON", Shown("Reduce_Flashing"));
        Assert.Equal("OFF", Shown("Camera_Shake_Toggle"));
    }
}
