using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// On anything the monster can pick up (every vehicle, the large pieces of rubble): it while it is
/// carried, thrown or dropped. A thrown load that meets a standing building counts as one touch of
/// the thrower's plain attack box (hit, hit, down, as the box's counter says), one that meets an
/// enemy monster deals a blow's damage with its "Hurt", one that meets a vehicle wrecks it; a
/// thrown car is wrecked itself at the first thing it meets, the ground included. A vehicle
/// flies on its own (it has no body that tumbles); a piece of rubble is handed to the physics.
/// Switched off while nothing holds or throws it, so it costs nothing.
/// </summary>
public sealed class ThrownLoad : Component
{
    private enum Phase { Idle, Carried, Thrown, Dropped }

    /// <summary>How long a thrown piece of rubble counts as flying, at most, before it is only rubble again.</summary>
    public const float PieceFlightSeconds = 3f;

    private Phase _phase;
    private GrabAndThrow? _thrower;
    private Vector3 _velocity, _spin;
    private float _flown;
    private bool _hit;

    /// <summary>Carried, flying or falling from the monster's hands: not to be picked up, frozen or counted as rubble now.</summary>
    public bool IsBusy => _phase != Phase.Idle;

    public bool IsCarried => _phase == Phase.Carried;

    private Rigidbody? Piece => GameObject.GetComponent<Rigidbody>() is { Tumbles: true } b ? b : null;

    private Destroy_Vehicle? Vehicle => GameObject.GetComponent<Destroy_Vehicle>();

    /// <summary>Taken in the monster's hands: it stops driving (or tumbling) and its box goes off, so nothing it is carried past meets it.</summary>
    internal void Carry(GrabAndThrow by)
    {
        _thrower = by;
        _phase = Phase.Carried;
        Enabled = true;
        if (Piece is { } piece)
        {
            piece.IsKinematic = true;
            return;
        }
        GameObject.GetComponent<PathFollower>()?.Stop();
        if (Vehicle is { IsPoliceCar: true })
        {
            GameObject.GetComponent<Rigidbody>()!.IsKinematic = true;
            SetChase(false);
        }
        SetBox(false);
    }

    /// <summary>Leaves the hands at <paramref name="velocity"/>, turning at <paramref name="spin"/>, to strike what it meets.</summary>
    internal void Launch(Vector3 velocity, Vector3 spin)
    {
        _phase = Phase.Thrown;
        Release(velocity, spin);
    }

    /// <summary>Let go of: it falls to the street and, unharmed, goes about its business again.</summary>
    internal void Drop(Vector3 velocity)
    {
        _phase = Phase.Dropped;
        Release(velocity, Vector3.Zero);
    }

    private void Release(Vector3 velocity, Vector3 spin)
    {
        _velocity = velocity;
        _spin = spin;
        _flown = 0f;
        _hit = false;
        if (Piece is { } piece)
        {
            piece.IsKinematic = false;
            piece.Velocity = velocity;
            piece.AngularVelocity = spin;
            if (_phase == Phase.Dropped) Settle();
            return;
        }
        // Thrown, the box meets what it flies into; dropped, it comes on once the car is down.
        if (_phase == Phase.Thrown) SetBox(true);
    }

    protected override void OnFixedStep()
    {
        if (_phase is Phase.Idle or Phase.Carried) return;
        float dt = GameTime.FixedStep;
        _flown += dt;
        if (Piece is { } piece)
        {
            // Rubble flies as rubble; once it has come down (or slowed) it strikes nothing more.
            if (_flown > PieceFlightSeconds || (_flown > 0.3f && piece.Velocity.LengthSquared() < 4f)) Settle();
            return;
        }
        if (Vehicle is { IsIntact: false }) { Settle(); return; } // wrecked in flight by something else
        _velocity += Host.Physics.Gravity * dt;
        var t = Transform;
        var p = t.Position + _velocity * dt;
        var turn = _spin * dt;
        var q = turn == Vector3.Zero ? t.Rotation : Quaternion.Normalize(Quaternion.CreateFromYawPitchRoll(turn.Y, turn.X, turn.Z) * t.Rotation);
        float ground = Host.Physics.GroundHeight ?? float.NegativeInfinity;
        if (p.Y <= ground)
        {
            p.Y = ground;
            t.SetPositionAndRotation(p, UprightFrom(q));
            Landed();
            return;
        }
        t.SetPositionAndRotation(p, q);
    }

