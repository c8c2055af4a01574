using System.Runtime.InteropServices;
using Raylib_cs;
using Stompolis.Engine;

namespace Stompolis.Desktop;

/// <summary>
/// Raylib's audio device: each clip converted once to a sound, overlaps as sound aliases. Loops
/// play as music streams of an in-memory WAV copy of the clip, which raylib loops without a gap.
/// </summary>
public sealed unsafe class RaylibSoundDevice : ISoundDevice
{
    private readonly List<(Sound Sound, bool IsAlias)> _sounds = new();
    private readonly Dictionary<AudioClip, (nint Data, int Length)> _wavs = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Music> _loops = new();
    private readonly List<int> _paused = new();
    private int _nextLoop = 1;

    /// <summary>Loop streams that loaded and play.</summary>
    public int LiveLoops => _loops.Count;

    public int Load(AudioClip clip)
    {
        Sound sound;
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
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _sounds.Add((sound, false));
        return _sounds.Count - 1;
    }

    public int Alias(int sound)
    {
        _sounds.Add((Raylib.LoadSoundAlias(_sounds[sound].Sound), true));
        return _sounds.Count - 1;
    }

    public void Play(int sound) => Raylib.PlaySound(_sounds[sound].Sound);
    public void Stop(int sound) => Raylib.StopSound(_sounds[sound].Sound);
    public bool IsPlaying(int sound) => Raylib.IsSoundPlaying(_sounds[sound].Sound);
    public void SetVolume(int sound, float volume) => Raylib.SetSoundVolume(_sounds[sound].Sound, volume);

    public int StartLoop(AudioClip clip, float volume)
    {
        // The stream reads the WAV bytes while it plays, so they live in native memory until the device closes.
        if (!_wavs.TryGetValue(clip, out var wav))
        {
            var bytes = WavEncoder.Encode(clip);
            wav = ((nint)NativeMemory.Alloc((nuint)bytes.Length), bytes.Length);
            bytes.CopyTo(new Span<byte>((void*)wav.Data, bytes.Length));
            _wavs[clip] = wav;
        }
        Music music;
        fixed (byte* type = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)wav.Data, wav.Length);
        int id = _nextLoop++;
        if (music.CtxData == null) return id;
        music.Looping = true;
        Raylib.SetMusicVolume(music, volume);
        Raylib.PlayMusicStream(music);
        _loops[id] = music;
        return id;
    }

    public void StopLoop(int loop)
    {
        if (!_loops.Remove(loop, out var music)) return;
        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
    }

    public void SetLoopVolume(int loop, float volume)
    {
        if (_loops.TryGetValue(loop, out var music)) Raylib.SetMusicVolume(music, volume);
    }

    public void UpdateLoops()
    {
        foreach (var music in _loops.Values) Raylib.UpdateMusicStream(music);
    }

    public void PauseAll()
    {
        // A paused sound no longer counts as playing: the ones held are remembered to play on.
        for (int i = 0; i < _sounds.Count; i++)
            if (Raylib.IsSoundPlaying(_sounds[i].Sound))
            {
                Raylib.PauseSound(_sounds[i].Sound);
                _paused.Add(i);
            }
        foreach (var music in _loops.Values) Raylib.PauseMusicStream(music);
    }

    public void ResumeAll()
    {
        foreach (int i in _paused) Raylib.ResumeSound(_sounds[i].Sound);
        _paused.Clear();
        foreach (var music in _loops.Values) Raylib.ResumeMusicStream(music);
    }

    public void UnloadAll()
    {
        _paused.Clear();
        foreach (var music in _loops.Values) Raylib.UnloadMusicStream(music);
        _loops.Clear();
        foreach (var (data, _) in _wavs.Values) NativeMemory.Free((void*)data);
        _wavs.Clear();
        // Aliases go before the sounds whose samples they share.
        foreach (var (sound, isAlias) in _sounds) if (isAlias) Raylib.UnloadSoundAlias(sound);
        foreach (var (sound, isAlias) in _sounds) if (!isAlias) Raylib.UnloadSound(sound);
        _sounds.Clear();
    }
}
