using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// Lays out the widgets of the registered canvases into draw items and answers what lies where.
/// Screen canvases are ordered by <see cref="Canvas.SortOrder"/>, then by scene (loaded scenes
/// in load order, the persistent scene last), then by the order they were loaded; inside a canvas
/// the widgets follow the hierarchy, parents before children, earlier siblings first. Later items
/// are on top: they draw last and get the pointer first.
/// </summary>
internal sealed class UiLayout
{
    private readonly SceneLoader _scenes;
    private readonly InputState _input;
    private readonly List<(Canvas Canvas, long Order)> _registered = new();
    private readonly List<(Canvas Canvas, int SceneRank, long Order)> _active = new();
    private readonly List<UiDrawItem> _items = new();
    private readonly List<UiDrawItem> _worldItems = new();
    private readonly List<UiDrawItem> _atOne = new(), _atWanted = new();
    private readonly UiFitting _fitting = new();
    private long _nextOrder;

    /// <param name="input">Whose window size the widgets that fill the window take.</param>
    public UiLayout(SceneLoader scenes, InputState input)
    {
        _scenes = scenes;
        _input = input;
    }

    /// <summary>The screen widgets in drawing order, as of the last <see cref="Layout"/>.</summary>
    public List<UiDrawItem> Items => _items;

    /// <summary>The player's interface scale (see <see cref="Canvas.ScaleFor"/>).</summary>
    public float InterfaceScale = 1f;

    public int ActiveCanvasCount => _active.Count;

    public Canvas ActiveCanvas(int index) => _active[index].Canvas;

    public void Register(Canvas canvas) => _registered.Add((canvas, _nextOrder++));

    public void Unregister(Canvas canvas)
    {
        for (int i = 0; i < _registered.Count; i++)
            if (_registered[i].Canvas == canvas) { _registered.RemoveAt(i); return; }
    }

    /// <summary>Collects the active screen canvases in order and lays out their widgets into the item list.</summary>
    public void Layout()
    {
        _active.Clear();
        foreach (var (canvas, order) in _registered)
        {
            if (!IsRootCanvas(canvas) || canvas.WorldSpace) continue;
            _active.Add((canvas, SceneRank(canvas.GameObject.Scene), order));
        }
        _active.Sort(static (a, b) =>
        {
            int c = a.Canvas.SortOrder.CompareTo(b.Canvas.SortOrder);
            if (c == 0) c = a.SceneRank.CompareTo(b.SceneRank);
            return c != 0 ? c : a.Order.CompareTo(b.Order);
        });

        _items.Clear();
        var window = Canvas.Bounds(_input.ScreenSize);
        for (int i = 0; i < _active.Count; i++)
        {
            var canvas = _active[i].Canvas;
            var area = canvas.LayoutArea(_input.ScreenSize);
            float scale = canvas.ScaleFor(InterfaceScale);
            // The in-play display takes the whole scale and its pieces give way (below); a picture grows only as far as it fits.
            if (scale > 1f && !canvas.SpansWindow)
            {
                _atOne.Clear();
                _atWanted.Clear();
                LayoutCanvas(canvas, area, window, i, _atOne, 1f);
                LayoutCanvas(canvas, area, window, i, _atWanted, scale);
                float fitted = _fitting.FittedScale(_atOne, _atWanted, window, scale);
                if (fitted >= scale) { canvas.DrawnScale = scale; Append(_atWanted); continue; }
                scale = fitted;
            }
            canvas.DrawnScale = scale;
            LayoutCanvas(canvas, area, window, i, _items, scale);
        }
        _fitting.GiveWay(_items, window);
    }

    /// <summary>Adds a canvas laid out on its own, its items' links to their parents moved to where they land.</summary>
    private void Append(List<UiDrawItem> laid)
    {
        int first = _items.Count;
        foreach (var item in laid) _items.Add(item.ParentIndex < 0 ? item : item.WithParent(item.ParentIndex + first));
    }

    /// <summary>The world-space canvases' widgets, canvas by canvas in the order they were loaded (see <see cref="UiSystem.BuildWorldDrawList"/>).</summary>
    public IReadOnlyList<UiDrawItem> LayoutWorld()
    {
        _worldItems.Clear();
        int index = 0;
        foreach (var (canvas, _) in _registered)
        {
            if (!canvas.WorldSpace || !IsRootCanvas(canvas)) continue;
            var bounds = new RectF(0, 0, canvas.WorldSize.X, canvas.WorldSize.Y);
            LayoutCanvas(canvas, bounds, bounds, index++, _worldItems, 1f);
        }
        return _worldItems;
    }

    // ---- What lies where ----------------------------------------------------------------------

