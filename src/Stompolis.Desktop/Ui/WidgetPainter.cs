/*
 * Turns laid-out widgets, one per call, into raylib draw calls in window pixels and keeps count of
 * what they cost. A pass starts with ClearStats; Draw then maps an item's canvas rectangle to
 * pixels and paints its parts from back to front, so the order of the calls is the stacking order.
 * Images and minimap blips share the shape and icon helpers, which also add the covered area to
 * Stats. Stats and _textCounted carry over from item to item, and the caller reads Stats when the
 * pass is done. The drawing goes into raylib's current frame, so calls belong between BeginDrawing
 * and EndDrawing.
 */
using System.Numerics;
using Raylib_cs;
using Stompolis.Engine;
using EngineColor = Stompolis.Engine.Color;
using EngineImage = Stompolis.Engine.Image;
using RlColor = Raylib_cs.Color;

namespace Stompolis.Desktop;

/// <summary>Draws single widgets in window pixels: images with their fills and icons, labels, button states, sliders.</summary>
public sealed class WidgetPainter
{
    private readonly TextPainter _text;
    private readonly Action<ModelView, Rectangle>? _drawModel;

    /// <param name="drawModel">Draws a widget's model view into its rectangle in pixels (none without it).</param>
    public WidgetPainter(TextPainter text, Action<ModelView, Rectangle>? drawModel = null)
    {
        _text = text;
        _drawModel = drawModel;
    }

    /// <summary>What the widgets drawn since the stats were last cleared cost.</summary>
    public UiStats Stats;
    /// <summary>
    /// How much of Stats.TextPixels is already included in Stats.Pixels. It must be reset together
    /// with Stats, or the next pass would start with a negative difference.
    /// </summary>
    private float _textCounted;

    /// <summary>Starts the counts of a new pass.</summary>
    public void ClearStats()
    {
        Stats = default;
        _textCounted = 0;
    }

    private static readonly RlColor FocusRing = new(255, 226, 110, 255);

    /// <summary>Draws one item of a draw list: image, model view, slider, minimap blips, text, then the button's extras.</summary>
    public void Draw(in UiDrawItem item, float canvasScale, Vector2 offset)
    {
        var rect = item.Rect.Transform(canvasScale, offset);
        // Text, outlines and the like grow with a widget drawn bigger than laid out.
        float scale = canvasScale * item.Scale;
        var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        // A property pattern does not match null, so an item with neither button nor slider counts
        // as enabled.
        bool disabled = item.Button is { CanClick: false } || item.Slider is { CanInteract: false };
        // ImageColor goes in as it stands, while the colours of the icon and the outline are
        // multiplied by the item's tint.
        if (item.Image is { } image) DrawImage(image, r, item.ImageColor, UiColors.Multiply(image.IconColor, item.Tint), item.Tint, scale);
        if (item.ModelView is { } model) _drawModel?.Invoke(model, r);
        if (item.Slider is { } slider) DrawSlider(slider, r, disabled, scale);
        // The two scales stay apart here: blip positions are canvas coordinates and follow
        // canvasScale alone, while blip sizes also grow with the item's own scale.
        if (item.Minimap is { } minimap) DrawBlips(minimap, canvasScale, offset, item.Scale);
        if (item.Text is { } label)
            Stats.TextPixels += _text.Draw(label.Text, r, label.FontSize * scale, label.Align, Rl(UiColors.Multiply(label.Color, item.Tint)), label.Outline);
        if (item.Button is { } button) DrawButtonExtras(button, r, disabled, scale);
        if (item.IsFocused) DrawFocus(r, scale);
        // The label added its cost to TextPixels alone; this moves the increase into Pixels once.
        // With 500 counted before and 620 now, 120 is added.
        Stats.Pixels += Stats.TextPixels - _textCounted;
        _textCounted = Stats.TextPixels;
    }

