/*
 * Checks what solid colliders do to each other: which pairs send collision events, and how far and
 * in which direction overlapping bodies are pushed. Each test builds its own PhysicsFixture,
 * places shapes at chosen overlaps, runs fixed steps and then reads transforms, velocities or a
 * ContactLog. A log hears only what happens after it is attached, so it is added before the first
 * step. The expected numbers follow from the shapes' sizes, so changing a size or a start position
 * means working them out again.
 */
using System.Numerics;

namespace Stompolis.Engine.Tests.Physics;

public class CollisionTests : HostTest
{
    [Fact]
    public void A_dynamic_body_landing_on_a_block_sends_collision_events_to_both_and_rests_on_top()
    {
        var f = new PhysicsFixture();
        // The default ground lies at y = 0, inside the block's span of -1 to 1, so it is removed
        // to leave the block as the only support.
        f.World.GroundHeight = null;
        var block = f.Box("Block", new Vector3(0, 0, 0), new Vector3(10, 2, 10));
        var crate = f.Object("Crate", new Vector3(0, 3, 0));
        var rb = crate.AddComponent<Rigidbody>();
        crate.AddComponent<BoxCollider>();
        var blockLog = PhysicsFixture.Log(block.GameObject);
        var crateLog = PhysicsFixture.Log(crate);

        // The crate's underside falls from 2.5 to 1, which takes about 0.55 s or 28 steps of 0.02
        // s. Roughly 120 steps of contact remain, well over the 50 stays asked for, and the single
        // begin shows that the resting contact is not dropped and started again.
        f.Steps(150);

        Assert.Equal(1, blockLog.Count("CollisionBegan:Crate"));
        Assert.Equal(1, crateLog.Count("CollisionBegan:Block"));
        Assert.True(crateLog.Count("CollisionStays:Block") > 50);
        // Resting on top: block top at y = 1, crate half height 0.5.
        Assert.Equal(1.5f, crate.Transform.Position.Y, 0.02f);
        // The normal each side gets points toward itself.
        Assert.True(crateLog.Collisions[0].Normal.Y > 0.9f);
        Assert.True(blockLog.Collisions[0].Normal.Y < -0.9f);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Solid_pairs_without_a_dynamic_body_send_nothing(bool firstHasBody, bool secondHasBody)
    {
        var f = new PhysicsFixture();
        var a = f.Box("A", Vector3.Zero, Vector3.One);
        // A spans x from -0.5 to 0.5 and B from 0 to 1, so the pair overlaps from the start. The
        // silence therefore comes from the lack of a dynamic body, not from a lack of contact.
        var b = f.Box("B", new Vector3(0.5f, 0, 0), Vector3.One);
        if (firstHasBody) a.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        if (secondHasBody) b.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var log = PhysicsFixture.Log(a.GameObject);
        f.Steps(3);
        Assert.Empty(log.Events);
        Assert.Equal(Vector3.Zero, a.Transform.Position);
    }

    [Fact]
    public void A_dynamic_body_is_pushed_out_along_the_shallowest_axis_and_stops_moving_into_the_wall()
    {
        var f = new PhysicsFixture();
        f.World.GroundHeight = null;
        f.Box("Wall", new Vector3(0, 0, 0), new Vector3(2, 10, 10));
        // The wall's face is at x = -1 and the ball reaches to -0.8, so it starts 0.2 deep. The
        // way out along X is far shorter than along Y or Z, and it ends with the centre at -1 -
        // 0.5 = -1.5.
        var ball = f.Object("Ball", new Vector3(-1.3f, 0, 0));
        var rb = ball.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Velocity = new Vector3(5, 0, 1);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        f.Steps(5);
        Assert.InRange(ball.Transform.Position.X, -1.52f, -1.49f);
        Assert.Equal(0f, rb.Velocity.X, 1e-3f);
        // Sliding along the wall keeps the motion along it.
        Assert.Equal(1f, rb.Velocity.Z, 1e-3f);
        // Five steps at 1 m/s cover 0.1 m, so 0.05 leaves room while still failing if the wall
        // stopped the sideways motion.
        Assert.True(ball.Transform.Position.Z > 0.05f);
    }

    [Fact]
    public void A_rotated_wall_pushes_along_its_own_face()
    {
        var f = new PhysicsFixture();
        f.World.GroundHeight = null;
        var wall = f.Box("Wall", Vector3.Zero, new Vector3(2, 10, 10));
        wall.Transform.LocalRotation = Transform.Euler(0, 45, 0);
        var ball = f.Object("Ball", Vector3.Zero);
        var rb = ball.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        // The wall's local X in world space is the normal of its turned face. Placing the ball and
        // measuring it along this direction makes the numbers the same as for an unturned wall:
        // from 1.2 out to 1 + 0.5 = 1.5.
        var wallX = Vector3.Transform(Vector3.UnitX, wall.Transform.Rotation);
        ball.Transform.Position = wallX * 1.2f;
        f.Steps(3);
        float along = Vector3.Dot(ball.Transform.Position, wallX);
        Assert.InRange(along, 1.49f, 1.52f);
    }

    [Fact]
    public void Scale_of_the_object_scales_the_shape()
    {
        var f = new PhysicsFixture();
        var parent = f.Object("Parent", Vector3.Zero);
        parent.Transform.LocalScale = new Vector3(4, 1, 1);
        // The box has no scale of its own, so the width of 4 comes from the parent alone. The ray
        // from x = -10 then meets the face at -2 after 8 units, which shows that queries use the
        // scaled shape too.
        var box = parent.CreateChild("Box").AddComponent<BoxCollider>();
        var b = box.WorldBounds;
        Assert.Equal(-2f, b.Min.X, 1e-4f);
        Assert.Equal(2f, b.Max.X, 1e-4f);
        Assert.Equal(0.5f, b.Max.Z, 1e-4f);
        Assert.True(f.World.Raycast(new Vector3(-10, 0, 0), Vector3.UnitX, 20, out var hit));
        Assert.Equal(8f, hit.Distance, 1e-3f);
    }

    [Fact]
    public void Two_dynamic_bodies_push_each_other_apart_by_mass()
    {
        var f = new PhysicsFixture();
        f.World.GroundHeight = null;
        Rigidbody Ball(string name, float x, float mass)
        {
            var o = f.Object(name, new Vector3(x, 0, 0));
            var rb = o.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            rb.Mass = mass;
            o.AddComponent<SphereCollider>().Radius = 0.5f;
            return rb;
        }
        var light = Ball("Light", -0.3f, 1f);
        var heavy = Ball("Heavy", 0.3f, 3f);
        // The centres are 0.6 apart and the radii add up to 1, so 0.4 of overlap must go in this
        // single step. It is shared by inverse mass: the light ball takes 3/4 of it, 0.3, and ends
        // at -0.6, while the heavy one takes 0.1 and ends at 0.4.
        f.Steps();
        float gap = heavy.Transform.Position.X - light.Transform.Position.X;
        Assert.Equal(1f, gap, 0.01f);
        Assert.Equal(-0.3f - 0.4f * 0.75f, light.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void A_body_made_kinematic_stops_colliding_and_collides_again_when_dynamic()
    {
        var f = new PhysicsFixture();
        var car = f.Object("Car", new Vector3(0, 0.5f, 0));
        var rb = car.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        // The car's front is at z = 2 and the monster's near face at 1.5, so they overlap by 0.5
        // at the start.
        car.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 4);
        f.Box("Monster", new Vector3(0, 1, 2.5f), new Vector3(2, 2, 2));
        var log = PhysicsFixture.Log(car);
        f.Steps(2);
        Assert.Equal(1, log.Count("CollisionBegan:Monster"));

        rb.IsKinematic = true;
        // The count is taken after one kinematic step, so the comparison covers only steps that
        // ran wholly with the body kinematic.
        f.Steps();
        int stays = log.Count("CollisionStays:Monster");
        f.Steps(5);
        Assert.Equal(stays, log.Count("CollisionStays:Monster"));

        // Back to dynamic while still touching: a new contact begins (it was pushed clear, so move it in again).
        rb.IsKinematic = false;
        // This puts the front at z = 2.5, one unit past the monster's near face.
        car.Transform.Position = new Vector3(0, 0.5f, 0.5f);
        f.Steps(2);
        Assert.Equal(2, log.Count("CollisionBegan:Monster"));
    }
}
