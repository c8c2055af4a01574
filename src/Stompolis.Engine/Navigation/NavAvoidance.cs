using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// A <see cref="NavAgent"/>'s way round the solid colliders it is told to avoid (a monster's body,
/// which the walkable grid does not know since it moves) and round other agents of its pack: the
/// agent brakes so its centre stops <see cref="NavAgent.AvoidRadius"/> short of a body, or both
/// agents' <see cref="NavAgent.SeparationRadius"/> from another agent, slides along it, and goes
/// round a body when it is pressed square against it short of its goal. One physics query a frame
/// per agent.
/// </summary>
internal sealed class NavAvoidance
{
    private const int MaxNear = 6;
    private readonly List<Collider> _found = new();
    private readonly Vector3[] _away = new Vector3[MaxNear];
    private readonly float[] _room = new float[MaxNear];
    private readonly NavAgent?[] _agents = new NavAgent?[MaxNear];
    private int _count;

    /// <summary>Finds what to keep clear of around <paramref name="pos"/>; returns whether anything is near.</summary>
    public bool Look(PhysicsWorld physics, Vector3 pos, NavAgent agent, float lookAhead)
    {
        _count = 0;
        var tags = agent.AvoidTags;
        bool spaced = agent.SeparationRadius > 0f;
        if (tags.Length == 0 && !spaced) return false;
        _found.Clear();
        physics.OverlapSphere(pos, MathF.Max(agent.AvoidRadius, 2f * agent.SeparationRadius) + lookAhead, _found, spaced ? QueryFilter.All : QueryFilter.Solids);
        var flatPos = NavigationArea.Flat(pos);
        for (int i = 0; i < _found.Count && _count < MaxNear; i++)
        {
            var c = _found[i];
            if (c.GameObject == agent.GameObject) continue;
            if (!c.IsTrigger && Array.IndexOf(tags, c.Tag) >= 0) AddBody(c, pos, flatPos, agent.AvoidRadius);
            else if (spaced && c.GameObject.GetComponent<NavAgent>() is { SeparationRadius: > 0f, IsActiveAndEnabled: true } other && !Listed(other))
                AddAgent(agent, other, flatPos, agent.SeparationRadius + other.SeparationRadius);
        }
        _found.Clear();
        return _count > 0;
    }

    private void AddBody(Collider c, Vector3 pos, Vector3 flatPos, float radius)
    {
        var away = flatPos - NavigationArea.Flat(c.ClosestPoint(pos));
        float d = away.Length();
        // Inside it already: push out from its middle.
        if (d < 1e-4f)
        {
            away = flatPos - NavigationArea.Flat(c.WorldBounds.Center);
            d = 0f;
        }
        if (away.LengthSquared() < 1e-8f) return;
        Add(Vector3.Normalize(away), d - radius, null);
    }

    private void AddAgent(NavAgent self, NavAgent other, Vector3 flatPos, float apart)
    {
        var away = flatPos - NavigationArea.Flat(other.Transform.Position);
        // Right on top of each other: part by their names' order, so the two go opposite ways.
        if (away.LengthSquared() < 1e-8f) away = new Vector3(string.CompareOrdinal(self.Name, other.Name) < 0 ? -1f : 1f, 0f, 0f);
        Add(Vector3.Normalize(away), away.Length() - apart, other);
    }

    private void Add(Vector3 away, float room, NavAgent? agent)
    {
        _away[_count] = away;
        _room[_count] = room;
        _agents[_count] = agent;
        _count++;
    }

    private bool Listed(NavAgent other)
    {
        for (int i = 0; i < _count; i++)
            if (_agents[i] == other) return true;
        return false;
    }

    /// <summary>A velocity that does not run into what was found: the speed toward each obstacle is held to what the agent can still brake from.</summary>
    public Vector3 Limit(Vector3 velocity, float acceleration)
    {
        // Other agents first, bodies last: parting from another agent must not push it into a body.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < _count; i++)
            {
                bool agent = _agents[i] != null;
                if (agent != (pass == 0)) continue;
                var n = _away[i];
                float room = _room[i];
                // Short of it, the agent may come on as fast as it can still stop; too close (two
                // agents bunched up, or a body that walked onto the agent), it backs off.
                float allowed = room > 0f ? MathF.Sqrt(2f * acceleration * room) : MathF.Max(room * 3f, -BackOffSpeed);
                float inward = -Vector3.Dot(velocity, n);
                if (inward > allowed) velocity += n * (inward - allowed);
            }
        return velocity;
    }

    /// <summary>
    /// The wanted velocity, held off what was found (<see cref="Limit"/>). An agent
    /// <paramref name="shortOfGoal"/> that is held with hardly anywhere left to slide (square against
    /// a body, or behind another agent) circles its goal instead, at its distance, for a while, since
    /// what held it is where the goal was nearest, and sliding alone would only bring it back there.
    /// Held in turn while circling, it turns round and circles the other way.
    /// </summary>
    public Vector3 Steer(Vector3 desired, float acceleration, float speed, bool shortOfGoal, Vector3 pos, Vector3 goal, float side, double now)
    {
        var limited = Limit(desired, acceleration);
        if (!shortOfGoal) { _circleUntil = 0; return limited; }
        if (now >= _circleUntil)
        {
            if (limited.Length() >= 0.2f * desired.Length()) return limited;
            _circleUntil = now + CircleSeconds;
            if (_circleSign == 0) _circleSign = side >= 0f ? 1 : -1;
        }
        var radial = NavigationArea.Flat(pos - goal);
        if (radial.LengthSquared() < 1e-6f) return limited;
        radial = Vector3.Normalize(radial);
        var round = new Vector3(-radial.Z, 0f, radial.X) * (speed * CircleSpeedShare);
        var circling = Limit(round * _circleSign, acceleration);
        if (circling.LengthSquared() < 0.09f * round.LengthSquared())
        {
            _circleSign = -_circleSign;
            circling = Limit(round * _circleSign, acceleration);
        }
        return circling;
    }

    /// <summary>Fastest an agent backs off from something too close, m/s: slower than a monster walks, so one can still catch it.</summary>
    public const float BackOffSpeed = 4f;

    /// <summary>How long an agent that set off round its goal keeps going round before it heads in again.</summary>
    public const float CircleSeconds = 2.5f;

    /// <summary>Share of its speed an agent circles at.</summary>
    public const float CircleSpeedShare = 0.5f;

    private double _circleUntil;
    private int _circleSign;
}
