using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// Sequential impulses over the step's manifolds: each point in turn gets the impulse that
/// stops the bodies closing there (no faster than a gap allows, for points ahead of time),
/// friction within its cone, summed impulses never pulling. The impulses of the last step are
/// applied first (warm starting), so a resting pile needs few iterations. Bounces are added
/// afterwards from the speed the bodies met with; overlaps are removed by push velocities that
/// move the bodies without giving them speed, so that correcting a sink adds no energy.
/// <para>
/// Each step the manifolds are laid out as rows in two flat arrays, with every product of arm,
/// direction and inertia the iterations need worked out once, so an iteration is only dot
/// products and sums. The arrays grow to the largest pile seen and are kept.
/// </para>
/// </summary>
internal sealed class ContactSolver
{
    /// <summary>Impacts slower than this do not bounce: resting contacts stay at rest.</summary>
    public const float BounceThreshold = 1f;

    /// <summary>Overlap left alone, so that resting contacts stay touching from step to step.</summary>
    public const float Slop = 0.005f;

    /// <summary>
    /// Rolling and spinning resistance of round bodies: a turning impulse of at most this share of
    /// the pair's normal impulse times the radius, so that a ball off a roof comes to rest in a few
    /// metres instead of rolling away across the city.
    /// </summary>
    public const float RollingResistance = 0.15f;

    /// <summary>Share of the overlap beyond the slop removed each step.</summary>
    private const float PushFactor = 0.1f;
    private const float MaxPushSpeed = 2f;

    private SolverContact[] _contacts = new SolverContact[64];
    private SolverPoint[] _points = new SolverPoint[256];
    private int _contactCount, _pointCount;

    private struct SolverContact
    {
        public int Slot, BodyA, BodyB, First, Count;
        public Vector3 Normal, Tangent1, Tangent2;
        public float Friction, Restitution, RollingArm;
        public Vector3 RollingImpulse;
    }

    /// <summary>One point's three rows (normal, two tangents): the arms crossed with each direction, and those turned by each body's inverse inertia.</summary>
    private struct SolverPoint
    {
        public Vector3 NormalArmA, NormalArmB, NormalTurnA, NormalTurnB;
        public Vector3 Tangent1ArmA, Tangent1ArmB, Tangent1TurnA, Tangent1TurnB;
        public Vector3 Tangent2ArmA, Tangent2ArmB, Tangent2TurnA, Tangent2TurnB;
        public float NormalMass, Tangent1Mass, Tangent2Mass;
        public float NormalImpulse, Tangent1Impulse, Tangent2Impulse, PushImpulse, MaxNormalImpulse;
        public float Depth, ApproachSpeed;
    }

    /// <summary>Lays the manifolds out as rows and applies last step's impulses.</summary>
    public void Prepare(ManifoldPool pool, List<int> active, SolverBody[] bodies)
    {
        if (_contacts.Length < active.Count) Array.Resize(ref _contacts, Math.Max(active.Count, _contacts.Length * 2));
        int points = 0;
        for (int k = 0; k < active.Count; k++) points += pool[active[k]].Count;
        if (_points.Length < points) Array.Resize(ref _points, Math.Max(points, _points.Length * 2));
        _contactCount = active.Count;
        _pointCount = 0;

        for (int k = 0; k < active.Count; k++)
        {
            ref var m = ref pool[active[k]];
            ref var c = ref _contacts[k];
            ref var a = ref bodies[m.BodyA];
            ref var b = ref bodies[m.BodyB];
            var n = m.Normal;
            Tangents(n, out var t1, out var t2);
            c.Slot = active[k];
            c.BodyA = m.BodyA;
            c.BodyB = m.BodyB;
            c.First = _pointCount;
            c.Count = m.Count;
            c.Normal = n;
            c.Tangent1 = t1;
            c.Tangent2 = t2;
            c.Friction = m.Friction;
            c.Restitution = m.Restitution;
            c.RollingArm = m.RollingArm;
            c.RollingImpulse = Vector3.Zero;
            for (int i = 0; i < m.Count; i++)
            {
                ref var mp = ref m.Points[i];
                ref var p = ref _points[_pointCount++];
                var ra = mp.Position - a.Center;
                var rb = mp.Position - b.Center;
                p.NormalMass = Row(a, b, ra, rb, n, out p.NormalArmA, out p.NormalArmB, out p.NormalTurnA, out p.NormalTurnB);
                p.Tangent1Mass = Row(a, b, ra, rb, t1, out p.Tangent1ArmA, out p.Tangent1ArmB, out p.Tangent1TurnA, out p.Tangent1TurnB);
                p.Tangent2Mass = Row(a, b, ra, rb, t2, out p.Tangent2ArmA, out p.Tangent2ArmB, out p.Tangent2TurnA, out p.Tangent2TurnB);
                p.Depth = mp.Depth;
                p.ApproachSpeed = Speed(a, b, n, p.NormalArmA, p.NormalArmB);
                p.MaxNormalImpulse = 0f;
                p.PushImpulse = 0f;
                // Last step's impulses, friction turned onto this step's tangents.
                p.NormalImpulse = mp.NormalImpulse;
                p.Tangent1Impulse = Vector3.Dot(mp.FrictionImpulse, t1);
                p.Tangent2Impulse = Vector3.Dot(mp.FrictionImpulse, t2);
                Apply(ref a, ref b, n, p.NormalTurnA, p.NormalTurnB, p.NormalImpulse);
                Apply(ref a, ref b, t1, p.Tangent1TurnA, p.Tangent1TurnB, p.Tangent1Impulse);
                Apply(ref a, ref b, t2, p.Tangent2TurnA, p.Tangent2TurnB, p.Tangent2Impulse);
            }
        }
    }

