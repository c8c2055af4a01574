using System.Numerics;

namespace Stompolis.Engine.Tests.Movement;

public class FollowCameraTests
{
    private static (MovementFixture F, FollowCamera Cam) WithCamera()
    {
        var f = new MovementFixture();
        var cam = f.CameraObject.AddComponent<FollowCamera>();
        cam.TargetTag = "Player";
        cam.Distance = 14f;
        cam.Height = 8f;
        cam.LookHeight = 3f;
        return (f, cam);
    }

    [Fact]
    public void The_camera_starts_behind_and_above_the_target_looking_at_its_head()
    {
        var (f, cam) = WithCamera();
        f.Monster.Transform.Position = new Vector3(5, 0, 5);
        f.Monster.Transform.Rotation = Transform.Euler(0, 90, 0);
        f.Host.Step(1f / 60f);
        Assert.Equal(new Vector3(5 - 14, 8, 5), cam.Transform.Position, new Vec3Near(1e-3f));
        var toHead = Vector3.Normalize(new Vector3(5, 3, 5) - cam.Transform.Position);
        Assert.True(Vector3.Dot(cam.Transform.Forward, toHead) > 0.999f);
    }

    [Fact]
    public void The_camera_catches_up_smoothly_and_the_monster_walks_the_way_it_looks()
    {
        var (f, cam) = WithCamera();
        f.Host.Step(1f / 60f);
        f.Monster.Transform.Position = new Vector3(0, 0, 10);
        f.Host.Step(1f / 60f);
        float z = cam.Transform.Position.Z;
        Assert.InRange(z, -14f + 0.5f, -14f + 5f);
        f.Host.RunFor(2f);
        Assert.Equal(-4f, cam.Transform.Position.Z, 0.05f);

        f.Host.Input.GamepadLookStick = new Vector2(1, 0);
        f.Host.RunFor(0.75f);
        f.Host.Input.GamepadLookStick = Vector2.Zero;
        Assert.Equal(90f, cam.Yaw, 1f);
        f.Host.RunFor(2f);
        var start = f.Monster.Transform.Position;
        f.Hold(Key.W, 1f);
        var walked = f.Monster.Transform.Position - start;
        Assert.True(walked.X > 3f && MathF.Abs(walked.Z) < 0.2f, $"walked {walked}");
    }

    [Fact]
    public void A_building_between_target_and_camera_pulls_the_camera_in_front_of_it()
    {
        var (f, cam) = WithCamera();
        var box = f.Building(new Vector3(0, 10, -8), new Vector3(30, 20, 4));
        f.Host.Step(1f / 60f);
        var p = cam.Transform.Position;
        Assert.False(box.WorldBounds.Contains(p), $"camera at {p} inside the building");
        Assert.True(p.Z > -6f, $"camera at {p} behind the wall");
        Assert.True(p.Z < 0f);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void Orbiting_and_walking_through_a_dense_block_never_puts_the_camera_inside_a_building(int seed)
    {
        var (f, cam) = WithCamera();
        var rng = new Random(seed);
        var boxes = new List<BoxCollider>();
        for (int i = 0; i < 60; i++)
        {
            var c = new Vector3(rng.Next(-40, 40), 0, rng.Next(-40, 40));
            if (new Vector3(c.X, 0, c.Z).Length() < 6) continue;
            var size = new Vector3(rng.Next(3, 10), rng.Next(4, 30), rng.Next(3, 10));
            var b = f.Building(c + new Vector3(0, size.Y / 2, 0), size);
            b.Transform.LocalRotation = Transform.Euler(0, rng.Next(0, 90), 0);
            boxes.Add(b);
        }
        f.Host.Input.GamepadLookStick = new Vector2(0.6f, 0);
        var keys = new[] { Key.W, Key.A, Key.S, Key.D };
        int pulledIn = 0;
        for (int i = 0; i < 600; i++)
        {
            if (i % 40 == 0)
            {
                foreach (var k in keys) f.Host.Input.SetKey(k, false);
                f.Host.Input.SetKey(keys[rng.Next(4)], true);
            }
            f.Host.Step(1f / 60f);
            var p = cam.Transform.Position;
            var head = f.Monster.Transform.Position + new Vector3(0, 3, 0);
            if (Vector3.Distance(p, head) < 10f) pulledIn++;
            foreach (var b in boxes)
                Assert.True(b.ClosestPoint(p) != p, $"frame {i}: camera at {p} inside a building");
        }
        // The block is dense enough that the camera had to come forward often.
        Assert.True(pulledIn > 30, $"pulled in on {pulledIn} frames only");
    }

    [Fact]
    public void Without_a_target_the_camera_finds_the_player_by_tag()
    {
        var (f, cam) = WithCamera();
        cam.Target = null;
        f.Monster.Transform.Position = new Vector3(0, 0, 50);
        f.Host.Step(1f / 60f);
        Assert.Same(f.Monster, cam.Target);
        Assert.Equal(50f - 14f, cam.Transform.Position.Z, 1e-3f);
    }

    [Theory]
    [InlineData(0f, 14f, 8f)]
    [InlineData(0.5f, 42f, 30f)]
    [InlineData(1f, 70f, 52f)]
    [InlineData(3f, 70f, 52f)]
    public void Zoom_slides_the_camera_from_the_close_view_to_the_widest(float zoom, float back, float up)
    {
        var (f, cam) = WithCamera();
        cam.WideDistance = 70f;
        cam.WideHeight = 52f;
        cam.Zoom = zoom;
        f.Host.Step(1f / 60f);
        Assert.Equal(new Vector3(0, up, -back), cam.Transform.Position, new Vec3Near(1e-3f));
    }

    [Theory]
    [InlineData(55f, 16f / 9f)]
    [InlineData(55f, 4f / 3f)]
    [InlineData(40f, 21f / 9f)]
    public void The_wide_view_reach_is_where_the_rays_through_the_upper_corners_meet_the_ground(float fov, float aspect)
    {
        var (f, cam) = WithCamera();
        cam.Zoom = 1f;
        f.Host.Step(1f / 60f);
        var t = cam.Transform;
        float tan = MathF.Tan(fov * 0.5f * MathF.PI / 180f);
        var corner = Vector3.Normalize(t.Forward + t.Up * tan + t.Right * tan * aspect);
        float along = -t.Position.Y / corner.Y;
        Assert.Equal(along, cam.WideViewReach(fov, aspect), along * 1e-3f);
    }

    [Fact]
    public void A_wide_view_that_sees_the_horizon_reaches_without_end()
    {
        var (_, cam) = WithCamera();
        cam.WideHeight = 10f;
        cam.WideDistance = 200f;
        Assert.True(float.IsPositiveInfinity(cam.WideViewReach(55f, 16f / 9f)));
    }
}
