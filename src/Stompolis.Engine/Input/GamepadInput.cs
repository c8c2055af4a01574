using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// The gamepad of one index: its left stick walks, its right stick turns the camera, and its
/// buttons do what the player's <see cref="InputBindings"/> say.
/// </summary>
public sealed class GamepadInput : IInputSource
{
    private readonly InputState _input;

    public GamepadInput(InputState input, int index, InputBindings bindings)
    {
        _input = input;
        _ = input.Gamepad(index);
        Index = index;
        Bindings = bindings;
    }

    public int Index { get; }

    public InputBindings Bindings { get; }

    /// <summary>A left stick pushed less than this reads as resting (a worn pad does not walk by itself).</summary>
    public float Deadzone { get; set; } = 0.15f;

    private GamepadState Pad => _input.Gamepad(Index);

    public Vector2 Stick => Finite(Pad.Stick) is var s && s.Length() > Deadzone ? s : Vector2.Zero;

    public Vector2 Look => Finite(Pad.LookStick);

    public bool IsHeld(PlayerAction action)
    {
        var pad = Pad;
        foreach (var b in Bindings.Buttons(action))
            if (pad.IsHeld(b)) return true;
        return false;
    }

    public bool WasPressed(PlayerAction action)
    {
        var pad = Pad;
        bool pressed = false;
        foreach (var b in Bindings.Buttons(action))
        {
            if (pad.WasPressed(b)) pressed = true;
            else if (pad.IsHeld(b)) return false;
        }
        return pressed;
    }

    private static Vector2 Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) ? v : Vector2.Zero;
}
