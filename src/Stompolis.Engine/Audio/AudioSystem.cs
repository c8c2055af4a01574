namespace Stompolis.Engine;

/// <summary>The host's audio: the output device and the sources of the live scenes.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();

    internal AudioSystem() { }

    /// <summary>The device; a recorder until the window host installs its own.</summary>
    public IAudioOutput Output { get; set; } = new RecordingAudioOutput();

    /// <summary>Master volume applied on top of every source (1 = as the game sets it).</summary>
    public float MasterVolume { get; set; } = 1f;

    public IReadOnlyList<AudioSource> Sources => _sources;

    internal void Add(AudioSource s) => _sources.Add(s);
    internal void Remove(AudioSource s) => _sources.Remove(s);
}
