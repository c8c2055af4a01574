using System.Numerics;
using Raylib_cs;
using Stompolis.Engine;
using EngineColor = Stompolis.Engine.Color;
using EngineImage = Stompolis.Engine.Image;
using RlColor = Raylib_cs.Color;

namespace Stompolis.Desktop;

/// <summary>
/// Draws the user interface: each top-level canvas in sort order, its widgets depth first in
/// scene order, mapped from the 1280×720 reference canvas to the window.
/// </summary>
public sealed class UiPainter : IDisposable
{
    private readonly TextPainter _text;
    private readonly WidgetPainter _widgets;
    private float _scale;
    private Vector2 _offset;

    public UiPainter(Action<string> log)
    {
        _text = new TextPainter(log);
        _widgets = new WidgetPainter(_text);
    }

    public string FontName => _text.FontName;

    public void Draw(SceneWalker scene, int width, int height)
    {
        (_scale, _offset) = Canvas.Fit(new Vector2(width, height));
        _widgets.Scale = _scale;
        Rlgl.DisableBackfaceCulling();
        var full = new RectF(0, 0, Canvas.ReferenceSize.X, Canvas.ReferenceSize.Y);
        foreach (var canvas in scene.Canvases) Visit(canvas.GameObject, full, false);
    }

    private void Visit(GameObject obj, RectF parentRect, bool greyed)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var uiRect = obj.GetComponent<UiRect>();
        var rect = uiRect != null ? uiRect.CanvasRect : parentRect;
        var px = ToPixels(rect);

        EngineImage? image = null;
        Button? button = null;
        Slider? slider = null;
        TextLabel? label = null;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case EngineImage im: image ??= im; break;
                case Button b: button ??= b; break;
                case Slider s: slider ??= s; break;
                case TextLabel t: label ??= t; break;
            }
        }

        var state = WidgetState.Normal;
        if (greyed || button is { Interactable: false } || slider is { Interactable: false }) state = WidgetState.Disabled;
        else if (button != null) state = button.IsPressed ? WidgetState.Pressed : button.IsHovered ? WidgetState.Hovered : WidgetState.Normal;

        if (image != null) _widgets.DrawImage(image, px, state);
        if (slider != null) _widgets.DrawSlider(slider, px, state);
        if (label != null) _widgets.DrawLabel(label, px, state == WidgetState.Disabled);
        if (button != null) _widgets.DrawButtonExtras(button, px, state);

        bool childrenGreyed = state == WidgetState.Disabled;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], rect, childrenGreyed);
    }

    private Rectangle ToPixels(RectF r) =>
        new(r.X * _scale + _offset.X, r.Y * _scale + _offset.Y, r.Width * _scale, r.Height * _scale);

    public void Dispose() => _text.Dispose();
}
