using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// Turns a preview about the world's vertical axis with a horizontal drag of the pointer:
/// <see cref="rotation_speed"/> degrees per pixel, a drag to the right turning it clockwise
/// seen from above. No inertia, no limit.
/// </summary>
public class Rotating_Players_by_touch : Component
{
    /// <summary>Degrees of turn per pixel of horizontal pointer travel.</summary>
    public float rotation_speed = 1.5f;

    /// <summary>The pointer as a touch in the last frame it was held.</summary>
    public PointerTouch touch;

    /// <summary>The turn applied in the last frame.</summary>
    public Quaternion rotation_Y = Quaternion.Identity;

    /// <summary>
    /// Where on the canvas (1280×720 units) a drag has to begin to turn the preview; null lets
    /// a drag anywhere turn it. Once begun, the drag turns it until the pointer is released.
    /// </summary>
    public RectF? Drag_Area;

    private bool _dragging;

    protected override void OnEveryFrame()
    {
        var input = Host.Input;
        if (!input.PointerHeld)
        {
            _dragging = false;
            return;
        }
        if (input.PointerPressed)
        {
            _dragging = Drag_Area is not { } area
                || area.Contains(Canvas.ScreenToCanvas(input.PointerPosition, input.ScreenSize));
            // The press frame's motion is the jump from wherever the pointer was before.
            touch = new PointerTouch(input.PointerPosition, Vector2.Zero, PointerTouchPhase.Began);
            return;
        }
        var delta = input.PointerDelta;
        touch = new PointerTouch(input.PointerPosition, delta,
            delta == Vector2.Zero ? PointerTouchPhase.Stationary : PointerTouchPhase.Moved);
        if (!_dragging || touch.Phase != PointerTouchPhase.Moved) return;

        float angle = -touch.DeltaPosition.X * rotation_speed;
        rotation_Y = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f);
        Transform.Rotation = Quaternion.Normalize(rotation_Y * Transform.Rotation);
    }
}
