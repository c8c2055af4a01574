using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// Third-person camera on the object with the <see cref="Camera"/>: it follows behind and above
/// its target with smoothing, orbits with the gamepad's right stick (and, when allowed, a mouse
/// drag), and never ends inside a building: it looks from the target's head toward where it
/// wants to be and comes forward of the first solid collider in the way. It sits anywhere between
/// a close view (<see cref="Distance"/>, <see cref="Height"/>) and its widest view
/// (<see cref="WideDistance"/>, <see cref="WideHeight"/>), as <see cref="Zoom"/> says; a scene
/// sizes its far plane and fog by the widest view (<see cref="WideViewReach"/>).
/// </summary>
public sealed class FollowCamera : Component
{
    /// <summary>What to follow; the active object tagged <see cref="TargetTag"/> when not set.</summary>
    public GameObject? Target;

    /// <summary>Tag of the object to follow when <see cref="Target"/> is not set; the content sets it. Empty, no search.</summary>
    public string TargetTag = "";

    /// <summary>The close view: how far behind and above the target the camera sits at zoom 0.</summary>
    public float Distance = 14f;
    public float Height = 8f;

    /// <summary>The widest view, zoom 1: pulled back and up until the city lies spread out ahead.</summary>
    public float WideDistance = 130f;
    public float WideHeight = 100f;

    /// <summary>0 is the close view, 1 the widest; in between the camera slides along the line joining them.</summary>
    public float Zoom;

    /// <summary>Height of the point looked at (the target's head) above the target's origin.</summary>
    public float LookHeight = 3f;

    /// <summary>How quickly the camera catches up, per second; 0 snaps.</summary>
    public float Smoothing = 8f;

    /// <summary>Orbit speed with the right stick, degrees per second.</summary>
    public float OrbitSpeed = 120f;

    public bool MouseOrbit;

    /// <summary>When set, the camera comes forward of a building between it and the target's head; off, it keeps its place and may look over or through one.</summary>
    public bool AvoidWalls = true;

    /// <summary>Degrees of orbit per pixel of mouse drag.</summary>
    public float MouseOrbitSpeed = 0.3f;

    /// <summary>Room kept between the camera and a wall it was pulled in front of.</summary>
    public float CollisionPadding = 0.4f;

    /// <summary>Direction the camera looks along, as a yaw in degrees; taken from the target's facing at the start.</summary>
    public float Yaw;

    public bool StartBehindTarget = true;

    private Vector3 _position;
    private bool _placed;
    private double _nextLookup;

    /// <summary>Places the camera at once on the next frame (after a teleport or a scene start).</summary>
    public void Snap() => _placed = false;

    protected internal override void OnBecameActive() => _placed = false;

    protected internal override void OnLateFrame()
    {
        var target = FindTarget();
        if (target == null) return;
        float dt = Time.UnscaledDeltaTime;
        var input = Host.Input;

        if (!_placed && StartBehindTarget) Yaw = Transform.YawDegrees(target.Transform.Rotation);
        var look = input.GamepadLookStick;
        if (float.IsFinite(look.X) && MathF.Abs(look.X) > 0.15f) Yaw += look.X * OrbitSpeed * dt;
        if (MouseOrbit && input.PointerHeld && !input.PointerPressed) Yaw += input.PointerDelta.X * MouseOrbitSpeed;

        var head = target.Transform.Position + new Vector3(0f, LookHeight, 0f);
        float yawRad = Yaw * (MathF.PI / 180f);
        var back = new Vector3(-MathF.Sin(yawRad), 0f, -MathF.Cos(yawRad));
        float zoom = float.IsFinite(Zoom) ? Math.Clamp(Zoom, 0f, 1f) : 0f;
        float distance = Distance + (WideDistance - Distance) * zoom;
        float height = Height + (WideHeight - Height) * zoom;
        var desired = target.Transform.Position + back * distance + new Vector3(0f, height, 0f);

        if (!_placed || Smoothing <= 0f) _position = desired;
        else _position = Vector3.Lerp(_position, desired, 1f - MathF.Exp(-Smoothing * dt));
        _placed = true;

        if (AvoidWalls) _position = Unobstructed(head, _position, target);
        Transform.Position = _position;
        Transform.LookAt(head);
    }

    /// <summary>
    /// How far from the eye the ground lies at the upper corners of the screen in the widest view,
    /// for a vertical field of view in degrees and a width-to-height ratio: the reach a far plane
    /// needs for that view to show everything down to its upper edge. Infinite when the widest
    /// view looks up to the horizon.
    /// </summary>
    public float WideViewReach(float fieldOfView, float aspect)
    {
        float drop = WideHeight - LookHeight;
        float pitch = MathF.Atan2(drop, MathF.Max(1e-3f, WideDistance));
        float t = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        // A ray through a top corner, in camera space (right, up, forward) = (aspect·t, t, 1):
        // its downward part once the camera is pitched down.
        float down = MathF.Sin(pitch) - t * MathF.Cos(pitch);
        if (down <= 1e-4f || WideHeight <= 0f) return float.PositiveInfinity;
        float length = MathF.Sqrt(aspect * t * aspect * t + t * t + 1f);
        return WideHeight * length / down;
    }

    /// <summary>The nearest point to <paramref name="wanted"/> on the line from the head that no solid collider hides.</summary>
    private Vector3 Unobstructed(Vector3 head, Vector3 wanted, GameObject target)
    {
        var physics = Host.Physics;
        var filter = QueryFilter.Solids.Ignoring(target);
        var offset = wanted - head;
        float len = offset.Length();
        if (len < 1e-4f) return wanted;
        var dir = offset / len;
        if (physics.Raycast(head, dir, len + CollisionPadding, out var hit, filter))
            len = MathF.Max(0f, hit.Distance - CollisionPadding);
        var p = head + dir * len;
        // A camera that still sits in something (the head was at a wall's face) creeps toward the head.
        for (int i = 0; i < 8 && len > 0f && physics.OverlapSphere(p, 0.05f, _overlaps, filter) > 0; i++)
        {
            _overlaps.Clear();
            len *= 0.5f;
            p = head + dir * len;
        }
        _overlaps.Clear();
        return p;
    }

    private readonly List<Collider> _overlaps = new();

    private GameObject? FindTarget()
    {
        if (Target.IsPresent() && Target!.ActiveInHierarchy) return Target;
        if (Time.RealSeconds < _nextLookup) return Target.IsPresent() ? Target : null;
        _nextLookup = Time.RealSeconds + 0.5;
        if (string.IsNullOrEmpty(TargetTag)) return null;
        var found = Host.FindWithTag(TargetTag);
        if (found != null) { Target = found; _placed = false; }
        return found;
    }
}
