/*
 * Checks how a body's velocity and position change over fixed steps of 0.02 s under force, gravity
 * and drag, and when they must not change. Bodies come from the Body helper, which adds no
 * collider, so a test sees pure motion unless it adds a shape itself. Tests set forces or flags
 * first, then step, then compare with values worked out from the step length.
 */
using System.Numerics;

namespace Stompolis.Engine.Tests.Physics;

public class RigidbodyTests : HostTest
{
    /// <summary>
    /// Gravity is off unless asked for, so a force or a start velocity is the only thing acting on
    /// the body.
    /// </summary>
    private static Rigidbody Body(PhysicsFixture f, Vector3 position, float mass = 1f, bool gravity = false)
    {
        var o = f.Object("Body", position);
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.UseGravity = gravity;
        return rb;
    }

    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(2f, 10f)]
    [InlineData(0.05f, 5000f)]
    public void A_force_changes_velocity_by_force_times_step_over_mass_once(float mass, float force)
    {
        var f = new PhysicsFixture();
        f.World.GroundHeight = null;
        var rb = Body(f, Vector3.Zero, mass);
        rb.AddForce(new Vector3(force, 0, 0));
        f.Steps();
        // For 1 kg and 10 N this is 0.2 m/s; for 0.05 kg and 5000 N it is 2000 m/s. The tolerances
        // below scale with the value so that both cases are equally strict.
        float expected = force * GameTime.FixedStep / mass;
        Assert.Equal(expected, rb.Velocity.X, expected * 1e-5f);
        // The position moves by the new velocity times the step, not by half of it, so velocity
        // must be updated before position.
        Assert.Equal(expected * GameTime.FixedStep, rb.Transform.Position.X, expected * 1e-4f);

        // A plain force acts for one step only; the body then coasts.
        f.Steps(4);
        Assert.Equal(expected, rb.Velocity.X, expected * 1e-5f);
        Assert.Equal(expected * GameTime.FixedStep * 5, rb.Transform.Position.X, expected * 1e-3f);
    }

    [Fact]
    public void Forces_do_not_move_a_kinematic_body()
    {
        var f = new PhysicsFixture();
        var rb = Body(f, new Vector3(0, 5, 0), gravity: true);
        rb.IsKinematic = true;
        rb.AddForce(new Vector3(100, 0, 0));
        f.Steps(10);
        Assert.Equal(new Vector3(0, 5, 0), rb.Transform.Position);
        Assert.Equal(Vector3.Zero, rb.Velocity);

        // A force given while kinematic is not stored for later.
        rb.IsKinematic = false;
        // With gravity off, a leftover force would be the only source of velocity in the next
        // step, so zero proves that it was dropped.
        rb.UseGravity = false;
        f.Steps();
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Gravity_pulls_only_bodies_that_use_it(bool useGravity)
    {
        var f = new PhysicsFixture();
        f.World.GroundHeight = null;
        var rb = Body(f, new Vector3(0, 10, 0), gravity: useGravity);
        f.Steps(50);
        if (useGravity)
        {
            // Fifty steps make one second. Because velocity is updated first, the fall is 9.81 ·
            // 0.0004 · 1275 ≈ 5.0 m, slightly more than the exact 4.905, and the range holds both.
            Assert.Equal(-9.81f, rb.Velocity.Y, 0.01f);
            Assert.InRange(rb.Transform.Position.Y, 10f - 5.1f, 10f - 4.8f);
        }
        else
        {
            Assert.Equal(Vector3.Zero, rb.Velocity);
            Assert.Equal(10f, rb.Transform.Position.Y);
        }
    }

    [Fact]
    public void A_falling_body_comes_to_rest_on_the_ground()
    {
        var f = new PhysicsFixture();
        var rb = Body(f, new Vector3(0, 3, 0), gravity: true);
        rb.GameObject.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        // The underside falls 2.5 m in about 0.7 s, so most of these two seconds are spent
        // resting. The velocity check then shows that gravity does not build up while the ground
        // holds the body.
        f.Steps(100);
        Assert.Equal(0.5f, rb.Transform.Position.Y, 0.02f);
        Assert.True(rb.Velocity.Y > -0.5f);
    }

    [Fact]
    public void Drag_slows_a_body()
    {
        var f = new PhysicsFixture();
        f.World.GroundHeight = null;
        var rb = Body(f, Vector3.Zero);
        rb.Drag = 2f;
        rb.Velocity = new Vector3(10, 0, 0);
        f.Steps(50);
        // One second at drag 2 leaves about 10 · e⁻² ≈ 1.35, and the wide range does not tie the
        // test to one damping formula.
        Assert.InRange(rb.Velocity.X, 0.5f, 5f);
    }

    [Fact]
    public void Inactive_bodies_do_not_move()
    {
        var f = new PhysicsFixture();
        f.World.GroundHeight = null;
        var rb = Body(f, Vector3.Zero, gravity: true);
        rb.GameObject.SetActive(false);
        f.Steps(10);
        Assert.Equal(Vector3.Zero, rb.Transform.Position);
    }
}
