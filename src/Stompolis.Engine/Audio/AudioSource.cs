namespace Stompolis.Engine;

/// <summary>
/// Plays clips on the host's audio output: one main clip (music, a siren, a clock warning)
/// and any number of overlapping one-shots. Disabling the source stops what it plays.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<int> _oneShots = new();
    private int _mainVoice;
    private float _volume = 1f;

    public AudioClip? Clip;
    public bool Loop;

    /// <summary>Start the main clip each time the source becomes active.</summary>
    public bool PlayOnEnable;

    public float Volume
    {
        get => _volume;
        set
        {
            if (_volume == value) return;
            _volume = value;
            if (GameObject?.Host is { } host) ApplyVolume(host.Audio);
        }
    }

    public bool IsPlaying => _mainVoice != 0 && GameObject?.Host is { } h && h.Audio.Output.IsPlaying(_mainVoice);

    protected internal override void OnBecameActive()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDeactivated() => StopAll();

    /// <summary>Starts the main clip from the beginning (restarting it if it plays).</summary>
    public void Play()
    {
        if (Clip == null || !IsActiveAndEnabled) return;
        var audio = Host.Audio;
        if (_mainVoice != 0) audio.Output.Stop(_mainVoice);
        _mainVoice = audio.Output.Play(Clip, _volume * audio.MasterVolume, Loop);
    }

    public void Stop()
    {
        if (_mainVoice == 0) return;
        GameObject?.Host?.Audio.Output.Stop(_mainVoice);
        _mainVoice = 0;
    }

    /// <summary>Plays a clip over whatever the source already plays, at the current volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        var audio = Host.Audio;
        // Forget the voices that have finished (a loop: a capturing lambda here allocated on every one-shot).
        for (int i = _oneShots.Count - 1; i >= 0; i--)
            if (!audio.Output.IsPlaying(_oneShots[i])) _oneShots.RemoveAt(i);
        _oneShots.Add(audio.Output.Play(clip, _volume * volumeScale * audio.MasterVolume, false));
    }

    private void ApplyVolume(AudioSystem audio)
    {
        if (_mainVoice != 0) audio.Output.SetVolume(_mainVoice, _volume * audio.MasterVolume);
    }

    private void StopAll()
    {
        Stop();
        if (GameObject?.Host is { } host)
            foreach (var v in _oneShots) host.Audio.Output.Stop(v);
        _oneShots.Clear();
    }
}
