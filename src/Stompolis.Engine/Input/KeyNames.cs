/*
 * Turns key and pad button values into short on-screen labels, holding no state of its own. Two
 * switches do the mapping, and a value without its own arm falls back to its enum name. The lookup
 * by action reads the bindings table on each call and labels a key, not a pad button, so a
 * rebinding shows the next time a caller asks.
 */
namespace Stompolis.Engine;

/// <summary>How a key or a pad button is written on screen: on a button's hint, in a list of controls.</summary>
public static class KeyNames
{
    /// <summary>
    /// Digit labels are computed from the distance to the start of a run, so each run must stay
    /// contiguous and ascending in the enum: Digit7 is 2 past Digit5, giving 2 + 5 = 7. Digit0 and
    /// Digit5 to Digit9 are declared apart from Digit1 to Digit4, hence their own arms.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => "",
        >= Key.Digit1 and <= Key.Digit4 => ((int)(key - Key.Digit1) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Digit0 => "0",
        >= Key.Digit5 and <= Key.Digit9 => ((int)(key - Key.Digit5) + 5).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Grave => "`",
        Key.RightShift => "R Shift",
        Key.LeftControl => "Ctrl",
        Key.RightControl => "R Ctrl",
        Key.LeftAlt => "Alt",
        Key.RightAlt => "Alt Gr",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.Delete => "Del",
        Key.Insert => "Ins",
        >= Key.Keypad0 and <= Key.Keypad9 => "Num " + (int)(key - Key.Keypad0),
        Key.KeypadDecimal => "Num .",
        Key.KeypadEnter => "Num Enter",
        Key.KeypadPlus => "Num +",
        Key.KeypadMinus => "Num -",
        Key.Escape => "Esc",
        Key.Backspace => "Back",
        Key.LeftShift => "Shift",
        Key.Minus => "-",
        Key.Equal => "+",
        Key.Up => "\u2191",
        Key.Down => "\u2193",
        Key.Left => "\u2190",
        Key.Right => "\u2192",
        _ => key.ToString(),
    };

    /// <summary>A pad button by the letters most pads print on it.</summary>
    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.DpadUp => "D-pad \u2191",
        GamepadButton.DpadDown => "D-pad \u2193",
        GamepadButton.DpadLeft => "D-pad \u2190",
        GamepadButton.DpadRight => "D-pad \u2192",
        _ => button.ToString(),
    };

    /// <summary>The name of the first key bound to <paramref name="action"/>, or null when it has none.</summary>
    public static string? FirstOf(InputBindings bindings, PlayerAction action)
    {
        // The order given to SetKeys decides which key comes first; an undefined action throws
        // here.
        var keys = bindings.Keys(action);
        // With the default bindings, Pause gives "P" for player 0 and null for player 1.
        return keys.Length > 0 ? Of(keys[0]) : null;
    }
}
