namespace Stompolis.Engine;

/// <summary>
/// One widget of the user interface as the window host draws it: its rectangle in canvas units
/// (map it to pixels with <see cref="Canvas.Fit"/> and <see cref="RectF.Transform"/>) and the
/// active, enabled widget components on it. Draw the items in list order, and for each item in
/// this order: the image (<see cref="ImageColor"/>, its shape, cropped by <see cref="ImageFill"/>,
/// then its icon in the image's icon colour), the model view (<see cref="Engine.ModelView"/>), the slider
/// (track, fill to <see cref="Slider.Normalized"/>, handle), the minimap's blips, then the text. Draw a focus
/// outline around items with <see cref="IsFocused"/> set.
/// </summary>
public readonly struct UiDrawItem
{
    internal UiDrawItem(GameObject obj, UiRect layout, Canvas canvas, int canvasIndex, RectF rect, int depth, int parentIndex,
        Image? image, TextLabel? text, Button? button, Slider? slider, Minimap? minimap, ModelView? modelView)
    {
        Object = obj;
        Layout = layout;
        Canvas = canvas;
        CanvasIndex = canvasIndex;
        Rect = rect;
        Depth = depth;
        ParentIndex = parentIndex;
        Image = image;
        Text = text;
        Button = button;
        Slider = slider;
        Minimap = minimap;
        ModelView = modelView;
        Tint = button?.CurrentTint ?? Color.White;
        ImageColor = image == null ? Color.Clear : UiColors.Multiply(image.Color, Tint);
        IsFocused = button?.IsFocused == true || slider?.IsFocused == true;
        TakesPointer = (image != null && image.BlocksPointer) || button != null || slider != null;
        Scale = 1f;
    }

    public GameObject Object { get; }
    public UiRect Layout { get; }

    /// <summary>The canvas the widget belongs to, and that canvas's place in drawing order (0 drawn first).</summary>
    public Canvas Canvas { get; }
    public int CanvasIndex { get; }

    /// <summary>Rectangle in canvas units (1280×720 reference).</summary>
    public RectF Rect { get; private init; }

    /// <summary>Nesting depth below the canvas (0 for top-level widgets).</summary>
    public int Depth { get; }

    /// <summary>Index in the same list of the nearest widget above this one, or -1.</summary>
    public int ParentIndex { get; private init; }

    /// <summary>The widget components, each only when active and enabled.</summary>
    public Image? Image { get; }
    public TextLabel? Text { get; }
    public Button? Button { get; }
    public Slider? Slider { get; }
    public Minimap? Minimap { get; }
    public ModelView? ModelView { get; }

    /// <summary>The state tint of the button on this object (white without one); the host may apply it to the icon too.</summary>
    public Color Tint { get; }

    /// <summary>The image's colour with the button's hover, pressed or disabled tint applied.</summary>
    public Color ImageColor { get; }

    /// <summary>The keyboard or pad focus is on this widget's button or slider.</summary>
    public bool IsFocused { get; }

    /// <summary>Clicks on this rectangle stop here (an image that blocks, a button or a slider).</summary>
    internal bool TakesPointer { get; }

    /// <summary>The control a click here goes to (the button or slider on the same object).</summary>
    internal Component? Control => (Component?)Button ?? Slider;

    /// <summary>How much bigger than laid out it is drawn (the player's interface scale on the in-play display): text and outlines grow with it.</summary>
    public float Scale { get; private init; }

    /// <summary>The same widget at <paramref name="rect"/>, drawn <paramref name="scale"/> times bigger.</summary>
    internal UiDrawItem Scaled(RectF rect, float scale) => this with { Rect = rect, Scale = scale };

    internal UiDrawItem WithParent(int parentIndex) => this with { ParentIndex = parentIndex };

    public override string ToString() => $"{Object.Name} {Rect}";
}
