namespace Stompolis.Engine;

/// <summary>Where sounds are heard: the window host's audio device, or a recorder headless.</summary>
public interface IAudioOutput
{
    /// <summary>Starts a voice; returns its handle.</summary>
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);

    /// <summary>Called once a frame so the device can refill streams.</summary>
    void Update();

    /// <summary>Holds every voice where it is (the host is suspended); an output that cannot, plays on.</summary>
    void PauseAll() { }

    /// <summary>Plays on every voice <see cref="PauseAll"/> held.</summary>
    void ResumeAll() { }
}
