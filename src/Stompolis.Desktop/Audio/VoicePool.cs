using Stompolis.Engine;

namespace Stompolis.Desktop;

/// <summary>
/// The game's audio output on a sound device. Each clip becomes one sound the first time it
/// plays; overlapping plays of it use aliases of that sound (up to <see cref="VoicesPerClip"/>,
/// then the oldest is cut). Loops (music, sirens, footsteps) play on streams of their own that
/// loop without a gap.
/// </summary>
public sealed class VoicePool : IAudioOutput, IDisposable
{
    public const int VoicesPerClip = 8;

    private sealed class ClipSounds
    {
        public readonly List<int> Slots = new();
        public readonly List<int> Owners = new();
    }

    // A value: a one-shot that plays makes no new object.
    private readonly record struct Voice(ClipSounds Clip, int Slot);

    private readonly ISoundDevice _device;
    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly Dictionary<int, int> _loops = new();
    private readonly List<int> _finished = new();
    private int _next = 1;

    public VoicePool(ISoundDevice device) => _device = device;

    /// <summary>Voices still playing (one-shots and loops), as of the last call.</summary>
    public int VoiceCount => _voices.Count + _loops.Count;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int id = _next++;
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0) return id;
        if (loop)
        {
            _loops[id] = _device.StartLoop(clip, Math.Max(0f, volume));
            return id;
        }
        var sounds = SoundsOf(clip);
        int slot = FreeSlot(sounds);
        int previous = sounds.Owners[slot];
        if (previous != 0) _voices.Remove(previous);
        sounds.Owners[slot] = id;
        int sound = sounds.Slots[slot];
        _device.SetVolume(sound, Math.Max(0f, volume));
        _device.Play(sound);
        _voices[id] = new Voice(sounds, slot);
        return id;
    }

    public void Stop(int voice)
    {
        if (_loops.Remove(voice, out int loop)) { _device.StopLoop(loop); return; }
        if (!_voices.Remove(voice, out var v)) return;
        _device.Stop(v.Clip.Slots[v.Slot]);
        v.Clip.Owners[v.Slot] = 0;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_loops.TryGetValue(voice, out int loop)) { _device.SetLoopVolume(loop, Math.Max(0f, volume)); return; }
        if (_voices.TryGetValue(voice, out var v)) _device.SetVolume(v.Clip.Slots[v.Slot], Math.Max(0f, volume));
    }

    public bool IsPlaying(int voice) =>
        _loops.ContainsKey(voice) || (_voices.TryGetValue(voice, out var v) && _device.IsPlaying(v.Clip.Slots[v.Slot]));

    /// <summary>Keeps the loops going and forgets one-shots that finished.</summary>
    public void Update()
    {
        _device.UpdateLoops();
        _finished.Clear();
        foreach (var (id, v) in _voices)
            if (!_device.IsPlaying(v.Clip.Slots[v.Slot])) _finished.Add(id);
        foreach (var id in _finished)
            if (_voices.Remove(id, out var v)) v.Clip.Owners[v.Slot] = 0;
    }

    public void PauseAll() => _device.PauseAll();

    public void ResumeAll() => _device.ResumeAll();

    private ClipSounds SoundsOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sounds)) return sounds;
        sounds = new ClipSounds();
        sounds.Slots.Add(_device.Load(clip));
        sounds.Owners.Add(0);
        _clips[clip] = sounds;
        return sounds;
    }

    private int FreeSlot(ClipSounds sounds)
    {
        for (int i = 0; i < sounds.Slots.Count; i++)
            if (!IsBusy(sounds, i)) return i;
        if (sounds.Slots.Count < VoicesPerClip)
        {
            sounds.Slots.Add(_device.Alias(sounds.Slots[0]));
            sounds.Owners.Add(0);
            return sounds.Slots.Count - 1;
        }
        // All busy: cut the one that started first (the lowest voice id).
        int oldest = 0;
        for (int i = 1; i < sounds.Owners.Count; i++)
            if (sounds.Owners[i] < sounds.Owners[oldest]) oldest = i;
        _device.Stop(sounds.Slots[oldest]);
        return oldest;
    }

    private bool IsBusy(ClipSounds sounds, int slot) =>
        sounds.Owners[slot] != 0 && _voices.ContainsKey(sounds.Owners[slot]) && _device.IsPlaying(sounds.Slots[slot]);

    public void Dispose()
    {
        _loops.Clear();
        _device.UnloadAll();
        _clips.Clear();
        _voices.Clear();
    }
}
