/*
 * Checks that a SoundPlayer plays a registered clip through the AudioSource on its object, at that
 * source's volume, and that Play returns false and sends nothing to the output when the name does
 * not match exactly or the source is disabled.
 */
using Stompolis.Engine.Tests.UI;

namespace Stompolis.Engine.Tests.Effects;

public class SoundPlayerTests : HostTest
{
    [Fact]
    public void It_plays_registered_effects_by_exact_name_on_its_source()
    {
        var f = new UiFixture();
        var obj = new GameObject("Sounds");
        var source = obj.AddComponent<AudioSource>();
        source.Volume = 0.5f;
        var player = obj.AddComponent<SoundPlayer>();
        player.Register("ButtonClick", new AudioClip("click", new float[10]));
        f.Scene.Add(obj);
        var output = (RecordingAudioOutput)f.Host.Audio.Output;

        Assert.True(player.Play("ButtonClick"));
        Assert.False(player.Play("buttonclick"));
        Assert.False(player.Play("Missing"));
        // The two refused names added nothing to the output's record.
        Assert.Equal(1, output.CountOf("click"));
        Assert.Equal(0.5f, output.History[0].Volume);

        source.Enabled = false;
        Assert.False(player.Play("ButtonClick"));
        Assert.Equal(1, output.CountOf("click"));
    }
}
