/*
 * Feeds keys and stick positions to a MovementController and checks where the monster ends up,
 * which way it faces and what Speed01 reports. Each test builds its own MovementFixture, adds
 * obstacles or changes settings, then advances the host by hand with Step, RunFor or Hold. The
 * monster starts at the origin and W walks toward +Z at camera yaw 0, so its position reads
 * directly as the distance walked. Distance bounds stay below speed times time, because the walk
 * needs a moment to reach full speed.
 */
using System.Numerics;

namespace Stompolis.Engine.Tests.Movement;

public class MovementControllerTests : HostTest
{
    /// <summary>
    /// The expected direction is the key's own direction turned by the camera yaw: at yaw 90, W
    /// becomes +X and Left becomes +Z.
    /// </summary>
    [Theory]
    [InlineData(0f, Key.W, 0f, 1f)]
    [InlineData(0f, Key.Up, 0f, 1f)]
    [InlineData(0f, Key.D, 1f, 0f)]
    [InlineData(0f, Key.A, -1f, 0f)]
    [InlineData(0f, Key.S, 0f, -1f)]
    [InlineData(90f, Key.W, 1f, 0f)]
    [InlineData(90f, Key.Left, 0f, 1f)]
    [InlineData(180f, Key.W, 0f, -1f)]
    public void Keys_walk_relative_to_the_camera_and_the_monster_turns_to_face_the_walk(float cameraYaw, Key key, float dirX, float dirZ)
    {
        var f = new MovementFixture(cameraYaw);
        f.Host.Step(1f / 60f);
        f.Hold(key, 2f);
        var p = f.Monster.Transform.Position;
        // If the monster never moved, this gives NaN, and NaN > 0.99f is false, so the next check
        // fails instead of passing by accident.
        var dir = Vector3.Normalize(new Vector3(p.X, 0, p.Z));
        Assert.True(Vector3.Dot(dir, new Vector3(dirX, 0, dirZ)) > 0.99f, $"walked to {p}");
        // Two seconds at 6 m/s, less the time to speed up.
        Assert.InRange(new Vector3(p.X, 0, p.Z).Length(), 10.5f, 12f);
        // Exact on purpose: walking on the flat level must not add any height.
        Assert.Equal(0f, p.Y);
        Assert.True(Vector3.Dot(f.Monster.Transform.Forward, new Vector3(dirX, 0, dirZ)) > 0.99f);
    }

    [Fact]
    public void Speed01_rises_while_walking_and_falls_back_to_zero()
    {
        var f = new MovementFixture();
        f.Host.Input.SetKey(Key.W, true);
        f.Host.Step(1f / 60f);
        // Read after a single step of 1/60 s, so a speed that jumped straight to full would break
        // the upper bound of 0.5.
        float early = f.Controller.Speed01;
        f.Host.RunFor(1f);
        Assert.InRange(early, 0.01f, 0.5f);
        Assert.Equal(1f, f.Controller.Speed01, 1e-3f);
        f.Host.Input.SetKey(Key.W, false);
        f.Host.RunFor(1f);
        // Exactly zero: slowing down has to end at rest, not merely approach it.
        Assert.Equal(0f, f.Controller.Speed01);
    }

