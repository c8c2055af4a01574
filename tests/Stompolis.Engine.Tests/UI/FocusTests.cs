/*
 * Tests how keyboard, pad and pointer move the UI's focus and press its buttons. UiFixture
 * supplies a host with canvases and buttons, and a test lays some out, sends taps or pointer
 * moves, then checks which element has the focus and how often buttons were clicked, by name, in a
 * shared dictionary. FocusTests covers moving the focus, back buttons, shortcuts and what a
 * covering panel hides. KeyboardModeTests covers what happens to the focus when a screen opens,
 * which depends on whether the player was using the menus or playing. Offsets in the layouts grow
 * to the right and downwards, so a negative y is higher up.
 */
using System.Numerics;

namespace Stompolis.Engine.Tests.UI;

public class FocusTests : HostTest
{
    private readonly UiFixture _f;

    /// <summary>
    /// Made in the constructor's body because that runs after HostTest's constructor, while a field
    /// initializer would run before it.
    /// </summary>
    public FocusTests() => _f = new();
    /// <summary>
    /// Clicks by button name. A name is missing until its first click, so "not clicked" is checked
    /// with ContainsKey and not with a zero.
    /// </summary>
    private readonly Dictionary<string, int> _clicks = new();

    /// <summary>A column of three buttons on the left and one to the right of the middle one.</summary>
    private (Button Play, Button Shop, Button Quit, Button Side) Menu(GameObject canvas)
    {
        var size = new Vector2(200, 60);
        return (_f.Button(canvas, "Play", UiAnchor.Center, new Vector2(0, -100), size, _clicks),
            _f.Button(canvas, "Shop", UiAnchor.Center, new Vector2(0, 0), size, _clicks),
            _f.Button(canvas, "Quit", UiAnchor.Center, new Vector2(0, 100), size, _clicks),
            _f.Button(canvas, "Side", UiAnchor.Center, new Vector2(300, 20), size, _clicks));
    }

    [Fact]
    public void Arrows_move_the_focus_to_the_nearest_button_that_way_and_enter_clicks_it()
    {
        var (play, shop, quit, side) = Menu(_f.Canvas());
        _f.Frame();
        // Nothing is focused merely because a menu is on screen; it takes a key or pad press to
        // show the focus.
        Assert.Null(_f.Ui.Focused);

        _f.Tap(Key.Down);                       // first press shows the focus on the top button
        Assert.True(play.IsFocused);
        _f.Tap(Key.Down);
        Assert.Same(shop, _f.Ui.Focused);
        Assert.False(play.IsFocused);
        // Side sits 20 lower than Shop, but both are 60 tall, so they share part of a row and Side
        // counts as lying to the right.
        _f.Tap(Key.Right);
        Assert.Same(side, _f.Ui.Focused);
        _f.Tap(Key.Right);                      // nothing further right: stays
        Assert.Same(side, _f.Ui.Focused);
        _f.Tap(Key.Left);
        Assert.Same(shop, _f.Ui.Focused);

        // With Quit locked nothing is left below Shop. Side is 20 lower but 300 to the right,
        // about 86 degrees off straight down, so it is not taken instead.
        quit.Interactable = false;
        _f.Tap(Key.Down);                       // skips the locked button
        Assert.Same(shop, _f.Ui.Focused);

        _f.Tap(Key.Enter);
        _f.Tap(GamepadButton.South);
        _f.Tap(Key.Space);
        // Enter, the pad's South and Space are equal as confirm, one click each.
        Assert.Equal(3, _clicks["Shop"]);
        Assert.True(shop.IsFocused);
    }

