using System.Numerics;
using static Stompolis.Engine.ChaseMath;

namespace Stompolis.Engine;

/// <summary>
/// Where a chase camera stands along its line of sight, and how far it rises over its target,
/// given the walls about. A wall on the line brings the camera in front of it, but never nearer
/// than the target allows; where that is not enough, the camera stays where the target fits and
/// the wall is seen through, unless it stands right before the eye (or would take it), and only
/// then does the camera rise over the target. Every move is eased: it comes in and rises gradually, lets out again only once
/// the way has stayed clear for a moment, and settles back down only where it would still have
/// room to spare, so a wall grazing the line (a building shaken by blows, one sinking as it
/// falls) cannot make it pump in and out. Only a wall about to take the eye itself moves it at
/// once. Until the camera has come round, whatever still stands in the way is made see-through.
/// </summary>
internal sealed class ChaseBoom
{
    private const float RiseStep = 5f;

    /// <summary>
    /// How much more than the target needs the walls must leave: the camera starts to rise while
    /// a wall closing in is still this far off, so it has time to rise gradually; and it settles
    /// lower only where a wall standing still would leave more room than that.
    /// </summary>
    private const float RiseRoom = 1.25f, SettleRoom = 1.4f;

    /// <summary>Share of the line of sight, from the eye, that must be free of walls: one nearer the eye than that would fill the view.</summary>
    private const float NearEye = 0.3f;

    /// <summary>Share of the view's half size the target may take up whatever the easing: a hair inside the edge.</summary>
    private const float EdgeMargin = 0.995f;

    private readonly List<Collider> _overlaps = new();
    private float _riseGoal, _rise, _settleFor, _releaseFor, _lastFree = float.PositiveInfinity;
    private float _pull = 1f;
    // This frame's measured turns (see Measure).
    private readonly (Quaternion Turn, float Room, float Need, float Free)[] _measured = new (Quaternion, float, float, float)[6];
    private int _measuredCount;

    /// <summary>Degrees risen over the view's own pitch now.</summary>
    public float Rise => _rise;

    /// <summary>The least distance that showed the whole of what the view fits, this frame.</summary>
    public float Need { get; private set; }

    /// <summary>Frames on which a wall about to take the eye moved the camera at once.</summary>
    public int Jumps { get; private set; }

    public void Reset()
    {
        _riseGoal = _rise = _settleFor = _releaseFor = 0f;
        _pull = 1f;
    }

    /// <summary>What a view shows: <see cref="Fit"/> (the target's reach and a foe it fights) with room to spare, and <see cref="Target"/> itself at least to the edge.</summary>
    public readonly record struct Frame(Bounds Fit, Bounds Target);

    /// <summary>This frame's turn of the view and the eye's distance from the pivot.</summary>
    public (Quaternion Turn, float Distance) Place(FollowCamera c, PhysicsWorld physics, in ChaseView view, in Frame frame, Vector3 pivot,
        float yaw, float pitch, float wanted, in QueryFilter filter, float dt, bool first)
    {
        var ctx = new Setting(c, physics, view, frame, pivot, yaw, pitch, wanted, filter);
        _measuredCount = 0;
        ChooseRise(ctx, dt, first);
        _rise = first ? _riseGoal : Approach(_rise, _riseGoal, _rise < _riseGoal ? 3f : 2f, _rise < _riseGoal ? c.RiseSpeed : c.SettleSpeed, dt);

        var turn = ctx.Turn(_rise);
        float shown = Distance(ctx, turn, dt, first);
        if (c.AvoidWalls && !SpotClear(ctx, view.Eye(pivot, turn, shown)))
        {
            // A wall about to take the eye: straight to where the walls leave room.
            Jumps++;
            _rise = _riseGoal;
            turn = ctx.Turn(_rise);
            var (need, free) = Measure(ctx, turn, 1f);
            Need = need;
            shown = MathF.Max(need, MathF.Min(MathF.Max(wanted, need), free));
        }
        _pull = wanted > 1e-4f ? shown / wanted : 1f;
        return (turn, shown);
    }

