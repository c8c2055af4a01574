namespace Stompolis.Engine;

/// <summary>
/// The visible part of a filled image. Horizontal fills grow from the left edge, vertical ones
/// from the bottom edge, radial ones clockwise from the top (12 o'clock).
/// </summary>
public static class ImageFill
{
    /// <summary>The rectangle a horizontal or vertical fill shows; the whole rectangle for other methods.</summary>
    public static RectF Crop(RectF rect, FillMethod method, float amount)
    {
        amount = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        return method switch
        {
            FillMethod.Horizontal => rect with { Width = rect.Width * amount },
            FillMethod.Vertical => new RectF(rect.X, rect.Y + rect.Height * (1f - amount), rect.Width, rect.Height * amount),
            _ => rect,
        };
    }

    public static RectF Crop(RectF rect, Image image) => Crop(rect, image.Fill, image.FillAmount);

    /// <summary>Angle swept by a radial fill, in degrees clockwise from the top.</summary>
    public static float RadialSweepDegrees(Image image) => image.Fill == FillMethod.Radial ? image.FillAmount * 360f : 360f;
}
