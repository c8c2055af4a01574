using System.Numerics;
using static Stompolis.Engine.ChaseMath;

namespace Stompolis.Engine;

/// <summary>
/// How a chase camera turns by itself. A target walking away pulls the view round behind it at
/// once; one that has walked steadily across or toward the view for a moment gets the view
/// eased round behind it too (the walk keys hold the view they were pressed in, so the walk
/// stays straight while the view turns). In a fight the view looks past the target at its foe,
/// turned a little to one side so the foe stands clear of the target on the screen.
/// </summary>
internal sealed class ChaseHeading
{
    /// <summary>How far the way walked may wander, in degrees, and still count as one steady walk.</summary>
    private const float SteadyTolerance = 25f;

    /// <summary>The furthest aside a fight is viewed, in degrees: nearly from the side.</summary>
    private const float MostAside = 85f;

    /// <summary>Slowest walk, units a second, that turns the view.</summary>
    private const float LeastSpeed = 0.5f;

    private Vector3 _last;
    private float _steadyHeading = float.NaN;
    private float _steadyFor;
    private float _swingSign = 1f;

    /// <summary>Seconds the target has walked one way; 0 while it stands or turns.</summary>
    public float SteadyFor => _steadyFor;

    public void Reset(Vector3 position)
    {
        _last = position;
        _steadyHeading = float.NaN;
        _steadyFor = 0f;
    }

    /// <summary>
    /// The camera's yaw after this frame's turn; <paramref name="held"/> while the player's own
    /// orbit keeps the view where they put it. <paramref name="apart"/> is how far across the view
    /// a framed foe must stand from the target for their bodies not to overlap.
    /// </summary>
    public float Turn(FollowCamera camera, float yaw, Vector3 position, Vector3? foe, float apart, float dt, bool held)
    {
        var moved = position - _last;
        _last = position;
        if (dt <= 0f) return yaw;
        if (held || foe.HasValue) _steadyFor = 0f;
        if (held) return yaw;
        if (foe is { } f) return Face(camera, yaw, position, f, apart, dt);

        float speed = new Vector2(moved.X, moved.Z).Length() / dt;
        if (speed < LeastSpeed) { _steadyFor = 0f; _steadyHeading = float.NaN; return yaw; }
        // Toward the way it goes, not the way it faces: a target still turning does not drag the view round.
        float heading = MathF.Atan2(moved.X, moved.Z) * 180f / MathF.PI;
        if (float.IsNaN(_steadyHeading) || MathF.Abs(Wrap(heading - _steadyHeading)) > SteadyTolerance)
        {
            _steadyHeading = heading;
            _steadyFor = 0f;
        }
        else _steadyFor += dt;

        float off = Wrap(heading - yaw);
        if (camera.RecenterRate <= 0f) return yaw;
        // Walking away: full rate up to a slant of 45 degrees, none from 75, so nothing jumps as the walk swings round.
        float slant = Math.Clamp((75f - MathF.Abs(off)) / 30f, 0f, 1f);
        float away = off * Ease(camera.RecenterRate * slant * MathF.Min(1f, speed / 4f), dt);

        // Across or toward the view: after a steady moment the view swings round, easing in over half a second.
        float swing = Math.Clamp((_steadyFor - camera.SteadyWalkSeconds) / 0.5f, 0f, 1f);
        if (swing <= 0f || MathF.Abs(off) < 90f) _swingSign = off < 0f ? -1f : 1f; // one way round, even straight toward the view
        float round = MathF.Min(MathF.Abs(off), MathF.Min(camera.SwingSpeed, MathF.Abs(off) * camera.RecenterRate * 1.5f) * swing * dt) * _swingSign;

        return yaw + (MathF.Abs(round) > MathF.Abs(away) ? round : away);
    }

    /// <summary>
    /// Turns to look past the target at its foe, the foe to the right of the target (which the
    /// view shows left of the middle): aside by <see cref="FollowCamera.FightSideAngle"/>, or
    /// further, up to a view from the side, when the two stand too close for that to part them.
    /// </summary>
    private static float Face(FollowCamera camera, float yaw, Vector3 position, Vector3 foe, float apart, float dt)
    {
        var to = foe - position;
        float between = new Vector2(to.X, to.Z).Length();
        if (between < 1e-2f) return yaw;
        float aside = MathF.Asin(MathF.Min(1f, apart / between)) * 180f / MathF.PI;
        float goal = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI - Math.Clamp(aside, camera.FightSideAngle, MostAside);
        float off = Wrap(goal - yaw);
        float step = off * Ease(camera.FightTurnRate, dt);
        float most = camera.SwingSpeed * dt;
        return yaw + Math.Clamp(step, -most, most);
    }

}
