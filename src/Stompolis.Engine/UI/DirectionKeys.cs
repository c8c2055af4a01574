using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// Reads the arrows, WASD, the d-pad and the left stick as one direction in canvas axes (y down):
/// a fresh press gives it at once, and holding it repeats it after <see cref="UiSystem.RepeatDelay"/>
/// and then every <see cref="UiSystem.RepeatInterval"/> of real time.
/// </summary>
internal sealed class DirectionKeys
{
    private const float StickThreshold = 0.5f;

    private readonly GameTime _time;
    private Vector2 _held;
    private float _repeatTimer;
    private bool _stickWasOut;

    public DirectionKeys(GameTime time) => _time = time;

    /// <summary>The direction on a fresh press or a repeat, else zero.</summary>
    public Vector2 Read(InputState input)
    {
        var pressed = Vector2.Zero;
        if (input.WasPressed(Key.Up) || input.WasPressed(Key.W) || input.WasPressed(GamepadButton.DpadUp)) pressed = new(0, -1);
        else if (input.WasPressed(Key.Down) || input.WasPressed(Key.S) || input.WasPressed(GamepadButton.DpadDown)) pressed = new(0, 1);
        else if (input.WasPressed(Key.Left) || input.WasPressed(Key.A) || input.WasPressed(GamepadButton.DpadLeft)) pressed = new(-1, 0);
        else if (input.WasPressed(Key.Right) || input.WasPressed(Key.D) || input.WasPressed(GamepadButton.DpadRight)) pressed = new(1, 0);

        var stick = StickDirection(input.GamepadStick);
        bool stickOut = stick != Vector2.Zero;
        if (pressed == Vector2.Zero && stickOut && !_stickWasOut) pressed = stick;
        _stickWasOut = stickOut;

        if (pressed != Vector2.Zero)
        {
            _held = pressed;
            _repeatTimer = UiSystem.RepeatDelay;
            return pressed;
        }

        if (_held == Vector2.Zero || !IsHeld(input, _held, stick))
        {
            _held = Vector2.Zero;
            return Vector2.Zero;
        }
        _repeatTimer -= _time.UnscaledDeltaTime;
        if (_repeatTimer > 0f) return Vector2.Zero;
        _repeatTimer += UiSystem.RepeatInterval;
        if (_repeatTimer <= 0f) _repeatTimer = UiSystem.RepeatInterval;
        return _held;
    }

    private static bool IsHeld(InputState input, Vector2 d, Vector2 stick)
    {
        if (stick == d) return true;
        if (d.Y < 0) return input.IsHeld(Key.Up) || input.IsHeld(Key.W) || input.IsHeld(GamepadButton.DpadUp);
        if (d.Y > 0) return input.IsHeld(Key.Down) || input.IsHeld(Key.S) || input.IsHeld(GamepadButton.DpadDown);
        if (d.X < 0) return input.IsHeld(Key.Left) || input.IsHeld(Key.A) || input.IsHeld(GamepadButton.DpadLeft);
        return input.IsHeld(Key.Right) || input.IsHeld(Key.D) || input.IsHeld(GamepadButton.DpadRight);
    }

    /// <summary>The stick's dominant axis as a canvas direction (the stick's y is up, the canvas's down).</summary>
    private static Vector2 StickDirection(Vector2 stick)
    {
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickThreshold) return Vector2.Zero;
        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new(MathF.Sign(stick.X), 0) : new(0, -MathF.Sign(stick.Y));
    }
}
