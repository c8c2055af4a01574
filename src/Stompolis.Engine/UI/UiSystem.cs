using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// The host's user interface: lays out the widgets of the active canvases (of the loaded scenes
/// and the persistent scene), turns pointer, keyboard and pad input into clicks, slider moves and
/// a visible focus, and hands the window host a draw list (<see cref="BuildDrawList"/> for the
/// screen, <see cref="BuildWorldDrawList"/> for world-space canvases).
/// <para>
/// Canvases are ordered by <see cref="Canvas.SortOrder"/>, then by scene (loaded scenes in load
/// order, the persistent scene last), then by the order they were loaded. Inside a canvas the
/// widgets follow the hierarchy, parents before children, earlier siblings first. Later items are
/// on top: they draw last and get the pointer first.
/// </para>
/// <para>
/// Pointer: pressing on a button and releasing on the same button clicks it; pressing on a slider
/// drags it until release. A click goes to the topmost widget under the pointer that takes it
/// (a button, a slider, or an image with <see cref="Image.BlocksPointer"/>); a child image of a
/// button passes the click up to that button. Text never takes the pointer.
/// </para>
/// <para>
/// Keyboard and pad: arrows, WASD, the d-pad or the left stick move the focus over the reachable
/// buttons and sliders of the topmost <see cref="Canvas.Navigable"/> canvas that has any; Enter,
/// Space or the pad's south button clicks the focused button; Left/Right move a focused slider;
/// Escape or the pad's east button clicks the topmost reachable <see cref="Button.IsBackButton"/>.
/// The first press only shows the focus; while the keys are in use, a screen that replaces the
/// focused one gets its default focus (<see cref="Button.IsDefaultFocus"/>, else the top-left
/// button) at once. Moving the pointer onto a widget, or pressing it, clears the focus.
/// </para>
/// </summary>
public sealed class UiSystem
{
    /// <summary>Seconds a direction is held before it repeats, and between repeats.</summary>
    public const float RepeatDelay = 0.45f;
    public const float RepeatInterval = 0.15f;

    private const float StickThreshold = 0.5f;

    private readonly GameHost _host;
    private readonly List<(Canvas Canvas, long Order)> _registered = new();
    private readonly List<(Canvas Canvas, int SceneRank, long Order)> _active = new();
    private readonly List<UiDrawItem> _items = new();
    private readonly List<UiDrawItem> _worldItems = new();
    private readonly List<int> _candidates = new();
    private long _nextOrder;

    private Button? _hoverButton;
    private Slider? _hoverSlider;
    private Button? _pressedButton;
    private Slider? _dragSlider;
    private Component? _focused;
    private Vector2 _navDirection;
    private float _repeatTimer;
    private bool _stickWasOut;
    private bool _keyboardMode;

    internal UiSystem(GameHost host) => _host = host;

    /// <summary>Where the pointer was on the canvas in this frame's input phase, in canvas units.</summary>
    public Vector2 PointerCanvasPosition { get; private set; }

    /// <summary>
    /// Whether the pointer was over a widget that takes it (a panel, a button, a slider) in this
    /// frame's input phase: an on-screen joystick or a camera drag ignores presses that land there.
    /// </summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The button or slider with the keyboard or pad focus, or null.</summary>
    public Component? Focused => _focused;

    /// <summary>The active, enabled canvases in drawing order, as of the last layout.</summary>
    public int ActiveCanvasCount => _active.Count;

    public Canvas GetActiveCanvas(int index) => _active[index].Canvas;

    internal void Register(Canvas canvas) => _registered.Add((canvas, _nextOrder++));

    internal void Unregister(Canvas canvas)
    {
        for (int i = 0; i < _registered.Count; i++)
            if (_registered[i].Canvas == canvas) { _registered.RemoveAt(i); return; }
    }

    // ---- Queries and player-equivalent actions -----------------------------------------------

