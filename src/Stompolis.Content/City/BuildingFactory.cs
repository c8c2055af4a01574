/*
 * Builds meshes for city buildings, landmarks and rubble heaps by adding simple shapes to one
 * MeshBuilder and turning it into a Mesh at the end. Building and Landmark choose a style, and the
 * style methods combine shared helpers: Walls lays a box and calls WindowGrid for its four faces,
 * while Parapet and RoofClutter finish flat roofs. The caller's Random is passed through these
 * steps, so the result depends on the order and number of draws: adding, removing or moving one
 * changes what follows it. TopOf, TowerTiers and HouseRoof draw nothing and give the same
 * measurements the meshes use.
 */
using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>The kinds of ordinary building the city mixes.</summary>
public enum BuildingStyle { Apartment, Tower, House, Shop, Modern }

/// <summary>The landmark buildings, one of a kind per block that carries one.</summary>
public enum LandmarkStyle { ClockTower, DomeHall, Skyscraper, Rotunda }

/// <summary>
/// Makes building meshes: painted walls, a roof, windows baked in as coloured quads (lit warm or
/// cool, some dark), a door, and roof details. Every mesh is built around the building's own
/// origin: the centre of its footprint at ground level.
/// </summary>
public static class BuildingFactory
{
    /// <summary>
    /// Spaces the window rows, and is the step to which TowerTiers rounds its lower tiers so that
    /// they hold whole floors.
    /// </summary>
    public const float FloorHeight = 3.2f;
    private const float WindowWidth = 1.3f;
    private const float WindowHeight = 1.7f;
    private const float WindowSpacing = 3f;
    private const float Inset = 0.03f; // windows sit just off the wall, so they never flicker into it

    /// <summary>An ordinary building of <paramref name="size"/> (width, height, depth).</summary>
    public static Mesh Building(string name, BuildingStyle style, Vector3 size, Color paint, Random rng)
    {
        var mb = new MeshBuilder();
        switch (style)
        {
            case BuildingStyle.House: House(mb, size, paint, rng); break;
            case BuildingStyle.Tower: Tower(mb, size, paint, rng); break;
            case BuildingStyle.Modern: Modern(mb, size, paint, rng); break;
            case BuildingStyle.Shop: Shop(mb, size, paint, rng); break;
            default: Apartment(mb, size, paint, rng); break;
        }
        // The seed is drawn after the geometry, so it depends on how many numbers the chosen style
        // has already used.
        mb.VaryColors(0.05f, seed: rng.Next());
        return mb.ToMesh(name);
    }

    /// <summary>The total height a style gives a building of the requested size (roofs add to it).</summary>
    public static float TopOf(BuildingStyle style, Vector3 size) => style == BuildingStyle.House ? size.Y + HouseRoof(size).Rise : size.Y;

    private static void Apartment(MeshBuilder mb, Vector3 s, Color paint, Random rng)
    {
        // The shop draw is an argument, so it is taken before Walls makes its own draws.
        Walls(mb, Vector3.Zero, s, paint, rng, groundShops: rng.NextDouble() < 0.4);
        Parapet(mb, s, paint.Scale(0.85f));
        RoofClutter(mb, s, rng);
    }

    private static void Shop(MeshBuilder mb, Vector3 s, Color paint, Random rng)
    {
        Walls(mb, Vector3.Zero, s, paint, rng, groundShops: true);
        Parapet(mb, s, Palette.Trim);
        // A striped awning over the shop front (+Z side, facing the street the block is built to).
        var awning = Palette.BuildingPaint(rng);
        // Stripes are about 1.5 wide and then stretched to fill the front exactly: a width of 10
        // gives 6 stripes of 1.67. Even a very narrow shop gets two, so both colours show.
        int stripes = Math.Max(2, (int)(s.X / 1.5f));
        for (int i = 0; i < stripes; i++)
        {
            float x0 = -s.X / 2 + i * s.X / stripes, x1 = x0 + s.X / stripes;
            var c = i % 2 == 0 ? awning : Palette.Trim;
            // The awning slopes from 3.9 at the wall down to 3.2 at 1.2 in front of it. The
            // corners run so that the face points up and outwards; reversing them would turn it
            // towards the wall.
            mb.AddQuad(new(x0, 3.2f, s.Z / 2 + 1.2f), new(x1, 3.2f, s.Z / 2 + 1.2f), new(x1, 3.9f, s.Z / 2), new(x0, 3.9f, s.Z / 2), c);
        }
        RoofClutter(mb, s, rng);
    }

