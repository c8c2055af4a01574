using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// The loading screen every scene change goes through: an inactive canvas over everything with
/// a moving bar and a percentage. Activating it (after setting NextSceneIndex) starts the load.
/// </summary>
public static class LoadingScreenBuilder
{
    public static LoadingScreen Build(Scene scene, string hint = "Get ready to stomp!")
    {
        var canvas = UiFactory.Canvas(scene, "Loading_Screen", sortOrder: 100, navigable: false);
        canvas.SetActive(false);
        UiFactory.FullScreen(canvas, "Backdrop", new Color(22, 28, 52));
        // A skyline silhouette along the bottom, for something to look at.
        var rng = new Random(7);
        for (int x = 0; x < 1280; x += 64)
        {
            float h = 80 + rng.Next(0, 200);
            var block = UiFactory.Panel(canvas, $"Skyline_{x}", UiAnchor.BottomLeft, new Vector2(x, 0), new Vector2(60, h), new Color(34, 42, 76), ImageShape.Rectangle);
            block.GetComponent<Image>()!.BlocksPointer = false;
            for (int w = 0; w < (int)(h / 40); w++)
                if (rng.NextDouble() < 0.5)
                    UiFactory.Panel(block, $"Window_{w}", UiAnchor.Top, new Vector2(0, 16 + w * 40), new Vector2(18, 16), Palette.WindowWarm.WithAlpha(0.8f), ImageShape.Rectangle)
                        .GetComponent<Image>()!.BlocksPointer = false;
        }
        HudStyle.Text(canvas, "Title", "STOMPOLIS", UiAnchor.Center, new Vector2(0, -140), new Vector2(900, 120), 96f, Palette.UiAccent);
        HudStyle.Text(canvas, "Hint", hint, UiAnchor.Center, new Vector2(0, -50), new Vector2(900, 50), 32f);
        var rim = UiFactory.Panel(canvas, "Bar", UiAnchor.Center, new Vector2(0, 40), new Vector2(720, 46), HudStyle.Rim);
        UiFactory.Bar(rim, "Fill", UiAnchor.Center, Vector2.Zero, new Vector2(708, 34), new Color(50, 56, 90), Palette.UiAccent, out var fill, 0f);
        var percent = HudStyle.Text(canvas, "Loading_Text_Percentage", "0%", UiAnchor.Center, new Vector2(0, 100), new Vector2(300, 50), 36f);
        percent.GameObject.AddComponent<PercentText>().Source = fill;

        var screen = canvas.AddComponent<LoadingScreen>();
        screen.LoadNextScene = true;
        screen.LoadingFillBar = fill;
        screen.Loading_Text_Percentage = percent;
        return screen;
    }
}
