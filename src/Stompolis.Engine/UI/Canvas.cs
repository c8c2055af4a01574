using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// Root of a user-interface tree. Its children are laid out on a reference canvas of
/// 1280×720 units, scaled uniformly to fit the window and centred (letterboxed). Only active,
/// enabled canvases are drawn and take input; a canvas inside another canvas is part of the
/// outer one's tree.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceSize = new(1280, 720);

    /// <summary>Canvases with a higher order draw on top and get clicks first.</summary>
    public int SortOrder;

    /// <summary>
    /// Whether arrow keys and the pad move a focus over this canvas's buttons. The in-play
    /// controls turn it off, so the arrows steer the monster there instead of the focus; shortcuts
    /// and the back button still work on such a canvas.
    /// </summary>
    public bool Navigable = true;

    /// <summary>
    /// Whether its top-level widgets lay out on the whole window (the reference area widened or
    /// heightened about its centre to the window's shape) instead of the letterboxed reference
    /// area: for the in-play display, whose corner pieces belong in the window's corners in a
    /// window of any shape. Screens laid out as one picture (menus) keep the reference area.
    /// </summary>
    public bool SpansWindow;

    /// <summary>
    /// A canvas placed in the world (a health bar over an enemy) rather than on the screen: drawn
    /// by the window host as a billboard at the object's position, and never hit by the pointer.
    /// </summary>
    public bool WorldSpace;

    /// <summary>
    /// A world-space canvas drawn even with a building between it and the eye (a player's tag over
    /// their monster, wanted most when the monster is behind one); others are hidden by scenery.
    /// </summary>
    public bool SeenThroughScenery;

    /// <summary>Size of a world-space canvas in its own units; its widgets lay out inside it.</summary>
    public Vector2 WorldSize = new(100, 16);

    /// <summary>World units per canvas unit of a world-space canvas.</summary>
    public float WorldScale = 0.02f;

    protected internal override void OnLoaded() => Host.Ui.Register(this);

    protected internal override void OnDestroyed() => GameObject.Host?.Ui.Unregister(this);

    /// <summary>Scale and offset that map canvas units to window pixels.</summary>
    public static (float Scale, Vector2 Offset) Fit(Vector2 screen)
    {
        float scale = MathF.Min(screen.X / ReferenceSize.X, screen.Y / ReferenceSize.Y);
        if (!(scale > 0f)) scale = 1f; // a minimised window has no size; keep the mapping finite
        var offset = (screen - ReferenceSize * scale) * 0.5f;
        return (scale, offset);
    }

    /// <summary>
    /// The whole window in canvas units: the reference area widened or heightened about its
    /// centre to the window's shape, letterbox bands included.
    /// </summary>
    public static RectF Bounds(Vector2 screen)
    {
        if (!(screen.X > 0f && screen.Y > 0f)) return new RectF(0, 0, ReferenceSize.X, ReferenceSize.Y);
        var (scale, offset) = Fit(screen);
        return new RectF(-offset.X / scale, -offset.Y / scale, screen.X / scale, screen.Y / scale);
    }

    /// <summary>What this canvas lays its top-level widgets out on, in canvas units (see <see cref="SpansWindow"/>).</summary>
    public RectF LayoutArea(Vector2 screen) =>
        SpansWindow ? Bounds(screen) : new RectF(0, 0, ReferenceSize.X, ReferenceSize.Y);

    /// <summary>
    /// How much bigger than laid out this canvas's widgets are to be drawn: the player's interface
    /// scale, each piece growing about the point of the area it is anchored to (a corner piece stays
    /// in its corner); 1 for a world-space canvas. A canvas that spans the window (the in-play
    /// display) is drawn at this scale, its pieces giving way to each other where they would meet
    /// (<see cref="UiRect.GivesWayTo"/>); one laid out as one picture (a menu) is drawn as much bigger
    /// as it fits, up to this scale: until two of its pieces that stood apart would meet, or one would
    /// leave the window (<see cref="DrawnScale"/>).
    /// </summary>
    public float ScaleFor(float interfaceScale) => !WorldSpace && float.IsFinite(interfaceScale) && interfaceScale > 0f ? interfaceScale : 1f;

    /// <summary>The scale the last layout drew this canvas at (see <see cref="ScaleFor"/>).</summary>
    public float DrawnScale { get; internal set; } = 1f;

    /// <summary>The area a canvas drawn <paramref name="scale"/> times bigger lays out on: <paramref name="area"/> shrunk about its centre.</summary>
    public static RectF Shrunk(RectF area, float scale)
    {
        if (scale == 1f) return area;
        var size = area.Size / scale;
        var corner = area.Center - size * 0.5f;
        return new RectF(corner.X, corner.Y, size.X, size.Y);
    }

    /// <summary>A rectangle laid out on <see cref="Shrunk"/> area, where it is drawn: grown by <paramref name="scale"/> about the area's centre.</summary>
    public static RectF Grown(RectF rect, Vector2 centre, float scale)
    {
        if (scale == 1f) return rect;
        var corner = centre + (rect.Min - centre) * scale;
        return new RectF(corner.X, corner.Y, rect.Width * scale, rect.Height * scale);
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
