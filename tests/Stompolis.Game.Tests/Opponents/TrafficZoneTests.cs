/*
 * Checks how EnableInteractables switches vehicles and lights as colliders enter and leave its
 * trigger box. Zone builds the trigger, Parked makes the objects it switches, and Walk moves the
 * monster of a PoliceRig and runs one host step so that physics notices the change. The tests go
 * from a plain visit to a body with two colliders, overlapping zones and visitors that are not the
 * monster. The last test stands apart and covers how EnableObjectsOnValidate fills in a building's
 * wreck link.
 */
using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Opponents;

public class TrafficZoneTests : GameTest
{
    /// <summary>
    /// The size is the full width along x and z, so a zone of 40 centred on x 200 covers x 180 to
    /// 220 and z -20 to 20.
    /// </summary>
    private static EnableInteractables Zone(LevelFixture f, Vector3 centre, float size, params GameObject[] vehicles)
    {
        var zone = f.Scene.Create("Zone");
        zone.Transform.Position = centre;
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(size, 10, size) });
        var z = zone.AddComponent<EnableInteractables>();
        z.Vehciles = vehicles;
        return z;
    }

    private static GameObject Parked(LevelFixture f, string name, bool active)
    {
        var o = f.Scene.Create(name);
        // Far outside the zones used here, so a vehicle that is switched on does not itself enter
        // one.
        o.Transform.Position = new Vector3(500, 0, 500);
        o.SetActive(active);
        return o;
    }

    /// <summary>
    /// Jumps straight to the place. The step afterwards is what lets physics see the new overlap,
    /// so a caller can assert at once.
    /// </summary>
    private static void Walk(PoliceRig rig, Vector3 to)
    {
        rig.Body.Transform.Position = to;
        rig.F.Host.Step(1 / 30f);
    }

    [Fact]
    public void A_zone_switches_its_traffic_on_while_the_monster_is_in_it_and_leaves_it_alone_before()
    {
        var f = new LevelFixture().Start(level: 1);
        var rig = new PoliceRig(f);
        var on = Parked(f, "On", active: true);
        var off = Parked(f, "Off", active: false);
        var light = Parked(f, "Light", active: false);
        var zone = Zone(f, new Vector3(200, 0, 0), 40, on, off);
        zone.Traffic_Interactables = new[] { light };
        f.Step(2);
        // The zone sets no starting state: until the monster enters, each vehicle stays as it was
        // parked.
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);

        Walk(rig, new Vector3(200, 0, 0));
        Assert.True(on.ActiveSelf && off.ActiveSelf && light.ActiveSelf);
        // Still within x 180 to 220 and z -20 to 20, so this move leaves nothing and the traffic
        // stays on.
        Walk(rig, new Vector3(205, 0, 5));
        Assert.True(off.ActiveSelf);
        Walk(rig, new Vector3(0, 0, 0));
        // Leaving does not restore the earlier state: the vehicle that was on before the first
        // visit goes off too.
        Assert.False(on.ActiveSelf || off.ActiveSelf || light.ActiveSelf);
        Walk(rig, new Vector3(200, 0, 0));
        Assert.True(on.ActiveSelf && off.ActiveSelf && light.ActiveSelf);
    }

    [Fact]
    public void A_monster_with_two_colliders_switches_the_zone_off_when_one_of_them_leaves()
    {
        var f = new LevelFixture().Start(level: 1);
        var rig = new PoliceRig(f);
        // The tail carries the Player tag, so its collider counts as the monster just as the
        // body's does.
        var tail = rig.Body.CreateChild("Tail", new Vector3(0, 0, -15), tag: "Player");
        tail.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2) });
        var car = Parked(f, "Car", active: false);
        Zone(f, new Vector3(200, 0, 0), 40, car);
        // The body is at z 10 and the tail at -5, both inside the edge at 20. At z 27 the tail is
        // only at 12, so the body crosses alone, and that single exit is enough to switch the car
        // off.
        Walk(rig, new Vector3(200, 0, 10));
        Assert.True(car.ActiveSelf);
        Walk(rig, new Vector3(200, 0, 27)); // the tail is still inside, the body has left
        Assert.False(car.ActiveSelf);
    }

    [Fact]
    public void Leaving_either_of_two_overlapping_zones_switches_their_shared_car_off()
    {
        var f = new LevelFixture().Start(level: 1);
        var rig = new PoliceRig(f);
        var car = Parked(f, "Car", active: false);
        Zone(f, new Vector3(200, 0, 0), 40, car);
        // This zone covers x 210 to 250 and the first 180 to 220, so 215 lies in both and 235 in
        // the second only. The exit from the first wins, although the monster is still in the
        // second.
        Zone(f, new Vector3(230, 0, 0), 40, car);
        Walk(rig, new Vector3(215, 0, 0)); // in both
        Assert.True(car.ActiveSelf);
        Walk(rig, new Vector3(235, 0, 0)); // out of the first, still in the second
        Assert.False(car.ActiveSelf);
    }

    [Theory]
    [InlineData("Building")]
    [InlineData("Enemy")]
    [InlineData("Attack_Box")]
    public void Nothing_but_the_monster_moves_a_zone(string tag)
    {
        var f = new LevelFixture().Start(level: 1);
        new PoliceRig(f);
        var car = Parked(f, "Car", active: false);
        Zone(f, new Vector3(200, 0, 0), 40, car);
        var other = f.Scene.Create("Other", tag);
        // The attack box is a trigger and the others are solid, so the tag is tried with the kind
        // of collider that goes with it.
        other.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2), IsTrigger = tag == "Attack_Box" });
        other.Transform.Position = new Vector3(200, 0, 0);
        f.Host.Step(1 / 30f);
        other.Transform.Position = new Vector3(0, 0, 300);
        f.Host.Step(1 / 30f);
        Assert.False(car.ActiveSelf);
    }

    [Theory]
    [InlineData("enemy")]
    [InlineData("police car")]
    [InlineData("untagged")]
    public void With_the_monster_inside_a_zone_stays_on_while_something_else_comes_and_goes(string what)
    {
        var f = new LevelFixture().Start(level: 1);
        var rig = new PoliceRig(f);
        var car = Parked(f, "Car", active: false);
        Zone(f, new Vector3(200, 0, 0), 40, car);
        Walk(rig, new Vector3(195, 0, 0));
        Assert.True(car.ActiveSelf);

        GameObject other;
        if (what == "police car")
        {
            other = rig.PoliceCar(new Vector3(0, 0, 300), listed: false);
            other.SetActive(true);
        }
        else
        {
            other = f.Scene.Create("Other", what == "enemy" ? Tags.Enemy : "");
            other.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2) });
        }
        other.Transform.Position = new Vector3(210, 0, 10);
        f.Host.Step(1 / 30f);
        // The exit is the step that matters: if the zone answered to it without asking who left,
        // the car would go off with the monster still inside.
        other.Transform.Position = new Vector3(0, 0, 300);
        f.Host.Step(1 / 30f);
        Assert.True(car.ActiveSelf);
    }

    [Fact]
    public void A_wreck_link_is_made_only_when_the_aid_is_ready()
    {
        var building = new GameObject("Building", "Building");
        var wreck = building.CreateChild("Wreck");
        var link = building.AddComponent<Enable_Destroyed_Building>();
        var aid = building.AddComponent<EnableObjectsOnValidate>();
        var earlier = new GameObject("Old wreck");
        link.Destroyed_Building = earlier;
        // Until IsReady is set, validation must not replace a link that is already there.
        aid.OnValidate();
        Assert.Same(earlier, link.Destroyed_Building);
        aid.IsReady = true;
        aid.OnValidate();
        Assert.Same(wreck, link.Destroyed_Building);
    }
}
