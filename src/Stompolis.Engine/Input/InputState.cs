using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// The input of the current frame. The window host (or a test) writes the raw state between
/// frames; the host's input phase turns it into what is held, pressed and released this frame.
/// Pointer positions are in window pixels; the UI maps them to its reference canvas. There is one
/// keyboard, one pointer and up to <see cref="GamepadCount"/> gamepads; the members that name no
/// pad are the first pad's, the one the menus listen to.
/// </summary>
public sealed class InputState
{
    /// <summary>Gamepads the input keeps, by index (the window's own numbering).</summary>
    public const int GamepadCount = 4;

    private readonly PressLatch<Key> _keys = new();
    private readonly GamepadState[] _pads = Enumerable.Range(0, GamepadCount).Select(_ => new GamepadState()).ToArray();
    private bool _rawPointerDown;
    private bool _pointerLatched;
    private bool _pointerPending;
    private bool _tapPointer;
    private float _scroll;

    /// <summary>Size of the window in pixels; the UI scales its 1280×720 canvas to it.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    /// <summary>The second pointer button (the mouse's right one) is down: it turns the camera while dragged.</summary>
    public bool SecondaryPointerHeld { get; private set; }

    /// <summary>The second pointer button went down this frame (a drag starts: this frame's motion is not part of it).</summary>
    public bool SecondaryPointerPressed { get; private set; }

    /// <summary>Mouse wheel notches this frame, positive away from the player.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>The gamepad of that index; an index out of range throws.</summary>
    public GamepadState Gamepad(int index) =>
        (uint)index < GamepadCount ? _pads[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"gamepads are 0 to {GamepadCount - 1}");

    /// <summary>The first pad's left stick, each axis from -1 to 1, y up.</summary>
    public Vector2 GamepadStick { get => _pads[0].Stick; set => _pads[0].Stick = value; }

    /// <summary>The first pad's right stick (camera), each axis from -1 to 1.</summary>
    public Vector2 GamepadLookStick { get => _pads[0].LookStick; set => _pads[0].LookStick = value; }

    /// <summary>Mouse motion this frame, in pixels (for turning previews and the camera).</summary>
    public Vector2 PointerDelta { get; private set; }

    private Vector2 _lastPointer;
    private bool _rawSecondaryDown;

    // ---- Writing (window host or test) -------------------------------------------------

    public void SetKey(Key key, bool down) => _keys.Set(key, down);

    public void SetButton(GamepadButton button, bool down) => _pads[0].SetButton(button, down);

    /// <summary>
    /// The key went down since the last frame, even if it is up again by now: a press and release
    /// that came between two frames still presses it for one frame (and releases it the next).
    /// </summary>
    public void LatchPress(Key key) => _keys.Latch(key);

    public void SetPointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        _rawPointerDown = down;
    }

    /// <summary>The pointer's button went down since the last frame, even if it is up again: held this frame, released the next.</summary>
    public void LatchPointerPress() => _pointerLatched = true;

    public void SetSecondaryPointer(bool down) => _rawSecondaryDown = down;

    /// <summary>Adds mouse wheel notches for the next frame.</summary>
    public void AddScroll(float notches)
    {
        if (float.IsFinite(notches)) _scroll += notches;
    }

    /// <summary>Presses a key for exactly the next frame.</summary>
    public void Tap(Key key) => _keys.Latch(key);

    public void Tap(GamepadButton button) => _pads[0].Tap(button);

    /// <summary>Clicks at a window position during the next frame (pressed and released in it).</summary>
    public void TapPointer(Vector2 position)
    {
        PointerPosition = position;
        _tapPointer = true;
    }

    // ---- Reading (components) ------------------------------------------------------------

    public bool IsHeld(Key key) => _keys.IsHeld(key);

    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();

    /// <summary>A key that went down this frame (the first by its number when several did), or <see cref="Key.None"/>.</summary>
    public Key FirstPressedKey()
    {
        if (!_keys.AnyPressed) return Key.None;
        foreach (var k in AllKeys)
            if (_keys.WasPressed(k)) return k;
        return Key.None;
    }

    /// <summary>A button of pad <paramref name="pad"/> that went down this frame, or null.</summary>
    public GamepadButton? FirstPressedButton(int pad)
    {
        var state = Gamepad(pad);
        foreach (var b in AllButtons)
            if (state.WasPressed(b)) return b;
        return null;
    }
    public bool WasPressed(Key key) => _keys.WasPressed(key);
    public bool WasReleased(Key key) => _keys.WasReleased(key);
    public bool IsHeld(GamepadButton b) => _pads[0].IsHeld(b);
    public bool WasPressed(GamepadButton b) => _pads[0].WasPressed(b);

    /// <summary>Keys, buttons, wheel or pointer touched this frame, or a stick pushed past <paramref name="stickLength"/>; lets an idle screen yield to the player.</summary>
    public bool AnyActivity(float stickLength = 0.2f)
    {
        if (AnyPress || ScrollDelta != 0f) return true;
        float least = stickLength * stickLength;
        foreach (var pad in _pads)
            if (pad.Stick.LengthSquared() > least || pad.LookStick.LengthSquared() > least) return true;
        return false;
    }

    /// <summary>A key, a button of any pad or the pointer went down this frame.</summary>
    public bool AnyPress
    {
        get
        {
            if (_keys.AnyPressed || PointerPressed) return true;
            foreach (var pad in _pads)
                if (pad.AnyPressed) return true;
            return false;
        }
    }

    internal void BeginFrame()
    {
        _keys.Advance();
        foreach (var pad in _pads) pad.Advance();
        AdvancePointer();
        SecondaryPointerPressed = _rawSecondaryDown && !SecondaryPointerHeld;
        SecondaryPointerHeld = _rawSecondaryDown;
        ScrollDelta = _scroll;
        _scroll = 0f;
        PointerDelta = PointerPosition - _lastPointer;
        _lastPointer = PointerPosition;
    }

    // The pointer's button follows the same rule as the keys (PressLatch), plus the tap of tests.
    private void AdvancePointer()
    {
        bool latched = _pointerLatched, pending = _pointerPending;
        _pointerLatched = _pointerPending = false;
        PointerReleased = PointerHeld && (!_rawPointerDown || latched);
        bool held = PointerHeld && !PointerReleased;
        PointerPressed = !held && !PointerReleased && (_rawPointerDown || latched || pending);
        if (PointerReleased && latched && !_rawPointerDown) _pointerPending = true;
        held |= PointerPressed;
        if (_tapPointer)
        {
            PointerPressed |= !held;
            PointerReleased = true;
            held = true;
        }
        PointerHeld = held;
    }

    internal void EndFrame()
    {
        // A tap lasts exactly one frame; the next frame sees it released.
        if (_tapPointer) { _tapPointer = false; PointerHeld = _rawPointerDown; }
    }
}