    private void DrawImage(EngineImage image, Rectangle r, EngineColor color, EngineColor iconColor, EngineColor tint, float scale)
    {
        if (color.A > 0 && r.Width > 0 && r.Height > 0)
        {
            // An image without a fill method counts as full. From 0.999 up the plain shape is
            // drawn, at 0.001 or less nothing, and in between the cut-down fan, so 0.5 goes to
            // FilledShape.
            float fill = image.Fill == FillMethod.None ? 1f : image.FillAmount;
            if (fill >= 0.999f) Shape(image.Shape, r, Rl(color));
            else if (fill > 0.001f) FilledShape(image, r, fill, Rl(color));
        }
        // The outline is drawn over the fill and stays at least one pixel wide: a width of 2 at
        // scale 0.3 would be 0.6 and becomes 1.
        if (image.OutlineWidth > 0f && image.OutlineColor.A > 0 && r.Width > 0 && r.Height > 0)
            Outline(image, r, MathF.Max(1f, image.OutlineWidth * scale), Rl(UiColors.Multiply(image.OutlineColor, tint)));
        if (image.Icon != null && iconColor.A > 0) DrawIcon(image.Icon, r, Rl(iconColor), 0f);
        // Counted once per image, even when its colours are transparent and nothing was drawn.
        Stats.Widgets++;
    }

    private static void DrawFocus(Rectangle r, float scale)
    {
        // The rectangle grows by t on each side and raylib puts the line outside it, so at scale 1
        // there are 3 pixels of gap and then 3 pixels of ring.
        float t = MathF.Max(2f, 3f * scale);
        var ring = new Rectangle(r.X - t, r.Y - t, r.Width + 2 * t, r.Height + 2 * t);
        Raylib.DrawRectangleRoundedLinesEx(ring, Roundness(ring), 8, t, FocusRing);
    }

    private void DrawButtonExtras(Button button, Rectangle r, bool disabled, float scale)
    {
        if (string.IsNullOrEmpty(button.ShortcutHint)) return;
        // Three tenths of the button's height, within limits that follow the scale: at scale 1 a
        // height of 60 gives 18, and 100 gives 24 rather than 30. Math.Clamp throws when its
        // limits are reversed, so the scale must not be negative.
        float size = Math.Clamp(r.Height * 0.3f, 12f * scale, 24f * scale);
        // The minimum equals the badge's height, so a one-letter hint sits in a square badge
        // instead of a narrow one.
        float w = MathF.Max(size * 1.1f, _text.Measure(button.ShortcutHint, size) + size * 0.6f);
        // A badge straddling the top-right corner, clear of the icon or text in the middle.
        var pill = new Rectangle(r.X + r.Width - w * 0.7f, r.Y - size * 0.35f, w, size * 1.1f);
        byte a = disabled ? (byte)110 : (byte)215;
        Raylib.DrawRectangleRounded(pill, 0.5f, 6, new RlColor((byte)20, (byte)22, (byte)30, a));
        _text.Draw(button.ShortcutHint, pill, size * 0.85f, TextAlign.Center, new RlColor((byte)255, (byte)255, (byte)255, a), false);
    }

    private static void DrawSlider(Slider slider, Rectangle r, bool disabled, float scale)
    {
        float trackH = MathF.Max(4f, r.Height * 0.3f);
        var track = new Rectangle(r.X, r.Y + (r.Height - trackH) * 0.5f, r.Width, trackH);
        Raylib.DrawRectangleRounded(track, 1f, 8, Rl(slider.TrackColor));
        // Clamped so that the fill and the knob stay on the track even when the normalized value
        // leaves 0 to 1.
        float t = Math.Clamp(slider.Normalized, 0f, 1f);
        var fill = disabled ? Rl(EngineColor.Lerp(slider.FillColor, EngineColor.Gray, 0.7f)) : Rl(slider.FillColor);
        if (t > 0.001f)
            Raylib.DrawRectangleRounded(new Rectangle(track.X, track.Y, track.Width * t, track.Height), 1f, 8, fill);
        var knob = new Vector2(track.X + track.Width * t, track.Y + trackH * 0.5f);
        // The radius is at least the track's full height, so the knob stands out from it. A slider
        // 20 high has a track of 6 and a radius of 8.4, or about 9.4 while hovered or dragged. At
        // either end the knob reaches past the track by its radius.
        float radius = MathF.Max(trackH, r.Height * 0.42f);
        if (slider.IsDragging || slider.IsHovered) radius *= 1.12f;
        // The larger dark disc goes first and shows as a rim around the knob.
        Raylib.DrawCircleV(knob, radius + MathF.Max(1f, 2f * scale), new RlColor(20, 22, 30, 220));
        Raylib.DrawCircleV(knob, radius, disabled ? Rl(EngineColor.Lerp(slider.HandleColor, EngineColor.Gray, 0.6f)) : Rl(slider.HandleColor));
    }

