using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// Drives its object over the level's navigation grid toward <see cref="Destination"/>: it
/// plans a path, follows its corners with acceleration and braking, turns to face where it
/// goes, and stops within <see cref="StoppingDistance"/>. The object is moved each frame; a
/// non-kinematic rigid body on it still falls, is pushed out of walls and reports its contacts.
/// Setting the destination every frame is cheap: a new path is planned only when the target has
/// moved more than <see cref="RepathDistance"/>, at most once per <see cref="RepathInterval"/>
/// (spread across agents), or when the grid changed.
/// </summary>
public sealed class NavAgent : Component
{
    public float Speed = 8f;
    public float Acceleration = 12f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float TurnSpeed = 240f;

    public float StoppingDistance = 1f;
    public float RepathDistance = 2f;
    public float RepathInterval = 0.5f;

    /// <summary>How near a corner must be before the agent heads for the next one.</summary>
    public float CornerRadius = 1f;

    /// <summary>The grid holder to use; found in the loaded scenes when not set.</summary>
    public NavigationArea? Navigation;

    /// <summary>While set, the agent brakes to a stop and keeps its path.</summary>
    public bool IsStopped;

    /// <summary>
    /// Tags of solid colliders the agent never drives into but stops short of and goes round (a
    /// monster's body, which moves and so is not on the grid); the content sets them. Empty, none.
    /// </summary>
    public string[] AvoidTags = Array.Empty<string>();

    /// <summary>How far the agent's centre keeps from what it avoids: its own reach from its centre.</summary>
    public float AvoidRadius = 1f;

    /// <summary>
    /// Keeps the agent this far from other agents that have one too (the two radii added), so a pack
    /// chasing the same goal spreads out rather than piles up; those agents need a collider. 0, none.
    /// </summary>
    public float SeparationRadius;

    private NavAvoidance? _avoid;

    private readonly List<Vector3> _path = new();
    private int _corner;
    private Vector3 _destination;
    private Vector3 _pathTarget;
    private bool _hasDestination;
    private bool _hasPath;
    private bool _pathDirty;
    private int _gridVersion;
    private double _nextRepath;
    private double _nextGridLookup;
    private Vector3 _velocity;
    private float _phase = -1f;

    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    public bool HasDestination => _hasDestination;
    public bool HasPath => _hasPath;
    public PathStatus PathStatus { get; private set; }

    /// <summary>Distance left along the path to the destination (0 with no destination).</summary>
    public float RemainingDistance { get; private set; }

