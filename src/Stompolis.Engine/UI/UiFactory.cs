using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// Makes the common widgets in one call. Each widget is placed at <c>anchor</c> of its parent's
/// rectangle with its own pivot at the same point, so an offset of (20, 20) from
/// <see cref="UiAnchor.TopLeft"/> is 20 units in from the top-left corner, and (-20, -20) from
/// <see cref="UiAnchor.BottomRight"/> is 20 in from the bottom-right. Every method returns the new
/// object, already attached under <c>parent</c> (set up first, so its lifecycle starts complete).
/// </summary>
public static class UiFactory
{
    public static readonly Color PanelColor = new(20, 24, 36, 230);
    public static readonly Color ButtonColor = new(250, 190, 40);
    public static readonly Color ButtonTextColor = new(30, 25, 20);
    public static readonly Color TextColor = Color.White;

    // ---- Roots -----------------------------------------------------------------------------

    /// <summary>A canvas as a root object of a scene.</summary>
    /// <param name="spansWindow">Whether its top-level widgets lay out on the whole window (<see cref="Stompolis.Engine.Canvas.SpansWindow"/>).</param>
    public static GameObject Canvas(Scene scene, string name, int sortOrder = 0, bool navigable = true, bool spansWindow = false) =>
        scene.Add(MakeCanvas(name, sortOrder, navigable, spansWindow));

    /// <summary>A canvas under another object (a screen object of a menu scene, say).</summary>
    public static GameObject Canvas(GameObject parent, string name, int sortOrder = 0, bool navigable = true) =>
        parent.AddChild(MakeCanvas(name, sortOrder, navigable, spansWindow: false));

    private static GameObject MakeCanvas(string name, int sortOrder, bool navigable, bool spansWindow)
    {
        var obj = new GameObject(name);
        obj.AddComponent(new Canvas { SortOrder = sortOrder, Navigable = navigable, SpansWindow = spansWindow });
        return obj;
    }

    /// <summary>An empty widget filling its parent: the root of a screen that is switched on and off as a whole.</summary>
    public static GameObject Screen(GameObject parent, string name, bool active = true)
    {
        return Attach(parent, StretchedWidget(name), active);
    }

    // ---- Shapes and text ----------------------------------------------------------------------

    /// <summary>An empty widget: a rectangle to group and place other widgets.</summary>
    public static GameObject Group(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size) =>
        Attach(parent, Widget(name, anchor, offset, size));

    /// <summary>A filled shape (it takes the pointer, so clicks do not reach what lies under it).</summary>
    public static GameObject Panel(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color,
        ImageShape shape = ImageShape.Rounded)
    {
        var obj = Widget(name, anchor, offset, size);
        obj.AddComponent(new Image { Color = color, Shape = shape });
        return Attach(parent, obj);
    }

    /// <summary>A panel over the whole window; an overlay that only tints the screen (damage flash, fader) passes the pointer through.</summary>
    public static GameObject FullScreen(GameObject parent, string name, Color color, bool blocksPointer = true)
    {
        return Attach(parent, StretchedRectangle(name, color, blocksPointer));
    }

    /// <summary>A shape with a vector icon on it; it does not take the pointer (decoration).</summary>
    public static GameObject Icon(GameObject parent, string name, VectorIcon icon, Vector2 anchor, Vector2 offset, Vector2 size,
        Color iconColor, Color? background = null, ImageShape shape = ImageShape.Rounded)
    {
        var obj = Widget(name, anchor, offset, size);
        obj.AddComponent(new Image { Icon = icon, IconColor = iconColor, Color = background ?? Color.Clear, Shape = shape, BlocksPointer = false });
        return Attach(parent, obj);
    }

    /// <summary>A text label; text never takes the pointer.</summary>
    public static GameObject Label(GameObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        float fontSize = 28f, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var obj = Widget(name, anchor, offset, size);
        AddText(obj, text, fontSize, color ?? TextColor, align);
        return Attach(parent, obj);
    }

    // ---- Controls -----------------------------------------------------------------------------

    /// <summary>A button with a text on it (the text is a child label named "Text").</summary>
    public static GameObject ButtonWith(GameObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        Action? onClick = null, Color? color = null, float fontSize = 28f, Color? textColor = null)
    {
        var obj = MakeButton(name, anchor, offset, size, color ?? ButtonColor, onClick);
        var label = StretchedWidget("Text");
        AddText(label, text, fontSize, textColor ?? ButtonTextColor, TextAlign.Center);
        obj.AddChild(label);
        return Attach(parent, obj);
    }

