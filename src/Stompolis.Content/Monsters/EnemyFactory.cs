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

    private static readonly (float Height, float Tempo, int Health)[] Tuning =
    {
        (21f, 1.0f, 100), // Bogrot
        (23f, 1.1f, 140), // Cyclorg
        (22f, 0.9f, 120), // Scarabax
        (24f, 1.2f, 180), // Magmor
    };

    private static readonly Lazy<(BodyPlan Plan, MoveTimings Timings, EnemyInfo Info)[]> Kinds = new(() =>
        Enumerable.Range(0, Count).Select(Make).ToArray());

    private static readonly ConcurrentDictionary<int, Lazy<AnimatorController>> Controllers = new();

    public static EnemyInfo Info(int kind) => Entry(kind).Info;

    public static GameObject Build(int kind)
    {
        var (plan, timings, _) = Entry(kind);
        var root = CreatureRig.Build(plan, $"Enemy_{kind}_{plan.Name}", Tags.Enemy);
        root.AddComponent(new Animator
        {
            Controller = Controllers.GetOrAdd(kind, k => new Lazy<AnimatorController>(() => EnemyClips.Controller(Entry(k).Plan, Entry(k).Timings))).Value,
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
        var info = new EnemyInfo(kind, plan.Name, tune.Health, plan.Height, right, left, thrown, body,
            EnemyClips.SwipeWindow(timings), EnemyClips.ThrowWindow(timings), timings.WalkSpeed, handReach * 0.8f, attacks);
        return (plan, timings, info);
    }
}
