using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// The blood overlay's flash: the whole screen goes red when it is shown, and the red draws back
/// to a vignette round the edges that stays while the overlay is on. Only the flash covers the
/// whole screen, and only for a moment; the vignette costs the pixels of its band.
/// </summary>
public sealed class OverlayFlash : Component
{
    public float PeakAlpha = 0.55f;

    /// <summary>How strong the vignette is at the screen's edge; it fades to nothing inside its band.</summary>
    public float VignetteAlpha = 0.45f;
    public float FadeSeconds = 0.6f;
    private float _t;

    protected override void OnBecameActive()
    {
        _t = 0f;
        Apply();
    }

    protected override void OnEveryFrame()
    {
        _t += Time.UnscaledDeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (GameObject.GetComponent<Image>() is not { } image) return;
        float u = Math.Clamp(_t / FadeSeconds, 0f, 1f);
        image.Color = image.Color.WithAlpha(PeakAlpha * (1f - u));
        image.OutlineColor = image.OutlineColor.WithAlpha(VignetteAlpha * u);
    }
}
