namespace Stompolis.Engine;

public static class UiColors
{
    /// <summary>Channel-wise product, as a tint is applied to a colour.</summary>
    public static Color Multiply(Color a, Color b) => new(
        (byte)((a.R * b.R + 127) / 255), (byte)((a.G * b.G + 127) / 255),
        (byte)((a.B * b.B + 127) / 255), (byte)((a.A * b.A + 127) / 255));
}