    [Fact]
    public void A_button_whose_edge_meets_the_focused_one_is_next_that_way_however_far_their_centres()
    {
        // A settings card: a wide row at the top, a small switch at the right, a wide button under it.
        var canvas = _f.Canvas();
        // Row spans x from -70 to 290, Toggle from 130 to 290 and Apply from -130 to 130, so
        // Toggle and Apply meet only at x = 130.
        var row = _f.Button(canvas, "Row", UiAnchor.Center, new Vector2(110, -90), new Vector2(360, 40), _clicks);
        var toggle = _f.Button(canvas, "Toggle", UiAnchor.Center, new Vector2(210, 0), new Vector2(160, 56), _clicks);
        var apply = _f.Button(canvas, "Apply", UiAnchor.Center, new Vector2(0, 95), new Vector2(260, 76), _clicks);
        _f.Frame();
        _f.Ui.SetFocus(toggle);
        // Apply's centre is 210 to the left and 95 down, about 66 degrees off straight down and
        // outside the 60-degree reach. It is found because the edges meet.
        _f.Tap(Key.Down);
        Assert.Same(apply, _f.Ui.Focused);
        // Row also lies above Apply and shares more of its width, but Toggle is nearer: a gap of
        // 29 against 127.
        _f.Tap(Key.Up);
        Assert.Same(toggle, _f.Ui.Focused);
        _f.Tap(Key.Up);
        Assert.Same(row, _f.Ui.Focused);
    }

    [Fact]
    public void Pad_stick_and_dpad_move_the_focus_and_holding_repeats()
    {
        var canvas = _f.Canvas();
        // Six buttons in a column, 90 apart and 60 tall. The test ends on the fifth, so the focus
        // stops there because the stick was let go and not because the column ran out.
        var buttons = Enumerable.Range(0, 6)
            .Select(i => _f.Button(canvas, $"L{i}", UiAnchor.Top, new Vector2(0, 20 + 90 * i), new Vector2(200, 60), _clicks))
            .ToArray();
        _f.Tap(GamepadButton.DpadDown);
        Assert.Same(buttons[0], _f.Ui.Focused);
        _f.Tap(GamepadButton.DpadDown);
        Assert.Same(buttons[1], _f.Ui.Focused);

        // Tilting the stick moves the focus in the first frame, as a tap does; the repeats come
        // only after RepeatDelay.
        _f.Input.GamepadStick = new Vector2(0, -1);  // stick down (its y is up)
        _f.Frame();
        Assert.Same(buttons[2], _f.Ui.Focused);
        _f.Host.RunFor(UiSystem.RepeatDelay - 0.05f);
        Assert.Same(buttons[2], _f.Ui.Focused);
        // Takes the hold to 0.05 seconds past RepeatDelay + RepeatInterval. One repeat falls at
        // the end of the delay and one an interval later, so the focus goes from button 2 to 4.
        _f.Host.RunFor(0.1f + UiSystem.RepeatInterval);
        Assert.Same(buttons[4], _f.Ui.Focused);
        _f.Input.GamepadStick = Vector2.Zero;
        // A full second with the stick centred would show any repeat that went on after the
        // release.
        _f.Host.RunFor(1f);
        Assert.Same(buttons[4], _f.Ui.Focused);
    }

    [Fact]
    public void Moving_the_pointer_onto_a_button_clears_the_focus()
    {
        var (play, shop, _, _) = Menu(_f.Canvas());
        _f.Tap(Key.Down);
        Assert.True(play.IsFocused);
        _f.Pointer(new Vector2(10, 10), false);     // over nothing: the focus stays
        Assert.True(play.IsFocused);
        // The middle of the 1280 by 720 canvas, where Shop is centred.
        _f.Pointer(new Vector2(640, 360), false);   // onto Shop
        Assert.Null(_f.Ui.Focused);
        Assert.False(play.IsFocused);
        Assert.True(shop.IsHovered);
    }

