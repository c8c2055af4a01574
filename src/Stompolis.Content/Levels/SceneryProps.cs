/*
 * Turns a level theme into geometry in two steps: FreeSpots picks positions and yaws on the
 * sidewalks, then Add builds one prop at a spot by running the theme's method in that spot's local
 * frame. In that frame y = 0 is the foot of the prop and +Z points to the road. LevelScenery
 * passes one Random through both steps, so adding, removing or reordering a draw here changes the
 * later props of the level.
 */
using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>The set-dressing props of the level themes, and where in the city there is room for them.</summary>
public static class SceneryProps
{
    private static readonly Color Orange = Color.Hex("FF7A1A");

    /// <summary>
    /// Spots along the inner edge of the sidewalks, clear of every building, facing the road.
    /// Deterministic for a given random source.
    /// </summary>
    public static List<(Vector3 Position, float Yaw)> FreeSpots(CityLayout city, Random rng, int count)
    {
        var spots = new List<(Vector3, float)>();
        int n = city.BlocksPerSide;
        float y = StreetBuilder.SidewalkHeight, inward = StreetBuilder.SidewalkWidth * 0.55f;
        // Rejected tries count too, so a crowded city ends after count * 8 attempts and may return
        // fewer spots than asked.
        for (int attempt = 0; attempt < count * 8 && spots.Count < count; attempt++)
        {
            int i = rng.Next(n), j = rng.Next(n), side = rng.Next(4);
            var (x0, z0, x1, z1) = city.BlockInside(i, j);
            // Keeps t between 0.15 and 0.85 of the side's length, away from the block's corners.
            float t = 0.15f + (float)rng.NextDouble() * 0.7f;
            // The yaw turns local +Z outwards from the block: 180 to -Z, 0 to +Z, -90 to -X and 90
            // to +X.
            var (p, yaw) = side switch
            {
                0 => (new Vector3(x0 + (x1 - x0) * t, y, z0 + inward), 180f),
                1 => (new Vector3(x0 + (x1 - x0) * t, y, z1 - inward), 0f),
                2 => (new Vector3(x0 + inward, y, z0 + (z1 - z0) * t), -90f),
                _ => (new Vector3(x1 - inward, y, z0 + (z1 - z0) * t), 90f),
            };
            // A spot must lie outside each building's bounds grown by 1, and more than 4 units
            // (squared: 16) from the spots already taken.
            bool clear = city.Buildings.All(b => !b.Bounds.Expand(1f).Contains(p + new Vector3(0, 0.5f, 0)))
                && spots.All(s => Vector3.DistanceSquared(s.Item1, p) > 16f);
            if (clear) spots.Add((p, yaw));
        }
        return spots;
    }

    /// <summary>
    /// Adds a prop of the theme at a spot: its solid parts to <paramref name="mb"/>, its open
    /// sheets seen from both sides (flags, awnings) to <paramref name="sheets"/>.
    /// </summary>
    public static void Add(MeshBuilder mb, MeshBuilder sheets, SceneryTheme theme, Vector3 at, float yaw, Random rng)
    {
        // Both builders get the same placement, so sheets and solid parts line up. They are shared
        // by the props of a block, so each Push needs its Pop or the next prop would be placed
        // relative to this one.
        mb.Push(at, yaw);
        sheets.Push(at, yaw);
        switch (theme)
        {
            case SceneryTheme.Festival: Festival(mb, sheets, rng); break;
            case SceneryTheme.Roadworks: Roadworks(mb, rng); break;
            case SceneryTheme.Market: Market(mb, sheets, rng); break;
            default: Billboard(mb, rng); break;
        }
        sheets.Pop();
        mb.Pop();
    }

    private static void Festival(MeshBuilder mb, MeshBuilder sheets, Random rng)
    {
        // A flag pole with bunting and a bunch of balloons.
        mb.AddCylinder(Vector3.Zero, 0.1f, 6f, 5, Palette.Trim);
        var flag = Palette.BuildingPaint(rng);
        sheets.AddTriangle(new Vector3(0, 6f, 0), new Vector3(0, 4.8f, 0), new Vector3(0, 5.4f, 1.8f), flag);
        // Balloons step outwards and upwards: centres at x 0.6, 1.1, 1.6 and y 3.2, 3.6, 4.0.
        for (int b = 0; b < 3; b++)
        {
            var c = new[] { Color.Hex("FF4D6D"), Color.Hex("FFD23F"), Color.Hex("3BCEAC"), Color.Hex("5E60CE") }[rng.Next(4)];
            var p = new Vector3(0.6f + b * 0.5f, 3.2f + b * 0.4f, -0.3f + b * 0.3f);
            // The string starts at 0.8 and ends 0.4 below the balloon's centre, inside it, since
            // the balloon reaches 0.45 * 1.2 = 0.54 down.
            mb.AddCylinder(new Vector3(p.X, 0.8f, p.Z), 0.02f, p.Y - 1.2f, 3, Palette.Trim);
            mb.AddIcosphere(p, 0.45f, 1, c, new Vector3(1f, 1.2f, 1f));
        }
    }

