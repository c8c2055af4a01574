using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Desktop;

/// <summary>
/// Outlines of the interface's shapes as convex polygons, and their parts inside a rectangle:
/// a bar filled partway is the shape cut down to its filled part and drawn as one fan, which
/// batches with everything else instead of flushing the batch for a scissor rectangle.
/// </summary>
public static class ShapeGeometry
{
    /// <summary>Points on a quarter circle of a rounded corner, and on a whole circle.</summary>
    public const int CornerSegments = 6, CircleSegments = 40;

    /// <summary>The most points an outline, cut by a rectangle or swept by a radial fill, can have.</summary>
    public const int MaxPoints = 2 * (4 * (CornerSegments + 1) + CircleSegments) + 8;

    /// <summary>The shape's outline in window pixels, clockwise on screen; returns the number of points.</summary>
    public static int Outline(ImageShape shape, RectF r, float cornerRadius, Span<Vector2> points)
    {
        switch (shape)
        {
            case ImageShape.Circle:
            {
                var c = r.Center;
                for (int i = 0; i < CircleSegments; i++)
                {
                    float a = i * MathF.Tau / CircleSegments;
                    points[i] = c + new Vector2(MathF.Cos(a) * r.Width / 2, MathF.Sin(a) * r.Height / 2);
                }
                return CircleSegments;
            }
            case ImageShape.Rounded when cornerRadius > 0.5f:
            {
                float rad = MathF.Min(cornerRadius, MathF.Min(r.Width, r.Height) / 2);
                int n = 0;
                // Corner centres clockwise from the top right, each swept a quarter turn.
                Span<Vector2> centres = stackalloc Vector2[4]
                {
                    new(r.X + r.Width - rad, r.Y + rad), new(r.X + r.Width - rad, r.Y + r.Height - rad),
                    new(r.X + rad, r.Y + r.Height - rad), new(r.X + rad, r.Y + rad),
                };
                for (int k = 0; k < 4; k++)
                {
                    float start = -MathF.PI / 2 + k * MathF.PI / 2;
                    for (int s = 0; s <= CornerSegments; s++)
                    {
                        float a = start + s * (MathF.PI / 2) / CornerSegments;
                        points[n++] = centres[k] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad;
                    }
                }
                return n;
            }
            default:
                points[0] = new Vector2(r.X, r.Y);
                points[1] = new Vector2(r.X + r.Width, r.Y);
                points[2] = new Vector2(r.X + r.Width, r.Y + r.Height);
                points[3] = new Vector2(r.X, r.Y + r.Height);
                return 4;
        }
    }

    /// <summary>
    /// The part of a convex polygon inside <paramref name="clip"/> (a convex polygon again), into
    /// <paramref name="output"/>; returns its number of points, 0 when nothing is inside.
    /// </summary>
    public static int Clip(ReadOnlySpan<Vector2> polygon, RectF clip, Span<Vector2> output)
    {
        Span<Vector2> a = stackalloc Vector2[MaxPoints];
        Span<Vector2> b = stackalloc Vector2[MaxPoints];
        polygon.CopyTo(a);
        int n = polygon.Length;
        n = ClipEdge(a[..n], b, 0, clip.X, keepGreater: true);
        n = ClipEdge(b[..n], a, 0, clip.X + clip.Width, keepGreater: false);
        n = ClipEdge(a[..n], b, 1, clip.Y, keepGreater: true);
        n = ClipEdge(b[..n], a, 1, clip.Y + clip.Height, keepGreater: false);
        a[..n].CopyTo(output);
        return n;
    }

    // One Sutherland–Hodgman pass against the line coordinate[axis] = at.
    private static int ClipEdge(ReadOnlySpan<Vector2> input, Span<Vector2> output, int axis, float at, bool keepGreater)
    {
        int n = 0;
        for (int i = 0; i < input.Length; i++)
        {
            var p = input[i];
            var q = input[(i + 1) % input.Length];
            float pv = axis == 0 ? p.X : p.Y, qv = axis == 0 ? q.X : q.Y;
            bool pIn = keepGreater ? pv >= at : pv <= at;
            bool qIn = keepGreater ? qv >= at : qv <= at;
            if (pIn && n < output.Length) output[n++] = p;
            if (pIn != qIn && n < output.Length) output[n++] = Vector2.Lerp(p, q, (at - pv) / (qv - pv));
        }
        return n;
    }

    /// <summary>
    /// The part of a polygon that a radial fill shows: clockwise from twelve o'clock through
    /// <paramref name="sweepDegrees"/>, as a fan around the polygon's centre (first point).
    /// The polygon must be convex and hold its centre. Returns the number of points.
    /// </summary>
    public static int Radial(ReadOnlySpan<Vector2> polygon, Vector2 centre, float sweepDegrees, Span<Vector2> fan)
    {
        sweepDegrees = Math.Clamp(sweepDegrees, 0f, 360f);
        // The angles to visit, clockwise from the top: even steps, and every corner of the outline in the sweep.
        Span<float> angles = stackalloc float[MaxPoints + CircleSegments + 2];
        int count = 0;
        int steps = Math.Max(1, (int)MathF.Ceiling(sweepDegrees / 360f * CircleSegments));
        for (int s = 0; s <= steps; s++) angles[count++] = sweepDegrees * s / steps;
        for (int i = 0; i < polygon.Length && count < angles.Length; i++)
        {
            var d = polygon[i] - centre;
            float a = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI + 90f;
            if (a < 0) a += 360f;
            if (a > 0 && a < sweepDegrees) angles[count++] = a;
        }
        angles[..count].Sort();
        int n = 0;
        fan[n++] = centre;
        for (int i = 0; i < count && n < fan.Length; i++)
        {
            float a = (angles[i] - 90f) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            fan[n++] = centre + dir * Reach(polygon, centre, dir);
        }
        return n;
    }

    // How far a ray from inside a convex polygon runs before it leaves it.
    private static float Reach(ReadOnlySpan<Vector2> polygon, Vector2 from, Vector2 dir)
    {
        float best = float.MaxValue;
        for (int i = 0; i < polygon.Length; i++)
        {
            var p = polygon[i];
            var e = polygon[(i + 1) % polygon.Length] - p;
            float den = dir.X * e.Y - dir.Y * e.X;
            if (MathF.Abs(den) < 1e-9f) continue;
            var w = p - from;
            float t = (w.X * e.Y - w.Y * e.X) / den;
            float u = (w.X * dir.Y - w.Y * dir.X) / den;
            if (t >= 0 && u >= -1e-4f && u <= 1 + 1e-4f) best = MathF.Min(best, t);
        }
        return best == float.MaxValue ? 0 : best;
    }

    /// <summary>Area of a polygon, for counting the pixels the interface fills.</summary>
    public static float Area(ReadOnlySpan<Vector2> polygon)
    {
        float sum = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Length];
            sum += p.X * q.Y - q.X * p.Y;
        }
        return MathF.Abs(sum) / 2;
    }
}
