using System.Numerics;

namespace Stompolis.Engine;

/// <summary>A box of <see cref="Size"/> in the object's local axes, turned and scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { if (_size != value) { _size = value; Changed(); } }
    }

    internal override ColliderShape BuildShape()
    {
        var t = Transform;
        var half = Size * t.LossyScale * 0.5f;
        return ColliderShape.Box(t.TransformPoint(Center), t.Rotation, half);
    }
}