    [Fact]
    public void Focus_goes_to_the_topmost_navigable_canvas_and_skips_covered_buttons()
    {
        // The highest canvas here, but not navigable: the focus must pass over it, or arrows and
        // Enter would land on the attack button.
        var hud = _f.Canvas("Hud", sortOrder: 10, navigable: false);
        _f.Button(hud, "Attack", UiAnchor.BottomRight, new Vector2(-20, -20), new Vector2(100, 100), _clicks);
        var menu = _f.Canvas("Menu");
        var (play, _, _, _) = Menu(menu);
        var dialogCanvas = _f.Canvas("Dialog", sortOrder: 1);
        _f.Tap(Key.Down);
        Assert.Same(play, _f.Ui.Focused);             // the dialog canvas has no buttons yet

        // Covers x from 240 to 1040 and y from 110 to 610, which takes in the whole menu; Side,
        // the furthest right, ends at 1040.
        var popup = UiFactory.Panel(dialogCanvas, "Popup", UiAnchor.Center, Vector2.Zero, new Vector2(800, 500), Color.Black);
        var ok = _f.Button(popup, "Ok", UiAnchor.Bottom, new Vector2(0, -20), new Vector2(120, 50), _clicks);
        // No key is pressed here. A frame is enough to move the focus off a button that has become
        // covered, so Enter cannot click something the player does not see.
        _f.Frame();
        Assert.Same(ok, _f.Ui.Focused);               // the popup covers the menu: the focus moves onto it
        _f.Tap(Key.Up);
        Assert.Same(ok, _f.Ui.Focused);               // the covered menu buttons are out of reach
        _f.Tap(Key.Enter);
        Assert.Equal(1, _clicks["Ok"]);
        Assert.False(_clicks.ContainsKey("Attack"));
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider()
    {
        var canvas = _f.Canvas();
        var slider = UiFactory.SliderWith(canvas, "Music", UiAnchor.Center, new Vector2(0, -50), new Vector2(300, 40), 0.5f)
            .GetComponent<Slider>()!;
        var apply = _f.Button(canvas, "Apply", UiAnchor.Center, new Vector2(0, 80), new Vector2(200, 60), _clicks);
        _f.Tap(Key.Down);
        Assert.Same(slider, _f.Ui.Focused);
        Assert.True(slider.IsFocused);
        _f.Tap(Key.Left);
        _f.Tap(Key.Left);
        // Each press moves the slider by 0.1, so two take it from 0.5 to 0.3. The comparison is to
        // 4 places because adding floats is not exact.
        Assert.Equal(0.3f, slider.Value, 4);
        // Twelve presses would lead from 0.3 to 1.5; the value stops at 1.
        for (int i = 0; i < 12; i++) _f.Tap(Key.Right);
        Assert.Equal(1f, slider.Value);
        // Left and right belong to the slider while it is focused, but up and down still leave it.
        _f.Tap(Key.Down);
        Assert.Same(apply, _f.Ui.Focused);
    }

    [Fact]
    public void Escape_or_pad_east_clicks_the_back_button_of_the_top_screen()
    {
        var canvas = _f.Canvas();
        var menu = UiFactory.Screen(canvas, "Menu");
        _f.Button(menu, "MenuBack", UiAnchor.TopLeft, new Vector2(20, 20), new Vector2(80, 80), _clicks).IsBackButton = true;
        // Made after Menu on the same canvas, so it lies on top, and its backdrop covers MenuBack.
        // The close button is made after the backdrop for the same reason: it has to lie over it.
        var settings = UiFactory.Screen(canvas, "Settings");
        UiFactory.Panel(settings, "Backdrop", UiAnchor.Center, Vector2.Zero, new Vector2(1280, 720), Color.Black);
        var close = _f.Button(settings, "Close", UiAnchor.TopRight, new Vector2(-20, 20), new Vector2(80, 80), _clicks);
        close.IsBackButton = true;

        _f.Tap(Key.Escape);
        Assert.Equal(1, _clicks["Close"]);
        Assert.False(_clicks.ContainsKey("MenuBack"));

        // From here on a click on Close hides Settings, which uncovers MenuBack for the next
        // Escape.
        close.OnClick.Add(() => settings.SetActive(false));
        _f.Tap(GamepadButton.East);
        Assert.Equal(2, _clicks["Close"]);
        Assert.False(settings.ActiveSelf);
        _f.Tap(Key.Escape);
        Assert.Equal(1, _clicks["MenuBack"]);

        // A screen over it without a back button: Escape does not reach the covered one.
        UiFactory.Panel(canvas, "Cover", UiAnchor.Center, Vector2.Zero, new Vector2(1280, 720), Color.Black);
        _f.Tap(Key.Escape);
        Assert.Equal(1, _clicks["MenuBack"]);
    }

    [Fact]
    public void In_play_the_pads_east_button_is_the_players_own_while_escape_still_goes_back()
    {
        var hud = _f.Canvas("Hud", navigable: false);
        var pause = _f.Button(hud, "Pause", UiAnchor.TopRight, new Vector2(-20, 20), new Vector2(80, 80), _clicks);
        pause.IsBackButton = true;
        // Takes the pad's East away from this back button and leaves it Escape, since East is the
        // grab during play.
        pause.BackOnPad = false;
        var grab = _f.Button(hud, "Grab", UiAnchor.BottomRight, new Vector2(-20, -20), new Vector2(100, 100), _clicks);
        // Player 0's bindings give the grab both East and G, as the taps below show.
        ActionShortcut.Give(grab, 0, PlayerAction.Grab, _f.Host.Players.Bindings(0));

        _f.Tap(GamepadButton.East);
        Assert.Equal(1, _clicks["Grab"]);
        Assert.False(_clicks.ContainsKey("Pause"));
        _f.Tap(Key.G);
        Assert.Equal(2, _clicks["Grab"]);
        _f.Tap(Key.Escape);
        Assert.Equal(1, _clicks["Pause"]);
        // Hidden (mid-attack), the grab takes nothing, and the pad's east button still does not pause.
        grab.GameObject.SetActive(false);
        _f.Tap(GamepadButton.East);
        Assert.Equal(2, _clicks["Grab"]);
        // East does not fall through to Pause when the grab is hidden; otherwise a grab pressed a
        // moment too soon would pause the game.
        Assert.Equal(1, _clicks["Pause"]);
    }

    [Fact]
    public void Shortcut_keys_click_visible_uncovered_buttons()
    {
        // Shortcuts need no focus, so they work on a canvas that the focus cannot enter.
        var hud = _f.Canvas("Hud", navigable: false);
        var attack = _f.Button(hud, "Attack", UiAnchor.BottomRight, new Vector2(-20, -20), new Vector2(100, 100), _clicks);
        attack.ShortcutKey = Key.J;
        attack.ShortcutPadButton = GamepadButton.West;
        _f.Tap(Key.J);
        _f.Tap(GamepadButton.West);
        Assert.Equal(2, _clicks["Attack"]);

        var pause = _f.Canvas("Pause", sortOrder: 1);
        // The backdrop is see-through, with an alpha of 0.6, but it covers all the same: the
        // attack button can still be seen and yet no longer answers its key.
        UiFactory.FullScreen(pause, "Backdrop", Color.Black.WithAlpha(0.6f));
        _f.Tap(Key.J);
        Assert.Equal(2, _clicks["Attack"]);
    }

    [Fact]
    public void Enter_as_a_shortcut_clicks_at_once_but_yields_to_a_focus_moved_elsewhere()
    {
        var canvas = _f.Canvas();
        var play = _f.Button(canvas, "Play", UiAnchor.Top, new Vector2(0, 100), new Vector2(200, 60), _clicks);
        var settings = _f.Button(canvas, "Settings", UiAnchor.Top, new Vector2(0, 200), new Vector2(200, 60), _clicks);
        play.ShortcutKey = Key.Enter;
        play.IsDefaultFocus = true;

        _f.Tap(Key.Enter);                      // no focus yet: the shortcut clicks on the first press
        Assert.Equal(1, _clicks["Play"]);

        // Two presses end on Settings whether or not the Enter before them already showed the
        // focus on Play, as nothing lies below Settings.
        _f.Tap(Key.Down);
        _f.Tap(Key.Down);
        Assert.Same(settings, _f.Ui.Focused);
        _f.Tap(Key.Enter);                      // the focused button takes Enter, and only it
        Assert.Equal(1, _clicks["Play"]);
        Assert.Equal(1, _clicks["Settings"]);

        _f.Tap(Key.Up);
        _f.Tap(Key.Enter);                      // focused on the play button itself: one click, not two
        Assert.Equal(2, _clicks["Play"]);
    }

    [Fact]
    public void One_key_press_clicks_one_button_even_when_two_visible_buttons_share_its_key()
    {
        var hud = _f.Canvas("Hud", navigable: false);
        _f.Button(hud, "Left", UiAnchor.BottomLeft, new Vector2(20, -20), new Vector2(100, 100), _clicks).ShortcutKey = Key.J;
        _f.Button(hud, "Right", UiAnchor.BottomRight, new Vector2(-20, -20), new Vector2(100, 100), _clicks).ShortcutKey = Key.J;
        // Neither button covers the other, so both could take the key. The sum is checked, not
        // which of them wins.
        _f.Tap(Key.J);
        Assert.Equal(1, _clicks.Values.Sum());
        _f.Tap(Key.J);
        Assert.Equal(2, _clicks.Values.Sum());
    }

    [Theory]
    [InlineData(50f, true)]
    [InlineData(70f, false)]
    public void An_arrow_moves_the_focus_to_a_button_within_60_degrees_of_it_and_leaves_it_where_it_is_otherwise(float degrees, bool moves)
    {
        var canvas = _f.Canvas();
        var size = new Vector2(60, 40);
        var from = _f.Button(canvas, "From", UiAnchor.Center, Vector2.Zero, size, _clicks);
        // Far enough that it shares neither a row nor a column with the first: only the angle decides.
        float r = 400f, a = degrees * MathF.PI / 180f;
        // The sine is negated because y grows downwards, so the button lies up and to the right.
        // At 50 degrees it is 257 across and 306 up, at 70 degrees 137 across and 376 up. Both
        // clear the 60 by 40 size, so the two buttons share no row or column.
        var other = _f.Button(canvas, "Other", UiAnchor.Center, new Vector2(r * MathF.Cos(a), -r * MathF.Sin(a)), size, _clicks);
        _f.Frame();
        _f.Ui.SetFocus(from);
        _f.Tap(Key.Right);
        Assert.Same(moves ? other : from, _f.Ui.Focused);
    }
}

/// <summary>
/// Whether a new screen gets the focus by itself depends on how it came up: opened by a confirm
/// press in a menu, it does; appearing in play, it waits for a press unless one of its buttons has
/// TakesFocus.
/// </summary>
public class KeyboardModeTests : HostTest
{
    private readonly UiFixture _f;

