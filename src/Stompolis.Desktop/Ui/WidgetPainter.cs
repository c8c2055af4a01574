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

    public WidgetPainter(TextPainter text) => _text = text;

    /// <summary>Canvas units to pixels, for sizes that are given in canvas units.</summary>
    public float Scale { get; set; } = 1f;

    private static readonly RlColor FocusRing = new(255, 226, 110, 255);

    public void DrawImage(EngineImage image, Rectangle r, WidgetState state)
    {
        var color = Tinted(image.Color, state);
        if (color.A > 0 && r.Width > 0 && r.Height > 0)
        {
            float fill = image.Fill == FillMethod.None ? 1f : image.FillAmount;
            if (fill >= 0.999f) Shape(image.Shape, r, color);
            else if (fill > 0.001f) FilledShape(image, r, fill, color);
        }
        if (image.Icon != null) DrawIcon(image.Icon, r, Tinted(image.IconColor, state));
    }

    public void DrawLabel(TextLabel label, Rectangle r, bool greyed)
    {
        var c = Rl(label.Color);
        if (greyed) c = new RlColor(c.R, c.G, c.B, (byte)(c.A * 0.55f));
        _text.Draw(label.Text, r, label.FontSize * Scale, label.Align, c, label.Outline);
    }

    public void DrawButtonExtras(Button button, Rectangle r, WidgetState state)
    {
        if (button.IsFocused && state != WidgetState.Disabled)
        {
            float t = MathF.Max(2f, 3f * Scale);
            var ring = new Rectangle(r.X - t, r.Y - t, r.Width + 2 * t, r.Height + 2 * t);
            Raylib.DrawRectangleRoundedLinesEx(ring, Roundness(ring), 8, t, FocusRing);
        }
        if (!string.IsNullOrEmpty(button.ShortcutHint))
        {
            float size = Math.Clamp(r.Height * 0.3f, 12f * Scale, 24f * Scale);
            float w = MathF.Max(size * 1.1f, _text.Measure(button.ShortcutHint, size) + size * 0.6f);
            var pill = new Rectangle(r.X + r.Width - w - size * 0.2f, r.Y + size * 0.2f, w, size * 1.1f);
            byte a = state == WidgetState.Disabled ? (byte)110 : (byte)215;
            Raylib.DrawRectangleRounded(pill, 0.5f, 6, new RlColor((byte)20, (byte)22, (byte)30, a));
            _text.Draw(button.ShortcutHint, pill, size * 0.85f, TextAlign.Center, new RlColor((byte)255, (byte)255, (byte)255, a), false);
        }
    }

    public void DrawSlider(Slider slider, Rectangle r, WidgetState state)
    {
        float trackH = MathF.Max(4f, r.Height * 0.3f);
        var track = new Rectangle(r.X, r.Y + (r.Height - trackH) * 0.5f, r.Width, trackH);
        Raylib.DrawRectangleRounded(track, 1f, 8, new RlColor(25, 28, 38, 210));
        float t = Math.Clamp(slider.Normalized, 0f, 1f);
        var fillColor = state == WidgetState.Disabled ? new RlColor(140, 140, 140, 200) : new RlColor(255, 190, 40, 255);
        if (t > 0.001f)
            Raylib.DrawRectangleRounded(new Rectangle(track.X, track.Y, track.Width * t, track.Height), 1f, 8, fillColor);
        var knob = new Vector2(track.X + track.Width * t, track.Y + trackH * 0.5f);
        float radius = MathF.Max(trackH, r.Height * 0.42f);
        Raylib.DrawCircleV(knob, radius + MathF.Max(1f, 2f * Scale), new RlColor(20, 22, 30, 220));
        Raylib.DrawCircleV(knob, radius, state == WidgetState.Disabled ? new RlColor(170, 170, 170, 255) : RlColor.White);
    }

    private void FilledShape(EngineImage image, Rectangle r, float fill, RlColor color)
    {
        switch (image.Fill)
        {
            case FillMethod.Horizontal:
                if (BeginClip(new Rectangle(r.X, r.Y, r.Width * fill, r.Height))) { Shape(image.Shape, r, color); Raylib.EndScissorMode(); }
                break;
            case FillMethod.Vertical:
                if (BeginClip(new Rectangle(r.X, r.Y + r.Height * (1 - fill), r.Width, r.Height * fill))) { Shape(image.Shape, r, color); Raylib.EndScissorMode(); }
                break;
            case FillMethod.Radial:
                var center = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
                // Clockwise from twelve o'clock, as a countdown dial reads.
                if (image.Shape == ImageShape.Circle)
                    Raylib.DrawCircleSector(center, MathF.Min(r.Width, r.Height) / 2, -90f, -90f + 360f * fill, 48, color);
                else
                {
                    float radius = MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) / 2 + 1;
                    if (BeginClip(r))
                    {
                        Raylib.DrawCircleSector(center, radius, -90f, -90f + 360f * fill, 48, color);
                        Raylib.EndScissorMode();
                    }
                }
                break;
        }
    }

    // Scissor rectangles are whole pixels; the shape inside keeps its own edges.
    private static bool BeginClip(Rectangle clip)
    {
        int x = (int)MathF.Floor(clip.X), y = (int)MathF.Floor(clip.Y);
        int w = (int)MathF.Ceiling(clip.X + clip.Width) - x, h = (int)MathF.Ceiling(clip.Y + clip.Height) - y;
        if (w <= 0 || h <= 0) return false;
        Raylib.BeginScissorMode(x, y, w, h);
        return true;
    }

    private static void Shape(ImageShape shape, Rectangle r, RlColor color)
    {
        switch (shape)
        {
            case ImageShape.Rectangle: Raylib.DrawRectangleRec(r, color); break;
            case ImageShape.Rounded: Raylib.DrawRectangleRounded(r, Roundness(r), 8, color); break;
            case ImageShape.Circle:
                if (MathF.Abs(r.Width - r.Height) < 1f)
                    Raylib.DrawCircleV(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), r.Width / 2, color);
                else
                    Raylib.DrawEllipse((int)(r.X + r.Width / 2), (int)(r.Y + r.Height / 2), r.Width / 2, r.Height / 2, color);
                break;
        }
    }

    private static float Roundness(Rectangle r)
    {
        float m = MathF.Min(r.Width, r.Height);
        if (m <= 0) return 0;
        float radius = MathF.Min(m * 0.3f, 18f);
        return Math.Clamp(2 * radius / m, 0f, 1f);
    }

    private const int MaxPolygonPoints = 64;

    private unsafe void DrawIcon(VectorIcon icon, Rectangle r, RlColor baseColor)
    {
        // Icons are drawn in the largest centred square of the widget.
        float side = MathF.Min(r.Width, r.Height);
        var origin = new Vector2(r.X + (r.Width - side) / 2, r.Y + (r.Height - side) / 2);
        Vector2 P(Vector2 unit) => origin + unit * side;
        Vector2* pts = stackalloc Vector2[MaxPolygonPoints];
        foreach (var shape in icon.Shapes)
        {
            var c = shape.Color is { } own ? Rl(own, baseColor.A / 255f) : baseColor;
            switch (shape)
            {
                case IconCircle circle: Raylib.DrawCircleV(P(circle.Center), circle.Radius * side, c); break;
                case IconRect rect:
                    var a = P(rect.Min);
                    var b = P(rect.Max);
                    Raylib.DrawRectangleRec(new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y)), c);
                    break;
                case IconLine line: Raylib.DrawLineEx(P(line.From), P(line.To), MathF.Max(1f, line.Width * side), c); break;
                case IconPolygon poly when poly.Points.Length >= 3 && poly.Points.Length <= MaxPolygonPoints:
                    for (int i = 0; i < poly.Points.Length; i++) pts[i] = P(poly.Points[i]);
                    Raylib.DrawTriangleFan(pts, poly.Points.Length, c);
                    break;
            }
        }
    }

    private static RlColor Tinted(EngineColor c, WidgetState state) => state switch
    {
        WidgetState.Hovered => Rl(EngineColor.Lerp(c, EngineColor.White with { A = c.A }, 0.15f)),
        WidgetState.Pressed => Rl(c.Scale(0.78f)),
        WidgetState.Disabled => Rl(EngineColor.Lerp(c, new EngineColor(128, 128, 128, c.A), 0.65f), 0.6f),
        _ => Rl(c),
    };

    public static RlColor Rl(EngineColor c, float alpha = 1f) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha, 0f, 255f));
}
