/*
 * Covers police gunfire from the aim of a gun to the death of the monster. The gun tests build a
 * car that stands still with Gun and let frames run, while the hit tests skip the gun, put a
 * bullet straight on the monster with BulletOnMonster and step once for it to land. A gun finds
 * its target and may fire in its first frame, so most timed tests take one step and count from
 * there. After that, shots come 3 s apart.
 */
using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Opponents;

public class PoliceGunfireTests : GameTest
{
    /// <summary>A gun standing still (no chase), aimed, <paramref name="offset"/> from the monster's shoot point, firing from its first frame on.</summary>
    private static Shoot_Police Gun(PoliceRig rig, Vector3 offset)
    {
        var car = rig.F.Scene.Create("Gun_Car");
        // The offset starts at the shoot point, so its length is exactly the distance from the car
        // to its target.
        car.Transform.Position = rig.ShootPoint.Transform.Position + offset;
        var shoot = car.AddComponent<Shoot_Police>();
        shoot.Gun_Point = car.CreateChild("Gun_Point", new Vector3(0, 0.5f, 0));
        shoot.Gun_Point.Transform.LookAt(rig.ShootPoint.Transform.Position); // aimed already, as a car that chased in
        shoot.Bullet = rig.BulletAsset;
        return shoot;
    }

    [Theory]
    [InlineData(8f, 1)]
    [InlineData(8.01f, 0)]
    public void The_monster_is_in_range_up_to_8_units_from_the_car(float distance, int shots)
    {
        var f = new LevelFixture().Start(level: 2);
        var rig = new PoliceRig(f);
        // Range is measured from the car. The gun point sits 0.5 higher, which at 8 units would
        // make about 8.02 and fail the first case.
        Gun(rig, new Vector3(distance, 0, 0));
        f.Step(2);
        Assert.Equal(shots, rig.Shots);
    }

    [Fact]
    public void Ten_seconds_in_range_bring_four_shots_and_each_hit_costs_the_monster()
    {
        var f = new LevelFixture().Start(level: 2);
        var rig = new PoliceRig(f);
        var gun = Gun(rig, new Vector3(6, 0, 0));
        f.Step(); // the gun's first frame: it finds the shoot point and fires
        Assert.Equal(1, rig.Shots);
        // Together with the first frame this makes 10 s. Shots fall at 0, 3, 6 and 9 s, and the
        // last has a second to land, so four hits of 10 leave 960.
        f.Host.RunFor(10f - 1 / 60f);
        Assert.Equal(1000 - 4 * 10, rig.Monster.Player_Health);
        // next_fire is the game time before which the gun will not shoot again.
        Assert.True(gun.next_fire > (float)f.Host.Time.GameSeconds);
    }

    [Fact]
    public void The_gun_turns_toward_the_monster_at_60_degrees_a_second()
    {
        var f = new LevelFixture().Start(level: 2);
        var rig = new PoliceRig(f);
        var gun = Gun(rig, new Vector3(30, 0, 0)); // out of range: it only aims
        gun.Gun_Point!.Transform.Rotation = Transform.Euler(0, 0, 0); // facing +Z, the monster at -X
        f.Step(); // first frame
        f.Host.RunFor(0.5f);
        float yaw = Transform.YawDegrees(gun.Gun_Point.Transform.Rotation);
        // Half a second at 60 degrees a second is 30 degrees, negative because the gun turns from
        // +Z toward -X, with 1.5 degrees of leeway either way.
        Assert.InRange(yaw, -31.5f, -28.5f);
        // 2.5 s allow 150 degrees of turning where about 90 are needed, so the gun must stop on
        // its target and not swing past it. A dot product of 0.9999 is within about 0.8 degrees.
        f.Host.RunFor(2f);
        var toTarget = Vector3.Normalize(rig.ShootPoint.Transform.Position - gun.Gun_Point.Transform.Position);
        Assert.True(Vector3.Dot(gun.Gun_Point.Transform.Forward, toTarget) > 0.9999f);
        Assert.Equal(0, rig.Shots);
    }

    [Fact]
    public void Without_a_shoot_point_at_its_release_a_car_never_aims_or_fires()
    {
        var f = new LevelFixture().Start(level: 2);
        var rig = new PoliceRig(f);
        // The point has to be off before the gun's first frame, since the gun looks for it only
        // then. Switching it on again afterwards does not help, even at 3 units and for longer
        // than the pause between shots.
        rig.ShootPoint.SetActive(false);
        var gun = Gun(rig, new Vector3(3, 0, 0));
        var aim = gun.Gun_Point!.Transform.Rotation;
        f.Step();
        rig.ShootPoint.SetActive(true);
        f.Host.RunFor(4f);
        Assert.Equal(0, rig.Shots);
        Assert.Equal(aim, gun.Gun_Point.Transform.Rotation);
    }

