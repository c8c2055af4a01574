using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// Third-person camera on the object with the <see cref="Camera"/>. It looks at a pivot at the
/// target's <see cref="LookHeight"/>, shown at <see cref="ScreenSpot"/> on the screen (a little
/// below and beside the centre, so the street ahead shows), from behind and above, anywhere
/// between a close view (<see cref="Distance"/>, <see cref="Height"/>) and its widest view
/// (<see cref="WideDistance"/>, <see cref="WideHeight"/>) as <see cref="Zoom"/> says; the wheel
/// zooms, the right stick or a right-button drag orbits, and while the target walks the view
/// eases back behind it. It keeps the whole target in view and never enters it: it stays far
/// enough along its line of sight for the target's bounds to fit the screen, with room to spare.
/// A building between it and the pivot pulls it in along that line, but only as far as the
/// target allows; nearer than that, it rises over the target instead. What still stands between
/// the eye and the target (a building it does not have to come forward of) is made see-through
/// (<see cref="MeshRenderer.SeeThrough"/>). A scene sizes its far plane and fog by the widest
/// view (<see cref="WideViewReach"/>).
/// </summary>
public sealed class FollowCamera : Component
{
    /// <summary>What to follow; the active object tagged <see cref="TargetTag"/> when not set.</summary>
    public GameObject? Target;

    /// <summary>Tag of the object to follow when <see cref="Target"/> is not set; the content sets it. Empty, no search.</summary>
    public string TargetTag = "";

    /// <summary>
    /// A second object kept in view with the target (the other player's monster) while it is
    /// active: the camera looks at the point between them and stands back as far as both need.
    /// </summary>
    public GameObject? AlsoFrame;

    /// <summary>The close view: how far behind and above the target the camera sits at zoom 0.</summary>
    public float Distance = 14f;
    public float Height = 8f;

    /// <summary>The widest view, zoom 1: pulled back and up until the city lies spread out ahead.</summary>
    public float WideDistance = 130f;
    public float WideHeight = 100f;

    /// <summary>0 is the close view, 1 the widest; in between the camera slides along the line joining them. The wheel moves it.</summary>
    public float Zoom;

    /// <summary>How much one notch of the wheel zooms.</summary>
    public float ZoomStep = 0.08f;

    /// <summary>Zoom a second while the zoom keys are held (minus out, plus in): the whole range in about a second and a half.</summary>
    public float KeyZoomSpeed = 0.7f;

    /// <summary>Height of the point looked at (the target's head) above the target's origin.</summary>
    public float LookHeight = 3f;

    /// <summary>
    /// Where on the screen the close view shows the pivot: -1 to 1 across each half of the view,
    /// x right, y up; (0, 0) is the centre. Zooming out brings it to the centre, which the widest view has.
    /// </summary>
    public Vector2 ScreenSpot;

    /// <summary>How quickly the camera catches up with the target, per second; 0 snaps.</summary>
    public float Smoothing = 8f;

    /// <summary>Orbit speed with the right stick, degrees per second.</summary>
    public float OrbitSpeed = 120f;

    /// <summary>Whose input turns and zooms the view (their pad's right stick, their zoom keys); the mouse and its wheel turn and zoom it too.</summary>
    public int Player;

    /// <summary>When set, a left-button drag orbits too (a right-button drag always does).</summary>
    public bool MouseOrbit;

    /// <summary>Degrees of orbit per pixel of mouse drag.</summary>
    public float MouseOrbitSpeed = 0.3f;

    /// <summary>The player's own factor on <see cref="MouseOrbitSpeed"/> (the settings' mouse camera).</summary>
    public float MouseSensitivity = 1f;

    /// <summary>A drag up tilts the view up instead of down.</summary>
    public bool InvertMouseY;

    /// <summary>How far an orbit may tilt the view down (positive) or up (negative) from the zoom's own pitch, in degrees; the widest view tilts down only.</summary>
    public float TiltDown = 25f;
    public float TiltUp = 10f;

    /// <summary>The steepest the camera looks down when it rises over the target (walls all round), in degrees.</summary>
    public float MaxPitch = 80f;

    /// <summary>When set, the camera comes forward of a building between it and the target's head; off, it keeps its place and may look over or through one.</summary>
    public bool AvoidWalls = true;

    /// <summary>Room kept between the camera and a wall it was pulled in front of.</summary>
    public float CollisionPadding = 0.8f;

