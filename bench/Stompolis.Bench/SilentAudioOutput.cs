using Stompolis.Engine;

namespace Stompolis.Bench;

/// <summary>
/// The benchmark's audio device: it plays nothing and keeps no history (the headless recorder
/// keeps every sound, which would count as the game's allocation). Loops play until stopped,
/// one-shots end at once.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly HashSet<int> _loops = new();
    private int _next = 1;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int voice = _next++;
        if (loop) _loops.Add(voice);
        return voice;
    }

    public void Stop(int voice) => _loops.Remove(voice);
    public void SetVolume(int voice, float volume) { }
    public bool IsPlaying(int voice) => _loops.Contains(voice);
    public void Update() { }
}