    private void DrawBlips(Minimap minimap, float scale, Vector2 offset, float blipScale)
    {
        var blips = minimap.Blips;
        for (int i = 0; i < blips.Count; i++)
        {
            var b = blips[i];
            var c = b.CanvasPosition * scale + offset;
            float size = b.Size * scale * blipScale;
            var r = new Rectangle(c.X - size / 2, c.Y - size / 2, size, size);
            // The heading turns icons; blips drawn as plain shapes ignore it.
            if (b.Icon != null) DrawIcon(b.Icon, r, Rl(b.Color), b.HeadingDegrees);
            else
            {
                // A dark copy one pixel larger on each side lies underneath, to set the blip off
                // from the map.
                Shape(b.Shape, new Rectangle(r.X - 1, r.Y - 1, r.Width + 2, r.Height + 2), new RlColor(15, 15, 20, 200));
                Shape(b.Shape, r, Rl(b.Color));
            }
        }
    }

    /// <summary>
    /// A shape shown only partway: cut down to its filled part and drawn as one fan, so a bar
    /// batches with the rest of the interface rather than flushing it for a scissor rectangle.
    /// </summary>
    private unsafe void FilledShape(EngineImage image, Rectangle r, float fill, RlColor color)
    {
        var rect = new RectF(r.X, r.Y, r.Width, r.Height);
        Span<Vector2> outline = stackalloc Vector2[ShapeGeometry.MaxPoints];
        // Both buffers live on the stack and hold MaxPoints, so a partly filled bar allocates
        // nothing on the heap. n and m are the points in use; whatever lies beyond them must not
        // be read.
        int n = ShapeGeometry.Outline(image.Shape, rect, CornerRadius(r), outline);
        Span<Vector2> part = stackalloc Vector2[ShapeGeometry.MaxPoints];
        // A radial fill passes its share of the circle as an angle, 0.25 becoming 90 degrees; the
        // other methods clip the outline against the cropped rectangle.
        int m = image.Fill == FillMethod.Radial
            // Clockwise from twelve o'clock, as a countdown dial reads.
            ? ShapeGeometry.Radial(outline[..n], rect.Center, 360f * fill, part)
            : ShapeGeometry.Clip(outline[..n], ImageFill.Crop(rect, image.Fill, fill), part);
        // Fewer than three points enclose no area, so there is nothing to draw or count.
        if (m < 3) return;
        fixed (Vector2* p = part) Raylib.DrawTriangleFan(p, m, color);
        Stats.Pixels += ShapeGeometry.Area(part[..m]);
    }

