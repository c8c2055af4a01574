/*
 * Checks how pushes, blows and torques become linear and angular velocity. Most tests use the cube
 * from Floating, which has no ground, gravity or angular drag, so what is read after a step comes
 * from the blow alone. The last one builds a body that does not tumble and expects the turning
 * part to be dropped.
 */
using System.Numerics;

namespace Stompolis.Engine.Tests.Physics;

public class TumblingForceTests : HostTest
{
    /// <summary>
    /// Removes the ground for the whole fixture, not just for this cube.
    /// </summary>
    private static Rigidbody Floating(PhysicsFixture f)
    {
        f.World.GroundHeight = null;
        // A unit cube of 6 kg: every moment of inertia is m/6 = 1.
        var body = f.Crate("Cube", Vector3.Zero, Vector3.One, 6f);
        body.UseGravity = false;
        body.AngularDrag = 0f;
        return body;
    }

    [Fact]
    public void A_blow_off_centre_pushes_and_spins_by_the_arm()
    {
        var f = new PhysicsFixture();
        var body = Floating(f);
        body.AddForceAtPosition(new Vector3(0, 0, 12), new Vector3(0.5f, 0, 0), ForceMode.Impulse);
        f.Steps();
        // The push itself is the same as through the centre: 12 / 6 = 2 m/s.
        Assert.True(Vector3.Distance(new Vector3(0, 0, 2), body.Velocity) < 1e-4f);
        // r × J = (0.5, 0, 0) × (0, 0, 12) = (0, −6, 0), over an inertia of 1.
        Assert.True(Vector3.Distance(new Vector3(0, -6, 0), body.AngularVelocity) < 1e-3f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 10f, 10f * GameTime.FixedStep)]
    [InlineData(ForceMode.Impulse, 10f, 10f)]
    [InlineData(ForceMode.VelocityChange, 3f, 3f)]
    public void A_torque_turns_by_its_kind_over_the_inertia(ForceMode mode, float torque, float spin)
    {
        var f = new PhysicsFixture();
        var body = Floating(f);
        body.AddTorque(new Vector3(0, torque, 0), mode);
        f.Steps();
        // A force acts for one step, 10 × 0.02 = 0.2 rad/s; an impulse gives its full 10.
        Assert.Equal(spin, body.AngularVelocity.Y, 1e-4f);
        // And it turns about the vertical at that rate.
        f.Steps(9);
        // Ten steps last 0.2 s, so 10 rad/s turns 2 rad or 114.6 degrees, short of the half turn
        // where yaw would wrap.
        Assert.Equal(spin * 10 * GameTime.FixedStep * 180f / MathF.PI, Transform.YawDegrees(body.Transform.Rotation), 0.5f);
    }

    [Fact]
    public void A_body_that_does_not_tumble_takes_a_blow_at_a_point_as_a_plain_push()
    {
        var f = new PhysicsFixture();
        f.World.GroundHeight = null;
        var o = f.Object("Car", Vector3.Zero);
        o.AddComponent<BoxCollider>();
        var body = o.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 2f;
        body.AddForceAtPosition(new Vector3(0, 0, 4), new Vector3(0.5f, 0, 0), ForceMode.Impulse);
        body.AddTorque(new Vector3(0, 100, 0), ForceMode.Impulse);
        // Several steps, so that any spin would also show in the rotation.
        f.Steps(5);
        Assert.Equal(new Vector3(0, 0, 2), body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
    }
}
