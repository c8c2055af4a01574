using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// Where a widget sits, relative to its parent's rectangle (the canvas for top-level widgets):
/// an anchor point in the parent (0,0 top-left to 1,1 bottom-right), an offset from it in canvas
/// units, a size, and the pivot of the widget that lands on the anchor. With <see cref="Stretch"/>
/// the widget fills its parent, inset by <see cref="Offset"/> on each side.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 Anchor = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 Offset;
    public Vector2 Size = new(100, 40);
    public bool Stretch;

    /// <summary>Rectangle in canvas units: x, y of the top-left corner, width, height.</summary>
    public RectF CanvasRect
    {
        get
        {
            var parent = GameObject.Parent?.GetComponent<UiRect>();
            var p = parent?.CanvasRect ?? new RectF(0, 0, Canvas.ReferenceSize.X, Canvas.ReferenceSize.Y);
            if (Stretch)
                return new RectF(p.X + Offset.X, p.Y + Offset.Y, p.Width - 2 * Offset.X, p.Height - 2 * Offset.Y);
            var anchor = new Vector2(p.X + p.Width * Anchor.X, p.Y + p.Height * Anchor.Y);
            var size = Size * Scale;
            var topLeft = anchor + Offset - size * Pivot;
            return new RectF(topLeft.X, topLeft.Y, size.X, size.Y);
        }
    }

    /// <summary>Extra scale of this widget (pop and pulse effects), about its pivot.</summary>
    public float Scale = 1f;
}
