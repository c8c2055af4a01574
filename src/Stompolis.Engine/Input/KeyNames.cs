namespace Stompolis.Engine;

/// <summary>How a key is written on screen: on a button's hint, in a list of controls.</summary>
public static class KeyNames
{
    public static string Of(Key key) => key switch
    {
        Key.None => "",
        >= Key.Digit1 and <= Key.Digit4 => ((int)(key - Key.Digit1) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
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
        Key.Up => "Up",
        Key.Down => "Down",
        Key.Left => "Left",
        Key.Right => "Right",
        _ => key.ToString(),
    };

    /// <summary>The name of the first key bound to <paramref name="action"/>, or null when it has none.</summary>
    public static string? FirstOf(InputBindings bindings, PlayerAction action)
    {
        var keys = bindings.Keys(action);
        return keys.Length > 0 ? Of(keys[0]) : null;
    }
}
