using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// The buildings of the harbour district, in their night colours: old town houses, shops and
/// apartments made by the city's building factory under snow, and the harbour's own kinds
/// (brick warehouses with loading doors and lit clerestories, stacks of shipping containers).
/// Every mesh is built around the building's origin, the centre of its footprint on the ground.
/// </summary>
public static class HarbourBuildings
{
    /// <summary>A town building of the factory's <paramref name="style"/>, graded for the night, and the paint it was given.</summary>
    public static Mesh Town(string name, BuildingStyle style, Vector3 size, Random rng, out Color paint)
    {
        paint = NightPalette.Paint(rng);
        return NightGrade.Apply(BuildingFactory.Building(name + "_day", style, size, paint, rng), name, 0.85f);
    }

    public static Mesh Landmark(string name, LandmarkStyle style, float footprint, Random rng, out float height, out Color paint)
    {
        paint = NightPalette.Paint(rng);
        return NightGrade.Apply(BuildingFactory.Landmark(name + "_day", style, footprint, paint, rng, out height), name, 0.85f);
    }

    /// <summary>The heap a building leaves, with snow settling on it.</summary>
    public static Mesh Wreck(string name, Vector2 footprint, Random rng) =>
        NightGrade.Apply(BuildingFactory.Wreck(name + "_day", footprint, NightPalette.Paint(rng), rng), name, 0.8f);

