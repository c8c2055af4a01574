/*
 * Drives a follow camera through the real host, frame by frame, and checks where it stands, what
 * it looks at and which renderers it fades. Each test takes a fresh fixture and camera from
 * WithCamera, sets the camera's options, places buildings or feeds input, then steps the host
 * before reading the result. The first step places the camera at its wished spot, 14 behind and 8
 * above the target by default; later steps ease it along. CameraView turns world points into
 * screen positions and gives the pitch.
 */
using System.Numerics;

using static Stompolis.Engine.Tests.Movement.CameraView;

namespace Stompolis.Engine.Tests.Movement;

public class FollowCameraTests : HostTest
{
    private static (MovementFixture F, FollowCamera Cam) WithCamera()
    {
        var f = new MovementFixture();
        return (f, f.AddFollowCamera());
    }

    [Fact]
    public void The_camera_starts_behind_and_above_the_target_looking_at_its_head()
    {
        var (f, cam) = WithCamera();
        f.Monster.Transform.Position = new Vector3(5, 0, 5);
        f.Monster.Transform.Rotation = Transform.Euler(0, 90, 0);
        f.Host.Step(1f / 60f);
        // Turned 90 degrees, the monster faces along +X, so behind it is 14 toward -X: (-9, 8, 5).
        // The camera looks at a point 3 above the feet.
        Assert.Equal(new Vector3(5 - 14, 8, 5), cam.Transform.Position, new Vec3Near(1e-3f));
        var toHead = Vector3.Normalize(new Vector3(5, 3, 5) - cam.Transform.Position);
        Assert.True(Vector3.Dot(cam.Transform.Forward, toHead) > 0.999f);
    }

    [Fact]
    public void The_camera_catches_up_smoothly_and_the_monster_walks_the_way_it_looks()
    {
        var (f, cam) = WithCamera();
        f.Host.Step(1f / 60f);
        // The target jumps 10 ahead, which moves the wished Z from -14 to -4. One frame may cover
        // between 0.5 and 5 of that, and two seconds must cover it all.
        f.Monster.Transform.Position = new Vector3(0, 0, 10);
        f.Host.Step(1f / 60f);
        float z = cam.Transform.Position.Z;
        Assert.InRange(z, -14f + 0.5f, -14f + 5f);
        f.Host.RunFor(2f);
        Assert.Equal(-4f, cam.Transform.Position.Z, 0.05f);

        f.Host.Input.GamepadLookStick = new Vector2(1, 0);
        // A full stick for 0.75 seconds turns the view about 90 degrees, so about 120 degrees a
        // second.
        f.Host.RunFor(0.75f);
        f.Host.Input.GamepadLookStick = Vector2.Zero;
        Assert.Equal(90f, cam.Yaw, 1f);
        f.Host.RunFor(2f);
        var start = f.Monster.Transform.Position;
        // With the view turned to 90 degrees, forward is +X. A walk by the world's axes would go
        // along Z and fail below.
        f.Hold(Key.W, 1f);
        var walked = f.Monster.Transform.Position - start;
        Assert.True(walked.X > 3f && MathF.Abs(walked.Z) < 0.2f, $"walked {walked}");
    }

