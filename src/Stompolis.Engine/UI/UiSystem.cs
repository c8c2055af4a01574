using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// The host's user interface: lays out the widgets of the active canvases of the loaded scenes
/// and the persistent scene (<see cref="UiLayout"/>), turns pointer input into hover, presses,
/// slider drags and clicks (<see cref="PointerRouter"/>) and keyboard and pad input into a
/// visible focus, clicks and slider steps (<see cref="FocusNavigator"/>), and hands the window
/// host a draw list (<see cref="BuildDrawList"/> for the screen, <see cref="BuildWorldDrawList"/>
/// for world-space canvases). Each of those types says its rules.
/// </summary>
public sealed class UiSystem
{
    /// <summary>Seconds a direction is held before it repeats, and between repeats.</summary>
    public const float RepeatDelay = 0.45f;
    public const float RepeatInterval = 0.15f;

    private readonly InputState _input;
    private readonly UiLayout _layout;
    private readonly FocusNavigator _focus;
    private readonly PointerRouter _pointer;

    internal UiSystem(InputState input, PlayerInputs players, GameTime time, SceneLoader scenes)
    {
        _input = input;
        _layout = new UiLayout(scenes, input);
        _focus = new FocusNavigator(_layout, players, time);
        _pointer = new PointerRouter(_layout, _focus);
    }

    /// <summary>Where the pointer was on the canvas in this frame's input phase, in canvas units.</summary>
    public Vector2 PointerCanvasPosition => _pointer.CanvasPosition;

    /// <summary>
    /// Whether the pointer was over a widget that takes it (a panel, a button, a slider) in this
    /// frame's input phase: an on-screen joystick or a camera drag ignores presses that land there.
    /// </summary>
    public bool PointerOverUi => _pointer.OverUi;

    /// <summary>
    /// The player's interface scale, 0.5 to 2: the in-play display (the canvases that span the
    /// window) is drawn this much bigger, its pieces staying in their corners and giving way to
    /// each other; the menus as much bigger as fits the window (<see cref="Canvas.ScaleFor"/>).
    /// </summary>
    public float InterfaceScale
    {
        get => _layout.InterfaceScale;
        set => _layout.InterfaceScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }

    /// <summary>The button or slider with the keyboard or pad focus, or null.</summary>
    public Component? Focused => _focus.Focused;

    /// <summary>The active, enabled canvases in drawing order, as of the last layout.</summary>
    public int ActiveCanvasCount => _layout.ActiveCanvasCount;

    public Canvas GetActiveCanvas(int index) => _layout.ActiveCanvas(index);

    internal void Register(Canvas canvas) => _layout.Register(canvas);

    internal void Unregister(Canvas canvas) => _layout.Unregister(canvas);

    // ---- Queries and player-equivalent actions -----------------------------------------------

    /// <summary>
    /// The button a click at <paramref name="canvasPoint"/> would reach: the topmost active,
    /// enabled button under it that no panel covers, interactable or not. Null when nothing, a
    /// slider or a blocking image is there.
    /// </summary>
    public Button? HitTest(Vector2 canvasPoint)
    {
        _layout.Layout();
        return _layout.TargetAt(canvasPoint) is { } t ? _layout.Items[t].Button : null;
    }

    /// <summary>The slider a press at <paramref name="canvasPoint"/> would drag, or null.</summary>
    public Slider? HitTestSlider(Vector2 canvasPoint)
    {
        _layout.Layout();
        return _layout.TargetAt(canvasPoint) is { } t ? _layout.Items[t].Slider : null;
    }

    /// <summary>
    /// Clicks a button the way a player would: only when it is interactable, active, on an
    /// active canvas and not covered by anything that takes the pointer. True when it clicked.
    /// </summary>
    public bool Click(Button button)
    {
        if (!button.CanClick) return false;
        _layout.Layout();
        int index = _layout.IndexOf(button);
        if (index < 0 || !_layout.IsReachable(index)) return false;
        return button.Click();
    }

    /// <summary>
    /// Clicks at a canvas point as a press and release there would: clicks the button that
    /// point reaches (returned), or sets a slider there from the point. Null when no button clicked.
    /// </summary>
    public Button? ClickAt(Vector2 canvasPoint)
    {
        _layout.Layout();
        if (_layout.TargetAt(canvasPoint) is not { } t) return null;
        var item = _layout.Items[t];
        if (item.Slider is { CanInteract: true } slider)
        {
            PointerRouter.SetFromPointer(slider, item.Rect, canvasPoint);
            return null;
        }
        return item.Button is { } b && b.Click() ? b : null;
    }

    /// <summary>Puts the focus on a button or slider (null clears it), as the arrows would.</summary>
    public void SetFocus(Component? control)
    {
        if (control is not (Button or Slider or null)) throw new ArgumentException("Only buttons and sliders take the focus.", nameof(control));
        _focus.SetFocus(control);
    }

    /// <summary>
    /// Lays out the active canvases and returns their widgets in drawing order. The list is
    /// reused: it stays valid until the next frame or the next call into the UI system.
    /// </summary>
    public IReadOnlyList<UiDrawItem> BuildDrawList()
    {
        _layout.Layout();
        return _layout.Items;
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
    public IReadOnlyList<UiDrawItem> BuildWorldDrawList() => _layout.LayoutWorld();

    /// <summary>Runs in the host's input phase, right after the input snapshot is taken: the pointer first, then the keys.</summary>
    /// <summary>
    /// While set, the keys and the pad move no focus, click nothing and go back nowhere: a control
    /// that waits for the player to press the key they want (rebinding) reads them itself. The
    /// pointer still works, so a click elsewhere can end the wait.
    /// </summary>
    public bool KeysCaptured { get; set; }

    internal void ProcessInput()
    {
        _layout.Layout();
        _pointer.Process(_input);
        if (!KeysCaptured) _focus.Process(_input);
    }
}
