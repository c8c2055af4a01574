/*
 * Covers slider dragging, the flat draw list built from the widget tree, image fills and
 * world-space canvases. Pointer tests go through the fixture, which sets the input and runs a
 * frame, and then read the widget. Layout tests build a small tree with UiFactory and compare
 * names, rectangles, parents and depths in the list. World canvases come out of a separate list
 * and are left out of the screen list and of clicks.
 */
using System.Numerics;

namespace Stompolis.Engine.Tests.UI;

public class SliderAndDrawListTests : HostTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's canvases or
    /// pointer state.
    /// </summary>
    private readonly UiFixture _f;

    public SliderAndDrawListTests() => _f = new();

    [Fact]
    public void Dragging_a_slider_follows_the_pointer_until_release()
    {
        _f.Input.ScreenSize = new Vector2(1920, 1080); // 1.5 pixels per canvas unit
        var canvas = _f.Canvas();
        var obj = UiFactory.SliderWith(canvas, "Music", UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(400, 40), value: 1f);
        var slider = obj.GetComponent<Slider>()!;
        var heard = new List<float>();
        slider.OnValueChanged.Add(s => heard.Add(s.Value));
        // Turns canvas units into window pixels for the size set above. The default y of 120 is
        // the middle of the track, which spans 100 to 140.
        Vector2 Px(float canvasX, float canvasY = 120) => new(canvasX * 1.5f, canvasY * 1.5f);

        // The track runs from x 100 to 500, so 200 gives (200 - 100) / 400 = 0.25, and 420 below
        // gives 0.8.
        _f.Pointer(Px(200), true);                 // a quarter along the track
        Assert.Equal(0.25f, slider.Value, 3);
        Assert.True(slider.IsDragging);
        _f.Pointer(Px(420, 400), true);            // off the track vertically still drags
        Assert.Equal(0.8f, slider.Value, 3);
        _f.Pointer(Px(900), true);                 // past the end: clamped
        Assert.Equal(1f, slider.Value);
        _f.Pointer(Px(900), false);
        _f.Pointer(Px(150), false);                // moving after release changes nothing
        Assert.Equal(1f, slider.Value);
        Assert.False(slider.IsDragging);
        // Three notifications for five pointer frames: the release and the move after it raise
        // none.
        Assert.Equal(new[] { 0.25f, 0.8f, 1f }, heard.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void A_non_interactable_slider_does_not_move()
    {
        var canvas = _f.Canvas();
        var slider = UiFactory.SliderWith(canvas, "Sound", UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(400, 40), 0.5f)
            .GetComponent<Slider>()!;
        slider.Interactable = false;
        // On a slider that takes input, x 450 would give (450 - 100) / 400 = 0.875, well away from
        // the starting 0.5.
        _f.Pointer(new Vector2(450, 120), true);
        _f.Pointer(new Vector2(450, 120), false);
        Assert.Equal(0.5f, slider.Value);
    }

    [Fact]
    public void Draw_list_orders_canvases_then_parents_before_children_and_skips_what_is_hidden()
    {
        // Created in the reverse of their sort order, so creation order alone could not give the
        // expected list.
        var top = _f.Canvas("Top", sortOrder: 2);
        var bottom = _f.Canvas("Bottom", sortOrder: -1);
        var screen = UiFactory.Screen(bottom, "Screen");
        var panel = UiFactory.Panel(screen, "Panel", UiAnchor.TopLeft, new Vector2(10, 20), new Vector2(300, 200), Color.Black);
        UiFactory.ButtonWith(panel, "Ok", "OK", UiAnchor.BottomRight, new Vector2(-10, -10), new Vector2(100, 40));
        UiFactory.Label(top, "Title", "Title", UiAnchor.Top, new Vector2(0, 10), new Vector2(400, 60));
        var hidden = UiFactory.Panel(screen, "Hidden", UiAnchor.Center, Vector2.Zero, new Vector2(10, 10), Color.White);
        hidden.SetActive(false);
        var plain = new GameObject("NoRect"); // a plain object between widgets passes its parent's rectangle on
        screen.AddChild(plain);
        UiFactory.Label(plain, "Deep", "x", UiAnchor.BottomRight, Vector2.Zero, new Vector2(50, 50));

        var items = _f.Ui.BuildDrawList();
        Assert.Equal(new[] { "Screen", "Panel", "Ok", "Text", "Deep", "Title" }, items.Select(i => i.Object.Name));
        Assert.Equal(new RectF(10, 20, 300, 200), items[1].Rect);
        // The panel's bottom right corner is (310, 220). Taking off the offset of 10 and the size
        // of 100 by 40 gives (200, 170).
        Assert.Equal(new RectF(200, 170, 100, 40), items[2].Rect);
        // The button's label is a child item of its own that fills the whole button.
        Assert.Equal(items[2].Rect, items[3].Rect);
        Assert.Equal(1, items[2].ParentIndex);
        // Placed against the full 1280 by 720 canvas: 1280 - 50 = 1230 and 720 - 50 = 670.
        Assert.Equal(new RectF(1230, 670, 50, 50), items[4].Rect);
        // NoRect makes no item, so Deep hangs from Screen at index 0 and its depth is 1, not 2.
        Assert.Equal(0, items[4].ParentIndex);
        Assert.Equal(new[] { 0, 1, 2, 3, 1, 0 }, items.Select(i => i.Depth));
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 1 }, items.Select(i => i.CanvasIndex));
        Assert.Null(items[0].Image);
        Assert.NotNull(items[2].Button);
        Assert.Equal("OK", items[3].Text!.Text);
        // The property gives the same rectangle the layout does.
        Assert.Equal(items[4].Rect, items[4].Object.GetComponent<UiRect>()!.CanvasRect);
    }

    [Fact]
    public void Button_images_are_tinted_by_state()
    {
        var canvas = _f.Canvas();
        var obj = UiFactory.ButtonWith(canvas, "Go", "Go", UiAnchor.Center, Vector2.Zero, new Vector2(100, 100), color: Color.White);
        var button = obj.GetComponent<Button>()!;
        // Builds the list again for each reading, since the tint is taken from the item and not
        // from the button.
        Color ColorNow() => _f.Ui.BuildDrawList().Single(i => i.Object == obj).ImageColor;

        Assert.Equal(button.NormalTint, ColorNow());
        _f.Pointer(new Vector2(640, 360), false);
        Assert.Equal(button.HoverTint, ColorNow());
        _f.Pointer(new Vector2(640, 360), true);
        Assert.Equal(button.PressedTint, ColorNow());
        _f.Pointer(new Vector2(640, 360), false);
        // The pointer still rests on the button here, so the disabled tint has to win over the
        // hover tint, and it shows without another frame.
        button.Interactable = false;
        Assert.Equal(button.DisabledTint, ColorNow());
    }

    [Fact]
    public void Draw_list_is_reused_between_calls()
    {
        var canvas = _f.Canvas();
        UiFactory.Panel(canvas, "P", UiAnchor.Center, Vector2.Zero, new Vector2(10, 10), Color.White);
        // Both calls return one list object, so a caller that keeps a result past the next build
        // must copy what it needs.
        Assert.Same(_f.Ui.BuildDrawList(), _f.Ui.BuildDrawList());
    }

    /// <summary>
    /// NaN needs its own care: Math.Clamp would hand it back unchanged, while here it has to become
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_is_kept_within_zero_and_one(float set, float expected)
    {
        var image = new Image { FillAmount = set };
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void Fills_crop_from_the_left_and_from_the_bottom()
    {
        var rect = new RectF(100, 100, 200, 50);
        // The left edge stays and the width becomes 200 * 0.25 = 50.
        Assert.Equal(new RectF(100, 100, 50, 50), ImageFill.Crop(rect, FillMethod.Horizontal, 0.25f));
        // The bottom edge stays at 150 because y grows downwards: the height becomes 50 * 0.2 = 10
        // and the top moves to 140.
        Assert.Equal(new RectF(100, 140, 200, 10), ImageFill.Crop(rect, FillMethod.Vertical, 0.2f));
        Assert.Equal(rect, ImageFill.Crop(rect, FillMethod.None, 0.2f));
    }
}