    private static void Tower(MeshBuilder mb, Vector3 s, Color paint, Random rng)
    {
        float y = 0f;
        var tiers = TowerTiers(s);
        for (int t = 0; t < tiers.Length; t++)
        {
            var (baseY, tier) = tiers[t];
            // The draw is skipped above the bottom tier because && stops at the first false. Upper
            // tiers also get no door, since their base is above zero.
            Walls(mb, new Vector3(0, baseY, 0), tier, paint, rng, groundShops: t == 0 && rng.NextDouble() < 0.5);
            // The ledge is 0.4 thick and centred 0.2 above the tier, so it rests on the tier's top
            // and sticks out 0.2 on each side. The next tier starts at the same height and rises
            // through it.
            mb.AddBox(new Vector3(0, baseY + tier.Y + 0.2f, 0), new Vector3(tier.X + 0.4f, 0.4f, tier.Z + 0.4f), BoxColors.SidesAndTop(Palette.Trim, Palette.RoofLight));
            // After the last tier this equals s.Y, the roof level from which the mast and its ball
            // are placed.
            y = baseY + tier.Y;
        }
        mb.AddCylinder(new Vector3(0, y + 0.4f, 0), 0.25f, 5f, 5, Palette.Metal);
        mb.AddIcosphere(new Vector3(0, y + 5.6f, 0), 0.45f, 0, Palette.UiBad);
    }

    /// <summary>A tower's tiers, bottom up: two or three, each narrower than the one below (base height, size).</summary>
    public static (float Base, Vector3 Size)[] TowerTiers(Vector3 s)
    {
        int count = s.Y > 30 ? 3 : 2;
        var tiers = new (float, Vector3)[count];
        float y = 0f;
        var size = s;
        for (int t = 0; t < count; t++)
        {
            // Lower tiers take 55% and 30% of the height, rounded to whole floors, and the last
            // takes what is left, so the tiers add up to s.Y. For 40: 22 rounds to 22.4 (7
            // floors), 12 rounds to 12.8 (4 floors), and 4.8 remains.
            float h = t == count - 1 ? s.Y - y : MathF.Round(s.Y * (t == 0 ? 0.55f : 0.3f) / FloorHeight) * FloorHeight;
            tiers[t] = (y, new Vector3(size.X, h, size.Z));
            y += h;
            // The height of 0 is never used, because each tier takes its height from h. Widths go
            // 1, 0.75, 0.5625 of the footprint.
            size = new Vector3(size.X * 0.75f, 0, size.Z * 0.75f);
        }
        return tiers;
    }

    /// <summary>How high a pitched roof rises over a house of <paramref name="size"/>, and how far it overhangs (x, z).</summary>
    public static (float Rise, float OverhangX, float OverhangZ) HouseRoof(Vector3 size) =>
        (MathF.Min(size.X, size.Z) * 0.35f, size.X / 2 + 0.4f, size.Z / 2 + 0.5f);

