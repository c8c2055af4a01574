using Raylib_cs;
using Stompolis.Engine;

namespace Stompolis.Desktop;

/// <summary>
/// Plays the game's clips on the sound card. Each clip becomes one raylib sound the first time it
/// plays; overlapping plays of it use aliases of that sound (up to <see cref="VoicesPerClip"/>,
/// then the oldest is cut). Loops are restarted whenever they run out.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const int VoicesPerClip = 8;

    private sealed class ClipSounds
    {
        public readonly List<Sound> Slots = new();
        public readonly List<int> Owners = new();
    }

    private sealed class Voice
    {
        public required ClipSounds Clip;
        public int Slot;
        public bool Loop;
        public float Volume;
    }

    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private int _next = 1;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int id = _next++;
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0) return id;
        var sounds = SoundsOf(clip);
        int slot = FreeSlot(sounds);
        int previous = sounds.Owners[slot];
        if (previous != 0) _voices.Remove(previous);
        sounds.Owners[slot] = id;
        var sound = sounds.Slots[slot];
        Raylib.SetSoundVolume(sound, Math.Max(0f, volume));
        Raylib.PlaySound(sound);
        _voices[id] = new Voice { Clip = sounds, Slot = slot, Loop = loop, Volume = volume };
        return id;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        if (v.Clip.Owners[v.Slot] != voice) return;
        Raylib.StopSound(v.Clip.Slots[v.Slot]);
        v.Clip.Owners[v.Slot] = 0;
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Volume = volume;
        Raylib.SetSoundVolume(v.Clip.Slots[v.Slot], Math.Max(0f, volume));
    }

    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return false;
        return v.Loop || Raylib.IsSoundPlaying(v.Clip.Slots[v.Slot]);
    }

    /// <summary>Restarts loops that ran out and forgets one-shots that finished.</summary>
    public void Update()
    {
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            var sound = v.Clip.Slots[v.Slot];
            if (Raylib.IsSoundPlaying(sound)) continue;
            if (v.Loop) Raylib.PlaySound(sound);
            else _finished.Add(id);
        }
        foreach (var id in _finished)
        {
            if (_voices.Remove(id, out var v) && v.Clip.Owners[v.Slot] == id) v.Clip.Owners[v.Slot] = 0;
        }
    }

    public int VoiceCount => _voices.Count;

    private ClipSounds SoundsOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sounds)) return sounds;
        sounds = new ClipSounds();
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            // The sound gets its own copy in the device's format.
            sounds.Slots.Add(Raylib.LoadSoundFromWave(wave));
        }
        sounds.Owners.Add(0);
        _clips[clip] = sounds;
        return sounds;
    }

    private int FreeSlot(ClipSounds sounds)
    {
        for (int i = 0; i < sounds.Slots.Count; i++)
            if (sounds.Owners[i] == 0 || !IsBusy(sounds, i)) return i;
        if (sounds.Slots.Count < VoicesPerClip)
        {
            sounds.Slots.Add(Raylib.LoadSoundAlias(sounds.Slots[0]));
            sounds.Owners.Add(0);
            return sounds.Slots.Count - 1;
        }
        // All busy: cut the one that started first (lowest voice id).
        int oldest = 0;
        for (int i = 1; i < sounds.Owners.Count; i++)
            if (sounds.Owners[i] < sounds.Owners[oldest]) oldest = i;
        Raylib.StopSound(sounds.Slots[oldest]);
        return oldest;
    }

    // A slot owned by a loop stays busy between its restarts.
    private bool IsBusy(ClipSounds sounds, int slot) =>
        Raylib.IsSoundPlaying(sounds.Slots[slot])
        || (_voices.TryGetValue(sounds.Owners[slot], out var v) && v.Loop);

    public void Dispose()
    {
        foreach (var sounds in _clips.Values)
        {
            for (int i = sounds.Slots.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(sounds.Slots[i]);
            Raylib.UnloadSound(sounds.Slots[0]);
        }
        _clips.Clear();
        _voices.Clear();
    }
}
