using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// One playable monster: looks, menu stats, starting health, its attacks' box timings (seconds
/// after the attack starts, as the monster controller reads them) and where its attack boxes go.
/// </summary>
public sealed class MonsterInfo
{
    private readonly float[] _heavyEnable;
    private readonly float[] _heavyDisable;

    internal MonsterInfo(int index, BodyPlan plan, MonsterStats stats, int health, int attackCount,
        bool twoHanded, bool fireDragon, MoveTimings timings, BoxPlacement mouthBox, BoxPlacement? mouthBox2,
        BoxPlacement crackBox, BoxPlacement body)
    {
        Index = index;
        Plan = plan;
        Stats = stats;
        Player_Health = health;
        AttackCount = attackCount;
        IsTwoHanded = twoHanded;
        IsFireDragon = fireDragon;
        Timings = timings;
        MouthAttackEnableTime = timings.MouthEnable;
        MouthAttackDisableTime = timings.MouthDisable;
        _heavyEnable = timings.Heavy.Select(w => w.On).ToArray();
        _heavyDisable = timings.Heavy.Select(w => w.Duration).ToArray();
        MouthAttackBox = mouthBox;
        MouthAttackBox2 = mouthBox2;
        CrackAttackBox = crackBox;
        BodyBox = body;
    }

    internal BodyPlan Plan { get; }
    internal MoveTimings Timings { get; }

    public int Index { get; }
    public string Name => Stats.Name;
    public MonsterStats Stats { get; }

    public Color Primary => Plan.Skin;
    public Color Secondary => Plan.Belly;
    public Color Accent => Plan.Accent;
    public Color EyeColor => Plan.Eye;

    /// <summary>Standing height in metres.</summary>
    public float Height => Plan.Height;

    public int Player_Health { get; }

    /// <summary>Ground speed of a full walk, m/s, matched to the walk clip so the feet do not slide.</summary>
    public float WalkSpeed => Timings.WalkSpeed;

    /// <summary>Attack buttons this monster offers: 2 (plain and jump) or 6.</summary>
    public int AttackCount { get; }
    public bool OffersOnlyTwoAttacks => AttackCount == 2;

    public bool IsTwoHanded { get; }
    public bool IsFireDragon { get; }

    public float MouthAttackEnableTime { get; }
    public float MouthAttackDisableTime { get; }

    /// <summary>Per attack number 0 (jump) to 4: delay before the crack box goes on.</summary>
    public IReadOnlyList<float> HeavyAttackEnableTime => _heavyEnable;

    /// <summary>Per attack number 0 to 4: how long the crack box stays on.</summary>
    public IReadOnlyList<float> HeavyAttackDisableTime => _heavyDisable;

    /// <summary>Where the plain attack lands (the mouth, or the right fist).</summary>
    public BoxPlacement MouthAttackBox { get; }

    /// <summary>Where a two-handed monster's second blow lands (the left fist); null otherwise.</summary>
    public BoxPlacement? MouthAttackBox2 { get; }

    /// <summary>The crack box: a ring about the body, at the feet.</summary>
    public BoxPlacement CrackAttackBox { get; }

    /// <summary>The body's collider.</summary>
    public BoxPlacement BodyBox { get; }

    /// <summary>Writes the health, timings and flags into a monster controller.</summary>
    public void ApplyTo(Player_Controller controller)
    {
        controller.Player_Health = Player_Health;
        controller.MouthAttackEnableTime = MouthAttackEnableTime;
        controller.MouthAttackDisableTime = MouthAttackDisableTime;
        controller.HeavyAttackEnableTime = _heavyEnable.ToArray();
        controller.HeavyAttackDisableTime = _heavyDisable.ToArray();
        controller.IsTwoHanded = IsTwoHanded;
        controller.IsFireDragon = IsFireDragon;
    }

    public override string ToString() => $"{Index}: {Name}";
}
