using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// Turns the pointer into hover, presses, slider drags and clicks. Pressing on a button and
/// releasing on the same button clicks it; pressing on a slider drags it until release. A press
/// goes to the topmost widget under the pointer that takes it (a button, a slider, or an image
/// with <see cref="Image.BlocksPointer"/>); a child image of a button passes it up to that button.
/// Text never takes the pointer. Moving the pointer onto a control, or pressing, ends keyboard focus.
/// </summary>
internal sealed class PointerRouter
{
    private readonly UiLayout _layout;
    private readonly FocusNavigator _focus;
    private Button? _hoverButton;
    private Slider? _hoverSlider;
    private Button? _pressedButton;
    private Slider? _dragSlider;

    public PointerRouter(UiLayout layout, FocusNavigator focus)
    {
        _layout = layout;
        _focus = focus;
    }

    /// <summary>Where the pointer was on the canvas in this frame's input phase, in canvas units.</summary>
    public Vector2 CanvasPosition { get; private set; }

    /// <summary>Whether the pointer was over a widget that takes it in this frame's input phase.</summary>
    public bool OverUi { get; private set; }

    /// <summary>Runs in the input phase, after the layout.</summary>
    public void Process(InputState input)
    {
        var items = _layout.Items;
        var point = CanvasPosition = Canvas.ScreenToCanvas(input.PointerPosition, input.ScreenSize);
        int top = _layout.TopmostAt(point);
        OverUi = top >= 0;
        int target = _layout.ControlFrom(top) ?? -1;
        var overButton = target >= 0 ? items[target].Button : null;
        var overSlider = target >= 0 ? items[target].Slider : null;

        SetHover(overButton is { CanClick: true } ? overButton : null, overSlider is { CanInteract: true } ? overSlider : null);
        bool overControl = _hoverButton != null || _hoverSlider != null;
        if (input.PointerPressed || (overControl && input.PointerDelta != Vector2.Zero)) _focus.PointerTookOver();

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
            else if (_layout.IndexOf(_dragSlider) is var i and >= 0) SetFromPointer(_dragSlider, items[i].Rect, point);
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
            if (clicked != null && clicked.Click()) _layout.Layout();
        }
    }

    /// <summary>Sets a slider from a canvas point over its rectangle, as a press or drag there would.</summary>
    public static void SetFromPointer(Slider slider, RectF rect, Vector2 point)
    {
        if (rect.Width <= 0f) return;
        slider.SetNormalized((point.X - rect.X) / rect.Width);
    }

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
}
