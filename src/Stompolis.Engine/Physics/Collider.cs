using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// Base of the collision shapes. A trigger reports overlaps; a solid collider also blocks.
/// Only colliders that are enabled on an active object take part in contacts and queries.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; Changed(); } }
    }

    /// <summary>Offset of the shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center != value) { _center = value; Changed(); } }
    }

    // Bookkeeping of the physics world; reset whenever the world takes the collider in.
    internal int WorldSlot = -1;
    internal int Id;
    internal ColliderShape Shape;
    internal bool InGrid;
    internal SpatialGrid? Grid;
    internal bool InBigList;
    internal int CellX0, CellZ0, CellX1, CellZ1;
    internal bool Moved;
    internal int QueryStamp;
    internal Rigidbody? Body;
    internal Vector3 StepCenter;
    internal bool HasStepCenter;
    internal bool Dirty;
    internal bool SettingsChanged;

    /// <summary>The shape's axis-aligned bounds in world space.</summary>
    public Bounds WorldBounds => BuildShape().Bounds;

    /// <summary>The rigid body this collider moves with: its own object's or the nearest parent's.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>The point of the shape nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position) => BuildShape().ClosestPoint(position);

    /// <summary>The shape in world space, from the object's current transform.</summary>
    internal abstract ColliderShape BuildShape();

    /// <summary>A setting that changes the shape or its role changed: the world looks at it again.</summary>
    protected void Changed()
    {
        if (WorldSlot < 0) return;
        SettingsChanged = true;
        GameObject?.Host?.Physics.MarkDirty(this);
    }

    // Switching on or off (the component, its object or a parent) changes what the world holds.
    protected internal sealed override void OnBecameActive() => Changed();
    protected internal sealed override void OnDeactivated() => Changed();

    internal void ResetWorldState()
    {
        WorldSlot = -1;
        Id = 0;
        Shape = default;
        InGrid = false;
        Grid = null;
        InBigList = false;
        Moved = false;
        QueryStamp = 0;
        Body = null;
        HasStepCenter = false;
        Dirty = false;
        SettingsChanged = false;
    }

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
