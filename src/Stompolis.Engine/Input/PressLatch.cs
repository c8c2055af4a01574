namespace Stompolis.Engine;

/// <summary>
/// What is held, pressed and released this frame, for one kind of input (keys, pad buttons).
/// The window feeds two things between frames: the level of each input now, and the presses it
/// saw since the last frame, even those already let go. A press seen together with its release
/// is so not lost: it is held for this frame and released in the next. A held input that was
/// let go and pressed again between two frames is released now and pressed in the next.
/// </summary>
internal sealed class PressLatch<T> where T : notnull
{
    private readonly HashSet<T> _down = new();
    private readonly HashSet<T> _latched = new();
    private readonly HashSet<T> _pending = new();
    private readonly HashSet<T> _nextPending = new();
    private readonly HashSet<T> _held = new();
    private readonly HashSet<T> _pressed = new();
    private readonly HashSet<T> _released = new();

    public void Set(T input, bool down)
    {
        if (down) _down.Add(input); else _down.Remove(input);
    }

    /// <summary>The input went down since the last frame, whether or not it is still down.</summary>
    public void Latch(T input) => _latched.Add(input);

    public bool IsHeld(T input) => _held.Contains(input);
    public bool WasPressed(T input) => _pressed.Contains(input);
    public bool WasReleased(T input) => _released.Contains(input);
    public bool AnyPressed => _pressed.Count > 0;

    /// <summary>Turns what was fed since the last frame into this frame's held, pressed and released.</summary>
    public void Advance()
    {
        _pressed.Clear();
        _released.Clear();
        foreach (var i in _held)
            if (!_down.Contains(i) || _latched.Contains(i)) _released.Add(i);
        foreach (var i in _released) _held.Remove(i);

        Press(_down);
        Press(_latched);
        Press(_pending);

        // Let go, pressed again and let go again since the last frame: that second press comes next frame.
        _nextPending.Clear();
        foreach (var i in _latched)
            if (_released.Contains(i) && !_down.Contains(i)) _nextPending.Add(i);
        _pending.Clear();
        _pending.UnionWith(_nextPending);
        _latched.Clear();
    }

    private void Press(HashSet<T> candidates)
    {
        foreach (var i in candidates)
            if (!_held.Contains(i) && !_released.Contains(i))
            {
                _pressed.Add(i);
                _held.Add(i);
            }
    }
}
