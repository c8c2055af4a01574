using System.Numerics;

namespace Stompolis.Engine.Tests.Movement;

public class CameraShakeTests
{
    private const float F = 1f / 60f;

    [Fact]
    public void A_kick_shakes_the_camera_about_the_place_its_follower_gives_it_and_dies_away()
    {
        var f = new MovementFixture();
        var follow = f.CameraObject.AddComponent<FollowCamera>();
        follow.TargetTag = "Player";
        follow.Smoothing = 0f;
        var shake = f.CameraObject.AddComponent<CameraShake>();
        f.Host.Step(F);
        var still = f.CameraObject.Transform.Position;

        shake.Kick(1f);
        float furthest = 0f;
        for (int i = 0; i < 10; i++)
        {
            f.Host.Step(F);
            furthest = MathF.Max(furthest, Vector3.Distance(still, f.CameraObject.Transform.Position));
        }
        Assert.InRange(furthest, 0.1f, shake.Amplitude);

        f.Host.RunFor(shake.Seconds);
        Assert.Equal(0f, shake.Strength);
        Assert.Equal(still, f.CameraObject.Transform.Position);
    }

    [Fact]
    public void A_camera_nothing_else_moves_gets_its_place_back_and_a_weaker_kick_does_not_cut_a_shake_short()
    {
        var host = new GameHost(new SceneCatalog());
        var camera = host.ActiveScene.Create("Camera");
        camera.Transform.Position = new Vector3(1, 2, 3);
        var shake = camera.AddComponent<CameraShake>();
        host.Step(F);

        shake.Kick(0.8f);
        host.Step(F);
        shake.Kick(0.1f);
        Assert.True(shake.Strength > 0.7f);
        shake.Kick(float.NaN);
        host.RunFor(1f);
        Assert.Equal(new Vector3(1, 2, 3), camera.Transform.Position);

        // Switched off in the middle of a shake: the camera is left where it belongs.
        shake.Kick(1f);
        host.Step(F);
        shake.Enabled = false;
        Assert.Equal(new Vector3(1, 2, 3), camera.Transform.Position);
    }
}
