namespace Stompolis.Engine;

/// <summary>
/// How a scaled-up interface keeps its pieces apart. A screen laid out as one picture (a menu) is
/// drawn only as much bigger as fits (<see cref="FittedScale"/>); on the in-play display, pieces
/// that give way shrink clear of the others (<see cref="GiveWay"/>). One per layout: its lists are
/// kept from frame to frame, so the layout allocates nothing for them.
/// </summary>
internal sealed class UiFitting
{
    private readonly List<(RectF From, RectF To)> _pieces = new();
    private readonly List<int> _givers = new();
    private readonly List<RectF> _obstacles = new();

    /// <summary>Pieces that stood apart stay at least this far apart (or as far as they were, when nearer), in canvas units.</summary>
    public const float MinGap = 10f;

    /// <summary>Giving way stops at this share of a piece's size: beyond it, the piece would be too small to read.</summary>
    public const float SmallestShare = 0.45f;

    /// <summary>
    /// The largest scale up to <paramref name="wanted"/> at which a picture-like canvas's pieces
    /// (its widgets that sit on the canvas or on something stretched over it, with all they hold)
    /// neither meet where they stood apart nor leave the window where they were inside it.
    /// <paramref name="atOne"/> and <paramref name="atWanted"/> are its items laid out at scale 1
    /// and at <paramref name="wanted"/>: every rectangle moves in a straight line between them as
    /// the scale goes from one to the other, so the limit is where the first line meets another.
    /// </summary>
    public float FittedScale(List<UiDrawItem> atOne, List<UiDrawItem> atWanted, RectF window, float wanted)
    {
        if (wanted <= 1f || atOne.Count != atWanted.Count) return Math.Min(wanted, 1f);
        var pieces = _pieces;
        pieces.Clear();
        for (int i = 0; i < atOne.Count; i++)
            if (IsPiece(atOne, i)) pieces.Add((Extent(atOne, i, drawnOnly: false), Extent(atWanted, i, drawnOnly: false)));

        float share = 1f;
        for (int a = 0; a < pieces.Count; a++)
        {
            var (from, to) = pieces[a];
            if (Inside(from, window))
            {
                share = Math.Min(share, Stays(from.X - window.X, to.X - window.X));
                share = Math.Min(share, Stays(from.Y - window.Y, to.Y - window.Y));
                share = Math.Min(share, Stays(window.Max.X - from.Max.X, window.Max.X - to.Max.X));
                share = Math.Min(share, Stays(window.Max.Y - from.Max.Y, window.Max.Y - to.Max.Y));
            }
            for (int b = a + 1; b < pieces.Count; b++) share = Math.Min(share, ApartUntil(pieces[a], pieces[b]));
        }
        return 1f + (wanted - 1f) * share;
    }

    /// <summary>
    /// Moves each piece that gives way (<see cref="UiRect.GivesWayTo"/>), with everything in it,
    /// until what it draws is clear of what the others draw: one anchored to the middle of an edge
    /// first slides along it, within <paramref name="window"/>, into the room between them; what
    /// still meets them shrinks toward its pivot. Pieces that others give way to settle first.
    /// </summary>
    public void GiveWay(List<UiDrawItem> items, RectF window)
    {
        var givers = _givers;
        givers.Clear();
        for (int i = 0; i < items.Count; i++)
            if (items[i].Layout.GivesWayTo.Length > 0) givers.Add(i);
        if (givers.Count == 0) return;
        // Those that give way to another that gives way go after it; a ring of them goes as it comes.
        while (givers.Count > 0)
        {
            int before = givers.Count;
            for (int g = 0; g < givers.Count; g++)
            {
                if (WaitsFor(items, givers, givers[g])) continue;
                Clear(items, givers[g], window);
                givers.RemoveAt(g--);
            }
            if (givers.Count < before) continue;
            foreach (int g in givers) Clear(items, g, window);
            return;
        }
    }

    private static bool WaitsFor(List<UiDrawItem> items, List<int> givers, int index)
    {
        var layout = items[index].Layout;
        foreach (int j in givers)
            if (j != index && Array.IndexOf(layout.GivesWayTo, items[j].Layout) >= 0) return true;
        return false;
    }

