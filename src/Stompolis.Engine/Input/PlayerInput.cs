using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// One player's input: the one door every control of theirs reads (the walk, the attack
/// shortcuts, the camera), whatever steers them. Their devices come from <see cref="PlayerInputs"/>
/// (their half of the keyboard, their pad); what a scene or a program adds, an on-screen joystick
/// or the bot, is attached for as long as it takes part. An action is held when any source holds
/// it; the sticks add up.
/// </summary>
public sealed class PlayerInput : IInputSource
{
    private IInputSource[] _devices = Array.Empty<IInputSource>();
    private readonly List<IInputSource> _attached = new();

    internal PlayerInput() { }

    /// <summary>Adds a source that steers this player too, until <see cref="Detach"/>; adding one twice adds it once.</summary>
    public void Attach(IInputSource source)
    {
        if (source == this) throw new ArgumentException("A player's input cannot steer itself.", nameof(source));
        if (!_attached.Contains(source)) _attached.Add(source);
    }

    public void Detach(IInputSource source) => _attached.Remove(source);

    /// <summary>Whether <paramref name="source"/> steers this player now, as a device or attached.</summary>
    public bool Reads(IInputSource source) => Array.IndexOf(_devices, source) >= 0 || _attached.Contains(source);

    internal void SetDevices(params IInputSource[] devices) => _devices = devices;

    /// <summary>
    /// Where the player walks: the walk keys held (opposite keys cancel), plus every stick, no
    /// longer than 1; x right, y forward.
    /// </summary>
    public Vector2 Walk
    {
        get
        {
            var v = Stick;
            if (IsHeld(PlayerAction.WalkForward)) v.Y += 1f;
            if (IsHeld(PlayerAction.WalkBack)) v.Y -= 1f;
            if (IsHeld(PlayerAction.WalkRight)) v.X += 1f;
            if (IsHeld(PlayerAction.WalkLeft)) v.X -= 1f;
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) return Vector2.Zero;
            float len = v.Length();
            return len > 1f ? v / len : v;
        }
    }

    public Vector2 Stick => Sum(static s => s.Stick);

    public Vector2 Look => Sum(static s => s.Look);

    private Vector2 Sum(Func<IInputSource, Vector2> of)
    {
        var v = Vector2.Zero;
        foreach (var s in _devices) v += of(s);
        foreach (var s in _attached) v += of(s);
        return v;
    }

    public bool IsHeld(PlayerAction action)
    {
        foreach (var s in _devices)
            if (s.IsHeld(action)) return true;
        foreach (var s in _attached)
            if (s.IsHeld(action)) return true;
        return false;
    }

    /// <summary>Pressed by one source this frame while no other already held it.</summary>
    public bool WasPressed(PlayerAction action)
    {
        bool pressed = false;
        foreach (var s in _devices)
            if (!Press(s, action, ref pressed)) return false;
        foreach (var s in _attached)
            if (!Press(s, action, ref pressed)) return false;
        return pressed;
    }

    // False when the source held the action before this frame.
    private static bool Press(IInputSource s, PlayerAction action, ref bool pressed)
    {
        if (s.WasPressed(action)) pressed = true;
        else if (s.IsHeld(action)) return false;
        return true;
    }
}
