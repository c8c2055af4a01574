using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Desktop;

/// <summary>
/// The game's icon as pixels: the logo's emblem, drawn by code at any size, for the window and
/// for the files the release ships (a PNG for Linux, an ICO for Windows). Each pixel averages a
/// grid of samples, so edges are smooth at 16 pixels as at 256.
/// </summary>
public static class IconImage
{
    /// <summary>Samples along each side of a pixel.</summary>
    private const int Grid = 4;

    /// <summary>The sizes a Windows icon carries: the shell picks among them for each view.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>
    /// <paramref name="size"/> by <paramref name="size"/> pixels, row by row from the top, four bytes
    /// each (red, green, blue, alpha; not premultiplied). Shapes without a colour take <paramref name="ink"/>.
    /// </summary>
    public static byte[] Draw(VectorIcon icon, int size, Color ink)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var pixels = new byte[size * size * 4];
        float step = 1f / (size * Grid);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Premultiplied sums over the pixel's samples.
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Grid; sy++)
                    for (int sx = 0; sx < Grid; sx++)
                    {
                        var p = new Vector2((x * Grid + sx + 0.5f) * step, (y * Grid + sy + 0.5f) * step);
                        var (sr, sg, sb, sa) = Sample(icon, p, ink);
                        r += sr; g += sg; b += sb; a += sa;
                    }
                int o = (y * size + x) * 4;
                const float n = Grid * Grid;
                if (a <= 0) continue;
                pixels[o] = ToByte(r / a);
                pixels[o + 1] = ToByte(g / a);
                pixels[o + 2] = ToByte(b / a);
                pixels[o + 3] = ToByte(a / n);
            }
        return pixels;
    }

    /// <summary>The icon as a PNG file.</summary>
    public static byte[] Png(VectorIcon icon, int size, Color ink) => PngWriter.Encode(size, size, Draw(icon, size, ink));

    /// <summary>
    /// The icon as a Windows ICO file holding each of <paramref name="sizes"/> (at most 256) as a
    /// PNG image, the form Windows reads at every size since Vista.
    /// </summary>
    public static byte[] Ico(VectorIcon icon, IReadOnlyList<int> sizes, Color ink)
    {
        var images = sizes.Select(s =>
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThan(s, 256);
            return Png(icon, s, ink);
        }).ToArray();
        using var file = new MemoryStream();
        using var w = new BinaryWriter(file);
        w.Write((ushort)0);                 // reserved
        w.Write((ushort)1);                 // an icon, not a cursor
        w.Write((ushort)images.Length);
        int offset = 6 + 16 * images.Length;
        for (int i = 0; i < images.Length; i++)
        {
            byte side = (byte)(sizes[i] == 256 ? 0 : sizes[i]);   // 0 stands for 256
            w.Write(side);
            w.Write(side);
            w.Write((byte)0);               // no palette
            w.Write((byte)0);
            w.Write((ushort)1);             // colour planes
            w.Write((ushort)32);            // bits a pixel
            w.Write(images[i].Length);
            w.Write(offset);
            offset += images[i].Length;
        }
        foreach (var image in images) w.Write(image);
        w.Flush();
        return file.ToArray();
    }

    // The shapes over one point, composited in order: premultiplied colour and coverage.
    private static (float R, float G, float B, float A) Sample(VectorIcon icon, Vector2 p, Color ink)
    {
        float r = 0, g = 0, b = 0, a = 0;
        foreach (var shape in icon.Shapes)
        {
            if (!Covers(shape, p)) continue;
            var c = shape.Color ?? ink;
            float sa = c.A / 255f, keep = 1 - sa;
            r = c.R / 255f * sa + r * keep;
            g = c.G / 255f * sa + g * keep;
            b = c.B / 255f * sa + b * keep;
            a = sa + a * keep;
        }
        return (r, g, b, a);
    }

    private static bool Covers(IconShape shape, Vector2 p) => shape switch
    {
        IconCircle c => Vector2.DistanceSquared(p, c.Center) <= c.Radius * c.Radius,
        IconRect r => p.X >= r.Min.X && p.X <= r.Max.X && p.Y >= r.Min.Y && p.Y <= r.Max.Y,
        IconLine l => DistanceToSegment(p, l.From, l.To) <= l.Width / 2,
        IconPolygon poly => InFan(poly.Points, p),
        _ => false,
    };

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1) : 0;
        return Vector2.Distance(p, a + ab * t);
    }

    // Filled as the window fills it: a fan of triangles from the first point.
    private static bool InFan(Vector2[] points, Vector2 p)
    {
        for (int i = 1; i + 1 < points.Length; i++)
            if (InTriangle(p, points[0], points[i], points[i + 1])) return true;
        return false;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
        bool negative = d1 < 0 || d2 < 0 || d3 < 0, positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
