/*
 * Stands in for the sound hardware by recording calls in public collections that tests inspect.
 * Sounds and loops are known by integer handles: Load, Alias and StartLoop give them out, and the
 * other methods take them back. Nothing ends by itself; a sound plays until Stop or FinishAll
 * removes it from Playing.
 */
using Stompolis.Desktop;
using Stompolis.Engine;

namespace Stompolis.Desktop.Tests;

/// <summary>A sound device whose sounds play until the test says they ended.</summary>
public sealed class FakeSoundDevice : ISoundDevice
{
    public readonly List<(AudioClip? Clip, int AliasOf)> Sounds = new();
    public readonly HashSet<int> Playing = new();
    public readonly Dictionary<int, float> Volumes = new();
    public readonly List<int> Starts = new();
    public readonly List<int> Stops = new();
    public int Loads { get; private set; }
    public bool Unloaded { get; private set; }

    /// <summary>
    /// The handle is the entry's index in Sounds, so the first load returns 0; -1 marks a sound
    /// that is no alias.
    /// </summary>
    public int Load(AudioClip clip) { Loads++; Sounds.Add((clip, -1)); return Sounds.Count - 1; }
    public int Alias(int sound) { Sounds.Add((Sounds[sound].Clip, sound)); return Sounds.Count - 1; }
    public void Play(int sound) { Playing.Add(sound); Starts.Add(sound); }
    public void Stop(int sound) { Playing.Remove(sound); Stops.Add(sound); }
    public bool IsPlaying(int sound) => Playing.Contains(sound);
    public void SetVolume(int sound, float volume) => Volumes[sound] = volume;
    public readonly Dictionary<int, (AudioClip Clip, float Volume)> Loops = new();
    public int LoopUpdates { get; private set; }
    /// <summary>
    /// Incremented before use, so the first loop is 101, easily told from the low sound handles.
    /// </summary>
    private int _nextLoop = 100;

    public int StartLoop(AudioClip clip, float volume) { Loops[++_nextLoop] = (clip, volume); return _nextLoop; }
    public void StopLoop(int loop) => Loops.Remove(loop);
    /// <summary>
    /// The clip is read back from the entry, so a loop that was stopped or never started throws
    /// here.
    /// </summary>
    public void SetLoopVolume(int loop, float volume) => Loops[loop] = (Loops[loop].Clip, volume);
    public void UpdateLoops() => LoopUpdates++;
    public bool Paused { get; private set; }
    public void PauseAll() => Paused = true;
    public void ResumeAll() => Paused = false;

    public void UnloadAll() { Unloaded = true; Sounds.Clear(); Loops.Clear(); }

    /// <summary>Every sound reaches its end.</summary>
    public void FinishAll() => Playing.Clear();
}
