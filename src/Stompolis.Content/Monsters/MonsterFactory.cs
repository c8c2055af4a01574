using System.Collections.Concurrent;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// Builds the player monsters. <see cref="Build"/> gives the playable monster: a root object
/// tagged <see cref="Tags.Player"/> with its <see cref="Animator"/> (the player monster's
/// <see cref="AnimationTriggers"/>; float "Speed" blends idle into walk), its rig of parts, an
/// empty "Attack_Boxes" holder, a <see cref="Tags.Shoot_Point"/> low between the ankles and a
/// "Crack_Point" at the feet. It is an asset (in no scene): place it in a scene or spawn copies.
/// </summary>
public static class MonsterFactory
{
    private static readonly ConcurrentDictionary<int, Lazy<AnimatorController>> Controllers = new();
    private static readonly ConcurrentDictionary<int, Lazy<AnimatorController>> FlyingControllers = new();

    /// <summary>
    /// Height of the shoot point above the ground. The police fire only within 8 units of it, so it
    /// sits at the ankles: a car must come right up to the monster's feet, where it can be trampled.
    /// </summary>
    public const float ShootPointHeight = 1f;

    public static GameObject Build(int index)
    {
        var info = MonsterRoster.Get(index);
        var plan = info.Plan;
        var root = CreatureRig.Build(plan, $"Monster_{index}_{plan.Name}", Tags.Player);
        root.AddComponent(new Animator { Controller = ControllerOf(index) });
        root.CreateChild(MonsterParts.AttackBoxes);
        root.CreateChild(MonsterParts.ShootPoint, new System.Numerics.Vector3(0, ShootPointHeight, 0), Tags.Shoot_Point);
        root.CreateChild(MonsterParts.CrackPoint, new System.Numerics.Vector3(0, 0.2f, plan.TorsoDepth * 0.5f + plan.FootLength));
        return root;
    }

    /// <summary>
    /// A menu model: the ground monster <paramref name="index"/> standing in its idle, or with
    /// <paramref name="flying"/> the flying monster <paramref name="index"/> hovering. No markers,
    /// untagged, and its animator sends no clip events (what answers them is the game's monster, not a model); the menu gives it its stats record (<see cref="MonsterRoster.FlyingStats"/>, <see cref="MonsterInfo.Stats"/>).
    /// </summary>
    public static GameObject BuildPreview(int index, bool flying)
    {
        if (flying)
        {
            var plan = MonsterRoster.FlyingPlan(index);
            var model = CreatureRig.Build(plan, $"Flying_Preview_{index}_{plan.Name}");
            model.AddComponent(new Animator
            {
                SendsEvents = false,
                Controller = FlyingControllers.GetOrAdd(index, i => new Lazy<AnimatorController>(() => FlyingClips.Controller(MonsterRoster.FlyingPlan(i)))).Value,
            });
            return model;
        }
        var info = MonsterRoster.Get(index);
        var preview = CreatureRig.Build(info.Plan, $"Preview_{index}_{info.Plan.Name}");
        preview.AddComponent(new Animator { Controller = ControllerOf(index), SendsEvents = false });
        return preview;
    }

    private static AnimatorController ControllerOf(int index) =>
        Controllers.GetOrAdd(index, i => new Lazy<AnimatorController>(() =>
        {
            var info = MonsterRoster.Get(i);
            return MonsterClips.Controller(info.Plan, info.Timings, MonsterRoster.PlainOf(i), MonsterRoster.BreathOf(i));
        })).Value;
}
