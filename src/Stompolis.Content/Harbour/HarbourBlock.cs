/*
 * Builds one block of the district from its grid position, kind and random generator. The
 * constructor fixes the block's bounds, then Build adds streets, pavement and lamps to the Ground
 * and Far builders and hands the area inside the sidewalk to the method for its kind. Plots end in
 * AddLot, which appends them with mesh, wreck and cut pieces to the layout's shared Lots list,
 * while park trees become objects under the given parent. The order of steps matters: names,
 * indices and piece seeds come from the current length of Lots, and the layout follows from the
 * order of draws on _rng.
 */
using System.Collections.Immutable;
using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// One block of the harbour district: its share of the streets (the street to its west and south
/// and the crossing between them; edge blocks also take the outer streets), its pavement and
/// lamps, and what it holds: plots for town buildings, warehouses or container stacks (designed
/// here, built by the levels), the frozen park with its trees, or the landmark square.
/// </summary>
internal sealed class HarbourBlock
{
    /// <summary>
    /// Lots in here is written by AddLot, and its Count is read before that for names and seeds.
    /// </summary>
    private readonly HarbourLayout _layout;
    private readonly int _i, _j;
    private readonly HarbourBlockKind _kind;
    /// <summary>
    /// An added, removed or reordered draw shifts the results after it, so the same seed then gives
    /// a different block.
    /// </summary>
    private readonly Random _rng;
    // The far form's shades come from a generator of their own: the block's layout stays as the seed made it.
    private readonly Random _farShades;
    private readonly GameObject _trees;
    private readonly float _x0, _z0, _x1, _z1;

    /// <summary>
    /// Benches, painted bays and the square's fir go here alone; Far gets no counterpart of them.
    /// </summary>
    public MeshBuilder Ground { get; } = new();

    /// <summary>The block's ground from afar: the same streets, pavement, lamplight and pond with their fine detail left out.</summary>
    public MeshBuilder Far { get; } = new();

    /// <summary>
    /// Nothing is generated yet: both builders stay empty and no plot is added until Build runs.
    /// </summary>
    public HarbourBlock(HarbourLayout layout, int i, int j, HarbourBlockKind kind, Random rng, GameObject trees)
    {
        _layout = layout;
        _i = i;
        _j = j;
        _kind = kind;
        _rng = rng;
        // Depends on the grid position alone, so it takes nothing from rng: block (1, 2) gets 7919
        // + 209458 + 17 = 217394.
        _farShades = new Random(i * 7919 + j * 104729 + 17);
        _trees = trees;
        (_x0, _z0, _x1, _z1) = layout.BlockInside(i, j);
    }

    /// <summary>
    /// Meant to run once per block: a second call would add the geometry again and append a second
    /// set of plots to the layout.
    /// </summary>
    public void Build()
    {
        // Streets come first and are handed _rng before the plots are, so moving this call can
        // change the plots a seed gives.
        Streets();
        HarbourStreets.Pavement(Ground, _x0, _z0, _x1, _z1);
        HarbourStreets.Pavement(Far, _x0, _z0, _x1, _z1);
        Lamps();
        float w = StreetBuilder.SidewalkWidth;
        // The strip the sidewalk's width along all four edges is kept free of plots; the lamps are
        // placed from the outer bounds instead.
        var lot = (X0: _x0 + w, Z0: _z0 + w, X1: _x1 - w, Z1: _z1 - w);
        switch (_kind)
        {
            case HarbourBlockKind.Warehouses: Warehouses(lot); break;
            case HarbourBlockKind.ContainerYard: ContainerYard(lot); break;
            case HarbourBlockKind.FrozenPark: FrozenPark(lot); break;
            case HarbourBlockKind.Square: Square(lot); break;
            default: TownLots(lot); break;
        }
        // Comes after everything else so that the colours of all the geometry gathered above are
        // varied. The seed is the block's own, for example 2 * 131 + 3 = 265 for block (2, 3).
        Ground.VaryColors(0.03f, seed: _i * 131 + _j);
        Far.VaryColors(0.03f, seed: _i * 131 + _j);
    }

