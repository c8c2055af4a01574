/*
 * Plays the animations of monsters and enemies in an otherwise empty scene and checks them against
 * the timing data the game uses. The usual path is to build a creature, add it to the scene, let
 * it settle, set a trigger, run the host to a chosen moment and look at the result. What is looked
 * at is the time of a blow, the state of a box, the scale of a prop or the position of a foot.
 * Triggers start from the moment they are set, so the settling time is not part of any window.
 */
using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests.Monsters;

/// <summary>Notes the real time at which each blow of a clip lands.</summary>
public sealed class BlowListener : Component
{
    public readonly List<double> Blows = new();
    /// <summary>
    /// The animation calls this, not the tests, so its name has to match the operation of the
    /// clips' blow events.
    /// </summary>
    public void Blow_Lands() => Blows.Add(Time.RealSeconds);
}

public class MonsterAttackTimingTests : GameTest
{
    /// <summary>
    /// Seconds the plain attack's box stays on once enabled. With an enable time of 0.5 s, the
    /// first blow would have to land between 0.5 s and 1.3 s.
    /// </summary>
    private const float MouthBoxOn = 0.8f;

    /// <summary>
    /// Gives six rows for each ground monster, numbered 0 for the plain attack, 1 for the jump and
    /// 2 to 5 for the four new attacks.
    /// </summary>
    public static TheoryData<int, int> EveryAttack()
    {
        var data = new TheoryData<int, int>();
        for (int m = 0; m < MonsterRoster.GroundCount; m++)
            for (int a = 0; a < 6; a++) data.Add(m, a);
        return data;
    }

    /// <summary>
    /// Plays each attack as the game does (trigger now, box timed from now) and checks every
    /// blow lands while its box is on, and that the clip is over about when the buttons return.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryAttack))]
    public void Blow_lands_while_its_box_is_on(int monster, int attack)
    {
        var info = MonsterRoster.Get(monster);
        var host = HostTest.Watch(new GameHost(new SceneCatalog()));
        var root = MonsterFactory.Build(monster);
        // The listener sits on the same object as the Animator, where the clip's events arrive.
        var listener = root.AddComponent<BlowListener>();
        host.ActiveScene.Add(root);
        host.RunFor(0.5f);

        var animator = root.GetComponent<Animator>()!;
        // Attack 2 becomes NewAttack_1 and attack 5 becomes NewAttack_4.
        string trigger = attack == 0 ? "Attack" : attack == 1 ? "Attack_Jump" : $"NewAttack_{attack - 1}";
        double start = host.Time.RealSeconds;
        animator.SetTrigger(trigger);
        host.RunFor(4f);

        // Both times come from the same real-time clock, so the difference is the delay since the
        // trigger.
        var blows = listener.Blows.Select(t => (float)(t - start)).ToList();
        float attackEnds;
        if (attack == 0)
        {
            float on = info.MouthAttackEnableTime;
            Assert.InRange(blows[0], on, on + MouthBoxOn);
            if (info.IsTwoHanded)
            {
                Assert.Equal(2, blows.Count);
                // The second hand's blow belongs to the stretch after the first box time, which
                // lasts MouthAttackDisableTime.
                Assert.InRange(blows[1], on + MouthBoxOn, on + MouthBoxOn + info.MouthAttackDisableTime);
            }
            else Assert.Single(blows);
            attackEnds = on + MouthBoxOn + info.MouthAttackDisableTime;
        }
        else
        {
            // The heavy tables start with the jump at 0, so NewAttack_1 uses entry 1. The disable
            // time counts from the enabling, not from the trigger: on at 0.8 with a disable time
            // of 0.5 means off at 1.3.
            int n = attack - 1;
            float on = info.HeavyAttackEnableTime[n], off = on + info.HeavyAttackDisableTime[n];
            Assert.InRange(Assert.Single(blows), on, off);
            attackEnds = off;
        }

        float clipLength = animator.Controller!.GetState(trigger)!.Clip.Length;
        // An attack that ends at 2.0 s allows a clip from 1.95 s to 3.2 s. A shorter one would
        // leave the monster idle with its box still on; a longer one would still be playing well
        // after the attack is over.
        Assert.True(clipLength >= attackEnds - 0.05f, $"the clip ({clipLength:0.00} s) ends before the attack ({attackEnds:0.00} s)");
        Assert.True(clipLength <= attackEnds + 1.2f, $"the clip ({clipLength:0.00} s) drags on long after the attack ({attackEnds:0.00} s)");
        // Four seconds have passed by now, so the clip must have ended and returned to walking by
        // itself.
        Assert.Equal("Locomotion", animator.CurrentStateName);
    }

