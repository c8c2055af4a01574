using System.Numerics;

namespace Stompolis.Engine.Tests.UI;

public class InterfaceScaleTests : HostTest
{
    private readonly UiFixture _f;

    public InterfaceScaleTests() => _f = new();

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(0.9f)]
    public void The_in_play_display_grows_in_its_corners_and_takes_clicks_where_it_is_drawn(float scale)
    {
        _f.Input.ScreenSize = new Vector2(1920, 1080);
        var hud = UiFactory.Canvas(_f.Scene, "Hud", spansWindow: true);
        var clicks = new Dictionary<string, int>();
        var pause = _f.Button(hud, "Pause", UiAnchor.TopRight, new Vector2(-20, 20), new Vector2(100, 100), clicks);
        var menu = _f.Canvas("Menu", sortOrder: -1);
        var play = _f.Button(menu, "Play", UiAnchor.TopRight, new Vector2(-20, 20), new Vector2(100, 100), clicks);
        _f.Ui.InterfaceScale = scale;
        _f.Frame();

        var items = _f.Ui.BuildDrawList();
        var drawn = items.Single(i => i.Button == pause);
        var window = Canvas.Bounds(_f.Input.ScreenSize);
        Assert.Equal(100 * scale, drawn.Rect.Width, 3);
        Assert.Equal(scale, drawn.Scale);
        // Still as far from the window's corner as laid out, that distance grown with it.
        Assert.Equal(window.Max.X - 20 * scale, drawn.Rect.Max.X, 2);
        Assert.Equal(window.Min.Y + 20 * scale, drawn.Rect.Min.Y, 2);
        Assert.Equal(drawn.Rect, pause.GameObject.GetComponent<UiRect>()!.CanvasRect);
        // A picture-like canvas (a menu) keeps its size.
        Assert.Equal(100f, items.Single(i => i.Button == play).Rect.Width, 3);

        // A press near the drawn rectangle's inner corner, outside the laid-out one when it grew, reaches it.
        _f.ClickCanvas(drawn.Rect.Min + new Vector2(4, 96 * scale));
        Assert.Equal(1, clicks.GetValueOrDefault("Pause"));
    }
}
