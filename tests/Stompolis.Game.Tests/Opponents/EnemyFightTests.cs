/*
 * Plays the fight that opens once a level's building target is met, through to the win or failure
 * screen. Most tests get their enemies from Fight; Touch then lands a blow of the monster's on an
 * enemy, and EnemyHit lands an enemy's blow on the monster. A dead enemy is removed 2 s after its
 * last hit and the win screen comes 5 s after the last death, so the RunFor calls stop on either
 * side of those times. Tests in which the monster is struck call WithBodyCollider first.
 */
using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Opponents;

public class EnemyFightTests : GameTest
{
    /// <summary>
    /// Returns a level whose fight has already begun, with the given number of enemies at the given
    /// health. The building target has to be in place before Start, and the enemies are made before
    /// the building is touched, because that touch opens the fight.
    /// </summary>
    private static (LevelFixture F, DestructionRig Rig) Fight(int enemies, int health = 100, int level = 0)
    {
        var f = new LevelFixture();
        f.BuildingTargets[level] = 1;
        f.Start(level: level, monster: 2);
        var rig = new DestructionRig(f);
        for (int i = 0; i < enemies; i++) rig.Enemy(health);
        rig.CloseObjective();
        // With a target of 1, this single building is enough to meet it.
        rig.Touch(rig.Crack, rig.Building());
        f.Game.Close_Objective_Panel();
        return (f, rig);
    }

