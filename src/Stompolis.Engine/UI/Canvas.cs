using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// Root of a user-interface tree. Its children are laid out on a reference canvas of
/// 1280×720 units, scaled uniformly to fit the window and centred (letterboxed).
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceSize = new(1280, 720);

    /// <summary>Canvases with a higher order draw on top and get clicks first.</summary>
    public int SortOrder;

    /// <summary>Scale and offset that map canvas units to window pixels.</summary>
    public static (float Scale, Vector2 Offset) Fit(Vector2 screen)
    {
        float scale = MathF.Min(screen.X / ReferenceSize.X, screen.Y / ReferenceSize.Y);
        var offset = (screen - ReferenceSize * scale) * 0.5f;
        return (scale, offset);
    }

    public static Vector2 ScreenToCanvas(Vector2 screenPoint, Vector2 screen)
    {
        var (scale, offset) = Fit(screen);
        return (screenPoint - offset) / scale;
    }

    public static Vector2 CanvasToScreen(Vector2 canvasPoint, Vector2 screen)
    {
        var (scale, offset) = Fit(screen);
        return canvasPoint * scale + offset;
    }
}