    /// <summary>Share of the view's half width and height the target's bounds may take up (1 is the very edge).</summary>
    public float FrameMargin = 0.9f;

    /// <summary>Room kept between the eye and the nearest part of the target.</summary>
    public float Clearance = 1f;

    /// <summary>While the target walks, how quickly the view turns back behind it (per second); 0 never.</summary>
    public float RecenterRate = 1.2f;

    /// <summary>Real seconds after the player last orbited before the view turns back behind the target.</summary>
    public float RecenterDelay = 1.5f;

    /// <summary>Colliders with these tags are made see-through when they stand between the camera and the target; every solid collider when empty.</summary>
    public string[] FadeTags = Array.Empty<string>();

    /// <summary>Real seconds a building in the way takes to fade out, and back in.</summary>
    public float FadeSeconds = 0.25f;

    /// <summary>Direction the camera looks along, as a yaw in degrees; taken from the target's facing at the start.</summary>
    public float Yaw;

    /// <summary>The player's tilt of the view from the zoom's own pitch, in degrees (down positive).</summary>
    public float Tilt;

    public bool StartBehindTarget = true;

    private readonly OccluderFade _fade = new();
    private readonly List<Collider> _overlaps = new();
    private readonly FramedParts _parts = new(), _alsoParts = new();
    private Camera? _camera;
    private Func<Collider, bool>? _fades;

    private bool _placed;
    private double _nextLookup;
    private Vector3 _anchor;
    private Vector3 _lastTargetPosition;
    private float _shownZoom;
    private float _shownDistance;
    private float _rise;
    private double _orbitedAt = double.NegativeInfinity;

    /// <summary>Places the camera at once on the next frame (after a teleport or a scene start).</summary>
    public void Snap() => _placed = false;

    /// <summary>
    /// Places the camera at once, now: one just switched on (a split screen's second half) has no
    /// late phase of its own until its first frame has passed, and would draw a frame from wherever it stood.
    /// </summary>
    public void PlaceNow()
    {
        _placed = false;
        if (!FirstFrameDone) OnLateFrame();
    }

    /// <summary>The renderers made see-through now.</summary>
    public IReadOnlyList<MeshRenderer> SeeThroughRenderers => _fade.Faded;

    /// <summary>The target's box this frame (with the second object's, when it frames both), as the camera keeps it in view.</summary>
    public Bounds TargetBounds { get; private set; }

    /// <summary>How far along its line of sight the camera had to stand this frame to show the whole of what it frames.</summary>
    public float FitDistance { get; private set; }

    /// <summary>How far from the pivot the widest view stands.</summary>
    public float WidestDistance
    {
        get
        {
            var (back, up) = Offsets(1f);
            return MathF.Sqrt(back * back + up * up);
        }
    }

    protected internal override void OnBecameActive() => _placed = false;

    protected internal override void OnDeactivated() => _fade.Clear();

