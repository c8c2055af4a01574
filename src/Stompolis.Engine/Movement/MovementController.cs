using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// Walks a player's monster by that player's input (<see cref="PlayerInput.Walk"/>: their keys,
/// their pad's left stick, the on-screen <see cref="VirtualJoystick"/>, the bot), relative to
/// where the camera looked when the direction was pressed (<see cref="SteeringHold"/>). The
/// monster speeds up and slows down at <see cref="Acceleration"/>, turns to face the way it walks,
/// stays on the ground and slides along the solid colliders it walks into. The component usually
/// sits on the on-screen controls' object: while that object is inactive, nothing reads input and
/// the monster stands still.
/// </summary>
public sealed class MovementController : Component
{
    /// <summary>The object to move; its own object when not set.</summary>
    public GameObject? Target;

    /// <summary>The view that "forward" follows; the active camera when not set.</summary>
    public Transform? CameraTransform;

    /// <summary>Whose input walks the monster: 0 is player 1.</summary>
    public int Player;

    public float WalkSpeed = 6f;
    public float Acceleration = 25f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float TurnSpeed = 540f;

    public bool KeepOnGround = true;
    public float GroundHeight;

    /// <summary>The collider that meets walls; the target's first solid collider when not set.</summary>
    public Collider? Body;

    /// <summary>Only colliders with these tags stop the monster; every solid collider when null or empty.</summary>
    public string[]? BlockingTags;

    private readonly List<Collider> _overlaps = new();
    private readonly SteeringHold _hold = new();
    private Func<Collider, bool>? _blocks;
    private Vector3 _velocity;
    private double _nextCameraLookup;

    /// <summary>Current walking speed as a share of <see cref="WalkSpeed"/> (0 standing, 1 full walk), for the animation.</summary>
    public float Speed01 { get; private set; }

    public Vector3 Velocity => _velocity;

    /// <summary>The combined input of this frame, each axis within -1..1 (x right, y forward).</summary>
    public Vector2 MoveInput { get; private set; }

    /// <summary>Forward across the ground (unit length) that this frame's input was read against.</summary>
    public Vector3 SteeringForward { get; private set; } = Vector3.UnitZ;

    private GameObject Moved => Target.IsPresent() ? Target! : GameObject;

    protected internal override void OnDeactivated()
    {
        _velocity = Vector3.Zero;
        Speed01 = 0f;
        MoveInput = Vector2.Zero;
    }

    protected internal override void OnEveryFrame()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var target = Moved;
        if (!target.ActiveInHierarchy) { _velocity = Vector3.Zero; Speed01 = 0f; return; }

        var input = Host.Players[Player].Walk;
        MoveInput = input;
        var forward = SteeringForward = _hold.Forward(input, ViewForward(target));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var wanted = (forward * input.Y + right * input.X) * WalkSpeed;
        _velocity = NavAgent.MoveTowards(_velocity, wanted, MathF.Max(Acceleration, 0.01f) * dt);

        if (_velocity.LengthSquared() > 1e-8f) Move(target, _velocity * dt);
        else if (KeepOnGround) Ground(target);

        if (input.LengthSquared() > 1e-4f) Face(target, wanted, dt);
        Speed01 = WalkSpeed > 0f ? Math.Clamp(_velocity.Length() / WalkSpeed, 0f, 1f) : 0f;

