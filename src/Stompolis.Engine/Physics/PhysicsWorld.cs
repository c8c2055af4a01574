using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// The colliders and bodies of the live scenes, stepped in the fixed-step phase. Each step
/// moves the dynamic bodies, finds the contacts of whatever moved (a uniform grid keeps that
/// local), solves the tumbling bodies' contacts and moves them, pushes the other dynamic
/// bodies out of solid colliders, and then sends the contact events. Pairs where neither
/// collider moved keep their contact state without being tested again.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Extra distance within which a resting solid contact stays a contact.</summary>
    public const float ContactOffset = 0.01f;

    private const float PieceCellSize = 4f;

    private readonly ErrorContainment _errors;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _moved = new();
    private readonly List<Collider> _dirty = new();
    private readonly List<Collider> _candidates = new();
    private readonly SpatialGrid _grid;
    // Tumbling bodies' colliders, in cells the size of a piece: a pile of hundreds stays out of
    // the city's coarse cells, where every piece would meet every other one in the same cell.
    private readonly SpatialGrid _pieces = new(PieceCellSize, cellCapacity: 32);
    private int _nextId = 1;
    private bool _bodiesDirty;
    private int _stepNumber;

    internal PhysicsWorld(ErrorContainment errors, float cellSize = 8f)
    {
        _errors = errors;
        _grid = new SpatialGrid(cellSize);
    }

    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Acceleration of bodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>
    /// Height of the flat ground that dynamic bodies rest on (the lowest point of their colliders
    /// stays at or above it); null lets them fall without end.
    /// </summary>
    public float? GroundHeight { get; set; } = 0f;

    /// <summary>Number of contacts the world currently holds (for diagnostics and benchmarks).</summary>
    public int ContactCount => _contactCount;

    internal void Add(Collider c)
    {
        if (c.WorldSlot >= 0 && c.WorldSlot < _colliders.Count && _colliders[c.WorldSlot] == c) return;
        c.ResetWorldState();
        c.Id = _nextId++;
        c.WorldSlot = _colliders.Count;
        c.SettingsChanged = true;
        _colliders.Add(c);
        c.Transform.HasColliders = true;
        MarkDirty(c);
    }

    internal void Remove(Collider c)
    {
        int slot = c.WorldSlot;
        if (slot < 0 || slot >= _colliders.Count || _colliders[slot] != c) return;
        c.Grid?.Remove(c);
        MarkMassDirty(c.Body);
        int last = _colliders.Count - 1;
        if (slot != last)
        {
            _colliders[slot] = _colliders[last];
            _colliders[slot].WorldSlot = slot;
        }
        _colliders.RemoveAt(last);
        c.WorldSlot = -1;
        // Its contacts end at the next step (the other side hears of it then).
    }

    internal void AddBody(Rigidbody b)
    {
        if (!_bodies.Contains(b)) _bodies.Add(b);
        _bodiesDirty = true;
    }

    internal void RemoveBody(Rigidbody b)
    {
        LeaveSolver(b);
        _bodies.Remove(b);
        _bodiesDirty = true;
    }

    /// <summary>A body appeared or went away: colliders look up their bodies again.</summary>
    internal void BodiesChanged() => _bodiesDirty = true;

    /// <summary>
    /// A body turned kinematic or dynamic, or began or stopped tumbling: only its own colliders
    /// (its object's and those below it) meet the world differently, so only they are looked at again.
    /// </summary>
    internal void BodyKindChanged(Rigidbody b)
    {
        MarkMassDirty(b);
        MarkCollidersDirty(b.GameObject);
    }

    private void MarkCollidersDirty(GameObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider c) MarkDirty(c);
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) MarkCollidersDirty(children[i]);
    }

    internal static bool IsDynamic(Rigidbody? b) => b != null && !b.IsDestroyed && b.IsDynamic;

    /// <summary>A dynamic body whose contacts push it out (one that does not tumble).</summary>
    private static bool IsPushed(Rigidbody? b) => IsDynamic(b) && !b!.Tumbles;

    internal static bool Takes(Collider c) => c.IsActiveAndEnabled && !c.IsDestroyed;

    /// <summary>
    /// Brings the world shape and grid place of every collider that moved, changed or switched
    /// on or off since the last call up to date. Runs at each step and before each query, so
    /// queries see objects where they are now; colliders that stand still cost nothing here.
    /// </summary>
    internal void Sync()
    {
        if (_bodiesDirty)
        {
            // A body appeared, went or changed kind: that changes which pairs count, so every
            // collider with a body (before or after) is looked at again.
            _bodiesDirty = false;
            for (int i = 0; i < _colliders.Count; i++)
            {
                var c = _colliders[i];
                var body = c.AttachedRigidbody;
                if (body != null && !body.IsActiveAndEnabled) body = null;
                if (body != c.Body) { MarkMassDirty(c.Body); MarkMassDirty(body); }
                if (body != c.Body || body != null) { c.Body = body; MarkDirty(c); }
            }
        }
        for (int i = 0; i < _dirty.Count; i++)
        {
            var c = _dirty[i];
            c.Dirty = false;
            if (c.WorldSlot < 0) continue;
            // A collider switched, resized or made a trigger changes its body's mass and contacts.
            if (c.SettingsChanged)
            {
                c.SettingsChanged = false;
                MarkMassDirty(c.Body);
                MarkMassDirty(c.AttachedRigidbody);
            }
            if (!Takes(c))
            {
                if (c.InGrid) { c.Grid!.Remove(c); MarkMoved(c); }
                continue;
            }
            c.Shape = c.BuildShape();
            var body = c.AttachedRigidbody;
            body = body != null && body.IsActiveAndEnabled ? body : null;
            if (body != c.Body) { MarkMassDirty(c.Body); MarkMassDirty(body); }
            c.Body = body;
            var grid = IsTumbling(body) ? _pieces : _grid;
            if (c.InGrid && c.Grid != grid) c.Grid!.Remove(c);
            grid.Update(c);
            MarkMoved(c);
        }
        _dirty.Clear();
    }

    /// <summary>The collider's shape, place or part in the world may have changed.</summary>
    internal void MarkDirty(Collider c)
    {
        if (c.Dirty || c.WorldSlot < 0) return;
        c.Dirty = true;
        _dirty.Add(c);
    }

    /// <summary>Called by a transform with colliders whenever it (or a parent) moves.</summary>
    internal void TransformMoved(GameObject obj)
    {
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider c) MarkDirty(c);
    }

    private void MarkMoved(Collider c)
    {
        if (c.Moved) return;
        c.Moved = true;
        _moved.Add(c);
    }

    /// <summary>One fixed step: move bodies, find contacts, solve and push bodies apart, send contact events.</summary>
    internal void Step(float dt)
    {
        _stepNumber++;
        Integrate(dt);
        Sync();
        FindContacts();
        AgeContacts();
        SolveTumbling(dt);
        Resolve();
        for (int i = 0; i < _moved.Count; i++)
        {
            var c = _moved[i];
            c.Moved = false;
            c.HasStepCenter = c.InGrid;
            c.StepCenter = c.Shape.Center;
        }
        _moved.Clear();
        DispatchEvents();
        if (_frozen.Count > 0) RaiseFrozen();
    }

    private void Integrate(float dt)
    {
        for (int i = _bodies.Count - 1; i >= 0; i--)
        {
            var b = _bodies[i];
            if (b.IsDestroyed) { LeaveSolver(b); _bodies.RemoveAt(i); continue; }
            if (!b.IsDynamic || !b.Tumbles)
            {
                if (b.Solver.InWorld) LeaveSolver(b);
            }
            if (!b.IsDynamic) { b.PendingVelocityChange = Vector3.Zero; continue; }
            if (b.Tumbles) { IntegrateTumbling(b, dt); continue; }
            var v = b.Velocity + b.PendingVelocityChange;
            b.PendingVelocityChange = Vector3.Zero;
            if (b.UseGravity) v += Gravity * dt;
            if (b.Drag > 0f) v *= 1f / (1f + b.Drag * dt);
            b.Velocity = v;
            if (v != Vector3.Zero) b.Transform.Position += v * dt;
        }
    }

    private void Resolve()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            b.PushMax = b.PushMin = Vector3.Zero;
            b.LowestPoint = float.PositiveInfinity;
            b.HasColliders = false;
        }

        for (int i = 0; i < _contactCount; i++)
        {
            ref var k = ref _contacts[i];
            if (k.IsTrigger || k.State == ContactState.Ended || k.Depth <= 0f) continue;
            var ba = IsPushed(k.A.Body) ? k.A.Body : null;
            var bb = IsPushed(k.B.Body) ? k.B.Body : null;
            if (ba == null && bb == null) continue;
            // Shares by mass; a tumbling body takes its share through the solver, not by a push.
            float ia = IsDynamic(k.A.Body) ? 1f / k.A.Body!.Mass : 0f;
            float ib = IsDynamic(k.B.Body) ? 1f / k.B.Body!.Mass : 0f;
            if (ba != null) Push(ba, -k.Normal * (k.Depth * ia / (ia + ib)));
            if (bb != null) Push(bb, k.Normal * (k.Depth * ib / (ia + ib)));
        }

        // HasValue, not "is float": the type test boxed the height on every step.
        float? groundHeight = GroundHeight;
        if (groundHeight.HasValue)
        {
            for (int i = 0; i < _colliders.Count; i++)
            {
                var c = _colliders[i];
                if (c.IsTrigger || !c.InGrid || !IsPushed(c.Body)) continue;
                var b = c.Body!;
                b.HasColliders = true;
                b.LowestPoint = MathF.Min(b.LowestPoint, c.Shape.Bounds.Min.Y);
            }
        }

        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b.IsDynamic || b.Tumbles) continue;
            var push = b.PushMax + b.PushMin;
            // The ground has the last word: a push down by a contact never sinks a body into it.
            if (groundHeight.HasValue)
            {
                float ground = groundHeight.GetValueOrDefault();
                float low = (b.HasColliders ? b.LowestPoint : b.Transform.Position.Y) + push.Y;
                if (low < ground)
                {
                    push.Y += ground - low;
                    if (b.Velocity.Y < 0f) b.Velocity = new Vector3(b.Velocity.X, 0f, b.Velocity.Z);
                }
            }
            if (push != Vector3.Zero) b.Transform.Position += push;
        }
    }

    /// <summary>
    /// Adds a push out of a surface. Pushes along the same axis are not summed (two touching boxes
    /// under one body push it once), and the motion into the surface stops.
    /// </summary>
    private static void Push(Rigidbody b, Vector3 p)
    {
        b.PushMax = Vector3.Max(b.PushMax, p);
        b.PushMin = Vector3.Min(b.PushMin, p);
        float len = p.Length();
        if (len < 1e-9f) return;
        var n = p / len;
        float into = Vector3.Dot(b.Velocity, n);
        if (into < 0f) b.Velocity -= n * into;
    }
}
