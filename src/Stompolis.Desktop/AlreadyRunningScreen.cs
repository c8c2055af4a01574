using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Desktop;

/// <summary>
/// What a second copy of the game shows when another copy already plays on the same data
/// folder: two copies would overwrite each other's progress, so this one does not start. The
/// player reads why and quits (the button, Enter, Escape, or closing the window); the game
/// then exits with status 1. Not one of the game's scenes.
/// </summary>
public static class AlreadyRunningScreen
{
    public const string Title = "Stompolis is already running";

    public static string Message(string dataFolder, int? otherProcess) =>
        $"Another copy of the game{(otherProcess is { } pid ? $" (process {pid})" : "")} is playing with the progress saved in {dataFolder}. "
        + "Two copies would overwrite each other's coins and monsters, so this one does not start. "
        + "Switch to the other window, or close it and start the game again.";

    public static SceneCatalog Catalog(string message) =>
        new SceneCatalog().Add("Already_Running", scene => Build(scene, message));

    private static IEnumerable<float> Build(Scene scene, string message)
    {
        var canvas = UiFactory.Canvas(scene, "Canvas");
        canvas.AddComponent(new UiRect { Stretch = true });
        UiFactory.FullScreen(canvas, "Backdrop", new Color(22, 24, 38));
        UiFactory.Label(canvas, "Title", Title, UiAnchor.Center, new Vector2(0, -170), new Vector2(1000, 70), 52f, new Color(250, 190, 40));
        UiFactory.Label(canvas, "Message", message, UiAnchor.Center, new Vector2(0, -20), new Vector2(940, 190), 28f, new Color(225, 228, 236));
        var quit = UiFactory.ButtonWith(canvas, "Quit", "Quit", UiAnchor.Center, new Vector2(0, 170), new Vector2(260, 72), scene.Host.Quit);
        var button = quit.GetComponent<Button>()!;
        button.IsDefaultFocus = true;
        button.IsBackButton = true;
        yield return 1f;
    }
}
