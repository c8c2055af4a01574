using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// A creature that hunts the object tagged <see cref="TargetTag"/>: it walks up to it (over the
/// navigation grid when it has a <see cref="NavAgent"/>, straight otherwise), holds a fighting
/// distance, turns to face it and picks one of its <see cref="Attacks"/> by weighted chance
/// among those in reach. The attack itself is the animator's clip: its events do the damage.
/// Runs on scaled time, so a paused game holds it. Disabled, it stands still.
/// </summary>
public sealed class CreatureAI : Component
{
    public int MaxHealth = 100;

    /// <summary>Health left; the game lowers it and treats 0 or below as dead.</summary>
    public int CurrentHealth = 100;

    /// <summary>The animator that plays the creature's clips; its own object's when not set.</summary>
    public Animator? Animator;

    /// <summary>Tag of the object hunted when <see cref="Target"/> is not set; the content sets it. Empty, no search.</summary>
    public string TargetTag = "";

    /// <summary>The creature hunts this object; found by tag when not set or no longer active.</summary>
    public GameObject? Target;

    /// <summary>Beyond this flat distance the creature does not notice its target.</summary>
    public float SightRange = 400f;

    /// <summary>Distance, centre to centre, at which it stops closing in and fights.</summary>
    public float FightingDistance = 6f;

    public float MoveSpeed = 6f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float TurnSpeed = 200f;

    /// <summary>Facing error below which it may strike, in degrees.</summary>
    public float StrikeAngle = 25f;

    /// <summary>Pause between the end of one attack and the next choice, in seconds (plus up to half again, at random).</summary>
    public float AttackCooldown = 1.2f;

    public List<CreatureAttack> Attacks = new();

    /// <summary>Animator float set to the walking speed (0 standing), for the idle/walk blend.</summary>
    public string SpeedParameter = "Speed";

    /// <summary>Attack picked last (its trigger), for the HUD and tests.</summary>
    public string? LastAttack { get; private set; }

    public bool IsAttacking => _busy > 0f;

    private float _busy;
    private float _cooldown;
    private double _nextLookup;
    private NavAgent? _agent;

    protected internal override void OnBecameActive()
    {
        Animator ??= GameObject.GetComponent<Animator>();
        _agent = GameObject.GetComponent<NavAgent>();
        if (_agent != null) _agent.IsStopped = false;
        _cooldown = AttackCooldown * 0.5f;
    }

    protected internal override void OnDeactivated()
    {
        _busy = 0f;
        if (_agent is { IsDestroyed: false })
        {
            _agent.IsStopped = true;
            _agent.ResetPath();
        }
        Animator?.SetFloat(SpeedParameter, 0f);
    }

    protected internal override void OnEveryFrame()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var target = FindTarget();
        _cooldown -= dt;
        if (_busy > 0f) _busy -= dt;

        if (target == null)
        {
            Stand();
            return;
        }
        var to = target.Transform.Position - Transform.Position;
        to.Y = 0f;
        float distance = to.Length();
        if (distance > SightRange)
        {
            Stand();
            return;
        }

        if (_busy > 0f || distance <= FightingDistance)
        {
            Stand();
            float error = Face(to, dt);
            if (_busy <= 0f && _cooldown <= 0f && error <= StrikeAngle) TryAttack(distance);
            return;
        }

        // A ranged attack may be thrown while still closing in.
        if (_cooldown <= 0f && Face(to, 0f) <= StrikeAngle && TryAttack(distance))
        {
            Stand();
            return;
        }
        Chase(target.Transform.Position, to, distance, dt);
    }

    private GameObject? FindTarget()
    {
        if (Target is { IsDestroyed: false } t && t.ActiveInHierarchy) return t;
        if (Time.RealSeconds < _nextLookup) return null;
        _nextLookup = Time.RealSeconds + 0.25;
        if (string.IsNullOrEmpty(TargetTag)) return null;
        Target = Host.FindWithTag(TargetTag);
        return Target;
    }

    private bool TryAttack(float distance)
    {
        float total = 0f;
        foreach (var a in Attacks)
            if (InReach(a, distance)) total += a.Weight;
        if (total <= 0f) return false;
        float pick = Host.Random.Value * total;
        foreach (var a in Attacks)
        {
            if (!InReach(a, distance)) continue;
            pick -= a.Weight;
            if (pick > 0f) continue;
            Animator?.SetTrigger(a.Trigger);
            LastAttack = a.Trigger;
            _busy = a.Duration;
            _cooldown = a.Duration + AttackCooldown * (1f + 0.5f * Host.Random.Value);
            return true;
        }
        return false;
    }

    private static bool InReach(CreatureAttack a, float distance) =>
        a.Weight > 0f && distance >= a.MinDistance && distance <= a.MaxDistance;

    private void Chase(Vector3 targetPosition, Vector3 to, float distance, float dt)
    {
        if (_agent is { IsActiveAndEnabled: true })
        {
            _agent.IsStopped = false;
            _agent.StoppingDistance = FightingDistance * 0.9f;
            _agent.Speed = MoveSpeed;
            _agent.SetDestination(targetPosition);
            Animator?.SetFloat(SpeedParameter, _agent.Velocity.Length());
            return;
        }
        Face(to, dt);
        float step = MathF.Min(MoveSpeed * dt, distance - FightingDistance * 0.9f);
        if (step > 0f) Transform.Position += Vector3.Normalize(to) * step;
        Animator?.SetFloat(SpeedParameter, MoveSpeed);
    }

    private void Stand()
    {
        if (_agent is { IsActiveAndEnabled: true }) _agent.IsStopped = true;
        Animator?.SetFloat(SpeedParameter, 0f);
    }

    /// <summary>Turns toward <paramref name="to"/> by up to the turning speed; returns the angle left, in degrees.</summary>
    private float Face(Vector3 to, float dt) => to.LengthSquared() < 1e-6f ? 0f : Transform.TurnTowards(to, TurnSpeed * dt);
}
