using Stompolis.Engine;

namespace Stompolis.Content;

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
