/*
 * Checks how dragging the pointer sideways turns a preview object. Preview builds a menu with one
 * turning component, and Drag plays a press, one move per frame and a release through the host's
 * input, after which the tests read the object's rotation. The expected angles all follow one
 * ratio, -1.5 degrees of yaw per pixel to the right.
 */
using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Frontend;

public class RotatingPreviewTests : GameTest
{
    /// <summary>
    /// Without an area a drag may begin anywhere. The area is set while the menu is built, before
    /// any frame reads the pointer.
    /// </summary>
    private static (FrontendHost F, Rotating_Players_by_touch Turn) Preview(RectF? area = null)
    {
        var f = new FrontendHost();
        Rotating_Players_by_touch? turn = null;
        f.BuildMenu = root =>
        {
            turn = FrontendHost.Child(root, "Preview").AddComponent<Rotating_Players_by_touch>();
            turn.Drag_Area = area;
        };
        f.LoadMenu();
        return (f, turn!);
    }

    private static void Drag(FrontendHost f, Vector2 from, params Vector2[] moves)
    {
        var input = f.Host.Input;
        // The press gets a frame of its own, so the first move is measured from the press point.
        input.SetPointer(from, true);
        f.Step();
        var at = from;
        foreach (var move in moves)
        {
            at += move;
            input.SetPointer(at, true);
            f.Step();
        }
        // The release happens at the last position and so adds no movement; only the listed moves
        // count towards the turn.
        input.SetPointer(at, false);
        f.Step();
    }

    [Fact]
    public void Ten_pixels_right_in_one_frame_turn_the_preview_by_minus_15_degrees()
    {
        var (f, turn) = Preview();
        Drag(f, new Vector2(600, 300), new Vector2(10, 0));
        Assert.Equal(-15f, Transform.YawDegrees(turn.Transform.Rotation), 3);
        Assert.Equal(-15f, Transform.YawDegrees(turn.rotation_Y), 3);
    }

    [Fact]
    public void A_vertical_drag_or_a_plain_press_does_not_turn_it()
    {
        var (f, turn) = Preview();
        // This gives the component an earlier pointer position. If the jump of 800 pixels to the
        // press point counted as a drag, it would turn the preview by -1200 degrees.
        f.Host.Input.SetPointer(new Vector2(100, 100), false);
        f.Step();
        // The press lands far from where the pointer was: that jump is no drag.
        Drag(f, new Vector2(900, 500), new Vector2(0, 40), Vector2.Zero);
        Assert.Equal(Quaternion.Identity, turn.Transform.Rotation);
    }

    [Fact]
    public void The_turn_is_about_the_world_vertical_even_on_a_tilted_preview()
    {
        var (f, turn) = Preview();
        var tilt = Transform.Euler(20, 0, 0);
        turn.Transform.Rotation = tilt;
        Drag(f, new Vector2(600, 300), new Vector2(-20, 0), new Vector2(-40, 0));
        // The product applies the tilt first and then the turn about the world's vertical. The
        // moves add up to -60 pixels, which gives +90 degrees.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 90f * MathF.PI / 180f) * tilt;
        // Yaw alone wouldn't settle the axis. A turn about the preview's own vertical would leave
        // its up direction where the tilt put it, so the up vector is compared too.
        var up = Vector3.Transform(Vector3.UnitY, turn.Transform.Rotation);
        Assert.Equal(Vector3.Transform(Vector3.UnitY, expected).X, up.X, 3);
        Assert.Equal(Vector3.Transform(Vector3.UnitY, expected).Z, up.Z, 3);
        Assert.Equal(90f, Transform.YawDegrees(turn.Transform.Rotation), 2);
    }

    [Fact]
    public void With_a_drag_area_only_a_drag_begun_over_the_preview_turns_it()
    {
        // The area spans 400 to 880 across. The first drag starts at 100, outside it; the second
        // starts at 860 and moves to 890 and 920, and all 60 pixels count, giving -90 degrees.
        var (f, turn) = Preview(new RectF(400, 100, 480, 500));
        Drag(f, new Vector2(100, 300), new Vector2(10, 0));
        Assert.Equal(Quaternion.Identity, turn.Transform.Rotation);

        // Begun inside, it keeps turning when the pointer leaves the area.
        Drag(f, new Vector2(860, 300), new Vector2(30, 0), new Vector2(30, 0));
        Assert.Equal(-90f, Transform.YawDegrees(turn.Transform.Rotation), 2);
    }
}
