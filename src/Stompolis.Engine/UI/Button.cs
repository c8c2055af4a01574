namespace Stompolis.Engine;

/// <summary>
/// A clickable widget. A click runs the bound operations in the order they were added; a
/// button that is not interactable, disabled or inactive calls nothing. The UI system clicks it
/// when the pointer is pressed and released on it, when it has the keyboard focus and the
/// player confirms, or when its shortcut is pressed.
/// </summary>
public sealed class Button : Component
{
    /// <summary>Tints multiplied onto the button's own image for each state (as a colour-tint transition does).</summary>
    public static readonly Color DefaultNormalTint = Color.White;
    public static readonly Color DefaultHoverTint = new(235, 235, 235);
    public static readonly Color DefaultPressedTint = new(190, 190, 190);
    public static readonly Color DefaultDisabledTint = new(200, 200, 200, 128);

    public bool Interactable = true;
    public List<Action> OnClick = new();

    /// <summary>Shown on the button: a keyboard or pad shortcut hint such as "J".</summary>
    public string? ShortcutHint;

    /// <summary>A key that clicks the button while it is on screen and not covered (<see cref="Key.None"/>: none).</summary>
    public Key ShortcutKey = Key.None;

    /// <summary>A button of the first pad that clicks the button while it is on screen and not covered.</summary>
    public GamepadButton? ShortcutPadButton;

    /// <summary>
    /// A player's action that clicks the button while it is on screen and not covered, read from
    /// that player's input (<see cref="ShortcutPlayer"/>): whichever of their keys, pad buttons or
    /// programs does it. A button given one is pressed through it alone; its
    /// <see cref="ShortcutKey"/> and <see cref="ShortcutPadButton"/> then only say which of the
    /// player's keys and pad buttons stand for it.
    /// </summary>
    public PlayerAction? ShortcutAction;

    /// <summary>Whose input <see cref="ShortcutAction"/> is read from: 0 is player 1.</summary>
    public int ShortcutPlayer;

    /// <summary>Escape or the pad's east button clicks the topmost uncovered back button (close, back, resume).</summary>
    public bool IsBackButton;

    /// <summary>Whether the pad's east button also clicks it as the back button; off where that button is the player's own (the grab, in play).</summary>
    public bool BackOnPad = true;

    /// <summary>The button the focus starts on when the keyboard or pad is first used on its screen.</summary>
    public bool IsDefaultFocus;

    /// <summary>
    /// Takes the focus each time it comes up, even over play, so the first confirm (Enter, or A on
    /// a pad) clicks it at once: for a panel that stands between the player and the game and has
    /// one way on (an objective's "GO").
    /// </summary>
    public bool TakesFocus;

    public Color NormalTint = DefaultNormalTint;
    public Color HoverTint = DefaultHoverTint;
    public Color PressedTint = DefaultPressedTint;
    public Color DisabledTint = DefaultDisabledTint;

    /// <summary>Hover and press states, kept by the UI system for drawing.</summary>
    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }
    public bool IsFocused { get; internal set; }

    public bool CanClick => Interactable && IsActiveAndEnabled;

    /// <summary>The tint for the state the button is drawn in.</summary>
    public Color CurrentTint => !CanClick ? DisabledTint : IsPressed ? PressedTint : IsHovered || IsFocused ? HoverTint : NormalTint;

    /// <summary>Adds an operation to run on click; returns the button for chaining.</summary>
    public Button AddListener(Action action)
    {
        OnClick.Add(action);
        return this;
    }

    /// <summary>Clicks the button as a player would; false when it could not be clicked.</summary>
    public bool Click()
    {
        if (!CanClick) return false;
        foreach (var action in OnClick.ToArray())
        {
            try { action(); }
            catch (Exception ex) { Host.Errors.Report(this, action.Method.Name, ex); }
        }
        return true;
    }
}