    /// <summary>
    /// The rise to go toward: up as soon as the line no longer leaves the target room, down only
    /// once a lower one has left room to spare for <see cref="FollowCamera.SettleDelay"/>.
    /// </summary>
    private void ChooseRise(in Setting s, float dt, bool first)
    {
        if (!s.Camera.AvoidWalls) { _riseGoal = 0f; return; }
        if (first) { _riseGoal = LeastRise(s, 0f, s.MostRise, 1f); _settleFor = 0f; _lastFree = float.PositiveInfinity; return; }
        // Walls closing in (the target backing toward them) are met early, with room to spare; a
        // wall that comes onto the line all at once is not closing in, it is just there.
        var (need, free) = Measure(s, s.Turn(_riseGoal), 1f);
        float closing = _lastFree - free;
        float room = closing > 1e-3f && closing < need * 0.05f ? RiseRoom : 1f;
        _lastFree = free;
        if (!Fits(s, _riseGoal, room))
        {
            _riseGoal = LeastRise(s, _riseGoal + RiseStep, s.MostRise, room);
            _settleFor = 0f;
            return;
        }
        if (_riseGoal <= 0f) return;
        float lower = LeastRise(s, 0f, _riseGoal - RiseStep, SettleRoom);
        if (lower >= _riseGoal) { _settleFor = 0f; return; }
        _settleFor += dt;
        if (_settleFor < s.Camera.SettleDelay) return;
        _riseGoal = lower;
        _settleFor = 0f;
    }

    /// <summary>The distance to stand at this frame: eased toward the walls' and the fit's goal.</summary>
    private float Distance(in Setting s, Quaternion turn, float dt, bool first)
    {
        var c = s.Camera;
        var (need, free) = Measure(s, turn, 1f);
        Need = need;
        // In front of the walls where the target still fits there; where it does not, the camera
        // holds at the fit (it is rising) and the walls between fade.
        float goal = MathF.Max(need, MathF.Min(MathF.Max(s.Wanted, need), free));
        if (first) return goal;

        float was = _pull * s.Wanted;
        float shown = was;
        float most = c.MaxPullRate * was * dt;
        if (goal < was)
        {
            // Eased in toward a wall that came onto the line; kept in front of one closing in at its own pace.
            _releaseFor = 0f;
            shown = was - goal <= most ? goal : was + (goal - was) * Ease(3f, dt);
        }
        else if (goal > was)
        {
            // Backing off for the fit (a jump, a foe coming into the frame) cannot wait; letting out
            // after a wall waits until the way has stayed clear.
            bool forFit = need > was;
            _releaseFor = forFit ? c.ReleaseDelay : _releaseFor + dt;
            if (_releaseFor >= c.ReleaseDelay) shown = was + (goal - was) * Ease(forFit ? 6f : 1.5f, dt);
        }
        shown = Math.Clamp(shown, was - most, was + most);

        // The whole target on the screen, if only just, whatever the easing.
        float edge = s.View.DistanceToFit(s.Frame.Target, s.Pivot, turn, EdgeMargin, c.Clearance);
        return float.IsFinite(edge) ? MathF.Max(shown, edge) : shown;
    }

    private float LeastRise(in Setting s, float from, float to, float room)
    {
        for (float rise = MathF.Max(0f, from); rise <= to; rise += RiseStep)
            if (Fits(s, rise, room)) return rise;
        return MathF.Max(from, MathF.Min(to + RiseStep, s.MostRise));
    }

    /// <summary>
    /// Whether at <paramref name="rise"/> the camera has a place at the distance the target needs,
    /// with <paramref name="room"/> to spare: in front of the walls, or behind one that is far
    /// enough from the eye to be seen through. Only a wall that would stand right before the eye, or take
    /// it, makes the camera rise.
    /// </summary>
    private bool Fits(in Setting s, float rise, float room)
    {
        if (rise >= s.MostRise) return true;
        var turn = s.Turn(rise);
        var (need, free) = Measure(s, turn, room);
        if (free >= need * room) return true;
        // Behind a wall: the stretch of the line from the room kept behind the eye to the room kept before it is clear.
        var back = s.View.Eye(s.Pivot, turn, need * room);
        return SpotClear(s, back) && !s.Physics.Raycast(back, s.Pivot - back, need * (room - 1f + NearEye), s.Filter);
    }

