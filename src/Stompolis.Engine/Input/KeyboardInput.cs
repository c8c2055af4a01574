using System.Numerics;

namespace Stompolis.Engine;

/// <summary>A player's half of the keyboard: the keys their <see cref="InputBindings"/> give each action.</summary>
public sealed class KeyboardInput : IInputSource
{
    private readonly InputState _input;

    public KeyboardInput(InputState input, InputBindings bindings)
    {
        _input = input;
        Bindings = bindings;
    }

    public InputBindings Bindings { get; }

    public Vector2 Stick => Vector2.Zero;

    public Vector2 Look => Vector2.Zero;

    public bool IsHeld(PlayerAction action)
    {
        foreach (var key in Bindings.Keys(action))
            if (_input.IsHeld(key)) return true;
        return false;
    }

    /// <summary>A bound key went down this frame while no other key of the action was already held.</summary>
    public bool WasPressed(PlayerAction action)
    {
        bool pressed = false;
        foreach (var key in Bindings.Keys(action))
        {
            if (_input.WasPressed(key)) pressed = true;
            else if (_input.IsHeld(key)) return false;
        }
        return pressed;
    }
}