    /// <summary>Index of the topmost item under the point that takes the pointer, or -1.</summary>
    public int TopmostAt(Vector2 point)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
            if (_items[i].TakesPointer && _items[i].Rect.Contains(point)) return i;
        return -1;
    }

    /// <summary>Index of the item whose control a press at the point reaches, or null.</summary>
    public int? TargetAt(Vector2 point) => ControlFrom(TopmostAt(point));

    /// <summary>The item itself or the nearest above it that has a control: a child image passes a press up to its button or slider.</summary>
    public int? ControlFrom(int index)
    {
        for (int j = index; j >= 0; j = _items[j].ParentIndex)
            if (_items[j].Control != null) return j;
        return null;
    }

    /// <summary>Whether a press at the item's centre reaches it: nothing that takes the pointer covers it.</summary>
    public bool IsReachable(int index) => TargetAt(_items[index].Rect.Center) == index;

    public int IndexOf(Component control)
    {
        for (int i = 0; i < _items.Count; i++)
            if (_items[i].Button == control || _items[i].Slider == control) return i;
        return -1;
    }

    // ---- Laying out -----------------------------------------------------------------------------

    private static bool IsRootCanvas(Canvas canvas) =>
        canvas.IsActiveAndEnabled && !canvas.IsDestroyed
        && canvas.GameObject.Parent?.GetComponentInParent<Canvas>() is not { IsActiveAndEnabled: true };

    /// <param name="window">What a widget that fills the window covers (the world canvases' own bounds).</param>
    /// <param name="scale">How much bigger the widgets are drawn than laid out, about the area's centre.</param>
    private static void LayoutCanvas(Canvas canvas, RectF bounds, RectF window, int canvasIndex, List<UiDrawItem> into, float scale)
    {
        int first = into.Count;
        var centre = bounds.Center;
        bounds = Canvas.Shrunk(bounds, scale);
        LayoutCanvas(canvas, bounds, window, canvasIndex, into);
        if (scale == 1f) return;
        for (int i = first; i < into.Count; i++)
            if (!into[i].Layout.FillsWindow) into[i] = into[i].Scaled(Canvas.Grown(into[i].Rect, centre, scale), scale);
    }

    private static void LayoutCanvas(Canvas canvas, RectF bounds, RectF window, int canvasIndex, List<UiDrawItem> into)
    {
        var root = canvas.GameObject;
        int parent = -1, depth = 0;
        if (root.GetComponent<UiRect>() is { } own)
        {
            bounds = own.Resolve(bounds);
            AddWidget(root, own, own.FillsWindow ? own.PartOf(window) : bounds, 0, -1, canvas, canvasIndex, into);
            parent = into.Count - 1;
            depth = 1;
        }
        var children = root.Children;
        for (int c = 0; c < children.Count; c++) Visit(children[c], bounds, window, depth, parent, canvas, canvasIndex, into);
    }

    private static void Visit(GameObject obj, RectF parentRect, RectF window, int depth, int parentIndex, Canvas canvas, int canvasIndex,
        List<UiDrawItem> into)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var rect = parentRect;
        int childDepth = depth, childParent = parentIndex;
        if (obj.GetComponent<UiRect>() is { } layout)
        {
            rect = layout.Resolve(parentRect);
            // A backdrop covers the window; what it holds stays laid out on the canvas.
            AddWidget(obj, layout, layout.FillsWindow ? layout.PartOf(window) : rect, depth, parentIndex, canvas, canvasIndex, into);
            childDepth = depth + 1;
            childParent = into.Count - 1;
        }
        var children = obj.Children;
        for (int c = 0; c < children.Count; c++) Visit(children[c], rect, window, childDepth, childParent, canvas, canvasIndex, into);
    }

    private static void AddWidget(GameObject obj, UiRect layout, RectF rect, int depth, int parentIndex, Canvas canvas, int canvasIndex, List<UiDrawItem> into)
    {
        into.Add(new UiDrawItem(obj, layout, canvas, canvasIndex, rect, depth, parentIndex,
            Live(obj.GetComponent<Image>()), Live(obj.GetComponent<TextLabel>()), Live(obj.GetComponent<Button>()),
            Live(obj.GetComponent<Slider>()), Live(obj.GetComponent<Minimap>()), Live(obj.GetComponent<ModelView>())));
    }

    private static T? Live<T>(T? c) where T : Component => c is { IsActiveAndEnabled: true } ? c : null;

    private int SceneRank(Scene? scene)
    {
        if (scene == null || scene == _scenes.Persistent) return int.MaxValue;
        var loaded = _scenes.Loaded;
        for (int i = 0; i < loaded.Count; i++)
            if (loaded[i] == scene) return i;
        return int.MaxValue - 1;
    }
}