    private void Streets()
    {
        float width = HarbourDistrict.RoadWidth;
        foreach (var (from, to) in BlockBuilder.RoadPieces(_layout.RoadLine, width, _layout.BlocksPerSide, _i, _j))
        {
            // A piece whose two ends coincide stands for a crossing; any other is a stretch of
            // road. Near forms are given _rng and far forms _farShades, which keeps the far form
            // from disturbing the plots.
            if (from == to)
            {
                HarbourStreets.Crossing(Ground, from, width, _rng);
                HarbourStreets.CrossingFar(Far, from, width, _farShades);
            }
            else
            {
                HarbourStreets.Road(Ground, from, to, width, _rng);
                HarbourStreets.Road(Far, from, to, width, _farShades, far: true);
            }
        }
    }

    /// <summary>
    /// Both forms take the same spots and yaws, so a lamp stands in the same place near and far.
    /// </summary>
    private void Lamps()
    {
        // Fewer lamps than the day city's: pools of light with the dark between them.
        foreach (var (at, yaw) in StreetBuilder.LampSpots(_x0, _z0, _x1, _z1, first: 8f, spacing: 20f, edge: 1f))
        {
            HarbourStreets.Lamp(Ground, at, yaw);
            HarbourStreets.LampFar(Far, at, yaw);
        }
    }

    // ---- plots ------------------------------------------------------------------------------

    private void TownLots((float X0, float Z0, float X1, float Z1) lot)
    {
        // The upper bound of Next is exclusive, so each direction gets 2 or 3 plots, 4 to 9 in
        // all.
        int cols = _rng.Next(2, 4), rows = _rng.Next(2, 4);
        for (int c = 0; c < cols; c++)
            for (int r = 0; r < rows; r++)
            {
                // The multiplication comes first and is in floats, so c / cols is never an integer
                // division. A lot from 0 to 42 in 3 columns gives 0-14, 14-28 and 28-42.
                float x0 = lot.X0 + (lot.X1 - lot.X0) * c / cols, x1 = lot.X0 + (lot.X1 - lot.X0) * (c + 1) / cols;
                float z0 = lot.Z0 + (lot.Z1 - lot.Z0) * r / rows, z1 = lot.Z0 + (lot.Z1 - lot.Z0) * (r + 1) / rows;
                // Between 0.9 and 2.0, taken off all four sides of the plot, so neighbours stand
                // at least 1.8 apart.
                float gap = 0.9f + (float)_rng.NextDouble() * 1.1f;
                var min = new Vector2(x0 + gap, z0 + gap);
                var max = new Vector2(x1 - gap, z1 - gap);
                float yaw = FacingYaw((min + max) / 2);
                var world = max - min;
                // The mesh is built unturned, so a quarter turn needs width and depth swapped. A
                // 12 by 9 plot at yaw 90 gets a 9 by 12 building, which covers 12 by 9 once
                // turned.
                bool turned = MathF.Abs(MathF.Abs(yaw) - 90f) < 1f;
                var local = turned ? new Vector2(world.Y, world.X) : world;
                double roll = _rng.NextDouble();
                // The thresholds are cumulative: 30% houses, 30% shops, 32% apartments and the
                // last 8% modern.
                var style = roll < 0.3 ? BuildingStyle.House : roll < 0.6 ? BuildingStyle.Shop : roll < 0.92 ? BuildingStyle.Apartment : BuildingStyle.Modern;
                int floors = style switch
                {
                    BuildingStyle.House => _rng.Next(1, 3),
                    BuildingStyle.Shop => _rng.Next(2, 4),
                    BuildingStyle.Modern => _rng.Next(4, 7),
                    _ => _rng.Next(3, 6),
                };
                var size = new Vector3(local.X, floors * BuildingFactory.FloorHeight + 0.4f, local.Y);
                string name = $"harbour_building_{_layout.Lots.Count}";
                var mesh = HarbourBuildings.Town(name, style, size, _rng, out var paint);
                float top = BuildingFactory.TopOf(style, size);
                // The pieces and the plot's height use top rather than size.Y, so both follow what
                // TopOf gives for the style. Cut is evaluated before AddLot runs, so its seed
                // still sees this plot's own index.
                AddLot(HarbourLotKind.TownBuilding, (min + max) / 2, yaw, local, top, mesh, Cut(size with { Y = top }, paint, style is BuildingStyle.Apartment or BuildingStyle.Shop));
            }
    }

