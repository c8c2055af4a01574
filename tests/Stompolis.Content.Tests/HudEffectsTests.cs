using Stompolis.Content;
using Stompolis.Engine;

namespace Stompolis.Content.Tests;

public class HudEffectsTests
{
    [Fact]
    public void Percent_text_follows_its_fill_as_it_rises_and_falls_back()
    {
        var host = new GameHost(new SceneCatalog().Add("Hud", _ => Array.Empty<float>()));
        host.LoadScene(0);
        host.Step(1 / 60f);
        var obj = host.ActiveScene.Create("Percent");
        var label = obj.AddComponent<TextLabel>();
        var fill = obj.AddComponent<Image>();
        obj.AddComponent<PercentText>().Source = fill;

        foreach (var (amount, expected) in new[] { (0f, "0%"), (0.644f, "64%"), (0.646f, "65%"), (1f, "100%"), (0.2f, "20%") })
        {
            fill.FillAmount = amount;
            host.Step(1 / 60f);
            Assert.Equal(expected, label.Text);
        }
        // Text written by someone else is put right on the next frame, even with the fill unchanged.
        label.Text = "";
        host.Step(1 / 60f);
        Assert.Equal("20%", label.Text);
    }
}