    [Fact]
    public void An_empty_bar_with_a_gun_in_range_for_four_seconds_takes_no_bullet()
    {
        var f = new LevelFixture().Start(level: 2);
        var rig = new PoliceRig(f);
        // The health is emptied before the gun exists, so no shot can come before the check.
        rig.Monster.Player_Health = 0;
        Gun(rig, new Vector3(4, 0, 0));
        f.Host.RunFor(4f);
        Assert.Equal(0, rig.Shots);
        Assert.Equal(0, rig.Monster.Player_Health);
        Assert.False(f.Game.Blood_Img!.ActiveSelf);
    }

    [Fact]
    public void One_gun_six_units_off_hits_once_by_2_9_seconds_and_again_by_3_3_three_seconds_after_its_first_shot()
    {
        var f = new LevelFixture().Start(level: 2);
        var rig = new PoliceRig(f);
        Gun(rig, new Vector3(6, 0, 0));
        f.Step(); // its first frame: the first shot
        // With the step above this is 2.9 s, just before the second shot at 3 s. By 3.3 s that
        // bullet has landed too, since 6 units at 25 m/s take 0.24 s.
        f.Host.RunFor(2.9f - 1 / 60f);
        Assert.Equal((1, 990), (rig.Shots, rig.Monster.Player_Health));
        f.Host.RunFor(0.4f);
        Assert.Equal((2, 980), (rig.Shots, rig.Monster.Player_Health));
    }

    [Fact]
    public void A_fired_bullet_flies_from_the_gun_to_the_monster_and_is_gone()
    {
        var f = new LevelFixture().Start(level: 2);
        var rig = new PoliceRig(f);
        Gun(rig, new Vector3(7, 0, 0));
        f.Step();
        // Single also fails if the gun put out more than one bullet.
        var bullet = f.Scene.Roots.Single(o => o.Name == "Bullet");
        // 5000 N for one step on 4 kg: 25 m/s along the gun.
        f.Step(3);
        Assert.InRange(bullet.GetComponent<Rigidbody>()!.Velocity.Length(), 24f, 26f);
        // 7 units at 25 m/s take 0.28 s, so half a second covers the whole flight.
        f.Host.RunFor(0.5f);
        Assert.True(bullet.IsDestroyed);
        Assert.Equal(990, rig.Monster.Player_Health);
    }

    /// <summary>
    /// Odd levels cost 5 health and 0.005 of the bar, even ones twice that, and level 0 counts as
    /// even.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 0.005f)]
    [InlineData(2, 10, 0.01f)]
    [InlineData(0, 10, 0.01f)]
    public void A_hit_costs_by_the_level_parity(int level, int health, float bar)
    {
        var f = new LevelFixture().Start(level: level);
        var rig = new PoliceRig(f);
        var bullet = rig.BulletOnMonster();
        f.Step();
        Assert.True(bullet.GameObject.IsDestroyed);
        Assert.Equal(1000 - health, rig.Monster.Player_Health);
        Assert.Equal(1f - bar, f.Game.Player_Health_Bar!.FillAmount, 5);
        Assert.True(f.Game.Blood_Img!.ActiveSelf);
    }

    /// <summary>
    /// 1000 health lasts 100 hits of 10 on an even level and 200 hits of 5 on an odd one.
    /// </summary>
    [Theory]
    [InlineData(2, 100)]
    [InlineData(1, 200)]
    public void A_full_bar_empties_on_the_100th_or_200th_hit_and_the_monster_goes_down(int level, int hits)
    {
        var f = new LevelFixture().Start(level: level);
        var rig = new PoliceRig(f);
        // The bullets are all placed before the single step below, so many hits in one frame must
        // each be counted.
        for (int i = 0; i < hits - 1; i++) rig.BulletOnMonster();
        f.Step();
        Assert.True(f.Game.Player_Health_Bar!.FillAmount > 0f);
        Assert.DoesNotContain("Die", rig.Body.GetComponent<Animator>()!.PendingTriggers);

        var last = rig.BulletOnMonster();
        f.Step();
        Assert.Equal(0f, f.Game.Player_Health_Bar.FillAmount);
        // IsDead marks the bullet that brought the monster down.
        Assert.True(last.IsDead);
        Assert.Contains("Die", rig.Body.GetComponent<Animator>()!.PendingTriggers);
        Assert.False(f.Game.Failed_Screen!.ActiveSelf); // the death plays out first
        f.Host.RunFor(3.1f);
        Assert.True(f.Game.Failed_Screen.ActiveSelf);
    }

