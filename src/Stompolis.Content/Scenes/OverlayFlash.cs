using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// The blood overlay's look: the whole screen goes red when a hit lands, and the red draws back to
/// a vignette round the edges that lingers a moment and then fades out. The overlay itself stays
/// on until the game hides it (a fight's blows never do), so a later hit is read off the health
/// bar: each time its fill drops the flash plays again. Only the flash covers the whole screen,
/// and only for a moment; the vignette costs the pixels of its band.
/// </summary>
public sealed class OverlayFlash : Component
{
    public float PeakAlpha = 0.55f;

    /// <summary>How strong the vignette is at the screen's edge; it fades to nothing inside its band.</summary>
    public float VignetteAlpha = 0.45f;
    public float FadeSeconds = 0.6f;

    /// <summary>How long the vignette stays after the flash before it fades out.</summary>
    public float LingerSeconds = 1.2f;

    /// <summary>The monster's health bar: a fall of its fill while the overlay is on is a new hit.</summary>
    public Image? Health;

    private float _t;
    private float _lastFill;

    protected override void OnBecameActive()
    {
        _lastFill = Health?.FillAmount ?? 0f;
        Flash();
    }

    protected override void OnEveryFrame()
    {
        _t += Time.UnscaledDeltaTime;
        if (Health is { } bar)
        {
            if (bar.FillAmount < _lastFill) _t = 0f;
            _lastFill = bar.FillAmount;
        }
        Apply();
    }

    private void Flash()
    {
        _t = 0f;
        Apply();
    }

    private void Apply()
    {
        if (GameObject.GetComponent<Image>() is not { } image) return;
        float rise = Math.Clamp(_t / FadeSeconds, 0f, 1f);
        float fall = Math.Clamp((_t - FadeSeconds - LingerSeconds) / FadeSeconds, 0f, 1f);
        image.Color = image.Color.WithAlpha(PeakAlpha * (1f - rise));
        image.OutlineColor = image.OutlineColor.WithAlpha(VignetteAlpha * rise * (1f - fall));
    }
}
