using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>The front end's loading screen: its own canvas above everything, a progress bar and a fixed label.</summary>
public static class MenuLoadingScreen
{
    public const string LoadingText = "Loading...";

    /// <summary>Builds it inactive under <paramref name="parent"/> (or as a root of the scene when parent is null).</summary>
    public static LoadingScreen Build(Scene scene, GameObject? parent, int nextSceneIndex, bool active = false)
    {
        var root = parent != null ? UiFactory.Canvas(parent, "Loading_Screen", sortOrder: 100, navigable: false)
            : UiFactory.Canvas(scene, "Loading_Screen", sortOrder: 100, navigable: false);
        UiFactory.FullScreen(root, "Backdrop", MenuStyle.Backdrop);
        GameLogo.Add(root, UiAnchor.Center, new Vector2(0, -80), 0.9f);
        UiFactory.Bar(root, "Bar", UiAnchor.Center, new Vector2(0, 150), new Vector2(560, 26), MenuStyle.Card, MenuStyle.Primary,
            out var fill, 0.02f);
        var label = UiFactory.Label(root, "Percentage", LoadingText, UiAnchor.Center, new Vector2(0, 200), new Vector2(400, 40),
            MenuStyle.BodySize, MenuStyle.MutedText);

        var screen = root.AddComponent<LoadingScreen>();
        screen.NextSceneIndex = nextSceneIndex;
        screen.LoadNextScene = true;
        screen.LoadingFillBar = fill;
        screen.Loading_Text_Percentage = label.GetComponent<TextLabel>();
        if (!active) root.SetActive(false);
        return screen;
    }
}
