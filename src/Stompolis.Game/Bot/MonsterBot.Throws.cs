using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The bot's throws: a police car chasing it or an enemy monster a fair way off is quicker hit
/// with something thrown than walked up to, when there is a car or a slab of rubble at the
/// monster's feet. It grabs (through the grab, as a player would), turns to face the target and
/// throws with the plain attack; with nothing left to throw at, it puts the load down.
/// </summary>
public partial class MonsterBot
{
    /// <summary>Targets nearer than the first are walked to; further than the second are out of a throw's reach.</summary>
    public float ThrowNearest = 22f, ThrowFurthest = 65f;

    /// <summary>Seconds a throw takes, from the grab to the load's flight: a target further than this much walk is thrown at.</summary>
    public float ThrowSeconds = 2f;

    /// <summary>How far off the facing the target may be when the bot lets go, as a share of the throw's aim cone.</summary>
    public float ThrowAimShare = 0.6f;

    /// <summary>Real seconds after a throw before the bot grabs for another at an enemy monster: one that keeps its distance is walked to in between.</summary>
    public float EnemyThrowPause = 6f;

    /// <summary>Throws the bot has begun (grabbed for), for the soak.</summary>
    public int ThrowsBegun { get; private set; }

    private GameObject? _throwAt;
    private double _nextEnemyThrow;

    /// <summary>A throw under way or begun this frame: true while the bot is busy with it.</summary>
    private bool Throw(Game_Controller gc, Player_Controller monster)
    {
        if (!Profile.Throws || monster.GameObject.GetComponent<GrabAndThrow>() is not { } hands) return false;
        if (hands.IsThrowing) { State = "throwing"; return true; }
        var body = monster.GameObject.Transform;
        var target = ThrowTarget(body.Position);
        if (hands.IsCarrying)
        {
            if (target == null)
            {
                _hands!.Press(PlayerAction.Grab);
                State = "putting down";
                return true;
            }
            var at = target.Transform.Position;
            State = "aiming a throw";
            // A touch of the stick turns the monster to face it, hardly walking.
            Steer(body, at, 0.05f);
            if (Facing(body, at) < hands.AimCone * ThrowAimShare) Press(gc, 0);
            return true;
        }
        if (target == null) return false;
        if (target.Tag == Tags.Enemy && Time.RealSeconds < _nextEnemyThrow) return false;
        float walk = WalkingControls()?.WalkSpeed ?? 6f;
        float distance = Vector3.Distance(Flat(target.Transform.Position), Flat(body.Position));
        if (distance / walk < ThrowSeconds || hands.NearestLoad() == null) return false;
        _hands!.Press(PlayerAction.Grab);
        _throwAt = target;
        ThrowsBegun++;
        _nextEnemyThrow = Time.RealSeconds + EnemyThrowPause;
        State = "grabbing";
        return true;
    }

    /// <summary>The chasing police car or living enemy nearest the monster within a throw's span, or null.</summary>
    private GameObject? ThrowTarget(Vector3 from)
    {
        if (_throwAt != null && Throwable(_throwAt, from)) return _throwAt;
        _throwAt = null;
        GameObject? best = null;
        float bestD = float.MaxValue;
        foreach (var car in _police.Cars(Host))
            Consider(car, from, ref best, ref bestD);
        if (Enabling_Enemies.instance.IsPresent())
            foreach (var e in Enabling_Enemies.instance!.Enemies)
                if (e != null) Consider(e, from, ref best, ref bestD);
        foreach (var e in _enemies) Consider(e, from, ref best, ref bestD);
        return best;
    }

    private void Consider(GameObject target, Vector3 from, ref GameObject? best, ref float bestD)
    {
        if (!Throwable(target, from)) return;
        float d = Vector3.DistanceSquared(Flat(target.Transform.Position), Flat(from));
        if (d < bestD) { bestD = d; best = target; }
    }

    private bool Throwable(GameObject target, Vector3 from)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return false;
        if (target.Tag == Tags.Enemy ? target.GetComponent<CreatureAI>() is not { Enabled: true } : target.GetComponent<Police_Follow>() is not { IsActiveAndEnabled: true })
            return false;
        float d = Vector3.Distance(Flat(target.Transform.Position), Flat(from));
        return d >= ThrowNearest && d <= ThrowFurthest;
    }
}
