namespace Stompolis.Engine;

/// <summary>The keys the game listens to; the window host maps its own key codes onto these.</summary>
public enum Key
{
    None,
    W, A, S, D, J, K, P, Q, E, Space, Enter, Escape, Tab, Backspace, F11,
    Up, Down, Left, Right,
    Digit1, Digit2, Digit3, Digit4,
    LeftShift,
    I,
    Minus, Equal,
    // The keypad's own keys: the second player's half of the keyboard.
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadDecimal, KeypadEnter, KeypadPlus, KeypadMinus,
}