    private static void Roadworks(MeshBuilder mb, Random rng)
    {
        // A striped barrier between two cones, sometimes a warning sign.
        for (int k = -1; k <= 1; k += 2)
        {
            mb.AddBox(new Vector3(k * 1.4f, 0.05f, 0), new Vector3(0.7f, 0.1f, 0.7f), Color.Hex("222222"));
            mb.AddCone(new Vector3(k * 1.4f, 0.1f, 0), 0.3f, 0.9f, 8, Orange);
            // The band's radius of 0.2 exceeds the cone's there (about 0.18 at height 0.45), so it
            // stays visible around it.
            mb.AddCylinder(new Vector3(k * 1.4f, 0.45f, 0), 0.2f, 0.15f, 8, Palette.MarkingWhite);
        }
        // Four boards 0.5 wide, centred from -0.75 to 0.75, fill x from -1 to 1 without gaps and
        // meet the inner faces of the posts.
        for (int s = 0; s < 4; s++)
            mb.AddBox(new Vector3(-0.75f + s * 0.5f, 1.1f, 0), new Vector3(0.5f, 0.35f, 0.12f), s % 2 == 0 ? Palette.UiBad : Palette.MarkingWhite);
        mb.AddBox(new Vector3(-1.05f, 0.55f, 0), new Vector3(0.1f, 1.1f, 0.1f), Palette.Metal);
        mb.AddBox(new Vector3(1.05f, 0.55f, 0), new Vector3(0.1f, 1.1f, 0.1f), Palette.Metal);
        if (rng.NextDouble() < 0.4)
        {
            mb.AddCylinder(new Vector3(2.4f, 0, 0), 0.06f, 2f, 4, Palette.Metal);
            // Rotation comes before translation, so the square turns 45 degrees about its own
            // centre into a diamond instead of swinging around the spot.
            mb.Push(Matrix4x4.CreateRotationZ(MathF.PI / 4) * Matrix4x4.CreateTranslation(2.4f, 2.2f, 0.05f));
            mb.AddBox(Vector3.Zero, new Vector3(0.8f, 0.8f, 0.05f), BoxColors.All(Palette.MarkingYellow));
            mb.Pop();
        }
    }

    private static void Market(MeshBuilder mb, MeshBuilder sheets, Random rng)
    {
        // A stall: counter, four posts and a striped awning; crates of fruit beside it.
        var stripe = Palette.BuildingPaint(rng);
        mb.AddBoxOnGround(new Vector3(0, 0, 0), new Vector3(2.6f, 1f, 1.2f), BoxColors.SidesAndTop(Palette.BenchWood, Palette.BenchWood.Scale(1.2f)));
        foreach (var (x, z) in new[] { (-1.2f, -0.5f), (1.2f, -0.5f), (-1.2f, 0.5f), (1.2f, 0.5f) })
            mb.AddBoxOnGround(new Vector3(x, 0, z), new Vector3(0.1f, 2.4f, 0.1f), BoxColors.All(Palette.Trim));
        // Six stripes of 2.8 / 6 cover x from -1.4 to 1.4, overhanging the posts, and slope from
        // 2.6 at the back down to 2.2 over the road side.
        for (int s = 0; s < 6; s++)
        {
            float x0 = -1.4f + s * 2.8f / 6, x1 = x0 + 2.8f / 6;
            sheets.AddQuad(new Vector3(x0, 2.2f, 1.1f), new Vector3(x1, 2.2f, 1.1f), new Vector3(x1, 2.6f, -0.6f), new Vector3(x0, 2.6f, -0.6f), s % 2 == 0 ? stripe : Palette.Trim);
        }
        var fruit = new[] { Color.Hex("FF5E3A"), Color.Hex("FFD93B"), Color.Hex("7BD34A") };
        for (int c = 0; c < 3; c++)
        {
            // Each flattened heap is centred 0.15 above the counter top at y = 1, so its lowest
            // corners just touch the wood.
            var p = new Vector3(-0.8f + c * 0.8f, 1f, 0.1f);
            mb.AddIcosphere(p + new Vector3(0, 0.15f, 0), 0.3f, 0, fruit[c], new Vector3(1.2f, 0.6f, 1.2f));
        }
    }

    private static void Billboard(MeshBuilder mb, Random rng)
    {
        // Two legs and a bright poster board facing the road.
        mb.AddBoxOnGround(new Vector3(-1.6f, 0, 0), new Vector3(0.2f, 4f, 0.2f), BoxColors.All(Palette.LampPost));
        mb.AddBoxOnGround(new Vector3(1.6f, 0, 0), new Vector3(0.2f, 4f, 0.2f), BoxColors.All(Palette.LampPost));
        // The board spans y from 3.8 to 6.2, overlapping the 4-high legs by 0.2 so no gap shows.
        mb.AddBox(new Vector3(0, 5f, 0), new Vector3(4.4f, 2.4f, 0.2f), BoxColors.All(Palette.Trim));
        var a = Palette.BuildingPaint(rng);
        var b = new[] { Palette.UiBlue, Palette.UiAccent, Palette.UiBad, Palette.UiGood }[rng.Next(4)];
        // The board's front face is at z = 0.1; the poster sits at 0.11 and its details at 0.12,
        // since panels sharing a plane would flicker.
        mb.AddPanel(new Vector3(0, 5f, 0.11f), Vector3.UnitZ, Vector3.UnitX, 4.1f, 2.1f, a);
        mb.AddPanel(new Vector3(-0.8f, 5.2f, 0.12f), Vector3.UnitZ, Vector3.UnitX, 1.6f, 1.2f, b);
        mb.AddPanel(new Vector3(0.9f, 4.5f, 0.12f), Vector3.UnitZ, Vector3.UnitX, 1.8f, 0.35f, Palette.Trim);
        mb.AddPanel(new Vector3(0, 5f, -0.11f), -Vector3.UnitZ, -Vector3.UnitX, 4.1f, 2.1f, Palette.Metal);
    }
}
