/*
 * Sends agents at a solid box tagged "Player" and checks how near they come and where they settle.
 * Field makes the host and the body at the origin, Car adds an agent with the common speed and
 * avoidance settings, and Gap measures between the two. No navigation area is added, so avoidance
 * and spacing alone bend the straight drive. The destination is set each frame to the body's
 * centre, which an avoiding agent can only satisfy from outside, through its stopping distance.
 */
using System.Numerics;

namespace Stompolis.Engine.Tests.Navigation;

/// <summary>Agents told to avoid a tag stop short of a solid collider bearing it and go round it, never into it.</summary>
public class NavAvoidanceTests : HostTest
{
    private static (GameHost Host, GameObject Body) Field(Vector3 bodySize)
    {
        var host = HostTest.Watch(new GameHost(new SceneCatalog(), new ManualClock()));
        var body = new GameObject("Monster", "Player");
        // The box is raised by half its height, so it stands on the ground while the object's
        // position, used as the goal, stays at ground level.
        body.AddComponent(new BoxCollider { Size = bodySize, Center = new Vector3(0, bodySize.Y / 2, 0) });
        host.ActiveScene.Add(body);
        return (host, body);
    }

    private static NavAgent Car(GameHost host, Vector3 at, float stopping)
    {
        var car = new GameObject("Car");
        car.Transform.LocalPosition = at;
        var agent = car.AddComponent<NavAgent>();
        agent.Speed = 13f;
        agent.Acceleration = 20f;
        agent.StoppingDistance = stopping;
        agent.AvoidTags = new[] { "Player" };
        // Measured from the car's centre to the body's surface, as Gap does, so a car held off
        // shows a gap near 2.5.
        agent.AvoidRadius = 2.5f;
        host.ActiveScene.Add(car);
        return agent;
    }

    /// <summary>Distance from the car's centre to the body's surface, across the ground.</summary>
    private static float Gap(GameObject body, NavAgent car)
    {
        var p = car.Transform.Position;
        // For a point inside the box the closest point is the point itself, so a car that got in
        // has a gap of 0.
        var c = body.GetComponent<BoxCollider>()!.ClosestPoint(p);
        return Vector3.Distance(new Vector3(p.X, 0, p.Z), new Vector3(c.X, 0, c.Z));
    }

    [Fact]
    public void An_agent_sent_into_a_body_keeps_its_radius_off_it_and_circles_it_when_it_can_get_no_nearer()
    {
        var (host, body) = Field(new Vector3(6, 10, 6));
        // The nearest allowed spot is 3 + 2.5 = 5.5 m from the goal, so a stopping distance of 0.5
        // is never met and the car has to keep moving.
        var car = Car(host, new Vector3(40, 0, 0), stopping: 0.5f);
        float closest = float.MaxValue;
        for (int i = 0; i < 60 * 8; i++)
        {
            car.SetDestination(body.Transform.Position);
            host.Step(1 / 60f);
            closest = MathF.Min(closest, Gap(body, car));
        }
        Assert.InRange(closest, 2.3f, 2.6f);
        var before = car.Transform.Position;
        for (int i = 0; i < 30; i++)
        {
            car.SetDestination(body.Transform.Position);
            host.Step(1 / 60f);
            Assert.InRange(Gap(body, car), 2.3f, 4f);
        }
        // Over 2 m in half a second shows that it is still circling rather than parked against the
        // body.
        Assert.True(Vector3.Distance(before, car.Transform.Position) > 2f);
    }

    [Fact]
    public void An_agent_held_off_at_the_far_end_goes_round_to_a_long_side_where_its_goal_is_near_enough()
    {
        // 20 wide, 6 deep: held off at an end, the goal stays 12.5 away; from a long side it is 5.5.
        var (host, body) = Field(new Vector3(20, 10, 6));
        // A stopping distance of 6 lies between 5.5 and 12.5, so the goal counts as reached from a
        // long side but not from an end.
        var car = Car(host, new Vector3(40, 0, 0.3f), stopping: 6f);
        float closest = float.MaxValue;
        for (int i = 0; i < 60 * 12; i++)
        {
            car.SetDestination(body.Transform.Position);
            host.Step(1 / 60f);
            closest = MathF.Min(closest, Gap(body, car));
        }
        var end = car.Transform.Position;
        Assert.True(closest > 2.2f, $"came within {closest} of the body");
        // Beyond 5 in z and within the body's 10 m half length in x means beside a long side, not
        // past an end.
        Assert.True(MathF.Abs(end.Z) > 5f && MathF.Abs(end.X) < 10f, $"ended at {end}");
        Assert.True(car.Velocity.Length() < 0.5f);
    }

    [Fact]
    public void Without_avoid_tags_the_agent_drives_over_the_body()
    {
        var (host, body) = Field(new Vector3(6, 10, 6));
        var car = Car(host, new Vector3(40, 0, 0), stopping: 0.5f);
        // With no tags to avoid and no solid body of its own, nothing keeps the car from its goal
        // inside the box.
        car.AvoidTags = Array.Empty<string>();
        for (int i = 0; i < 60 * 8; i++)
        {
            car.SetDestination(body.Transform.Position);
            host.Step(1 / 60f);
        }
        Assert.True(Vector3.Distance(car.Transform.Position, body.Transform.Position) < 1f);
    }

    [Fact]
    public void Agents_sent_to_one_goal_keep_their_spacing_and_none_touches_the_body()
    {
        var (host, body) = Field(new Vector3(6, 10, 6));
        var cars = Enumerable.Range(0, 4).Select(i =>
        {
            // The cars start at z = -9, -3, 3 and 9, with tiny differences in x so that they are
            // not exactly level.
            var car = Car(host, new Vector3(40 + 0.01f * i, 0, 6 * i - 9), stopping: 6f);
            car.SeparationRadius = 2f;
            // As triggers the cars cannot push each other apart, so the spacing has to come from
            // their steering.
            car.GameObject.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2, 1.5f, 4) });
            return car;
        }).ToList();
        float closestPair = float.MaxValue, closestBody = float.MaxValue;
        for (int f = 0; f < 60 * 15; f++)
        {
            foreach (var c in cars) c.SetDestination(body.Transform.Position);
            host.Step(1 / 60f);
            // The first five seconds are the approach; gaps are measured only over the ten that
            // follow.
            if (f < 60 * 5) continue;
            for (int i = 0; i < cars.Count; i++)
            {
                closestBody = MathF.Min(closestBody, Gap(body, cars[i]));
                // Starting at i + 1 compares each pair once and never a car with itself.
                for (int j = i + 1; j < cars.Count; j++)
                    closestPair = MathF.Min(closestPair, Vector3.Distance(cars[i].Transform.Position, cars[j].Transform.Position));
            }
        }
        Assert.True(closestPair > 3.5f, $"two cars came within {closestPair}");
        Assert.True(closestBody > 2.2f, $"a car came within {closestBody} of the body");
        // Keeps the test from passing with cars that hold their spacing by staying away, since
        // they start about 40 m out.
        Assert.All(cars, c => Assert.True(Vector3.Distance(c.Transform.Position, body.Transform.Position) < 12f));
    }
}
