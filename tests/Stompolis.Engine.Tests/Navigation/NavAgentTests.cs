/*
 * Drives NavAgents over small levels and checks their route, their braking, how often they search
 * and how they meet a solid body. Level sets up a field with x and z from 0 to 40, split by a long
 * wall, and its Agent method places a vehicle in it. Tests set a destination and step the host;
 * the agent plans and moves during those steps. The last test leaves the navigation area out, so
 * the agent has no grid to plan on.
 */
using System.Numerics;

namespace Stompolis.Engine.Tests.Navigation;

public class NavAgentTests : HostTest
{
    private sealed class Level
    {
        public readonly GameHost Host = HostTest.Watch(new GameHost(new SceneCatalog(), new ManualClock()));
        public readonly NavigationArea Navigation;
        public readonly GameObject Wall;

        public Level()
        {
            Wall = new GameObject("Wall", "Building");
            // The wall covers x = 18 to 22 and z = 4 to 36, which leaves a gap of 4 m at each end
            // as the only ways across.
            Wall.Transform.LocalPosition = new Vector3(20, 5, 20);
            Wall.AddComponent<BoxCollider>().Size = new Vector3(4, 10, 32);
            Host.ActiveScene.Add(Wall);
            var nav = new GameObject("Navigation");
            Navigation = nav.AddComponent<NavigationArea>();
            Navigation.BlockingTags = new[] { "Building" };
            Navigation.Area = new Bounds(Vector3.Zero, new Vector3(40, 10, 40));
            Host.ActiveScene.Add(nav);
        }

        /// <summary>
        /// The extra setup runs before the agent is added and the object enters the scene, so a
        /// rigid body or collider given there is in place from the start.
        /// </summary>
        public NavAgent Agent(Vector3 at, Action<GameObject>? extra = null)
        {
            var car = new GameObject("Police");
            car.Transform.LocalPosition = at;
            extra?.Invoke(car);
            var agent = car.AddComponent<NavAgent>();
            Host.ActiveScene.Add(car);
            return agent;
        }
    }

