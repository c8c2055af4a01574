using System.Numerics;

namespace Stompolis.Engine;

internal enum ShapeKind : byte { Box, Capsule }

/// <summary>
/// A collider's shape in world space: an oriented box, or a capsule (a segment swept by a
/// radius; a sphere is a capsule whose segment has no length).
/// </summary>
internal struct ColliderShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Half;
    public Vector3 A, B;
    public float Radius;
    public Bounds Bounds;

    public static ColliderShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var s = new ColliderShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            Half = Vector3.Abs(half),
        };
        var ext = Vector3.Abs(s.AxisX) * s.Half.X + Vector3.Abs(s.AxisY) * s.Half.Y + Vector3.Abs(s.AxisZ) * s.Half.Z;
        s.Bounds = new Bounds(center - ext, center + ext);
        return s;
    }

    public static ColliderShape Capsule(Vector3 a, Vector3 b, float radius)
    {
        radius = MathF.Abs(radius);
        var r = new Vector3(radius);
        return new ColliderShape
        {
            Kind = ShapeKind.Capsule,
            Center = (a + b) * 0.5f,
            A = a,
            B = b,
            Radius = radius,
            AxisX = Vector3.UnitX, AxisY = Vector3.UnitY, AxisZ = Vector3.UnitZ,
            Bounds = new Bounds(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r),
        };
    }

    public static ColliderShape Sphere(Vector3 center, float radius) => Capsule(center, center, radius);

    /// <summary>Point of the box in its own axes (box shapes only).</summary>
    public readonly Vector3 ToLocal(Vector3 p)
    {
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 ToWorld(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    /// <summary>Closest point of the solid shape to <paramref name="p"/> (p itself when inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        if (Kind == ShapeKind.Box)
        {
            var l = Vector3.Clamp(ToLocal(p), -Half, Half);
            return ToWorld(l);
        }
        var q = Geometry.ClosestOnSegment(A, B, p);
        var d = p - q;
        float len = d.Length();
        return len <= Radius ? p : q + d * (Radius / len);
    }
}
