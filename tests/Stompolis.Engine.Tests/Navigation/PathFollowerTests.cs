/*
 * Drives a PathFollower round a square of four waypoints, 20 m a side, and checks its position
 * against the time passed. Car builds the host, the vehicle and the route; at 10 m/s each side
 * takes two seconds. The tests then let it run, stop and restart it, or switch its object off.
 */
using System.Numerics;

namespace Stompolis.Engine.Tests.Navigation;

public class PathFollowerTests : HostTest
{
    private static (GameHost Host, PathFollower Follower) Car(Vector3 start)
    {
        var host = HostTest.Watch(new GameHost(new SceneCatalog(), new ManualClock()));
        var car = new GameObject("Car");
        car.Transform.LocalPosition = start;
        var follower = car.AddComponent<PathFollower>();
        follower.Waypoints = new[] { new Vector3(0, 0, 0), new Vector3(20, 0, 0), new Vector3(20, 0, 20), new Vector3(0, 0, 20) };
        follower.Speed = 10f;
        // A tiny radius keeps the vehicle from cutting corners, so a lap stays close to 80 m and
        // the timed positions hold.
        follower.ReachRadius = 0.01f;
        host.ActiveScene.Add(car);
        return (host, follower);
    }

    [Fact]
    public void A_vehicle_drives_the_loop_and_comes_round_again()
    {
        var (host, follower) = Car(new Vector3(0, 0, 0));
        // The vehicle is under way as soon as it is in the scene, without a call to StartMoving.
        Assert.True(follower.IsMoving);
        host.RunFor(1f);
        Assert.Equal(new Vector3(10, 0, 0), follower.Transform.Position, new Vec3Near(0.2f));
        Assert.True(Vector3.Dot(follower.Transform.Forward, Vector3.UnitX) > 0.9f);
        // One lap is 80 m: at 10 m/s it is back at the start after 8 s.
        host.RunFor(7f);
        Assert.Equal(new Vector3(0, 0, 0), follower.Transform.Position, new Vec3Near(0.3f));
        // Nine seconds make 90 m, one lap and 10 m more, so the route has to wrap from the last
        // waypoint to the first.
        host.RunFor(1f);
        Assert.Equal(new Vector3(10, 0, 0), follower.Transform.Position, new Vec3Near(0.3f));
    }

    [Fact]
    public void Stop_holds_the_vehicle_and_start_moving_carries_on_to_the_same_waypoint()
    {
        var (host, follower) = Car(new Vector3(0, 0, 0));
        // After 1.5 s the vehicle is near x = 15, about 5 m short of the corner. The 0.2 s after
        // the restart cover only 2 m, so the waypoint index must not change.
        host.RunFor(1.5f);
        follower.Stop();
        var held = follower.Transform.Position;
        int heading = follower.CurrentIndex;
        host.RunFor(3f);
        Assert.Equal(held, follower.Transform.Position);
        Assert.False(follower.IsMoving);
        follower.StartMoving();
        host.RunFor(0.2f);
        Assert.Equal(heading, follower.CurrentIndex);
        Assert.True(follower.Transform.Position.X > held.X);
    }

    [Fact]
    public void An_inactive_vehicle_does_not_move()
    {
        var (host, follower) = Car(new Vector3(0, 0, 0));
        // Switched off before the first step, so even the start of the drive must not happen.
        follower.GameObject.SetActive(false);
        host.RunFor(2f);
        Assert.Equal(Vector3.Zero, follower.Transform.Position);
    }
}