    public KeyboardModeTests() => _f = new();
    private readonly Dictionary<string, int> _clicks = new();

    [Fact]
    public void A_screen_opened_from_the_keyboard_gets_its_default_focus_at_once()
    {
        var canvas = _f.Canvas();
        var menu = UiFactory.Screen(canvas, "Menu");
        var modes = UiFactory.Screen(canvas, "Modes", active: false);
        var play = _f.Button(menu, "Play", UiAnchor.Center, Vector2.Zero, new Vector2(200, 60), _clicks);
        // The click hides the screen that holds the focus, so the focus has to find a new place on
        // the screen that replaces it.
        play.OnClick.Add(() => { menu.SetActive(false); modes.SetActive(true); });
        _f.Button(modes, "Back", UiAnchor.TopLeft, new Vector2(20, 20), new Vector2(80, 80), _clicks).IsBackButton = true;
        _f.Button(modes, "Day", UiAnchor.Center, new Vector2(-150, 0), new Vector2(200, 60), _clicks);
        var night = _f.Button(modes, "Night", UiAnchor.Center, new Vector2(150, 0), new Vector2(200, 60), _clicks);
        // Back and Day come before Night both in order of creation and from left to right, so only
        // this flag can bring the focus to Night.
        night.IsDefaultFocus = true;

        _f.Tap(Key.Enter);            // shows the focus on Play
        _f.Tap(Key.Enter);            // clicks it
        Assert.Equal(1, _clicks["Play"]);
        // No key was pressed after the click, so a player using the keyboard can go straight on.
        Assert.Same(night, _f.Ui.Focused);
    }

