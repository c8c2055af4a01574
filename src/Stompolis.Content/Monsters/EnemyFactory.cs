using System.Collections.Concurrent;
using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// Builds the enemy monsters: a root tagged <see cref="Tags.Enemy"/> with its <see cref="Animator"/>
/// (the enemy's <see cref="AnimationTriggers"/>; float "Speed" blends idle into walk), its rig and an
/// empty "Attack_Boxes" holder. The attack clips and the walk call the enemy controller's
/// <see cref="ClipEvents"/>.
/// </summary>
public static class EnemyFactory
{
    public const int Count = 4;

    /// <summary>
    /// Every enemy's health: ten of the monster's blows (10 each), which is what the bar over its
    /// head shows, a tenth of it per blow. More would leave it fighting on under an empty bar.
    /// </summary>
    public const int FullHealth = 100;

    private static readonly (float Height, float Tempo)[] Tuning =
    {
        (21f, 1.0f), // Bogrot
        (23f, 1.1f), // Cyclorg
        (22f, 0.9f), // Scarabax
        (24f, 1.2f), // Magmor
    };

    private static readonly Lazy<(BodyPlan Plan, MoveTimings Timings, EnemyInfo Info)[]> Kinds = new(() =>
        Enumerable.Range(0, Count).Select(Make).ToArray());

    // One state machine per kind and way of fighting, shared by every enemy built with it.
    private static readonly ConcurrentDictionary<(int Kind, int Blows, bool Holds), Lazy<AnimatorController>> Controllers = new();

    public static EnemyInfo Info(int kind) => Entry(kind).Info;

    /// <summary>An enemy of <paramref name="kind"/> whose clips fight with <paramref name="temper"/> (<see cref="EnemyTemper.Calm"/> if not given).</summary>
    public static GameObject Build(int kind, EnemyTemper? temper = null)
    {
        var (plan, _, _) = Entry(kind);
        temper ??= EnemyTemper.Calm;
        var root = CreatureRig.Build(plan, $"Enemy_{kind}_{plan.Name}", Tags.Enemy);
        root.AddComponent(new Animator
        {
            Controller = Controllers.GetOrAdd((kind, temper.SwipeBlows, temper.HoldsItsSwing),
                key => new Lazy<AnimatorController>(() => EnemyClips.Controller(Entry(key.Kind).Plan, Entry(key.Kind).Timings, key.Blows, key.Holds))).Value,
        });
        root.CreateChild(MonsterParts.AttackBoxes);
        return root;
    }

    private static (BodyPlan Plan, MoveTimings Timings, EnemyInfo Info) Entry(int kind)
    {
        if (kind < 0 || kind >= Count) throw new ArgumentOutOfRangeException(nameof(kind), kind, $"Enemy kinds are numbered 0 to {Count - 1}.");
        return Kinds.Value[kind];
    }

    private static (BodyPlan, MoveTimings, EnemyInfo) Make(int kind)
    {
        var tune = Tuning[kind];
        var plan = (MonsterDesigns.Enemies[kind] with { Features = MonsterDesigns.Enemies[kind].Features | Feature.HeldRock }).ScaledTo(tune.Height);
        var timings = new MoveTimings(tune.Tempo, twoHanded: false, plan.HipHeight, 6f + plan.Height * 0.08f);
        // The swipe sweeps across the front at chest height: a wide box on each side.
        float reach = plan.TorsoDepth * 0.5f + plan.ArmLength * 0.7f;
        var size = new Vector3(MathF.Max(7f, plan.ArmLength * 0.8f), MathF.Max(7f, plan.ArmLength * 0.7f), MathF.Max(6f, plan.ArmThickness * 4f));
        var right = new BoxPlacement(new Vector3(plan.ShoulderWidth * 0.35f, plan.HipHeight + plan.TorsoHeight * 0.5f, reach), size);
        var left = right with { Center = right.Center with { X = -right.Center.X } };
        var thrown = new BoxPlacement(new Vector3(0, 4f, plan.Height * 1.2f), new Vector3(10f, 8f, 10f));
        var body = CreatureRig.BodyBox(plan);
        // Hands reach about to the far side of their box, plus half a monster's body.
        float handReach = right.Center.Z + right.Size.Z * 0.5f;
        float swipeLength = EnemyClips.SwipeLength(timings), throwLength = EnemyClips.ThrowLength(timings);
        var attacks = new[]
        {
            new CreatureAttack(AnimationTriggers.Attack_Right, 0f, handReach + 6f, 1f, swipeLength),
            new CreatureAttack(AnimationTriggers.Attack_Left, 0f, handReach + 6f, 1f, swipeLength),
            new CreatureAttack(AnimationTriggers.Throw, handReach + 4f, thrown.Center.Z + 20f, 0.7f, throwLength),
        };
        var info = new EnemyInfo(kind, plan.Name, FullHealth, plan.Height, right, left, thrown, body,
            timings, EnemyClips.ThrowWindow(timings), timings.WalkSpeed, handReach * 0.8f, attacks);
        return (plan, timings, info);
    }
}
