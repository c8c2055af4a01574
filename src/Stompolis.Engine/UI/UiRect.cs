using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// Where a widget sits, relative to its parent's rectangle (the nearest ancestor with a
/// <see cref="UiRect"/>, or the whole canvas for top-level widgets): an anchor point in the
/// parent (0,0 top-left to 1,1 bottom-right), an offset from it in canvas units, a size, and the
/// pivot of the widget that lands on the anchor. With <see cref="Stretch"/> the widget fills its
/// parent, inset by <see cref="Offset"/> on each side.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 Anchor = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 Offset;
    public Vector2 Size = new(100, 40);
    public bool Stretch;

    /// <summary>
    /// Covers the whole window whatever its parent, past the letterbox bands a window of
    /// another shape than the canvas leaves: for backdrops, shades, fades and adverts, which
    /// must hide everything behind them. Its children still lay out on the canvas.
    /// </summary>
    public bool FillsWindow;

    /// <summary>Extra scale of this widget (pop and pulse effects), about its pivot.</summary>
    public float Scale = 1f;

    /// <summary>The whole reference canvas, the parent rectangle of top-level widgets.</summary>
    public static RectF CanvasBounds => new(0, 0, Canvas.ReferenceSize.X, Canvas.ReferenceSize.Y);

    /// <summary>Rectangle in canvas units as drawn: x, y of the top-left corner, width, height.</summary>
    public RectF CanvasRect
    {
        get
        {
            if (FillsWindow) return GameObject.Host is { } host ? Canvas.Bounds(host.Input.ScreenSize) : CanvasBounds;
            var (area, scale) = RootArea();
            return Canvas.Grown(LayoutRect(Canvas.Shrunk(area, scale)), area.Center, scale);
        }
    }

    /// <summary>The rectangle this widget's children lay out in: its own, on the canvas even when it fills the window.</summary>
    private RectF LayoutRect(RectF root)
    {
        var parent = GameObject.Parent?.GetComponentInParent<UiRect>();
        return Resolve(parent?.LayoutRect(root) ?? root);
    }

    /// <summary>What the root canvas of this widget's tree lays its top-level widgets out on, and how much bigger it draws them.</summary>
    private (RectF Area, float Scale) RootArea()
    {
        Canvas? root = null;
        for (var o = GameObject; o != null; o = o.Parent)
            if (o.GetComponent<Canvas>() is { IsActiveAndEnabled: true } c) root = c;
        if (root == null || GameObject.Host is not { } host) return (CanvasBounds, 1f);
        return (root.LayoutArea(host.Input.ScreenSize), root.ScaleFor(host.Ui.InterfaceScale));
    }

    /// <summary>This widget's rectangle inside a parent rectangle (both in canvas units).</summary>
    public RectF Resolve(RectF parent)
    {
        if (Stretch)
        {
            var stretched = new RectF(parent.X + Offset.X, parent.Y + Offset.Y,
                MathF.Max(0f, parent.Width - 2 * Offset.X), MathF.Max(0f, parent.Height - 2 * Offset.Y));
            if (Scale == 1f) return stretched;
            var pivotPoint = stretched.Min + stretched.Size * Pivot;
            var scaled = stretched.Size * Scale;
            var corner = pivotPoint - scaled * Pivot;
            return new RectF(corner.X, corner.Y, scaled.X, scaled.Y);
        }
        var anchor = new Vector2(parent.X + parent.Width * Anchor.X, parent.Y + parent.Height * Anchor.Y);
        var size = Size * Scale;
        var topLeft = anchor + Offset - size * Pivot;
        return new RectF(topLeft.X, topLeft.Y, size.X, size.Y);
    }
}
