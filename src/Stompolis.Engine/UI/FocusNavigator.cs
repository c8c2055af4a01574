using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// Keyboard and pad: the direction keys move the focus over the reachable buttons and sliders of
/// the topmost <see cref="Canvas.Navigable"/> canvas that has any; Enter, Space or the pad's south
/// button clicks the focused button; Left/Right move a focused slider; Escape or the pad's east
/// button clicks the topmost reachable <see cref="Button.IsBackButton"/> (the pad only one that is <see cref="Button.BackOnPad"/>); a button's shortcut key,
/// or its player's shortcut action, clicks it. The keypad's Enter does what Enter does, except where
/// a button takes it for its own. The first press only shows the focus; while the keys are in use, a screen that
/// replaces the focused one gets its default focus (<see cref="Button.IsDefaultFocus"/>, else the
/// top-left button) at once. A <see cref="Button.TakesFocus"/> button takes it each time it comes up.
/// </summary>
internal sealed class FocusNavigator
{
    private readonly UiLayout _layout;
    private readonly PlayerInputs _players;
    private readonly DirectionKeys _directions;
    private readonly List<int> _candidates = new();
    private Component? _focused;
    private bool _keyboardMode;
    // The focus-taking button that has had its turn while it stays up.
    private Button? _tookFocus;

    public FocusNavigator(UiLayout layout, PlayerInputs players, GameTime time)
    {
        _layout = layout;
        _players = players;
        _directions = new DirectionKeys(time);
    }

    public Component? Focused => _focused;

    private List<UiDrawItem> Items => _layout.Items;

    public void SetFocus(Component? control)
    {
        if (_focused == control) return;
        SetFocusedFlag(_focused, false);
        _focused = control;
        SetFocusedFlag(_focused, true);
    }

    /// <summary>The player took up the pointer: the focus goes until a key is pressed again.</summary>
    public void PointerTookOver()
    {
        SetFocus(null);
        _keyboardMode = false;
    }

    /// <summary>Runs in the input phase, after the pointer.</summary>
    public void Process(InputState input)
    {
        bool keypadEnterTaken = ProcessShortcuts(input);
        ProcessNavigation(input, keypadEnterTaken);
        ProcessBack(input);
        ValidateFocus();
        TakeFocus();
        KeepKeyboardFocus();
    }

    /// <summary>
    /// A pressed shortcut clicks the topmost uncovered button that has it. One click per frame:
    /// the screen it opens may carry a button with the same key (pause and resume on P), and
    /// the same press must not click that one too. A confirm key given as a shortcut (Enter on
    /// the menu's play button) acts only while nothing has the focus; once a control has it,
    /// Enter clicks that control, once, through the navigation. True when the keypad's Enter went
    /// to a button that takes it for its own (the second player's join), so it confirms nothing else.
    /// </summary>
    private bool ProcessShortcuts(InputState input)
    {
        for (int i = Items.Count - 1; i >= 0; i--)
        {
            var b = Items[i].Button;
            if (b == null || !b.CanClick) continue;
            bool pressed = b.ShortcutAction is { } action ? PlayerPressed(b, action) : KeyPressed(b, input);
            if (!pressed || !_layout.IsReachable(i)) continue;
            if (b.Click()) _layout.Layout();
            return input.WasPressed(Key.KeypadEnter) && TakesKeypadEnter(b);
        }
        return false;
    }

    private bool KeyPressed(Button b, InputState input)
    {
        var key = b.ShortcutKey;
        bool keyPressed = key != Key.None
            && (input.WasPressed(key) || (key == Key.Enter && input.WasPressed(Key.KeypadEnter)))
            && !(IsConfirmKey(key) && _focused != null);
        return keyPressed || (b.ShortcutPadButton is { } pad && input.WasPressed(pad));
    }

    private bool PlayerPressed(Button b, PlayerAction action) =>
        (uint)b.ShortcutPlayer < PlayerInputs.Count && _players[b.ShortcutPlayer].WasPressed(action);

