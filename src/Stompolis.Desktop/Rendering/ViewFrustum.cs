using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Desktop;

/// <summary>The six planes of a view-projection (row-vector convention, GL depth), for culling boxes.</summary>
public struct ViewFrustum
{
    private Plane _left, _right, _bottom, _top, _near, _far;

    public static ViewFrustum FromViewProjection(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new ViewFrustum
        {
            _left = Make(c4 + c1), _right = Make(c4 - c1),
            _bottom = Make(c4 + c2), _top = Make(c4 - c2),
            _near = Make(c4 + c3), _far = Make(c4 - c3),
        };
    }

    private static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    /// <summary>False when the box lies wholly outside one of the planes.</summary>
    public readonly bool Intersects(Vector3 center, Vector3 extent) =>
        Inside(_left, center, extent) && Inside(_right, center, extent) && Inside(_bottom, center, extent)
        && Inside(_top, center, extent) && Inside(_near, center, extent) && Inside(_far, center, extent);

    private static bool Inside(in Plane p, Vector3 c, Vector3 e) =>
        Vector3.Dot(p.Normal, c) + p.D >= -Vector3.Dot(Vector3.Abs(p.Normal), e);

    /// <summary>World centre and half-size of a local box carried by a row-vector matrix.</summary>
    public static void WorldBox(in Bounds local, in Matrix4x4 m, out Vector3 center, out Vector3 extent)
    {
        var c = local.Center;
        var e = local.Size * 0.5f;
        center = Vector3.Transform(c, m);
        extent = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
    }
}
