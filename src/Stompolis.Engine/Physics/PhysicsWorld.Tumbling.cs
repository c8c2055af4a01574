using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// The tumbling bodies' part of a step. Their velocities take forces and gravity before the
/// contacts are found, so that each contact can be found ahead of time, as far as the bodies can
/// travel in the step; the solver then works on the bodies' manifolds with the ground, the
/// static world and each other, and the bodies move and turn. Bodies that touch form an island;
/// an island that stays calm for <see cref="TimeToSleep"/> sleeps whole and costs nothing until
/// something moves against it or a contact of it ends.
/// </summary>
public sealed partial class PhysicsWorld
{
    public const int DefaultMaxLiveBodies = 600;

    /// <summary>Seconds an island of bodies must stay calm before it sleeps.</summary>
    public const float TimeToSleep = 0.5f;

    /// <summary>Speeds under which a body counts as calm (metres a second, radians a second).</summary>
    public const float SleepSpeed = 0.06f, SleepAngularSpeed = 0.08f;

    private const float CalmPushSpeed = 0.01f;

    /// <summary>How far a calm body may tremble from where its calm began: 2 cm, and a turn of 2° (the cosine of half of it).</summary>
    private const float CalmReach = 0.02f;
    private const float CalmTurnCosine = 0.99985f;

    /// <summary>
    /// A body still pushed out of an overlap waits this long before it may sleep: long enough for
    /// a crate pushed into a wall to come clear, short of a jam that will never clear (a slab
    /// wedged between rubble and a standing building), which would keep its whole pile awake.
    /// </summary>
    private const float JamSeconds = 2f;
    private const float MaxReachAhead = 4f;
    private const float MaxAngularSpeed = 60f;
    private const int VelocityIterations = 10;
    private const int PositionIterations = 2;

    private readonly ManifoldPool _manifolds = new();
    private readonly ContactSolver _solver = new();
    private readonly List<Rigidbody> _tumbling = new();
    private readonly List<int> _active = new();
    private readonly List<Rigidbody> _frozen = new();
    private SolverBody[] _solverBodies = new SolverBody[64];
    private int[] _islandParent = new int[64];
    private float[] _islandCalm = new float[64];
    private bool[] _islandAwake = new bool[64];
    private IslandBounce[] _islandBounce = new IslandBounce[64];
    // Counts bodies becoming live, so the budget knows which have been live longest.
    private long _livesBegun;

    /// <summary>
    /// Most tumbling bodies that may be live at once. Past it, the longest-lived of those asleep
    /// turn kinematic where they lie (static rubble) and <see cref="BodyFrozen"/> says so.
    /// </summary>
    public int MaxLiveBodies { get; set; } = DefaultMaxLiveBodies;

    /// <summary>Tumbling bodies that are live (awake or asleep), as of the last step.</summary>
    public int LiveBodyCount { get; private set; }

    /// <summary>Tumbling bodies that were awake in the last step.</summary>
    public int AwakeBodyCount { get; private set; }

    /// <summary>A sleeping body was frozen into static rubble by the budget (raised at the end of the step).</summary>
    public event Action<Rigidbody>? BodyFrozen;

    internal static bool IsTumbling(Rigidbody? b) => b != null && b.Tumbles && !b.IsDestroyed && b.IsDynamic;

    /// <summary>Gathers a body's solid colliders again and works out its mass properties from them.</summary>
    internal void RefreshBody(Rigidbody b)
    {
        var s = b.Solver;
        ReturnGroundSlots(s);
        s.Colliders.Clear();
        s.GroundSlots.Clear();
        GatherColliders(b.GameObject, b, s.Colliders);
        for (int i = 0; i < s.Colliders.Count; i++) s.GroundSlots.Add(0);
        var t = b.Transform;
        s.Mass = MassProperties.Compute(b.Mass, t.Position, t.Rotation, s.Colliders);
        s.Dirty = false;
    }

