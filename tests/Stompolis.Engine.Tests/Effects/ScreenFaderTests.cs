/*
 * Checks a ScreenFader that holds an opaque image for 0.3 s, clears it over 1 s and then
 * deactivates its own object. Activating the object starts the fade, and Play() restarts it while
 * it runs. Tests advance the host and read the image's alpha and the object's active state.
 */
using System.Numerics;
using Stompolis.Engine.Tests.UI;

namespace Stompolis.Engine.Tests.Effects;

public class ScreenFaderTests : HostTest
{
    private readonly UiFixture _f;

    private readonly GameObject _faderObject;
    private readonly ScreenFader _fader;
    private readonly Image _image;

    public ScreenFaderTests()
    {
        _f = new();
        var canvas = _f.Canvas();
        _faderObject = UiFactory.Fader(canvas, "UI_fader", Color.Black, delay: 0.3f, duration: 1f);
        _fader = _faderObject.GetComponent<ScreenFader>()!;
        _image = _faderObject.GetComponent<Image>()!;
        // Starts transparent, so an alpha of 255 after activation must come from the fader.
        _image.Color = Color.Black.WithAlpha(0f);
    }

    [Fact]
    public void It_waits_the_delay_then_fades_from_opaque_to_clear_and_switches_itself_off()
    {
        _faderObject.SetActive(true);
        Assert.Equal(255, _image.Color.A);         // opaque at once
        _f.Host.RunFor(0.25f);
        Assert.Equal(255, _image.Color.A);         // still in the delay
        // (0.8 - 0.3) / 1 = 0.5 of the fade, so alpha is near 127.
        _f.Host.RunFor(0.55f);                      // 0.8 s: half way through the fade
        Assert.InRange(_image.Color.A, 120, 135);
        Assert.True(_faderObject.ActiveSelf);
        _f.Host.RunFor(0.55f);                      // 1.35 s: done
        Assert.Equal(0, _image.Color.A);
        Assert.False(_faderObject.ActiveSelf);
        Assert.False(_fader.IsPlaying);
    }

    [Fact]
    public void It_counts_real_time_by_default_and_scaled_time_when_asked()
    {
        _f.Host.Time.TimeScale = 0.0001f;          // a paused screen
        _faderObject.SetActive(true);
        _f.Host.RunFor(1.4f);
        Assert.False(_faderObject.ActiveSelf);

        // The finished fade left the object off, so activating it again starts a new one. On
        // scaled time 1.4 s counts as 0.00014 s, still within the delay.
        _fader.UseRealTime = false;
        _faderObject.SetActive(true);
        _f.Host.RunFor(1.4f);
        Assert.True(_faderObject.ActiveSelf);
        Assert.Equal(255, _image.Color.A);
    }

    [Fact]
    public void Playing_again_restarts_it_and_it_lets_clicks_through()
    {
        int clicks = 0;
        var canvas = _faderObject.Parent!;
        var button = UiFactory.ButtonWith(canvas, "Resume", "Resume", UiAnchor.Center, Vector2.Zero, new Vector2(200, 80), () => clicks++);
        _faderObject.SetParent(null);
        _faderObject.SetParent(canvas);            // the fader now draws over the button
        _faderObject.SetActive(true);
        _f.Host.RunFor(1f);
        // Restarts 0.7 s into the fade. One second later 2 s have passed since activation, more
        // than the 1.3 s a fade takes, so the object is still active just because the count began
        // again.
        _fader.Play();
        Assert.Equal(255, _image.Color.A);
        Assert.True(_f.Ui.Click(button.GetComponent<Button>()!));
        _f.Host.RunFor(1f);
        Assert.True(_faderObject.ActiveSelf);
        Assert.Equal(1, clicks);
    }
}
