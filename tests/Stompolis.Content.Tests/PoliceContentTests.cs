/*
 * Checks the police as data and as freshly built objects, without playing a level. The level table
 * gives the number of cars, LevelPolice places them in the shared city, and VehicleFactory and
 * PoliceGunfire build the car and its bullet, whose wiring is then inspected. Two further tests
 * are plain arithmetic on the tuning constants: whether a stopped car can hit each ground monster,
 * and how fast a bullet leaves the gun.
 */
using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests;

public class PoliceContentTests : GameTest
{
    /// <summary>
    /// One layout serves every test here, so tests must only read it.
    /// </summary>
    private static readonly CityLayout City = CityGenerator.GetShared();

    public static TheoryData<int> Levels => new(Enumerable.Range(0, LevelTable.LevelCount));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_lists_its_count_of_police_cars_and_two_more_waiting_switched_off_in_a_street_a_drive_away(int level)
    {
        var def = LevelTable.Get(level);
        // The index wraps round the city's spawn points, so a level may name a number beyond the
        // last one.
        var start = City.SpawnPoints[def.SpawnPointIndex % City.SpawnPoints.Count].Position;
        // An empty catalog is enough: the cars are added straight to the active scene and nothing
        // is stepped.
        var host = HostTest.Watch(new GameHost(new SceneCatalog(), new ManualClock()));
        var release = LevelPolice.Add(host.ActiveScene, City, def, start);
        Assert.Equal(def.How_Many_Police_Cars_to_Enable + LevelPolice.Spares, release.Police_Cars.Length);
        foreach (var car in release.Police_Cars)
        {
            Assert.False(car!.ActiveSelf);
            var at = car.Transform.Position;
            // Measured in a straight line from the monster's start, not along the streets.
            Assert.InRange(Vector3.Distance(at, start), LevelPolice.NearestStart, LevelPolice.FarthestStart);
            // The point tested is one unit above the car's position, against each building's
            // bounds grown by 3, so a car must stand clear of the walls and not merely outside
            // them.
            Assert.DoesNotContain(City.Buildings, b => b.Bounds.Expand(3f).Contains(at + Vector3.UnitY));
        }
        // Each level its own places.
        var other = LevelPolice.Places(City, (level + 1) % LevelTable.LevelCount, start, release.Police_Cars.Length).Select(p => p.At);
        // The sequences are compared in order, so a single differing place is enough. The last
        // level is compared with level 0.
        Assert.NotEqual(release.Police_Cars.Select(c => c!.Transform.Position), other);
    }

    [Fact]
    public void The_police_come_in_greater_numbers_as_the_levels_go_on_and_none_on_the_first()
    {
        var counts = LevelTable.Levels.Select(l => l.How_Many_Police_Cars_to_Enable).ToList();
        Assert.Equal(new[] { 0, 0 }, counts.Take(2));
        // Even and odd levels are judged as separate series, since the count may drop from one
        // kind to the next. Counts of 0, 0, 1, 3, 2, 4 pass: 0, 1, 2 and 0, 3, 4 each never fall,
        // though 3 is followed by 2.
        foreach (int parity in new[] { 0, 1 })
        {
            var kind = counts.Where((_, i) => i % 2 == parity).ToList();
            Assert.True(kind.Zip(kind.Skip(1)).All(p => p.Second >= p.First));
        }
        // A building level, which ends in a fight, never sends more than the score level after it.
        for (int i = 0; i + 1 < counts.Count; i += 2) Assert.True(counts[i] <= counts[i + 1]);
        // The last level must reach the maximum, though an earlier one may equal it.
        Assert.Equal(counts.Max(), counts[^1]);
    }

