using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// One gamepad's input this frame: its buttons (held, pressed, released, with presses between
/// two frames kept as the keys' are) and its two sticks. The window (or a test) writes it between
/// frames; a pad that is not plugged in reads as untouched.
/// </summary>
public sealed class GamepadState
{
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();
    private readonly PressLatch<GamepadButton> _buttons = new();

    /// <summary>Left stick (walking), each axis from -1 to 1, y up.</summary>
    public Vector2 Stick { get; set; }

    /// <summary>Right stick (the camera), each axis from -1 to 1, y up.</summary>
    public Vector2 LookStick { get; set; }

    public void SetButton(GamepadButton button, bool down) => _buttons.Set(button, down);

    /// <summary>Presses a button for exactly the next frame (or a press the window saw come and go).</summary>
    public void Tap(GamepadButton button) => _buttons.Latch(button);

    public bool IsHeld(GamepadButton button) => _buttons.IsHeld(button);
    public bool WasPressed(GamepadButton button) => _buttons.WasPressed(button);
    public bool WasReleased(GamepadButton button) => _buttons.WasReleased(button);

    public bool AnyPressed => _buttons.AnyPressed;

    /// <summary>Lets go of everything (a pad unplugged).</summary>
    public void Release()
    {
        foreach (var b in AllButtons) _buttons.Set(b, false);
        Stick = Vector2.Zero;
        LookStick = Vector2.Zero;
    }

    internal void Advance() => _buttons.Advance();
}
