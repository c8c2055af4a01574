using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// The one loading screen of the game, used by every scene change: its own canvas over
/// everything with the logo above a night skyline, a hint, the progress bar, a fixed
/// "Loading..." label and the percentage beside it. Activating it (after setting
/// NextSceneIndex) starts the load on its first frame.
/// </summary>
public static class LoadingScreenBuilder
{
    public const string LoadingText = "Loading...";
    public const string DefaultHint = "Get ready to stomp!";
    public const int SortOrder = 100;

    private static readonly Color SkylineColor = new(28, 34, 58);

    /// <summary>
    /// Builds the screen under <paramref name="parent"/>, or as a root of <paramref name="scene"/>
    /// when parent is null; inactive unless <paramref name="active"/> (the first scene starts it at once).
    /// </summary>
    public static LoadingScreen Build(Scene scene, GameObject? parent = null, int nextSceneIndex = 0, bool active = false,
        string hint = DefaultHint)
    {
        var canvas = parent != null ? UiFactory.Canvas(parent, "Loading_Screen", SortOrder, navigable: false)
            : UiFactory.Canvas(scene, "Loading_Screen", SortOrder, navigable: false);
        // Built inactive and switched on at the end, so it wakes up whole.
        canvas.SetActive(false);
        UiFactory.FullScreen(canvas, "Backdrop", MenuStyle.Backdrop);
        Skyline(canvas);
        GameLogo.Add(canvas, UiAnchor.Center, new Vector2(0, -120), 0.9f);
        UiFactory.Label(canvas, "Hint", hint, UiAnchor.Center, new Vector2(0, 40), new Vector2(900, 44), MenuStyle.BodySize,
            MenuStyle.Text);

        var rim = UiFactory.Panel(canvas, "Bar", UiAnchor.Center, new Vector2(0, 110), new Vector2(640, 38), MenuStyle.PanelEdge);
        rim.GetComponent<Image>()!.BlocksPointer = false;
        UiFactory.Bar(rim, "Fill", UiAnchor.Center, Vector2.Zero, new Vector2(628, 26), MenuStyle.BarBack, MenuStyle.Primary,
            out var fill, 0f);
        var label = UiFactory.Label(canvas, "Loading_Text_Percentage", LoadingText, UiAnchor.Center, new Vector2(-160, 160),
            new Vector2(320, 36), MenuStyle.BodySize, MenuStyle.MutedText, TextAlign.Left);
        var percent = UiFactory.Label(canvas, "Percent", "0%", UiAnchor.Center, new Vector2(160, 160), new Vector2(320, 36),
            MenuStyle.BodySize, MenuStyle.Primary, TextAlign.Right);
        percent.AddComponent<PercentText>().Source = fill;

        var screen = canvas.AddComponent<LoadingScreen>();
        screen.NextSceneIndex = nextSceneIndex;
        screen.LoadNextScene = true;
        screen.LoadingFillBar = fill;
        screen.Loading_Text_Percentage = label.GetComponent<TextLabel>();
        if (active) canvas.SetActive(true);
        return screen;
    }

    /// <summary>A row of dark towers along the bottom with a few lit windows: the city waiting to be stomped.</summary>
    private static void Skyline(GameObject canvas)
    {
        // A fixed seed: the same skyline on every load.
        var rng = new Random(7);
        for (int x = 0; x < 1280; x += 64)
        {
            float h = 50 + rng.Next(0, 120);
            var block = UiFactory.Panel(canvas, $"Skyline_{x}", UiAnchor.BottomLeft, new Vector2(x + 2, 0), new Vector2(60, h),
                SkylineColor, ImageShape.Rectangle);
            block.GetComponent<Image>()!.BlocksPointer = false;
            for (int w = 0; w < (int)(h / 40); w++)
                if (rng.NextDouble() < 0.45)
                    UiFactory.Panel(block, $"Window_{w}", UiAnchor.Top, new Vector2(0, 16 + w * 40), new Vector2(18, 16),
                        Palette.WindowWarm.WithAlpha(0.7f), ImageShape.Rectangle).GetComponent<Image>()!.BlocksPointer = false;
        }
    }
}
