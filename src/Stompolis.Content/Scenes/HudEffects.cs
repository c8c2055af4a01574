using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>A widget that pops in and drifts upwards each time it is shown (the floating "+120").</summary>
public sealed class FloatUpText : Component
{
    public float Rise = 46f;
    public float Duration = 0.4f;
    private Vector2 _home;
    private float _t;
    private bool _homeKnown;

    protected override void OnBecameActive()
    {
        var rect = GameObject.GetComponent<UiRect>();
        if (rect == null) return;
        if (!_homeKnown) { _home = rect.Offset; _homeKnown = true; }
        rect.Offset = _home;
        _t = 0f;
    }

    protected override void OnEveryFrame()
    {
        var rect = GameObject.GetComponent<UiRect>();
        if (rect == null) return;
        _t += Time.UnscaledDeltaTime;
        float u = Math.Clamp(_t / Duration, 0f, 1f);
        rect.Offset = _home - new Vector2(0, Rise * (1f - (1f - u) * (1f - u)));
        rect.Scale = u < 0.25f ? 0.8f + u * 2f : 1.3f - (u - 0.25f) * 0.4f;
    }
}

/// <summary>The blood overlay's flash: strong when shown, fading to a faint vignette.</summary>
public sealed class OverlayFlash : Component
{
    public float PeakAlpha = 0.55f;
    public float RestAlpha = 0.12f;
    public float FadeSeconds = 0.6f;
    private float _t;

    protected override void OnBecameActive() => _t = 0f;

    protected override void OnEveryFrame()
    {
        if (GameObject.GetComponent<Image>() is not { } image) return;
        _t += Time.UnscaledDeltaTime;
        float u = Math.Clamp(_t / FadeSeconds, 0f, 1f);
        image.Color = image.Color.WithAlpha(PeakAlpha + (RestAlpha - PeakAlpha) * u);
    }
}

/// <summary>Gently scales a widget up and down: draws the eye to the button that closes a panel.</summary>
public sealed class PulseWidget : Component
{
    public float Amount = 0.06f;
    public float Speed = 3f;

    protected override void OnEveryFrame()
    {
        if (GameObject.GetComponent<UiRect>() is { } rect)
            rect.Scale = 1f + Amount * MathF.Sin((float)Time.RealSeconds * Speed);
    }
}

/// <summary>Shows a fill amount as a percentage ("64%"): the loading screen's number.</summary>
public sealed class PercentText : Component
{
    public Image? Source;

    // The text is rebuilt only when the number changes, not every frame.
    private int _shown = int.MinValue;
    private string _text = "";

    protected override void OnEveryFrame()
    {
        if (Source == null || GameObject.GetComponent<TextLabel>() is not { } label) return;
        int percent = (int)MathF.Round(Source.FillAmount * 100f);
        if (percent != _shown)
        {
            _shown = percent;
            _text = $"{percent}%";
        }
        label.Text = _text;
    }
}

/// <summary>Clicks on-screen buttons from the keyboard and the gamepad (J, K, 1-4, Esc...).</summary>
public sealed class ButtonShortcuts : Component
{
    public readonly List<(Key Key, GamepadButton? Pad, Button Button)> Bindings = new();

    public void Bind(Key key, GamepadButton? pad, Button button)
    {
        Bindings.Add((key, pad, button));
        if (button.ShortcutHint == null && key != Key.None) button.ShortcutHint = Hint(key);
    }

    protected override void OnEveryFrame()
    {
        var input = Host.Input;
        foreach (var (key, pad, button) in Bindings)
        {
            bool pressed = (key != Key.None && input.WasPressed(key)) || (pad is { } p && input.WasPressed(p));
            if (pressed && button.CanClick) button.Click();
        }
    }

    private static string Hint(Key key) => key switch
    {
        Key.Digit1 => "1", Key.Digit2 => "2", Key.Digit3 => "3", Key.Digit4 => "4",
        Key.Escape => "Esc", Key.Enter => "Enter", Key.Space => "Space",
        _ => key.ToString(),
    };
}
