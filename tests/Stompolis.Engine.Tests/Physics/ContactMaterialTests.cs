/*
 * Compares simulated contacts with simple mechanics: the friction angle on a slope, the height of
 * a bounce and the stopping of a rolling ball. The bodies come from the fixture's Crate and Ball
 * helpers, which make them tumble, and the material values are set before the first step. Results
 * are checked as ranges, because fixed steps only approximate the continuous motion.
 */
using System.Numerics;

namespace Stompolis.Engine.Tests.Physics;

/// <summary>Friction, bounce and rolling of tumbling bodies.</summary>
public class ContactMaterialTests : HostTest
{
    [Theory]
    // tan 20° ≈ 0.36: more friction holds the crate, less lets it slide.
    [InlineData(0.6f, 20f, false)]
    [InlineData(0.2f, 20f, true)]
    [InlineData(0.6f, 35f, true)]
    public void A_crate_on_a_slope_stays_or_slides_by_its_friction(float friction, float degrees, bool slides)
    {
        var f = new PhysicsFixture();
        var turn = Transform.Euler(0, 0, degrees);
        var slope = f.Box("Slope", new Vector3(0, 5, 0), new Vector3(30, 1, 6));
        slope.Transform.LocalRotation = turn;
        var up = Vector3.Transform(Vector3.UnitY, turn);
        // Half the slope's thickness plus half the crate's height is 1, so the crate starts flush
        // on the face with the same turn and no drop disturbs the friction test.
        var crate = f.Crate("Crate", new Vector3(0, 5, 0) + up * 1f, Vector3.One, 20f, turn);
        crate.Friction = friction;
        var start = crate.Transform.Position;
        f.Steps(100);
        float moved = Vector3.Distance(start, crate.Transform.Position);
        if (slides) Assert.True(moved > 1f, $"moved only {moved:F3} m");
        else
        {
            Assert.True(moved < 0.02f, $"crept {moved:F3} m");
            Assert.True(crate.IsSleeping);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    public void A_ball_dropped_from_2_m_bounces_to_about_its_bounciness_squared_of_the_height(float bounciness)
    {
        var f = new PhysicsFixture();
        // The centre starts at 2.25 and the radius is 0.25, so the ball's underside falls exactly
        // 2 m.
        var ball = f.Ball("Ball", new Vector3(0, 2.25f, 0), 0.25f, 5f);
        ball.Bounciness = bounciness;
        bool rising = false, bounced = false;
        float apex = 0f;
        // The loop stops once the ball falls again after its first bounce, so later, lower bounces
        // are not measured. With no bounce it may run all 150 steps and leave the apex near 0.
        for (int i = 0; i < 150 && !(bounced && !rising); i++)
        {
            f.Steps();
            if (ball.Velocity.Y > 0.01f) { rising = true; bounced = true; }
            else if (rising) rising = false;
            if (bounced) apex = MathF.Max(apex, ball.Transform.Position.Y - 0.25f);
        }
        // Speed after the bounce scales with bounciness and height with speed squared: 0.5 gives
        // 0.5 m and 0.8 gives 1.28 m.
        float expected = bounciness * bounciness * 2f;
        // The bounce may start up to a step's travel above the ground, found ahead of time.
        Assert.InRange(apex, expected - 0.05f, expected + 0.15f);
    }

    [Fact]
    public void A_ball_rolled_along_the_ground_comes_to_rest_within_a_few_metres()
    {
        var f = new PhysicsFixture();
        var ball = f.Ball("Ball", new Vector3(0, 0.3f, 0), 0.3f, 40f);
        ball.Velocity = new Vector3(3, 0, 0);
        f.Steps(300);
        Assert.True(ball.IsSleeping);
        Assert.InRange(ball.Transform.Position.X, 1f, 8f);
        Assert.Equal(0.3f, ball.Transform.Position.Y, 0.01f);
    }
}
