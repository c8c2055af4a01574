/*
 * Presses and drags a pointer on a VirtualJoystick and checks its value, its knob and the walk it
 * causes. WithJoystick lays out a canvas, pad and knob and hangs them under the fixture's
 * Controls. Tests set the pointer, step the host, then read the result. Pointer positions are in
 * window coordinates with Y running down, while the stick's value counts up as positive.
 */
using System.Numerics;

namespace Stompolis.Engine.Tests.Movement;

public class VirtualJoystickTests : HostTest
{
    private static (MovementFixture F, VirtualJoystick Stick, UiRect Knob) WithJoystick()
    {
        var f = new MovementFixture();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var pad = canvas.CreateChild("Joystick");
        var rect = pad.AddComponent<UiRect>();
        // 200×200 in the bottom-left corner: centre at canvas (150, 570).
        rect.Anchor = new Vector2(0, 1);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        // Y runs down and the anchor is the bottom edge, so -150 lifts the centre: 720 - 150 = 570
        // on a canvas 720 high.
        rect.Offset = new Vector2(150, -150);
        rect.Size = new Vector2(200, 200);
        var knob = pad.CreateChild("Knob").AddComponent<UiRect>();
        var stick = pad.AddComponent<VirtualJoystick>();
        stick.Handle = knob;
        // Controls is already in the scene, so this brings the canvas in and makes the stick go
        // off and on with the controls.
        canvas.SetParent(f.Controls);
        return (f, stick, knob);
    }

    [Fact]
    public void Dragging_inside_the_area_gives_a_value_up_positive_and_clamped()
    {
        var (f, stick, knob) = WithJoystick();
        var input = f.Host.Input;
        // The window is twice the canvas size: canvas (150, 570) is window (300, 1140).
        input.ScreenSize = new Vector2(2560, 1440);
        // A press on the exact centre starts the drag but deflects nothing, hence the zero value
        // below.
        input.SetPointer(new Vector2(300, 1140), true);
        f.Host.Step(1f / 60f);
        Assert.True(stick.IsDragging);
        Assert.Equal(Vector2.Zero, stick.Value);

        input.SetPointer(new Vector2(300, 1140 - 100), true); // 50 canvas units up
        f.Host.Step(1f / 60f);
        Assert.Equal(0f, stick.Value.X, 1e-3f);
        Assert.Equal(0.5f, stick.Value.Y, 1e-3f);
        // The knob moves in canvas units with Y down, so 50 up is -50, while the value is 50 / 100
        // of the half size, or 0.5 with up positive.
        Assert.Equal(new Vector2(0, -50), knob.Offset);

        // Far outside the area, still dragging: full deflection at most.
        input.SetPointer(new Vector2(2000, 1140), true);
        f.Host.Step(1f / 60f);
        Assert.Equal(1f, stick.Value.X, 1e-3f);
        Assert.Equal(0f, stick.Value.Y, 1e-3f);

        input.SetPointer(new Vector2(2000, 1140), false);
        f.Host.Step(1f / 60f);
        Assert.False(stick.IsDragging);
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.Equal(Vector2.Zero, knob.Offset);
    }

    [Fact]
    public void A_press_outside_the_area_does_not_start_a_drag()
    {
        var (f, stick, _) = WithJoystick();
        f.Host.Input.SetPointer(new Vector2(640, 360), true);
        f.Host.Step(1f / 60f);
        // The pointer slides onto the stick's centre without being released; only a press that
        // begins inside the area may start a drag.
        f.Host.Input.SetPointer(new Vector2(150, 570), true);
        f.Host.Step(1f / 60f);
        Assert.False(stick.IsDragging);
    }

    [Fact]
    public void The_joystick_walks_the_monster_and_lets_go_when_the_controls_go_off()
    {
        var (f, stick, _) = WithJoystick();
        var input = f.Host.Input;
        input.SetPointer(new Vector2(150, 570), true);
        f.Host.Step(1f / 60f);
        input.SetPointer(new Vector2(250, 570), true); // full right
        f.Host.RunFor(1f);
        Assert.True(f.Monster.Transform.Position.X > 4f);
        Assert.Equal(0f, f.Monster.Transform.Position.Z, 0.01f);

        f.Controls.SetActive(false);
        // Checked without a step in between, so switching the controls off must itself end the
        // drag.
        Assert.False(stick.IsDragging);
        f.Controls.SetActive(true);
        f.Host.Step(1f / 60f);
        // Still held, but the drag began before the switch-off: a new press is needed.
        Assert.Equal(Vector2.Zero, stick.Value);
    }
}