    private void Warehouses((float X0, float Z0, float X1, float Z1) lot)
    {
        // Two sheds, one behind the other, both facing the street to their side.
        float depth = (lot.Z1 - lot.Z0 - 3f) / 2;
        // With 43 of depth each shed gets 20: one from 0 to 20, the other from 23 to 43, with a
        // lane of 3 between.
        for (int r = 0; r < 2; r++)
        {
            float z0 = lot.Z0 + r * (depth + 3f);
            var min = new Vector2(lot.X0 + 1f, z0);
            var max = new Vector2(lot.X1 - 1f, z0 + depth);
            var size = new Vector3(max.X - min.X, 7f + (float)_rng.NextDouble() * 3f, depth);
            string name = $"harbour_warehouse_{_layout.Lots.Count}";
            var mesh = HarbourBuildings.Warehouse(name, size, _rng, out var brick);
            // The walls are 7 to 10 high and the ridge adds 0.28 of the depth: walls of 8 on a
            // depth of 20 give 13.6. The collider and the pieces need this full height.
            float height = size.Y + HarbourBuildings.WarehouseRidge(size);
            // The back shed turns its doors to the far street.
            AddLot(HarbourLotKind.Warehouse, (min + max) / 2, r == 0 ? 180f : 0f, new Vector2(size.X, size.Z), height, mesh, Cut(size with { Y = height }, brick, roofProps: false));
        }
    }

    private void ContainerYard((float X0, float Z0, float X1, float Z1) lot)
    {
        const int cols = 2, rows = 3;
        for (int c = 0; c < cols; c++)
            for (int r = 0; r < rows; r++)
            {
                float x0 = lot.X0 + (lot.X1 - lot.X0) * c / cols, x1 = lot.X0 + (lot.X1 - lot.X0) * (c + 1) / cols;
                float z0 = lot.Z0 + (lot.Z1 - lot.Z0) * r / rows, z1 = lot.Z0 + (lot.Z1 - lot.Z0) * (r + 1) / rows;
                // Leaves 1.5 free on either side along X and 1.75 along Z, so lanes of 3 and 3.5
                // run between the stacks.
                var footprint = new Vector2(x1 - x0 - 3f, z1 - z0 - 3.5f);
                string name = $"harbour_containers_{_layout.Lots.Count}";
                var mesh = HarbourBuildings.Containers(name, footprint, _rng, out float height);
                AddLot(HarbourLotKind.Containers, new Vector2((x0 + x1) / 2, (z0 + z1) / 2), 0f, footprint, height, mesh,
                    BuildingCut.ContainerCuts(footprint, height, PieceSeed()));
            }
        // Painted bays under the snow between the stacks.
        for (float x = lot.X0 + 2f; x < lot.X1 - 1f; x += 6f)
            Ground.AddGroundRect(x, lot.Z0 + 0.5f, x + 0.25f, lot.Z1 - 0.5f, StreetBuilder.SidewalkHeight + 0.004f, NightPalette.Marking);
    }