    /// <summary>The agent's current velocity.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>The corners still ahead, the last being the destination.</summary>
    public IReadOnlyList<Vector3> Corners => _path.Skip(_corner).ToList();

    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z)) return false;
        _destination = target;
        if (!_hasDestination) _pathDirty = true;
        _hasDestination = true;
        if (_hasPath && Vector3.DistanceSquared(NavigationArea.Flat(target), NavigationArea.Flat(_pathTarget)) > RepathDistance * RepathDistance)
            _pathDirty = true;
        return true;
    }

    /// <summary>Forgets the destination and the path; the agent brakes to a stop.</summary>
    public void ResetPath()
    {
        _hasDestination = false;
        _hasPath = false;
        _path.Clear();
        _corner = 0;
        RemainingDistance = 0f;
    }

    /// <summary>Puts the agent somewhere else at once; the path is planned again from there.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        _velocity = Vector3.Zero;
        _pathDirty = true;
    }

    protected internal override void OnBecameActive()
    {
        // Agents re-plan at slightly different rates, taken from where each one starts, so a
        // fleet that was released together does not search in the same frames for ever.
        if (_phase < 0f)
        {
            var p = Transform.Position;
            float h = MathF.Abs(p.X * 0.3713f + p.Z * 0.6180f);
            _phase = h - MathF.Floor(h);
        }
        // Resumes from where it stands.
        _pathDirty = true;
        _nextRepath = 0;
    }

    protected internal override void OnDeactivated()
    {
        _velocity = Vector3.Zero;
        RemainingDistance = _hasDestination ? RemainingDistance : 0f;
    }

    protected internal override void OnEveryFrame()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var grid = FindGrid();
        var pos = Transform.Position;

        if (_hasDestination)
        {
            if (grid != null && grid.Version != _gridVersion) _pathDirty = true;
            bool due = !_hasPath || Time.GameSeconds >= _nextRepath;
            if (_pathDirty && due) Plan(grid, pos);
        }

        Vector3 desired = Vector3.Zero;
        if (_hasDestination && _hasPath)
        {
            var target = Steer(pos);
            if (!IsStopped && RemainingDistance > StoppingDistance)
            {
                float brake = MathF.Sqrt(2f * MathF.Max(Acceleration, 0.01f) * (RemainingDistance - StoppingDistance));
                float speed = MathF.Min(Speed, brake);
                var to = NavigationArea.Flat(target - pos);
                float len = to.Length();
                if (len > 1e-4f) desired = to / len * speed;
            }
        }
        else if (!_hasDestination) RemainingDistance = 0f;

        float accel = MathF.Max(Acceleration, 0.01f);
        if ((AvoidTags.Length > 0 || SeparationRadius > 0f) && (_avoid ??= new NavAvoidance()).Look(Host.Physics, pos, this, _velocity.Length() * 0.5f + 1f))
        {
            // Beside what it avoids, the path (planned through it) says little: near enough straight
            // across is there; short of that it goes round, and plans afresh from where that takes it.
            bool near = Vector3.DistanceSquared(NavigationArea.Flat(pos), NavigationArea.Flat(_destination)) <= StoppingDistance * StoppingDistance;
            if (near) desired = Vector3.Zero;
            bool shortOfGoal = _hasPath && !near && RemainingDistance > StoppingDistance && !IsStopped;
            desired = _avoid.Steer(desired, accel, Speed, shortOfGoal, pos, _destination, _phase - 0.5f, Time.GameSeconds);
            if (shortOfGoal) _pathDirty = true;
            _velocity = _avoid.Limit(MoveTowards(_velocity, desired, accel * dt), accel);
        }
        else _velocity = MoveTowards(_velocity, desired, accel * dt);
        Turn(dt);
        Move(dt);
        WatchProgress(pos, desired, dt);
    }

    private Vector3 _progressFrom;
    private float _progressTime;

    /// <summary>
    /// An agent that wants to drive but has hardly moved for a second (pushed behind a wall by a
    /// collision, say) plans again from where it is.
    /// </summary>
    private void WatchProgress(Vector3 pos, Vector3 desired, float dt)
    {
        if (desired.LengthSquared() < 0.01f) { _progressTime = 0f; return; }
        if (_progressTime == 0f) _progressFrom = pos;
        _progressTime += dt;
        if (_progressTime < 1f) return;
        float moved = Vector3.Distance(NavigationArea.Flat(pos), NavigationArea.Flat(_progressFrom));
        if (moved < 0.2f * Speed * _progressTime) _pathDirty = true;
        _progressTime = 0f;
    }

    private WalkableGrid? FindGrid()
    {
        if (!Navigation.IsPresent() && Time.RealSeconds >= _nextGridLookup)
        {
            Navigation = NavigationArea.Find(Host);
            _nextGridLookup = Time.RealSeconds + 1.0;
        }
        return Navigation.IsPresent() ? Navigation!.Grid : null;
    }

    private void Plan(WalkableGrid? grid, Vector3 pos)
    {
        _pathDirty = false;
        _corner = 0;
        _pathTarget = _destination;
        _nextRepath = Time.GameSeconds + RepathInterval * (1f + 0.25f * _phase);
        if (grid == null)
        {
            // No grid in the level: head straight for the target.
            _path.Clear();
            _path.Add(_destination);
            PathStatus = PathStatus.Complete;
            _hasPath = true;
            return;
        }
        _gridVersion = grid.Version;
        PathStatus = grid.FindPath(pos, _destination, _path);
        _hasPath = _path.Count > 0;
        if (!_hasPath) PathStatus = PathStatus.None;
    }

    /// <summary>Picks the corner to head for and works out the distance left.</summary>
    private Vector3 Steer(Vector3 pos)
    {
        int last = _path.Count - 1;
        // A target that moved a little since planning is followed on the last leg without a new search.
        if (PathStatus == PathStatus.Complete) _path[last] = new Vector3(_destination.X, _path[last].Y, _destination.Z);
        float reach = MathF.Max(CornerRadius, 0.05f);
        while (_corner < last && Vector3.DistanceSquared(NavigationArea.Flat(pos), NavigationArea.Flat(_path[_corner])) < reach * reach)
            _corner++;
        float remaining = Vector3.Distance(NavigationArea.Flat(pos), NavigationArea.Flat(_path[_corner]));
        for (int i = _corner; i < last; i++)
            remaining += Vector3.Distance(NavigationArea.Flat(_path[i]), NavigationArea.Flat(_path[i + 1]));
        RemainingDistance = remaining;
        return _path[_corner];
    }

    private void Turn(float dt)
    {
        if (NavigationArea.Flat(_velocity).LengthSquared() < 0.01f) return;
        Transform.TurnTowards(_velocity, TurnSpeed * dt);
    }

    private void Move(float dt)
    {
        // The object moves every frame, for smooth motion between physics steps. A dynamic body
        // keeps only its fall: the physics world still pushes it out of walls and reports its contacts.
        var body = GameObject.GetComponent<Rigidbody>();
        if (body != null && body.IsDynamic) body.Velocity = new Vector3(0f, body.Velocity.Y, 0f);
        if (_velocity != Vector3.Zero) Transform.Position += _velocity * dt;
    }

    internal static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        return len <= maxDelta || len < 1e-6f ? target : current + d / len * maxDelta;
    }
}
