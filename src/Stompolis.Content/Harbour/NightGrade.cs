using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// Turns a mesh made for the day city into its snowy night look: lit windows and lamps keep
/// their glow, every face turned to the sky lies under snow, and the rest darkens towards blue.
/// The geometry is shared with the day mesh; only the colours are new.
/// </summary>
public static class NightGrade
{
    /// <summary>How much of a wall's day colour is left at night.</summary>
    public const float WallLight = 0.62f;

    /// <summary>Faces this close to straight up hold snow.</summary>
    public const float SnowSlope = 0.72f;

    public static Mesh Apply(Mesh day, string name, float wallLight = WallLight)
    {
        var colors = new Color[day.Colors.Length];
        for (int i = 0; i < colors.Length; i++) colors[i] = Grade(day.Colors[i], day.Normals[i], wallLight);
        return new Mesh(name, day.Positions, day.Normals, colors, day.Indices);
    }

    public static Color Grade(Color c, Vector3 normal, float wallLight = WallLight)
    {
        float r = c.R / 255f, g = c.G / 255f, b = c.B / 255f;
        if (IsWarmLight(r, g, b)) return Color.FromFloats(MathF.Min(1f, r * 1.08f), MathF.Min(1f, g * 1.04f), b * 0.85f, c.A / 255f);
        if (IsCoolLight(r, g, b)) return Color.FromFloats(r * 0.85f, g * 0.95f, MathF.Min(1f, b * 1.05f), c.A / 255f);
        if (normal.Y >= SnowSlope)
        {
            // Fresh snow, a touch darker where the day colour was dark (the shape still reads).
            float lum = 0.3f * r + 0.59f * g + 0.11f * b;
            return Color.Lerp(NightPalette.SnowShade, NightPalette.Snow, Math.Clamp(0.55f + lum * 0.6f, 0f, 1f)) with { A = c.A };
        }
        return Color.FromFloats(r * wallLight * 0.9f + 0.01f, g * wallLight * 0.95f + 0.02f, b * wallLight + 0.06f, c.A / 255f);
    }

    /// <summary>A warm window, lamp or shop light: bright, yellow to orange, clearly coloured.</summary>
    public static bool IsWarmLight(float r, float g, float b) =>
        r >= 0.85f && g >= 0.6f * r && b <= 0.8f * g && Saturation(r, g, b) >= 0.3f;

    /// <summary>A cold lit window or screen: bright, blue first.</summary>
    public static bool IsCoolLight(float r, float g, float b) =>
        b >= 0.78f && b >= r && g >= 0.55f * b && Saturation(r, g, b) >= 0.3f;

    private static float Saturation(float r, float g, float b)
    {
        float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b));
        return max <= 0f ? 0f : (max - min) / max;
    }
}
