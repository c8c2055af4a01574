using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// A capsule standing along the object's local Y axis: <see cref="Height"/> from end to end,
/// rounded ends of <see cref="Radius"/>. The radius scales with the larger of X and Z.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; Changed(); } }
    }

    public float Height
    {
        get => _height;
        set { if (_height != value) { _height = value; Changed(); } }
    }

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