    /// <summary>A button showing a vector icon.</summary>
    public static GameObject IconButton(GameObject parent, string name, VectorIcon icon, Vector2 anchor, Vector2 offset, Vector2 size,
        Action? onClick = null, Color? color = null, Color? iconColor = null, ImageShape shape = ImageShape.Rounded)
    {
        var obj = MakeButton(name, anchor, offset, size, color ?? ButtonColor, onClick);
        var image = obj.GetComponent<Image>()!;
        image.Icon = icon;
        image.IconColor = iconColor ?? ButtonTextColor;
        image.Shape = shape;
        return Attach(parent, obj);
    }

    /// <summary>A horizontal slider from 0 to 1.</summary>
    public static GameObject SliderWith(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size,
        float value = 1f, Action<Slider>? onChanged = null)
    {
        var obj = Widget(name, anchor, offset, size);
        var slider = obj.AddComponent<Slider>();
        slider.SetValueWithoutNotify(value);
        if (onChanged != null) slider.OnValueChanged.Add(onChanged);
        return Attach(parent, obj);
    }

    /// <summary>A bar: a background shape with a filled image child named "Fill" (health, loading, stats).</summary>
    public static GameObject Bar(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size,
        Color background, Color fill, float amount = 1f, FillMethod method = FillMethod.Horizontal) =>
        Bar(parent, name, anchor, offset, size, background, fill, out _, amount, method);

    public static GameObject Bar(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size,
        Color background, Color fill, out Image fillImage, float amount = 1f, FillMethod method = FillMethod.Horizontal)
    {
        var obj = Widget(name, anchor, offset, size);
        obj.AddComponent(new Image { Color = background, Shape = ImageShape.Rectangle, BlocksPointer = false });
        var fillObj = StretchedWidget("Fill");
        fillImage = fillObj.AddComponent(new Image
        {
            Color = fill, Shape = ImageShape.Rectangle, Fill = method, FillAmount = amount, BlocksPointer = false,
        });
        obj.AddChild(fillObj);
        return Attach(parent, obj);
    }

    // ---- Effects widgets -----------------------------------------------------------------------

    /// <summary>
    /// A full-screen fader that passes the pointer through; made inactive, so activating it
    /// (or calling <see cref="ScreenFader.Play"/> once active) runs the fade.
    /// </summary>
    public static GameObject Fader(GameObject parent, string name, Color color, float delay = 0.3f, float duration = 1f, bool active = false)
    {
        var obj = StretchedRectangle(name, color, blocksPointer: false);
        obj.AddComponent(new ScreenFader { Image = obj.GetComponent<Image>(), Delay = delay, Duration = duration });
        return Attach(parent, obj, active);
    }

    /// <summary>A minimap following the player, on a background shape that passes the pointer through.</summary>
    public static GameObject MinimapWith(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size,
        Color background, float viewSize = 160f, ImageShape shape = ImageShape.Circle)
    {
        var obj = Widget(name, anchor, offset, size);
        obj.AddComponent(new Image { Color = background, Shape = shape, BlocksPointer = false });
        obj.AddComponent(new Minimap { ViewSize = viewSize, Circular = shape == ImageShape.Circle });
        return Attach(parent, obj);
    }

    // ---- Building blocks ----------------------------------------------------------------------

    /// <summary>A detached object with a rectangle at the anchor, pivot on the anchor.</summary>
    public static GameObject Widget(string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var obj = new GameObject(name);
        obj.AddComponent(new UiRect { Anchor = anchor, Pivot = anchor, Offset = offset, Size = size });
        return obj;
    }

    /// <summary>A detached object whose rectangle fills its parent.</summary>
    private static GameObject StretchedWidget(string name)
    {
        var obj = Widget(name, UiAnchor.Center, Vector2.Zero, Vector2.Zero);
        obj.GetComponent<UiRect>()!.Stretch = true;
        return obj;
    }

    /// <summary>A detached object whose rectangle covers the whole window, drawn in one colour.</summary>
    private static GameObject StretchedRectangle(string name, Color color, bool blocksPointer)
    {
        var obj = StretchedWidget(name);
        obj.GetComponent<UiRect>()!.FillsWindow = true;
        obj.AddComponent(new Image { Color = color, Shape = ImageShape.Rectangle, BlocksPointer = blocksPointer });
        return obj;
    }

    private static GameObject MakeButton(string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color, Action? onClick)
    {
        var obj = Widget(name, anchor, offset, size);
        obj.AddComponent(new Image { Color = color });
        var button = obj.AddComponent<Button>();
        if (onClick != null) button.OnClick.Add(onClick);
        return obj;
    }

    private static void AddText(GameObject obj, string text, float fontSize, Color color, TextAlign align) =>
        obj.AddComponent(new TextLabel { Text = text, FontSize = fontSize, Color = color, Align = align });

    private static GameObject Attach(GameObject parent, GameObject obj, bool active = true)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (!active) obj.SetActive(false);
        return parent.AddChild(obj);
    }
}
