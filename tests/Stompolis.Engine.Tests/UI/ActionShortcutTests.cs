using System.Numerics;

namespace Stompolis.Engine.Tests.UI;

/// <summary>Buttons pressed by a player's action: whichever of that player's keys, pads or programs does it.</summary>
public class ActionShortcutTests : HostTest
{
    private readonly UiFixture _f;

    public ActionShortcutTests() => _f = new();
    private readonly Dictionary<string, int> _clicks = new();

    private Button AttackOf(int player, string name, Vector2 offset)
    {
        var hud = _f.Canvas("Hud_" + name, navigable: false);
        var b = _f.Button(hud, name, UiAnchor.BottomRight, offset, new Vector2(100, 100), _clicks);
        ActionShortcut.Give(b, player, PlayerAction.Attack, _f.Host.Players.Bindings(player));
        return b;
    }

    private void Press(Key key) => _f.Tap(key);

    /// <summary>One player plays with player 1's buttons only; two, with a set each.</summary>
    [Theory]
    [InlineData(false, Key.J, 1, 0)]
    [InlineData(false, Key.Keypad0, 1, 0)]  // one player has both key sets
    [InlineData(true, Key.J, 1, 0)]
    [InlineData(true, Key.Keypad0, 0, 1)]
    [InlineData(true, Key.K, 0, 0)]
    public void An_attack_button_answers_its_own_player_s_keys(bool twoPlaying, Key key, int oneClicks, int twoClicks)
    {
        var one = AttackOf(0, "One", new Vector2(-20, -20));
        Assert.Equal(("J", Key.J, GamepadButton.West), (one.ShortcutHint, one.ShortcutKey, one.ShortcutPadButton));
        if (twoPlaying) Assert.Equal("Num 0", AttackOf(1, "Two", new Vector2(-200, -20)).ShortcutHint);
        _f.Host.Players.TwoPlaying = twoPlaying;
        Press(key);
        Assert.Equal(oneClicks, _clicks.GetValueOrDefault("One"));
        Assert.Equal(twoClicks, _clicks.GetValueOrDefault("Two"));
    }

    [Fact]
    public void Only_the_player_s_own_pad_presses_and_not_through_a_cover()
    {
        AttackOf(1, "Two", new Vector2(-20, -20));
        _f.Tap(GamepadButton.West);                  // the first pad is player 1's
        Assert.Equal(0, _clicks.GetValueOrDefault("Two"));
        _f.Host.Input.Gamepad(1).Tap(GamepadButton.West);
        _f.Frame();
        _f.Frame();
        Assert.Equal(1, _clicks["Two"]);

        var cover = _f.Canvas("Pause", sortOrder: 5);
        UiFactory.FullScreen(cover, "Backdrop", Color.Black.WithAlpha(0.6f));
        Press(Key.Keypad0);
        Assert.Equal(1, _clicks["Two"]);
    }

    [Fact]
    public void The_keypad_s_enter_confirms_as_enter_does_unless_a_button_takes_it_for_its_own()
    {
        var canvas = _f.Canvas();
        var card = _f.Button(canvas, "Card", UiAnchor.Center, Vector2.Zero, new Vector2(300, 200), _clicks);
        card.IsDefaultFocus = true;
        var play = _f.Button(canvas, "Play", UiAnchor.Top, new Vector2(0, 40), new Vector2(200, 60), _clicks);
        play.ShortcutKey = Key.Enter;

        Press(Key.KeypadEnter);                      // no focus yet: Enter's shortcut, and the focus shows
        Assert.Equal(1, _clicks["Play"]);
        Assert.Same(card, _f.Ui.Focused);
        Press(Key.KeypadEnter);
        Assert.Equal(1, _clicks["Card"]);

        var join = _f.Button(canvas, "Join", UiAnchor.BottomRight, new Vector2(-20, -20), new Vector2(200, 80), _clicks);
        ActionShortcut.Give(join, 1, PlayerAction.Join, _f.Host.Players.Bindings(1), hint: false);
        Press(Key.KeypadEnter);                      // player 2's join takes it: the focused card is not pressed too
        Press(Key.Enter);                            // and Enter stays player 1's
        Assert.Equal(1, _clicks["Join"]);
        Assert.Equal(2, _clicks["Card"]);
        Assert.Same(card, _f.Ui.Focused);
        _f.Host.Input.Gamepad(1).Tap(GamepadButton.Start);
        _f.Frame();
        _f.Tap(GamepadButton.Start);                 // the first pad's Start is not player 2's
        Assert.Equal(2, _clicks["Join"]);
        Assert.Null(join.ShortcutHint);
    }
}
