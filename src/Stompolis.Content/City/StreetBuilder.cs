using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// The flat, static parts of the city written into a block's merged mesh: asphalt, road
/// markings, zebra crossings, sidewalks with curbs, and street furniture.
/// </summary>
public static class StreetBuilder
{
    public const float AsphaltY = 0f;
    public const float MarkingY = 0.03f;
    public const float SidewalkHeight = 0.25f;
    public const float SidewalkWidth = 3.5f;

    /// <summary>A straight road piece from <paramref name="a"/> to <paramref name="b"/> (on X or Z), with its markings.</summary>
    public static void RoadSegment(MeshBuilder mb, Vector2 a, Vector2 b, float width, Random rng)
    {
        bool alongX = MathF.Abs(b.X - a.X) > MathF.Abs(b.Y - a.Y);
        float hw = width / 2;
        if (alongX)
        {
            float x0 = MathF.Min(a.X, b.X), x1 = MathF.Max(a.X, b.X), z = a.Y;
            mb.AddGroundRect(x0, z - hw, x1, z + hw, AsphaltY, Palette.Vary(Palette.Asphalt, rng, 0.03f));
            Dashes(mb, x0, x1, z, true);
            Edge(mb, x0, x1, z - hw + 0.6f, true);
            Edge(mb, x0, x1, z + hw - 0.6f, true);
        }
        else
        {
            float z0 = MathF.Min(a.Y, b.Y), z1 = MathF.Max(a.Y, b.Y), x = a.X;
            mb.AddGroundRect(x - hw, z0, x + hw, z1, AsphaltY, Palette.Vary(Palette.Asphalt, rng, 0.03f));
            Dashes(mb, z0, z1, x, false);
            Edge(mb, z0, z1, x - hw + 0.6f, false);
            Edge(mb, z0, z1, x + hw - 0.6f, false);
        }
    }

    private static void Dashes(MeshBuilder mb, float from, float to, float across, bool alongX)
    {
        const float dash = 3f, gap = 2.5f, w = 0.35f;
        float len = to - from;
        int n = (int)((len - gap) / (dash + gap));
        if (n <= 0) return;
        float start = from + (len - (n * (dash + gap) - gap)) / 2;
        for (int i = 0; i < n; i++)
        {
            float s = start + i * (dash + gap);
            if (alongX) mb.AddGroundRect(s, across - w / 2, s + dash, across + w / 2, MarkingY, Palette.MarkingYellow);
            else mb.AddGroundRect(across - w / 2, s, across + w / 2, s + dash, MarkingY, Palette.MarkingYellow);
        }
    }

    private static void Edge(MeshBuilder mb, float from, float to, float at, bool alongX)
    {
        const float w = 0.22f;
        if (alongX) mb.AddGroundRect(from, at - w / 2, to, at + w / 2, MarkingY, Palette.MarkingWhite);
        else mb.AddGroundRect(at - w / 2, from, at + w / 2, to, MarkingY, Palette.MarkingWhite);
    }

    /// <summary>A square crossing with zebra stripes on its four sides.</summary>
    public static void Intersection(MeshBuilder mb, Vector2 c, float width, Random rng)
    {
        float hw = width / 2;
        mb.AddGroundRect(c.X - hw, c.Y - hw, c.X + hw, c.Y + hw, AsphaltY, Palette.Vary(Palette.AsphaltDark, rng, 0.03f));
        const float stripe = 0.7f, depth = 2.6f;
        // Stripes keep clear of the corners, where the crossings of the two roads would meet.
        float from = -hw + depth + 0.4f, to = hw - depth - 0.4f;
        for (float o = from; o + stripe <= to; o += stripe * 2)
        {
            // North and south zebras run across X, east and west across Z.
            mb.AddGroundRect(c.X + o, c.Y + hw - depth, c.X + o + stripe, c.Y + hw - 0.4f, MarkingY, Palette.MarkingWhite);
            mb.AddGroundRect(c.X + o, c.Y - hw + 0.4f, c.X + o + stripe, c.Y - hw + depth, MarkingY, Palette.MarkingWhite);
            mb.AddGroundRect(c.X + hw - depth, c.Y + o, c.X + hw - 0.4f, c.Y + o + stripe, MarkingY, Palette.MarkingWhite);
            mb.AddGroundRect(c.X - hw + 0.4f, c.Y + o, c.X - hw + depth, c.Y + o + stripe, MarkingY, Palette.MarkingWhite);
        }
    }

    /// <summary>The raised sidewalk ring around a block's lot, with its curb.</summary>
    public static void Sidewalk(MeshBuilder mb, float x0, float z0, float x1, float z1, Color lotColor) =>
        Sidewalk(mb, x0, z0, x1, z1, new BoxColors(Palette.Sidewalk, Palette.Curb, Palette.Curb, Palette.Curb, Palette.Curb, Palette.Curb), lotColor, Palette.Curb);

