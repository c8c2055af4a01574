using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// Input made by a program rather than a device: the bot's hands on the controls, a recording
/// played back, a test's script. It is written like a device is: a press made during a frame, or
/// between two frames, is seen as pressed in the next frame and let go in the one after; what is
/// held and the sticks stay as they were last set.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private static readonly PlayerAction[] AllActions = Enum.GetValues<PlayerAction>();
    private readonly GameTime _time;
    private readonly PressLatch<PlayerAction> _actions = new();
    private long _advancedIn = -1;

    public ScriptedInput(GameTime time) => _time = time;

    /// <summary>The walk stick, each axis -1 to 1, x right, y forward.</summary>
    public Vector2 Stick { get; set; }

    public Vector2 Look { get; set; }

    public bool IsHeld(PlayerAction action)
    {
        Advance();
        return _actions.IsHeld(action);
    }

    public bool WasPressed(PlayerAction action)
    {
        Advance();
        return _actions.WasPressed(action);
    }

    /// <summary>Presses the action for one frame: the next.</summary>
    public void Press(PlayerAction action)
    {
        Advance();
        _actions.Latch(action);
    }

    /// <summary>Holds the action down, or lets it go, from the next frame on.</summary>
    public void Hold(PlayerAction action, bool down)
    {
        Advance();
        _actions.Set(action, down);
    }

    /// <summary>Lets go of everything: the sticks rest and nothing is held (what is held now is released in the next frame).</summary>
    public void Release()
    {
        Advance();
        foreach (var a in AllActions) _actions.Set(a, false);
        Stick = Vector2.Zero;
        Look = Vector2.Zero;
    }

    // What was written up to now becomes this frame's the first time the frame touches the input,
    // and the frames nobody looked pass too: a press nobody saw in its frame is over, not late.
    // Three steps bring any press, release and press again to rest.
    private void Advance()
    {
        long frame = _time.FrameCount;
        if (frame == _advancedIn) return;
        long steps = _advancedIn < 0 ? 1 : Math.Min(frame - _advancedIn, 3);
        _advancedIn = frame;
        for (long i = 0; i < steps; i++) _actions.Advance();
    }
}
