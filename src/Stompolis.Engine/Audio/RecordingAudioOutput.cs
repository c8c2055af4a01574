/*
 * Hands out numbered voices and tracks them in a log of plays, a set of those playing and a table
 * of latest volumes. No clip runs out by itself, so even a one-shot counts as playing until Stop.
 */
namespace Stompolis.Engine;

/// <summary>Headless output: records every play so tests can read what was heard.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public readonly record struct Played(int Voice, AudioClip Clip, float Volume, bool Loop);

    private readonly List<Played> _played = new();
    private readonly HashSet<int> _playing = new();
    private readonly Dictionary<int, float> _volumes = new();
    /// <summary>
    /// Starts at 1 because AudioSource reads voice 0 as no voice.
    /// </summary>
    private int _next = 1;

    public IReadOnlyList<Played> History => _played;
    public int PlayingCount => _playing.Count;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int v = _next++;
        _played.Add(new Played(v, clip, volume, loop));
        _playing.Add(v);
        _volumes[v] = volume;
        return v;
    }

    public void Stop(int voice) => _playing.Remove(voice);
    /// <summary>
    /// Leaves the logged starting volume alone; VolumeOf reads this one, even after Stop.
    /// </summary>
    public void SetVolume(int voice, float volume) => _volumes[voice] = volume;
    public bool IsPlaying(int voice) => _playing.Contains(voice);
    public float VolumeOf(int voice) => _volumes.TryGetValue(voice, out var v) ? v : 0f;
    public void Update() { }

    /// <summary>True while the voices are held.</summary>
    public bool Paused { get; private set; }

    public void PauseAll() => Paused = true;
    public void ResumeAll() => Paused = false;

    public int CountOf(string clipName) => _played.Count(p => p.Clip.Name == clipName);
    /// <summary>
    /// Empties the log only: playing voices, volumes and handle numbering carry on.
    /// </summary>
    public void Clear() => _played.Clear();
}