    private void Clear(List<UiDrawItem> items, int index, RectF window)
    {
        var item = items[index];
        var own = Extent(items, index, drawnOnly: true);
        if (own.Width <= 0f || own.Height <= 0f) return;
        var obstacles = _obstacles;
        obstacles.Clear();
        foreach (var other in item.Layout.GivesWayTo)
        {
            if (other == null || other == item.Layout) continue;
            // Each thing it draws on its own: the room between a cluster's buttons counts as room.
            for (int j = 0; j < items.Count; j++)
                if (items[j].Layout == other)
                    for (int k = j, last = SubtreeEnd(items, j); k < last; k++)
                        if (Draws(items[k]) && items[k].Rect is { Width: > 0f, Height: > 0f } r) obstacles.Add(r);
        }
        float gap = item.Layout.Clearance;
        if (Clear(own, obstacles, gap)) return;
        int end = SubtreeEnd(items, index);
        if (item.Layout.Anchor.X == 0.5f)
        {
            float by = Slide(own, obstacles, gap, window);
            for (int i = index; i < end; i++)
                items[i] = items[i].Scaled(items[i].Rect with { X = items[i].Rect.X + by }, items[i].Scale);
            own = own with { X = own.X + by };
            item = items[index];
            if (Clear(own, obstacles, gap)) return;
        }
        var pivot = item.Rect.Min + item.Rect.Size * item.Layout.Pivot;
        // The extent only shrinks toward the pivot, so the largest share that clears is found by halving.
        float lo = SmallestShare, hi = 1f;
        for (int step = 0; step < 14; step++)
        {
            float mid = (lo + hi) * 0.5f;
            var shrunk = Around(own, pivot, mid);
            if (Clear(shrunk, obstacles, gap) && shrunk.X >= window.X && shrunk.Max.X <= window.Max.X) lo = mid;
            else hi = mid;
        }
        for (int i = index; i < end; i++)
            items[i] = items[i].Scaled(Around(items[i].Rect, pivot, lo), items[i].Scale * lo);
        own = Around(own, pivot, lo);
        if (Clear(own, obstacles, gap)) return;
        // Too small to shrink further and still in the way (two full corners at the bottom): it
        // leaves its edge for the room past them, toward the middle of the window.
        float lift = Lift(own, obstacles, gap, towardTop: item.Layout.Anchor.Y >= 0.5f);
        for (int i = index; i < end; i++)
            items[i] = items[i].Scaled(items[i].Rect with { Y = items[i].Rect.Y + lift }, items[i].Scale);
    }

    /// <summary>How far down (negative: up) <paramref name="own"/> moves to pass what it still meets.</summary>
    private static float Lift(RectF own, List<RectF> obstacles, float gap, bool towardTop)
    {
        float by = 0f;
        foreach (var o in obstacles)
        {
            if (own.X >= o.Max.X + gap || o.X >= own.Max.X + gap) continue;
            by = towardTop ? MathF.Min(by, o.Y - gap - own.Max.Y) : MathF.Max(by, o.Max.Y + gap - own.Y);
        }
        return by;
    }

    /// <summary>
    /// How far across <paramref name="own"/> moves to clear what shares its band, inside the window:
    /// into the room between them, or to the middle of it when the room is too narrow.
    /// </summary>
    private static float Slide(RectF own, List<RectF> obstacles, float gap, RectF window)
    {
        float lo = window.X + gap, hi = window.Max.X - gap;
        foreach (var o in obstacles)
        {
            if (own.Y >= o.Max.Y + gap || o.Y >= own.Max.Y + gap) continue;
            if (o.Center.X >= own.Center.X) hi = MathF.Min(hi, o.X - gap);
            else lo = MathF.Max(lo, o.Max.X + gap);
        }
        if (hi - lo < own.Width) return (lo + hi) * 0.5f - own.Center.X;
        return own.Max.X > hi ? hi - own.Max.X : own.X < lo ? lo - own.X : 0f;
    }

    private static bool Clear(RectF rect, List<RectF> obstacles, float gap)
    {
        foreach (var o in obstacles)
            if (rect.X < o.Max.X + gap && o.X < rect.Max.X + gap && rect.Y < o.Max.Y + gap && o.Y < rect.Max.Y + gap) return false;
        return true;
    }

