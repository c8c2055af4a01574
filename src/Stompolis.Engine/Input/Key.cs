namespace Stompolis.Engine;

/// <summary>
/// The keys the game listens to; the window host maps its own key codes onto these. New keys go
/// at the end: a key the player bound is stored by its number.
/// </summary>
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
    // The rest of the keyboard, for the player's own bindings.
    B, C, F, G, H, L, M, N, O, R, T, U, V, X, Y, Z,
    Digit0, Digit5, Digit6, Digit7, Digit8, Digit9,
    Comma, Period, Slash, Semicolon, Apostrophe, LeftBracket, RightBracket, Backslash, Grave,
    RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Insert, Delete, Home, End, PageUp, PageDown,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F12,
}
