using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// Drives a vehicle round a loop of waypoints (world positions) at <see cref="Speed"/>, turning
/// smoothly toward where it goes. <see cref="Stop"/> halts it where it is; <see cref="StartMoving"/>
/// carries on toward the waypoint it was heading for.
/// </summary>
public sealed class PathFollower : Component
{
    public Vector3[] Waypoints = Array.Empty<Vector3>();
    public float Speed = 6f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float TurnSpeed = 180f;

    /// <summary>How near a waypoint counts as reached.</summary>
    public float ReachRadius = 0.5f;

    /// <summary>After the last waypoint, go on to the first; otherwise stop there.</summary>
    public bool Loop = true;

    /// <summary>Start driving when first active.</summary>
    public bool MoveOnStart = true;

    private bool _started;

    public bool IsMoving { get; private set; }

    /// <summary>Index of the waypoint being driven to.</summary>
    public int CurrentIndex { get; private set; }

    public void Stop() => IsMoving = false;

    public void StartMoving()
    {
        if (!_started) Begin();
        if (Waypoints.Length > 0) IsMoving = true;
    }

    protected internal override void OnBecameActive()
    {
        if (!_started && MoveOnStart) StartMoving();
    }

    /// <summary>Joins the loop at the nearest waypoint.</summary>
    private void Begin()
    {
        _started = true;
        if (Waypoints.Length == 0) return;
        var pos = Transform.Position;
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i < Waypoints.Length; i++)
        {
            float d = Vector3.DistanceSquared(pos, Waypoints[i]);
            if (d < bestD) { bestD = d; best = i; }
        }
        CurrentIndex = best;
    }

    protected internal override void OnEveryFrame()
    {
        if (!IsMoving || Waypoints.Length == 0) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (CurrentIndex >= Waypoints.Length) CurrentIndex = 0;

        var pos = Transform.Position;
        float step = MathF.Max(Speed, 0f) * dt;
        // Several waypoints may be passed in one long frame.
        for (int guard = 0; guard <= Waypoints.Length && step > 0f; guard++)
        {
            var target = Waypoints[CurrentIndex];
            var to = target - pos;
            float dist = to.Length();
            if (dist <= MathF.Max(ReachRadius, 1e-3f) && !Advance()) { IsMoving = false; break; }
            if (dist <= MathF.Max(ReachRadius, 1e-3f)) continue;
            var dir = to / dist;
            float move = MathF.Min(step, dist);
            pos += dir * move;
            step -= move;
            Face(dir, dt);
            if (move < dist) break;
        }
        var body = GameObject.GetComponent<Rigidbody>();
        if (body != null && body.IsDynamic) body.Velocity = new Vector3(0f, body.Velocity.Y, 0f);
        Transform.Position = pos;
    }

    private bool Advance()
    {
        if (CurrentIndex + 1 < Waypoints.Length) { CurrentIndex++; return true; }
        if (!Loop) return false;
        CurrentIndex = 0;
        return true;
    }

    private void Face(Vector3 dir, float dt)
    {
        if (NavigationArea.Flat(dir).LengthSquared() < 1e-6f) return;
        Transform.TurnTowards(dir, TurnSpeed * dt);
    }
}
