using Stompolis.Engine;

namespace Stompolis.Desktop;

/// <summary>The few things the voice pool needs of a sound card: loaded sounds by handle, aliases sharing their samples, and seamless loops.</summary>
public interface ISoundDevice
{
    /// <summary>Loads a clip as a sound; returns its handle.</summary>
    int Load(AudioClip clip);

    /// <summary>A second sound playing the same samples independently.</summary>
    int Alias(int sound);

    void Play(int sound);
    void Stop(int sound);
    bool IsPlaying(int sound);
    void SetVolume(int sound, float volume);

    /// <summary>Starts a clip looping without a gap, on a stream of its own; returns the loop's handle.</summary>
    int StartLoop(AudioClip clip, float volume);

    void StopLoop(int loop);
    void SetLoopVolume(int loop, float volume);

    /// <summary>Keeps the loops' streams filled; once a frame.</summary>
    void UpdateLoops();

    /// <summary>Holds every playing sound and loop where it is, until <see cref="ResumeAll"/>.</summary>
    void PauseAll();

    void ResumeAll();

    /// <summary>Frees every sound, alias and loop.</summary>
    void UnloadAll();
}