    /// <summary>
    /// The button a click at <paramref name="canvasPoint"/> would reach: the topmost active,
    /// enabled button under it that no panel covers, interactable or not. Null when nothing, a
    /// slider or a blocking image is there.
    /// </summary>
    public Button? HitTest(Vector2 canvasPoint)
    {
        Layout();
        return TargetAt(canvasPoint) is { } t ? _items[t].Button : null;
    }

    /// <summary>The slider a press at <paramref name="canvasPoint"/> would drag, or null.</summary>
    public Slider? HitTestSlider(Vector2 canvasPoint)
    {
        Layout();
        return TargetAt(canvasPoint) is { } t ? _items[t].Slider : null;
    }

    /// <summary>
    /// Clicks a button the way a player would: only when it is interactable, active, on an
    /// active canvas and not covered by anything that takes the pointer. True when it clicked.
    /// </summary>
    public bool Click(Button button)
    {
        if (!button.CanClick) return false;
        Layout();
        int index = IndexOf(button);
        if (index < 0 || !IsReachable(index)) return false;
        return button.Click();
    }

    /// <summary>
    /// Clicks at a canvas point as a press and release there would: clicks the button that
    /// point reaches (returned), or sets a slider there from the point. Null when no button clicked.
    /// </summary>
    public Button? ClickAt(Vector2 canvasPoint)
    {
        Layout();
        if (TargetAt(canvasPoint) is not { } t) return null;
        var item = _items[t];
        if (item.Slider is { CanInteract: true } slider)
        {
            SetFromPointer(slider, item.Rect, canvasPoint);
            return null;
        }
        return item.Button is { } b && b.Click() ? b : null;
    }

    /// <summary>Puts the focus on a button or slider (null clears it), as the arrows would.</summary>
    public void SetFocus(Component? control)
    {
        if (control is not (Button or Slider or null)) throw new ArgumentException("Only buttons and sliders take the focus.", nameof(control));
        if (_focused == control) return;
        SetFocusedFlag(_focused, false);
        _focused = control;
        SetFocusedFlag(_focused, true);
    }

    /// <summary>
    /// Lays out the active canvases and returns their widgets in drawing order. The list is
    /// reused: it stays valid until the next frame or the next call into the UI system.
    /// </summary>
    public IReadOnlyList<UiDrawItem> BuildDrawList()
    {
        Layout();
        return _items;
    }

    // ---- The input phase ---------------------------------------------------------------------

    /// <summary>Runs in the host's input phase, right after the input snapshot is taken.</summary>
    internal void ProcessInput()
    {
        var input = _host.Input;
        Layout();
        PointerCanvasPosition = Canvas.ScreenToCanvas(input.PointerPosition, input.ScreenSize);
        ProcessPointer(input);
        ProcessShortcuts(input);
        ProcessNavigation(input);
        ProcessBack(input);
        ValidateFocus();
        KeepKeyboardFocus();
    }

    private void ProcessPointer(InputState input)
    {
        var point = PointerCanvasPosition;
        int top = TopmostAt(point);
        PointerOverUi = top >= 0;
        int target = ControlFrom(top) ?? -1;
        var overButton = target >= 0 ? _items[target].Button : null;
        var overSlider = target >= 0 ? _items[target].Slider : null;

        SetHover(overButton is { CanClick: true } ? overButton : null, overSlider is { CanInteract: true } ? overSlider : null);
        bool overControl = _hoverButton != null || _hoverSlider != null;
        if (input.PointerPressed || (overControl && input.PointerDelta != Vector2.Zero))
        {
            SetFocus(null);
            _keyboardMode = false;
        }

        if (input.PointerPressed)
        {
            ReleasePress();
            if (_hoverButton != null) _pressedButton = _hoverButton;
            else if (_hoverSlider != null)
            {
                _dragSlider = _hoverSlider;
                _dragSlider.IsDragging = true;
            }
        }

        if (_dragSlider != null)
        {
            if (!_dragSlider.CanInteract) ReleasePress();
            else if (IndexOf(_dragSlider) is var i and >= 0) SetFromPointer(_dragSlider, _items[i].Rect, point);
        }

        if (_pressedButton != null)
        {
            if (!_pressedButton.CanClick) ReleasePress();
            else _pressedButton.IsPressed = overButton == _pressedButton;
        }

        if (input.PointerReleased)
        {
            var clicked = _pressedButton != null && overButton == _pressedButton ? _pressedButton : null;
            ReleasePress();
            if (clicked != null && clicked.Click()) Layout();
        }
    }

