/*
 * Checks how UiPainter.Place turns a world-space canvas into a pixel scale and a top-left offset,
 * or returns false when it is out of view. The tests share one camera at the origin looking along
 * +Z.
 */
using System.Numerics;
using Stompolis.Desktop;
using Stompolis.Engine;

namespace Stompolis.Desktop.Tests;

public class WorldCanvasPlacementTests
{
    private static readonly Matrix4x4 ViewProjection =
        SceneRenderer.View(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY) * SceneRenderer.Perspective(MathF.PI / 3, 16f / 9f, 0.3f, 600f);

    /// <summary>
    /// The object joins no scene. Its 100 by 16 canvas at scale 0.02 measures 2 by 0.32 world
    /// units.
    /// </summary>
    private static Canvas BarAt(Vector3 position)
    {
        var obj = new GameObject("Bar");
        obj.Transform.LocalPosition = position;
        var canvas = obj.AddComponent<Canvas>();
        canvas.WorldSpace = true;
        canvas.WorldSize = new Vector2(100, 16);
        canvas.WorldScale = 0.02f;
        return canvas;
    }

    [Fact]
    public void A_bar_straight_ahead_is_centred_and_shrinks_with_distance()
    {
        Assert.True(UiPainter.Place(BarAt(new Vector3(0, 0, 10)), ViewProjection, 1280, 720, out float near, out var offset));
        // The offset is a corner, so half the scaled size is added to reach the centre.
        var centre = offset + new Vector2(100, 16) * near * 0.5f;
        Assert.Equal(640f, centre.X, 1);
        Assert.Equal(360f, centre.Y, 1);
        // Two world units wide at 10 units, under a 60 degree vertical view: 2 / (2 * 10 * tan 30°) of the height.
        Assert.Equal(2f / (20f * MathF.Tan(MathF.PI / 6)) * 720f, 100 * near, 1);

        Assert.True(UiPainter.Place(BarAt(new Vector3(0, 0, 20)), ViewProjection, 1280, 720, out float far, out _));
        // Twice the distance halves the scale, from about 1.25 to 0.62.
        Assert.Equal(near / 2, far, 3);
    }

    [Theory]
    [InlineData(0, 0, -10)]    // behind the camera
    [InlineData(0, 0, 900)]    // past the far plane
    [InlineData(100, 0, 10)]   // well off to the side
    public void Bars_out_of_view_are_not_drawn(float x, float y, float z)
    {
        Assert.False(UiPainter.Place(BarAt(new Vector3(x, y, z)), ViewProjection, 1280, 720, out _, out _));
    }

    [Fact]
    public void A_bar_to_the_cameras_right_lands_on_the_right()
    {
        Assert.True(UiPainter.Place(BarAt(new Vector3(3, 0, 10)), ViewProjection, 1280, 720, out _, out var offset));
        // The offset is the bar's left edge, so the whole bar lies right of the centre at 640.
        Assert.True(offset.X > 640);
    }
}