    // A player's action may be on the keypad's Enter (the second player's join); Enter's own shortcut shares it.
    private static bool TakesKeypadEnter(Button b) => b.ShortcutAction != null || b.ShortcutKey == Key.KeypadEnter;

    private static bool IsConfirmKey(Key key) => key is Key.Enter or Key.Space;

    private void ProcessNavigation(InputState input, bool keypadEnterTaken)
    {
        var direction = _directions.Read(input);
        bool confirm = input.WasPressed(Key.Enter) || input.WasPressed(Key.Space) || input.WasPressed(GamepadButton.South)
            || (!keypadEnterTaken && input.WasPressed(Key.KeypadEnter));
        if (direction == Vector2.Zero && !confirm) return;

        CollectCandidates();
        if (_candidates.Count == 0) return;
        _keyboardMode = true;
        int current = -1;
        foreach (int c in _candidates)
            if (Items[c].Control == _focused) current = c;

        if (current < 0)
        {
            // The first press only shows where the focus is.
            SetFocus(Items[DefaultCandidate()].Control);
            return;
        }

        if (direction != Vector2.Zero)
        {
            if (Items[current].Slider is { } slider && direction.X != 0f)
                slider.Value += MathF.Sign(direction.X) * slider.KeyboardStep * (slider.MaxValue - slider.MinValue);
            else if (NearestInDirection(current, direction) is { } next)
                SetFocus(Items[next].Control);
        }
        else if (Items[current].Button is { } button && button.Click())
            _layout.Layout();
    }

    private void ProcessBack(InputState input)
    {
        bool key = input.WasPressed(Key.Escape);
        if (!key && !input.WasPressed(GamepadButton.East)) return;
        for (int i = Items.Count - 1; i >= 0; i--)
        {
            if (Items[i].Button is not { IsBackButton: true } b || !_layout.IsReachable(i) || (!key && !b.BackOnPad)) continue;
            if (b.Click()) _layout.Layout();
            return;
        }
    }

    private void ValidateFocus()
    {
        if (_focused == null) return;
        int i = _layout.IndexOf(_focused);
        bool usable = _focused switch
        {
            Button b => b.CanClick,
            Slider s => s.CanInteract,
            _ => false,
        };
        if (i < 0 || !usable || !Items[i].Canvas.Navigable || !_layout.IsReachable(i)) SetFocus(null);
    }

    /// <summary>
    /// A focus-taking button that has come up gets the focus once, whatever had it; it keeps its
    /// turn until it goes away, so a player who moves the focus or takes up the pointer is not
    /// overruled every frame.
    /// </summary>
    private void TakeFocus()
    {
        Button? taker = null;
        // Most frames have no such button up: the candidates are gathered only when one might be.
        if (Items.Exists(static i => i.Button is { TakesFocus: true, CanClick: true }))
        {
            CollectCandidates();
            foreach (int c in _candidates)
                if (Items[c].Button is { TakesFocus: true } b) taker = b;
        }
        if (taker == _tookFocus) return;
        _tookFocus = taker;
        if (taker == null) return;
        _keyboardMode = true;
        SetFocus(taker);
    }

    /// <summary>
    /// While the player drives the menus with keys or a pad, a screen that replaces the focused
    /// one gets its default focus at once, so every screen does not need an extra press to show
    /// it. A frame with nothing to focus (play, a loading screen) ends that mode, so a screen that
    /// pops up during play waits for a deliberate press.
    /// </summary>
    private void KeepKeyboardFocus()
    {
        if (!_keyboardMode || _focused != null) return;
        CollectCandidates();
        if (_candidates.Count == 0) _keyboardMode = false;
        else SetFocus(Items[DefaultCandidate()].Control);
    }

    // ---- Focus candidates -------------------------------------------------------------------