    [Fact]
    public void Die_holds_and_the_monster_walks_on_speed()
    {
        var host = HostTest.Watch(new GameHost(new SceneCatalog()));
        var root = MonsterFactory.Build(4);
        host.ActiveScene.Add(root);
        var animator = root.GetComponent<Animator>()!;
        var leg = root.FindDeep(MonsterParts.LegRight)!.Transform;

        host.RunFor(1f);
        var standing = leg.LocalRotation;
        animator.SetFloat("Speed", 1f);
        host.RunFor(0.3f);
        // The leg has left its standing pose, so the Speed value alone is enough to start the
        // walk.
        Assert.NotEqual(standing, leg.LocalRotation);

        animator.SetTrigger("Die");
        host.RunFor(5f);
        // Die is a final state: a later trigger must not raise the monster again.
        animator.SetTrigger("Attack");
        host.RunFor(1f);
        Assert.Equal("Die", animator.CurrentStateName);
        Assert.True(root.FindDeep(MonsterParts.Hips)!.Transform.Position.Y < MonsterRoster.Get(4).Height * 0.2f, "lies on the ground");
    }

    [Fact]
    public void Fire_dragon_breathes_fire_only_in_its_breath_attack()
    {
        // Single fails if the roster has no fire dragon or more than one, so the test cannot
        // quietly pick the wrong monster.
        int dragon = MonsterRoster.Ground.Single(m => m.IsFireDragon).Index;
        var host = HostTest.Watch(new GameHost(new SceneCatalog()));
        var root = MonsterFactory.Build(dragon);
        host.ActiveScene.Add(root);
        var flame = root.FindDeep(MonsterParts.Flame)!.Transform;
        host.RunFor(0.5f);
        // The flame stays in the rig and is hidden by shrinking it, so its world scale tells
        // whether it shows.
        Assert.True(flame.LossyScale.X < 0.05f, "no flame at rest");

        var info = MonsterRoster.Get(dragon);
        root.GetComponent<Animator>()!.SetTrigger("NewAttack_4");
        // Stops halfway through the box's time: NewAttack_4 is entry 4 of the heavy tables.
        host.RunFor(info.HeavyAttackEnableTime[4] + info.HeavyAttackDisableTime[4] * 0.5f);
        Assert.True(flame.LossyScale.X > 0.5f, "the flame is out while the box is on");
        host.RunFor(3f);
        Assert.True(flame.LossyScale.X < 0.05f, "and gone afterwards");
    }

