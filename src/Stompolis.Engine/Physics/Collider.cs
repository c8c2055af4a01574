using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// Base of the collision shapes. A trigger reports overlaps; a solid collider also blocks.
/// Only colliders that are enabled on an active object take part in contacts and queries.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger;

    /// <summary>Offset of the shape's centre in the object's local space.</summary>
    public Vector3 Center;

    // Bookkeeping of the physics world; reset whenever the world takes the collider in.
    internal int WorldSlot = -1;
    internal int Id;
    internal ColliderShape Shape;
    internal int ShapeVersion;
    internal bool InGrid;
    internal bool InBigList;
    internal int CellX0, CellZ0, CellX1, CellZ1;
    internal bool Moved;
    internal int QueryStamp;
    internal Rigidbody? Body;
    internal Vector3 StepCenter;
    internal bool HasStepCenter;
    private Vector3 _lastCenter;
    private Vector4 _lastSettings;
    private bool _lastTrigger;

    /// <summary>The shape's axis-aligned bounds in world space.</summary>
    public Bounds WorldBounds => BuildShape().Bounds;

    /// <summary>The rigid body this collider moves with: its own object's or the nearest parent's.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>The point of the shape nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position) => BuildShape().ClosestPoint(position);

    /// <summary>The shape in world space, from the object's current transform.</summary>
    internal abstract ColliderShape BuildShape();

    /// <summary>The shape's own settings (size, radius, height) packed for change detection.</summary>
    internal abstract Vector4 ShapeSettings { get; }

    /// <summary>True (once) when a setting that changes the shape or its role changed since the last call.</summary>
    internal bool SettingsChanged()
    {
        var s = ShapeSettings;
        if (s == _lastSettings && Center == _lastCenter && IsTrigger == _lastTrigger) return false;
        _lastSettings = s;
        _lastCenter = Center;
        _lastTrigger = IsTrigger;
        return true;
    }

    internal void ResetWorldState()
    {
        WorldSlot = -1;
        Id = 0;
        Shape = default;
        ShapeVersion = 0;
        InGrid = false;
        InBigList = false;
        Moved = false;
        QueryStamp = 0;
        Body = null;
        HasStepCenter = false;
        _lastSettings = new Vector4(float.NaN);
    }

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
