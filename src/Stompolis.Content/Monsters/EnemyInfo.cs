using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// One kind of enemy monster: its name, starting health, and where its attack boxes go (in the
/// root's frame), with the moments its clips switch them.
/// </summary>
public sealed class EnemyInfo
{
    internal EnemyInfo(int kind, string name, int health, float height, BoxPlacement right, BoxPlacement left,
        BoxPlacement thrown, BoxPlacement body, MoveTimings timings, AttackWindow throwWindow,
        float moveSpeed, float fightingDistance, IReadOnlyList<CreatureAttack> attacks)
    {
        MoveSpeed = moveSpeed;
        FightingDistance = fightingDistance;
        Attacks = attacks;
        Kind = kind;
        Name = name;
        Health = health;
        Height = height;
        RightHandBox = right;
        LeftHandBox = left;
        ThrowBox = thrown;
        BodyBox = body;
        Timings = timings;
        SwipeWindow = EnemyClips.SwipeWindow(timings);
        ThrowWindow = throwWindow;
    }

    public int Kind { get; }
    public string Name { get; }

    /// <summary>Starting health for the enemy's AI (10 per hit taken): <see cref="EnemyFactory.FullHealth"/>.</summary>
    public int Health { get; }

    public float Height { get; }
    public BoxPlacement RightHandBox { get; }
    public BoxPlacement LeftHandBox { get; }

    /// <summary>Where the thrown rubble hits, ahead of the enemy.</summary>
    public BoxPlacement ThrowBox { get; }

    public BoxPlacement BodyBox { get; }

    internal MoveTimings Timings { get; }

    /// <summary>Hand box on and off, seconds into a hand attack's clip of one blow (the first blow of a longer swing).</summary>
    public AttackWindow SwipeWindow { get; }

    /// <summary>Hand box on and off for each blow of a swing of <paramref name="blows"/>.</summary>
    public IReadOnlyList<AttackWindow> SwipeWindows(int blows) => EnemyClips.SwipeWindows(Timings, blows);

    /// <summary>Throw box on and off, seconds into the throw's clip.</summary>
    public AttackWindow ThrowWindow { get; }

    /// <summary>Walking speed, m/s, matched to the walk clip; the animator's "Speed" is in the same unit.</summary>
    public float MoveSpeed { get; }

    /// <summary>Distance, centre to centre, from which its hands reach a monster.</summary>
    public float FightingDistance { get; }

    /// <summary>Its attacks for the creature AI, a blow a swing: both hands close up, the throw from further off.</summary>
    public IReadOnlyList<CreatureAttack> Attacks { get; }

    /// <summary>Its attacks for an enemy that fights with <paramref name="temper"/>: the swings last as long as their blows take.</summary>
    public IReadOnlyList<CreatureAttack> AttacksFor(EnemyTemper temper)
    {
        float swing = EnemyClips.SwipeLength(Timings, temper.SwipeBlows);
        return Attacks.Select(a => a.Trigger == AnimationTriggers.Throw ? a : a with { Duration = swing }).ToArray();
    }

    public override string ToString() => $"{Kind}: {Name}";
}
