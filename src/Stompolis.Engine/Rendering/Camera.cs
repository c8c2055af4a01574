namespace Stompolis.Engine;

/// <summary>The view the window host draws the 3D scene from: the object's position looking along its forward axis.</summary>
public sealed class Camera : Component
{
    public float FieldOfView = 55f;
    public float Near = 0.3f;
    public float Far = 600f;
    public Color Background = new(120, 180, 235);

    /// <summary>
    /// Where the haze begins and where it hides everything in the background colour, as shares of
    /// <see cref="Far"/>; what lies beyond the end is drawn in fog colour only, so the far plane never shows.
    /// </summary>
    public float FogStart = 0.35f;
    public float FogEnd = 1f;

    /// <summary>Higher depth draws later; the window host uses the active camera with the highest depth.</summary>
    public int Depth;

    /// <summary>The part of the window this camera draws into, as shares of it from the top left; the whole window by default.</summary>
    public RectF Viewport = Whole;

    public static readonly RectF Whole = new(0f, 0f, 1f, 1f);

    /// <summary>Whether the camera draws into only part of the window (one half of a split screen).</summary>
    public bool IsPartial => Viewport != Whole;
}
