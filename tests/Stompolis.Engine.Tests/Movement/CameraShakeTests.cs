/*
 * Checks a camera shake as an offset laid over the camera's own place and turn, which must come
 * back exactly or very nearly so. Some tests put the shake on a chase camera from the
 * MovementFixture, others on a bare camera that nothing else moves. Shakes start by a direct Kick
 * or by an Impulse through the host's Effects, and the host is then stepped while Strength,
 * position and rotation are read.
 */
using System.Numerics;

namespace Stompolis.Engine.Tests.Movement;

public class CameraShakeTests : HostTest
{
    private const float F = 1f / 60f;

    /// <summary>A chase camera that follows the fixture's monster at once, with a shake on it, placed.</summary>
    private static (MovementFixture Fixture, CameraShake Shake) ShakenChase()
    {
        var f = new MovementFixture();
        var follow = f.CameraObject.AddComponent<FollowCamera>();
        follow.TargetTag = "Player";
        // Without smoothing the follower puts the camera right at its place each frame, so
        // whatever distance remains is the shake's.
        follow.Smoothing = 0f;
        var shake = f.CameraObject.AddComponent<CameraShake>();
        f.Host.Step(F);
        return (f, shake);
    }

    [Fact]
    public void A_kick_shakes_the_camera_about_the_place_its_follower_gives_it_and_dies_away()
    {
        var (f, shake) = ShakenChase();
        var still = f.CameraObject.Transform.Position;

        shake.Kick(1f);
        float furthest = 0f;
        for (int i = 0; i < 10; i++)
        {
            f.Host.Step(F);
            furthest = MathF.Max(furthest, Vector3.Distance(still, f.CameraObject.Transform.Position));
        }
        // The lower bound proves there was a shake at all; the upper keeps it within Amplitude.
        Assert.InRange(furthest, 0.1f, shake.Amplitude);

        // Ten frames have already passed, so this runs beyond the end of the kick. The place must
        // then match exactly, with no drift left over.
        f.Host.RunFor(shake.Seconds);
        Assert.Equal(0f, shake.Strength);
        Assert.Equal(still, f.CameraObject.Transform.Position);
    }

    [Fact]
    public void A_camera_nothing_else_moves_gets_its_place_back_and_a_weaker_kick_does_not_cut_a_shake_short()
    {
        var host = HostTest.Watch(new GameHost(new SceneCatalog()));
        var camera = host.ActiveScene.Create("Camera");
        camera.Transform.Position = new Vector3(1, 2, 3);
        var shake = camera.AddComponent<CameraShake>();
        host.Step(F);

        shake.Kick(0.8f);
        host.Step(F);
        // A weaker kick leaves the stronger one running: strength stays above 0.7 instead of
        // falling to 0.1.
        shake.Kick(0.1f);
        Assert.True(shake.Strength > 0.7f);
        // NaN must not get into the strength or the position, as it would spread through every
        // later sum.
        shake.Kick(float.NaN);
        host.RunFor(1f);
        Assert.Equal(new Vector3(1, 2, 3), camera.Transform.Position);

        // Switched off in the middle of a shake: the camera is left where it belongs.
        shake.Kick(1f);
        host.Step(F);
        // The place is given back by the switch itself; no frame runs before the check.
        shake.Enabled = false;
        Assert.Equal(new Vector3(1, 2, 3), camera.Transform.Position);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(30f, 1f)]
    [InlineData(95f, 0.25f)]
    [InlineData(160f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void An_impulse_shakes_by_its_distance_from_the_one_followed(float distance, float felt)
    {
        var f = new MovementFixture();
        var follow = f.CameraObject.AddComponent<FollowCamera>();
        follow.TargetTag = "Player";
        var shake = f.CameraObject.AddComponent<CameraShake>();
        // The monster is moved far from the origin, so a distance measured from the wrong point
        // would give a wrong strength. At 95 units a quarter is felt: 0.8 * 0.25 = 0.2. A NaN
        // distance is felt as nothing.
        f.Monster.Transform.Position = new Vector3(500, 0, 0);
        f.Host.Step(F);

        // Felt at the monster, wherever the camera stands.
        f.Host.Effects.Impulse(new Vector3(500 + distance, 0, 0), 0.8f);
        Assert.Equal(0.8f * felt, shake.Strength, 3);
    }

    [Fact]
    public void A_shake_turns_the_camera_a_little_and_gives_its_turn_back_and_a_disabled_one_feels_nothing()
    {
        var host = HostTest.Watch(new GameHost(new SceneCatalog()));
        var camera = host.ActiveScene.Create("Camera");
        var turn = Transform.Euler(20, 30, 0);
        camera.Transform.Rotation = turn;
        var shake = camera.AddComponent<CameraShake>();
        host.Step(F);

        host.Effects.Impulse(camera.Transform.Position, 1f);
        float most = 0f;
        for (int i = 0; i < 10; i++)
        {
            host.Step(F);
            // The angle in degrees between the shaken and the unshaken forward. The clamp matters:
            // rounding can push the dot product just over 1, where Acos gives NaN. A roll about
            // the view line does not show in this measure.
            most = MathF.Max(most, MathF.Acos(Math.Clamp(Vector3.Dot(camera.Transform.Forward, Vector3.Transform(Vector3.UnitZ, turn)), -1f, 1f)) * 180f / MathF.PI);
        }
        Assert.InRange(most, 0.1f, shake.Degrees * 1.5f);
        host.RunFor(shake.Seconds);
        var still = camera.Transform.Rotation;
        Assert.True(Quaternion.Dot(turn, still) > 0.99999f, $"turned {still}, not {turn}");

        // What arrives while the shake is off is dropped, not saved up: after switching on again
        // the strength is 0 and the turn has not changed.
        shake.Enabled = false;
        shake.Kick(1f);
        host.Effects.Impulse(camera.Transform.Position, 1f);
        shake.Enabled = true;
        host.Step(F);
        Assert.Equal(0f, shake.Strength);
        Assert.Equal(still, camera.Transform.Rotation);
    }

    [Fact]
    public void A_hit_stop_holds_the_chase_camera_and_its_shake_where_they_are_then_lets_them_go_on()
    {
        var (f, shake) = ShakenChase();
        shake.Kick(1f);
        f.Host.Step(F);
        var held = f.CameraObject.Transform.Position;
        // 0.07 seconds is a little over four frames, so the three stepped below lie within the
        // hold, and the 0.1 seconds after them runs past its end.
        f.Host.Effects.HoldCameras(0.07f);
        f.Monster.Transform.Position += new Vector3(5, 0, 0);
        for (int i = 0; i < 3; i++)
        {
            f.Host.Step(F);
            Assert.Equal(held, f.CameraObject.Transform.Position);
        }
        f.Host.RunFor(0.1f);
        Assert.False(f.Host.Effects.CamerasHeld);
        Assert.True(f.CameraObject.Transform.Position.X > held.X + 2f, "the camera follows again");
    }
}
