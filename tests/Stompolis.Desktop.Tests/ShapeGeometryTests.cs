using System.Numerics;
using Stompolis.Desktop;
using Stompolis.Engine;

namespace Stompolis.Desktop.Tests;

public class ShapeGeometryTests
{
    private static float Area(ImageShape shape, RectF r, float radius, Func<Vector2[], int, Vector2[]> cut)
    {
        var outline = new Vector2[ShapeGeometry.MaxPoints];
        int n = ShapeGeometry.Outline(shape, r, radius, outline);
        var part = cut(outline, n);
        return ShapeGeometry.Area(part);
    }

    private static Vector2[] Clip(Vector2[] outline, int n, RectF clip)
    {
        var part = new Vector2[ShapeGeometry.MaxPoints];
        int m = ShapeGeometry.Clip(outline.AsSpan(0, n), clip, part);
        return part[..m];
    }

    [Theory]
    [InlineData(ImageShape.Rectangle, 0.3f, 0.3f)]
    [InlineData(ImageShape.Rectangle, 1f, 1f)]
    [InlineData(ImageShape.Circle, 0.5f, 0.5f)]   // half a disc
    [InlineData(ImageShape.Rounded, 0f, 0f)]
    public void A_bar_filled_partway_is_the_shape_cut_at_its_fill(ImageShape shape, float fill, float expectedShare)
    {
        var r = new RectF(10, 20, 200, 200);
        float whole = Area(shape, r, 18f, (o, n) => o[..n]);
        float part = Area(shape, r, 18f, (o, n) => Clip(o, n, ImageFill.Crop(r, FillMethod.Horizontal, fill)));
        Assert.Equal(expectedShare, part / whole, 2);
    }

    [Fact]
    public void A_rounded_bar_cut_past_its_corners_keeps_them_and_a_vertical_fill_grows_from_the_bottom()
    {
        var r = new RectF(0, 0, 300, 40);
        var outline = new Vector2[ShapeGeometry.MaxPoints];
        int n = ShapeGeometry.Outline(ImageShape.Rounded, r, 12f, outline);
        var left = Clip(outline, n, ImageFill.Crop(r, FillMethod.Horizontal, 0.5f));
        // The left end keeps its rounding: no point reaches the top-left corner itself.
        Assert.DoesNotContain(left, p => p.X < 3f && p.Y < 3f);
        Assert.Equal(150f, left.Max(p => p.X), 3);
        var bottom = Clip(outline, n, ImageFill.Crop(r, FillMethod.Vertical, 0.25f));
        Assert.Equal(30f, bottom.Min(p => p.Y), 3);
        Assert.Equal(40f, bottom.Max(p => p.Y), 3);
    }

    [Theory]
    [InlineData(0.25f, 2500f)]   // to three o'clock: the top right quarter
    [InlineData(0.6f, 5908f)]    // to 216°: half the square and a sliver of the bottom left
    [InlineData(0.625f, 6250f)]  // to the bottom left corner
    [InlineData(1f, 10000f)]
    public void A_radial_fill_sweeps_a_square_clockwise_from_twelve(float fill, float expectedArea)
    {
        var r = new RectF(0, 0, 100, 100);
        var outline = new Vector2[ShapeGeometry.MaxPoints];
        int n = ShapeGeometry.Outline(ImageShape.Rectangle, r, 0f, outline);
        var fan = new Vector2[ShapeGeometry.MaxPoints];
        int m = ShapeGeometry.Radial(outline.AsSpan(0, n), r.Center, 360f * fill, fan);
        // A fan from the centre: its area is that of the swept triangles; corners in the sweep are kept exactly.
        float area = 0;
        for (int i = 1; i + 1 < m; i++) area += ShapeGeometry.Area(new[] { fan[0], fan[i], fan[i + 1] });
        Assert.Equal(expectedArea, area, 0);
        // The sweep starts straight up from the centre and turns clockwise on screen (towards +x first).
        Assert.True(Vector2.Distance(new Vector2(50, 0), fan[1]) < 1e-3f);
        Assert.Contains(fan, p => Vector2.Distance(p, new Vector2(100, 0)) < 1e-3f);
    }
}