    protected internal override void OnLateFrame()
    {
        var target = FindTarget();
        if (target == null) return;
        float dt = Math.Clamp(Time.UnscaledDeltaTime, 0f, 0.1f);
        bool first = !_placed;
        var also = AlsoFrame.IsPresent() && AlsoFrame!.ActiveInHierarchy ? AlsoFrame : null;
        var position = also == null ? target.Transform.Position : (target.Transform.Position + also.Transform.Position) * 0.5f;
        if (first && StartBehindTarget) Yaw = Transform.YawDegrees(target.Transform.Rotation);
        ReadPlayer(Host.Input, Host.Players[Player], dt);

        if (first)
        {
            _anchor = position;
            _shownZoom = ZoomNow;
        }
        else
        {
            TurnBehind(position, dt);
            _shownZoom += (ZoomNow - _shownZoom) * Ease(10f, dt);
            _anchor = Follow(_anchor, position, dt);
        }
        _lastTargetPosition = position;

        var bounds = BoundsOf(target, _parts);
        var alsoBounds = also != null ? BoundsOf(also, _alsoParts) : default;
        if (also != null) bounds = bounds.Encapsulate(alsoBounds);
        TargetBounds = bounds;
        var view = new ChaseView(_camera?.FieldOfView ?? 55f, Aspect, ScreenSpot * (1f - _shownZoom));
        var pivot = _anchor + new Vector3(0f, LookHeight, 0f);
        var (back, up) = Offsets(_shownZoom);
        float wanted = MathF.Sqrt(back * back + up * up);
        float pitch = Math.Clamp(MathF.Atan2(up, back) * 180f / MathF.PI + Tilt, -60f, MaxPitch);

        // The other monster is no wall: the view stands back over it rather than in front of it.
        _notAlso ??= c => !Within(c.GameObject, AlsoFrame);
        var filter = new QueryFilter { Ignore = target, Where = also == null ? null : _notAlso };
        float need = 0f, free = float.PositiveInfinity;
        float rise = Rise(view, bounds, pivot, pitch, wanted, filter);
        // Rising over the target happens at once (it must, or the camera would be inside
        // something); coming back down is eased.
        _rise = first || rise >= _rise ? rise : MathF.Max(rise, _rise - 60f * dt);
        var turn = ChaseView.Turn(Yaw, MathF.Min(pitch + _rise, MaxPitch));
        Measure(view, bounds, pivot, turn, wanted, filter, ref need, ref free);
        if (free < need && _rise != rise) // eased down too far for the walls here
        {
            _rise = rise;
            turn = ChaseView.Turn(Yaw, MathF.Min(pitch + _rise, MaxPitch));
            Measure(view, bounds, pivot, turn, wanted, filter, ref need, ref free);
        }

        // Pulled in at once, let out gently; never nearer than the target allows nor through a wall.
        float goal = MathF.Max(wanted, need);
        _shownDistance = first || goal < _shownDistance ? goal : _shownDistance + (goal - _shownDistance) * Ease(4f, dt);
        float distance = _shownDistance = MathF.Min(MathF.Max(_shownDistance, need), free);
        FitDistance = need;
        _placed = true;

        var eye = view.Eye(pivot, turn, distance);
        Transform.SetPositionAndRotation(eye, turn);
        FadeWhatHides(eye, also != null ? BoundsOf(target, _parts) : bounds, turn, target, dt, also != null ? alsoBounds : null);
    }

    /// <summary>
    /// How far a far plane must reach for the widest view to show everything down to its upper
    /// edge, for a vertical field of view in degrees and a width-to-height ratio. Infinite when
    /// the widest view looks up to the horizon.
    /// </summary>
    public float WideViewReach(float fieldOfView, float aspect)
    {
        var view = new ChaseView(fieldOfView, aspect, Vector2.Zero);
        var (back, up) = Offsets(1f);
        // The widest view may only be tilted down, so its own pitch is the shallowest it looks.
        var turn = ChaseView.Turn(0f, MathF.Atan2(up, back) * 180f / MathF.PI);
        var eye = view.Eye(new Vector3(0f, LookHeight, 0f), turn, MathF.Sqrt(back * back + up * up));
        return view.GroundReach(eye, turn);
    }

    private float ZoomNow => float.IsFinite(Zoom) ? Math.Clamp(Zoom, 0f, 1f) : 0f;

    // The shape of the part of the window this camera draws into (half of it on a split screen).
    private float Aspect
    {
        get
        {
            float whole = Host.Input.ScreenSize is { X: > 0f, Y: > 0f } s ? s.X / s.Y : 16f / 9f;
            var vp = _camera?.Viewport ?? Camera.Whole;
            return vp.Width > 0f && vp.Height > 0f ? whole * vp.Width / vp.Height : whole;
        }
    }

    /// <summary>Behind and above the pivot at a zoom: along the straight line from the close view to the widest.</summary>
    private (float Back, float Up) Offsets(float zoom) =>
        (Distance + (WideDistance - Distance) * zoom, Height + (WideHeight - Height) * zoom - LookHeight);

    private static float Ease(float rate, float dt) => 1f - MathF.Exp(-rate * dt);

