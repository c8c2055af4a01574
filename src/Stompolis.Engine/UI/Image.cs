namespace Stompolis.Engine;

/// <summary>
/// A filled shape, optionally with an icon drawn on it; the fill amount crops it for bars and
/// radial timers (see <see cref="ImageFill"/> for the cropped area).
/// </summary>
public sealed class Image : Component
{
    private float _fillAmount = 1f;

    public Color Color = Color.White;
    public ImageShape Shape = ImageShape.Rounded;
    public FillMethod Fill = FillMethod.None;

    /// <summary>
    /// A band just inside the image's edge, drawn over its fill: a rim or a vignette that costs
    /// only its own pixels, where a rim made of a second, larger image would fill its whole
    /// area again. Width in canvas units; 0 for none.
    /// </summary>
    public Color OutlineColor = Color.Clear;
    public float OutlineWidth;

    /// <summary>Whether the band fades from its colour at the edge to nothing at its inner side (a vignette).</summary>
    public bool OutlineFades;

    /// <summary>A vector icon drawn inside the rectangle, or null for a plain shape.</summary>
    public VectorIcon? Icon;
    public Color IconColor = Color.White;

    /// <summary>
    /// Whether the image takes the pointer: true (the default) means clicks on it stop here and do
    /// not reach the buttons below, as a panel should. Overlays that only tint the screen (a
    /// damage flash, a fader) set it false so the controls under them keep working.
    /// </summary>
    public bool BlocksPointer = true;

    /// <summary>Portion shown, kept within 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
