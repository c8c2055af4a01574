using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// An on-screen stick on a widget (its <see cref="UiRect"/> is the touch area). A press inside
/// the area starts a drag; while the pointer is held, <see cref="Value"/> is the pointer's offset
/// from the area's centre, up positive, each axis within -1..1 and the length at most 1.
/// Releasing, or the widget going inactive, returns it to zero. While it is active it is one of
/// the sources of that player's input (<see cref="VirtualJoystick.Player"/>).
/// </summary>
public sealed class VirtualJoystick : Component, IInputSource
{
    /// <summary>Whose monster the stick walks: 0 is player 1 (the pointer is theirs).</summary>
    public int Player;

    /// <summary>Knob travel for full deflection, in canvas units; 0 uses half the area's smaller side.</summary>
    public float Radius;

    /// <summary>Deflections shorter than this (0..1) read as zero.</summary>
    public float Deadzone = 0.1f;

    /// <summary>The knob widget, moved with the drag (a child anchored at the centre).</summary>
    public UiRect? Handle;

    private Vector2 _value;
    private long _updatedFrame = -1;

    public bool IsDragging { get; private set; }

    public Vector2 Value
    {
        get
        {
            Refresh();
            return _value;
        }
    }

    Vector2 IInputSource.Stick => Value;

    Vector2 IInputSource.Look => Vector2.Zero;

    bool IInputSource.IsHeld(PlayerAction action) => false;

    bool IInputSource.WasPressed(PlayerAction action) => false;

    private PlayerInput? _joined;

    protected internal override void OnBecameActive()
    {
        _joined = Host.Players[Player];
        _joined.Attach(this);
    }

    protected internal override void OnEveryFrame() => Refresh();

    protected internal override void OnDeactivated()
    {
        _joined?.Detach(this);
        _joined = null;
        Release();
    }

    private void Refresh()
    {
        if (!IsActiveAndEnabled || GameObject.Host == null) { Release(); return; }
        long frame = Time.FrameCount;
        if (frame == _updatedFrame) return;
        _updatedFrame = frame;
        var area = GameObject.GetComponent<UiRect>();
        if (area == null) { Release(); return; }

        var input = Host.Input;
        var p = Canvas.ScreenToCanvas(input.PointerPosition, input.ScreenSize);
        var rect = area.CanvasRect;
        if (!IsDragging && input.PointerPressed && rect.Contains(p)) IsDragging = true;
        if (IsDragging && !input.PointerHeld && !input.PointerPressed) { Release(); return; }
        if (!IsDragging) return;

        float radius = Radius > 0f ? Radius : MathF.Max(1f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        var offset = p - rect.Center;
        if (offset.Length() > radius) offset = Vector2.Normalize(offset) * radius;
        var v = offset / radius;
        float len = v.Length();
        _value = len < Deadzone ? Vector2.Zero : new Vector2(v.X, -v.Y);
        if (Handle != null) Handle.Offset = offset;
    }

    private void Release()
    {
        IsDragging = false;
        _value = Vector2.Zero;
        if (Handle != null) Handle.Offset = Vector2.Zero;
    }
}