    /// <summary>
    /// A pressed shortcut clicks the topmost uncovered button that has it. One click per frame:
    /// the screen it opens may carry a button with the same key (pause and resume on P), and
    /// the same press must not click that one too. A confirm key given as a shortcut (Enter on
    /// the menu's play button) acts only while nothing has the focus; once a control has it,
    /// Enter clicks that control, once, through the navigation.
    /// </summary>
    private void ProcessShortcuts(InputState input)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var b = _items[i].Button;
            if (b == null || !b.CanClick) continue;
            bool keyPressed = b.ShortcutKey != Key.None && input.WasPressed(b.ShortcutKey)
                && !(IsConfirmKey(b.ShortcutKey) && _focused != null);
            bool pressed = keyPressed || (b.ShortcutPadButton is { } pad && input.WasPressed(pad));
            if (!pressed || !IsReachable(i)) continue;
            if (b.Click()) Layout();
            return;
        }
    }

    private static bool IsConfirmKey(Key key) => key is Key.Enter or Key.Space;

    private void ProcessNavigation(InputState input)
    {
        var direction = ReadDirection(input);
        bool confirm = input.WasPressed(Key.Enter) || input.WasPressed(Key.Space) || input.WasPressed(GamepadButton.South);
        if (direction == Vector2.Zero && !confirm) return;

        CollectFocusCandidates();
        if (_candidates.Count == 0) return;
        _keyboardMode = true;
        int current = -1;
        foreach (int c in _candidates)
            if (_items[c].Control == _focused) current = c;

        if (current < 0)
        {
            // The first press only shows where the focus is.
            SetFocus(_items[DefaultCandidate()].Control);
            return;
        }

        if (direction != Vector2.Zero)
        {
            if (_items[current].Slider is { } slider && direction.X != 0f)
                slider.Value += MathF.Sign(direction.X) * slider.KeyboardStep * (slider.MaxValue - slider.MinValue);
            else if (NearestInDirection(current, direction) is { } next)
                SetFocus(_items[next].Control);
        }
        else if (_items[current].Button is { } button && button.Click())
            Layout();
    }

    private void ProcessBack(InputState input)
    {
        if (!input.WasPressed(Key.Escape) && !input.WasPressed(GamepadButton.East)) return;
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            if (_items[i].Button is not { IsBackButton: true } b || !IsReachable(i)) continue;
            if (b.Click()) Layout();
            return;
        }
    }

    private void ValidateFocus()
    {
        if (_focused == null) return;
        int i = IndexOf(_focused);
        bool usable = _focused switch
        {
            Button b => b.CanClick,
            Slider s => s.CanInteract,
            _ => false,
        };
        if (i < 0 || !usable || !_items[i].Canvas.Navigable || !IsReachable(i)) SetFocus(null);
    }

    /// <summary>
    /// While the player drives the menus with keys or a pad, a screen that replaces the focused
    /// one gets its default focus at once, so every screen does not need an extra press to show
    /// it. A frame with nothing to focus (play, a loading screen) ends that mode, so a screen that
    /// pops up during play waits for a deliberate press.
    /// </summary>
    private void KeepKeyboardFocus()
    {
        if (!_keyboardMode || _focused != null) return;
        CollectFocusCandidates();
        if (_candidates.Count == 0) _keyboardMode = false;
        else SetFocus(_items[DefaultCandidate()].Control);
    }

    // ---- Direction input --------------------------------------------------------------------

    /// <summary>A direction in canvas axes (y down) on a fresh press or a repeat, else zero.</summary>
    private Vector2 ReadDirection(InputState input)
    {
        var pressed = Vector2.Zero;
        if (input.WasPressed(Key.Up) || input.WasPressed(Key.W) || input.WasPressed(GamepadButton.DpadUp)) pressed = new(0, -1);
        else if (input.WasPressed(Key.Down) || input.WasPressed(Key.S) || input.WasPressed(GamepadButton.DpadDown)) pressed = new(0, 1);
        else if (input.WasPressed(Key.Left) || input.WasPressed(Key.A) || input.WasPressed(GamepadButton.DpadLeft)) pressed = new(-1, 0);
        else if (input.WasPressed(Key.Right) || input.WasPressed(Key.D) || input.WasPressed(GamepadButton.DpadRight)) pressed = new(1, 0);

        var stick = StickDirection(input.GamepadStick);
        bool stickOut = stick != Vector2.Zero;
        if (pressed == Vector2.Zero && stickOut && !_stickWasOut) pressed = stick;
        _stickWasOut = stickOut;

        if (pressed != Vector2.Zero)
        {
            _navDirection = pressed;
            _repeatTimer = RepeatDelay;
            return pressed;
        }

        if (_navDirection == Vector2.Zero || !IsHeld(input, _navDirection, stick))
        {
            _navDirection = Vector2.Zero;
            return Vector2.Zero;
        }
        _repeatTimer -= _host.Time.UnscaledDeltaTime;
        if (_repeatTimer > 0f) return Vector2.Zero;
        _repeatTimer += RepeatInterval;
        if (_repeatTimer <= 0f) _repeatTimer = RepeatInterval;
        return _navDirection;
    }

    private static bool IsHeld(InputState input, Vector2 d, Vector2 stick)
    {
        if (stick == d) return true;
        if (d.Y < 0) return input.IsHeld(Key.Up) || input.IsHeld(Key.W) || input.IsHeld(GamepadButton.DpadUp);
        if (d.Y > 0) return input.IsHeld(Key.Down) || input.IsHeld(Key.S) || input.IsHeld(GamepadButton.DpadDown);
        if (d.X < 0) return input.IsHeld(Key.Left) || input.IsHeld(Key.A) || input.IsHeld(GamepadButton.DpadLeft);
        return input.IsHeld(Key.Right) || input.IsHeld(Key.D) || input.IsHeld(GamepadButton.DpadRight);
    }

    /// <summary>The stick's dominant axis as a canvas direction (the stick's y is up, the canvas's down).</summary>
    private static Vector2 StickDirection(Vector2 stick)
    {
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickThreshold) return Vector2.Zero;
        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new(MathF.Sign(stick.X), 0) : new(0, -MathF.Sign(stick.Y));
    }

    // ---- Focus candidates -------------------------------------------------------------------

    /// <summary>The reachable buttons and sliders of the topmost navigable canvas that has any.</summary>
    private void CollectFocusCandidates()
    {
        _candidates.Clear();
        for (int canvas = _active.Count - 1; canvas >= 0 && _candidates.Count == 0; canvas--)
        {
            if (!_active[canvas].Canvas.Navigable) continue;
            for (int i = 0; i < _items.Count; i++)
            {
                var item = _items[i];
                if (item.CanvasIndex != canvas) continue;
                bool usable = item.Button is { CanClick: true } || (item.Button == null && item.Slider is { CanInteract: true });
                if (usable && IsReachable(i)) _candidates.Add(i);
            }
        }
    }

    /// <summary>A button marked as the default focus, else the first in reading order (top row first, then left), back buttons last.</summary>
    private int DefaultCandidate()
    {
        int best = _candidates[0];
        foreach (int c in _candidates)
            if (Prefer(c, best)) best = c;
        return best;

        bool Prefer(int a, int b)
        {
            int ra = Rank(a), rb = Rank(b);
            if (ra != rb) return ra < rb;
            var ca = _items[a].Rect.Center;
            var cb = _items[b].Rect.Center;
            if (MathF.Abs(ca.Y - cb.Y) > 1f) return ca.Y < cb.Y;
            return ca.X < cb.X;
        }

        int Rank(int i) => _items[i].Button is { IsDefaultFocus: true } ? 0 : _items[i].Button is { IsBackButton: true } ? 2 : 1;
    }

    /// <summary>The candidate nearest in the direction (within 60 degrees of it), weighing sideways distance double; null when none lies that way.</summary>
    private int? NearestInDirection(int from, Vector2 direction)
    {
        var origin = _items[from].Rect.Center;
        var side = new Vector2(-direction.Y, direction.X);
        int? best = null;
        float bestScore = float.MaxValue;
        foreach (int c in _candidates)
        {
            if (c == from) continue;
            var d = _items[c].Rect.Center - origin;
            float along = Vector2.Dot(d, direction);
            float across = MathF.Abs(Vector2.Dot(d, side));
            // Within 60 degrees of the pressed direction; anything further round belongs to another arrow.
            if (along <= 1f || across > along * 1.732f) continue;
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    // ---- Hit testing ------------------------------------------------------------------------

    /// <summary>Index of the topmost item under the point that takes the pointer, or -1.</summary>
    private int TopmostAt(Vector2 point)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
            if (_items[i].TakesPointer && _items[i].Rect.Contains(point)) return i;
        return -1;
    }

    /// <summary>Index of the item whose control a press at the point reaches, or null.</summary>
    private int? TargetAt(Vector2 point) => ControlFrom(TopmostAt(point));

    /// <summary>The item itself or the nearest above it that has a control: a child image passes a press up to its button or slider.</summary>
    private int? ControlFrom(int index)
    {
        for (int j = index; j >= 0; j = _items[j].ParentIndex)
            if (_items[j].Control != null) return j;
        return null;
    }

    private bool IsReachable(int index) => TargetAt(_items[index].Rect.Center) == index;

    private int IndexOf(Component control)
    {
        for (int i = 0; i < _items.Count; i++)
            if (_items[i].Button == control || _items[i].Slider == control) return i;
        return -1;
    }

    // ---- State flags --------------------------------------------------------------------------

    private void SetHover(Button? button, Slider? slider)
    {
        if (_hoverButton != button)
        {
            if (_hoverButton != null) _hoverButton.IsHovered = false;
            _hoverButton = button;
        }
        if (_hoverButton != null) _hoverButton.IsHovered = true;
        if (_hoverSlider != slider)
        {
            if (_hoverSlider != null) _hoverSlider.IsHovered = false;
            _hoverSlider = slider;
        }
        if (_hoverSlider != null) _hoverSlider.IsHovered = true;
    }

    private void ReleasePress()
    {
        if (_pressedButton != null) _pressedButton.IsPressed = false;
        if (_dragSlider != null) _dragSlider.IsDragging = false;
        _pressedButton = null;
        _dragSlider = null;
    }

    private static void SetFocusedFlag(Component? control, bool value)
    {
        if (control is Button b) b.IsFocused = value;
        else if (control is Slider s) s.IsFocused = value;
    }

    private static void SetFromPointer(Slider slider, RectF rect, Vector2 point)
    {
        if (rect.Width <= 0f) return;
        slider.SetNormalized((point.X - rect.X) / rect.Width);
    }

    // ---- Layout -------------------------------------------------------------------------------

    /// <summary>Collects the active screen canvases in order and lays out their widgets into the item list.</summary>
    private void Layout()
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
        for (int i = 0; i < _active.Count; i++) LayoutCanvas(_active[i].Canvas, UiRect.CanvasBounds, i, _items);
    }

    private static bool IsRootCanvas(Canvas canvas) =>
        canvas.IsActiveAndEnabled && !canvas.IsDestroyed
        && canvas.GameObject.Parent?.GetComponentInParent<Canvas>() is not { IsActiveAndEnabled: true };

    private static void LayoutCanvas(Canvas canvas, RectF bounds, int canvasIndex, List<UiDrawItem> into)
    {
        var root = canvas.GameObject;
        int parent = -1, depth = 0;
        if (root.GetComponent<UiRect>() is { } own)
        {
            bounds = own.Resolve(bounds);
            AddWidget(root, own, bounds, 0, -1, canvas, canvasIndex, into);
            parent = into.Count - 1;
            depth = 1;
        }
        var children = root.Children;
        for (int c = 0; c < children.Count; c++) Visit(children[c], bounds, depth, parent, canvas, canvasIndex, into);
    }

    private static void Visit(GameObject obj, RectF parentRect, int depth, int parentIndex, Canvas canvas, int canvasIndex, List<UiDrawItem> into)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var rect = parentRect;
        int childDepth = depth, childParent = parentIndex;
        if (obj.GetComponent<UiRect>() is { } layout)
        {
            rect = layout.Resolve(parentRect);
            AddWidget(obj, layout, rect, depth, parentIndex, canvas, canvasIndex, into);
            childDepth = depth + 1;
            childParent = into.Count - 1;
        }
        var children = obj.Children;
        for (int c = 0; c < children.Count; c++) Visit(children[c], rect, childDepth, childParent, canvas, canvasIndex, into);
    }

    private static void AddWidget(GameObject obj, UiRect layout, RectF rect, int depth, int parentIndex, Canvas canvas, int canvasIndex, List<UiDrawItem> into)
    {
        into.Add(new UiDrawItem(obj, layout, canvas, canvasIndex, rect, depth, parentIndex,
            Live(obj.GetComponent<Image>()), Live(obj.GetComponent<TextLabel>()), Live(obj.GetComponent<Button>()),
            Live(obj.GetComponent<Slider>()), Live(obj.GetComponent<Minimap>())));
    }

    /// <summary>
    /// Lays out the active world-space canvases (health bars over enemies, say) and returns their
    /// widgets, canvas by canvas in the order they were loaded. Each item's rectangle is in the
    /// canvas's own units, inside (0, 0, <see cref="Canvas.WorldSize"/>); the window host places
    /// the canvas as a billboard centred on the canvas object's position, one canvas unit being
    /// <see cref="Canvas.WorldScale"/> world units: a canvas point p lands at
    /// <c>position + (cameraRight * (p.X - W/2) - cameraUp * (p.Y - H/2)) * WorldScale</c>.
    /// World canvases take no pointer or keyboard input. The list is reused like the screen list.
    /// </summary>
    public IReadOnlyList<UiDrawItem> BuildWorldDrawList()
    {
        _worldItems.Clear();
        int index = 0;
        foreach (var (canvas, _) in _registered)
        {
            if (!canvas.WorldSpace || !IsRootCanvas(canvas)) continue;
            LayoutCanvas(canvas, new RectF(0, 0, canvas.WorldSize.X, canvas.WorldSize.Y), index++, _worldItems);
        }
        return _worldItems;
    }

    private static T? Live<T>(T? c) where T : Component => c is { IsActiveAndEnabled: true } ? c : null;

    private int SceneRank(Scene? scene)
    {
        if (scene == null || scene == _host.PersistentScene) return int.MaxValue;
        var loaded = _host.LoadedScenes;
        for (int i = 0; i < loaded.Count; i++)
            if (loaded[i] == scene) return i;
        return int.MaxValue - 1;
    }
}
