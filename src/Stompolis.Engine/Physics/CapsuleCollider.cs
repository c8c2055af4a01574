using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// A capsule standing along the object's local Y axis: <see cref="Height"/> from end to end,
/// rounded ends of <see cref="Radius"/>. The radius scales with the larger of X and Z.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;

    internal override Vector4 ShapeSettings => new(Radius, Height, 0f, 0f);

    internal override ColliderShape BuildShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        float r = Radius * MaxAbs(s.X, s.Z);
        float half = MathF.Max(Height * MathF.Abs(s.Y) * 0.5f, r);
        var center = t.TransformPoint(Center);
        var up = Vector3.Transform(Vector3.UnitY, t.Rotation);
        return ColliderShape.Capsule(center - up * (half - r), center + up * (half - r), r);
    }
}
