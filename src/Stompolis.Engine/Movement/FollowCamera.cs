using System.Numerics;
using static Stompolis.Engine.ChaseMath;

namespace Stompolis.Engine;

/// <summary>
/// Third-person camera on the object with the <see cref="Camera"/>. It looks at a pivot at the
/// target's <see cref="LookHeight"/>, shown at <see cref="ScreenSpot"/> on the screen (a little
/// below and beside the centre, so the street ahead shows), from behind and above, anywhere
/// between a close view (<see cref="Distance"/>, <see cref="Height"/>) and its widest view
/// (<see cref="WideDistance"/>, <see cref="WideHeight"/>) as <see cref="Zoom"/> says; the wheel
/// zooms, the right stick or a right-button drag orbits. While the target walks away the view
/// turns back behind it, and after a steady moment of walking across or toward the view it eases
/// round behind it too; in a fight it frames the target and its foe side by side
/// (<see cref="EngageTag"/>). It keeps the whole target in view and never enters it or a wall:
/// walls bring it in and up gradually (<see cref="ChaseBoom"/>), and whatever still stands
/// between the eye and the target is made see-through (<see cref="MeshRenderer.SeeThrough"/>),
/// less so where the target is at grips with it. A scene sizes its far plane and fog by the
/// widest view (<see cref="WideViewReach"/>).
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

    /// <summary>How fast the camera rises over the target, and settles back once the walls allow, at the most (degrees a second).</summary>
    public float RiseSpeed = 45f;
    public float SettleSpeed = 25f;

    /// <summary>Seconds a lower view must stay clear before the camera settles down to it.</summary>
    public float SettleDelay = 0.5f;

    /// <summary>Seconds the way behind must stay clear before the camera lets out again after a wall.</summary>
    public float ReleaseDelay = 0.4f;

    /// <summary>The most the walls or the fit move the camera along its line in a second, as a share of its distance; only a wall about to take the eye moves it faster.</summary>
    public float MaxPullRate = 1.2f;

    /// <summary>When set, the camera comes forward of a building between it and the target's head; off, it keeps its place and may look over or through one.</summary>
    public bool AvoidWalls = true;

    /// <summary>Room kept between the camera and a wall it was pulled in front of.</summary>
    public float CollisionPadding = 0.8f;

    /// <summary>Share of the view's half width and height the target's bounds may take up (1 is the very edge).</summary>
    public float FrameMargin = 0.9f;

    /// <summary>How far round its feet the frame leaves the target room to swing, as a share of its height; 0, only what its box takes.</summary>
    public float ArmsReach;

    /// <summary>How quickly the frame lets go of the room a wide pose took (per second): the view fits the widest pose of the last few seconds.</summary>
    public float ReachRelease = 0.3f;

    /// <summary>Room kept between the eye and the nearest part of the target.</summary>
    public float Clearance = 1f;

    /// <summary>While the target walks, how quickly the view turns back behind it (per second); 0 never.</summary>
    public float RecenterRate = 1.2f;

    /// <summary>Real seconds after the player last orbited before the view turns back behind the target.</summary>
    public float RecenterDelay = 1.5f;

    /// <summary>Seconds of steady walking across or toward the view before the view eases round behind the target.</summary>
    public float SteadyWalkSeconds = 1f;

    /// <summary>The fastest the view turns by itself, degrees a second.</summary>
    public float SwingSpeed = 90f;

    /// <summary>Tag of the target's foes; the nearest live one within <see cref="EngageRange"/> is framed beside the target. Empty, none.</summary>
    public string EngageTag = "";

    /// <summary>Flat distance from the target within which a foe is framed.</summary>
    public float EngageRange;

    /// <summary>Degrees the view turns aside from the line to a framed foe, so the foe stands to the right of the target, clear of its body.</summary>
    public float FightSideAngle = 24f;

    /// <summary>How quickly the view turns to a framed foe (per second).</summary>
    public float FightTurnRate = 2.5f;

    /// <summary>Colliders with these tags are made see-through when they stand between the camera and the target; every solid collider when empty.</summary>
    public string[] FadeTags = Array.Empty<string>();

    /// <summary>Real seconds a building in the way takes to fade out, and back in.</summary>
    public float FadeSeconds = 0.25f;

    /// <summary>How see-through a building the target is at grips with becomes when it is in the way (1 for one it is not): enough to see the target, not so much that the blows on it are lost.</summary>
    public float ReadableSeeThrough = 0.8f;

    /// <summary>Direction the camera looks along, as a yaw in degrees; taken from the target's facing at the start.</summary>
    public float Yaw;

    /// <summary>The player's tilt of the view from the zoom's own pitch, in degrees (down positive).</summary>
    public float Tilt;

    public bool StartBehindTarget = true;

    private readonly OccluderFade _fade = new();
    private readonly ChaseBoom _boom = new();
    private readonly ChaseHeading _heading = new();
    private readonly FightFocus _fight = new();
    private readonly BodyBounds _targetBody = new(), _alsoBody = new(), _foeBody = new();
    private Camera? _camera;
    private Func<Collider, bool>? _fades;
    private Func<Collider, float>? _fadeAmount;
    private Func<Collider, bool>? _notAlso;
    private Bounds _gripZone;
    private Bounds _foeBox;
    private Vector3 _reachMin, _reachMax;
    private float _lift, _standingHeight;
    private float _framing;

    private bool _placed;
    private double _nextLookup;
    private Vector3 _anchor;
    private float _shownZoom;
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
    public float FitDistance => _boom.Need;

    /// <summary>How far from the pivot the widest view stands.</summary>
    public float WidestDistance => Line(1f).Distance;

    /// <summary>How far the eye stands from the point it looks at, this frame.</summary>
    public float CurrentDistance { get; private set; }

    /// <summary>Degrees the camera has risen over its view's own pitch for the walls, this frame.</summary>
    public float CurrentRise => _boom.Rise;

    /// <summary>Frames on which a wall about to take the eye moved the camera at once, unsmoothed.</summary>
    public int WallJumps => _boom.Jumps;

    /// <summary>The foe framed beside the target now, if any.</summary>
    public GameObject? EngagedFoe => _fight.Engaged;

    protected internal override void OnBecameActive() => _placed = false;

    protected internal override void OnDeactivated()
    {
        _fade.Clear();
        _fight.Clear();
    }

    protected internal override void OnLateFrame()
    {
        var target = FindTarget();
        if (target == null) return;
        float dt = Math.Clamp(Time.UnscaledDeltaTime, 0f, 0.1f);
        bool first = !_placed;
        var also = AlsoFrame.IsPresent() && AlsoFrame!.ActiveInHierarchy ? AlsoFrame : null;
        var position = target.Transform.Position;
        if (first && StartBehindTarget) Yaw = Transform.YawDegrees(target.Transform.Rotation);
        ReadPlayer(Host.Input, Host.Players[Player], dt);

        // Two players sharing the view are framed together; a foe is framed only beside one alone.
        GameObject? foe = null;
        if (also == null) foe = _fight.Find(Host, EngageTag, position, EngageRange, Time.RealSeconds);
        else _fight.Clear();
        // The foe's box is read once a frame; the framing keeps the last one while it lets go.
        if (foe != null) _foeBox = _foeBody.Of(foe, LookHeight);
        if (!first)
        {
            bool orbited = Time.RealSeconds - _orbitedAt < RecenterDelay;
            Yaw = _heading.Turn(this, Yaw, position, foe?.Transform.Position, Apart(foe), dt, orbited) % 360f;
        }
        var own = _targetBody.Of(target, LookHeight);
        var alsoBox = also != null ? _alsoBody.Of(also, LookHeight) : default;
        var bounds = TargetBounds = also != null ? own.Encapsulate(alsoBox) : own;
        // The view follows the body, not its origin: a lunge carries the body ahead of its feet; two
        // players, the point between them.
        var centre = new Vector3(own.Center.X, position.Y, own.Center.Z);
        if (also != null) centre = (centre + new Vector3(alsoBox.Center.X, position.Y, alsoBox.Center.Z)) * 0.5f;
        if (first)
        {
            _anchor = centre;
            _shownZoom = ZoomNow;
            _heading.Reset(position);
            _boom.Reset();
        }
        else
        {
            _shownZoom += (ZoomNow - _shownZoom) * Ease(10f, dt);
            _anchor = Follow(_anchor, centre, dt);
        }
        var reach = Reach(own, new Vector3(own.Center.X, position.Y, own.Center.Z), first ? 0f : dt);
        var fit = Framing(also != null ? reach.Encapsulate(alsoBox) : reach, foe, first ? 1f : dt);

        var view = new ChaseView(_camera?.FieldOfView ?? 55f, Aspect, ScreenSpot * (1f - _shownZoom));
        var pivot = _anchor + new Vector3(0f, LookHeight + Lift(own, position, first ? 0f : dt), 0f);
        var (wanted, ownPitch) = Line(_shownZoom);
        float pitch = Math.Clamp(ownPitch + Tilt, -60f, MaxPitch);

        // The other monster is no wall: the view stands back over it rather than in front of it.
        _notAlso ??= c => !Within(c.GameObject, AlsoFrame);
        var walls = new QueryFilter { Ignore = target, Where = also == null ? null : _notAlso };
        var (turn, distance) = _boom.Place(this, Host.Physics, view, new ChaseBoom.Frame(fit, bounds), pivot, Yaw, pitch, wanted, walls, dt, first);
        _placed = true;
        CurrentDistance = distance;

        var eye = view.Eye(pivot, turn, distance);
        // A hit-stop holds the picture where it is for a moment; the chase goes on behind it, so
        // the view takes up where it would have been, with no pull to catch up.
        if (!Host.Effects.CamerasHeld) Transform.SetPositionAndRotation(eye, turn);
        FadeWhatHides(eye, own, also != null ? alsoBox : null, target, foe, dt);
    }

    /// <summary>
    /// How far a far plane must reach for the widest view to show everything down to its upper
    /// edge, for a vertical field of view in degrees and a width-to-height ratio. Infinite when
    /// the widest view looks up to the horizon.
    /// </summary>
    public float WideViewReach(float fieldOfView, float aspect)
    {
        var view = new ChaseView(fieldOfView, aspect, Vector2.Zero);
        var (distance, pitch) = Line(1f);
        // The widest view may only be tilted down, so its own pitch is the shallowest it looks.
        var turn = ChaseView.Turn(0f, pitch);
        var eye = view.Eye(new Vector3(0f, LookHeight, 0f), turn, distance);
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

    /// <summary>The eye's distance from the pivot at a zoom, and the pitch it looks down at from there, in degrees.</summary>
    private (float Distance, float Pitch) Line(float zoom)
    {
        var (back, up) = Offsets(zoom);
        return (MathF.Sqrt(back * back + up * up), MathF.Atan2(up, back) * 180f / MathF.PI);
    }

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
    /// The room the target has taken lately across the ground, about the body's middle: its box
    /// now, or the widest pose of the last few seconds, which lets go slowly. A blow that flings
    /// the arms out then finds the frame already wide enough, instead of making the camera back
    /// off with every swing. Up and down it is the box as it is: a leap is followed by the pivot
    /// (<see cref="Lift"/>).
    /// </summary>
    private Bounds Reach(in Bounds now, Vector3 centre, float dt)
    {
        var min = now.Min - centre;
        var max = now.Max - centre;
        // Room for the limbs a blow flings out, from the start, by the height it stands.
        if (dt <= 0f) _standingHeight = max.Y - min.Y;
        float arms = _standingHeight * ArmsReach;
        min = Vector3.Min(min, new Vector3(-arms, min.Y, -arms));
        max = Vector3.Max(max, new Vector3(arms, max.Y, arms));
        if (dt <= 0f) { _reachMin = min; _reachMax = max; }
        else
        {
            float keep = MathF.Exp(-ReachRelease * dt);
            _reachMin = Vector3.Min(min, min + (_reachMin - min) * keep) with { Y = min.Y };
            _reachMax = Vector3.Max(max, max + (_reachMax - max) * keep) with { Y = max.Y };
        }
        return new Bounds(centre + _reachMin, centre + _reachMax);
    }

    /// <summary>
    /// How far the pivot rises with the target off the ground: a leap lifts the whole body, feet
    /// and all, and the view goes up with it rather than backing off to keep it in the frame.
    /// </summary>
    private float Lift(in Bounds body, Vector3 position, float dt)
    {
        float off = MathF.Max(0f, body.Min.Y - position.Y);
        _lift = dt <= 0f ? off : _lift + (off - _lift) * Ease(off > _lift ? 8f : 3f, dt);
        return _lift;
    }

    /// <summary>
    /// What the view fits: the target's reach, widened toward its foe's box over about a second
    /// as a fight begins (and narrowed again as it ends), so taking the foe into the frame is a glide.
    /// </summary>
    private Bounds Framing(in Bounds own, GameObject? foe, float dt)
    {
        _framing = Math.Clamp(_framing + (foe != null ? dt : -dt) * 1.2f, 0f, 1f);
        if (_framing <= 0f) return own;
        var both = own.Encapsulate(_foeBox);
        return new Bounds(Vector3.Lerp(own.Min, both.Min, _framing), Vector3.Lerp(own.Max, both.Max, _framing));
    }

    /// <summary>How far across the view a foe must stand from the target for the two bodies to show side by side: most of their half widths.</summary>
    private float Apart(GameObject? foe)
    {
        if (foe == null) return 0f;
        var own = TargetBounds.Size;
        var other = _foeBox.Size;
        return (MathF.Max(own.X, own.Z) + MathF.Max(other.X, other.Z)) * 0.5f * 0.8f;
    }

    /// <summary>Catches up with the target. A lag that brings the target too near or off the screen is made up by the fit.</summary>
    private Vector3 Follow(Vector3 from, Vector3 to, float dt) => Smoothing <= 0f ? to : Vector3.Lerp(from, to, Ease(Smoothing, dt));

    /// <summary>
    /// Fades whatever stands between the eye and any part of the target's box (its corners, a
    /// little inside, and its middle), or of the other player's monster framed with it, and between
    /// the eye and a framed foe's middle and head.
    /// </summary>
    private void FadeWhatHides(Vector3 eye, in Bounds bounds, Bounds? also, GameObject target, GameObject? foe, float dt)
    {
        _fades ??= c => FadeTags.Length == 0 || Array.IndexOf(FadeTags, c.Tag) >= 0;
        _fadeAmount ??= c => c.WorldBounds.Intersects(_gripZone) ? ReadableSeeThrough : 1f;
        var filter = new QueryFilter { Ignore = target, Where = _fades };
        // What the target stands against (the building it punches) stays readable.
        _gripZone = bounds.Expand(MathF.Max(0.5f, MathF.Min(bounds.Size.X, bounds.Size.Z) * 0.15f));
        _fade.Begin();
        LookAtWhole(eye, bounds, filter);
        if (also is { } second) LookAtWhole(eye, second, filter);
        if (foe != null)
        {
            _fade.Look(Host.Physics, eye, _foeBox.Center, filter, _fadeAmount);
            _fade.Look(Host.Physics, eye, _foeBox.Center + new Vector3(0f, _foeBox.Size.Y * 0.4f, 0f), filter, _fadeAmount);
        }
        _fade.End(dt, FadeSeconds);
    }

    private void LookAtWhole(Vector3 eye, in Bounds box, in QueryFilter filter)
    {
        var c = box.Center;
        var half = box.Size * 0.45f;
        _fade.Look(Host.Physics, eye, c, filter, _fadeAmount!);
        for (int i = 0; i < 8; i++)
            _fade.Look(Host.Physics, eye, c + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z), filter, _fadeAmount!);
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

    private static bool Within(GameObject part, GameObject? root)
    {
        for (var o = part; o != null; o = o.Parent)
            if (o == root) return true;
        return false;
    }
}