public class WorldCanvasTests : HostTest
{
    [Fact]
    public void World_canvases_lay_out_in_their_own_units_and_take_no_clicks()
    {
        var f = new UiFixture();
        int clicks = 0;
        var enemy = f.Scene.Create("Enemy", "Enemy");
        var barCanvas = UiFactory.Canvas(enemy, "HealthCanvas");
        var canvas = barCanvas.GetComponent<Canvas>()!;
        canvas.WorldSpace = true;
        canvas.WorldSize = new Vector2(100, 16);
        UiFactory.Bar(barCanvas, "Enemy_Health_Bar", UiAnchor.Center, Vector2.Zero, new Vector2(80, 10), Color.Black, Color.Red, out var fill);
        UiFactory.ButtonWith(barCanvas, "NotClickable", "x", UiAnchor.TopLeft, Vector2.Zero, new Vector2(100, 16), () => clicks++);
        // The bar starts full, so this leaves 0.9.
        fill.FillAmount -= 0.1f;

        var world = f.Ui.BuildWorldDrawList();
        Assert.Equal(new[] { "Enemy_Health_Bar", "Fill", "NotClickable", "Text" }, world.Select(i => i.Object.Name));
        // Centred in the canvas's own 100 by 16 units: (100 - 80) / 2 = 10 and (16 - 10) / 2 = 3.
        Assert.Equal(new RectF(10, 3, 80, 10), world[0].Rect);
        Assert.Equal(0.9f, world[1].Image!.FillAmount, 4);
        Assert.Empty(f.Ui.BuildDrawList());
        // The point lies inside NotClickable's rectangle in canvas units, so the miss comes from
        // the canvas being in world space.
        Assert.Null(f.Ui.ClickAt(new Vector2(5, 5)));
        Assert.Equal(0, clicks);

        // Switching off the owner above the canvas is enough to drop its items.
        enemy.SetActive(false);
        Assert.Empty(f.Ui.BuildWorldDrawList());
    }
}
