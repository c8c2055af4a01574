using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// The input of the current frame. The window host (or a test) writes the raw state between
/// frames; the host's input phase turns it into what is held, pressed and released this frame.
/// Pointer positions are in window pixels; the UI maps them to its reference canvas.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _raw = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _released = new();
    private readonly HashSet<Key> _tapped = new();
    private readonly HashSet<GamepadButton> _rawPad = new();
    private readonly HashSet<GamepadButton> _heldPad = new();
    private readonly HashSet<GamepadButton> _pressedPad = new();
    private readonly HashSet<GamepadButton> _tappedPad = new();
    private bool _rawPointerDown;
    private bool _tapPointer;

    /// <summary>Size of the window in pixels; the UI scales its 1280×720 canvas to it.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    /// <summary>Left stick, each axis from -1 to 1, y up.</summary>
    public Vector2 GamepadStick { get; set; }

    /// <summary>Right stick (camera), each axis from -1 to 1.</summary>
    public Vector2 GamepadLookStick { get; set; }

    /// <summary>Horizontal mouse motion this frame, in pixels (for turning previews and the camera).</summary>
    public Vector2 PointerDelta { get; private set; }

    private Vector2 _lastPointer;

    // ---- Writing (window host or test) -------------------------------------------------

    public void SetKey(Key key, bool down)
    {
        if (down) _raw.Add(key); else _raw.Remove(key);
    }

    public void SetButton(GamepadButton button, bool down)
    {
        if (down) _rawPad.Add(button); else _rawPad.Remove(button);
    }

    public void SetPointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        _rawPointerDown = down;
    }

    /// <summary>Presses a key for exactly the next frame.</summary>
    public void Tap(Key key) => _tapped.Add(key);

    public void Tap(GamepadButton button) => _tappedPad.Add(button);

    /// <summary>Clicks at a window position during the next frame (pressed and released in it).</summary>
    public void TapPointer(Vector2 position)
    {
        PointerPosition = position;
        _tapPointer = true;
    }

    // ---- Reading (components) ------------------------------------------------------------

    public bool IsHeld(Key key) => _held.Contains(key);
    public bool WasPressed(Key key) => _pressed.Contains(key);
    public bool WasReleased(Key key) => _released.Contains(key);
    public bool IsHeld(GamepadButton b) => _heldPad.Contains(b);
    public bool WasPressed(GamepadButton b) => _pressedPad.Contains(b);

    /// <summary>Keys, buttons or pointer touched this frame; lets an idle screen or a bot yield to the player.</summary>
    public bool AnyActivity => _pressed.Count > 0 || _pressedPad.Count > 0 || PointerPressed || GamepadStick.LengthSquared() > 0.04f;

    internal void BeginFrame()
    {
        _pressed.Clear();
        _released.Clear();
        foreach (var k in _raw) if (!_held.Contains(k)) _pressed.Add(k);
        foreach (var k in _tapped) if (!_held.Contains(k)) _pressed.Add(k);
        foreach (var k in _held) if (!_raw.Contains(k)) _released.Add(k);
        _held.Clear();
        foreach (var k in _raw) _held.Add(k);
        foreach (var k in _tapped) _held.Add(k);

        _pressedPad.Clear();
        foreach (var b in _rawPad) if (!_heldPad.Contains(b)) _pressedPad.Add(b);
        foreach (var b in _tappedPad) if (!_heldPad.Contains(b)) _pressedPad.Add(b);
        _heldPad.Clear();
        foreach (var b in _rawPad) _heldPad.Add(b);
        foreach (var b in _tappedPad) _heldPad.Add(b);

        bool down = _rawPointerDown || _tapPointer;
        PointerPressed = down && !PointerHeld;
        PointerReleased = (!down && PointerHeld) || (_tapPointer && !_rawPointerDown);
        PointerHeld = down;
        PointerDelta = PointerPosition - _lastPointer;
        _lastPointer = PointerPosition;
    }

    internal void EndFrame()
    {
        // Taps last exactly one frame; the next frame sees them released.
        _tapped.Clear();
        _tappedPad.Clear();
        if (_tapPointer) { _tapPointer = false; PointerHeld = false; }
    }
}