    private static void Modern(MeshBuilder mb, Vector3 s, Color paint, Random rng)
    {
        // Rounded glass block: continuous glass bands between slim painted floor slabs.
        var glass = rng.NextDouble() < 0.5 ? Palette.WindowCool : Palette.WindowCoolDim;
        float bevel = MathF.Min(s.X, s.Z) * 0.12f;
        mb.AddBeveledBox(new Vector3(0, s.Y / 2, 0), s, bevel, BoxColors.SidesAndTop(paint, Palette.RoofLight));
        int floors = Math.Max(1, (int)(s.Y / FloorHeight));
        for (int f = 0; f < floors; f++)
        {
            float cy = f * FloorHeight + FloorHeight * 0.55f;
            // Stops before a band would run into the rounded top edge. A block 12 × 20 × 12 has a
            // bevel of 1.44 and a limit of 18.56; its sixth band, centred at 17.76, would need
            // 18.76, so five are drawn.
            if (cy + 1f > s.Y - bevel) break;
            // Drawn once per floor, so a warm floor is warm on all four sides.
            var band = rng.NextDouble() < 0.2 ? Palette.WindowWarm : glass;
            // The flat part of a face is the width less two bevels; the extra 0.2 keeps the band's
            // ends off the curve.
            float w = s.X - 2.2f * bevel, d = s.Z - 2.2f * bevel;
            // In these four calls the second direction is the face's right-hand side as seen from
            // outside. Change a normal and its partner together.
            mb.AddPanel(new(0, cy, s.Z / 2 + Inset), Vector3.UnitZ, Vector3.UnitX, w, 1.9f, band);
            mb.AddPanel(new(0, cy, -s.Z / 2 - Inset), -Vector3.UnitZ, -Vector3.UnitX, w, 1.9f, band);
            mb.AddPanel(new(s.X / 2 + Inset, cy, 0), Vector3.UnitX, -Vector3.UnitZ, d, 1.9f, band);
            mb.AddPanel(new(-s.X / 2 - Inset, cy, 0), -Vector3.UnitX, Vector3.UnitZ, d, 1.9f, band);
        }
    }

    private static void House(MeshBuilder mb, Vector3 s, Color paint, Random rng)
    {
        Walls(mb, Vector3.Zero, s, paint, rng, groundShops: false);
        // Pitched roof along X, overhanging a little.
        var (rise, ox, oz) = HouseRoof(s);
        float y = s.Y;
        var roof = rng.NextDouble() < 0.5 ? Color.Hex("B5483A") : Color.Hex("5E6B7A");
        // HouseRoof's x and z values are half-extents from the centre, not just the part beyond
        // the wall. A house 8 wide and 10 deep gets a rise of 2.8, with eaves at 4.4 and 5.5. The
        // ridge runs along z = 0.
        mb.AddQuad(new(-ox, y, oz), new(ox, y, oz), new(ox, y + rise, 0), new(-ox, y + rise, 0), roof);
        mb.AddQuad(new(ox, y, -oz), new(-ox, y, -oz), new(-ox, y + rise, 0), new(ox, y + rise, 0), roof.Scale(0.9f));
        // The gables stand flush with the end walls, while the roof reaches 0.4 further out, so
        // their edges stay tucked beneath it.
        mb.AddTriangle(new(s.X / 2, y, s.Z / 2), new(s.X / 2, y, -s.Z / 2), new(s.X / 2, y + rise, 0), paint);
        mb.AddTriangle(new(-s.X / 2, y, -s.Z / 2), new(-s.X / 2, y, s.Z / 2), new(-s.X / 2, y + rise, 0), paint);
        // The chimney spans 0.15 to 1.25 of the rise above the eaves: its foot is hidden under the
        // roof and its top clears the ridge.
        mb.AddBox(new Vector3(s.X * 0.25f, y + rise * 0.7f, -s.Z * 0.15f), new Vector3(0.9f, rise * 1.1f, 0.9f), Palette.BuildingPaints[3]);
    }

