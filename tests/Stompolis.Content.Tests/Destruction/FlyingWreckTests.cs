/*
 * Follows traffic cars through being wrecked: knocked away by the monster's body, hit by a falling
 * building, or driving past rubble that has come to rest. Start sets the debris level and begins
 * play; Car takes an idle traffic car and parks it where the test needs it. From there the tests
 * advance the clock past the wreck's fixed times and check score, visibility and position, so the
 * order and length of the runs matter.
 */
using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests.Destruction;

public class FlyingWreckTests : GameTest
{
    private const float Frame = 1 / 60f;
    private readonly GameHost _host;

    public FlyingWreckTests() => _host = HostTest.Watch(new GameHost(GameContent.CreateCatalog()));

    private Game_Controller Start(int debris = GameSettings.DebrisFull)
    {
        _host.Services.Preferences.SetInt(PrefKeys.Debris, debris);
        // The tests move the monster and cars to far places, and trafficStays keeps the traffic
        // from being switched off when the monster leaves its zone.
        return GameplayStart.Playing(_host, 1, 1, trafficStays: true);
    }

    /// <summary>A traffic car switched on and stopped at <paramref name="at"/>, facing north.</summary>
    private GameObject Car(Vector3 at)
    {
        // Only an inactive car that is not a police car is taken, so a second call does not hand
        // out a car that is already on the street.
        var car = _host.AllLiveObjects().First(o => o.GetComponent<Destroy_Vehicle>() is { IsPoliceCar: false } && !o.ActiveSelf);
        car.SetActive(true);
        // Stopped before it is placed, or it would drive off from the spot towards its next
        // waypoint.
        car.GetComponent<PathFollower>()!.Stop();
        car.Transform.SetPositionAndRotation(at, Quaternion.Identity);
        return car;
    }

    [Theory]
    [InlineData(GameSettings.DebrisFull)]
    [InlineData(GameSettings.DebrisOff)]
    public void A_car_stomped_from_the_west_flies_east_lands_then_comes_back_where_it_stood_and_with_the_debris_off_it_crumples_in_place(int debris)
    {
        var gc = Start(debris);
        var monster = gc.MonsterPlayers_Parents[1]!;
        var at = new Vector3(-200f, 0f, -200f);
        monster.Transform.SetPositionAndRotation(at, Transform.LookRotation(Vector3.UnitX));
        var car = Car(at + new Vector3(20f, 0f, 0f));
        _host.Step(Frame);
        int score = gc.Level_Current_Score;
        // The monster strides into it from the west: its body's touch wrecks it.
        var crashed = car.GetComponent<Destroy_Vehicle>()!.Crashed_body!;
        // At 0.2 a frame, 200 frames cover 40, twice the distance to the car. The loop ends at the
        // first touch, and the check after it catches a monster that walked through without
        // wrecking anything.
        for (int i = 0; i < 200 && !crashed.ActiveSelf; i++)
        {
            monster.Transform.Position += new Vector3(0.2f, 0f, 0f);
            _host.Step(Frame);
        }
        Assert.True(crashed.ActiveSelf);
        Assert.Equal(score + Scoring.Vehicle, gc.Level_Current_Score);
        // Where the car stood when it was wrecked, kept to compare with where it comes back.
        var stood = car.Transform.Position;
        monster.Transform.Position = at; // out of the way of its return

        float highest = 0f;
        // Forty frames are about 0.67 s, within the 1 s for which the crashed body is shown, so
        // its flight can still be measured.
        for (int i = 0; i < 40; i++)
        {
            _host.Step(Frame);
            highest = MathF.Max(highest, crashed.Transform.Position.Y);
        }
        var landed = crashed.Transform.Position;
        if (debris == GameSettings.DebrisFull)
        {
            Assert.True(landed.X > car.Transform.Position.X + 2f, $"knocked only to {landed.X - car.Transform.Position.X:F1} m east");
            Assert.True(highest > 0.8f, $"rose only {highest:F2} m");
        }
        else
        {
            // With the debris off the body may not move at all, so the comparison is exact. The
            // height starts at 0 and only keeps a maximum, so it shows that the body never rose.
            Assert.Equal(car.Transform.Position, landed);
            Assert.Equal(0f, highest);
        }
        // The rules of the wreck hold: the crashed body gone at 1 s, the car back where it stood at 11 s.
        _host.RunFor(0.35f);
        Assert.False(crashed.ActiveSelf);
        // The body must be back at the car's own origin, or the next wreck would appear where this
        // one landed.
        Assert.Equal(Vector3.Zero, crashed.Transform.LocalPosition);
        // Together with the 0.67 s and 0.35 s before, this makes about 11.1 s, just past the car's
        // return.
        _host.RunFor(10.1f);
        Assert.True(car.GetComponent<MeshRenderer>()!.Enabled);
        // Some distance is allowed because the car is already driving again when it is checked.
        Assert.True(Vector3.Distance(stood, car.Transform.Position) < 2f, "the car came back somewhere else");
        Assert.True(car.GetComponent<PathFollower>()!.IsMoving);
    }

    [Fact]
    public void A_falling_piece_wrecks_the_car_it_comes_down_on_and_the_traffic_drives_over_rubble_at_rest()
    {
        var gc = Start();
        // Takes the building nearest the origin among those whose pieces all top out below 14.
        var building = _host.FindAllWithTag(Tags.Building).Where(b => b.GetComponent<BuildingPieces>()!.Pieces.Max(p => p.LocalBounds.Max.Y) < 14f)
            .OrderBy(b => b.Transform.Position.Length()).First();
        var bounds = building.GetComponent<BoxCollider>()!.WorldBounds;
        // Parked against its east wall, where the blow from the west throws the rubble.
        var car = Car(new Vector3(bounds.Max.X + 1.5f, 0f, bounds.Center.Z));
        var monster = gc.MonsterPlayers_Parents[1]!;
        monster.Transform.Position = new Vector3(bounds.Min.X - 6f, 0f, bounds.Center.Z);
        _host.Step(Frame);
        int score = gc.Level_Current_Score;
        gc.Monster_Players[1]!.Crack_Attack_Box!.GetComponent<Destroy_Buildings>()!
            .Touch(building, monster.Transform.Position, BlowRecord.HeavyPush, byMonster: true);
        _host.RunFor(3f);
        Assert.False(car.GetComponent<MeshRenderer>()!.Enabled);
        // The exact sum shows that the fall paid once for the building and once for the car
        // crushed beside it.
        Assert.Equal(score + Scoring.Building + Scoring.Vehicle, gc.Level_Current_Score);

        // Once the rubble is still, a car driving through it is left whole.
        _host.RunFor(Debris.LastSeconds + RubbleCell.Longest);
        var other = Car(new Vector3(bounds.Max.X + 1.5f, 0f, bounds.Center.Z - 20f));
        var follower = other.GetComponent<PathFollower>()!;
        // The route runs from 20 south of the building's centre to 30 north of it, along the same
        // line where the first car was crushed, so it leads past the fallen east wall.
        follower.Waypoints = new[] { new Vector3(bounds.Max.X + 1.5f, 0f, bounds.Center.Z + 30f) };
        follower.Loop = false;
        follower.StartMoving();
        _host.RunFor(8f);
        Assert.True(other.GetComponent<MeshRenderer>()!.Enabled);
        // An intact car alone would not be enough, since one stuck before the rubble is intact
        // too. It must also have passed the centre by more than 5.
        Assert.True(other.Transform.Position.Z > bounds.Center.Z + 5f, "the car did not get through");
    }
}