    /// <summary>The same in other colours: the walk's faces, the lot inside, and the paving joints (none when null).</summary>
    public static void Sidewalk(MeshBuilder mb, float x0, float z0, float x1, float z1, BoxColors walk, Color lotColor, Color? joints)
    {
        float h = SidewalkHeight, w = SidewalkWidth;
        float cx = (x0 + x1) / 2, cz = (z0 + z1) / 2, sx = x1 - x0, sz = z1 - z0;
        mb.AddBox(new(cx, h / 2, z0 + w / 2), new(sx, h, w), walk, bottom: false);
        mb.AddBox(new(cx, h / 2, z1 - w / 2), new(sx, h, w), walk, bottom: false);
        mb.AddBox(new(x0 + w / 2, h / 2, cz), new(w, h, sz - 2 * w), walk, bottom: false);
        mb.AddBox(new(x1 - w / 2, h / 2, cz), new(w, h, sz - 2 * w), walk, bottom: false);
        // The lot inside the sidewalk, level with it.
        mb.AddGroundRect(x0 + w, z0 + w, x1 - w, z1 - w, h - 0.01f, lotColor);
        if (joints is not { } joint) return;
        // Paving joints every few metres.
        for (float x = x0 + 4f; x < x1 - 1f; x += 4f)
        {
            mb.AddGroundRect(x - 0.05f, z0 + 0.2f, x + 0.05f, z0 + w - 0.2f, h + 0.005f, joint);
            mb.AddGroundRect(x - 0.05f, z1 - w + 0.2f, x + 0.05f, z1 - 0.2f, h + 0.005f, joint);
        }
    }

    /// <summary>
    /// Where lamps stand round a block's sidewalk, each facing the road: from <paramref name="first"/> metres
    /// in, every <paramref name="spacing"/> metres, the far sides staggered by half a spacing.
    /// </summary>
    public static IEnumerable<(Vector3 At, float Yaw)> LampSpots(float x0, float z0, float x1, float z1, float first, float spacing, float edge)
    {
        float y = SidewalkHeight;
        for (float t = x0 + first; t < x1 - 4f; t += spacing)
        {
            yield return (new Vector3(t, y, z0 + edge), 180f);
            yield return (new Vector3(t + spacing / 2, y, z1 - edge), 0f);
        }
        for (float t = z0 + first; t < z1 - 4f; t += spacing)
        {
            yield return (new Vector3(x0 + edge, y, t + spacing / 2), -90f);
            yield return (new Vector3(x1 - edge, y, t), 90f);
        }
    }

    // ---- street furniture (merged into the block mesh: decoration the monster walks through) ----

    public static void Lamp(MeshBuilder mb, Vector3 at, float yaw)
    {
        mb.Push(at, yaw);
        mb.AddCylinder(Vector3.Zero, 0.14f, 5.5f, 6, Palette.LampPost);
        mb.AddBox(new Vector3(0, 5.45f, 0.6f), new Vector3(0.15f, 0.15f, 1.3f), Palette.LampPost);
        mb.AddBox(new Vector3(0, 5.3f, 1.2f), new Vector3(0.6f, 0.25f, 0.6f), new BoxColors(Palette.LampPost, Palette.LampGlow, Palette.LampGlow, Palette.LampGlow, Palette.LampGlow, Palette.LampGlow));
        mb.Pop();
    }

    public static void Bench(MeshBuilder mb, Vector3 at, float yaw)
    {
        mb.Push(at, yaw);
        mb.AddBox(new Vector3(0, 0.5f, 0), new Vector3(2f, 0.12f, 0.6f), Palette.BenchWood);
        mb.AddBox(new Vector3(0, 0.85f, -0.27f), new Vector3(2f, 0.45f, 0.1f), Palette.BenchWood);
        mb.AddBox(new Vector3(-0.85f, 0.25f, 0), new Vector3(0.1f, 0.5f, 0.5f), Palette.LampPost);
        mb.AddBox(new Vector3(0.85f, 0.25f, 0), new Vector3(0.1f, 0.5f, 0.5f), Palette.LampPost);
        mb.Pop();
    }

    public static void Hydrant(MeshBuilder mb, Vector3 at)
    {
        mb.AddCylinder(at, 0.2f, 0.6f, 6, Palette.Hydrant);
        mb.AddCone(at + new Vector3(0, 0.6f, 0), 0.22f, 0.2f, 6, Palette.Hydrant);
        mb.AddBox(at + new Vector3(0, 0.4f, 0), new Vector3(0.6f, 0.12f, 0.12f), Palette.Hydrant.Scale(0.85f));
    }

    public static void Bin(MeshBuilder mb, Vector3 at)
    {
        mb.AddFrustum(at, 0.3f, 0.35f, 0.9f, 6, Color.Hex("3C7A4A"), Palette.LampPost);
    }
}