    public void SolveVelocities(SolverBody[] bodies, float dt)
    {
        float invDt = 1f / dt;
        for (int k = 0; k < _contactCount; k++)
        {
            ref var c = ref _contacts[k];
            ref var a = ref bodies[c.BodyA];
            ref var b = ref bodies[c.BodyB];
            int end = c.First + c.Count;

            // Friction first, within the cone the normal impulse of the last iteration allows.
            for (int i = c.First; i < end; i++)
            {
                ref var p = ref _points[i];
                float l1 = p.Tangent1Impulse - Speed(a, b, c.Tangent1, p.Tangent1ArmA, p.Tangent1ArmB) * p.Tangent1Mass;
                float l2 = p.Tangent2Impulse - Speed(a, b, c.Tangent2, p.Tangent2ArmA, p.Tangent2ArmB) * p.Tangent2Mass;
                float max = c.Friction * p.NormalImpulse;
                float len2 = l1 * l1 + l2 * l2;
                if (len2 > max * max)
                {
                    float s = max / MathF.Sqrt(len2);
                    l1 *= s;
                    l2 *= s;
                }
                Apply(ref a, ref b, c.Tangent1, p.Tangent1TurnA, p.Tangent1TurnB, l1 - p.Tangent1Impulse);
                Apply(ref a, ref b, c.Tangent2, p.Tangent2TurnA, p.Tangent2TurnB, l2 - p.Tangent2Impulse);
                p.Tangent1Impulse = l1;
                p.Tangent2Impulse = l2;
            }

            for (int i = c.First; i < end; i++)
            {
                ref var p = ref _points[i];
                float vn = Speed(a, b, c.Normal, p.NormalArmA, p.NormalArmB);
                // A gap may close this step, no more: the body arrives touching instead of inside.
                float target = p.Depth < 0f ? p.Depth * invDt : 0f;
                float total = MathF.Max(p.NormalImpulse + (target - vn) * p.NormalMass, 0f);
                Apply(ref a, ref b, c.Normal, p.NormalTurnA, p.NormalTurnB, total - p.NormalImpulse);
                p.NormalImpulse = total;
                p.MaxNormalImpulse = MathF.Max(p.MaxNormalImpulse, total);
            }

            if (c.RollingArm > 0f) Roll(ref c, ref a, ref b);
        }
    }

    private void Roll(ref SolverContact c, ref SolverBody a, ref SolverBody b)
    {
        float pressure = 0f;
        for (int i = c.First; i < c.First + c.Count; i++) pressure += _points[i].NormalImpulse;
        float max = RollingResistance * pressure * c.RollingArm;
        var spin = b.AngularVelocity - a.AngularVelocity;
        float rate = spin.Length();
        if (max <= 0f || rate < 1e-9f) return;
        var axis = spin / rate;
        float k = Vector3.Dot(axis, a.InverseInertia.Transform(axis)) + Vector3.Dot(axis, b.InverseInertia.Transform(axis));
        if (k < 1e-12f) return;
        var total = c.RollingImpulse - axis * (rate / k);
        float len = total.Length();
        if (len > max) total *= max / len;
        var change = total - c.RollingImpulse;
        c.RollingImpulse = total;
        a.AngularVelocity -= a.InverseInertia.Transform(change);
        b.AngularVelocity += b.InverseInertia.Transform(change);
    }