    [Fact]
    public void A_building_between_target_and_camera_pulls_the_camera_in_front_of_it()
    {
        var (f, cam) = WithCamera();
        // The block spans Z from -10 to -6, between the target and the wished place at -14. The
        // camera must end up on the target's side of the face at -6.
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
        // A fixed seed gives the same block and the same walk on every run, so a failing frame can
        // be found again.
        var rng = new Random(seed);
        var boxes = new List<BoxCollider>();
        for (int i = 0; i < 60; i++)
        {
            var c = new Vector3(rng.Next(-40, 40), 0, rng.Next(-40, 40));
            // No building is centred within 6 of the origin, where the monster starts. Fewer than
            // 60 may therefore be built.
            if (new Vector3(c.X, 0, c.Z).Length() < 6) continue;
            var size = new Vector3(rng.Next(3, 10), rng.Next(4, 30), rng.Next(3, 10));
            // Raised by half its height, the box stands on the ground.
            var b = f.Building(c + new Vector3(0, size.Y / 2, 0), size);
            b.Transform.LocalRotation = Transform.Euler(0, rng.Next(0, 90), 0);
            boxes.Add(b);
        }
        // The stick stays pushed for the whole run, so the view orbits while the walk changes
        // direction.
        f.Host.Input.GamepadLookStick = new Vector2(0.6f, 0);
        var keys = new[] { Key.W, Key.A, Key.S, Key.D };
        int pulledIn = 0;
        for (int i = 0; i < 600; i++)
        {
            // Every 40 frames all four keys are let go before one is chosen, so the walk is never
            // a mix of two.
            if (i % 40 == 0)
            {
                foreach (var k in keys) f.Host.Input.SetKey(k, false);
                f.Host.Input.SetKey(keys[rng.Next(4)], true);
            }
            f.Host.Step(1f / 60f);
            var p = cam.Transform.Position;
            var head = f.Monster.Transform.Position + new Vector3(0, 3, 0);
            // In the open the camera is about 14.9 from the head (14 back, 5 up), so less than 10
            // means that something pulled it in.
            if (Vector3.Distance(p, head) < 10f) pulledIn++;
            // The closest point of a box to a point inside it is that point itself. This holds for
            // turned boxes too, where axis-aligned bounds would take in empty corners.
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
        // A target found by tag is framed at once, with no glide from the origin: 50 - 14 = 36.
        Assert.Equal(50f - 14f, cam.Transform.Position.Z, 1e-3f);
    }

    /// <summary>
    /// Distance and height both run in a straight line with Zoom: halfway is 14 + 56 / 2 = 42 back
    /// and 8 + 44 / 2 = 30 up. A zoom of 3 counts as 1.
    /// </summary>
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
        // The ray through the upper right corner of the screen: fov is the full vertical angle, so
        // its half gives the rise, and the aspect widens that sideways.
        var corner = Vector3.Normalize(t.Forward + t.Up * tan + t.Right * tan * aspect);
        // The ray points down, so corner.Y is negative and the length comes out positive. The ray
        // is of unit length, which makes this the distance along it from the eye to the ground at
        // height 0.
        float along = -t.Position.Y / corner.Y;
        Assert.Equal(along, cam.WideViewReach(fov, aspect), along * 1e-3f);
    }

    [Fact]
    public void A_wide_view_that_sees_the_horizon_reaches_without_end()
    {
        var (_, cam) = WithCamera();
        // From 10 up and 200 back the view tilts down only a few degrees, far less than half of
        // 55, so the upper corners look above the horizon and meet no ground. No frame is needed:
        // the reach follows from the settings.
        cam.WideHeight = 10f;
        cam.WideDistance = 200f;
        Assert.True(float.IsPositiveInfinity(cam.WideViewReach(55f, 16f / 9f)));
    }