    [Fact]
    public void The_gamepad_stick_walks_in_proportion_and_is_capped_at_full_speed_with_keys()
    {
        var f = new MovementFixture();
        f.Host.Input.GamepadStick = new Vector2(0, 0.5f);
        f.Host.RunFor(2f);
        Assert.Equal(0.5f, f.Controller.Speed01, 0.01f);
        f.Host.Input.SetKey(Key.W, true);
        // The stick alone has length 1.41 and W adds to it, so a MoveInput of length 1 shows that
        // the combined input is clamped.
        f.Host.Input.GamepadStick = new Vector2(1, 1);
        f.Host.RunFor(1f);
        Assert.True(f.Controller.Speed01 <= 1f);
        Assert.Equal(1f, f.Controller.MoveInput.Length(), 1e-3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_building_stops_the_monster_and_it_slides_along_the_wall(bool boxBody)
    {
        var f = new MovementFixture(boxBody: boxBody);
        // The wall reaches from x = -10 to 10, so a one-second slide of at most 6 m cannot run off
        // its end.
        var wall = f.Building(new Vector3(0, 10, 10), new Vector3(20, 20, 4));
        var body = f.Monster.GetComponent<Collider>()!;
        f.Hold(Key.W, 3f);
        var p = f.Monster.Transform.Position;
        // Wall face at z = 8, body half width 1.
        Assert.InRange(p.Z, 6.9f, 7.05f);
        Assert.Equal(0f, p.X, 0.01f);

        // Walking diagonally into the wall keeps the sideways share of the walk.
        f.Host.Input.SetKey(Key.W, true);
        // Two keys point the walk at 45 degrees. A box turned that way reaches 1.41 toward the
        // wall instead of 1, which puts its centre near 8 - 1.41 = 6.59.
        f.Host.Input.SetKey(Key.D, true);
        f.Host.RunFor(1f);
        p = f.Monster.Transform.Position;
        // A box body turned toward the walk meets the wall with a corner, a little further out.
        Assert.InRange(p.Z, boxBody ? 6.4f : 6.9f, 7.05f);
        // The sideways share of 6 m/s at 45 degrees is about 4.2 m in one second; 3 leaves room
        // for speeding up.
        Assert.True(p.X > 3f, $"slid only to x = {p.X}");
        // Touching may count as penetration, so only a depth over 0.01 fails.
        Assert.False(f.Host.Physics.ComputePenetration(body, wall, out _, out float depth) && depth > 0.01f, "the body is inside the wall");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Debris_in_the_way_is_waded_through_and_shoved_aside_where_a_body_that_is_not_debris_stops_the_walk(bool debris)
    {
        var f = new MovementFixture(boxBody: true);
        var slab = f.Host.ActiveScene.Create("Slab");
        // The slab covers z = 5 to 7, so a monster with half width 1 that is stopped by it stands
        // near z = 4.
        slab.Transform.Position = new Vector3(0, 0.5f, 6);
        slab.AddComponent<BoxCollider>().Size = new Vector3(6, 1, 2);
        var body = slab.AddComponent<Rigidbody>();
        body.Tumbles = true;
        body.Mass = 800f;
        // The two cases differ in this flag alone; mass, size and tumbling are the same.
        body.IsDebris = debris;
        f.Host.RunFor(0.5f);
        f.Hold(Key.W, 3f);
        if (debris)
        {
            Assert.True(f.Monster.Transform.Position.Z > 12f, $"stopped at z = {f.Monster.Transform.Position.Z}");
            Assert.True(Vector3.Distance(slab.Transform.Position, new Vector3(0, 0.5f, 6)) > 0.3f, "the slab was not pushed");
        }
        else Assert.InRange(f.Monster.Transform.Position.Z, 3f, 5.1f);
    }

    [Fact]
    public void A_fast_walk_does_not_pass_through_a_thin_wall()
    {
        var f = new MovementFixture();
        // At 60 m/s a step of 0.1 s asks for up to 6 m, thirty times the wall's thickness, so
        // checking only the end position of a move would miss the wall.
        f.Controller.WalkSpeed = 60f;
        f.Controller.Acceleration = 1000f;
        f.Building(new Vector3(0, 10, 10), new Vector3(20, 20, 0.2f));
        f.Host.Input.SetKey(Key.W, true);
        for (int i = 0; i < 30; i++) f.Host.Step(0.1f);
        Assert.True(f.Monster.Transform.Position.Z < 9f);
    }

    [Fact]
    public void Colliders_outside_the_blocking_tags_and_triggers_do_not_stop_it()
    {
        var f = new MovementFixture();
        f.Controller.BlockingTags = new[] { "Building" };
        f.Building(new Vector3(0, 2, 5), new Vector3(4, 4, 1), tag: "Tree");
        // This one does carry a blocking tag, so only being a trigger lets the monster through;
        // the tree before it is solid but has the wrong tag.
        var zone = f.Building(new Vector3(0, 2, 8), new Vector3(4, 4, 1));
        zone.IsTrigger = true;
        f.Hold(Key.W, 3f);
        Assert.True(f.Monster.Transform.Position.Z > 15f);
    }

    [Fact]
    public void Inactive_or_disabled_controls_do_not_move_the_monster()
    {
        var f = new MovementFixture();
        f.Controls.SetActive(false);
        f.Hold(Key.W, 1f);
        Assert.Equal(Vector3.Zero, f.Monster.Transform.Position);

        // Switched off mid-walk: it stops at once and does not carry its speed into the next switch-on.
        f.Controls.SetActive(true);
        f.Host.Input.SetKey(Key.W, true);
        f.Host.RunFor(1f);
        f.Controls.SetActive(false);
        var held = f.Monster.Transform.Position;
        f.Host.RunFor(1f);
        Assert.Equal(held, f.Monster.Transform.Position);
        Assert.Equal(0f, f.Controller.Speed01);
        // The key is released while the controls are off, so any movement after the switch-on
        // could only come from leftover speed.
        f.Host.Input.SetKey(Key.W, false);
        f.Controls.SetActive(true);
        f.Host.RunFor(0.5f);
        Assert.Equal(held, f.Monster.Transform.Position);

        // Here the controls object stays active and only the component is disabled.
        f.Controller.Enabled = false;
        f.Hold(Key.W, 1f);
        Assert.Equal(held, f.Monster.Transform.Position);
    }

    [Fact]
    public void A_paused_game_does_not_walk()
    {
        var f = new MovementFixture();
        // Two seconds shrink to about 0.000002 s of game time, far too little to cover 1e-3 m at
        // walking speed.
        f.Host.Time.TimeScale = 0.000001f;
        f.Hold(Key.W, 2f);
        Assert.True(f.Monster.Transform.Position.Length() < 1e-3f);
    }
}