    /// <summary>Bounces: where an impact was stopped, the bodies part at the share of its speed the pair keeps; true when any did.</summary>
    public bool Bounce(SolverBody[] bodies)
    {
        bool any = false;
        for (int k = 0; k < _contactCount; k++)
        {
            ref var c = ref _contacts[k];
            if (c.Restitution <= 0f) continue;
            ref var a = ref bodies[c.BodyA];
            ref var b = ref bodies[c.BodyB];
            for (int i = c.First; i < c.First + c.Count; i++)
            {
                ref var p = ref _points[i];
                if (p.ApproachSpeed > -BounceThreshold || p.MaxNormalImpulse <= 0f) continue;
                float vn = Speed(a, b, c.Normal, p.NormalArmA, p.NormalArmB);
                float total = MathF.Max(p.NormalImpulse + (-c.Restitution * p.ApproachSpeed - vn) * p.NormalMass, 0f);
                Apply(ref a, ref b, c.Normal, p.NormalTurnA, p.NormalTurnB, total - p.NormalImpulse);
                p.NormalImpulse = total;
                any = true;
            }
        }
        return any;
    }

    /// <summary>Push velocities that take overlaps beyond the slop out over a few steps.</summary>
    public void SolvePositions(SolverBody[] bodies, float dt)
    {
        float invDt = 1f / dt;
        for (int k = 0; k < _contactCount; k++)
        {
            ref var c = ref _contacts[k];
            ref var a = ref bodies[c.BodyA];
            ref var b = ref bodies[c.BodyB];
            var n = c.Normal;
            for (int i = c.First; i < c.First + c.Count; i++)
            {
                ref var p = ref _points[i];
                if (p.Depth <= Slop) continue;
                float speed = Vector3.Dot(n, b.PushVelocity - a.PushVelocity)
                    + Vector3.Dot(p.NormalArmB, b.PushAngularVelocity) - Vector3.Dot(p.NormalArmA, a.PushAngularVelocity);
                float target = MathF.Min((p.Depth - Slop) * PushFactor * invDt, MaxPushSpeed);
                float total = MathF.Max(p.PushImpulse + (target - speed) * p.NormalMass, 0f);
                float change = total - p.PushImpulse;
                p.PushImpulse = total;
                a.PushVelocity -= n * (change * a.InverseMass);
                a.PushAngularVelocity -= p.NormalTurnA * change;
                b.PushVelocity += n * (change * b.InverseMass);
                b.PushAngularVelocity += p.NormalTurnB * change;
            }
        }
    }

    /// <summary>Keeps the step's impulses in the manifolds, friction as a world impulse the next step turns onto its own tangents.</summary>
    public void Store(ManifoldPool pool)
    {
        for (int k = 0; k < _contactCount; k++)
        {
            ref var c = ref _contacts[k];
            ref var m = ref pool[c.Slot];
            for (int i = 0; i < c.Count; i++)
            {
                ref var p = ref _points[c.First + i];
                m.Points[i].NormalImpulse = p.NormalImpulse;
                m.Points[i].FrictionImpulse = c.Tangent1 * p.Tangent1Impulse + c.Tangent2 * p.Tangent2Impulse;
            }
        }
    }

    /// <summary>Two unit tangents perpendicular to the normal and to each other, chosen the same way for the same normal.</summary>
    public static void Tangents(Vector3 n, out Vector3 t1, out Vector3 t2)
    {
        t1 = MathF.Abs(n.X) >= 0.57735f ? new Vector3(n.Y, -n.X, 0f) : new Vector3(0f, n.Z, -n.Y);
        t1 = Vector3.Normalize(t1);
        t2 = Vector3.Cross(n, t1);
    }

    /// <summary>One row along <paramref name="dir"/>: its arms and turns, and the effective mass the bodies show along it.</summary>
    private static float Row(in SolverBody a, in SolverBody b, Vector3 ra, Vector3 rb, Vector3 dir,
        out Vector3 armA, out Vector3 armB, out Vector3 turnA, out Vector3 turnB)
    {
        armA = Vector3.Cross(ra, dir);
        armB = Vector3.Cross(rb, dir);
        turnA = a.InverseInertia.Transform(armA);
        turnB = b.InverseInertia.Transform(armB);
        float k = a.InverseMass + b.InverseMass + Vector3.Dot(armA, turnA) + Vector3.Dot(armB, turnB);
        return k > 1e-12f ? 1f / k : 0f;
    }

    /// <summary>How fast B moves away from A along a row.</summary>
    private static float Speed(in SolverBody a, in SolverBody b, Vector3 dir, Vector3 armA, Vector3 armB) =>
        Vector3.Dot(dir, b.Velocity - a.Velocity) + Vector3.Dot(armB, b.AngularVelocity) - Vector3.Dot(armA, a.AngularVelocity);

    private static void Apply(ref SolverBody a, ref SolverBody b, Vector3 dir, Vector3 turnA, Vector3 turnB, float impulse)
    {
        a.Velocity -= dir * (impulse * a.InverseMass);
        a.AngularVelocity -= turnA * impulse;
        b.Velocity += dir * (impulse * b.InverseMass);
        b.AngularVelocity += turnB * impulse;
    }
}
