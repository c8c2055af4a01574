using System.Numerics;

namespace Stompolis.Engine;

/// <summary>Base of the collision shapes. A trigger reports overlaps; a solid collider also blocks.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;

    /// <summary>Offset of the shape's centre in the object's local space.</summary>
    public Vector3 Center;

    /// <summary>The shape's axis-aligned bounds in world space.</summary>
    public abstract Bounds WorldBounds { get; }
}