        // A body the physics world moves must not drift on from pushes between our moves.
        var rb = target.GetComponent<Rigidbody>();
        if (rb != null && rb.IsDynamic) rb.Velocity = new Vector3(0f, rb.Velocity.Y, 0f);
    }

    private Vector3 ViewForward(GameObject target)
    {
        var cam = CameraTransform;
        if (cam == null || cam.GameObject.IsDestroyed || !cam.GameObject.ActiveInHierarchy)
        {
            cam = FindCamera();
            CameraTransform = cam;
        }
        var f = cam?.Forward ?? target.Transform.Forward;
        var flat = new Vector3(f.X, 0f, f.Z);
        if (flat.LengthSquared() < 1e-6f && cam != null) flat = new Vector3(cam.Up.X, 0f, cam.Up.Z);
        if (flat.LengthSquared() < 1e-6f) flat = Vector3.UnitZ;
        return Vector3.Normalize(flat);
    }

    private Transform? FindCamera()
    {
        if (Time.RealSeconds < _nextCameraLookup) return null;
        _nextCameraLookup = Time.RealSeconds + 1.0;
        Camera? best = null;
        foreach (var o in Host.AllLiveObjects())
            if (o.GetComponent<Camera>() is { IsActiveAndEnabled: true } c && (best == null || c.Depth > best.Depth)) best = c;
        return best?.Transform;
    }

    private Collider? FindBody(GameObject target)
    {
        if (Body.IsPresent()) return Body;
        if (_bodyOf == target && (_foundBody.IsPresent() || Time.RealSeconds < _nextBodyLookup))
            return _foundBody.IsPresent() ? _foundBody : null;
        // The first solid collider of the target; looked up again when the target changes.
        _bodyOf = target;
        _nextBodyLookup = Time.RealSeconds + 1.0;
        _foundBody = null;
        foreach (var c in target.GetComponentsInChildren<Collider>())
            if (!c.IsTrigger) { _foundBody = c; break; }
        return _foundBody;
    }

    private GameObject? _bodyOf;
    private Collider? _foundBody;
    private double _nextBodyLookup;

    private void Move(GameObject target, Vector3 delta)
    {
        var t = target.Transform;
        var body = FindBody(target);
        if (body == null || !body.IsActiveAndEnabled)
        {
            var p = t.Position + delta;
            if (KeepOnGround) p.Y = GroundHeight;
            t.Position = p;
            return;
        }
        // Small steps, so a fast walk cannot pass through a thin wall.
        var size = body.WorldBounds.Size;
        float radius = MathF.Max(0.1f, MathF.Min(size.X, size.Z) * 0.25f);
        int steps = Math.Clamp((int)MathF.Ceiling(delta.Length() / radius), 1, 16);
        var part = delta / steps;
        for (int i = 0; i < steps; i++)
        {
            var p = t.Position + part;
            if (KeepOnGround) p.Y = GroundHeight;
            t.Position = p;
            Depenetrate(target, body);
        }
    }

    private void Ground(GameObject target)
    {
        var p = target.Transform.Position;
        if (p.Y != GroundHeight) target.Transform.Position = new Vector3(p.X, GroundHeight, p.Z);
    }

    /// <summary>Pushes the body sideways out of every wall it overlaps and stops the walk into them (so it slides).</summary>
    private void Depenetrate(GameObject target, Collider body)
    {
        var physics = Host.Physics;
        _blocks ??= Blocks;
        var filter = new QueryFilter { Ignore = target, Where = BlockingTags is { Length: > 0 } ? _blocks : null };
        for (int iteration = 0; iteration < 4; iteration++)
        {
            _overlaps.Clear();
            physics.OverlapCollider(body, _overlaps, filter);
            bool pushed = false;
            for (int i = 0; i < _overlaps.Count; i++)
            {
                if (!physics.ComputePenetration(body, _overlaps[i], out var dir, out float dist)) continue;
                var flat = new Vector3(dir.X, 0f, dir.Z);
                float len = flat.Length();
                if (len < 1e-4f) continue;
                flat /= len;
                // The horizontal share of the push must still clear the full depth.
                float push = MathF.Min(dist / len, dist * 4f) + 1e-3f;
                target.Transform.Position += flat * push;
                float into = Vector3.Dot(_velocity, flat);
                if (into < 0f) _velocity -= flat * into;
                pushed = true;
            }
            if (!pushed) break;
        }
    }

    private bool Blocks(Collider c) => BlockingTags == null || Array.IndexOf(BlockingTags, c.Tag) >= 0;

    private void Face(GameObject target, Vector3 direction, float dt)
    {
        if (NavigationArea.Flat(direction).LengthSquared() < 1e-8f) return;
        target.Transform.TurnTowards(direction, TurnSpeed * dt);
    }
}
