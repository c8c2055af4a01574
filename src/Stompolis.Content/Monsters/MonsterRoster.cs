using System.Numerics;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// The game's monsters: eight ground monsters (0 to 7), which are also what the flying
/// selection plays as (flying monster n plays as ground monster n), and five flying monsters
/// (0 to 4) with models and stats of their own for the menu.
/// </summary>
public static class MonsterRoster
{
    public const int GroundCount = 8;
    public const int FlyingCount = 5;

    /// <summary>
    /// Every monster's starting health: a full health bar. Police bullets and enemy blows take
    /// 0.01 of the bar for each 10 points, so at 1,000 the number and the bar run out together
    /// and the bar shows exactly what the monster has left (the plain and jump attacks stop at 0).
    /// </summary>
    public const int FullHealth = MonsterHealth.Standard;

    // Monsters differ in size (reach and stride), tempo (the beat of their attacks, above 1 slower
    // and heavier), their plain attack and how many attacks they offer; the menu's power and
    // stamina bars rate them. Health is the same for all, so its bar is full for each.
    private sealed record Tuning(float Height, float Tempo, PlainAttack Plain, bool Breath, int Attacks, float Power, float Stamina);

    private static readonly Tuning[] GroundTuning =
    {
        new(22f, 1.0f, PlainAttack.TwoFists, false, 2, 0.55f, 0.60f),   // Grumblor
        new(24f, 0.95f, PlainAttack.Bite, false, 6, 0.60f, 0.75f),      // Spinerex
        new(27f, 1.2f, PlainAttack.TwoFists, false, 6, 0.80f, 0.35f),   // Bouldrak
        new(24f, 1.0f, PlainAttack.Fist, false, 6, 0.65f, 0.60f),       // Krakenox
        new(25f, 1.0f, PlainAttack.Bite, true, 6, 0.85f, 0.65f),        // Pyrothrax
        new(22f, 0.95f, PlainAttack.TwoFists, false, 2, 0.85f, 0.70f),  // Thornback: two attacks, but a big two-fisted brawler
        new(26f, 1.05f, PlainAttack.Bite, false, 6, 0.80f, 0.70f),      // Frostmaw
        new(23f, 0.9f, PlainAttack.Bite, false, 6, 0.95f, 0.90f),       // Voltusk
    };

    // A flying monster plays as the ground monster of its number, full health and all.
    private static readonly (float Height, float Power, float Stamina)[] FlyingTuning =
    {
        (22f, 0.55f, 0.80f), // Skyreaver
        (21f, 0.70f, 0.85f), // Emberwing
        (23f, 0.65f, 0.95f), // Stormjaw
        (20f, 0.75f, 0.75f), // Venomoth
        (28f, 0.95f, 0.85f), // Vorgath
    };

    private static readonly Lazy<MonsterInfo[]> GroundInfo = new(() => Enumerable.Range(0, GroundCount).Select(MakeGround).ToArray());
    private static readonly Lazy<(BodyPlan Plan, MonsterStats Stats)[]> FlyingInfo = new(() =>
        Enumerable.Range(0, FlyingCount).Select(i =>
        {
            var plan = MonsterDesigns.Flying[i].ScaledTo(FlyingTuning[i].Height);
            var t = FlyingTuning[i];
            return (plan, new MonsterStats(plan.Name, t.Power, 1f, t.Stamina));
        }).ToArray());

    public static IReadOnlyList<MonsterInfo> Ground => GroundInfo.Value;

    public static MonsterInfo Get(int index)
    {
        if (index < 0 || index >= GroundCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"Ground monsters are numbered 0 to {GroundCount - 1}.");
        return GroundInfo.Value[index];
    }

    /// <summary>Menu stats of flying monster <paramref name="index"/> (0 to 4).</summary>
    public static MonsterStats FlyingStats(int index) => FlyingEntry(index).Stats;

    internal static BodyPlan FlyingPlan(int index) => FlyingEntry(index).Plan;

    private static (BodyPlan Plan, MonsterStats Stats) FlyingEntry(int index)
    {
        if (index < 0 || index >= FlyingCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"Flying monsters are numbered 0 to {FlyingCount - 1}.");
        return FlyingInfo.Value[index];
    }

    /// <summary>Walking speed of a monster this tall, m/s: bigger monsters take bigger strides.</summary>
    public static float WalkSpeedFor(float height) => 6f + height * 0.15f;

    internal static PlainAttack PlainOf(int index) => GroundTuning[index].Plain;
    internal static bool BreathOf(int index) => GroundTuning[index].Breath;

    private static MonsterInfo MakeGround(int i)
    {
        var tune = GroundTuning[i];
        var plan = MonsterDesigns.Ground[i].ScaledTo(tune.Height);
        bool twoHanded = tune.Plain == PlainAttack.TwoFists;
        var timings = new MoveTimings(tune.Tempo, twoHanded, plan.HipHeight, WalkSpeedFor(plan.Height));

        BoxPlacement mouth;
        BoxPlacement? mouth2 = null;
        if (tune.Plain == PlainAttack.Bite)
        {
            // The lunge carries the head forward and down by about a head's length.
            var at = CreatureRig.MouthPosition(plan) + new Vector3(0, -plan.HeadSize * 0.4f, plan.HeadSize * 0.8f + plan.LegLength * 0.12f);
            float s = MathF.Max(7f, plan.HeadSize * 2.2f);
            mouth = new BoxPlacement(at, new Vector3(s, s, s * 1.2f));
        }
        else
        {
            var at = CreatureRig.FistStrike(plan);
            float s = MathF.Max(7f, plan.ArmThickness * 4.5f);
            mouth = new BoxPlacement(at, new Vector3(s, s * 1.3f, s));
            if (twoHanded) mouth2 = new BoxPlacement(at with { X = -at.X }, mouth.Size);
        }
        float ring = MathF.Max(18f, plan.ShoulderWidth + plan.ArmLength * 1.3f);
        var crack = new BoxPlacement(new Vector3(0, 3f, 0), new Vector3(ring, 6f, ring));
        var body = CreatureRig.BodyBox(plan);
        var stats = new MonsterStats(plan.Name, tune.Power, 1f, tune.Stamina);
        return new MonsterInfo(i, plan, stats, FullHealth, tune.Attacks, twoHanded, tune.Breath, timings, mouth, mouth2, crack, body);
    }
}