    /// <summary>A blow cut short never reaches the clip event that puts its box away; the controller does it.</summary>
    [Theory]
    [InlineData(AnimationTriggers.Attack_Right, AnimationTriggers.Hit)]
    [InlineData(AnimationTriggers.Attack_Left, AnimationTriggers.Hurt)]
    [InlineData(AnimationTriggers.Throw, AnimationTriggers.Dead)]
    public void An_enemy_hit_mid_blow_puts_its_attack_box_away(string attack, string interruption)
    {
        var host = HostTest.Watch(new GameHost(new SceneCatalog()));
        var enemy = GameplayEnemies.Build(2, Vector3.Zero, Vector3.UnitZ);
        host.ActiveScene.Add(enemy);
        var ec = enemy.GetComponent<Enemy_Controller>()!;
        // A throw has a box of its own, while the swipes share a list with the right hand at 0 and
        // the left at 1.
        var box = attack == AnimationTriggers.Throw ? ec.Attack_Box! : ec.Hand_attack_boxes[attack == AnimationTriggers.Attack_Right ? 0 : 1]!;
        var window = attack == AnimationTriggers.Throw ? EnemyFactory.Info(2).ThrowWindow : EnemyFactory.Info(2).SwipeWindow;
        host.RunFor(0.2f);
        var animator = enemy.GetComponent<Animator>()!;
        animator.SetTrigger(attack);
        // Stops three tenths into the window, so the box is on and its own switch-off event is
        // still to come. The interruption then skips that event.
        host.RunFor(window.On + window.Duration * 0.3f);
        Assert.True(box.ActiveSelf, "the blow's box is on in its window");

        animator.SetTrigger(interruption);
        host.RunFor(0.1f);
        Assert.False(box.ActiveSelf, "the box stays on after the blow was cut short");
        Assert.All(ec.Hand_Paticles, p => Assert.False(p!.ActiveSelf));
    }

    [Fact]
    public void Enemy_holds_its_rock_from_the_scoop_to_the_release()
    {
        var host = HostTest.Watch(new GameHost(new SceneCatalog()));
        var root = EnemyFactory.Build(1);
        host.ActiveScene.Add(root);
        var rock = root.FindDeep(MonsterParts.HeldRock)!.Transform;
        host.RunFor(0.5f);
        Assert.True(rock.LossyScale.X < 0.05f, "empty-handed while walking about");

        // The rock is looked at 0.1 s before this moment and, after a further 0.3 s, 0.2 s behind
        // it.
        var release = EnemyFactory.Info(1).ThrowWindow.On;
        root.GetComponent<Animator>()!.SetTrigger(AnimationTriggers.Throw);
        host.RunFor(release - 0.1f);
        Assert.True(rock.LossyScale.X > 0.5f, "the rock is in the hand before the throw");
        host.RunFor(0.3f);
        Assert.True(rock.LossyScale.X < 0.05f, "and gone once thrown");
    }

    /// <summary>
    /// Moves the root forward at the monster's walking speed while the walk clip plays. The clip
    /// has to carry the planted foot back as fast as the body goes forward, or the foot would skate
    /// over the ground.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(6)]
    public void Planted_foot_stays_put_at_the_walking_speed(int monster)
    {
        var info = MonsterRoster.Get(monster);
        var host = HostTest.Watch(new GameHost(new SceneCatalog()));
        var root = MonsterFactory.Build(monster);
        host.ActiveScene.Add(root);
        var animator = root.GetComponent<Animator>()!;
        animator.SetFloat("Speed", 1f);
        host.RunFor(1f);

        var foot = root.FindDeep(MonsterParts.ShinRight)!.GetComponent<MeshRenderer>()!;
        float cycle = animator.Controller!.States.Single(s => s.IsLocomotion).BlendClip!.Length;
        // Walk on until the right heel strikes, then follow the foot through its stance.
        while (animator.NormalizedTime > 0.02f) Walk(host, root, info.WalkSpeed);
        // Gathers the foot's place along the direction of travel for 45% of the cycle, while the
        // right foot bears the weight.
        var planted = new List<float>();
        for (float t = 0f; t < cycle * 0.45f; t += 1 / 60f)
        {
            Walk(host, root, info.WalkSpeed);
            planted.Add(foot.WorldBounds.Center.Z);
        }
        float slide = planted.Max() - planted.Min();
        // The allowance grows with the monster: one 20 m tall may slide by less than 1.2 m.
        Assert.True(slide < info.Height * 0.06f, $"the planted foot slides {slide:0.0} m");
    }

    /// <summary>
    /// Moves the root by one frame's share of the speed and then steps one frame, so that body and
    /// animation advance by the same time.
    /// </summary>
    private static void Walk(GameHost host, GameObject root, float speed)
    {
        root.Transform.LocalPosition += new Vector3(0, 0, speed / 60f);
        host.Step(1 / 60f);
    }
}