    /// <summary>The walls of a block from <paramref name="basePos"/> up, with a window grid on every face.</summary>
    private static void Walls(MeshBuilder mb, Vector3 basePos, Vector3 s, Color paint, Random rng, bool groundShops)
    {
        mb.AddBoxOnGround(basePos, s, new BoxColors(Palette.Roof, paint, paint, paint.Scale(0.92f), paint.Scale(0.96f), paint.Scale(0.9f)));
        // Only whole floors get windows, so a wall 10 high has three rows and a blank strip above.
        // A wall lower than one floor still gets one row.
        int floors = Math.Max(1, (int)MathF.Floor(s.Y / FloorHeight));
        // The lit share (0.5 to 0.8) and the warm or cool tint are drawn once here, so the four
        // faces look like one building.
        float litShare = 0.5f + (float)rng.NextDouble() * 0.3f;
        bool coolBuilding = rng.NextDouble() < 0.3;
        // Only the +Z face can have a shop front or a door. The exact test against zero works
        // because ground-level callers pass a literal zero base, and so does the first entry of
        // TowerTiers.
        WindowGrid(mb, basePos, s.X, s.Z / 2, Vector3.UnitZ, Vector3.UnitX, floors, rng, litShare, coolBuilding, groundShops, door: basePos.Y == 0);
        WindowGrid(mb, basePos, s.X, s.Z / 2, -Vector3.UnitZ, -Vector3.UnitX, floors, rng, litShare, coolBuilding, false, door: false);
        WindowGrid(mb, basePos, s.Z, s.X / 2, Vector3.UnitX, -Vector3.UnitZ, floors, rng, litShare, coolBuilding, false, door: false);
        WindowGrid(mb, basePos, s.Z, s.X / 2, -Vector3.UnitX, Vector3.UnitZ, floors, rng, litShare, coolBuilding, false, door: false);
    }

    private static void WindowGrid(MeshBuilder mb, Vector3 basePos, float faceWidth, float halfDepth, Vector3 normal, Vector3 right,
        int floors, Random rng, float litShare, bool cool, bool groundShops, bool door)
    {
        // Leaves about half a unit free at each end: a face 12 wide gives 11 / 3, so 3 columns.
        // Very narrow faces still get one.
        int columns = Math.Max(1, (int)((faceWidth - 1f) / WindowSpacing));
        float span = columns * WindowSpacing;
        // This point lies at the wall's base, not its middle, so heights added to it must be
        // relative to basePos.Y.
        var faceCentre = basePos + normal * (halfDepth + Inset);
        for (int f = 0; f < floors; f++)
        {
            float y = basePos.Y + f * FloorHeight + FloorHeight * 0.55f;
            // The shop window replaces the whole ground row, door included, and uses y without
            // subtracting the base. Shops therefore need a basePos.Y of 0, which the callers keep
            // to.
            if (f == 0 && groundShops)
            {
                // A wide shop window across the ground floor, lit warm.
                mb.AddPanel(faceCentre + new Vector3(0, y - 0.2f, 0), normal, right, faceWidth * 0.8f, 2.2f, Palette.WindowWarm);
                continue;
            }
            for (int c = 0; c < columns; c++)
            {
                // Centres the columns on the face: three columns land at -3, 0 and 3.
                float x = -span / 2 + WindowSpacing * (c + 0.5f);
                // The door takes the middle column, or the one right of the middle when the count
                // is even (index 2 of 4). Its centre at 1.1 is half its height, so it stands on
                // the ground.
                if (f == 0 && door && c == columns / 2)
                {
                    mb.AddPanel(faceCentre + right * x + new Vector3(0, 1.1f, 0), normal, right, 1.4f, 2.2f, Palette.Door);
                    continue;
                }
                double roll = rng.NextDouble();
                // With a lit share of 0.6, rolls below 0.6 are lit, those up to 0.75 are dim and
                // the rest dark. Lit windows make a second draw that swaps warm and cool one time
                // in five, so the number of draws varies with the rolls.
                var color = roll < litShare
                    ? (cool ^ (rng.NextDouble() < 0.2) ? Palette.WindowCool : Palette.WindowWarm)
                    : roll < litShare + 0.15 ? (cool ? Palette.WindowCoolDim : Palette.WindowWarmDim) : Palette.WindowDark;
                mb.AddPanel(faceCentre + right * x + new Vector3(0, y - basePos.Y, 0), normal, right, WindowWidth, WindowHeight, color);
            }
        }
    }

