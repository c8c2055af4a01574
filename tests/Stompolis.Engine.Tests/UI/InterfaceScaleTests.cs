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
        // A picture-like canvas (a menu) with room to spare grows as much.
        Assert.Equal(100f * scale, items.Single(i => i.Button == play).Rect.Width, 3);

        // A press near the drawn rectangle's inner corner, outside the laid-out one when it grew, reaches it.
        _f.ClickCanvas(drawn.Rect.Min + new Vector2(4, 96 * scale));
        Assert.Equal(1, clicks.GetValueOrDefault("Pause"));
    }

    /// <summary>
    /// A menu grows only as far as it fits: a panel nearly as big as the canvas until it would
    /// leave the window (further in a window wider than the canvas), two pieces anchored to opposite
    /// sides until they would meet, a lone piece all the way.
    /// </summary>
    [Theory]
    [InlineData("panel", 1280, 720, 630f / 550f)]
    [InlineData("panel", 2560, 1080, 350f / 300f)]
    [InlineData("two sides", 1280, 720, (1280f - 10f) / 980f)]
    [InlineData("lone", 1280, 720, 1.5f)]
    public void A_menu_grows_as_far_as_its_pieces_fit(string layout, int width, int height, float expected)
    {
        _f.Input.ScreenSize = new Vector2(width, height);
        var menu = _f.Canvas("Menu");
        var screen = UiFactory.Screen(menu, "Screen");
        var clicks = new Dictionary<string, int>();
        Button first;
        switch (layout)
        {
            case "panel":
                first = _f.Button(screen, "Panel", UiAnchor.Center, Vector2.Zero, new Vector2(1100, 600), clicks);
                break;
            case "two sides":
                first = _f.Button(screen, "Left", UiAnchor.Left, new Vector2(90, 0), new Vector2(400, 100), clicks);
                _f.Button(screen, "Right", UiAnchor.Right, new Vector2(-90, 0), new Vector2(400, 100), clicks);
                break;
            default:
                first = _f.Button(screen, "Lone", UiAnchor.TopLeft, new Vector2(40, 40), new Vector2(200, 80), clicks);
                break;
        }
        _f.Ui.InterfaceScale = 1.5f;
        _f.Frame();

        var drawn = _f.Ui.BuildDrawList().Single(i => i.Button == first);
        Assert.Equal(expected, menu.GetComponent<Canvas>()!.DrawnScale, 3);
        Assert.Equal(expected, drawn.Scale, 3);
        Assert.Equal(first.GameObject.GetComponent<UiRect>()!.Size.X * expected, drawn.Rect.Width, 1);
        Assert.Equal(drawn.Rect, first.GameObject.GetComponent<UiRect>()!.CanvasRect);
    }

    /// <summary>
    /// On the scaled-up display a panel narrows before the clock it would meet, its bar with it;
    /// a prompt at the bottom middle slides along the edge clear of a button on the controls'
    /// canvas (which still takes a click where it is drawn) and, with a stick in the other corner
    /// leaving too little room, shrinks into the room between them. At 100% nothing moves.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(1.5f, false)]
    [InlineData(1.5f, true)]
    public void Pieces_that_would_meet_give_way(float scale, bool stick)
    {
        var hud = UiFactory.Canvas(_f.Scene, "Hud", spansWindow: true);
        var controls = UiFactory.Canvas(_f.Scene, "Controls", sortOrder: 1, spansWindow: true);
        var clock = UiFactory.Panel(hud, "Clock", UiAnchor.Top, new Vector2(0, 18), new Vector2(200, 64), Color.White);
        var health = UiFactory.Panel(hud, "Health", UiAnchor.TopLeft, new Vector2(20, 18), new Vector2(380, 54), Color.White);
        var bar = UiFactory.Panel(health, "Bar", UiAnchor.Left, Vector2.Zero, Vector2.Zero, Color.White).GetComponent<UiRect>()!;
        (bar.Stretch, bar.Offset, bar.FarInset) = (true, new Vector2(56, 15), new Vector2(24, float.NaN));
        var healthRect = health.GetComponent<UiRect>()!;
        healthRect.NarrowsFor = clock.GetComponent<UiRect>();

        var clicks = new Dictionary<string, int>();
        var punch = _f.Button(controls, "Punch", UiAnchor.BottomRight, new Vector2(-40, -40), new Vector2(140, 140), clicks);
        var pad = UiFactory.Panel(controls, "Pad", UiAnchor.BottomLeft, new Vector2(40, -40), new Vector2(230, 230), Color.White);
        pad.SetActive(stick);
        var prompt = UiFactory.Panel(hud, "Prompt", UiAnchor.Bottom, new Vector2(0, -58), new Vector2(540, 128), Color.White).GetComponent<UiRect>()!;
        prompt.GivesWayTo = [punch.GameObject.GetComponent<UiRect>(), pad.GetComponent<UiRect>()];
        var caption = UiFactory.Label(prompt.GameObject, "Caption", "walk", UiAnchor.Bottom, new Vector2(0, -8), new Vector2(520, 40), 28f);
        _f.Ui.InterfaceScale = scale;
        _f.Frame();

        var items = _f.Ui.BuildDrawList();
        RectF Drawn(GameObject o) => items.Single(i => i.Object == o).Rect;
        var window = Canvas.Bounds(_f.Input.ScreenSize);
        var promptAt = Drawn(prompt.GameObject);
        if (scale == 1f)
        {
            Assert.Equal(380f, Drawn(health).Width, 3);
            Assert.Equal(new RectF(370, 720 - 58 - 128, 540, 128), promptAt);
        }
        else
        {
            Assert.Equal(healthRect.Clearance * scale, Drawn(clock).X - Drawn(health).Max.X, 2);
            // Still on its own corner, as tall as the scale makes it.
            Assert.Equal(20f * scale, Drawn(health).X - window.X, 2);
            Assert.Equal(54f * scale, Drawn(health).Height, 2);
            Assert.True(Drawn(punch.GameObject).X - promptAt.Max.X >= prompt.Clearance - 0.01f);
            if (stick)
            {
                Assert.True(promptAt.X - Drawn(pad).Max.X >= prompt.Clearance - 0.01f);
                Assert.True(promptAt.Width < 540f * scale);
            }
            else
            {
                // Slid along the bottom edge, as big as the scale makes it, and no further than it had to.
                Assert.Equal(540f * scale, promptAt.Width, 2);
                Assert.Equal(Drawn(punch.GameObject).X - prompt.Clearance, promptAt.Max.X, 2);
                Assert.Equal(window.Max.Y - 58f * scale, promptAt.Max.Y, 2);
            }
        }
        // The bar ends its inset inside the panel however wide the panel is drawn; the caption goes with its prompt.
        Assert.Equal(24f * scale, Drawn(health).Max.X - Drawn(bar.GameObject).Max.X, 2);
        Assert.True(promptAt.Min.Y <= Drawn(caption).Min.Y && Drawn(caption).Max.Y <= promptAt.Max.Y);
        Assert.Equal(promptAt.Center.X, Drawn(caption).Center.X, 2);

        _f.ClickCanvas(Drawn(punch.GameObject).Center);
        Assert.Equal(1, clicks.GetValueOrDefault("Punch"));
    }
}
