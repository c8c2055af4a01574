using Stompolis.Desktop;
using Stompolis.Engine;

namespace Stompolis.Desktop.Tests;

/// <summary>The voice pool on raylib's real audio device (ALSA's null output): clips load, play, loop and unload.</summary>
public sealed class RaylibSoundDeviceTests : IClassFixture<NullAudioDevice>
{
    private readonly NullAudioDevice _device;

    public RaylibSoundDeviceTests(NullAudioDevice device) => _device = device;

    private static AudioClip Tone(string name, float seconds) =>
        new(name, Enumerable.Range(0, (int)(44100 * seconds)).Select(i => 0.2f * MathF.Sin(i * 0.05f)).ToArray());

    [SkippableFact]
    public void Clips_play_to_their_end_and_loops_keep_going_on_the_device()
    {
        Skip.IfNot(_device.Ready, _device.Reason);
        var device = new RaylibSoundDevice();
        using var pool = new VoicePool(device);
        var shots = Enumerable.Range(0, VoicePool.VoicesPerClip + 2).Select(_ => pool.Play(Tone("click", 0.05f), 0.5f, false)).ToList();
        int loop = pool.Play(Tone("siren", 0.05f), 1f, true);

        // The null output may run faster than real time; either way the one-shots end and the loop does not.
        var end = DateTime.UtcNow.AddSeconds(5);
        while (DateTime.UtcNow < end && shots.Any(pool.IsPlaying))
        {
            pool.Update();
            Thread.Sleep(10);
        }
        Assert.DoesNotContain(shots, pool.IsPlaying);
        pool.Update();
        Assert.True(pool.IsPlaying(loop));
        Assert.Equal(1, device.LiveLoops);
        Assert.Equal(1, pool.VoiceCount);
        pool.SetVolume(loop, 0.3f);
        pool.Stop(loop);
        Assert.False(pool.IsPlaying(loop));
        Assert.Equal(0, pool.VoiceCount);
        Assert.Equal(0, device.LiveLoops);
    }
}
