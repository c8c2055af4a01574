/*
 * Builds a sphere shape from the transformed centre and scaled radius, calling Changed only when a
 * new radius differs.
 */
using System.Numerics;

namespace Stompolis.Engine;

/// <summary>A sphere; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; Changed(); } }
    }

    internal override ColliderShape BuildShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        // A scale of (1, 2, -3) gives 3, so radius 0.5 becomes 1.5.
        float scale = MathF.Max(MaxAbs(s.X, s.Y), MathF.Abs(s.Z));
        return ColliderShape.Sphere(t.TransformPoint(Center), Radius * scale);
    }
}