    private void FrozenPark((float X0, float Z0, float X1, float Z1) lot)
    {
        float y = StreetBuilder.SidewalkHeight + 0.01f;
        float cx = (lot.X0 + lot.X1) / 2, cz = (lot.Z0 + lot.Z1) / 2;
        // A frozen pond with a dark rim where the ice is thin, a trodden path round it.
        Ground.AddCylinder(new Vector3(cx, y - 0.05f, cz), 11f, 0.1f, 24, NightPalette.SnowShade, NightPalette.SnowShade);
        // Each smaller disc reaches a little higher than the wider one below it, so the wider one
        // shows as a ring: path from 11 to 9.5, dark rim from 9.5 to 8.6.
        Ground.AddCylinder(new Vector3(cx, y - 0.04f, cz), 9.5f, 0.12f, 24, NightPalette.IceDark, NightPalette.IceDark);
        Ground.AddCylinder(new Vector3(cx, y - 0.03f, cz), 8.6f, 0.14f, 24, NightPalette.Ice, NightPalette.Ice);
        // Same radii and heights as the near pond with 12 sides instead of 24, so the outline
        // stays in place.
        Far.AddCylinder(new Vector3(cx, y - 0.05f, cz), 11f, 0.1f, 12, NightPalette.SnowShade, NightPalette.SnowShade);
        Far.AddCylinder(new Vector3(cx, y - 0.04f, cz), 9.5f, 0.12f, 12, NightPalette.IceDark, NightPalette.IceDark);
        Far.AddCylinder(new Vector3(cx, y - 0.03f, cz), 8.6f, 0.14f, 12, NightPalette.Ice, NightPalette.Ice);
        for (int k = 0; k < 4; k++)
        {
            // Four spots a quarter turn apart, starting at 0.4 radians: the bench at 13.5 from the
            // centre, outside the path, and its lamp 2 further out, turned half a circle from the
            // bench.
            float a = k * MathF.PI / 2 + 0.4f;
            var at = new Vector3(cx + MathF.Cos(a) * 13.5f, y, cz + MathF.Sin(a) * 13.5f);
            // A builder of its own lets the night grading reach the bench alone; Ground already
            // holds night colours.
            var bench = new MeshBuilder();
            StreetBuilder.Bench(bench, at, -a * 180f / MathF.PI + 90f);
            foreach (var m in bench.ToMeshes("bench")) Ground.Append(NightGrade.Apply(m, "bench"));
            var lamp = at + new Vector3(MathF.Cos(a) * 2f, 0, MathF.Sin(a) * 2f);
            HarbourStreets.Lamp(Ground, lamp, -a * 180f / MathF.PI - 90f);
            HarbourStreets.LampFar(Far, lamp, -a * 180f / MathF.PI - 90f);
        }
        int trees = _rng.Next(14, 19);
        for (int t = 0; t < trees; t++)
        {
            float x, z;
            // Draws again until the tree is at least 15 from the pond's centre, 2 or more inside
            // the lot's edges. The lot must reach beyond that circle or the loop cannot end, and
            // each rejected try uses up two draws.
            do
            {
                x = lot.X0 + 2f + (float)_rng.NextDouble() * (lot.X1 - lot.X0 - 4f);
                z = lot.Z0 + 2f + (float)_rng.NextDouble() * (lot.Z1 - lot.Z0 - 4f);
            } while (MathF.Sqrt((x - cx) * (x - cx) + (z - cz) * (z - cz)) < 15f);
            // Numbered by the parent's child count, so numbering continues if the parent already
            // holds trees.
            var tree = Trees.Create($"Tree_{_trees.Children.Count}", new Vector3(x, y, z), _rng, HarbourTrees.Shape);
            _trees.AddChild(tree);
        }
    }