    [Theory]
    [InlineData(2f, false)]   // a wall just behind the target, the eye beyond it: seen through, not risen over
    [InlineData(60f, true)]   // a deep block behind the target that would take the eye: risen over
    public void A_wall_close_behind_the_target_is_seen_through_or_risen_over_never_come_into(float depth, bool rises)
    {
        var (f, cam) = WithCamera();
        // The near face is at Z -2 for both depths. The thin wall ends at -4, well short of the
        // eye at -14; the deep one ends at -62 and would swallow it.
        var wall = f.Building(new Vector3(0, 20, -2 - depth / 2), new Vector3(40, 40, depth));
        var looks = wall.GameObject.AddComponent<MeshRenderer>();
        f.Host.Step(1f / 60f);
        var eye = cam.Transform.Position;
        var body = f.Monster.GetComponent<Collider>()!.WorldBounds;
        Assert.False(wall.WorldBounds.Contains(eye), $"camera at {eye} inside the wall");
        // Clamping the eye to the body's box gives the nearest point of that box, so this is the
        // true gap, not the distance to the middle.
        Assert.True(Vector3.Distance(eye, Vector3.Clamp(eye, body.Min, body.Max)) >= cam.Clearance, $"camera at {eye} against the monster");
        // The forward vector has unit length, so its negated Y is the sine of the downward pitch.
        // Past 45 degrees counts as risen; otherwise the wall must have begun to fade.
        Assert.Equal(rises, -cam.Transform.Forward.Y > MathF.Sin(45f * MathF.PI / 180f));
        Assert.Equal(!rises, looks.SeeThrough > 0f);
        Assert.True(InView(cam, body), "the monster is out of view");

        // The wall gone, the camera comes back down behind the monster, gradually.
        wall.GameObject.SetActive(false);
        float pitch = Pitch(cam);
        for (int i = 0; i < 300; i++)
        {
            f.Host.Step(1f / 60f);
            // Only a fall in pitch is limited: per frame, a sixtieth of SettleSpeed plus a
            // hundredth of a degree for rounding.
            Assert.True(pitch - Pitch(cam) <= cam.SettleSpeed / 60f + 0.01f, $"frame {i}: down from {pitch:0.0} to {Pitch(cam):0.0} degrees at once");
            pitch = Pitch(cam);
        }
        Assert.Equal(new Vector3(0, 8, -14), cam.Transform.Position, new Vec3Near(0.05f));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-0.3f, -0.25f)]
    [InlineData(0.4f, 0.1f)]
    public void The_pivot_shows_where_the_screen_spot_says_and_walls_pull_the_camera_in_along_that_line(float x, float y)
    {
        var (f, cam) = WithCamera();
        cam.ScreenSpot = new Vector2(x, y);
        f.Host.Step(1f / 60f);
        var pivot = new Vector3(0, cam.LookHeight, 0);
        Assert.True(Vector2.Distance(new Vector2(x, y), Screen(cam, pivot)) < 1e-3f, $"pivot at {Screen(cam, pivot)}");
        // The distance without walls, against which the pull-in is measured. The building goes 0.3
        // of the way from eye to pivot, right on the line between them.
        float before = Vector3.Distance(cam.Transform.Position, pivot);

        var eye = cam.Transform.Position;
        f.Building(Vector3.Lerp(eye, pivot, 0.3f), new Vector3(30, 4, 1));
        f.Host.RunFor(1f);
        Assert.True(Vector3.Distance(cam.Transform.Position, pivot) < before - 2f);
        // Moving in along that same line keeps the pivot at its screen spot; moving in any other
        // way would make it slide.
        Assert.True(Vector2.Distance(new Vector2(x, y), Screen(cam, pivot)) < 1e-3f, $"pivot at {Screen(cam, pivot)}");
    }

    [Fact]
    public void Holding_minus_zooms_out_and_plus_zooms_in_at_a_steady_rate_within_the_range()
    {
        var (f, cam) = WithCamera();
        f.Host.Step(1f / 60f);
        f.Hold(Key.Minus, 0.5f);
        // About 0.35 in half a second, so some 0.7 a second. The 5 second holds run far past
        // either end and must stop at exactly 1 and 0.
        Assert.InRange(cam.Zoom, 0.3f, 0.4f);
        f.Hold(Key.Minus, 5f);
        Assert.Equal(1f, cam.Zoom);
        f.Hold(Key.Equal, 0.5f);
        Assert.InRange(cam.Zoom, 0.6f, 0.7f);
        f.Hold([Key.Minus, Key.Equal], 1f); // both: they cancel
        Assert.InRange(cam.Zoom, 0.6f, 0.7f);
        f.Hold(Key.Equal, 5f);
        Assert.Equal(0f, cam.Zoom);
    }

    [Fact]
    public void The_wheel_zooms_a_right_drag_orbits_and_tilts_and_a_plain_drag_does_not()
    {
        var (f, cam) = WithCamera();
        cam.WideDistance = 70f;
        cam.WideHeight = 52f;
        f.Host.Step(1f / 60f);
        var input = f.Host.Input;
        // Scrolling down zooms out by one ZoomStep a notch. The 100 the other way would go far
        // below 0 and is held there.
        input.AddScroll(-3f);
        f.Host.Step(1f / 60f);
        Assert.Equal(3 * cam.ZoomStep, cam.Zoom, 1e-4f);
        input.AddScroll(100f);
        f.Host.Step(1f / 60f);
        Assert.Equal(0f, cam.Zoom);

        // The button is already down at (600, 300) when the pointer moves 100 across, so this is a
        // true drag, only with the wrong button.
        input.SetPointer(new Vector2(600, 300), true);
        f.Host.Step(1f / 60f);
        input.SetPointer(new Vector2(700, 340), true);
        f.Host.Step(1f / 60f);
        Assert.Equal(0f, cam.Yaw);

        // The right button goes down where the pointer has just jumped to: that jump does not turn the view.
        input.SetPointer(new Vector2(100, 600), false);
        input.SetSecondaryPointer(true);
        f.Host.Step(1f / 60f);
        Assert.Equal(0f, cam.Yaw);
        input.SetPointer(new Vector2(700, 340), false);
        f.Host.Step(1f / 60f);
        // From X 100 to 700 is 600 pixels of drag, each worth MouseOrbitSpeed degrees.
        Assert.Equal(600 * cam.MouseOrbitSpeed, cam.Yaw, 1e-3f);
        // Yaw and Tilt can be set from outside. Starting again from zero leaves just the next 100
        // pixels to measure.
        cam.Yaw = 0f;
        cam.Tilt = 0f;
        input.SetPointer(new Vector2(800, 380), false);
        f.Host.Step(1f / 60f);
        Assert.Equal(100 * cam.MouseOrbitSpeed, cam.Yaw, 1e-3f);
        Assert.True(cam.Tilt > 0f);
        // Tilting far up is held at the limit, and the widest view is not tilted up at all.
        input.SetPointer(new Vector2(800, -2000), false);
        f.Host.Step(1f / 60f);
        // Up is negative: the drag down the screen above gave a positive tilt.
        Assert.Equal(-cam.TiltUp, cam.Tilt);
        cam.Zoom = 1f;
        f.Host.Step(1f / 60f);
        Assert.Equal(0f, cam.Tilt);
    }

    [Theory]
    [InlineData(new[] { Key.W, Key.D }, false)] // slanting away: the view swings round behind at once
    [InlineData(new[] { Key.W, Key.A }, false)]
    [InlineData(new[] { Key.D }, true)]          // across or toward the camera: after a steady second
    [InlineData(new[] { Key.A }, true)]
    [InlineData(new[] { Key.S }, true)]
    public void A_held_walk_goes_straight_while_the_view_comes_round_behind_it(Key[] keys, bool waits)
    {
        var (f, cam) = WithCamera();
        f.Host.Step(1f / 60f);
        foreach (var k in keys) f.Host.Input.SetKey(k, true);
        // The walk gets 0.3 seconds to settle before its heading is taken.
        f.Host.RunFor(0.3f);
        var from = f.Monster.Transform.Position;
        float heading = float.NaN;
        for (int i = 0; i < 4 * 60; i++)
        {
            var before = f.Monster.Transform.Position;
            f.Host.Step(1f / 60f);
            var step = f.Monster.Transform.Position - before;
            float now = MathF.Atan2(step.X, step.Z) * 180f / MathF.PI;
            if (float.IsNaN(heading)) heading = now;
            // Wrapped, so that a step from 179 to -179 degrees counts as a turn of 2, not 358. The
            // walk must hold its line although the view it was steered by is turning.
            Assert.True(MathF.Abs(Wrap(now - heading)) < 2f, $"frame {i}: the walk turned from {heading:0} to {now:0} degrees");
            // The 0.35 is the 0.3 seconds already walked plus a small margin, so the check stops
            // just before the view may begin to turn.
            if (waits && i < (cam.SteadyWalkSeconds - 0.35f) * 60) Assert.Equal(0f, cam.Yaw, 1e-3f);
        }
        Assert.True((f.Monster.Transform.Position - from).Length() > 15f);
        Assert.True(MathF.Abs(Wrap(cam.Yaw - heading)) < 10f, $"the view looks along {cam.Yaw:0}, the walk goes {heading:0}");
    }

    [Fact]
    public void After_the_player_orbits_the_view_is_left_alone_for_a_moment()
    {
        var (f, cam) = WithCamera();
        f.Host.Step(1f / 60f);
        f.Host.Input.GamepadLookStick = new Vector2(1f, 0f);
        f.Host.Step(1f / 60f);
        f.Host.Input.GamepadLookStick = Vector2.Zero;
        float orbited = cam.Yaw;
        // 0.8 of the delay falls short of its end, so the walk must not have turned the view yet.
        // The 2 seconds after it go past the end, and the yaw must then differ by more than 1
        // degree.
        f.Hold([Key.W, Key.D], cam.RecenterDelay * 0.8f);
        Assert.Equal(orbited, cam.Yaw, 1e-3f);
        f.Hold([Key.W, Key.D], 2f);
        Assert.NotEqual(orbited, cam.Yaw, 1f);
    }

    [Fact]
    public void A_building_between_the_camera_and_the_target_turns_see_through_and_solid_again_once_passed()
    {
        var (f, cam) = WithCamera();
        // With this on, the camera would come in front of the building and nothing would be left
        // to fade.
        cam.AvoidWalls = false;
        var building = f.Building(new Vector3(0, 5, -7), new Vector3(10, 10, 2));
        var renderer = building.GameObject.AddComponent<MeshRenderer>();
        var beside = f.Building(new Vector3(30, 5, -7), new Vector3(10, 10, 2));
        var untouched = beside.GameObject.AddComponent<MeshRenderer>();
        f.Host.Step(1f / 60f);
        Assert.True(renderer.SeeThrough > 0f);
        // One frame only starts the fade. After FadeSeconds it must be exactly 1, not merely
        // close.
        f.Host.RunFor(cam.FadeSeconds);
        Assert.Equal(1f, renderer.SeeThrough);
        Assert.Equal(0f, untouched.SeeThrough);
        Assert.Contains(renderer, cam.SeeThroughRenderers);

        cam.FadeTags = new[] { "Landmark" };   // no longer one of the kinds that fade
        // Fading back takes time too. Once solid, the renderer must also leave the camera's list.
        f.Host.RunFor(cam.FadeSeconds + 0.05f);
        Assert.Equal(0f, renderer.SeeThrough);
        Assert.Empty(cam.SeeThroughRenderers);
    }

    /// <summary>
    /// Brings an angle into -180 up to but not including 180. The remainder keeps its sign in C#,
    /// so 540 is added to make it positive before the second one: -358 gives 182, then 2, and 358
    /// gives 898, then 178, then -2.
    /// </summary>
    private static float Wrap(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;
}