    private static RectF Around(RectF rect, System.Numerics.Vector2 pivot, float share)
    {
        var corner = pivot + (rect.Min - pivot) * share;
        return new RectF(corner.X, corner.Y, rect.Width * share, rect.Height * share);
    }

    /// <summary>A widget that is not stretched over its parent, whose parents all are (or cover the window): it moves as one.</summary>
    private static bool IsPiece(List<UiDrawItem> items, int index)
    {
        if (IsSpread(items[index].Layout)) return false;
        for (int p = items[index].ParentIndex; p >= 0; p = items[p].ParentIndex)
            if (!IsSpread(items[p].Layout)) return false;
        return true;
    }

    private static bool IsSpread(UiRect layout) => layout.Stretch || layout.FillsWindow;

    /// <summary>What the item and everything in it cover: all of it, or only what draws something.</summary>
    private static RectF Extent(List<UiDrawItem> items, int index, bool drawnOnly)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        int end = SubtreeEnd(items, index);
        for (int i = index; i < end; i++)
        {
            var r = items[i].Rect;
            if (r.Width <= 0f || r.Height <= 0f || (drawnOnly && !Draws(items[i]))) continue;
            x0 = MathF.Min(x0, r.X);
            y0 = MathF.Min(y0, r.Y);
            x1 = MathF.Max(x1, r.Max.X);
            y1 = MathF.Max(y1, r.Max.Y);
        }
        return x1 < x0 ? new RectF(items[index].Rect.X, items[index].Rect.Y, 0f, 0f) : new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    private static bool Draws(in UiDrawItem item) =>
        item.Button != null || item.Slider != null || item.Minimap != null || item.ModelView != null
        || (item.Text != null && item.Text.Text.Length > 0)
        || (item.Image != null && (item.ImageColor.A > 0 || (item.Image.OutlineWidth > 0f && item.Image.OutlineColor.A > 0) || item.Image.Icon != null));

    /// <summary>One past the last item inside <paramref name="index"/>: its descendants follow it in the list.</summary>
    private static int SubtreeEnd(List<UiDrawItem> items, int index)
    {
        int end = index + 1;
        while (end < items.Count && items[end].CanvasIndex == items[index].CanvasIndex && items[end].Depth > items[index].Depth) end++;
        return end;
    }

    private static bool Inside(RectF r, RectF window) =>
        r.X >= window.X - 0.5f && r.Y >= window.Y - 0.5f && r.Max.X <= window.Max.X + 0.5f && r.Max.Y <= window.Max.Y + 0.5f;

    /// <summary>
    /// How far along (0 to 1) a gap that is <paramref name="from"/> wide at the start and
    /// <paramref name="to"/> at the end stays at least <see cref="MinGap"/> (or <paramref name="from"/>, when smaller).
    /// </summary>
    private static float Stays(float from, float to)
    {
        float least = MathF.Min(MinGap, MathF.Max(0f, from));
        if (to >= least) return 1f;
        return from <= least ? 0f : Math.Clamp((from - least) / (from - to), 0f, 1f);
    }

    /// <summary>How far along two pieces that stood apart stay apart: while the gap across or the gap down between them holds.</summary>
    private static float ApartUntil((RectF From, RectF To) a, (RectF From, RectF To) b)
    {
        float across = float.NegativeInfinity, down = float.NegativeInfinity;
        if (a.From.Max.X <= b.From.X) across = Stays(b.From.X - a.From.Max.X, b.To.X - a.To.Max.X);
        else if (b.From.Max.X <= a.From.X) across = Stays(a.From.X - b.From.Max.X, a.To.X - b.To.Max.X);
        if (a.From.Max.Y <= b.From.Y) down = Stays(b.From.Y - a.From.Max.Y, b.To.Y - a.To.Max.Y);
        else if (b.From.Max.Y <= a.From.Y) down = Stays(a.From.Y - b.From.Max.Y, a.To.Y - b.To.Max.Y);
        float apart = MathF.Max(across, down);
        // Pieces that overlap as laid out (a badge over a card) are one picture: they may go on overlapping.
        return float.IsNegativeInfinity(apart) ? 1f : apart;
    }
}
