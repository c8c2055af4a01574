/*
 * Exercises pointer hit testing and click dispatch on UI canvases laid out in a 1280x720 reference
 * space and fitted to windows of other shapes. A test builds widgets through the fixture or
 * UiFactory, then either plays pointer states through the fixture or queries the UI directly with
 * HitTest, Click and ClickAt. Buttons report into a shared count dictionary, which the assertions
 * compare with hover, press and draw-list state. Window size is set before the widgets are laid
 * out, and pointer steps within a test build on one another, so their order matters.
 */
using System.Numerics;

namespace Stompolis.Engine.Tests.UI;

public class HitTestTests : HostTest
{
    private readonly UiFixture _f;

    /// <summary>
    /// Created in the constructor body so that HostTest's constructor has already run; a field
    /// initializer would run before it.
    /// </summary>
    public HitTestTests() => _f = new();
    /// <summary>
    /// Clicks counted by button name. xUnit builds a new instance of the class for each test case,
    /// so counts start empty. A button that was never clicked has no entry, hence GetValueOrDefault
    /// where zero is a possible answer.
    /// </summary>
    private readonly Dictionary<string, int> _clicks = new();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]   // letterboxed top and bottom
    [InlineData(2560, 1080)] // pillarboxed left and right
    public void Pointer_clicks_land_on_the_same_canvas_widgets_in_any_window(int width, int height)
    {
        _f.Input.ScreenSize = new Vector2(width, height);
        var canvas = _f.Canvas();
        _f.Button(canvas, "Corner", UiAnchor.BottomRight, new Vector2(-20, -20), new Vector2(100, 50), _clicks);
        _f.Frame();

        // Centre of the button in canvas units: 1280-20-50, 720-20-25.
        _f.ClickCanvas(new Vector2(1210, 675));
        Assert.Equal(1, _clicks.GetValueOrDefault("Corner"));

        // Just outside its left edge: nothing.
        _f.ClickCanvas(new Vector2(1155, 675));
        Assert.Equal(1, _clicks.GetValueOrDefault("Corner"));
    }

    [Fact]
    public void Letterbox_bars_map_outside_the_canvas()
    {
        _f.Input.ScreenSize = new Vector2(800, 600); // scale 0.625, bars of 75 px above and below
        var canvas = _f.Canvas();
        _f.Button(canvas, "TopLeft", UiAnchor.TopLeft, Vector2.Zero, new Vector2(100, 50), _clicks);
        _f.Frame();

        // Canvas y is (70 - 75) / 0.625 = -8, just above the button, whose top edge is at 0. The x
        // of 10 is within its width, so only the bar keeps the press from landing.
        _f.Pointer(new Vector2(10, 70), true); // in the top bar
        _f.Pointer(new Vector2(10, 70), false);
        Assert.Equal(0, _clicks.GetValueOrDefault("TopLeft"));

        _f.Pointer(new Vector2(10, 80), true); // canvas (16, 8)
        _f.Pointer(new Vector2(10, 80), false);
        Assert.Equal(1, _clicks.GetValueOrDefault("TopLeft"));
        Assert.Equal(new Vector2(16, 8), _f.Ui.PointerCanvasPosition);
    }

    [Theory]
    [InlineData(800, 600)]   // bands above and below
    [InlineData(2560, 1080)] // bands left and right
    public void A_full_screen_panel_covers_the_letterbox_bands_too(int width, int height)
    {
        _f.Input.ScreenSize = new Vector2(width, height);
        var canvas = _f.Canvas();
        var shade = UiFactory.FullScreen(canvas, "Shade", Color.Black);
        var card = UiFactory.Panel(shade, "Card", UiAnchor.TopLeft, Vector2.Zero, new Vector2(100, 50), Color.White);
        _f.Frame();

        var items = _f.Ui.BuildDrawList();
        // The shade's rectangle is in canvas units but reaches past the canvas: at 800x600 the 75
        // px bands make it run from y = -120 to 840. Converting both corners back to pixels must
        // give exactly the window.
        var shown = items.Single(i => i.Object == shade).Rect;
        var topLeft = Canvas.CanvasToScreen(shown.Min, _f.Input.ScreenSize);
        var bottomRight = Canvas.CanvasToScreen(shown.Max, _f.Input.ScreenSize);
        Assert.Equal((0f, 0f), (MathF.Round(topLeft.X, 2), MathF.Round(topLeft.Y, 2)));
        Assert.Equal((width, height), ((int)MathF.Round(bottomRight.X), (int)MathF.Round(bottomRight.Y)));
        // What it holds is still laid out on the canvas.
        Assert.Equal(UiRect.CanvasBounds.Min, items.Single(i => i.Object == card).Rect.Min);

        // A press in a band lands on the shade, not on what lies behind it.
        _f.Pointer(new Vector2(2, 2), false);
        Assert.True(_f.Ui.PointerOverUi);
    }

    [Theory]
    [InlineData(800, 600, false)]
    [InlineData(800, 600, true)]
    [InlineData(2560, 1080, false)]
    [InlineData(2560, 1080, true)]
    public void A_canvas_that_spans_the_window_puts_its_corner_widgets_in_the_windows_corners(int width, int height, bool spans)
    {
        _f.Input.ScreenSize = new Vector2(width, height);
        var canvas = _f.Canvas();
        canvas.GetComponent<Canvas>()!.SpansWindow = spans;
        var screen = UiFactory.Screen(canvas, "Display", active: true);
        _f.Button(screen, "Pause", UiAnchor.TopRight, new Vector2(-20, 20), new Vector2(100, 50), _clicks);
        var area = UiFactory.Panel(canvas, "Joystick_Area", UiAnchor.BottomLeft, Vector2.Zero, new Vector2(300, 300), Color.White).GetComponent<UiRect>()!;
        _f.Frame();

        // The button's top-right corner, on screen: 20 canvas units in from the window's corner,
        // or from the letterboxed reference area's.
        var items = _f.Ui.BuildDrawList();
        var rect = items.Single(i => i.Object.Name == "Pause").Rect;
        var corner = Canvas.CanvasToScreen(new Vector2(rect.Max.X, rect.Min.Y), _f.Input.ScreenSize);
        var reference = Canvas.CanvasToScreen(new Vector2(UiRect.CanvasBounds.Max.X, 0f), _f.Input.ScreenSize);
        float scale = Canvas.Fit(_f.Input.ScreenSize).Scale;
        // At 800x600 the corner aimed at is (800, 0) when spanning and (800, 75) when not. The
        // 20-unit inset is 12.5 px at scale 0.625, so the button's corner lands at (787.5, 12.5)
        // or (787.5, 87.5).
        var expected = spans ? new Vector2(width, 0f) : reference;
        Assert.Equal(expected.X - 20 * scale, corner.X, 0.5f);
        Assert.Equal(expected.Y + 20 * scale, corner.Y, 0.5f);

        // A click there reaches it, and what a widget reads of its own rectangle agrees with the layout.
        _f.ClickCanvas(rect.Center);
        Assert.Equal(1, _clicks.GetValueOrDefault("Pause"));
        Assert.Equal(items.Single(i => i.Object == area.GameObject).Rect, area.CanvasRect);
    }

    [Fact]
    public void Topmost_widget_wins_and_panels_block_but_text_and_overlays_do_not()
    {
        var low = _f.Canvas("Low", sortOrder: 0);
        var high = _f.Canvas("High", sortOrder: 5);
        var under = _f.Button(low, "Under", UiAnchor.Center, Vector2.Zero, new Vector2(400, 200), _clicks);
        // Created earlier but on the higher canvas: it is on top.
        var top = _f.Button(high, "Top", UiAnchor.Center, new Vector2(150, 0), new Vector2(100, 100), _clicks);
        UiFactory.Panel(low, "Panel", UiAnchor.Center, new Vector2(-150, 0), new Vector2(100, 100), Color.Black);
        UiFactory.Label(low, "Caption", "hello", UiAnchor.Center, Vector2.Zero, new Vector2(100, 100));
        // Covers everything on the low canvas, yet with blocksPointer off it must neither count as
        // UI under the pointer at (10, 10) nor hide the button beneath it.
        UiFactory.FullScreen(low, "Flash", Color.Red.WithAlpha(0.3f), blocksPointer: false);

        _f.Pointer(new Vector2(640 - 150, 360), false);
        Assert.True(_f.Ui.PointerOverUi);
        _f.Pointer(new Vector2(10, 10), false);
        Assert.False(_f.Ui.PointerOverUi);

        // x = 790 is inside both buttons, since Under spans 440 to 840, so the canvas sort order
        // decides.
        Assert.Same(top, _f.Ui.HitTest(new Vector2(640 + 150, 360)));
        // The point is within Under as well, but the panel is a later sibling and not a button, so
        // the answer is null rather than the button behind.
        Assert.Null(_f.Ui.HitTest(new Vector2(640 - 150, 360)));   // under the panel
        Assert.Same(under, _f.Ui.HitTest(new Vector2(640, 360)));   // under the label and the flash
        Assert.Null(_f.Ui.HitTest(new Vector2(10, 10)));

        // Later siblings draw over earlier ones.
        var second = _f.Button(low, "Second", UiAnchor.Center, Vector2.Zero, new Vector2(50, 50), _clicks);
        Assert.Same(second, _f.Ui.HitTest(new Vector2(640, 360)));
    }

    [Fact]
    public void A_child_image_passes_the_click_to_its_button()
    {
        var canvas = _f.Canvas();
        var button = _f.Button(canvas, "Buy", UiAnchor.Center, Vector2.Zero, new Vector2(200, 80), _clicks);
        UiFactory.Panel(button.GameObject, "Coin", UiAnchor.Left, new Vector2(10, 0), new Vector2(40, 40), Color.Yellow);
        _f.Frame();

        // The button's left edge is at 540 and the coin spans 550 to 590, so x = 570 is the coin's
        // centre. Being a child of the button, the panel hands the click up instead of blocking it
        // as a sibling would.
        _f.ClickCanvas(new Vector2(640 - 100 + 30, 360));
        Assert.Equal(1, _clicks["Buy"]);
    }

    [Fact]
    public void Non_interactable_inactive_disabled_and_hidden_buttons_call_nothing()
    {
        var canvas = _f.Canvas();
        var locked = _f.Button(canvas, "Locked", UiAnchor.Left, new Vector2(50, 0), new Vector2(100, 100), _clicks);
        var gone = _f.Button(canvas, "Gone", UiAnchor.Center, Vector2.Zero, new Vector2(100, 100), _clicks);
        var disabled = _f.Button(canvas, "Disabled", UiAnchor.Right, new Vector2(-50, 0), new Vector2(100, 100), _clicks);
        var hiddenCanvas = _f.Canvas("Hidden");
        var hidden = _f.Button(hiddenCanvas, "OnHidden", UiAnchor.Top, new Vector2(0, 50), new Vector2(100, 100), _clicks);
        locked.Interactable = false;
        gone.GameObject.SetActive(false);
        disabled.Enabled = false;
        hiddenCanvas.SetActive(false);
        _f.Frame();

        // The locked button still takes the pointer (nothing behind it is clicked) but calls nothing.
        Assert.Same(locked, _f.Ui.HitTest(new Vector2(100, 360)));
        // The centres of the four buttons in order: locked, gone, disabled and the one on the
        // hidden canvas.
        foreach (var point in new[] { new Vector2(100, 360), new Vector2(640, 360), new Vector2(1180, 360), new Vector2(640, 100) })
            _f.ClickCanvas(point);
        foreach (var b in new[] { locked, gone, disabled, hidden })
            Assert.False(_f.Ui.Click(b));
        // HitTest returns the locked button at this point, while ClickAt returns null because
        // nothing was called.
        Assert.Null(_f.Ui.ClickAt(new Vector2(100, 360)));
        Assert.Empty(_clicks);
        _f.Pointer(new Vector2(100, 360), false);
        Assert.False(locked.IsHovered);
    }

    [Fact]
    public void Clicking_by_reference_respects_what_covers_the_button()
    {
        var canvas = _f.Canvas();
        var play = _f.Button(canvas, "Play", UiAnchor.Center, Vector2.Zero, new Vector2(200, 80), _clicks);
        // Click calls the handler at once, without pointer input, so this is the first of the two
        // clicks counted below.
        Assert.True(_f.Ui.Click(play));

        var popup = UiFactory.Panel(canvas, "NotEnough", UiAnchor.Center, Vector2.Zero, new Vector2(600, 400), Color.Black);
        // The popup covers x 340 to 940 and y 160 to 560, all of the button, so clicking by
        // reference is refused just as a pointer would be.
        Assert.False(_f.Ui.Click(play));
        popup.SetActive(false);
        Assert.Same(play, _f.Ui.ClickAt(new Vector2(640, 360)));
        Assert.Equal(2, _clicks["Play"]);
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_button()
    {
        var canvas = _f.Canvas();
        var a = _f.Button(canvas, "A", UiAnchor.Center, new Vector2(-200, 0), new Vector2(100, 100), _clicks);
        var b = _f.Button(canvas, "B", UiAnchor.Center, new Vector2(200, 0), new Vector2(100, 100), _clicks);
        // A spans x 390 to 490 and B 790 to 890, both y 310 to 410; the empty point lies below
        // them.
        var overA = new Vector2(440, 360);
        var overB = new Vector2(840, 360);
        var empty = new Vector2(640, 600);

        _f.Pointer(overA, false);
        Assert.True(a.IsHovered);
        _f.Pointer(overA, true);
        Assert.True(a.IsPressed);
        _f.Pointer(overB, true);   // dragged off onto B: neither is pressed
        Assert.False(a.IsPressed);
        Assert.False(b.IsPressed);
        // The release also ends the press that began on A, so the next press starts afresh.
        _f.Pointer(overB, false);  // released on B
        Assert.Empty(_clicks);

        _f.Pointer(overA, true);
        _f.Pointer(empty, true);   // off and back again still clicks
        Assert.False(a.IsHovered);
        _f.Pointer(overA, true);
        Assert.True(a.IsPressed);
        _f.Pointer(overA, false);
        Assert.Equal(1, _clicks["A"]);
        Assert.False(a.IsPressed);

        // Pressed elsewhere, released on the button: no click.
        _f.Pointer(empty, true);
        _f.Pointer(overA, true);
        _f.Pointer(overA, false);
        Assert.Equal(1, _clicks["A"]);

        // A tap (press and release within one frame) clicks.
        _f.Input.TapPointer(overB);
        _f.Frame();
        Assert.Equal(1, _clicks["B"]);
    }

    [Fact]
    public void A_button_hidden_while_pressed_is_not_clicked_on_release()
    {
        var canvas = _f.Canvas();
        var a = _f.Button(canvas, "A", UiAnchor.Center, Vector2.Zero, new Vector2(100, 100), _clicks);
        var at = new Vector2(640, 360);
        _f.Pointer(at, true);
        a.GameObject.SetActive(false);
        // A held step while the button is inactive lets the UI see it gone, which drops the press.
        // Showing the button again under a pointer still held must not revive it.
        _f.Pointer(at, true);
        a.GameObject.SetActive(true);
        _f.Pointer(at, false);
        Assert.Empty(_clicks);
        Assert.False(a.IsPressed);
    }

    [Fact]
    public void Persistent_scene_canvases_draw_over_the_scene_at_the_same_order()
    {
        // The overlay is created before the menu, so creation order alone would put the menu on
        // top. Neither call passes a sort order, leaving the persistent scene to decide; the cover
        // then blocks the button and the hit is null.
        var overlay = UiFactory.Canvas(_f.Host.PersistentScene, "AdOverlay");
        var scene = _f.Canvas("Menu");
        UiFactory.FullScreen(overlay, "Cover", Color.Black);
        _f.Button(scene, "Play", UiAnchor.Center, Vector2.Zero, new Vector2(100, 100), _clicks);
        Assert.Null(_f.Ui.HitTest(new Vector2(640, 360)));
    }
}