    private static void Parapet(MeshBuilder mb, Vector3 s, Color color)
    {
        float t = 0.35f, h = 0.7f, y = s.Y + h / 2;
        var c = BoxColors.SidesAndTop(color, color.Scale(1.1f));
        mb.AddBox(new(0, y, s.Z / 2 - t / 2), new(s.X, h, t), c, bottom: false);
        mb.AddBox(new(0, y, -s.Z / 2 + t / 2), new(s.X, h, t), c, bottom: false);
        // The side pieces are shortened by both thicknesses to fit between the front and back
        // ones, which avoids overlapping faces at the corners.
        mb.AddBox(new(s.X / 2 - t / 2, y, 0), new(t, h, s.Z - 2 * t), c, bottom: false);
        mb.AddBox(new(-s.X / 2 + t / 2, y, 0), new(t, h, s.Z - 2 * t), c, bottom: false);
    }

    private static void RoofClutter(MeshBuilder mb, Vector3 s, Random rng)
    {
        // The upper bound is exclusive, so this gives one or two boxes.
        int n = rng.Next(1, 3);
        for (int i = 0; i < n; i++)
        {
            var size = new Vector3(1.2f + (float)rng.NextDouble() * 1.5f, 0.8f + (float)rng.NextDouble(), 1.2f + (float)rng.NextDouble() * 1.5f);
            // Centres keep 1.5 from the roof's edge and a box is at most 2.7 wide, so on a roof at
            // least 3 wide none hangs over.
            var at = new Vector3(((float)rng.NextDouble() - 0.5f) * (s.X - 3f), s.Y, ((float)rng.NextDouble() - 0.5f) * (s.Z - 3f));
            mb.AddBoxOnGround(at, size, BoxColors.SidesAndTop(Palette.Metal, Palette.RoofLight));
        }
        if (s.Y > 12 && rng.NextDouble() < 0.35)
        {
            // Water tank on legs.
            var at = new Vector3(s.X * 0.2f, s.Y, -s.Z * 0.2f);
            // The bits of k pick the corner: k % 2 chooses the x side and k < 2 the z side. The
            // legs are 1.5 tall, which is where the tank begins.
            for (int k = 0; k < 4; k++)
                mb.AddBoxOnGround(at + new Vector3(k % 2 == 0 ? -0.6f : 0.6f, 0, k < 2 ? -0.6f : 0.6f), new Vector3(0.15f, 1.5f, 0.15f), BoxColors.All(Palette.LampPost));
            mb.AddCylinder(at + new Vector3(0, 1.5f, 0), 1f, 1.8f, 8, Palette.BenchWood, Palette.BenchWood.Scale(0.8f));
            mb.AddCone(at + new Vector3(0, 3.3f, 0), 1.1f, 0.7f, 8, Palette.RoofLight, baseCap: false);
        }
    }

    // ---- landmarks ------------------------------------------------------------------------