    private void ReadPlayer(InputState input, PlayerInput player, float dt)
    {
        float turn = 0f, tilt = 0f;
        var look = player.Look;
        if (float.IsFinite(look.X) && MathF.Abs(look.X) > 0.15f) turn += look.X * OrbitSpeed * dt;
        if (float.IsFinite(look.Y) && MathF.Abs(look.Y) > 0.15f) tilt -= look.Y * OrbitSpeed * 0.5f * dt;
        // A drag turns the view from the frame after the button went down: the pointer may have jumped to where it was pressed.
        bool dragging = (input.SecondaryPointerHeld && !input.SecondaryPointerPressed) || (MouseOrbit && input.PointerHeld && !input.PointerPressed);
        if (dragging && float.IsFinite(input.PointerDelta.X))
        {
            float speed = MouseOrbitSpeed * (float.IsFinite(MouseSensitivity) ? MouseSensitivity : 1f);
            turn += input.PointerDelta.X * speed;
            tilt += input.PointerDelta.Y * speed * 0.5f * (InvertMouseY ? -1f : 1f);
        }
        int turnKeys = (player.IsHeld(PlayerAction.TurnRight) ? 1 : 0) - (player.IsHeld(PlayerAction.TurnLeft) ? 1 : 0);
        turn += turnKeys * OrbitSpeed * dt;
        if (turn != 0f || tilt != 0f) _orbitedAt = Time.RealSeconds;
        Yaw = (Yaw + turn) % 360f;
        // Tilting up (toward the horizon) is for the close views only: the far plane is sized by the widest view as it is.
        Tilt = Math.Clamp(Tilt + tilt, -TiltUp * (1f - ZoomNow), TiltDown);
        if (input.ScrollDelta != 0f) Zoom = Math.Clamp(ZoomNow - input.ScrollDelta * ZoomStep, 0f, 1f);
        // The keys for those without a wheel: '-' out, '+' (the key beside it, or the keypad's) in.
        int keys = (player.IsHeld(PlayerAction.ZoomOut) ? 1 : 0) - (player.IsHeld(PlayerAction.ZoomIn) ? 1 : 0);
        if (keys != 0) Zoom = Math.Clamp(ZoomNow + keys * KeyZoomSpeed * dt, 0f, 1f);
    }

    /// <summary>
    /// While the target walks away from the camera, straight or slanting, the view turns back behind it. Walking across
    /// or toward the camera leaves it be: the walk keys steer relative to the view, so a view that followed a sideways
    /// walk would turn the walk with it and send the monster round in circles.
    /// </summary>
    private void TurnBehind(Vector3 position, float dt)
    {
        if (RecenterRate <= 0f || dt <= 0f || Time.RealSeconds - _orbitedAt < RecenterDelay) return;
        var moved = position - _lastTargetPosition;
        float speed = new Vector2(moved.X, moved.Z).Length() / dt;
        if (speed < 0.5f) return;
        // Toward the way it goes, not the way it faces: a target still turning does not drag the view round.
        float heading = MathF.Atan2(moved.X, moved.Z) * 180f / MathF.PI;
        float off = ((heading - Yaw) % 360f + 540f) % 360f - 180f;
        // Full rate up to a slant of 45 degrees, none from 75: no sudden change as the walk swings round.
        float slant = Math.Clamp((75f - MathF.Abs(off)) / 30f, 0f, 1f);
        if (slant <= 0f) return;
        Yaw += off * Ease(RecenterRate * slant * MathF.Min(1f, speed / 4f), dt);
    }

    /// <summary>Catches up with the target. A lag that brings the target too near or off the screen is made up by the fit.</summary>
    private Vector3 Follow(Vector3 from, Vector3 to, float dt) => Smoothing <= 0f ? to : Vector3.Lerp(from, to, Ease(Smoothing, dt));

    /// <summary>How many degrees the camera must rise above <paramref name="pitch"/> so the walls leave room for the whole target.</summary>
    private float Rise(in ChaseView view, in Bounds bounds, Vector3 pivot, float pitch, float wanted, in QueryFilter filter)
    {
        if (!AvoidWalls) return 0f;
        const float Step = 5f;
        for (float rise = 0f; ; rise += Step)
        {
            float p = MathF.Min(pitch + rise, MaxPitch);
            float need = 0f, free = float.PositiveInfinity;
            Measure(view, bounds, pivot, ChaseView.Turn(Yaw, p), wanted, filter, ref need, ref free);
            if (free >= need || p >= MaxPitch) return p - pitch;
        }
    }

    /// <summary>For one turn: the least distance that shows the whole target, and the most the walls leave free.</summary>
    private void Measure(in ChaseView view, in Bounds bounds, Vector3 pivot, Quaternion turn, float wanted, in QueryFilter filter, ref float need, ref float free)
    {
        need = view.DistanceToFit(bounds, pivot, turn, FrameMargin, Clearance);
        if (!float.IsFinite(need)) need = wanted;
        free = AvoidWalls ? FreeDistance(view, pivot, turn, MathF.Max(wanted, need), filter) : float.PositiveInfinity;
    }

