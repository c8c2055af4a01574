/*
 * Checks that a fast trigger body is swept along its path between steps, while a body placed
 * elsewhere by code is not. Both tests use Shot for the same scene and differ in how the bullet
 * crosses the target: by velocity or by a written position.
 */
using System.Numerics;

namespace Stompolis.Engine.Tests.Physics;

public class FastBodyTests : HostTest
{
    private static (PhysicsFixture F, Rigidbody Bullet, ContactLog TargetLog) Shot(Vector3 start, Vector3 velocity)
    {
        var f = new PhysicsFixture();
        f.World.GroundHeight = null;
        var monster = f.Object("Monster", Vector3.Zero, "Player");
        var body = monster.AddComponent<CapsuleCollider>();
        body.Radius = 0.4f;
        body.Height = 3f;
        var log = PhysicsFixture.Log(monster);
        var bullet = f.Object("Bullet", start);
        var rb = bullet.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Mass = 0.05f;
        // As a trigger the bullet passes through the monster, so it can both begin and end the
        // contact and fly on.
        bullet.AddComponent<SphereCollider>().IsTrigger = true;
        bullet.GetComponent<SphereCollider>()!.Radius = 0.1f;
        rb.Velocity = velocity;
        return (f, rb, log);
    }

    [Fact]
    public void A_bullet_fast_enough_to_skip_the_target_between_steps_still_touches_it_once()
    {
        // 150 m/s moves 3 m a step, far more than the 0.8 m wide body.
        var (f, bullet, log) = Shot(new Vector3(0, 0, -10.3f), new Vector3(0, 0, 150));
        // The step ends lie at z = -1.3 and then 1.7, both outside the 0.5 reach of the two radii,
        // so only the path between them can find the touch.
        f.Steps(10);
        Assert.True(bullet.Transform.Position.Z > 10f);
        Assert.Equal(1, log.Count("TriggerBegan:Bullet"));
        Assert.Equal(1, log.Count("TriggerEnded:Bullet"));
    }

    [Fact]
    public void A_body_moved_by_code_across_a_target_does_not_touch_it_on_the_way()
    {
        var (f, bullet, log) = Shot(new Vector3(0, 0, -10f), Vector3.Zero);
        f.Steps();
        bullet.Transform.Position = new Vector3(0, 0, 10f);
        f.Steps(2);
        Assert.Empty(log.Events);
    }
}
