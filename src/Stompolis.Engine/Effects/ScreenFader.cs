namespace Stompolis.Engine;

/// <summary>
/// Fades a full-screen image: after <see cref="Delay"/> seconds its alpha goes from
/// <see cref="FromAlpha"/> to <see cref="ToAlpha"/> over <see cref="Duration"/> seconds, and at the
/// end the fader switches its object off (unless <see cref="DeactivateWhenDone"/> is cleared). The
/// defaults fade a screen in from an opaque cover. It counts real time unless
/// <see cref="UseRealTime"/> is cleared, so a fade started on a paused screen still finishes.
/// Activating the object plays it (with <see cref="PlayOnEnable"/>); <see cref="Play"/> restarts it.
/// </summary>
public sealed class ScreenFader : Component
{
    /// <summary>The image faded; the image on the fader's own object when unset.</summary>
    public Image? Image;

    public float Delay = 0.3f;
    public float Duration = 1f;
    public float FromAlpha = 1f;
    public float ToAlpha;
    public bool UseRealTime = true;
    public bool PlayOnEnable = true;
    public bool DeactivateWhenDone = true;

    private float _elapsed;
    private bool _playing;

    public bool IsPlaying => _playing;

    /// <summary>Progress of the fade itself, 0 during the delay to 1 at the end.</summary>
    public float Progress => Duration <= 0f ? (_elapsed >= Delay ? 1f : 0f) : Math.Clamp((_elapsed - Delay) / Duration, 0f, 1f);

    private Image? Target => Image ?? GameObject.GetComponent<Image>();

    /// <summary>Starts the fade from the beginning: the image takes the start alpha at once.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled) return;
        _elapsed = 0f;
        _playing = true;
        Apply();
        if (Delay <= 0f && Duration <= 0f) Finish();
    }

    /// <summary>Stops where it is, leaving the image as it is.</summary>
    public void Stop() => _playing = false;

    protected internal override void OnBecameActive()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDeactivated() => _playing = false;

    protected internal override void OnEveryFrame()
    {
        if (!_playing) return;
        _elapsed += UseRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Apply();
        if (_elapsed >= Delay + Duration) Finish();
    }

    private void Apply()
    {
        if (Target is not { } image) return;
        float alpha = FromAlpha + (ToAlpha - FromAlpha) * Progress;
        image.Color = image.Color.WithAlpha(Math.Clamp(alpha, 0f, 1f));
    }

    private void Finish()
    {
        _playing = false;
        if (DeactivateWhenDone) GameObject.SetActive(false);
    }
}