    /// <summary>How far out from the pivot along the line of sight the camera can stand, up to <paramref name="most"/>.</summary>
    private float FreeDistance(in ChaseView view, Vector3 pivot, Quaternion turn, float most, in QueryFilter filter)
    {
        var physics = Host.Physics;
        var outward = -Vector3.Transform(view.PivotDirection, turn);
        float free = most;
        if (physics.Raycast(pivot, outward, most + CollisionPadding, out var hit, filter))
            free = MathF.Max(0f, hit.Distance - CollisionPadding);
        // The line may pass a wall close by: back off until the camera's own room is clear.
        for (int i = 0; i < 12 && free > 0f; i++)
        {
            _overlaps.Clear();
            if (physics.OverlapSphere(pivot + outward * free, CollisionPadding * 0.5f, _overlaps, filter) == 0) break;
            free = MathF.Max(0f, free - MathF.Max(CollisionPadding, free * 0.15f));
        }
        _overlaps.Clear();
        return free;
    }

    private void FadeWhatHides(Vector3 eye, in Bounds bounds, Quaternion turn, GameObject target, float dt, Bounds? also)
    {
        _fades ??= c => FadeTags.Length == 0 || Array.IndexOf(FadeTags, c.Tag) >= 0;
        var filter = new QueryFilter { Ignore = target, Where = _fades };
        // Five points on each framed object: what stands in front of either of them turns see-through.
        Span<Vector3> points = stackalloc Vector3[also == null ? 5 : 10];
        PointsOf(bounds, turn, points[..5]);
        if (also is { } second) PointsOf(second, turn, points[5..]);
        _fade.Update(Host.Physics, eye, points, filter, dt, FadeSeconds);
    }

    private static void PointsOf(in Bounds bounds, Quaternion turn, Span<Vector3> points)
    {
        var c = bounds.Center;
        var half = bounds.Size * 0.5f;
        var across = Vector3.Transform(Vector3.UnitX, turn) * MathF.Max(half.X, half.Z) * 0.8f;
        points[0] = c;
        points[1] = c + new Vector3(0f, half.Y * 0.85f, 0f);
        points[2] = c - new Vector3(0f, half.Y * 0.8f, 0f);
        points[3] = c + across;
        points[4] = c - across;
    }

    /// <summary>The box around an object's lit renderers (effects left out), or its colliders, or its pivot.</summary>
    private Bounds BoundsOf(GameObject target, FramedParts parts)
    {
        if (parts.Of != target)
        {
            // Looked up once per target, hidden parts included: which of them show is read every frame.
            parts.Of = target;
            parts.Renderers.Clear();
            parts.Renderers.AddRange(target.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
            parts.Colliders.Clear();
            foreach (var col in target.GetComponentsInChildren<Collider>(includeInactive: true))
                if (!col.IsTrigger) parts.Colliders.Add(col);
        }
        bool any = false;
        Bounds box = default;
        foreach (var r in parts.Renderers)
        {
            if (r.Unlit || r.Mesh == null || !r.IsActiveAndEnabled) continue;
            box = any ? box.Encapsulate(r.WorldBounds) : r.WorldBounds;
            any = true;
        }
        if (!any)
            foreach (var col in parts.Colliders)
            {
                if (!col.IsActiveAndEnabled) continue;
                box = any ? box.Encapsulate(col.WorldBounds) : col.WorldBounds;
                any = true;
            }
        if (any) return box;
        var p = target.Transform.Position + new Vector3(0f, LookHeight, 0f);
        return new Bounds(p, p);
    }

    private GameObject? FindTarget()
    {
        _camera ??= GameObject.GetComponent<Camera>();
        if (Target.IsPresent() && Target!.ActiveInHierarchy) return Target;
        if (Time.RealSeconds < _nextLookup) return Target.IsPresent() ? Target : null;
        _nextLookup = Time.RealSeconds + 0.5;
        if (string.IsNullOrEmpty(TargetTag)) return null;
        var found = Host.FindWithTag(TargetTag);
        if (found != null) { Target = found; _placed = false; }
        return found;
    }

    private Func<Collider, bool>? _notAlso;

    private static bool Within(GameObject part, GameObject? root)
    {
        for (var o = part; o != null; o = o.Parent)
            if (o == root) return true;
        return false;
    }

    /// <summary>The parts of one framed object, looked up once per object.</summary>
    private sealed class FramedParts
    {
        public GameObject? Of;
        public readonly List<MeshRenderer> Renderers = new();
        public readonly List<Collider> Colliders = new();
    }
}