    /// <summary>The band inside the edge: four strips (fading inwards for a vignette) or a ring.</summary>
    private void Outline(EngineImage image, Rectangle r, float width, RlColor color)
    {
        // Capped at half the shorter side so the inner rectangle cannot turn inside out: a width
        // of 8 on a shape 10 high becomes 5, leaving an inner height of 0.
        width = MathF.Min(width, MathF.Min(r.Width, r.Height) / 2);
        var inner = new Rectangle(r.X + width, r.Y + width, r.Width - 2 * width, r.Height - 2 * width);
        switch (image.Shape)
        {
            case ImageShape.Circle when MathF.Abs(r.Width - r.Height) < 1f:
                var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
                Raylib.DrawRing(c, r.Width / 2 - width, r.Width / 2, 0f, 360f, ShapeGeometry.CircleSegments, color);
                break;
            // Once the band is as wide as the corner radius, the inner corner has no curve left,
            // and the square strips below take over.
            case ImageShape.Rounded when CornerRadius(r) > width:
                // raylib draws a rounded outline outside its rectangle: draw it round the inner one.
                float radius = CornerRadius(r) - width;
                // Raylib wants the radius as a share of half the shorter side. For a 100 by 40
                // shape with a band of 2, the corner radius is 12, the inner one 10 and the inner
                // height 36, giving 20 / 36, about 0.56.
                float roundness = Math.Clamp(2 * radius / MathF.Max(1f, MathF.Min(inner.Width, inner.Height)), 0f, 1f);
                Raylib.DrawRectangleRoundedLinesEx(inner, roundness, ShapeGeometry.CornerSegments, width, color);
                break;
            default:
                // Fading works through vertex colours: the same colour with zero alpha on the
                // inner edge, blended across the strip. Rings and rounded outlines ignore
                // OutlineFades.
                var clear = color with { A = 0 };
                var edge = color;
                var innerColour = image.OutlineFades ? clear : color;
                // Top, right, bottom and left strips meet on the corner diagonals, so a
                // translucent outline is not laid twice at the corners.
                Strip(new Vector2(r.X, r.Y), new Vector2(r.X + r.Width, r.Y), new Vector2(inner.X + inner.Width, inner.Y), new Vector2(inner.X, inner.Y), edge, innerColour);
                Strip(new Vector2(r.X + r.Width, r.Y), new Vector2(r.X + r.Width, r.Y + r.Height), new Vector2(inner.X + inner.Width, inner.Y + inner.Height), new Vector2(inner.X + inner.Width, inner.Y), edge, innerColour);
                Strip(new Vector2(r.X + r.Width, r.Y + r.Height), new Vector2(r.X, r.Y + r.Height), new Vector2(inner.X, inner.Y + inner.Height), new Vector2(inner.X + inner.Width, inner.Y + inner.Height), edge, innerColour);
                Strip(new Vector2(r.X, r.Y + r.Height), new Vector2(r.X, r.Y), new Vector2(inner.X, inner.Y), new Vector2(inner.X, inner.Y + inner.Height), edge, innerColour);
                break;
        }
        // The area between the two rectangles, used as an estimate for rings and rounded bands
        // too.
        Stats.Pixels += r.Width * r.Height - inner.Width * inner.Height;
    }

    // A quad from two outer corners to two inner ones, coloured from the edge inwards.
    private static void Strip(Vector2 outerA, Vector2 outerB, Vector2 innerB, Vector2 innerA, RlColor edge, RlColor inner)
    {
        // Two triangles share the diagonal from outerA to innerB. Corners must come in the order
        // the callers use, or the quad folds over itself.
        Rlgl.Begin(DrawMode.Triangles);
        Vertex(outerA, edge); Vertex(innerA, inner); Vertex(innerB, inner);
        Vertex(outerA, edge); Vertex(innerB, inner); Vertex(outerB, edge);
        Rlgl.End();
    }

    private static void Vertex(Vector2 p, RlColor c)
    {
        // The colour must be set before the position, because rlgl stores the current colour with
        // the vertex it adds.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void Shape(ImageShape shape, Rectangle r, RlColor color)
    {
        // A circle covers pi / 4 of its box, so 20 by 20 counts about 314 pixels; a rounded shape
        // counts its whole box.
        Stats.Pixels += shape == ImageShape.Circle ? r.Width * r.Height * MathF.PI / 4 : r.Width * r.Height;
        switch (shape)
        {
            case ImageShape.Rectangle: Raylib.DrawRectangleRec(r, color); break;
            case ImageShape.Rounded: Raylib.DrawRectangleRounded(r, Roundness(r), 8, color); break;
            case ImageShape.Circle:
                // Sides within a pixel of each other draw as a circle, which keeps a fractional
                // centre; DrawEllipse takes whole-pixel centres.
                if (MathF.Abs(r.Width - r.Height) < 1f)
                    Raylib.DrawCircleV(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), r.Width / 2, color);
                else
                    Raylib.DrawEllipse((int)(r.X + r.Width / 2), (int)(r.Y + r.Height / 2), r.Width / 2, r.Height / 2, color);
                break;
        }
    }

    /// <summary>
    /// Converts the corner radius to raylib's 0 to 1 share of half the shorter side: 100 by 40
    /// gives 0.6, while 200 by 100 hits the 18 pixel cap and gives 0.36. An empty rectangle returns
    /// 0 before the division.
    /// </summary>
    private static float Roundness(Rectangle r)
    {
        float m = MathF.Min(r.Width, r.Height);
        if (m <= 0) return 0;
        return Math.Clamp(2 * CornerRadius(r) / m, 0f, 1f);
    }