    [Fact]
    public void An_enemy_with_30_health_dies_on_the_third_hit_and_is_removed_2_s_later()
    {
        var (f, rig) = Fight(1, health: 30);
        var enemy = rig.EnemyList.Enemies[0]!;
        var ai = enemy.GetComponent<CreatureAI>()!;
        var bar = enemy.GetComponent<Enemy_Controller>()!.Enemy_Health_Bar!;
        var marker = enemy.GetComponent<MinimapMarker>()!;

        rig.Touch(rig.Mouth, enemy);
        rig.Touch(rig.Mouth, enemy);
        // Each bite takes 10, so two bring 30 down to 10 and the third kills.
        Assert.Equal(10, ai.CurrentHealth);
        Assert.True(ai.Enabled);
        Assert.Contains("Hit", ai.Animator!.PendingTriggers);
        Assert.Equal(2, f.Audio.CountOf("enemy_hit"));
        Assert.Equal(2, rig.Spawned("Spark"));

        rig.Touch(rig.Mouth, enemy);
        Assert.Equal(0, ai.CurrentHealth);
        // The bar drops by 0.1 a hit whatever health the enemy began with, so an enemy that
        // started at 30 dies with its bar at 1 - 3 x 0.1 = 0.7.
        Assert.Equal(0.7f, bar.FillAmount, 4);
        Assert.Contains("Dead", ai.Animator.PendingTriggers);
        Assert.Equal(1, f.Audio.CountOf("enemy_death"));
        Assert.False(ai.Enabled);
        Assert.False(enemy.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(marker.Enabled);
        Assert.False(marker.MarkerImage!.Enabled);
        // Enemy_Counter goes up with each death; it does not count the enemies still standing.
        Assert.Equal(1, f.Game.Enemy_Counter);
        Assert.Same(enemy, rig.Mouth.enemyToDiable);

        f.Host.RunFor(1.8f);
        Assert.True(enemy.ActiveSelf);
        // At 2 s the body goes, and with no enemy left the controls are found switched off.
        f.Host.RunFor(0.2f);
        Assert.False(enemy.ActiveSelf);
        Assert.False(f.Game.Input_controller!.ActiveSelf);
        // 1.8 + 0.2 + 2.8 = 4.8 s after the death; the next 0.2 s reaches the win at 5 s.
        f.Host.RunFor(2.8f);
        Assert.False(f.Game.Win_Screen!.ActiveSelf);
        f.Host.RunFor(0.2f);
        Assert.True(f.Game.Win_Screen.ActiveSelf);
    }

    [Fact]
    public void With_two_enemies_the_win_comes_5_s_after_the_second_death_not_the_first()
    {
        var (f, rig) = Fight(2, health: 10);
        var first = rig.EnemyList.Enemies[0]!;
        var second = rig.EnemyList.Enemies[1]!;
        rig.Touch(rig.Mouth, first);
        // Six seconds outlast both the 2 s removal and the 5 s win delay, so a win set off by the
        // first death would show here.
        f.Host.RunFor(6f);
        Assert.False(first.ActiveSelf);
        Assert.False(f.Game.Win_Screen!.ActiveSelf);
        Assert.True(f.Game.Input_controller!.ActiveSelf);

        rig.Touch(rig.Crack, second);
        Assert.Equal(2, f.Game.Enemy_Counter);
        f.Host.RunFor(4.9f);
        Assert.False(f.Game.Win_Screen.ActiveSelf);
        f.Host.RunFor(0.2f);
        Assert.True(f.Game.Win_Screen.ActiveSelf);
        // Two deaths still report a single win.
        Assert.Equal(1, f.Analytics.Count("LevelWin"));
    }

    [Fact]
    public void A_live_enemy_struck_while_another_lies_dead_is_not_the_one_removed()
    {
        var (f, rig) = Fight(2, health: 10);
        var first = rig.EnemyList.Enemies[0]!;
        var second = rig.EnemyList.Enemies[1]!;
        // With 30 health the second enemy survives the first bite and needs two more to fall.
        second.GetComponent<CreatureAI>()!.CurrentHealth = 30;
        rig.Touch(rig.Mouth, first);
        f.Host.RunFor(1f);
        rig.Touch(rig.Mouth, second);
        // enemyToDiable now names the second enemy while the first one's removal is still pending.
        // A removal that read this field when it fell due would take away the wrong enemy.
        Assert.Same(second, rig.Mouth.enemyToDiable);
        // 1 + 1.2 = 2.2 s after the first death, so that removal is over, while the second enemy
        // is alive with 20 health.
        f.Host.RunFor(1.2f);
        Assert.False(first.ActiveSelf);
        Assert.True(second.ActiveSelf);

        rig.Touch(rig.Mouth, second);
        rig.Touch(rig.Mouth, second);
        f.Host.RunFor(5.1f);
        Assert.False(second.ActiveSelf);
        Assert.True(f.Game.Win_Screen!.ActiveSelf);
    }

    [Fact]
    public void An_enemy_listed_twice_keeps_the_fight_from_being_won()
    {
        var f = new LevelFixture();
        f.BuildingTargets[0] = 1;
        f.Start(level: 0);
        var rig = new DestructionRig(f);
        var enemy = rig.Enemy(10);
        // Two places in the list but only one enemy to fall: its single death leaves the fight
        // unwon, and the 8 s below go well past the 5 s that a win takes.
        rig.EnemyList.Enemies = new[] { enemy, enemy };
        rig.Touch(rig.Crack, rig.Building());
        rig.Touch(rig.Mouth, enemy);
        f.Host.RunFor(8f);
        Assert.False(f.Game.Win_Screen!.ActiveSelf);
    }

    [Fact]
    public void A_chain_released_at_the_building_target_comes_out_one_at_a_time_where_the_last_fell()
    {
        var f = new LevelFixture();
        f.BuildingTargets[0] = 1;
        f.Start(level: 0);
        var rig = new DestructionRig(f);
        var a = rig.Enemy(10, name: "A");
        var b = rig.Enemy(10, name: "B");
        var c = rig.Enemy(10, name: "C");
        // A leads to B and B to C, while C has no link and ends the chain. The links are in place
        // before the building is touched, so only A comes out then.
        a.AddComponent<Enabling_Next_Enemy_Mode_2>().Next_Enemy = b;
        b.AddComponent<Enabling_Next_Enemy_Mode_2>().Next_Enemy = c;
        rig.Touch(rig.Crack, rig.Building());
        f.Game.Close_Objective_Panel();
        f.Step(2);
        Assert.True(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        Assert.False(c.ActiveSelf);

        var aPlace = a.Transform.Position;
        rig.Touch(rig.Mouth, a);
        // The next enemy waits for the removal, not the death: B is still held back at 1.9 s and
        // out by 2.1 s.
        f.Host.RunFor(1.9f);
        Assert.False(b.ActiveSelf);
        f.Host.RunFor(0.2f);
        Assert.False(a.ActiveSelf);
        Assert.True(b.ActiveSelf);
        Assert.Equal(aPlace, b.Transform.Position);
        // The enemy that came out last holds the single-instance slot.
        Assert.Same(b.GetComponent<Enemy_Controller>(), Enemy_Controller.instance);
        f.Step(2);
        Assert.False(c.ActiveSelf);

        // Moves B away from where A fell. If C came out at A's place, or at the place where B
        // first appeared, the comparison with bPlace would fail.
        b.Transform.Position += new System.Numerics.Vector3(5, 0, 0);
        var bPlace = b.Transform.Position;
        rig.Touch(rig.Mouth, b);
        f.Host.RunFor(2.05f);
        Assert.True(c.ActiveSelf);
        Assert.Equal(bPlace, c.Transform.Position);
        Assert.False(f.Game.Win_Screen!.ActiveSelf);

        rig.Touch(rig.Mouth, c);
        Assert.Equal(3, f.Game.Enemy_Counter);
        // 2.05 + 2.9 = 4.95 s after the last death; the final 0.15 s crosses the 5 s mark.
        f.Host.RunFor(2.05f);
        Assert.False(c.ActiveSelf);
        f.Host.RunFor(2.9f);
        Assert.False(f.Game.Win_Screen.ActiveSelf);
        f.Host.RunFor(0.15f);
        Assert.True(f.Game.Win_Screen.ActiveSelf);
    }

    [Fact]
    public void The_hand_operations_switch_only_their_own_hand_and_the_throw_its_box_and_effect()
    {
        var (_, rig) = Fight(1);
        var ec = rig.EnemyList.Enemies[0]!.GetComponent<Enemy_Controller>()!;
        ec.Enable_Right_Hand_Attack_Box();
        // Index 0 is the right hand and index 1 the left, for the boxes and the particles alike.
        Assert.True(ec.Hand_attack_boxes[0]!.ActiveSelf);
        Assert.True(ec.Hand_Paticles[0]!.ActiveSelf);
        Assert.False(ec.Hand_attack_boxes[1]!.ActiveSelf);
        // The left box is switched on by hand so that an operation which turned off both hands
        // would be caught.
        ec.Hand_attack_boxes[1]!.SetActive(true);
        ec.Disable_Right_Hand_Attack_Box();
        Assert.False(ec.Hand_attack_boxes[0]!.ActiveSelf);
        Assert.False(ec.Hand_Paticles[0]!.ActiveSelf);
        Assert.True(ec.Hand_attack_boxes[1]!.ActiveSelf);

        ec.Enable_Left_Hand_Attack_Box();
        Assert.True(ec.Hand_Paticles[1]!.ActiveSelf);
        ec.Disable_Left_Hand_Attack_Box();
        Assert.False(ec.Hand_attack_boxes[1]!.ActiveSelf);

        ec.Enable_Throw_Particles();
        Assert.True(ec.Attack_Box!.ActiveSelf);
        Assert.True(ec.Throw_Particles!.ActiveSelf);
        ec.Disable_Throw_Particles();
        Assert.False(ec.Attack_Box.ActiveSelf);
        Assert.False(ec.Throw_Particles.ActiveSelf);
        // The throw effect may be missing; the attack box must still come on without it.
        ec.Throw_Particles = null;
        ec.Enable_Throw_Particles();
        Assert.True(ec.Attack_Box.ActiveSelf);
    }

    [Fact]
    public void A_grab_takes_the_controls_until_the_next_enemy_hit_gives_them_back()
    {
        var (f, rig) = Fight(1);
        rig.WithBodyCollider();
        var ec = rig.EnemyList.Enemies[0]!.GetComponent<Enemy_Controller>()!;
        ec.Disable_Inputs();
        // Time alone does not end the grab: the controls are still off after a second, and only
        // the hit below returns them.
        f.Host.RunFor(1f);
        Assert.False(f.Game.Input_controller!.ActiveSelf);
        rig.EnemyHit(ec.Hand_attack_boxes[0]!);
        Assert.True(f.Game.Input_controller.ActiveSelf);
        Assert.True(f.Game.Blood_Img!.ActiveSelf);
        Assert.Contains("Hit", rig.Body.GetComponent<Animator>()!.PendingTriggers);
        Assert.Equal(990, rig.Monster.Player_Health);
        Assert.Equal(1, f.Audio.CountOf("enemy_hit"));
        Assert.True(ec.Hand_attack_boxes[0]!.GetComponent<Enemy_Attack_Boxes>()!.Hit_particles!.ActiveSelf);
    }

    [Fact]
    public void An_enemy_blow_that_lands_shakes_the_camera_unless_the_player_turned_shaking_off()
    {
        var (f, rig) = Fight(1);
        rig.WithBodyCollider();
        var camera = f.Scene.Create("Camera");
        camera.AddComponent<FollowCamera>().Target = rig.Body;
        var shake = camera.AddComponent<CameraShake>();
        camera.AddComponent<ShakeSetting>().Shake = shake;
        // One frame for the camera parts to start before the first blow.
        f.Step();
        var hand = rig.EnemyList.Enemies[0]!.GetComponent<Enemy_Controller>()!.Hand_attack_boxes[0]!;
        rig.EnemyHit(hand);
        Assert.InRange(shake.Strength, 0.2f, Enemy_Attack_Boxes.HitShake); // dying away over the two frames of the hit

        f.Host.RunFor(1f);
        f.Prefs.SetInt(PrefKeys.Camera_Shake, 0);
        // The changed preference takes effect through ShakeSetting, which switches the shake off
        // within this frame.
        f.Step();
        Assert.False(shake.Enabled);
        rig.EnemyHit(hand);
        Assert.Equal(0f, shake.Strength);
        Assert.Equal(980, rig.Monster.Player_Health); // the blow itself still lands
    }

    [Fact]
    public void Enemy_hits_take_the_health_and_its_bar_as_one_and_the_killing_hit_brings_the_failure_six_seconds_on_unreported()
    {
        var (f, rig) = Fight(1);
        rig.WithBodyCollider();
        rig.Monster.Player_Health = 30;
        // The bar follows the health as it is set: 30 of 1000 is 0.03.
        Assert.Equal(0.03f, f.Game.Player_Health_Bar!.FillAmount, 4);
        var ec = rig.EnemyList.Enemies[0]!.GetComponent<Enemy_Controller>()!;
        var right = ec.Hand_attack_boxes[0]!;
        var left = ec.Hand_attack_boxes[1]!;

        rig.EnemyHit(right);
        rig.EnemyHit(left);
        Assert.Equal(10, rig.Monster.Player_Health);
        Assert.Equal(0.01f, f.Game.Player_Health_Bar.FillAmount, 4);
        Assert.True(f.Game.Input_controller!.ActiveSelf);
        rig.EnemyHit(right);
        Assert.Equal(0, rig.Monster.Player_Health);
        Assert.Equal(0f, f.Game.Player_Health_Bar.FillAmount);
        // The loss is settled with the killing hit, long before any screen shows, and KnockedOut
        // tells it apart from a death by police fire.
        Assert.Equal((LevelPhase.Dying, LevelLoss.KnockedOut), (f.Game.Level.Phase, f.Game.Level.Loss));
        Assert.False(right.ActiveSelf);
        Assert.False(f.Game.Input_controller.ActiveSelf);
        Assert.Contains("Die", rig.Body.GetComponent<Animator>()!.PendingTriggers);

        // 3 s for the blow's own report, 3 s more for the monster's death to play out.
        f.Host.RunFor(6f - 0.1f);
        Assert.False(f.Game.Failed_Screen!.ActiveSelf);
        f.Host.RunFor(0.2f);
        Assert.True(f.Game.Failed_Screen.ActiveSelf);
        // The failure screen is up, yet no LevelFail event has been counted.
        Assert.Equal(0, f.Analytics.Count("LevelFail"));
    }

    [Fact]
    public void The_nearest_standing_enemy_is_measured_across_the_ground_past_the_dead_and_those_not_out()
    {
        var (_, rig) = Fight(3);
        var high = rig.EnemyList.Enemies[0]!;
        var dead = rig.EnemyList.Enemies[1]!;
        var far = rig.EnemyList.Enemies[2]!;
        // Across the ground this enemy is 5 units away and the far one 8. If height counted, it
        // would be about 60 away and the far one would win.
        high.Transform.Position = new Vector3(5f, 60f, 0f);
        dead.Transform.Position = new Vector3(2f, 0f, 0f);
        far.Transform.Position = new Vector3(0f, 0f, -8f);
        // An enemy with its CreatureAI off counts as dead and is passed over, although at 2 units
        // it is the closest.
        dead.GetComponent<CreatureAI>()!.Enabled = false;

        Assert.Same(high, rig.EnemyList.NearestStanding(Vector3.Zero));
        high.SetActive(false);
        Assert.Same(far, rig.EnemyList.NearestStanding(Vector3.Zero));
        far.SetActive(false);
        // With no enemy left standing the answer is null, so a caller has to allow for it.
        Assert.Null(rig.EnemyList.NearestStanding(Vector3.Zero));
    }
}
