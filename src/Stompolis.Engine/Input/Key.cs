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
}
