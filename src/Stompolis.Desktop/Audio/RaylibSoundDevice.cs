using Raylib_cs;
using Stompolis.Engine;

namespace Stompolis.Desktop;

/// <summary>Raylib's audio device: each clip converted once to a sound, overlaps as sound aliases.</summary>
public sealed unsafe class RaylibSoundDevice : ISoundDevice
{
    private readonly List<(Sound Sound, bool IsAlias)> _sounds = new();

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

    public void UnloadAll()
    {
        // Aliases go before the sounds whose samples they share.
        foreach (var (sound, isAlias) in _sounds) if (isAlias) Raylib.UnloadSoundAlias(sound);
        foreach (var (sound, isAlias) in _sounds) if (!isAlias) Raylib.UnloadSound(sound);
        _sounds.Clear();
    }
}