    private void Square((float X0, float Z0, float X1, float Z1) lot)
    {
        var centre = new Vector2((lot.X0 + lot.X1) / 2, (lot.Z0 + lot.Z1) / 2);
        // The harbour's clock tower in the middle of a snowy square, a lit fir tree before it.
        float footprint = MathF.Min(lot.X1 - lot.X0, lot.Z1 - lot.Z0) * 0.42f;
        string name = $"harbour_landmark_{_layout.Lots.Count}";
        var mesh = HarbourBuildings.Landmark(name, LandmarkStyle.ClockTower, footprint, _rng, out float height, out var paint);
        var local = mesh.LocalBounds;
        // The collider is centred on the building's origin, so each side is twice the farther
        // reach. A mesh from -6 to 8 gets a span of 16, not 14.
        var span = new Vector2(2 * MathF.Max(-local.Min.X, local.Max.X), 2 * MathF.Max(-local.Min.Z, local.Max.Z));
        AddLot(HarbourLotKind.Landmark, centre, 0f, span, height, mesh, Cut(new Vector3(span.X, height, span.Y), paint, roofProps: false));
        HarbourTrees.FestiveFir(Ground, new Vector3(centre.X, StreetBuilder.SidewalkHeight, lot.Z1 - 6f), _rng);
        // Small shops in the square's corners.
        const float inset = 5.5f, halfShop = 4f;
        foreach (var (qx, qz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            // The centre lies 5.5 in from both edges and the shop reaches 4 from it, which leaves
            // 1.5 to the lot's edge.
            var c = new Vector2(qx < 0 ? lot.X0 + inset : lot.X1 - inset, qz < 0 ? lot.Z0 + inset : lot.Z1 - inset);
            var size = new Vector3(2 * halfShop, BuildingFactory.FloorHeight * 2 + 0.4f, 2 * halfShop);
            var style = _rng.NextDouble() < 0.5 ? BuildingStyle.Shop : BuildingStyle.House;
            string shop = $"harbour_building_{_layout.Lots.Count}";
            var shopMesh = HarbourBuildings.Town(shop, style, size, _rng, out var shopPaint);
            float top = BuildingFactory.TopOf(style, size);
            AddLot(HarbourLotKind.TownBuilding, c, qz < 0 ? 180f : 0f, new Vector2(size.X, size.Z), top, shopMesh, Cut(size with { Y = top }, shopPaint, style == BuildingStyle.Shop));
        }
    }

    /// <summary>
    /// The footprint is in the building's own axes, before yaw; centre holds world X and Z.
    /// </summary>
    private void AddLot(HarbourLotKind kind, Vector2 centre, float yaw, Vector2 footprint, float height, Mesh mesh,
        (ImmutableArray<BuildingPiece> Full, ImmutableArray<BuildingPiece> Coarse) cut)
    {
        // Read before the Add below, so the index equals the plot's position in Lots and matches
        // the number in its mesh name.
        int index = _layout.Lots.Count;
        var wreck = HarbourBuildings.Wreck($"harbour_wreck_{index}", footprint, _rng);
        _layout.Lots.Add(new HarbourLot(index, _i, _j, kind, centre, yaw, footprint, height, mesh, wreck, cut.Full, cut.Coarse));
    }

    /// <summary>The pieces of the plot about to be added, in the night's colours: both cuts.</summary>
    private (ImmutableArray<BuildingPiece> Full, ImmutableArray<BuildingPiece> Coarse) Cut(Vector3 size, Color paint, bool roofProps) =>
        BuildingCut.Cuts(size, paint, night: true, roofProps, PieceSeed());

    // The cut draws from its own numbers: the district's own sequence, and so its layout, stays as it was.
    private int PieceSeed() => 7919 * _layout.Lots.Count + 17;

    /// <summary>
    /// Gives the yaw that turns a building's front (+Z) to the nearest edge of the block; centre.Y
    /// is a Z coordinate.
    /// </summary>
    private float FacingYaw(Vector2 centre)
    {
        var d = new[]
        {
            (Dist: centre.Y - _z0, Yaw: 180f), (Dist: _z1 - centre.Y, Yaw: 0f),
            (Dist: centre.X - _x0, Yaw: -90f), (Dist: _x1 - centre.X, Yaw: 90f),
        };
        // In a block from 0 to 40, a centre at (8, 12) has distances 12, 28, 8 and 32, so it faces
        // west at -90. On an exact tie the earlier entry wins.
        return d.MinBy(e => e.Dist).Yaw;
    }
}