    [Fact]
    public void A_screen_popping_up_during_play_waits_for_a_deliberate_press()
    {
        var menuCanvas = _f.Canvas("Menu");
        var start = _f.Button(menuCanvas, "Start", UiAnchor.Center, Vector2.Zero, new Vector2(200, 60), _clicks);
        // Leaves only the Hud, which is not navigable, so there is nothing on screen that could
        // take the focus: the state of play.
        start.OnClick.Add(() => menuCanvas.SetActive(false));
        var hud = _f.Canvas("Hud", navigable: false);
        _f.Button(hud, "Attack", UiAnchor.BottomRight, new Vector2(-20, -20), new Vector2(100, 100), _clicks);
        _f.Tap(Key.Enter);
        _f.Tap(Key.Enter);
        Assert.Equal(1, _clicks["Start"]);
        _f.Tap(Key.W);                // walking about

        var win = _f.Canvas("Win", sortOrder: 3);
        var next = _f.Button(win, "Next", UiAnchor.Center, Vector2.Zero, new Vector2(200, 60), _clicks);
        _f.Frame();
        // The panel is up, but the focus is not shown yet. A Space meant for the game as the panel
        // appears must not click a button the player has not seen.
        Assert.Null(_f.Ui.Focused);
        _f.Tap(Key.Space);            // the first press only shows the focus
        Assert.False(_clicks.ContainsKey("Next"));
        Assert.Same(next, _f.Ui.Focused);
    }