    /// <summary>The radius of a rounded shape's corners, in pixels.</summary>
    private static float CornerRadius(Rectangle r) => MathF.Min(MathF.Min(r.Width, r.Height) * 0.3f, 18f);

    /// <summary>
    /// Both the size of DrawIcon's stack buffer and the limit its polygon case checks; the two must
    /// stay equal.
    /// </summary>
    private const int MaxPolygonPoints = 64;

    /// <summary>Draws an icon in the largest centred square of the rectangle, turned clockwise by <paramref name="degrees"/>.</summary>
    private unsafe void DrawIcon(VectorIcon icon, Rectangle r, RlColor baseColor, float degrees)
    {
        float side = MathF.Min(r.Width, r.Height);
        var origin = new Vector2(r.X + (r.Width - side) / 2, r.Y + (r.Height - side) / 2);
        float a = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        // Whole turns count as upright, so their rectangles keep the simpler axis-aligned path.
        bool turned = MathF.Abs(degrees % 360f) > 0.01f;
        // Maps a point of the icon's unit square to pixels, turning it about the centre (0.5, 0.5)
        // first. At 90 degrees the top middle (0.5, 0) becomes (1, 0.5), the right middle.
        Vector2 P(Vector2 unit)
        {
            if (turned)
            {
                var d = unit - new Vector2(0.5f);
                // Screen y grows downwards, so this turns clockwise as seen.
                unit = new Vector2(0.5f + d.X * cos - d.Y * sin, 0.5f + d.X * sin + d.Y * cos);
            }
            return origin + unit * side;
        }
        Vector2* pts = stackalloc Vector2[MaxPolygonPoints];
        // Indexed: a foreach over the read-only list would box its enumerator for every icon drawn.
        var shapes = icon.Shapes;
        for (int s = 0; s < shapes.Count; s++)
        {
            var shape = shapes[s];
            // A shape's own colour replaces the base colour but still fades with it: a base alpha
            // of 128 leaves about half of the shape's alpha.
            var c = shape.Color is { } own ? Rl(own, baseColor.A / 255f) : baseColor;
            switch (shape)
            {
                case IconCircle circle: Raylib.DrawCircleV(P(circle.Center), circle.Radius * side, c); break;
                case IconRect rect when !turned:
                    var p0 = P(rect.Min);
                    var p1 = P(rect.Max);
                    Raylib.DrawRectangleRec(new Rectangle(MathF.Min(p0.X, p1.X), MathF.Min(p0.Y, p1.Y), MathF.Abs(p1.X - p0.X), MathF.Abs(p1.Y - p0.Y)), c);
                    break;
                // DrawRectangleRec cannot be turned, so the four corners are mapped one by one and
                // drawn as a fan.
                case IconRect rect:
                    pts[0] = P(rect.Min);
                    pts[1] = P(new Vector2(rect.Min.X, rect.Max.Y));
                    pts[2] = P(rect.Max);
                    pts[3] = P(new Vector2(rect.Max.X, rect.Min.Y));
                    Raylib.DrawTriangleFan(pts, 4, c);
                    break;
                case IconLine line: Raylib.DrawLineEx(P(line.From), P(line.To), MathF.Max(1f, line.Width * side), c); break;
                // A polygon with fewer than 3 or more than 64 points matches no case and is
                // skipped. The fan spreads from the first point, so the outline must be visible
                // from there, as a convex one is.
                case IconPolygon poly when poly.Points.Length >= 3 && poly.Points.Length <= MaxPolygonPoints:
                    for (int i = 0; i < poly.Points.Length; i++) pts[i] = P(poly.Points[i]);
                    Raylib.DrawTriangleFan(pts, poly.Points.Length, c);
                    break;
            }
        }
    }

    /// <summary>
    /// The factor scales the alpha alone, and the clamp keeps the cast to byte from wrapping round.
    /// </summary>
    public static RlColor Rl(EngineColor c, float alpha = 1f) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha, 0f, 255f));
}
