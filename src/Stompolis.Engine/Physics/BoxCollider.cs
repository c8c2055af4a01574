using System.Numerics;

namespace Stompolis.Engine;

/// <summary>A box of <see cref="Size"/> in the object's local axes, turned and scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    internal override Vector4 ShapeSettings => new(Size, 0f);

    internal override ColliderShape BuildShape()
    {
        var t = Transform;
        var half = Size * t.LossyScale * 0.5f;
        return ColliderShape.Box(t.TransformPoint(Center), t.Rotation, half);
    }
}
