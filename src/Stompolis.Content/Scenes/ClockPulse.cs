using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// The countdown's last ten seconds: the clock turns red and beats once a second, with the clock
/// warning's tick, its digits swelling and its panel flushing red at each new second and easing
/// back before the next.
/// </summary>
public sealed class ClockPulse : Component
{
    public TextLabel? Label;
    public Image? Panel;
    public Image? Icon;

    /// <summary>Seconds left from which the clock beats: the clock warning's.</summary>
    public float From = 10f;

    /// <summary>How much bigger the digits are at the beat.</summary>
    public float Swell = 0.15f;

    public static readonly Color Warning = Color.Hex("FF3B30");

    private float _fontSize;
    private Color _text, _panel, _icon;
    private bool _beating;

    protected override void OnLoaded()
    {
        _fontSize = Label!.FontSize;
        _text = Label.Color;
        _panel = Panel!.Color;
        _icon = Icon!.IconColor;
    }

    // Late, so it reads the clock as this frame left it.
    protected override void OnLateFrame()
    {
        if (!Level_Controller.instance.IsPresent()) return;
        float left = Level_Controller.instance!.Level_Time;
        bool beating = left <= From && left > 0f;
        if (!beating)
        {
            if (_beating) Rest();
            return;
        }
        _beating = true;
        // 1 at each new second of the countdown, easing to 0 by the middle of it.
        float beat = MathF.Max(0f, 1f - 2f * (1f - (left - MathF.Floor(left))));
        beat *= beat;
        Label!.FontSize = _fontSize * (1f + Swell * beat);
        Label.Color = Color.Lerp(Warning, Color.White, 0.35f * beat);
        Panel!.Color = Color.Lerp(_panel, Warning.WithAlpha(_panel.A / 255f), 0.25f + 0.5f * beat);
        Icon!.IconColor = Warning;
    }

    private void Rest()
    {
        _beating = false;
        Label!.FontSize = _fontSize;
        Label.Color = _text;
        Panel!.Color = _panel;
        Icon!.IconColor = _icon;
    }
}
