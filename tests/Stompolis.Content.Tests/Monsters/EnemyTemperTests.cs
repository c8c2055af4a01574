/*
 * Checks how an EnemyTemper shapes an enemy's swings, at three depths. The first test compares the
 * built clips with the swipe windows and attack data, without running anything. The second plays
 * one swing in an empty scene and counts how often the hand box comes on after a hit. The third
 * reads the temper of each level and the fight mode chains as tables and checks that they never
 * get easier.
 */
using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests.Monsters;

/// <summary>How the enemies fight: swings of several blows, swings held through the hits taken, and a curve over the levels.</summary>
public class EnemyTemperTests : GameTest
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(3, 3)]
    public void A_swing_of_several_blows_switches_its_hand_box_once_a_blow_and_the_creature_is_committed_as_long(int kind, int blows)
    {
        // Only the number of blows varies here; the enemy's kind supplies the timing of its
        // windows.
        var temper = new EnemyTemper(blows, HoldsItsSwing: false, AttackCooldown: 1f);
        var info = EnemyFactory.Info(kind);
        var c = EnemyFactory.Build(kind, temper).GetComponent<Animator>()!.Controller!;
        var windows = info.SwipeWindows(blows);
        Assert.Equal(blows, windows.Count);
        Assert.Equal(info.SwipeWindow.On, windows[0].On); // the first blow lands when a single one would
        foreach (var (trigger, on, off) in new[]
                 {
                     (AnimationTriggers.Attack_Right, ClipEvents.Enable_Right_Hand_Attack_Box, ClipEvents.Disable_Right_Hand_Attack_Box),
                     (AnimationTriggers.Attack_Left, ClipEvents.Enable_Left_Hand_Attack_Box, ClipEvents.Disable_Left_Hand_Attack_Box),
                 })
        {
            var clip = c.GetState(trigger)!.Clip;
            // One event per blow is expected for each hand, at the edges of the same windows, so
            // both swings share one rhythm.
            AssertTimes(windows.Select(w => w.On), clip.Events.Where(e => e.Operation == on).Select(e => e.Time));
            AssertTimes(windows.Select(w => w.Off), clip.Events.Where(e => e.Operation == off).Select(e => e.Time));
            // The last switch-off must come before the clip ends, or the event would not be
            // reached and the box would stay on.
            Assert.True(windows[^1].Off < clip.Length);
        }
        // The box is off between blows, so each blow that reaches the monster begins a contact of its own.
        for (int j = 1; j < blows; j++) Assert.True(windows[j].On > windows[j - 1].Off);
        var attacks = info.AttacksFor(temper);
        // The duration given to the creature AI must follow the longer clip; a shorter one would
        // free the creature to act while still swinging.
        Assert.All(attacks, a => Assert.Equal(c.GetState(a.Trigger)!.Clip.Length, a.Duration, 3));
        // Apart from the duration, the temper leaves the choice of attacks alone: triggers,
        // distances and weights stay as they were.
        Assert.Equal(info.Attacks.Select(a => (a.Trigger, a.MinDistance, a.MaxDistance, a.Weight)), attacks.Select(a => (a.Trigger, a.MinDistance, a.MaxDistance, a.Weight)));
    }

    [Theory]
    [InlineData(false, 0)] // knocked out of its swing before the first blow
    [InlineData(true, 3)]  // swings on through the hit, then flinches
    public void A_hit_taken_early_in_a_swing_stops_it_unless_the_enemy_holds_its_swing(bool holds, int blowsLanded)
    {
        var host = HostTest.Watch(new GameHost(new SceneCatalog()));
        var enemy = GameplayEnemies.Build(2, new Vector3(500, 0, 500), new Vector3(500, 0, 0), new EnemyTemper(3, holds, 1f));
        host.ActiveScene.Add(enemy);
        enemy.GetComponent<CreatureAI>()!.Enabled = false; // it swings when told, nothing more
        var box = enemy.GetComponent<Enemy_Controller>()!.Hand_attack_boxes[0]!;
        var animator = enemy.GetComponent<Animator>()!;
        host.RunFor(0.3f);
        animator.SetTrigger(AnimationTriggers.Attack_Right);
        // Six frames are 0.1 s, so the hit arrives before the first blow has switched the box on.
        host.Step(1 / 60f, 6);
        animator.SetTrigger(AnimationTriggers.Hit);

        // Counts the changes from off to on, not the frames spent on: a box seen as off, on, on,
        // off, on makes two blows. The box must go off between blows for this to work.
        int landed = 0;
        bool was = false, flinched = false;
        for (int i = 0; i < 60 * 4; i++)
        {
            host.Step(1 / 60f);
            if (box.ActiveSelf && !was) landed++;
            was = box.ActiveSelf;
            flinched |= animator.IsPlaying(AnimationTriggers.Hit);
        }
        Assert.Equal(blowsLanded, landed);
        // The enemy that holds its swing must still flinch afterwards; the hit is put off, not
        // lost.
        Assert.True(flinched, "the hit never showed");
        Assert.False(box.ActiveSelf);
    }

    [Fact]
    public void From_the_first_level_to_the_last_the_enemies_never_fight_softer()
    {
        var tempers = Enumerable.Range(0, LevelTable.LevelCount).Select(EnemyTemper.ForLevel).ToList();
        // The first level equals Calm in all but the cooldown, which is copied over here and then
        // checked separately to be no shorter.
        Assert.Equal(EnemyTemper.Calm with { AttackCooldown = tempers[0].AttackCooldown }, tempers[0]);
        Assert.True(tempers[0].AttackCooldown >= EnemyTemper.Calm.AttackCooldown);
        Assert.Equal(new EnemyTemper(EnemyTemper.MostBlows, true, tempers[^1].AttackCooldown), tempers[^1]);
        for (int i = 1; i < tempers.Count; i++)
        {
            Assert.True(tempers[i].SwipeBlows >= tempers[i - 1].SwipeBlows, $"level {i}");
            // Reads as "if the level before held its swing, so does this one": once gained, the
            // trait is kept. Blows may stay equal from level to level, but the cooldown has to
            // shrink each time.
            Assert.True(tempers[i].HoldsItsSwing || !tempers[i - 1].HoldsItsSwing, $"level {i}");
            Assert.True(tempers[i].AttackCooldown < tempers[i - 1].AttackCooldown, $"level {i}");
        }
        // Fight mode's chains grow with them, from a pair to a gauntlet.
        var chains = FightLevelTable.Levels.Where(l => l.IsBuildingLevel).Select(l => l.Chain.Count).ToList();
        for (int i = 1; i < chains.Count; i++) Assert.True(chains[i] >= chains[i - 1]);
        // Neighbouring chains may be equal in length, so this asks for real growth overall: a
        // first chain of 2 needs a last one of at least 6.
        Assert.True(chains[^1] >= 3 * chains[0]);
    }

    /// <summary>
    /// Sorts only the actual times, so the expected ones must come in ascending order. The counts
    /// are compared first, which keeps the loop within both lists and catches a missing or extra
    /// event. Times agree to three decimals.
    /// </summary>
    private static void AssertTimes(IEnumerable<float> expected, IEnumerable<float> actual)
    {
        var e = expected.ToList();
        var a = actual.OrderBy(t => t).ToList();
        Assert.Equal(e.Count, a.Count);
        for (int i = 0; i < e.Count; i++) Assert.Equal(e[i], a[i], 3);
    }
}
