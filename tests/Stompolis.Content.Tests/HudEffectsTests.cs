using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests;

[Collection("Game statics")]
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

    [Fact]
    public void The_level_loading_screen_keeps_its_label_while_the_percentage_beside_it_moves()
    {
        GameStatics.Reset();
        try
        {
            var host = new GameHost(GameContent.CreateCatalog());
            GameplayStart.Level(host, 1, 0);
            var screen = Game_Controller.instance!.Loading_Screen!;
            string label = screen.Loading_Text_Percentage!.Text;
            var percent = screen.GameObject.Find("Percent")!.GetComponent<TextLabel>()!;
            var shown = new HashSet<string>();
            var before = host.ActiveScene;
            screen.NextSceneIndex = GameScenes.GamePlay;
            screen.GameObject.SetActive(true);
            for (int i = 0; i < 200 && host.ActiveScene == before; i++)
            {
                host.Step(1 / 60f);
                if (!screen.IsPresent()) break;
                Assert.Equal(label, screen.Loading_Text_Percentage.Text);
                shown.Add(percent.Text);
            }
            Assert.NotSame(before, host.ActiveScene);
            Assert.True(shown.Count >= 2, string.Join(",", shown));
        }
        finally
        {
            GameStatics.Reset();
        }
    }
}
