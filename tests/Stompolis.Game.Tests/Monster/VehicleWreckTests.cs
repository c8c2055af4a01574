/*
 * Puts traffic and police cars through being wrecked, taken away and brought back, against game
 * time that only moves when a test steps it. Each test starts a LevelFixture, wraps it in a
 * PoliceRig, makes a car and wrecks it with Trample, a trigger box, the monster's own body or a
 * direct Destroying_Vehicles call. RunFor then stops just before and just after each due time: the
 * crashed body shows for 1 s, traffic is back after 11 s and police after 61 s. A police car must
 * first be let out, so Count is set and 5.1 s run before it can be wrecked.
 */
using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Monster;

public class VehicleWreckTests : GameTest
{
    [Fact]
    public void A_trampled_traffic_car_scores_20_shows_its_wreck_for_a_second_and_drives_on_11_s_later()
    {
        var f = new LevelFixture { ScoreTarget = 100000 }.Start(level: 1);
        var rig = new PoliceRig(f);
        var car = rig.Traffic(rig.MonsterAt + new Vector3(40, 0, 0));
        var follower = car.GetComponent<PathFollower>()!;
        f.Step();
        rig.Trample(car);
        var gain = f.Game.Animated_building_counter_text!;

        Assert.True(rig.Wrecked(car));
        Assert.False(car.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(follower.IsMoving);
        Assert.True(rig.CrashedShows(car));
        Assert.Equal(20, f.Game.Level_Current_Score);
        Assert.Equal("+20", gain.Text);
        Assert.True(gain.GameObject.ActiveSelf);
        Assert.Equal(1, f.Audio.CountOf("vehicle_smash"));
        Assert.Equal(0, f.Audio.CountOf("police_down"));
        Assert.Same(rig.Body, car.GetComponent<Destroy_Vehicle>()!.Trigger_Player);

        // The score counts at once but its text lags: still "0" at 0.35 s, "20" by 0.4 s, when the
        // "+20" is gone as well.
        f.Host.RunFor(0.35f);
        Assert.Equal("0", f.Game.Current_Level_Score_Text!.Text);
        f.Host.RunFor(0.05f);
        Assert.Equal("20", f.Game.Current_Level_Score_Text.Text);
        Assert.False(gain.GameObject.ActiveSelf);
        f.Host.RunFor(0.6f);
        Assert.False(rig.CrashedShows(car));
        Assert.True(rig.Wrecked(car)); // away: neither body shows

        var stoppedAt = car.Transform.Position;
        // 1 s has already run since the blow, so this reaches 10.9 s and the next 0.2 s passes the
        // return at 11 s.
        f.Host.RunFor(9.9f);
        Assert.True(rig.Wrecked(car));
        Assert.Equal(stoppedAt, car.Transform.Position);
        f.Host.RunFor(0.2f);
        Assert.False(rig.Wrecked(car));
        Assert.True(car.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(follower.IsMoving);
        // IsMoving only says that the follower has resumed; ten frames let the position itself
        // change.
        f.Step(10);
        Assert.NotEqual(stoppedAt, car.Transform.Position);
    }

    [Fact]
    public void An_attack_box_wrecks_a_car_and_anything_else_passes()
    {
        var f = new LevelFixture { ScoreTarget = 100000 }.Start(level: 1);
        var rig = new PoliceRig(f);
        var car = rig.Traffic(new Vector3(300, 0, 300));
        // The tree and the fist get the same 3-unit trigger box at the car's position, so only
        // what is passed to Create sets them apart.
        var other = f.Scene.Create("Tree", "Tree");
        other.Transform.Position = car.Transform.Position;
        other.AddComponent(new BoxCollider { IsTrigger = true, Size = Vector3.One * 3 });
        f.Step(2);
        Assert.False(rig.Wrecked(car));

        var box = f.Scene.Create("Fist", "Attack_Box");
        box.Transform.Position = car.Transform.Position;
        box.AddComponent(new BoxCollider { IsTrigger = true, Size = Vector3.One * 3 });
        f.Step(2);
        Assert.True(rig.Wrecked(car));
        // Trigger_Player holds whatever did the wrecking, here the box and not the monster's body.
        Assert.Same(box, car.GetComponent<Destroy_Vehicle>()!.Trigger_Player);
    }

    [Fact]
    public void A_police_car_wrecked_at_0_is_silent_until_61_s_then_chases_and_shoots_again()
    {
        var f = new LevelFixture().Start(level: 2);
        var rig = new PoliceRig(f);
        // The first argument is the level and the second how many cars come out there.
        rig.Count(2, 1);
        var car = rig.PoliceCar(rig.MonsterAt + new Vector3(30, 0, 0));
        f.Host.RunFor(5.1f);
        Assert.True(car.ActiveSelf);
        f.Host.RunFor(3f); // it has closed in and fired
        int health = rig.Monster.Player_Health;
        // Damage before the wreck proves that this gun was firing, which gives the silence checked
        // below its meaning.
        Assert.True(health < 1000);

        // The monster steps onto the car: wrecked at "0".
        rig.Body.Transform.Position = car.Transform.Position;
        f.Step();
        Assert.True(rig.Wrecked(car));
        Assert.True(rig.CrashedShows(car));
        Assert.True(car.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(car.GetComponent<AudioSource>()!.Enabled);
        Assert.False(car.GetComponent<NavAgent>()!.Enabled);
        Assert.False(car.GetComponent<Shoot_Police>()!.Enabled);
        Assert.False(car.GetComponent<Police_Follow>()!.Enabled);
        Assert.Equal(1, f.Audio.CountOf("police_down"));
        Assert.Equal(20, f.Game.Level_Current_Score);
        Assert.True(car.GetComponent<BoxCollider>()!.Enabled); // a police car keeps its collider

        // The monster walks away; the wreck stays where it was and fires nothing.
        rig.Body.Transform.Position += new Vector3(0, 0, -7);
        var wreckAt = car.Transform.Position;
        f.Host.RunFor(0.95f);
        Assert.True(rig.CrashedShows(car));
        f.Host.RunFor(0.1f);
        Assert.False(rig.CrashedShows(car));
        // Read again about 1 s into the absence, so that a bullet already in flight at the wreck
        // does not pass for a new shot.
        health = rig.Monster.Player_Health;
        // 0.95 + 0.1 + 59.8 is 60.85 s after the wreck, just short of the return at 61 s.
        f.Host.RunFor(59.8f);
        Assert.True(rig.Wrecked(car));
        Assert.Equal(wreckAt, car.Transform.Position);
        Assert.Equal(health, rig.Monster.Player_Health);
        float lastShot = car.GetComponent<Shoot_Police>()!.next_fire;

        f.Host.RunFor(0.2f);
        Assert.False(rig.Wrecked(car));
        Assert.False(car.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(car.GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(car.GetComponent<Shoot_Police>()!.Enabled);
        f.Host.RunFor(0.2f);
        Assert.NotEqual(lastShot, car.GetComponent<Shoot_Police>()!.next_fire); // in range at once: it fires again
        Assert.NotEqual(wreckAt, car.Transform.Position);
        // next_fire only shows that a shot was made; these seconds let the bullets land and cost
        // health.
        f.Host.RunFor(4f);
        Assert.True(rig.Monster.Player_Health < health);
    }

    [Fact]
    public void A_police_car_touched_again_while_away_scores_again_and_its_later_return_changes_nothing()
    {
        var f = new LevelFixture().Start(level: 2);
        var rig = new PoliceRig(f);
        rig.Count(2, 1);
        var car = rig.PoliceCar(rig.MonsterAt + new Vector3(0, 0, 100));
        f.Host.RunFor(5.1f);
        car.GetComponent<Police_Follow>()!.Enabled = false; // hold it where it is, far from the monster
        car.GetComponent<NavAgent>()!.Enabled = false;

        rig.Trample(car); // "0"
        // About 20 s after the first blow, long after the crashed body was hidden at 1 s and long
        // before the return at 61 s.
        f.Host.RunFor(20f - 2 / 30f);
        Assert.False(rig.CrashedShows(car));
        rig.Trample(car); // "20": invisible, but its collider is there
        // A car that is already wrecked scores in full again: 2 x 20 = 40, and its crashed body
        // gets a fresh second on show.
        Assert.Equal(40, f.Game.Level_Current_Score);
        Assert.True(rig.CrashedShows(car));
        f.Host.RunFor(0.9f);
        Assert.True(rig.CrashedShows(car));
        f.Host.RunFor(0.2f);
        Assert.False(rig.CrashedShows(car));

        // 20 + 0.9 + 0.2 = 21.1 s have gone by, so this stops at 60.9 s. The second blow does not
        // put off the return that the first one set going.
        f.Host.RunFor(61f - 21.1f - 0.1f);
        Assert.True(rig.Wrecked(car));
        f.Host.RunFor(0.2f);
        Assert.False(rig.Wrecked(car)); // the first return
        // The return switches the chase on even though the test itself had switched it off.
        Assert.True(car.GetComponent<Police_Follow>()!.Enabled);
        f.Host.RunFor(20f);
        Assert.False(rig.Wrecked(car)); // the second return, at 81 s, changes nothing more
        Assert.False(rig.CrashedShows(car));
        Assert.Equal(40, f.Game.Level_Current_Score);
        Assert.Equal(0, f.Host.Errors.ErrorCount);
    }

    [Fact]
    public void A_police_car_struck_twice_at_once_and_wrecked_again_after_it_came_back_stays_wrecked_for_its_new_absence()
    {
        var f = new LevelFixture().Start(level: 2);
        var rig = new PoliceRig(f);
        rig.Count(2, 1);
        var car = rig.PoliceCar(rig.MonsterAt + new Vector3(0, 0, 100));
        f.Host.RunFor(5.1f);
        car.GetComponent<Police_Follow>()!.Enabled = false; // held where it is
        car.GetComponent<NavAgent>()!.Enabled = false;
        var wreck = car.GetComponent<Destroy_Vehicle>()!;
        wreck.Destroying_Vehicles(); // two blows a second apart: two returns under way, due at 61 s and 62 s
        f.Host.RunFor(1f);
        wreck.Destroying_Vehicles();
        // 1 + 60.2 = 61.2 s, which is past the first return at 61 s but before the second at 62 s.
        f.Host.RunFor(60.2f);
        Assert.False(rig.Wrecked(car)); // back with the first return

        rig.Trample(car); // wrecked again, before the second return is due
        // This runs beyond 62 s, when the return left over from the second blow falls due. It
        // belongs to an earlier wreck and must not end the new one.
        f.Host.RunFor(2f);
        Assert.True(rig.Wrecked(car));
        Assert.False(car.GetComponent<Police_Follow>()!.Enabled);
        // 2 + 58.9 = 60.9 s counted from the new wreck, so only its own return can bring the car
        // back in the next 0.2 s.
        f.Host.RunFor(58.9f);
        Assert.True(rig.Wrecked(car));
        f.Host.RunFor(0.2f);
        Assert.False(rig.Wrecked(car)); // its new absence over: back 61 s after the new wreck
        // Three wrecks at 20 each: the two direct blows and the trampling.
        Assert.Equal(60, f.Game.Level_Current_Score);
    }

    [Fact]
    public void Wrecking_vehicles_never_wins_a_score_level_even_past_its_target()
    {
        var f = new LevelFixture { ScoreTarget = 40 }.Start(level: 1);
        var rig = new PoliceRig(f);
        var cars = Enumerable.Range(0, 3).Select(i => rig.Traffic(new Vector3(100 * i + 100, 0, 300))).ToList();
        foreach (var car in cars) rig.Trample(car);
        // 3 x 20 = 60 is well over the target of 40, yet no win screen follows in the next 5 s.
        Assert.Equal(60, f.Game.Level_Current_Score);
        f.Host.RunFor(5f);
        Assert.False(f.Game.Win_Screen!.ActiveSelf);
    }

    [Fact]
    public void A_pause_does_not_lengthen_a_vehicles_absence()
    {
        var f = new LevelFixture { ScoreTarget = 100000 }.Start(level: 1);
        var rig = new PoliceRig(f);
        var car = rig.Traffic(new Vector3(300, 0, 300));
        rig.Trample(car);
        f.Game.Game_Paused();
        // The absence keeps running down while the game is paused, so the car is back 11 s after
        // the wreck and not 11 s after play resumes.
        f.Host.RunFor(11f);
        Assert.False(rig.Wrecked(car));
        Assert.True(car.GetComponent<PathFollower>()!.IsMoving);
    }

    [Fact]
    public void A_traffic_car_switched_off_while_away_stays_away()
    {
        var f = new LevelFixture { ScoreTarget = 100000 }.Start(level: 1);
        var rig = new PoliceRig(f);
        var car = rig.Traffic(new Vector3(300, 0, 300));
        rig.Trample(car);
        f.Host.RunFor(3f);
        // Switching the car off drops its pending return, and switching it on starts no new one.
        // At 3 + 20 = 23 s, far past the usual 11 s, it is still a wreck without its collider.
        car.SetActive(false);
        car.SetActive(true);
        f.Host.RunFor(20f);
        Assert.True(rig.Wrecked(car));
        Assert.False(car.GetComponent<BoxCollider>()!.Enabled);
    }
}
