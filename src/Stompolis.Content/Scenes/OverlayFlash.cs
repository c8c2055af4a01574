using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// The blood overlay's look: a red vignette round the screen's edges for each hit, as strong and
/// as deep as the hit was hard (a bullet's 0.5% of the health is a tinge, a run of blows a deep
/// red band), with a faint flush of the whole screen for the first instant. It fades within the
/// 0.7 s the overlay stays up for a bullet; an overlay left on (a fight's blows never hide it)
/// flashes again at each new loss of health. With "Reduce flashing" (a setting of the settings
/// screen's Accessibility section) the vignette is half as strong
/// and the whole screen never flushes. Only the band at the edges costs pixels once the flush is gone.
/// </summary>
public sealed class OverlayFlash : Component
{
    /// <summary>The vignette's alpha at the screen's edge for the hardest hit; it fades to nothing inside its band.</summary>
    public float VignetteAlpha = 0.6f;

    /// <summary>The band's depth for the lightest hit and for the hardest, in canvas units.</summary>
    public float ThinBand = 70f;
    public float DeepBand = 170f;

    /// <summary>The whole screen's tint at the first instant of the hardest hit, and how long it takes to go.</summary>
    public float FlushAlpha = 0.22f;
    public float FlushSeconds = 0.18f;

    /// <summary>How long the vignette holds before it fades, and when it is gone.</summary>
    public float HoldSeconds = 0.15f;
    public float GoneSeconds = 0.7f;

    /// <summary>A hit's strength: this much for any hit, and this much more per share of the health it took (a hundredth of it takes 0.4 more).</summary>
    public const float BaseStrength = 0.3f;
    public const float StrengthPerShare = 40f;

    private MonsterHealth? _health;
    private int _lastPoints;
    private float _t = float.MaxValue;
    private float _strength;
    private bool _reduced;

    /// <summary>Takes each hit's strength from the health it costs.</summary>
    public void Follow(MonsterHealth health)
    {
        if (_health != null) _health.Changed -= HealthChanged;
        _health = health;
        _lastPoints = health.Points;
        health.Changed += HealthChanged;
    }

    protected override void OnDestroyed()
    {
        if (_health != null) _health.Changed -= HealthChanged;
    }

    private void HealthChanged()
    {
        int now = _health!.Points;
        int lost = _lastPoints - now;
        _lastPoints = now;
        if (lost <= 0) return;
        // A hit while the last one still shows adds to what is left of it.
        float share = lost / (float)Math.Max(1, _health.Full);
        float hit = Math.Clamp(BaseStrength + StrengthPerShare * share, 0f, 1f);
        _strength = Math.Min(1f, Math.Max(hit, Vignette(_t) * _strength + 0.5f * hit));
        _t = 0f;
        _reduced = Host != null && GameSettings.ReduceFlashing.IsOn(Host.Services.Preferences);
        Apply();
    }

    protected override void OnBecameActive() => Apply();

    protected override void OnEveryFrame()
    {
        if (_t < float.MaxValue) _t += Time.UnscaledDeltaTime;
        Apply();
    }

    /// <summary>How much of a hit's vignette shows <paramref name="t"/> seconds after it: whole, then easing out.</summary>
    private float Vignette(float t)
    {
        if (t <= HoldSeconds) return 1f;
        float fade = Math.Clamp((t - HoldSeconds) / (GoneSeconds - HoldSeconds), 0f, 1f);
        return (1f - fade) * (1f - fade);
    }

    private void Apply()
    {
        if (GameObject.GetComponent<Image>() is not { } image) return;
        float strength = _strength * (_reduced ? 0.5f : 1f);
        float flush = _reduced ? 0f : FlushAlpha * _strength * Math.Clamp(1f - _t / FlushSeconds, 0f, 1f);
        image.Color = image.Color.WithAlpha(flush);
        image.OutlineColor = image.OutlineColor.WithAlpha(VignetteAlpha * strength * Vignette(_t));
        image.OutlineWidth = ThinBand + (DeepBand - ThinBand) * strength;
    }
}