    [Fact]
    public void A_focus_taking_button_popping_up_during_play_is_clicked_by_the_first_confirm_each_time_it_comes_up()
    {
        var hud = _f.Canvas("Hud", navigable: false);
        _f.Button(hud, "Attack", UiAnchor.BottomRight, new Vector2(-20, -20), new Vector2(100, 100), _clicks);
        var panel = _f.Canvas("Objective", sortOrder: 3);
        var help = _f.Button(panel, "Help", UiAnchor.Center, new Vector2(0, -100), new Vector2(200, 60), _clicks);
        var go = _f.Button(panel, "Go", UiAnchor.Center, new Vector2(0, 100), new Vector2(200, 60), _clicks);
        // Help is the higher of the two, so a focus that starts on Go comes from this flag and not
        // from the position.
        go.TakesFocus = true;
        go.OnClick.Add(() => panel.SetActive(false));
        _f.Tap(Key.W);                        // walking about: nothing to focus

        // Go hides the panel and the next round shows it again, so the second round also proves
        // that the flag works anew each time the panel comes up.
        foreach (var confirm in new object[] { GamepadButton.South, Key.Enter })
        {
            panel.SetActive(true);
            _f.Frame();
            Assert.Same(go, _f.Ui.Focused);
            // The array holds two enum types as objects, so the type of the value decides which
            // Tap is called.
            if (confirm is Key key) _f.Tap(key); else _f.Tap((GamepadButton)confirm);
            Assert.False(panel.ActiveSelf);
        }
        Assert.Equal(2, _clicks["Go"]);

        // Up again, its one turn does not overrule the player moving the focus away.
        panel.SetActive(true);
        _f.Frame();
        _f.Tap(Key.Up);
        // One more frame without a key: if TakesFocus were applied in each frame, the focus would
        // be back on Go by now.
        _f.Frame();
        Assert.Same(help, _f.Ui.Focused);
        _f.Tap(Key.Enter);
        Assert.Equal(1, _clicks["Help"]);
    }

    [Fact]
    public void One_shortcut_press_clicks_only_the_topmost_button_with_it()
    {
        var hud = _f.Canvas("Hud", navigable: false);
        var pauseScreen = _f.Canvas("PauseScreen", sortOrder: 1);
        pauseScreen.SetActive(false);
        var pause = _f.Button(hud, "Pause", UiAnchor.TopRight, new Vector2(-20, 20), new Vector2(80, 80), _clicks);
        pause.ShortcutKey = Key.P;
        // Opens the screen while the press of P is still being handled. Resume has the same key
        // and appears at that moment, so it must not answer the same press, or the pause would
        // close as it opened.
        pause.OnClick.Add(() => pauseScreen.SetActive(true));
        // Covers Pause, so the second P goes to Resume alone. Resume is made after it and so lies
        // on top.
        UiFactory.FullScreen(pauseScreen, "Backdrop", Color.Black.WithAlpha(0.5f));
        var resume = _f.Button(pauseScreen, "Resume", UiAnchor.Center, Vector2.Zero, new Vector2(200, 60), _clicks);
        resume.ShortcutKey = Key.P;
        resume.OnClick.Add(() => pauseScreen.SetActive(false));

        _f.Tap(Key.P);
        Assert.True(pauseScreen.ActiveSelf);
        Assert.False(_clicks.ContainsKey("Resume"));
        _f.Tap(Key.P);
        Assert.False(pauseScreen.ActiveSelf);
        // One click each after two presses: the first P did not reach Resume, and the second did
        // not reach the covered Pause.
        Assert.Equal(1, _clicks["Pause"]);
        Assert.Equal(1, _clicks["Resume"]);
    }
}
