using Stompolis.Engine;

namespace Stompolis.Desktop;

/// <summary>The few things the voice pool needs of a sound card: loaded sounds by handle, and aliases sharing their samples.</summary>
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

    /// <summary>Frees every sound and alias.</summary>
    void UnloadAll();
}