    [Fact]
    public void A_police_car_carries_the_whole_pursuit_wired_to_its_own_parts()
    {
        // Kept in a variable so that the gun can be shown to hold this very object.
        var bullet = PoliceGunfire.Bullet();
        var car = VehicleFactory.Police("Police", bullet, GameplayEffects.VehicleDebris());
        Assert.False(car.ActiveSelf);
        var agent = car.GetComponent<NavAgent>()!;
        Assert.Same(agent, car.GetComponent<Police_Follow>()!.police);
        Assert.Contains(Tags.Player, agent.AvoidTags);
        Assert.False(car.GetComponent<Rigidbody>()!.UseGravity);
        var siren = car.GetComponent<AudioSource>()!;
        Assert.True(siren.Loop && siren.PlayOnEnable);
        Assert.Same(SoundBank.PoliceSiren, siren.Clip);
        var gun = car.GetComponent<Shoot_Police>()!;
        Assert.Same(car.Find(VehicleFactory.GunPointName), gun.Gun_Point);
        Assert.Same(Vehicles.PoliceTurret, gun.Gun_Point!.GetComponent<MeshRenderer>()!.Mesh); // the gun turns with its point
        Assert.Same(bullet, gun.Bullet);
        var wreck = car.GetComponent<Destroy_Vehicle>()!;
        Assert.True(wreck.IsPoliceCar);
        Assert.False(wreck.Crashed_body!.ActiveSelf);
        // The wreck must look different from the intact car, so the two may not share a mesh.
        Assert.NotSame(car.GetComponent<MeshRenderer>()!.Mesh, wreck.Crashed_body.GetComponent<MeshRenderer>()!.Mesh);
        Assert.All(new[] { "Lamp_Red", "Lamp_Blue" }, n => Assert.True(car.Find(n)!.GetComponent<MeshRenderer>()!.Unlit));
    }

    [Fact]
    public void The_gun_reaches_a_police_car_pulled_up_at_the_front_or_back_of_every_monster_and_no_car_touches_the_body_there()
    {
        foreach (var info in MonsterRoster.Ground)
        {
            // Only the box's size is used, not its centre, so one calculation stands for both
            // front and back.
            var box = info.BodyBox;
            // Pulled up square to the front: its centre keeps the body clearance off the box.
            float centre = box.Size.Z / 2 + VehicleFactory.PoliceBodyClearance;
            var car = new Vector3(0, 0, centre);
            var shootPoint = new Vector3(0, MonsterFactory.ShootPointHeight, 0);
            // The follower halts at its stopping distance, so the closest clear spot may lie at
            // most 0.3 beyond it.
            Assert.True(centre <= VehicleFactory.PoliceStoppingDistance + 0.3f, $"{info.Name}: a car cannot pull up near enough ({centre})");
            // The distance slants up to the shoot point's height: a centre 6 out and a point 2.5
            // high are 6.5 apart, and that must be within range.
            Assert.True(Vector3.Distance(car, shootPoint) <= Shoot_Police.Range, $"{info.Name}: out of range at {centre}");
            // Half the car's length is taken off its centre. The box cancels out of the
            // comparison, so this holds exactly when the body clearance exceeds half the car's
            // length.
            float nose = centre - Vehicles.Size(VehicleKind.Police).Z / 2;
            Assert.True(nose > box.Size.Z / 2, $"{info.Name}: the nose touches the body");
        }
    }

    [Fact]
    public void A_bullet_flies_at_its_speed_from_the_guns_push_and_clears_itself_away()
    {
        var bullet = PoliceGunfire.Bullet();
        var body = bullet.GetComponent<Rigidbody>()!;
        // A force acting for one fixed step adds force * step / mass to the speed: 100 for 0.02 s
        // on a mass of 0.1 gives 20. Changing the force, the step or the mass alone therefore
        // breaks the match with BulletSpeed.
        float speed = Shoot_Police.DefaultForce * GameTime.FixedStep / body.Mass;
        Assert.Equal(PoliceGunfire.BulletSpeed, speed, 2);
        Assert.False(body.UseGravity);
        Assert.True(bullet.GetComponent<SphereCollider>()!.IsTrigger);
        Assert.NotNull(bullet.GetComponent<Destroy_Bullet>());
        // A lifetime above zero lets the bullet fly before it is removed.
        Assert.True(bullet.GetComponent<Destroy_Prefabs>()!.time_to_Destroy > 0);
        Assert.True(bullet.GetComponent<MeshRenderer>()!.Unlit);
    }
}