    /// <summary>A landmark on a footprint of <paramref name="footprint"/> × <paramref name="footprint"/>; returns its height.</summary>
    public static Mesh Landmark(string name, LandmarkStyle style, float footprint, Color paint, Random rng, out float height)
    {
        var mb = new MeshBuilder();
        float f = footprint;
        switch (style)
        {
            case LandmarkStyle.ClockTower:
            {
                Walls(mb, Vector3.Zero, new Vector3(f, 9.6f, f), paint, rng, false);
                var shaft = new Vector3(f * 0.45f, 22f, f * 0.45f);
                // The shaft starts on the 9.6 base, so Walls gives it no second door; its 22 units
                // hold six window rows.
                Walls(mb, new Vector3(0, 9.6f, 0), shaft, Palette.BuildingPaints[2], rng, false);
                float y = 9.6f + shaft.Y;
                mb.AddBox(new Vector3(0, y + 2.5f, 0), new Vector3(shaft.X + 0.6f, 5f, shaft.Z + 0.6f), BoxColors.SidesAndTop(Palette.Trim, Palette.Roof));
                foreach (var (n, r) in new[] { (Vector3.UnitZ, Vector3.UnitX), (-Vector3.UnitZ, -Vector3.UnitX), (Vector3.UnitX, -Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitZ) })
                {
                    // The belfry wall is 0.3 beyond the shaft, so the clock face sits 0.05 in
                    // front of it. The hands go another 0.02 out to avoid flickering into the
                    // face.
                    var c = new Vector3(0, y + 2.5f, 0) + n * (shaft.X / 2 + 0.35f);
                    mb.AddPanel(c, n, r, 3.4f, 3.4f, Palette.WindowWarm);
                    mb.AddPanel(c + n * 0.02f + new Vector3(0, 0.6f, 0), n, r, 0.25f, 1.3f, Palette.LampPost);
                    // The hour hand points right and the minute hand up, so the clocks show three.
                    mb.AddPanel(c + n * 0.02f + r * 0.45f, n, r, 1f, 0.25f, Palette.LampPost);
                }
                mb.AddCone(new Vector3(0, y + 5f, 0), shaft.X * 0.8f, 8f, 4, Color.Hex("3E7C6B"));
                // The belfry adds 5 and the spire 8. Each style sets its height by hand, so change
                // it along with the shapes.
                height = y + 13f;
                break;
            }
            case LandmarkStyle.DomeHall:
            {
                var s = new Vector3(f, 10f, f * 0.8f);
                Walls(mb, Vector3.Zero, s, paint, rng, false);
                // Columns across the front.
                for (int i = 0; i < 6; i++)
                    mb.AddCylinder(new Vector3(-f * 0.4f + i * f * 0.16f, 0, s.Z / 2 + 1.5f), 0.5f, 9f, 8, Palette.Trim);
                mb.AddBox(new Vector3(0, 9.5f, s.Z / 2 + 1.3f), new Vector3(f * 0.95f, 1f, 3f), BoxColors.All(Palette.Trim));
                mb.AddCylinder(new Vector3(0, 10f, 0), f * 0.28f, 4f, 16, Palette.Trim);
                // The dome is centred on the drum's top, so its lower half is hidden. Squashed to
                // 0.85, it rises about 0.238 of the footprint, and the finial starts just below
                // that.
                mb.AddIcosphere(new Vector3(0, 14f, 0), f * 0.28f, 2, Color.Hex("4FA3A5"), new Vector3(1, 0.85f, 1));
                mb.AddCylinder(new Vector3(0, 14f + f * 0.23f, 0), 0.3f, 3f, 6, Palette.UiAccent);
                height = 14f + f * 0.24f + 3f;
                break;
            }
            case LandmarkStyle.Rotunda:
            {
                mb.AddCylinder(Vector3.Zero, f * 0.45f, 14f, 20, paint, Palette.Roof);
                for (int floor = 0; floor < 4; floor++)
                    for (int i = 0; i < 20; i++)
                    {
                        // Windows sit at the middle of each flat side, which is nearer the axis
                        // than the corners, hence the cosine. For a footprint of 30, 13.5 becomes
                        // about 13.33, plus the inset.
                        float a = (i + 0.5f) * MathF.Tau / 20, r = f * 0.45f * MathF.Cos(MathF.PI / 20) + Inset;
                        var n = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                        var color = (i + floor) % 3 == 0 ? Palette.WindowCool : Palette.WindowWarm;
                        mb.AddPanel(n * r + new Vector3(0, 1.8f + floor * FloorHeight, 0), n, new Vector3(n.Z, 0, -n.X), 1.2f, 1.6f, color);
                    }
                mb.AddFrustum(new Vector3(0, 14f, 0), f * 0.47f, f * 0.2f, 5f, 20, Palette.UiBad, Palette.UiBad);
                mb.AddCylinder(new Vector3(0, 19f, 0), f * 0.1f, 3f, 8, Palette.Trim);
                height = 22f;
                break;
            }
            default:
            {
                Tower(mb, new Vector3(f * 0.8f, 48f, f * 0.8f), paint, rng);
                // The tiers make up 48; the mast and ball add about 6.
                height = 54f;
                break;
            }
        }
        mb.VaryColors(0.04f, seed: rng.Next());
        return mb.ToMesh(name);
    }

