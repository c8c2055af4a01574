/*
 * Holds a colour as four bytes and derives new ones from it; float results all pass through
 * ToByte, so blends and scaling saturate instead of wrapping.
 */
namespace Stompolis.Engine;

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(230, 41, 55);
    public static readonly Color Yellow = new(253, 249, 0);
    public static readonly Color Gray = new(130, 130, 130);

    public static Color FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>From a hex string "RRGGBB" or "RRGGBBAA".</summary>
    public static Color Hex(string hex)
    {
        // "#FF8000" gives 255, 128, 0 and alpha 255; fewer than six digits makes Substring throw.
        hex = hex.TrimStart('#');
        byte P(int i) => Convert.ToByte(hex.Substring(i, 2), 16);
        return new Color(P(0), P(2), P(4), hex.Length >= 8 ? P(6) : (byte)255);
    }

    public Color WithAlpha(float a) => this with { A = ToByte(a) };

    public Color Scale(float k) => new(ToByte(R / 255f * k), ToByte(G / 255f * k), ToByte(B / 255f * k), A);

    /// <summary>
    /// A t outside 0 to 1 extrapolates, and each channel is then clamped on its own.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) => FromFloats(
        (a.R + (b.R - a.R) * t) / 255f, (a.G + (b.G - a.G) * t) / 255f,
        (a.B + (b.B - a.B) * t) / 255f, (a.A + (b.A - a.A) * t) / 255f);

    /// <summary>
    /// Clamping before the cast matters: 1.2 rounds to 306 and becomes 255, where a bare cast would
    /// wrap to 50.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