    /// <summary>
    /// A long brick shed of <paramref name="size"/> (long along X): pitched roof under snow, big
    /// loading doors and a row of high windows on the front (+Z), a lit office at one end.
    /// </summary>
    public static Mesh Warehouse(string name, Vector3 size, Random rng, out Color brick)
    {
        var mb = new MeshBuilder();
        brick = NightPalette.Paint(rng);
        var plinth = brick.Scale(0.7f);
        float w = size.X, h = size.Y, d = size.Z, hx = w / 2, hz = d / 2;
        mb.AddBoxOnGround(Vector3.Zero, new Vector3(w, h, d), new BoxColors(NightPalette.Snow, brick, brick, brick.Scale(0.9f), brick.Scale(0.95f), brick.Scale(0.88f)));
        mb.AddBoxOnGround(Vector3.Zero, new Vector3(w + 0.3f, 1.2f, d + 0.3f), BoxColors.SidesAndTop(plinth, NightPalette.Snow));
        // The roof: two snowy slopes along X over gable ends in brick.
        float rise = d * 0.28f, ox = hx + 0.5f, oz = hz + 0.6f;
        mb.AddQuad(new(-ox, h, oz), new(ox, h, oz), new(ox, h + rise, 0), new(-ox, h + rise, 0), NightPalette.Snow);
        mb.AddQuad(new(ox, h, -oz), new(-ox, h, -oz), new(-ox, h + rise, 0), new(ox, h + rise, 0), NightPalette.SnowShade);
        mb.AddTriangle(new(hx, h, hz), new(hx, h, -hz), new(hx, h + rise, 0), brick.Scale(0.95f));
        mb.AddTriangle(new(-hx, h, -hz), new(-hx, h, hz), new(-hx, h + rise, 0), brick.Scale(0.88f));
        // Eaves: a dark timber edge under the snow.
        mb.AddBox(new Vector3(0, h - 0.15f, oz - 0.2f), new Vector3(2 * ox, 0.3f, 0.4f), NightPalette.Timber);
        mb.AddBox(new Vector3(0, h - 0.15f, -oz + 0.2f), new Vector3(2 * ox, 0.3f, 0.4f), NightPalette.Timber);

        // Loading doors along the front, each under a small lamp; the odd one open and lit inside.
        int doors = Math.Max(2, (int)(w / 9f));
        for (int i = 0; i < doors; i++)
        {
            float x = -hx + w * (i + 0.5f) / doors;
            bool open = rng.NextDouble() < 0.25;
            mb.AddPanel(new Vector3(x, 2.4f, hz + 0.03f), Vector3.UnitZ, Vector3.UnitX, 4.2f, 4.8f, open ? NightPalette.WindowGlow.Scale(0.85f) : NightPalette.Iron);
            if (!open)
                for (int rib = 0; rib < 6; rib++)
                    mb.AddPanel(new Vector3(x, 0.6f + rib * 0.75f, hz + 0.05f), Vector3.UnitZ, Vector3.UnitX, 4.2f, 0.08f, NightPalette.LampPost);
            mb.AddBox(new Vector3(x, 5.4f, hz + 0.35f), new Vector3(0.5f, 0.25f, 0.5f), new BoxColors(NightPalette.LampPost, NightPalette.LampGlow, NightPalette.LampGlow, NightPalette.LampGlow, NightPalette.LampGlow, NightPalette.LampGlow));
        }
        // High windows under the eaves, front and back, mostly dark, some lit by the night shift.
        int windows = Math.Max(3, (int)(w / 3.2f));
        for (int i = 0; i < windows; i++)
        {
            float x = -hx + w * (i + 0.5f) / windows;
            foreach (var side in new[] { 1f, -1f })
            {
                var lit = rng.NextDouble() < 0.35 ? NightPalette.WindowGlow : NightPalette.WindowOff;
                mb.AddPanel(new Vector3(x, h - 1.6f, side * (hz + 0.03f)), side * Vector3.UnitZ, side * Vector3.UnitX, 1.6f, 1.2f, lit);
            }
        }
        // A lit office in one gable end.
        float end = rng.NextDouble() < 0.5 ? 1f : -1f;
        mb.AddPanel(new Vector3(end * (hx + 0.03f), 3.2f, 0), end * Vector3.UnitX, -end * Vector3.UnitZ, 2.4f, 1.6f, NightPalette.WindowGlow);
        mb.AddPanel(new Vector3(end * (hx + 0.03f), h - 0.8f, 0), end * Vector3.UnitX, -end * Vector3.UnitZ, 1.2f, 1.2f, NightPalette.WindowBlue.Scale(0.8f));
        // Roof vents with snow caps.
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector3(-hx * 0.6f + i * hx * 0.6f, h + rise * 0.55f, -d * 0.12f);
            mb.AddBoxOnGround(at, new Vector3(1.2f, 1.6f, 1.2f), BoxColors.SidesAndTop(NightPalette.Iron, NightPalette.Snow));
        }
        mb.VaryColors(0.04f, seed: rng.Next());
        return mb.ToMesh(name);
    }

    /// <summary>Height of the shed's ridge above its walls, for its collider.</summary>
    public static float WarehouseRidge(Vector3 size) => size.Z * 0.28f;

    /// <summary>
    /// A stack of shipping containers on a footprint of <paramref name="footprint"/> (long along X):
    /// two or three tiers, each container its own colour with ribbed sides, snow on the top.
    /// Returns the stack's height.
    /// </summary>
    public static Mesh Containers(string name, Vector2 footprint, Random rng, out float height)
    {
        var mb = new MeshBuilder();
        const float boxH = 2.6f;
        int tiers = rng.Next(2, 4), rows = Math.Max(1, (int)(footprint.Y / 2.6f));
        float rowDepth = footprint.Y / rows;
        for (int t = 0; t < tiers; t++)
            for (int r = 0; r < rows; r++)
            {
                // Upper tiers are not always full: a stepped stack reads better than a block.
                if (t > 0 && rng.NextDouble() < 0.25) continue;
                var paint = NightPalette.ContainerPaints[rng.Next(NightPalette.ContainerPaints.Length)].Scale(0.75f);
                float z = -footprint.Y / 2 + rowDepth * (r + 0.5f);
                float len = footprint.X * (t == 0 ? 1f : 0.5f + 0.5f * (float)rng.NextDouble());
                float x = (footprint.X - len) * ((float)rng.NextDouble() - 0.5f);
                var centre = new Vector3(x, t * boxH, z);
                mb.AddBoxOnGround(centre, new Vector3(len, boxH - 0.05f, rowDepth - 0.15f), new BoxColors(NightPalette.Snow, paint, paint, paint.Scale(0.9f), paint.Scale(0.8f), paint.Scale(0.85f)));
                for (float rx = -len / 2 + 0.6f; rx < len / 2 - 0.3f; rx += 0.9f)
                {
                    mb.AddPanel(centre + new Vector3(rx, boxH / 2, rowDepth / 2 - 0.06f), Vector3.UnitZ, Vector3.UnitX, 0.12f, boxH - 0.4f, paint.Scale(0.7f));
                    mb.AddPanel(centre + new Vector3(rx, boxH / 2, -rowDepth / 2 + 0.06f), -Vector3.UnitZ, -Vector3.UnitX, 0.12f, boxH - 0.4f, paint.Scale(0.65f));
                }
            }
        height = tiers * boxH;
        mb.VaryColors(0.05f, seed: rng.Next());
        return mb.ToMesh(name);
    }
}
