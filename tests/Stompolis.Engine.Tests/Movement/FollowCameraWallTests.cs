using System.Numerics;

using static Stompolis.Engine.Tests.Movement.CameraView;

namespace Stompolis.Engine.Tests.Movement;

/// <summary>
/// The chase camera beside walls that move: a building shaken by blows, one sinking as it falls,
/// a block closing in behind the eye. The camera eases rather than jumps, and never pumps.
/// </summary>
public class FollowCameraWallTests : HostTest
{
    private const float Frame = 1f / 60f;

    private static (MovementFixture F, FollowCamera Cam) Placed()
    {
        var f = new MovementFixture();
        var cam = f.AddFollowCamera();
        f.Host.Step(Frame);
        return (f, cam);
    }

    private static Vector3 Pivot(FollowCamera cam) => cam.Target!.Transform.Position + new Vector3(0f, cam.LookHeight, 0f);

    [Fact]
    public void A_building_jolted_up_and_down_across_the_line_does_not_make_the_camera_pump()
    {
        var (f, cam) = Placed();
        // A wide, low building halfway along the line, its roof just under it: each jolt lifts the
        // roof across the line, each settle drops it clear, three times a second.
        var eye = cam.Transform.Position;
        var middle = Vector3.Lerp(eye, Pivot(cam), 0.5f);
        var building = f.Building(middle - new Vector3(0f, 3.2f, 0f), new Vector3(30f, 6f, 2f));
        float rest = building.Transform.Position.Y;
        float last = cam.CurrentDistance;
        int turns = 0;
        float trend = 0f;
        for (int i = 0; i < 3 * 60; i++)
        {
            float phase = i * Frame * 3f % 1f;
            building.Transform.Position = building.Transform.Position with { Y = rest + (phase < 0.5f ? 0.8f : 0f) };
            f.Host.Step(Frame);
            float d = cam.CurrentDistance;
            Assert.True(MathF.Abs(d - last) <= cam.MaxPullRate * last * Frame + 1e-4f, $"frame {i}: from {last:0.00} to {d:0.00}");
            float step = d - last;
            if (MathF.Abs(step) > 1e-3f)
            {
                if (trend != 0f && MathF.Sign(step) != MathF.Sign(trend)) turns++;
                trend = step;
            }
            last = d;
        }
        // In once, and out at most once: never in and out with the jolts.
        Assert.True(turns <= 1, $"the distance turned {turns} times");
    }

    [Fact]
    public void A_building_sinking_in_front_of_the_camera_lets_it_out_once_and_smoothly()
    {
        var (f, cam) = Placed();
        float wanted = cam.CurrentDistance;
        var eye = cam.Transform.Position;
        var building = f.Building(Vector3.Lerp(eye, Pivot(cam), 0.3f), new Vector3(30f, 12f, 2f));
        f.Host.RunFor(1.5f);
        float pulled = cam.CurrentDistance;
        Assert.True(pulled < wanted - 2f, $"not pulled in front of the wall: {pulled:0.00} of {wanted:0.00}");

        // It sinks into the street over a second and is gone.
        float last = pulled;
        for (int i = 0; i < 5 * 60; i++)
        {
            if (i < 60) building.Transform.Position -= new Vector3(0f, 14f / 60f, 0f);
            if (i == 60) building.Enabled = false;
            f.Host.Step(Frame);
            float d = cam.CurrentDistance;
            Assert.True(d >= last - 1e-4f, $"frame {i}: came in again, from {last:0.00} to {d:0.00}");
            Assert.True(d - last <= cam.MaxPullRate * last * Frame + 1e-4f, $"frame {i}: out at once, from {last:0.00} to {d:0.00}");
            last = d;
        }
        Assert.Equal(wanted, last, 0.05f);
    }

    [Fact]
    public void A_block_closing_in_behind_makes_the_camera_rise_gradually_and_never_takes_the_eye()
    {
        var (f, cam) = Placed();
        float pitch = Pitch(cam), start = pitch;
        // A deep block sliding toward the monster from behind the camera, as if it backed into it
        // at half its height a second, up against its back.
        var block = f.Building(new Vector3(0f, 20f, -45f), new Vector3(40f, 40f, 60f));
        for (int i = 0; i < 7 * 60; i++)
        {
            if (block.Transform.Position.Z < -33f) block.Transform.Position += new Vector3(0f, 0f, 2f * Frame);
            f.Host.Step(Frame);
            var eye = cam.Transform.Position;
            Assert.True(block.ClosestPoint(eye) != eye, $"frame {i}: the eye is inside the block at {eye}");
            Assert.True(Pitch(cam) - pitch <= cam.RiseSpeed * Frame + 0.01f, $"frame {i}: up from {pitch:0.0} to {Pitch(cam):0.0} degrees at once");
            pitch = Pitch(cam);
        }
        Assert.True(pitch > start + 20f, $"the camera looks down at {pitch:0.0} degrees only");
        Assert.Equal(0, cam.WallJumps);
    }
}