    [Fact]
    public void A_bullet_after_the_one_that_brought_the_monster_down_changes_nothing_and_the_failure_shows_once_the_first_is_due()
    {
        var f = new LevelFixture().Start(level: 2);
        var rig = new PoliceRig(f);
        // Exactly one hit's worth on an even level, so the first bullet kills.
        rig.Monster.Player_Health = 10;
        var first = rig.BulletOnMonster();
        f.Step();
        Assert.True(first.IsDead);
        Assert.Equal(LevelPhase.Dying, f.Game.Level.Phase);
        Assert.Equal(LevelLoss.PoliceGotYou, f.Game.Level.Loss);
        f.Host.RunFor(1f);
        // Clears the marks of the first bullet, the trigger here and the blood next, so that
        // anything the second one did would show.
        rig.Body.GetComponent<Animator>()!.ResetTrigger("Die");
        f.Game.Blood_Img_to_Off();
        var second = rig.BulletOnMonster();
        f.Step();
        Assert.False(second.IsDead);
        // The late bullet is still used up on contact, though it costs nothing.
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Equal(0, rig.Monster.Player_Health);
        Assert.False(f.Game.Blood_Img!.ActiveSelf);
        Assert.DoesNotContain("Die", rig.Body.GetComponent<Animator>()!.PendingTriggers);
        // Brings the total to 3 s from the first bullet. The failure is due then, and the second
        // bullet must not put it off.
        f.Host.RunFor(2f - 1 / 60f);
        Assert.True(f.Game.Failed_Screen!.ActiveSelf);
        Assert.Equal(0, f.Analytics.Count("LevelFail"));
        Assert.Equal(0, f.Host.Errors.ErrorCount);
    }

    [Fact]
    public void A_bullet_that_touches_anything_but_the_monster_does_nothing_and_stays()
    {
        var f = new LevelFixture().Start(level: 2);
        var rig = new PoliceRig(f);
        var wall = f.Scene.Create("Wall", "Building");
        wall.Transform.Position = new Vector3(-80, 0, 0);
        wall.AddComponent(new BoxCollider { Size = new Vector3(4, 4, 4), Center = new Vector3(0, 2, 0) });
        // This is the centre of the wall's box, which reaches from 0 to 4 in height, so the bullet
        // touches it from the start.
        var bullet = f.Host.Spawn(rig.BulletAsset, new Vector3(-80, 2, 0), Quaternion.Identity);
        f.Step(3);
        Assert.False(bullet.IsDestroyed);
        Assert.Equal(1000, rig.Monster.Player_Health);
        Assert.False(f.Game.Blood_Img!.ActiveSelf);
    }

    [Fact]
    public void Each_hit_hides_the_blood_07_s_later_so_two_hits_half_a_second_apart_end_it_02_s_after_the_second()
    {
        var f = new LevelFixture().Start(level: 2);
        var rig = new PoliceRig(f);
        var blood = f.Game.Blood_Img!;
        rig.BulletOnMonster();
        f.Step(); // hit at this frame's step: the bullet is gone, the blood shows
        f.Host.RunFor(0.5f);
        rig.BulletOnMonster();
        f.Step();
        Assert.True(blood.ActiveSelf);
        // The first hit hides the blood at 0.7 s whatever comes after it. It still shows at about
        // 0.65 s and is gone by 0.75 s, although the second hit is then only 0.25 s old.
        f.Host.RunFor(0.15f);
        Assert.True(blood.ActiveSelf);
        f.Host.RunFor(0.1f);
        Assert.False(blood.ActiveSelf);
        Assert.False(blood.GetComponent<Animator>()!.Enabled);
    }

    [Fact]
    public void The_blood_of_a_hit_goes_07_s_later_even_though_its_bullet_went_at_once()
    {
        var f = new LevelFixture().Start(level: 2);
        var rig = new PoliceRig(f);
        var bullet = rig.BulletOnMonster();
        f.Step();
        Assert.True(bullet.GameObject.IsDestroyed);
        // The bullet has been gone since the hit, so the hiding cannot depend on it; these two
        // waits stop on either side of 0.7 s.
        f.Host.RunFor(0.65f);
        Assert.True(f.Game.Blood_Img!.ActiveSelf);
        f.Host.RunFor(0.1f);
        Assert.False(f.Game.Blood_Img.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_spawned_copy_removes_itself_after_its_whole_seconds(int seconds)
    {
        var f = new LevelFixture().Start(level: 2);
        var asset = new GameObject("Flash");
        asset.AddComponent<Destroy_Prefabs>().time_to_Destroy = seconds;
        var copy = f.Host.Spawn(asset, Vector3.Zero, Quaternion.Identity);
        Assert.False(copy.IsDestroyed);
        f.Step(); // its first frame
        // The time counts from the copy's first frame: with 0 it goes in that very frame, with 2
        // it must still be there.
        Assert.Equal(seconds == 0, copy.IsDestroyed);
        f.Host.RunFor(seconds);
        Assert.True(copy.IsDestroyed);
    }
}