    // ---- wrecks ---------------------------------------------------------------------------

    /// <summary>
    /// The heap a building leaves: chunks of its walls and of grey masonry piled low over its
    /// footprint, with a few lit window shards. Built around the same origin as the building.
    /// </summary>
    public static Mesh Wreck(string name, Vector2 footprint, Color paint, Random rng)
    {
        var mb = new MeshBuilder();
        float hx = footprint.X / 2, hz = footprint.Y / 2;
        // A low base slab so the heap reads as one mound.
        mb.AddBeveledBox(new Vector3(0, 0.35f, 0), new Vector3(footprint.X * 0.95f, 0.7f, footprint.Y * 0.95f), 0.3f, BoxColors.All(Palette.RubbleDark));
        // One chunk per 10 square units, within limits: 10 × 10 gives 10, 5 × 5 is raised to 6,
        // and 20 × 20 is cut to 22.
        int chunks = Math.Clamp((int)(footprint.X * footprint.Y / 10f), 6, 22);
        for (int i = 0; i < chunks; i++)
        {
            float u = (float)rng.NextDouble() * 2 - 1, v = (float)rng.NextDouble() * 2 - 1;
            // Taller towards the middle: a heap, not a carpet.
            float centre = 1f - MathF.Max(MathF.Abs(u), MathF.Abs(v));
            // Chunk centres sit at 0.5 by the rim and up to 2 in the middle, and 0.85 holds them
            // inside the footprint.
            var at = new Vector3(u * hx * 0.85f, 0.5f + centre * 1.5f, v * hz * 0.85f);
            var color = rng.NextDouble() < 0.5 ? Palette.Vary(paint, rng, 0.15f) : Palette.Vary(Palette.Rubble, rng, 0.15f);
            if (rng.NextDouble() < 0.55)
            {
                var size = new Vector3(0.8f + (float)rng.NextDouble() * 2.2f, 0.4f + (float)rng.NextDouble() * 1.2f, 0.8f + (float)rng.NextDouble() * 2.2f);
                var turn = Matrix4x4.CreateRotationY((float)rng.NextDouble() * MathF.PI) * Matrix4x4.CreateRotationX(((float)rng.NextDouble() - 0.5f) * 0.7f);
                // The chunk is turned, then tilted by up to 0.35 radians, and moved last so that
                // it rotates about its own centre. Pop must follow, or later shapes would inherit
                // this placement.
                mb.Push(turn * Matrix4x4.CreateTranslation(at));
                mb.AddBox(Vector3.Zero, size, color);
                mb.Pop();
            }
            else
            {
                mb.AddIcosphere(at, 0.6f + (float)rng.NextDouble() * 0.9f, 0, color, new Vector3(1f, 0.6f, 1f), 0.1f, rng.Next());
            }
        }
        for (int i = 0; i < 4; i++)
        {
            // hx and hz are already halves, so the shards stay in the middle half of the
            // footprint, just above the slab's top at 0.7.
            var at = new Vector3(((float)rng.NextDouble() - 0.5f) * hx, 0.75f, ((float)rng.NextDouble() - 0.5f) * hz);
            mb.AddGroundRect(at.X - 0.4f, at.Z - 0.3f, at.X + 0.4f, at.Z + 0.3f, at.Y, i % 2 == 0 ? Palette.WindowWarm : Palette.WindowCool);
        }
        return mb.ToMesh(name);
    }
}