    private static void GatherColliders(GameObject obj, Rigidbody body, List<Collider> into)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider c && !c.IsTrigger && Takes(c) && c.AttachedRigidbody == body) into.Add(c);
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveInHierarchy) GatherColliders(children[i], body, into);
    }

    private void ReturnGroundSlots(BodySolverState s)
    {
        for (int i = 0; i < s.GroundSlots.Count; i++)
        {
            _manifolds.Return(s.GroundSlots[i]);
            s.GroundSlots[i] = 0;
        }
    }

    /// <summary>The body no longer tumbles in this world (kinematic, off, gone): its ground contacts go back.</summary>
    private void LeaveSolver(Rigidbody b)
    {
        var s = b.Solver;
        ReturnGroundSlots(s);
        s.InWorld = false;
        s.Sleeping = false;
        s.CalmTime = 0f;
    }

    private static void MarkMassDirty(Rigidbody? b)
    {
        if (b != null) b.Solver.Dirty = true;
    }

    /// <summary>Forces and gravity into a tumbling body's velocity, and how far it can reach this step.</summary>
    private void IntegrateTumbling(Rigidbody b, float dt)
    {
        var s = b.Solver;
        if (s.Dirty) RefreshBody(b);
        if (s.LiveSince < 0) s.LiveSince = ++_livesBegun;
        s.InWorld = true;
        var t = b.Transform;
        // Moved by code while asleep: it may now hang in the air or sit inside something.
        if (s.Sleeping && t.Version != s.PoseVersion) b.WakeUp();
        if (s.Sleeping)
        {
            b.PendingVelocityChange = s.PendingAngularImpulse = s.PendingAngularVelocityChange = Vector3.Zero;
            s.Reach = 0f;
            return;
        }
        var props = s.Mass;
        var axes = t.Rotation * props.PrincipalRotation;
        var v = b.Velocity + b.PendingVelocityChange;
        var w = b.AngularVelocity + s.PendingAngularVelocityChange;
        if (s.PendingAngularImpulse != Vector3.Zero) w += InverseInertia(axes, props).Transform(s.PendingAngularImpulse);
        b.PendingVelocityChange = s.PendingAngularImpulse = s.PendingAngularVelocityChange = Vector3.Zero;
        if (b.UseGravity) v += Gravity * dt;
        if (b.Drag > 0f) v *= 1f / (1f + b.Drag * dt);
        if (b.AngularDrag > 0f) w *= 1f / (1f + b.AngularDrag * dt);
        w = Gyroscopic(w, axes, props.PrincipalMoments, dt);
        float spin = w.Length();
        if (spin > MaxAngularSpeed) w *= MaxAngularSpeed / spin;
        b.SetVelocities(v, w);
        s.Reach = MathF.Min((v.Length() + MathF.Min(spin, MaxAngularSpeed) * props.Extent) * dt, MaxReachAhead);
    }

    private static Matrix3 InverseInertia(Quaternion axes, in MassProperties props) =>
        Matrix3.AboutAxes(Vector3.Transform(Vector3.UnitX, axes), Vector3.Transform(Vector3.UnitY, axes), Vector3.Transform(Vector3.UnitZ, axes), props.InverseMoments);

    /// <summary>
    /// The turn of a spinning body's axis under its own inertia (a thrown slab wobbles), taken
    /// implicitly with one Newton step so that it never feeds energy into the spin.
    /// </summary>
    private static Vector3 Gyroscopic(Vector3 w, Quaternion axes, Vector3 moments, float dt)
    {
        if (w.LengthSquared() < 1e-8f) return w;
        float spread = MathF.Abs(moments.X - moments.Y) + MathF.Abs(moments.Y - moments.Z);
        if (spread < 1e-5f * (moments.X + moments.Y + moments.Z)) return w;
        var own = Vector3.Transform(w, Quaternion.Conjugate(axes));
        var momentum = moments * own;
        var residual = Vector3.Cross(own, momentum) * dt;
        var inertia = Matrix3.Diagonal(moments);
        var jacobian = inertia + (Matrix3.Skew(own) * inertia - Matrix3.Skew(momentum)) * dt;
        if (jacobian.Solve(residual, out var change)) own -= change;
        return Vector3.Transform(own, axes);
    }

    /// <summary>Islands, sleep and wake, ground contacts, the solver, and the bodies' moves.</summary>
    private void SolveTumbling(float dt)
    {
        _tumbling.Clear();
        for (int i = 0; i < _bodies.Count; i++)
            if (IsTumbling(_bodies[i])) _tumbling.Add(_bodies[i]);
        int count = _tumbling.Count;
        LiveBodyCount = count;
        AwakeBodyCount = 0;
        if (count == 0) return;
        Grow(ref _islandParent, count);
        Grow(ref _islandCalm, count);
        Grow(ref _islandAwake, count);
        Grow(ref _islandBounce, count);
        Grow(ref _solverBodies, count + 1);

        BuildIslands();
        int awake = PrepareBodies();
        AwakeBodyCount = awake;
        if (awake > 0)
        {
            _active.Clear();
            AddGroundManifolds();
            AddPairManifolds();
            _solver.Prepare(_manifolds, _active, _solverBodies);
            for (int i = 0; i < VelocityIterations; i++) _solver.SolveVelocities(_solverBodies, dt);
            for (int i = 1; i <= awake; i++)
            {
                ref var sb = ref _solverBodies[i];
                sb.StoppedVelocity = sb.Velocity;
                sb.StoppedAngularVelocity = sb.AngularVelocity;
            }
            if (_solver.Bounce(_solverBodies)) LimitBounces(dt);
            for (int i = 0; i < PositionIterations; i++) _solver.SolvePositions(_solverBodies, dt);
            _solver.Store(_manifolds);
            MoveBodies(dt);
            SleepCalmIslands();
        }
        if (LiveBodyCount > MaxLiveBodies) FreezeOldestSleepers(LiveBodyCount - Math.Max(MaxLiveBodies, 0));
    }

    private static void Grow<T>(ref T[] array, int count)
    {
        if (array.Length < count) Array.Resize(ref array, Math.Max(count, array.Length * 2));
    }

    private int Root(int i)
    {
        while (_islandParent[i] != i)
        {
            _islandParent[i] = _islandParent[_islandParent[i]];
            i = _islandParent[i];
        }
        return i;
    }

    /// <summary>Bodies that touch (or will this step) share an island; an island with one body awake wakes whole.</summary>
    private void BuildIslands()
    {
        for (int i = 0; i < _tumbling.Count; i++)
        {
            _tumbling[i].Solver.Island = i;
            _islandParent[i] = i;
            _islandAwake[i] = false;
        }
        for (int i = 0; i < _contactCount; i++)
        {
            ref var k = ref _contacts[i];
            if (k.Manifold == 0 || k.State == ContactState.Ended || _manifolds[k.Manifold].Count == 0) continue;
            var a = k.A.Body;
            var b = k.B.Body;
            if (!IsTumbling(a) || !IsTumbling(b)) continue;
            // Touching, or closing the gap within this step: a body passing by a sleeping pile leaves it asleep.
            if (!k.Touching && Vector3.Dot(b!.Velocity - a!.Velocity, k.Normal) * GameTime.FixedStep > k.Depth + ContactOffset) continue;
            int ra = Root(a!.Solver.Island), rb = Root(b!.Solver.Island);
            if (ra != rb) _islandParent[ra] = rb;
        }
        for (int i = 0; i < _tumbling.Count; i++)
            if (!_tumbling[i].Solver.Sleeping) _islandAwake[Root(i)] = true;
        for (int i = 0; i < _tumbling.Count; i++)
            if (_tumbling[i].Solver.Sleeping && _islandAwake[Root(i)]) _tumbling[i].WakeUp();
    }

    /// <summary>Puts the awake bodies into the solver's array (0 is the static world); returns how many.</summary>
    private int PrepareBodies()
    {
        _solverBodies[0] = default;
        _solverBodies[0].Rotation = Quaternion.Identity;
        int n = 1;
        for (int i = 0; i < _tumbling.Count; i++)
        {
            var b = _tumbling[i];
            var s = b.Solver;
            if (s.Sleeping) { s.SolverIndex = 0; continue; }
            s.SolverIndex = n;
            var t = b.Transform;
            var rot = t.Rotation;
            var props = s.Mass;
            ref var sb = ref _solverBodies[n++];
            sb.Center = t.Position + Vector3.Transform(props.CenterOffset, rot);
            sb.Rotation = rot;
            sb.InverseMass = props.InverseMass;
            sb.Axes = rot * props.PrincipalRotation;
            sb.InverseInertia = InverseInertia(sb.Axes, props);
            sb.Velocity = sb.StartVelocity = b.Velocity;
            sb.AngularVelocity = sb.StartAngularVelocity = b.AngularVelocity;
            sb.Moments = props.PrincipalMoments;
            sb.PushVelocity = sb.PushAngularVelocity = Vector3.Zero;
        }
        return n - 1;
    }

    private void AddGroundManifolds()
    {
        float? groundHeight = GroundHeight;
        for (int i = 0; i < _tumbling.Count; i++)
        {
            var b = _tumbling[i];
            var s = b.Solver;
            if (s.SolverIndex == 0) continue;
            for (int j = 0; j < s.Colliders.Count; j++)
            {
                var c = s.Colliders[j];
                int slot = s.GroundSlots[j];
                var fresh = default(ContactManifold);
                if (groundHeight.HasValue && c.InGrid && Takes(c) &&
                    ManifoldBuilder.Ground(c.Shape, groundHeight.GetValueOrDefault(), ContactOffset + s.Reach, ref fresh))
                {
                    if (slot == 0) s.GroundSlots[j] = slot = _manifolds.Rent();
                    ref var m = ref _manifolds[slot];
                    m.Refresh(ref fresh);
                    m.BodyA = 0;
                    m.BodyB = s.SolverIndex;
                    m.Friction = b.Friction;
                    m.Restitution = b.Bounciness;
                    m.RollingArm = RollingArm(c, b);
                    _active.Add(slot);
                }
                else if (slot != 0)
                {
                    _manifolds.Return(slot);
                    s.GroundSlots[j] = 0;
                }
            }
        }
    }

    private void AddPairManifolds()
    {
        for (int i = 0; i < _contactCount; i++)
        {
            ref var k = ref _contacts[i];
            if (k.Manifold == 0 || k.State == ContactState.Ended) continue;
            ref var m = ref _manifolds[k.Manifold];
            if (m.Count == 0) continue;
            var a = IsTumbling(k.A.Body) ? k.A.Body : null;
            var b = IsTumbling(k.B.Body) ? k.B.Body : null;
            int ia = a?.Solver.SolverIndex ?? 0, ib = b?.Solver.SolverIndex ?? 0;
            if (ia == 0 && ib == 0) continue;
            m.BodyA = ia;
            m.BodyB = ib;
            m.RollingArm = MathF.Max(RollingArm(k.A, a), RollingArm(k.B, b));
            if (a != null && b != null)
            {
                m.Friction = MathF.Sqrt(a.Friction * b.Friction);
                m.Restitution = MathF.Max(a.Bounciness, b.Bounciness);
            }
            else
            {
                var only = a ?? b!;
                m.Friction = only.Friction;
                m.Restitution = only.Bounciness;
            }
            _active.Add(k.Manifold);
        }
    }

    private struct IslandBounce
    {
        public float Lost, Cross, Square, Bounciness;
    }

    /// <summary>
    /// A bounce gives back at most the share of what the impacts took that the island's
    /// liveliest body keeps (e² of it), counting the height it gains before the step ends. Bounces worked out point by point can give back more where
    /// a rocking body's friction and turn meet: the island's bounces are then scaled down until
    /// they do not, so that nothing ever gains energy from landing.
    /// </summary>
    private void LimitBounces(float dt)
    {
        for (int i = 0; i < _tumbling.Count; i++) _islandBounce[i] = default;
        for (int i = 0; i < _tumbling.Count; i++)
        {
            var b = _tumbling[i];
            int index = b.Solver.SolverIndex;
            if (index == 0) continue;
            ref var sb = ref _solverBodies[index];
            ref var island = ref _islandBounce[Root(i)];
            var dv = sb.Velocity - sb.StoppedVelocity;
            var dw = sb.AngularVelocity - sb.StoppedAngularVelocity;
            island.Lost += sb.Energy(sb.StartVelocity, sb.StartAngularVelocity) - sb.Energy(sb.StoppedVelocity, sb.StoppedAngularVelocity);
            // The bounce also lifts the body within this step: height it would have lost falling on.
            island.Cross += Vector3.Dot(sb.StoppedVelocity - Gravity * dt, dv) / sb.InverseMass + sb.TurnEnergy(sb.StoppedAngularVelocity, dw);
            island.Square += sb.Energy(dv, dw);
            island.Bounciness = MathF.Max(island.Bounciness, b.Bounciness);
        }
        for (int i = 0; i < _tumbling.Count; i++)
        {
            int index = _tumbling[i].Solver.SolverIndex;
            if (index == 0) continue;
            var island = _islandBounce[Root(i)];
            float allowed = island.Bounciness * island.Bounciness * MathF.Max(island.Lost, 0f);
            if (island.Cross + island.Square <= allowed || island.Square <= 0f) continue;
            // The energy at a share s of the bounce is Cross·s + Square·s² above the stopped bodies'.
            float share = (-island.Cross + MathF.Sqrt(MathF.Max(island.Cross * island.Cross + 4f * island.Square * allowed, 0f))) / (2f * island.Square);
            share = Math.Clamp(share, 0f, 1f);
            ref var sb = ref _solverBodies[index];
            sb.Velocity = sb.StoppedVelocity + (sb.Velocity - sb.StoppedVelocity) * share;
            sb.AngularVelocity = sb.StoppedAngularVelocity + (sb.AngularVelocity - sb.StoppedAngularVelocity) * share;
        }
    }

    private static float RollingArm(Collider c, Rigidbody? tumbling) =>
        tumbling != null && c.Shape.Kind == ShapeKind.Capsule ? c.Shape.Radius : 0f;

    private void MoveBodies(float dt)
    {
        for (int i = 0; i < _tumbling.Count; i++)
        {
            var b = _tumbling[i];
            var s = b.Solver;
            if (s.SolverIndex == 0) continue;
            ref var sb = ref _solverBodies[s.SolverIndex];
            var v = sb.Velocity;
            var w = sb.AngularVelocity;
            float spin = w.Length();
            if (spin > MaxAngularSpeed) w *= MaxAngularSpeed / spin;
            b.SetVelocities(v, w);
            s.Pushed = sb.PushVelocity.LengthSquared() >= CalmPushSpeed * CalmPushSpeed;

            var move = v + sb.PushVelocity;
            var turn = w + sb.PushAngularVelocity;
            var center = sb.Center + move * dt;
            var q = sb.Rotation;
            if (turn != Vector3.Zero)
                q = Quaternion.Normalize(q + new Quaternion(turn * (0.5f * dt), 0f) * q);
            UpdateCalm(s, v, w, center, q, dt);
            if (move == Vector3.Zero && turn == Vector3.Zero) continue;
            var t = b.Transform;
            t.SetPositionAndRotation(center - Vector3.Transform(s.Mass.CenterOffset, q), q);
            s.PoseVersion = t.Version;
        }
    }

    /// <summary>
    /// Calm is moving slowly, or keeping within a hair of where calm began: in a big pile of
    /// slabs the solver never quite settles every piece, and one trembling in place would keep
    /// the whole pile awake.
    /// </summary>
    private static void UpdateCalm(BodySolverState s, Vector3 v, Vector3 w, Vector3 center, Quaternion rotation, float dt)
    {
        if (s.CalmTime == 0f)
        {
            s.CalmCenter = center;
            s.CalmRotation = rotation;
        }
        bool slow = v.LengthSquared() < SleepSpeed * SleepSpeed && w.LengthSquared() < SleepAngularSpeed * SleepAngularSpeed;
        bool still = Vector3.DistanceSquared(center, s.CalmCenter) < CalmReach * CalmReach
            && MathF.Abs(Quaternion.Dot(rotation, s.CalmRotation)) > CalmTurnCosine;
        s.CalmTime = slow || still ? s.CalmTime + dt : 0f;
    }

    private void SleepCalmIslands()
    {
        for (int i = 0; i < _tumbling.Count; i++) _islandCalm[i] = float.PositiveInfinity;
        for (int i = 0; i < _tumbling.Count; i++)
        {
            int root = Root(i);
            var s = _tumbling[i].Solver;
            // Still being pushed out of an overlap is not calm, for a while: it would sleep half inside a wall.
            float calm = s.Pushed ? s.CalmTime - (JamSeconds - TimeToSleep) : s.CalmTime;
            _islandCalm[root] = MathF.Min(_islandCalm[root], calm);
        }
        for (int i = 0; i < _tumbling.Count; i++)
        {
            var b = _tumbling[i];
            if (b.Solver.Sleeping || _islandCalm[Root(i)] < TimeToSleep) continue;
            b.Sleep();
            b.Solver.PoseVersion = b.Transform.Version;
        }
    }

    /// <summary>The budget: the longest-lived sleepers turn kinematic where they lie, until the live count is back within it.</summary>
    private void FreezeOldestSleepers(int excess)
    {
        while (excess > 0)
        {
            Rigidbody? oldest = null;
            for (int i = 0; i < _tumbling.Count; i++)
            {
                var b = _tumbling[i];
                if (!b.Solver.Sleeping || b.IsKinematic) continue;
                if (oldest == null || b.Solver.LiveSince < oldest.Solver.LiveSince) oldest = b;
            }
            if (oldest == null) return;
            oldest.IsKinematic = true;
            LeaveSolver(oldest);
            LiveBodyCount--;
            excess--;
            _frozen.Add(oldest);
        }
    }

    private void RaiseFrozen()
    {
        for (int i = 0; i < _frozen.Count; i++)
        {
            var b = _frozen[i];
            if (BodyFrozen == null) break;
            foreach (var handler in BodyFrozen.GetInvocationList())
            {
                try { ((Action<Rigidbody>)handler)(b); }
                catch (Exception ex) { _errors.Report(handler.Target as Component, nameof(BodyFrozen), ex); }
            }
        }
        _frozen.Clear();
    }
}
