using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>The trees of the harbour district: the city's tree shapes under snow, and the square's lit fir.</summary>
public static class HarbourTrees
{
    private static readonly Lazy<Mesh[]> Snowy = new(() =>
        Enumerable.Range(0, Trees.ShapeCount).Select(i => NightGrade.Apply(Trees.Shape(i), Trees.Shape(i).Name + "_snow", 0.7f)).ToArray());

    /// <summary>Tree shape <paramref name="index"/> with snow on every branch that faces the sky.</summary>
    public static Mesh Shape(int index) => Snowy.Value[index % Snowy.Value.Length];

    private static readonly Color[] Bulbs = { Color.Hex("FF5A4A"), Color.Hex("FFD24A"), Color.Hex("6AD8FF"), Color.Hex("8CFF7A"), Color.Hex("FF8AE0") };

    /// <summary>A tall fir hung with coloured lights and a star, standing on the square (decoration, merged into the block).</summary>
    public static void FestiveFir(MeshBuilder mb, Vector3 at, Random rng)
    {
        var green = Color.Hex("1E4A36");
        mb.AddCylinder(at, 0.5f, 2f, 8, NightPalette.Timber);
        float y = 1.6f;
        for (int tier = 0; tier < 4; tier++)
        {
            float radius = 4.2f - tier * 0.9f, height = 3.6f - tier * 0.3f;
            mb.AddCone(at + new Vector3(0, y, 0), radius, height, 10, tier % 2 == 0 ? green : green.Scale(1.15f));
            // Snow on the lower edge of each tier, lights strung round it.
            mb.AddFrustum(at + new Vector3(0, y, 0), radius * 1.02f, radius * 0.8f, 0.35f, 10, NightPalette.Snow, NightPalette.Snow);
            int bulbs = 10 - tier * 2;
            for (int b = 0; b < bulbs; b++)
            {
                float a = b * MathF.Tau / bulbs + tier * 0.4f;
                float r = radius * 0.78f;
                mb.AddIcosphere(at + new Vector3(MathF.Cos(a) * r, y + 0.7f, MathF.Sin(a) * r), 0.28f, 0, Bulbs[rng.Next(Bulbs.Length)]);
            }
            y += height * 0.62f;
        }
        mb.AddIcosphere(at + new Vector3(0, y + 1.3f, 0), 0.7f, 0, NightPalette.WindowGlow, new Vector3(1f, 1.3f, 0.4f));
    }
}