    /// <summary>For one turn: the least distance that shows the whole target, and the most the walls leave free (up to what is asked).</summary>
    private (float Need, float Free) Measure(in Setting s, Quaternion turn, float room)
    {
        // The same turn is measured more than once a frame (choosing the rise, then the distance): once is enough.
        for (int i = 0; i < _measuredCount; i++)
            if (_measured[i].Turn == turn && _measured[i].Room == room) return (_measured[i].Need, _measured[i].Free);
        var result = MeasureNow(s, turn, room);
        _measured[_measuredCount < _measured.Length ? _measuredCount++ : _measured.Length - 1] = (turn, room, result.Need, result.Free);
        return result;
    }

    private (float Need, float Free) MeasureNow(in Setting s, Quaternion turn, float room)
    {
        var c = s.Camera;
        float need = s.View.DistanceToFit(s.Frame.Fit, s.Pivot, turn, c.FrameMargin, c.Clearance);
        if (!float.IsFinite(need)) need = s.Wanted;
        float free = c.AvoidWalls ? FreeDistance(s, turn, MathF.Max(s.Wanted, need * room)) : float.PositiveInfinity;
        return (need, free);
    }

    /// <summary>How far out from the pivot along the line of sight the camera can stand, up to <paramref name="most"/>.</summary>
    private float FreeDistance(in Setting s, Quaternion turn, float most)
    {
        float padding = s.Camera.CollisionPadding;
        var outward = -Vector3.Transform(s.View.PivotDirection, turn);
        float free = most;
        if (s.Physics.Raycast(s.Pivot, outward, most + padding, out var hit, s.Filter))
            free = MathF.Max(0f, hit.Distance - padding);
        // The line may pass a wall close by: back off until the camera's own room is clear.
        for (int i = 0; i < 12 && free > 0f && !SpotClear(s, s.Pivot + outward * free); i++)
            free = MathF.Max(0f, free - MathF.Max(padding, free * 0.15f));
        return free;
    }

    private bool SpotClear(in Setting s, Vector3 eye)
    {
        _overlaps.Clear();
        bool clear = s.Physics.OverlapSphere(eye, s.Camera.CollisionPadding * 0.5f, _overlaps, s.Filter) == 0;
        _overlaps.Clear();
        return clear;
    }

    private static float Approach(float value, float goal, float rate, float speed, float dt)
    {
        float step = (goal - value) * Ease(rate, dt);
        float most = speed * dt;
        float next = value + Math.Clamp(step, -most, most);
        return MathF.Abs(goal - next) < 0.05f ? goal : next;
    }

    /// <summary>What one frame's placement works from.</summary>
    private readonly struct Setting
    {
        public readonly FollowCamera Camera;
        public readonly PhysicsWorld Physics;
        public readonly ChaseView View;
        public readonly Frame Frame;
        public readonly Vector3 Pivot;
        public readonly float Yaw, Pitch, Wanted;
        public readonly QueryFilter Filter;

        public Setting(FollowCamera camera, PhysicsWorld physics, in ChaseView view, in Frame frame, Vector3 pivot,
            float yaw, float pitch, float wanted, in QueryFilter filter)
        {
            Camera = camera; Physics = physics; View = view; Frame = frame; Pivot = pivot;
            Yaw = yaw; Pitch = pitch; Wanted = wanted; Filter = filter;
        }

        /// <summary>The most the camera may rise: up to its steepest look down.</summary>
        public float MostRise => MathF.Max(0f, Camera.MaxPitch - Pitch);

        public Quaternion Turn(float rise) => ChaseView.Turn(Yaw, MathF.Min(Pitch + rise, Camera.MaxPitch));
    }
}
