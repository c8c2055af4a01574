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

    /// <summary>
    /// With <see cref="FillsWindow"/>, the part of the window covered, as shares of its width and
    /// height (0 to 1): the whole of it, or one player's half of a split screen.
    /// </summary>
    public RectF WindowPart = WholeWindow;

    public static readonly RectF WholeWindow = new(0f, 0f, 1f, 1f);

    /// <summary>The part of <paramref name="window"/> this widget covers when it fills the window.</summary>
    public RectF PartOf(RectF window) => new(window.X + window.Width * WindowPart.X, window.Y + window.Height * WindowPart.Y,
        window.Width * WindowPart.Width, window.Height * WindowPart.Height);

    /// <summary>Extra scale of this widget (pop and pulse effects), about its pivot.</summary>
    public float Scale = 1f;

    /// <summary>
    /// With <see cref="Stretch"/>, the insets from the parent's right and bottom edges where they
    /// differ from the left and top ones (<see cref="Offset"/>); NaN takes the near side's. A bar that
    /// starts after an icon and ends short of the panel's edge stretches this way, so it follows a
    /// panel that narrows.
    /// </summary>
    public Vector2 FarInset = new(float.NaN, float.NaN);

    /// <summary>
    /// A sibling this widget keeps <see cref="Clearance"/> away from by narrowing from the side that
    /// faces it, where the two would meet (a health panel before the clock when the interface is
    /// scaled up); its stretched children narrow with it. Laid out on its own parent's rectangle, as
    /// a sibling is.
    /// </summary>
    public UiRect? NarrowsFor;

    /// <summary>How far a widget stays from what it narrows for or gives way to, in canvas units.</summary>
    public float Clearance = 12f;

    /// <summary>
    /// Widgets anywhere on the screen's canvases that this one, with everything in it, keeps
    /// <see cref="Clearance"/> away from (a cluster of buttons under the pause button, a prompt
    /// between the corner pieces of a scaled-up display): anchored to the middle of an edge, it first
    /// slides along it, within the window, into the room between them; if it still meets them, it
    /// shrinks toward its pivot, as far as 45% of its size; if even that meets them, it leaves its
    /// edge for the room past them. Only what they draw counts, on both sides. The layout applies it after
    /// everything is placed, so <see cref="CanvasRect"/> does not say where such a widget went.
    /// </summary>
    public UiRect?[] GivesWayTo = [];

    /// <summary>The whole reference canvas, the parent rectangle of top-level widgets.</summary>
    public static RectF CanvasBounds => new(0, 0, Canvas.ReferenceSize.X, Canvas.ReferenceSize.Y);

    /// <summary>Rectangle in canvas units as drawn: x, y of the top-left corner, width, height.</summary>
    public RectF CanvasRect
    {
        get
        {
            if (FillsWindow) return PartOf(GameObject.Host is { } host ? Canvas.Bounds(host.Input.ScreenSize) : CanvasBounds);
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
        return (root.LayoutArea(host.Input.ScreenSize), root.DrawnScale);
    }

    /// <summary>This widget's rectangle inside a parent rectangle (both in canvas units).</summary>
    public RectF Resolve(RectF parent)
    {
        var own = Place(parent);
        if (NarrowsFor is not { } other || other == this || other.GameObject?.Parent != GameObject?.Parent
            || other.GameObject is not { ActiveSelf: true }) return own;
        return KeptClear(own, other.Place(parent), Clearance);
    }

    private RectF Place(RectF parent)
    {
        if (Stretch)
        {
            float right = float.IsNaN(FarInset.X) ? Offset.X : FarInset.X, bottom = float.IsNaN(FarInset.Y) ? Offset.Y : FarInset.Y;
            var stretched = new RectF(parent.X + Offset.X, parent.Y + Offset.Y,
                MathF.Max(0f, parent.Width - Offset.X - right), MathF.Max(0f, parent.Height - Offset.Y - bottom));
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

    /// <summary><paramref name="own"/> narrowed from the side facing <paramref name="other"/> to end <paramref name="gap"/> short of it, where the two share a band.</summary>
    private static RectF KeptClear(RectF own, RectF other, float gap)
    {
        if (own.Y >= other.Max.Y || other.Y >= own.Max.Y) return own;
        if (own.Center.X <= other.Center.X)
        {
            float right = MathF.Min(own.Max.X, other.X - gap);
            return new RectF(own.X, own.Y, MathF.Max(0f, right - own.X), own.Height);
        }
        float left = MathF.Max(own.X, other.Max.X + gap);
        return new RectF(MathF.Min(left, own.Max.X), own.Y, MathF.Max(0f, own.Max.X - left), own.Height);
    }
}
