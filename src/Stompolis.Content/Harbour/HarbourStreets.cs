using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// The streets of the harbour district after a snowfall: ploughed asphalt with slushy tyre lanes
/// and faded markings, snowbanks along the kerbs, snowed-over pavements, and sodium lamps that
/// throw warm pools of light onto the snow. Written into a block's merged mesh.
/// </summary>
public static class HarbourStreets
{
    public const float PoolRadius = 3.2f;

    /// <summary>
    /// A straight street from <paramref name="a"/> to <paramref name="b"/> (on X or Z). Its far
    /// form (<paramref name="far"/>) keeps the asphalt and its wet lanes and makes each kerb's
    /// snowbanks one low bank; the dashes, too thin to see from there, go.
    /// </summary>
    public static void Road(MeshBuilder mb, Vector2 a, Vector2 b, float width, Random rng, bool far = false)
    {
        bool alongX = MathF.Abs(b.X - a.X) > MathF.Abs(b.Y - a.Y);
        float hw = width / 2;
        float from = alongX ? MathF.Min(a.X, b.X) : MathF.Min(a.Y, b.Y), to = alongX ? MathF.Max(a.X, b.X) : MathF.Max(a.Y, b.Y);
        float across = alongX ? a.Y : a.X;
        void Strip(float f0, float f1, float c0, float c1, float y, Color color)
        {
            if (alongX) mb.AddGroundRect(f0, c0, f1, c1, y, color);
            else mb.AddGroundRect(c0, f0, c1, f1, y, color);
        }
        Strip(from, to, across - hw, across + hw, StreetBuilder.AsphaltY, Palette.Vary(NightPalette.Asphalt, rng, 0.04f));
        // Two wet lanes where the wheels have run, slush between and at the kerbs.
        Strip(from, to, across - hw + 0.5f, across - hw + 1.6f, 0.01f, NightPalette.Slush);
        Strip(from, to, across + hw - 1.6f, across + hw - 0.5f, 0.01f, NightPalette.Slush);
        Strip(from, to, across - 0.25f, across + 0.25f, 0.012f, NightPalette.Slush.Scale(1.1f));
        if (far)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                float c = across + side * (hw - 0.35f), len = to - from - 1.5f;
                if (len <= 0f) continue;
                // The lumps are about half as wide as they are long, and lower at their ends.
                var centre = alongX ? new Vector3(from + 0.5f + len / 2, 0.2f, c) : new Vector3(c, 0.2f, from + 0.5f + len / 2);
                var size = alongX ? new Vector3(len, 0.4f, 0.5f) : new Vector3(0.5f, 0.4f, len);
                mb.AddBox(centre, size, NightPalette.Snow);
            }
            return;
        }
        for (float s = from + 2f; s + 3f < to; s += 6f)
            Strip(s, s + 3f, across - 0.12f, across + 0.12f, 0.02f, NightPalette.Marking);
        // Snowbanks the ploughs left along both kerbs, broken where the crossings begin.
        foreach (float side in new[] { -1f, 1f })
        {
            float c = across + side * (hw - 0.35f);
            for (float s = from + 0.5f; s < to - 1.5f; s += 4.5f)
            {
                float len = MathF.Min(3.6f + (float)rng.NextDouble() * 0.8f, to - 0.5f - s);
                var centre = alongX ? new Vector3(s + len / 2, 0f, c) : new Vector3(c, 0f, s + len / 2);
                var size = alongX ? new Vector3(len, 0.55f, 0.9f) : new Vector3(0.9f, 0.55f, len);
                mb.AddIcosphere(centre, 1f, 0, NightPalette.Snow, size * new Vector3(0.55f, 1f, 0.55f), 0.08f, rng.Next());
            }
        }
    }

    /// <summary>A crossing's far form: the zebra's bands in the colour its stripes and the gaps between them make together.</summary>
    public static void CrossingFar(MeshBuilder mb, Vector2 c, float width, Random rng)
    {
        float hw = width / 2;
        mb.AddGroundRect(c.X - hw, c.Y - hw, c.X + hw, c.Y + hw, StreetBuilder.AsphaltY, Palette.Vary(NightPalette.AsphaltWet, rng, 0.04f));
        const float depth = 2.6f;
        float from = -hw + depth + 0.4f, to = hw - depth - 0.4f;
        var band = Color.Lerp(NightPalette.Kerb, NightPalette.AsphaltWet, 0.5f);
        mb.AddGroundRect(c.X + from, c.Y + hw - depth, c.X + to, c.Y + hw - 0.4f, 0.02f, band);
        mb.AddGroundRect(c.X + from, c.Y - hw + 0.4f, c.X + to, c.Y - hw + depth, 0.02f, band);
        mb.AddGroundRect(c.X + hw - depth, c.Y + from, c.X + hw - 0.4f, c.Y + to, 0.02f, band);
        mb.AddGroundRect(c.X - hw + 0.4f, c.Y + from, c.X - hw + depth, c.Y + to, 0.02f, band);
    }

    /// <summary>A square crossing: ploughed and trodden, a grey zebra under the slush.</summary>
    public static void Crossing(MeshBuilder mb, Vector2 c, float width, Random rng)
    {
        float hw = width / 2;
        mb.AddGroundRect(c.X - hw, c.Y - hw, c.X + hw, c.Y + hw, StreetBuilder.AsphaltY, Palette.Vary(NightPalette.AsphaltWet, rng, 0.04f));
        const float stripe = 0.7f, depth = 2.6f;
        float from = -hw + depth + 0.4f, to = hw - depth - 0.4f;
        var zebra = NightPalette.Kerb;
        for (float o = from; o + stripe <= to; o += stripe * 2)
        {
            mb.AddGroundRect(c.X + o, c.Y + hw - depth, c.X + o + stripe, c.Y + hw - 0.4f, 0.02f, zebra);
            mb.AddGroundRect(c.X + o, c.Y - hw + 0.4f, c.X + o + stripe, c.Y - hw + depth, 0.02f, zebra);
            mb.AddGroundRect(c.X + hw - depth, c.Y + o, c.X + hw - 0.4f, c.Y + o + stripe, 0.02f, zebra);
            mb.AddGroundRect(c.X - hw + 0.4f, c.Y + o, c.X - hw + depth, c.Y + o + stripe, 0.02f, zebra);
        }
    }

    /// <summary>The snowed-over pavement ring round a block, its kerb showing, and the lot inside under snow.</summary>
    public static void Pavement(MeshBuilder mb, float x0, float z0, float x1, float z1)
    {
        var walk = new BoxColors(NightPalette.Snow, NightPalette.Kerb, NightPalette.Kerb, NightPalette.Kerb, NightPalette.Kerb, NightPalette.Kerb);
        StreetBuilder.Sidewalk(mb, x0, z0, x1, z1, walk, NightPalette.SnowShade, joints: null);
        // Footprints trodden along the pavement: a darker path down the middle.
        float h = StreetBuilder.SidewalkHeight, t = StreetBuilder.SidewalkWidth * 0.5f;
        mb.AddGroundRect(x0 + 0.3f, z0 + t - 0.5f, x1 - 0.3f, z0 + t + 0.5f, h + 0.005f, NightPalette.SnowShade);
        mb.AddGroundRect(x0 + 0.3f, z1 - t - 0.5f, x1 - 0.3f, z1 - t + 0.5f, h + 0.005f, NightPalette.SnowShade);
    }

    /// <summary>A sodium lamp on the pavement facing the road, with its pool of light on the snow beneath.</summary>
    public static void Lamp(MeshBuilder mb, Vector3 at, float yaw)
    {
        mb.Push(at, yaw);
        mb.AddCylinder(Vector3.Zero, 0.16f, 6f, 6, NightPalette.LampPost);
        mb.AddBox(new Vector3(0, 5.95f, 0.5f), new Vector3(0.16f, 0.16f, 1.2f), NightPalette.LampPost);
        mb.AddBox(new Vector3(0, 5.8f, 1.05f), new Vector3(0.7f, 0.3f, 0.7f), new BoxColors(NightPalette.Snow, NightPalette.LampGlow, NightPalette.LampGlow, NightPalette.LampGlow, NightPalette.LampGlow, NightPalette.LampGlow));
        mb.Pop();
        Pool(mb, at + new Vector3(0, 0.015f, 0), PoolRadius, NightPalette.Snow);
    }

    /// <summary>A lamp's far form: its glowing head and its pool of light; the post is too thin to see from there.</summary>
    public static void LampFar(MeshBuilder mb, Vector3 at, float yaw)
    {
        mb.Push(at, yaw);
        mb.AddBox(new Vector3(0, 5.8f, 1.05f), new Vector3(0.7f, 0.3f, 0.7f), new BoxColors(NightPalette.Snow, NightPalette.LampGlow, NightPalette.LampGlow, NightPalette.LampGlow, NightPalette.LampGlow, NightPalette.LampGlow));
        mb.Pop();
        Pool(mb, at + new Vector3(0, 0.015f, 0), PoolRadius, NightPalette.Snow, segments: 7);
    }

    /// <summary>A round pool of lamplight on the ground, warm in the middle and fading into <paramref name="ground"/> at its edge.</summary>
    public static void Pool(MeshBuilder mb, Vector3 centre, float radius, Color ground, int segments = 14)
    {
        var inner = NightPalette.LampPool;
        var middle = Color.Lerp(NightPalette.LampPool, ground, 0.55f);
        for (int s = 0; s < segments; s++)
        {
            float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var m0 = centre + d0 * radius * 0.5f;
            var m1 = centre + d1 * radius * 0.5f;
            // Wound to face up: the centre, then the rim counter-clockwise seen from above.
            mb.AddTriangle(centre, m1, m0, inner, middle, middle);
            mb.AddTriangle(m0, m1, centre + d1 * radius, middle, middle, ground);
            mb.AddTriangle(m0, centre + d1 * radius, centre + d0 * radius, middle, ground, ground);
        }
    }

    /// <summary>A bollard capped with snow.</summary>
    public static void Bollard(MeshBuilder mb, Vector3 at)
    {
        mb.AddCylinder(at, 0.28f, 0.9f, 8, NightPalette.Iron, NightPalette.Snow);
        mb.AddCylinder(at + new Vector3(0, 0.9f, 0), 0.36f, 0.14f, 8, NightPalette.Iron, NightPalette.Snow);
    }
}
