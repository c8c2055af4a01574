/*
 * Checks VoicePool's bookkeeping against a fake device that records loads, sounds, loops and
 * volumes, so no audio hardware is involved. Each test gets a new pool and device. Tests play
 * clips, let the fake finish them with FinishAll, call Update so the pool notices, and then
 * compare the pool's answers with the device's records.
 */
using Stompolis.Desktop;
using Stompolis.Engine;

namespace Stompolis.Desktop.Tests;

public class VoicePoolTests
{
    private readonly FakeSoundDevice _device = new();
    private readonly VoicePool _pool;
    /// <summary>
    /// The clips need samples, even silent ones, because the pool does not play an empty clip.
    /// </summary>
    private static readonly AudioClip Roar = new("roar", new float[4410]);
    private static readonly AudioClip Siren = new("siren", new float[4410]);

    public VoicePoolTests() => _pool = new VoicePool(_device);

    [Fact]
    public void Overlapping_plays_share_one_loaded_clip_up_to_the_limit_then_cut_the_oldest()
    {
        var voices = Enumerable.Range(0, VoicePool.VoicesPerClip).Select(_ => _pool.Play(Roar, 1f, false)).ToList();
        Assert.Equal(1, _device.Loads);
        Assert.Equal(VoicePool.VoicesPerClip, _device.Sounds.Count);
        Assert.All(voices, v => Assert.True(_pool.IsPlaying(v)));

        // One play past the limit: the number of sounds stays the same, so the new voice must take
        // over the sound of voices[0], the oldest.
        int extra = _pool.Play(Roar, 1f, false);
        Assert.Equal(VoicePool.VoicesPerClip, _device.Sounds.Count);
        Assert.False(_pool.IsPlaying(voices[0]));
        Assert.True(_pool.IsPlaying(extra));
        Assert.All(voices.Skip(1), v => Assert.True(_pool.IsPlaying(v)));

        // Another clip has sounds of its own.
        Assert.True(_pool.IsPlaying(_pool.Play(Siren, 1f, false)));
        Assert.Equal(2, _device.Loads);
    }

    [Fact]
    public void A_finished_one_shot_frees_its_sound_for_the_next_play()
    {
        int first = _pool.Play(Roar, 1f, false);
        _device.FinishAll();
        Assert.False(_pool.IsPlaying(first));
        // IsPlaying already reports the end before this call; the voice count is checked only
        // after it, once Update has cleared finished voices.
        _pool.Update();
        Assert.Equal(0, _pool.VoiceCount);

        int second = _pool.Play(Roar, 1f, false);
        Assert.True(_pool.IsPlaying(second));
        Assert.Single(_device.Sounds);
    }

    [Fact]
    public void Loops_play_on_streams_of_their_own_until_stopped()
    {
        int loop = _pool.Play(Siren, 0.7f, true);
        var (clip, volume) = Assert.Single(_device.Loops.Values);
        Assert.Same(Siren, clip);
        Assert.Equal(0.7f, volume);
        // Finishing everything must not end the loop. The single Update then refreshes the one
        // live loop once, hence the count of 1 below.
        _device.FinishAll();
        _pool.Update();
        Assert.True(_pool.IsPlaying(loop));
        Assert.Equal(1, _device.LoopUpdates);

        // A loop takes no one-shot sound: a one-shot of the same clip plays beside it.
        int shot = _pool.Play(Siren, 1f, false);
        Assert.True(_pool.IsPlaying(loop) && _pool.IsPlaying(shot));
        Assert.Single(_device.Sounds);

        _pool.SetVolume(loop, 0.2f);
        Assert.Equal(0.2f, _device.Loops.Values.Single().Volume);
        _pool.Stop(loop);
        Assert.False(_pool.IsPlaying(loop));
        Assert.Empty(_device.Loops);
        Assert.True(_pool.IsPlaying(shot));
    }

    [Fact]
    public void Volumes_follow_their_voice_and_never_go_negative()
    {
        int v = _pool.Play(Roar, 0.4f, false);
        // The device's number for the sound just started, which differs in kind from the voice
        // number Play returns.
        int sound = _device.Starts[^1];
        Assert.Equal(0.4f, _device.Volumes[sound]);
        _pool.SetVolume(v, -1f);
        Assert.Equal(0f, _device.Volumes[sound]);

        // A voice that was cut no longer steers the sound now used by another.
        _device.FinishAll();
        _pool.Update();
        int next = _pool.Play(Roar, 0.9f, false);
        _pool.SetVolume(v, 0.1f);
        // Reading 0.9 under the old sound number shows two things: the new voice reuses that
        // sound, and the stale voice's 0.1 did not reach it.
        Assert.Equal(0.9f, _device.Volumes[sound]);
        Assert.True(_pool.IsPlaying(next));
    }

    [Fact]
    public void Empty_clips_and_unknown_voices_do_nothing()
    {
        // Even a looping play of an empty clip returns a voice number, but one that is not
        // playing, and nothing is loaded.
        int silent = _pool.Play(new AudioClip("nothing", Array.Empty<float>()), 1f, true);
        Assert.False(_pool.IsPlaying(silent));
        Assert.Equal(0, _device.Loads);
        _pool.Stop(999);
        _pool.SetVolume(999, 1f);
        Assert.False(_pool.IsPlaying(999));
        _pool.Dispose();
        Assert.True(_device.Unloaded);
    }
}
