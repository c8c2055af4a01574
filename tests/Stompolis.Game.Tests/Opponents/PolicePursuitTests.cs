/*
 * Follows police cars from their release to the chase. The tests run level 3 and set rig.Count
 * before any time passes, because the release falls 5 s into the level. From then on a car steers
 * by its NavAgent, whose destination is the monster's position for as long as the monster can be
 * found.
 */
using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Opponents;

public class PolicePursuitTests : GameTest
{
    [Theory]
    [InlineData(0, "--")]
    [InlineData(-1, "--")]
    [InlineData(1, "o-")] // only the first of the list
    [InlineData(2, "oo")]
    [InlineData(5, "oo")] // more than the list: every car, and no error
    public void Five_seconds_in_the_first_cars_of_the_list_come_out(int count, string expected)
    {
        var f = new LevelFixture().Start(level: 3);
        var rig = new PoliceRig(f);
        rig.Count(3, count);
        var cars = new[] { rig.PoliceCar(new Vector3(60, 0, 0)), rig.PoliceCar(new Vector3(-60, 0, 0)) };

        f.Host.RunFor(4.9f);
        Assert.All(cars, c => Assert.False(c.ActiveSelf));
        f.Host.RunFor(0.2f);
        // One letter for each car in list order, "o" for out and "-" for held back, so "o-" also
        // proves which car came.
        Assert.Equal(expected, new string(cars.Select(c => c.ActiveSelf ? 'o' : '-').ToArray()));
        Assert.Equal(0, f.Host.Errors.ErrorCount);
    }

    [Fact]
    public void A_pause_in_the_first_seconds_does_not_hold_the_release()
    {
        var f = new LevelFixture().Start(level: 3);
        var rig = new PoliceRig(f);
        rig.Count(3, 1);
        var car = rig.PoliceCar(new Vector3(60, 0, 0));
        f.Host.RunFor(1f);
        f.Game.Game_Paused();
        // 1 + 4.1 = 5.1 s with the game paused for most of it: the release clock runs on through a
        // pause.
        f.Host.RunFor(4.1f);
        Assert.True(car.ActiveSelf);
    }

    [Fact]
    public void A_released_car_drives_to_the_monster_and_follows_it_when_it_moves()
    {
        var f = new LevelFixture().Start(level: 3);
        var rig = new PoliceRig(f);
        rig.Count(3, 1);
        var car = rig.PoliceCar(rig.MonsterAt + new Vector3(60, 0, 0));
        f.Host.RunFor(5.1f);
        float start = Vector3.Distance(car.Transform.Position, rig.MonsterAt);
        f.Host.RunFor(6f);
        Assert.True(Vector3.Distance(car.Transform.Position, rig.MonsterAt) < 6f, $"still {Vector3.Distance(car.Transform.Position, rig.MonsterAt)} away from {start}");

        // The monster jumps 50 units away, so a car still heading for its old position would end
        // up far outside the 6 allowed.
        rig.Body.Transform.Position += new Vector3(0, 0, -50);
        f.Host.RunFor(6f);
        Assert.True(Vector3.Distance(car.Transform.Position, rig.MonsterAt) < 6f);
    }

    [Fact]
    public void A_car_without_a_monster_keeps_its_goal_and_finds_the_monster_when_it_is_back()
    {
        var f = new LevelFixture().Start(level: 3);
        var rig = new PoliceRig(f);
        rig.Count(3, 1);
        var car = rig.PoliceCar(rig.MonsterAt + new Vector3(80, 0, 0));
        var parent = rig.Body.Parent!;
        // Switching off the parent hides the monster from the search. The car still comes out at 5
        // s but has nowhere to go.
        parent.SetActive(false);
        f.Host.RunFor(6f);
        var agent = car.GetComponent<NavAgent>()!;
        Assert.False(agent.HasDestination);

        parent.SetActive(true);
        f.Step();
        Assert.Equal(rig.MonsterAt, agent.Destination);
        var goal = agent.Destination;
        parent.SetActive(false);
        f.Host.RunFor(1f);
        // Losing the monster again does not clear the goal; the car keeps the last place it knew.
        Assert.Equal(goal, agent.Destination);
        Assert.Equal(0, f.Host.Errors.ErrorCount);
    }
}
