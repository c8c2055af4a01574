using System.Numerics;

namespace Stompolis.Engine.Tests.UI;

/// <summary>A host with one live, empty scene and helpers to act on the UI as a player would.</summary>
public sealed class UiFixture
{
    public readonly GameHost Host = HostTest.Watch(new GameHost(new SceneCatalog().Add("Test", _ => Array.Empty<float>())));

    public Scene Scene => Host.ActiveScene;
    public UiSystem Ui => Host.Ui;
    public InputState Input => Host.Input;

    public GameObject Canvas(string name = "Canvas", int sortOrder = 0, bool navigable = true) =>
        UiFactory.Canvas(Scene, name, sortOrder, navigable);

    /// <summary>A button that counts its clicks into <paramref name="clicks"/>[name].</summary>
    public Button Button(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Dictionary<string, int> clicks) =>
        UiFactory.ButtonWith(parent, name, name, anchor, offset, size,
            () => clicks[name] = clicks.GetValueOrDefault(name) + 1).GetComponent<Button>()!;

    public void Frame() => Host.Step(1f / 60f);

    /// <summary>Moves the pointer to a window pixel with the button held or not, and runs a frame.</summary>
    public void Pointer(Vector2 windowPixel, bool down)
    {
        Input.SetPointer(windowPixel, down);
        Frame();
    }

    /// <summary>Presses and releases at a canvas point over two frames, through the window mapping.</summary>
    public void ClickCanvas(Vector2 canvasPoint)
    {
        var pixel = Engine.Canvas.CanvasToScreen(canvasPoint, Input.ScreenSize);
        Pointer(pixel, true);
        Pointer(pixel, false);
    }

    /// <summary>Taps a key: pressed in one frame, released in the next (so taps in a row are separate presses).</summary>
    public void Tap(Key key)
    {
        Input.Tap(key);
        Frame();
        Frame();
    }

    public void Tap(GamepadButton button)
    {
        Input.Tap(button);
        Frame();
        Frame();
    }
}
