namespace Stompolis.Engine;

/// <summary>A filled shape, optionally with an icon drawn on it; the fill amount crops it for bars and radial timers.</summary>
public sealed class Image : Component
{
    private float _fillAmount = 1f;

    public Color Color = Color.White;
    public ImageShape Shape = ImageShape.Rounded;
    public FillMethod Fill = FillMethod.None;

    /// <summary>A vector icon drawn inside the rectangle, or null for a plain shape.</summary>
    public VectorIcon? Icon;
    public Color IconColor = Color.White;

    /// <summary>Portion shown, kept within 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
