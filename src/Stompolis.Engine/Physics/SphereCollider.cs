using System.Numerics;

namespace Stompolis.Engine;

/// <summary>A sphere; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    internal override Vector4 ShapeSettings => new(Radius, 0f, 0f, 0f);

    internal override ColliderShape BuildShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        float scale = MathF.Max(MaxAbs(s.X, s.Y), MathF.Abs(s.Z));
        return ColliderShape.Sphere(t.TransformPoint(Center), Radius * scale);
    }
}