    private static Quaternion UprightFrom(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q) with { Y = 0f };
        return f.LengthSquared() > 1e-6f ? Transform.LookRotation(f) : Quaternion.Identity;
    }

    private void Landed()
    {
        if (_phase == Phase.Thrown) WreckSelf();
        else
        {
            // Set down whole: back on the street, as it was before it was taken.
            SetBox(true);
            if (Vehicle is { IsPoliceCar: true })
            {
                GameObject.GetComponent<Rigidbody>()!.IsKinematic = false;
                SetChase(true);
            }
            else GameObject.GetComponent<PathFollower>()?.StartMoving();
        }
        Settle();
    }

    protected override void OnTriggerBegan(Collider other) => Struck(other.GameObject);

    protected override void OnCollisionBegan(Collision collision) => Struck(collision.GameObject);

    /// <summary>What a thrown load does to <paramref name="obj"/>, the first time it meets it in flight.</summary>
    private void Struck(GameObject obj)
    {
        if (_phase != Phase.Thrown || obj == GameObject || obj.Tag is Tags.Player or Tags.Attack_Box) return;
        var box = _thrower?.Counting_Box;
        var from = Transform.Position - _velocity;
        bool hit = false;
        if (Tags.IsBuilding(obj.Tag) && obj.GetComponent<BoxCollider>() is { Enabled: true } && box != null)
        {
            box.Touch(obj, from, BlowRecord.HeavyPush, byMonster: true);
            hit = true;
        }
        else if (obj.Tag == Tags.Enemy && obj.GetComponent<CreatureAI>() is { Enabled: true } && box != null)
        {
            box.Touch(obj, from, BlowRecord.HeavyPush, byMonster: true);
            obj.GetComponent<Animator>()?.SetTrigger(AnimationTriggers.Hurt);
            HitStop.Present?.Blow(_thrower?.GameObject, obj.GetComponent<CreatureAI>()?.Animator);
            hit = true;
        }
        else if (obj.GetComponent<Destroy_Vehicle>() is { IsIntact: true } vehicle)
        {
            vehicle.Wrecked_By(_thrower?.GameObject, Flat(_velocity) * 0.6f);
            hit = vehicle.IsPoliceCar;
        }
        else return;
        if (hit && !_hit && Game_Controller.instance.IsPresent()) Game_Controller.instance!.Level.Statistics.ThrowsThatHit++;
        _hit |= hit;
        // A car is done at the first thing it meets; a slab of rubble flies on through what it smashes.
        if (Piece == null) WreckSelf();
    }

    /// <summary>The thrown car itself: wrecked as a blow wrecks it, flying on the way it went, for the monster that threw it.</summary>
    private void WreckSelf()
    {
        var thrower = _thrower?.GameObject;
        Settle();
        if (Vehicle is not { IsIntact: true } self) return;
        self.Wrecked_By(thrower, Flat(_velocity) * 0.5f);
    }

    private void Settle()
    {
        _phase = Phase.Idle;
        _thrower = null;
        Enabled = false;
    }

    private void SetBox(bool on)
    {
        if (GameObject.GetComponent<BoxCollider>() is { } box) box.Enabled = on;
    }

    private void SetChase(bool on)
    {
        if (GameObject.GetComponent<NavAgent>() is { } agent) agent.Enabled = on;
        if (GameObject.GetComponent<Police_Follow>() is { } follow) follow.Enabled = on;
        if (GameObject.GetComponent<Shoot_Police>() is { } gun) gun.Enabled = on;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