    [Fact]
    public void An_agent_drives_round_the_wall_and_stops_within_stopping_distance()
    {
        var level = new Level();
        var agent = level.Agent(new Vector3(5, 0, 20));
        agent.StoppingDistance = 1.5f;
        var goal = new Vector3(35, 0, 20);
        agent.SetDestination(goal);
        float minWallGap = float.MaxValue;
        for (int i = 0; i < 60 * 20; i++)
        {
            level.Host.Step(1f / 60f);
            var p = agent.Transform.Position;
            // The gap is sampled only while the agent is level with the wall in z. It is the
            // distance from the wall's middle less its half thickness of 2, so driving through
            // would make it negative. The agent starts at z = 20, so there are always samples.
            if (p.Z > 4 && p.Z < 36) minWallGap = MathF.Min(minWallGap, MathF.Abs(p.X - 20f) - 2f);
        }
        var end = agent.Transform.Position;
        float dist = Vector3.Distance(end, goal);
        Assert.True(dist <= 1.5f + 0.05f, $"stopped {dist} m from the goal");
        Assert.True(dist > 0.5f, "it should stop at the stopping distance, not run onto the goal");
        Assert.True(agent.Velocity.Length() < 0.05f);
        Assert.True(agent.RemainingDistance <= 1.55f);
        Assert.True(minWallGap > 0.2f, $"came within {minWallGap} m of the wall");
        // It faces the way it last drove: roughly toward the goal side.
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0f);
    }

    [Fact]
    public void Setting_the_destination_every_frame_does_not_search_every_frame()
    {
        var level = new Level();
        var agent = level.Agent(new Vector3(5, 0, 20));
        var grid = level.Navigation.Grid!;
        int before = grid.SearchCount;
        // Counted from here, so searches made before the first destination do not matter.
        var target = new Vector3(35, 0, 10);
        for (int i = 0; i < 120; i++)
        {
            // The target creeps a little each frame, as a walking monster does.
            target += new Vector3(0, 0, 0.01f);
            agent.SetDestination(target);
            level.Host.Step(1f / 60f);
        }
        // The target creeps only 1.2 m in these two seconds: one search for the first destination
        // and at most one more are allowed.
        Assert.InRange(grid.SearchCount - before, 1, 2);

        before = grid.SearchCount;
        for (int i = 0; i < 120; i++)
        {
            // A target that jumps each frame re-plans at most once per interval.
            target = new Vector3(35, 0, i % 2 == 0 ? 5 : 35);
            agent.SetDestination(target);
            level.Host.Step(1f / 60f);
        }
        // The goal jumps 30 m each frame, so new plans are needed, but 120 requests in two seconds
        // may cost no more than five searches.
        Assert.InRange(grid.SearchCount - before, 2, 5);
    }

    [Fact]
    public void A_fallen_building_opens_the_way_and_the_agent_takes_the_shorter_path()
    {
        var level = new Level();
        var agent = level.Agent(new Vector3(5, 0, 20));
        agent.SetDestination(new Vector3(35, 0, 20));
        level.Host.Step(1f / 60f);
        float longWay = agent.RemainingDistance;
        // The straight line is 30 m. Round an end of the wall it is at least about 20.6 + 4 + 20.6
        // = 45 m, so more than 36 shows that the detour was planned.
        Assert.True(longWay > 36f);

        // No new destination is set after this: the grid has to notice the missing collider and
        // the agent has to plan again by itself.
        level.Wall.GetComponent<BoxCollider>()!.Enabled = false;
        level.Host.RunFor(1f);
        Assert.True(agent.RemainingDistance < 30f, $"still {agent.RemainingDistance} m to go");
        // One corner left means the goal itself, a straight run with no turn.
        Assert.Single(agent.Corners);
    }

    [Fact]
    public void A_stopped_or_disabled_agent_brakes_and_a_reenabled_one_drives_on_from_where_it_is()
    {
        var level = new Level();
        var agent = level.Agent(new Vector3(5, 0, 30));
        agent.SetDestination(new Vector3(5, 0, 5));
        level.Host.RunFor(1f);
        agent.IsStopped = true;
        level.Host.RunFor(2f);
        Assert.True(agent.Velocity.Length() < 0.01f);
        var held = agent.Transform.Position;
        level.Host.RunFor(0.5f);
        // Exact equality: after braking for two seconds the agent must not creep.
        Assert.Equal(held, agent.Transform.Position);

        agent.IsStopped = false;
        // The stop flag is cleared first, so only the disabled component holds the agent now. The
        // destination is not set again, and reaching it later shows that it was kept.
        agent.Enabled = false;
        level.Host.RunFor(1f);
        Assert.Equal(held, agent.Transform.Position);
        agent.Enabled = true;
        level.Host.RunFor(6f);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(5, 0, 5)) <= agent.StoppingDistance + 0.05f);
    }

    [Fact]
    public void An_agent_with_a_dynamic_body_drives_into_the_monster_and_reports_the_collision()
    {
        var level = new Level();
        var monster = new GameObject("Monster", "Player");
        monster.Transform.LocalPosition = new Vector3(5, 0, 10);
        var capsule = monster.AddComponent<CapsuleCollider>();
        capsule.Radius = 1.5f;
        capsule.Height = 6f;
        capsule.Center = new Vector3(0, 3, 0);
        level.Host.ActiveScene.Add(monster);
        // The box is 1 high and centred on the car, so y = 0.5 puts its underside at ground level.
        var agent = level.Agent(new Vector3(5, 0.5f, 30), car =>
        {
            car.AddComponent<Rigidbody>();
            car.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 4);
        });
        var log = agent.GameObject.AddComponent<CollisionCount>();
        agent.StoppingDistance = 0.5f;
        for (int i = 0; i < 60 * 6; i++)
        {
            // The goal is the monster's own centre with a stopping distance of 0.5, which the car
            // cannot reach: the capsule's radius of 1.5 and the car's 2 m nose hold it about 3.5 m
            // away, near z = 13.5.
            agent.SetDestination(monster.Transform.Position);
            level.Host.Step(1f / 60f);
        }
        Assert.True(log.Began >= 1);
        var p = agent.Transform.Position;
        // Held off by the monster's body: the car's nose (2 m ahead of its centre) at the capsule's
        // side, give or take the little it drives in between two physics steps.
        Assert.InRange(p.Z, 10f + 1.5f + 2f - 0.5f, 10f + 1.5f + 3f);
        // The car must neither climb the monster nor sink while it keeps pushing.
        Assert.Equal(0.5f, p.Y, 0.05f);
    }

    /// <summary>
    /// Counts the beginnings of contacts with the monster only, so touching anything else does not
    /// satisfy the test.
    /// </summary>
    private sealed class CollisionCount : Component
    {
        public int Began;
        protected internal override void OnCollisionBegan(Collision collision)
        {
            if (collision.GameObject.Tag == "Player") Began++;
        }
    }

    [Fact]
    public void Without_a_grid_an_agent_heads_straight_for_its_destination()
    {
        var host = HostTest.Watch(new GameHost(new SceneCatalog(), new ManualClock()));
        var car = new GameObject("Car");
        var agent = car.AddComponent<NavAgent>();
        host.ActiveScene.Add(car);
        agent.SetDestination(new Vector3(0, 0, 20));
        host.RunFor(5f);
        // With the goal 20 m straight ahead on +Z, the agent should end short of it by exactly its
        // stopping distance.
        Assert.Equal(20f - agent.StoppingDistance, car.Transform.Position.Z, 0.1f);
    }
}
