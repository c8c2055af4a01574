using System.Collections;
using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The monster's hands: the grab (its button, or G, or the pad's B) picks up the nearest vehicle
/// or large piece of rubble within their reach and carries it; the plain attack then throws it
/// along the monster's facing, aimed a little toward the nearest building, enemy monster or
/// police car in a narrow cone ahead; the grab again drops it. Like the attacks, the grab is
/// refused while an attack plays (the attack buttons are away then), and the throw is an attack:
/// the buttons go while the monster winds up and come back when its swing is over.
/// </summary>
public sealed class GrabAndThrow : Component
{
    public Player_Controller? Controller;

    /// <summary>Where a load is held, on the monster (before its chest, clear of its body's box).</summary>
    public GameObject? Hands;

    /// <summary>The plain attack box: a thrown load's touch on a building or an enemy counts as one of its own.</summary>
    public Destroy_Buildings? Counting_Box;

    /// <summary>Where the hands reach to on the ground, in the monster's own frame, and how far round it.</summary>
    public Vector3 Reach_Point;
    public float Reach = 8f;

    /// <summary>Speed of a throw across the ground, metres a second, and how high it starts up when nothing is aimed at.</summary>
    public float ThrowSpeed = 34f;
    public float ThrowLift = 4f;

    /// <summary>The aim help: a target within this many degrees of the facing and this far away draws the throw.</summary>
    public float AimCone = 12f;
    public float AimRange = 110f;

    /// <summary>The lightest piece of rubble worth picking up, in kilograms.</summary>
    public float LargePieceMass = 2500f;

    private readonly List<Collider> _near = new();
    private ThrownLoad? _load;

    /// <summary>What the monster holds now, if anything.</summary>
    public GameObject? Load => _load?.GameObject;

    public bool IsCarrying => _load != null;

    /// <summary>From the press to the moment the load leaves the hands and the swing is over.</summary>
    public bool IsThrowing { get; private set; }

    /// <summary>The grab: picks up what is in reach, or drops what is held; refused mid-attack.</summary>
    public void Grab_Pressed()
    {
        if (IsThrowing) return;
        if (_load != null) { Drop(); return; }
        if (!CanAct()) return;
        var load = NearestLoad();
        if (load == null) return;
        _load = load;
        load.Carry(this);
        Hold(load);
    }

    /// <summary>Whether the monster may grab now: alive, and no attack playing (its first button is there).</summary>
    private bool CanAct()
    {
        if (Controller == null || Controller.Player_Health <= 0) return false;
        var buttons = Controller.Buttons;
        return buttons.Length > 0 && buttons[0] is { } first && first.GameObject.ActiveSelf;
    }

    /// <summary>The thing nearest the hands' reach: an intact vehicle, or a large piece of rubble no one holds.</summary>
    public ThrownLoad? NearestLoad()
    {
        var at = Transform.TransformPoint(Reach_Point);
        _near.Clear();
        Host.Physics.OverlapSphere(at, Reach, _near, new QueryFilter { IncludeTriggers = true, IncludeDebris = true });
        ThrownLoad? best = null;
        float bestD = float.MaxValue;
        for (int i = 0; i < _near.Count; i++)
        {
            var obj = _near[i].GameObject;
            if (obj.GetComponent<ThrownLoad>() is not { IsBusy: false } load || !Liftable(obj)) continue;
            var d = obj.Transform.Position - at;
            float flat = d.X * d.X + d.Z * d.Z;
            if (flat < bestD) { bestD = flat; best = load; }
        }
        return best;
    }

    private bool Liftable(GameObject obj)
    {
        if (obj.GetComponent<Destroy_Vehicle>() is { } vehicle) return vehicle.IsIntact;
        return obj.GetComponent<Rigidbody>() is { IsDebris: true } piece && piece.Mass >= LargePieceMass
            && obj.GetComponent<MeshRenderer>() is { Enabled: true };
    }

    protected override void OnLateFrame()
    {
        if (_load == null) return;
        // Gone from under the hands (its district's traffic switched off, the level over): let go.
        if (!_load.GameObject.ActiveInHierarchy || !_load.IsCarried) { _load = null; return; }
        if (Controller != null && Controller.Player_Health <= 0) { Drop(); return; }
        Hold(_load);
    }

    /// <summary>
    /// The load at the hands, its longer side across the monster's front and its near face just
    /// before the hands, so that it is clear of the body it is carried by and thrown from.
    /// </summary>
    private void Hold(ThrownLoad load)
    {
        var hands = Hands != null ? Hands.Transform.Position : Transform.Position;
        var box = load.GameObject.GetComponent<BoxCollider>();
        var size = box?.Size ?? Vector3.One;
        bool sideways = size.X >= size.Z;
        var turn = sideways ? Transform.Rotation : Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        float depth = (sideways ? size.Z : size.X) * 0.5f;
        // Held by its middle: a car's origin is on its wheels.
        var centre = hands + Transform.Forward * depth;
        load.Transform.SetPositionAndRotation(centre - Vector3.Transform(box?.Center ?? Vector3.Zero, turn), turn);
    }