    /// <summary>The reachable buttons and sliders of the topmost navigable canvas that has any.</summary>
    private void CollectCandidates()
    {
        _candidates.Clear();
        for (int canvas = _layout.ActiveCanvasCount - 1; canvas >= 0 && _candidates.Count == 0; canvas--)
        {
            if (!_layout.ActiveCanvas(canvas).Navigable) continue;
            for (int i = 0; i < Items.Count; i++)
            {
                var item = Items[i];
                if (item.CanvasIndex != canvas) continue;
                bool usable = item.Button is { CanClick: true } || (item.Button == null && item.Slider is { CanInteract: true });
                if (usable && _layout.IsReachable(i)) _candidates.Add(i);
            }
        }
    }

    /// <summary>A button marked as the default focus, else the first in reading order (top row first, then left), back buttons last.</summary>
    private int DefaultCandidate()
    {
        int best = _candidates[0];
        foreach (int c in _candidates)
            if (Prefer(c, best)) best = c;
        return best;

        bool Prefer(int a, int b)
        {
            int ra = Rank(a), rb = Rank(b);
            if (ra != rb) return ra < rb;
            var ca = Items[a].Rect.Center;
            var cb = Items[b].Rect.Center;
            if (MathF.Abs(ca.Y - cb.Y) > 1f) return ca.Y < cb.Y;
            return ca.X < cb.X;
        }

        int Rank(int i) => Items[i].Button is { IsDefaultFocus: true } ? 0 : Items[i].Button is { IsBackButton: true } ? 2 : 1;
    }

    /// <summary>
    /// The candidate nearest in the direction, null when none lies that way. Distances run between
    /// the widgets' edges, not their centres, with the sideways gap weighing double: a button that
    /// starts where this one ends (the settings' switch over the apply button beside it) is the
    /// one straight below, however far apart their centres are. A candidate counts when its centre
    /// lies that way and it either shares a row or column with this one or sits within 60 degrees.
    /// </summary>
    private int? NearestInDirection(int from, Vector2 direction)
    {
        var origin = Items[from].Rect;
        var side = new Vector2(-direction.Y, direction.X);
        int? best = null;
        float bestScore = float.MaxValue, bestCentres = float.MaxValue;
        foreach (int c in _candidates)
        {
            if (c == from) continue;
            var rect = Items[c].Rect;
            var d = rect.Center - origin.Center;
            float along = Vector2.Dot(d, direction);
            float across = MathF.Abs(Vector2.Dot(d, side));
            if (along <= 1f) continue;
            float gapAcross = Gap(origin, rect, side);
            // Anything further round than 60 degrees belongs to another arrow, unless it is in line.
            if (gapAcross > 0f && across > along * 1.732f) continue;
            float score = Gap(origin, rect, direction) + 2f * gapAcross;
            float centres = along + 2f * across;
            if (score < bestScore - 0.5f || (score < bestScore + 0.5f && centres < bestCentres))
            {
                bestScore = score;
                bestCentres = centres;
                best = c;
            }
        }
        return best;
    }

    /// <summary>The empty space between two rectangles along an axis (0 where their extents meet or overlap).</summary>
    private static float Gap(RectF a, RectF b, Vector2 axis)
    {
        var (aMin, aMax) = Extent(a, axis);
        var (bMin, bMax) = Extent(b, axis);
        return MathF.Max(0f, MathF.Max(bMin - aMax, aMin - bMax));
    }

    private static (float Min, float Max) Extent(RectF r, Vector2 axis)
    {
        float x = MathF.Abs(axis.X) * r.Width / 2, y = MathF.Abs(axis.Y) * r.Height / 2;
        float c = Vector2.Dot(r.Center, axis);
        return (c - x - y, c + x + y);
    }

    private static void SetFocusedFlag(Component? control, bool value)
    {
        if (control is Button b) b.IsFocused = value;
        else if (control is Slider s) s.IsFocused = value;
    }
}