    /// <summary>The plain attack while carrying: the monster swings and lets the load fly at the moment its blow would land.</summary>
    public void Throw()
    {
        if (_load == null || IsThrowing || Controller == null) return;
        IsThrowing = true;
        Controller.EnbleDisableAttackButtons(false);
        Controller.player_animator?.SetTrigger(AnimationTriggers.Attack);
        Interactive_Sounds.Present?.Play_Gorila_Attack_Sound();
        StartSequence(Throwing());
    }

    private IEnumerator Throwing()
    {
        var pc = Controller!;
        yield return Wait.RealSeconds(pc.MouthAttackEnableTime);
        if (_load != null && _load.IsCarried)
        {
            var load = _load;
            _load = null;
            Hold(load);
            var (velocity, spin) = Aim(load.Transform.Position);
            load.Launch(velocity, spin);
            if (Game_Controller.instance.IsPresent()) Game_Controller.instance!.Level.Statistics.Throws++;
        }
        yield return Wait.RealSeconds(Player_Controller.MouthBoxOnTime + pc.MouthAttackDisableTime);
        IsThrowing = false;
        pc.EnbleDisableAttackButtons(true);
    }

    /// <summary>
    /// The throw from <paramref name="from"/>: along the facing, or at the nearest target in the
    /// cone ahead, fast and nearly flat, rising or dropping as much as the target lies higher or
    /// lower; and a tumble about the throw's own cross axis.
    /// </summary>
    public (Vector3 Velocity, Vector3 Spin) Aim(Vector3 from)
    {
        var forward = Flat(Transform.Forward);
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        Vector3 velocity;
        if (Target(from, forward) is { } target)
        {
            // Led by where a moving target will be when the load gets there.
            var point = target.Point;
            float t = MathF.Max(0.05f, Flat(point - from).Length() / ThrowSpeed);
            point += target.Moving * t;
            var d = Flat(point - from);
            t = MathF.Max(0.05f, d.Length() / ThrowSpeed);
            float g = -Host.Physics.Gravity.Y;
            velocity = d / t + Vector3.UnitY * ((point.Y - from.Y + 0.5f * g * t * t) / t);
        }
        else velocity = forward * ThrowSpeed + Vector3.UnitY * ThrowLift;
        var side = Vector3.Cross(Vector3.UnitY, Flat(velocity));
        var spin = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) * 4f : Vector3.Zero;
        return (velocity, spin);
    }

    /// <summary>Where to throw at from <paramref name="origin"/>: the nearest standing building, living enemy or chasing police car in the cone ahead, with how it moves; or null.</summary>
    public (Vector3 Point, Vector3 Moving)? Target(Vector3 origin, Vector3 forward)
    {
        _near.Clear();
        Host.Physics.OverlapSphere(Transform.Position, AimRange, _near, QueryFilter.All);
        float cos = MathF.Cos(AimCone * MathF.PI / 180f);
        (Vector3, Vector3)? best = null;
        float bestD = float.MaxValue;
        for (int i = 0; i < _near.Count; i++)
        {
            var c = _near[i];
            if (!Aimable(c)) continue;
            // A building at the part of it nearest the throw, at the throw's height (within the building); the others at their middles.
            var point = Tags.IsBuilding(c.Tag) ? Within(c, c.ClosestPoint(origin with { Y = c.WorldBounds.Center.Y }), origin.Y) : c.WorldBounds.Center;
            var d = Flat(point - origin);
            float distance = d.Length();
            if (distance < 1f || distance > AimRange || Vector3.Dot(d / distance, forward) < cos) continue;
            if (distance < bestD) { bestD = distance; best = (point, c.GameObject.GetComponent<NavAgent>() is { IsActiveAndEnabled: true } agent ? Flat(agent.Velocity) : Vector3.Zero); }
        }
        return best;
    }

    private static Vector3 Within(Collider building, Vector3 point, float height)
    {
        var b = building.WorldBounds;
        return point with { Y = Math.Clamp(height, b.Min.Y + 1f, MathF.Max(b.Min.Y + 1f, b.Max.Y - 1f)) };
    }

    private static bool Aimable(Collider c)
    {
        var obj = c.GameObject;
        if (Tags.IsBuilding(obj.Tag)) return !c.IsTrigger && c.Enabled;
        if (obj.Tag == Tags.Enemy) return c is BoxCollider && obj.GetComponent<CreatureAI>() is { Enabled: true };
        return obj.GetComponent<Destroy_Vehicle>() is { IsPoliceCar: true, IsIntact: true } && obj.GetComponent<Police_Follow>() is { IsActiveAndEnabled: true };
    }

    /// <summary>Puts the load down in front of the monster.</summary>
    public void Drop()
    {
        if (_load == null) return;
        var load = _load;
        _load = null;
        load.Drop(Flat(Transform.Forward) * 2f);
    }

    protected override void OnDeactivated() => Drop();

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
