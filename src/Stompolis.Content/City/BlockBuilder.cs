using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// One block of the grid: its share of the roads (the road to its west and south and the
/// crossing between them; the blocks on the far edges also take the outer roads), its sidewalk
/// and furniture, and what stands on it: buildings, a park or a landmark plaza.
/// </summary>
internal sealed class BlockBuilder
{
    private readonly CityLayout _layout;
    private readonly int _i, _j;
    private readonly BlockKind _kind;
    private readonly Random _rng;
    private readonly GameObject _buildings, _trees;
    private readonly float _x0, _z0, _x1, _z1; // the block inside the roads

    public MeshBuilder Static { get; } = new();

    /// <summary>
    /// Street furniture: thin things that vanish into a pixel long before the ground does, so
    /// drawn apart, a mesh for each quarter of the block so that the far side fades on its own.
    /// </summary>
    public MeshBuilder[] Props { get; } = { new(), new(), new(), new() };

    /// <summary>The furniture mesh of the quarter of the block that holds <paramref name="at"/>.</summary>
    private MeshBuilder PropsAt(Vector3 at) =>
        Props[(at.X < (_x0 + _x1) / 2 ? 0 : 1) + (at.Z < (_z0 + _z1) / 2 ? 0 : 2)];

    private void Lamp(Vector3 at, float yaw) => StreetBuilder.Lamp(PropsAt(at), at, yaw);
    private void Bench(Vector3 at, float yaw) => StreetBuilder.Bench(PropsAt(at), at, yaw);
    private void Hydrant(Vector3 at) => StreetBuilder.Hydrant(PropsAt(at), at);
    private void Bin(Vector3 at) => StreetBuilder.Bin(PropsAt(at), at);

    /// <summary>What the block's far form stands in for: its ordinary buildings (landmarks keep their own shape) and its trees.</summary>
    public List<(MeshRenderer Renderer, BuildingStyle Style, Vector3 Size)> FarBuildings { get; } = new();
    public List<MeshRenderer> FarTrees { get; } = new();

    public BlockBuilder(CityLayout layout, int i, int j, BlockKind kind, Random rng, GameObject buildings, GameObject trees)
    {
        _layout = layout;
        _i = i;
        _j = j;
        _kind = kind;
        _rng = rng;
        _buildings = buildings;
        _trees = trees;
        (_x0, _z0, _x1, _z1) = layout.BlockInside(i, j);
    }

    public void Build()
    {
        Roads();
        var lotColor = _kind switch
        {
            BlockKind.Park => Palette.Grass,
            BlockKind.Landmark => Palette.Plaza,
            _ => Palette.Vary(Palette.Plaza, _rng, 0.05f),
        };
        StreetBuilder.Sidewalk(Static, _x0, _z0, _x1, _z1, lotColor);
        Furniture();
        float w = StreetBuilder.SidewalkWidth;
        var lot = (X0: _x0 + w, Z0: _z0 + w, X1: _x1 - w, Z1: _z1 - w);
        switch (_kind)
        {
            case BlockKind.Park: Park(lot); break;
            case BlockKind.Landmark: Landmark(lot); break;
            default: BuildingLots(lot); break;
        }
        Static.VaryColors(0.03f, seed: _i * 131 + _j);
        foreach (var props in Props) props.VaryColors(0.03f, seed: _i * 131 + _j);
    }

    private void Roads()
    {
        float width = _layout.RoadWidth;
        foreach (var (from, to) in RoadPieces(_layout, _i, _j))
        {
            if (from == to) StreetBuilder.Intersection(Static, from, width, _rng);
            else StreetBuilder.RoadSegment(Static, from, to, width, _rng);
        }
    }

    /// <summary>
    /// The roads a block lays, in order: a crossing is one point (from = to), a segment runs from one
    /// end of its centre line to the other. Each block takes the road to its west and south and the
    /// crossing between them; the blocks on the far edges also take the outer roads.
    /// </summary>
    public static List<(Vector2 From, Vector2 To)> RoadPieces(CityLayout l, int i, int j) =>
        RoadPieces(l.RoadLine, l.RoadWidth, l.BlocksPerSide, i, j);

    /// <summary>The same for any grid of <paramref name="n"/> blocks a side whose road centre lines <paramref name="roadLine"/> gives.</summary>
    public static List<(Vector2 From, Vector2 To)> RoadPieces(Func<int, float> roadLine, float roadWidth, int n, int i, int j)
    {
        float hr = roadWidth / 2;
        float xa = roadLine(i), xb = roadLine(i + 1), za = roadLine(j), zb = roadLine(j + 1);
        var pieces = new List<(Vector2, Vector2)>
        {
            (new(xa, za), new(xa, za)),
            (new(xa + hr, za), new(xb - hr, za)),
            (new(xa, za + hr), new(xa, zb - hr)),
        };
        if (i == n - 1)
        {
            pieces.Add((new(xb, za + hr), new(xb, zb - hr)));
            pieces.Add((new(xb, za), new(xb, za)));
        }
        if (j == n - 1)
        {
            pieces.Add((new(xa + hr, zb), new(xb - hr, zb)));
            pieces.Add((new(xa, zb), new(xa, zb)));
        }
        if (i == n - 1 && j == n - 1) pieces.Add((new(xb, zb), new(xb, zb)));
        return pieces;
    }

    private void Furniture()
    {
        float y = StreetBuilder.SidewalkHeight;
        // Lamps along each side, facing the road; a hydrant and a bin here and there.
        foreach (var (at, yaw) in StreetBuilder.LampSpots(_x0, _z0, _x1, _z1, first: 6f, spacing: 14f, edge: 0.9f))
            Lamp(at, yaw);
        Hydrant(new Vector3(_x0 + 1.2f, y, _z0 + 4f));
        Hydrant(new Vector3(_x1 - 1.2f, y, _z1 - 4f));
        Bin(new Vector3(_x1 - 4f, y, _z0 + 1.2f));
        if (_rng.NextDouble() < 0.6) Bench(new Vector3((_x0 + _x1) / 2 + 3f, y, _z1 - 1.6f), 180f);
    }

    // ---- buildings --------------------------------------------------------------------------

    private void BuildingLots((float X0, float Z0, float X1, float Z1) lot)
    {
        int cols = _rng.Next(2, 4), rows = _rng.Next(2, 4);
        var xs = Split(lot.X0, lot.X1, cols);
        var zs = Split(lot.Z0, lot.Z1, rows);
        // Central blocks grow taller: a skyline that rises to the middle of town.
        float centrality = 1f - new Vector2((_x0 + _x1) / 2, (_z0 + _z1) / 2).Length() / (_layout.HalfExtent * 1.2f);
        for (int c = 0; c < cols; c++)
            for (int r = 0; r < rows; r++)
            {
                // Inner lots of a 3 × 3 block become a small courtyard with a tree or two.
                if (cols == 3 && rows == 3 && c == 1 && r == 1)
                {
                    Courtyard(xs[c], zs[r], xs[c + 1], zs[r + 1]);
                    continue;
                }
                float gap = 0.8f + (float)_rng.NextDouble() * 1.2f;
                var min = new Vector2(xs[c] + gap, zs[r] + gap);
                var max = new Vector2(xs[c + 1] - gap, zs[r + 1] - gap);
                var style = PickStyle(centrality, max - min);
                // Face the street nearest to the lot.
                var centre = (min + max) / 2;
                float yaw = FacingYaw(centre);
                AddBuilding(style, min, max, yaw, centrality);
            }
    }

    private float[] Split(float from, float to, int parts)
    {
        var cuts = new float[parts + 1];
        cuts[0] = from;
        cuts[parts] = to;
        float step = (to - from) / parts;
        for (int k = 1; k < parts; k++) cuts[k] = from + step * k + ((float)_rng.NextDouble() - 0.5f) * step * 0.35f;
        return cuts;
    }

    private BuildingStyle PickStyle(float centrality, Vector2 footprint)
    {
        double roll = _rng.NextDouble();
        float small = MathF.Min(footprint.X, footprint.Y);
        if (centrality > 0.55f && small > 9f) return roll < 0.45 ? BuildingStyle.Tower : roll < 0.8 ? BuildingStyle.Modern : BuildingStyle.Apartment;
        if (centrality > 0.25f) return roll < 0.45 ? BuildingStyle.Apartment : roll < 0.7 ? BuildingStyle.Shop : roll < 0.85 ? BuildingStyle.Modern : BuildingStyle.House;
        return roll < 0.45 ? BuildingStyle.House : roll < 0.75 ? BuildingStyle.Shop : BuildingStyle.Apartment;
    }

    private float FacingYaw(Vector2 centre)
    {
        var d = new[]
        {
            (Dist: centre.Y - _z0, Yaw: 180f), (Dist: _z1 - centre.Y, Yaw: 0f),
            (Dist: centre.X - _x0, Yaw: -90f), (Dist: _x1 - centre.X, Yaw: 90f),
        };
        return d.MinBy(e => e.Dist).Yaw;
    }

    private void AddBuilding(BuildingStyle style, Vector2 min, Vector2 max, float yaw, float centrality)
    {
        var worldSize = max - min;
        bool turned = MathF.Abs(MathF.Abs(yaw) - 90f) < 1f;
        float w = turned ? worldSize.Y : worldSize.X, d = turned ? worldSize.X : worldSize.Y;
        int floors = style switch
        {
            BuildingStyle.House => _rng.Next(1, 3),
            BuildingStyle.Shop => _rng.Next(2, 4),
            BuildingStyle.Tower => _rng.Next(8, 12) + (int)(centrality * 6),
            BuildingStyle.Modern => _rng.Next(4, 9) + (int)(centrality * 4),
            _ => _rng.Next(3, 7) + (int)(centrality * 3),
        };
        var size = new Vector3(w, floors * BuildingFactory.FloorHeight + 0.4f, d);
        var paint = Palette.BuildingPaint(_rng);
        int index = _layout.Buildings.Count;
        var mesh = BuildingFactory.Building($"building_{index}", style, size, paint, _rng);
        float top = BuildingFactory.TopOf(style, size);
        var obj = Place(mesh, new Vector2(w, d), top, paint, (min + max) / 2, worldSize, yaw, special: false);
        var tiers = style == BuildingStyle.Tower ? BuildingFactory.TowerTiers(size) : new[] { (0f, size with { Y = top }) };
        BuildingCut.Attach(obj, BuildingCut.Cuts(tiers, paint, night: false, HasRoofPlant(style), PieceSeed(index)));
        FarBuildings.Add((obj.GetComponent<MeshRenderer>()!, style, size));
    }

    /// <summary>The styles whose flat roofs carry plant rooms (the factory's roof clutter).</summary>
    private static bool HasRoofPlant(BuildingStyle style) => style is BuildingStyle.Apartment or BuildingStyle.Shop;

    // The cut draws from its own numbers: the city's own sequence, and so its layout, stays as it was.
    private int PieceSeed(int building) => CityGenerator.SeedOf(_layout.Seed, building, -1);

    /// <summary>Puts a building object (renderer, solid collider, inactive wreck as first child) into the city.</summary>
    private GameObject Place(Mesh mesh, Vector2 localFootprint, float height, Color paint, Vector2 centre, Vector2 worldFootprint, float yaw, bool special)
    {
        int index = _layout.Buildings.Count;
        var obj = new GameObject(special ? $"Landmark_{index}" : $"Building_{index}", special ? Tags.Special_Building : Tags.Building);
        obj.Transform.LocalPosition = new Vector3(centre.X, StreetBuilder.SidewalkHeight, centre.Y);
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var wreck = new GameObject($"Wreck_{index}");
        wreck.AddComponent<MeshRenderer>().Mesh = BuildingFactory.Wreck($"wreck_{index}", localFootprint, paint, _rng);
        wreck.AddComponent<Disable_Building>();
        wreck.SetActive(false);
        obj.AddChild(wreck);
        obj.AddComponent<Enable_Destroyed_Building>();
        // The authoring aid links the building to its wreck, its first child, as the city is prepared.
        var link = obj.AddComponent<EnableObjectsOnValidate>();
        link.IsReady = true;
        link.OnValidate();
        obj.AddComponent<MeshRenderer>().Mesh = mesh;
        CityColliders.AddBox(obj, new Vector3(0, height / 2, 0), new Vector3(localFootprint.X, height, localFootprint.Y), trigger: false);
        _buildings.AddChild(obj);
        BuildingDestructionSetup.Prepare(obj, wreck, MathF.Max(worldFootprint.X, worldFootprint.Y));
        var bounds = new Bounds(
            new Vector3(centre.X - worldFootprint.X / 2, StreetBuilder.SidewalkHeight, centre.Y - worldFootprint.Y / 2),
            new Vector3(centre.X + worldFootprint.X / 2, StreetBuilder.SidewalkHeight + height, centre.Y + worldFootprint.Y / 2));
        _layout.Buildings.Add(new BuildingInfo(obj, wreck, bounds, special, paint, _i, _j));
        return obj;
    }

    private void Courtyard(float x0, float z0, float x1, float z1)
    {
        float y = StreetBuilder.SidewalkHeight + 0.01f;
        Static.AddGroundRect(x0 + 1.5f, z0 + 1.5f, x1 - 1.5f, z1 - 1.5f, y, Palette.Grass);
        AddTree(new Vector3((x0 + x1) / 2, y, (z0 + z1) / 2));
    }

    // ---- parks and landmarks ----------------------------------------------------------------

    private void Park((float X0, float Z0, float X1, float Z1) lot)
    {
        float y = StreetBuilder.SidewalkHeight + 0.01f;
        float cx = (lot.X0 + lot.X1) / 2, cz = (lot.Z0 + lot.Z1) / 2;
        // Crossing paths, a pond or fountain where they meet, flower beds, benches.
        Static.AddGroundRect(lot.X0, cz - 1.5f, lot.X1, cz + 1.5f, y, Palette.Path);
        Static.AddGroundRect(cx - 1.5f, lot.Z0, cx + 1.5f, lot.Z1, y + 0.002f, Palette.Path);
        if (_rng.NextDouble() < 0.5)
        {
            Static.AddCylinder(new Vector3(cx, y - 0.05f, cz), 7f, 0.3f, 20, Palette.Sidewalk);
            Static.AddCylinder(new Vector3(cx, y - 0.04f, cz), 6.2f, 0.32f, 20, Palette.Water, Palette.Water);
        }
        else
        {
            Static.AddCylinder(new Vector3(cx, y, cz), 4f, 0.7f, 16, Palette.Sidewalk, Palette.Water);
            Static.AddCylinder(new Vector3(cx, y, cz), 0.6f, 2.4f, 8, Palette.Trim);
            Static.AddIcosphere(new Vector3(cx, y + 2.6f, cz), 0.8f, 1, Palette.WindowCool);
        }
        var flowers = new[] { Color.Hex("FF6F91"), Color.Hex("FFC75F"), Color.Hex("F9F871"), Color.Hex("C34A36") };
        foreach (var (qx, qz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            var at = new Vector3(cx + qx * 10f, y, cz + qz * 10f);
            Static.AddBoxOnGround(at, new Vector3(4f, 0.5f, 2f), BoxColors.SidesAndTop(Palette.Curb, flowers[_rng.Next(flowers.Length)]));
            Bench(new Vector3(cx + qx * 4.5f, y, cz + qz * 2.6f), qz > 0 ? 180f : 0f);
        }
        int trees = _rng.Next(9, 14);
        for (int t = 0; t < trees; t++)
        {
            // Trees keep off the paths and the middle.
            float x, z;
            do
            {
                x = lot.X0 + 2f + (float)_rng.NextDouble() * (lot.X1 - lot.X0 - 4f);
                z = lot.Z0 + 2f + (float)_rng.NextDouble() * (lot.Z1 - lot.Z0 - 4f);
            } while (MathF.Abs(x - cx) < 3.5f || MathF.Abs(z - cz) < 3.5f || (MathF.Abs(x - cx) < 9f && MathF.Abs(z - cz) < 9f));
            AddTree(new Vector3(x, y, z));
        }
    }

    private void Landmark((float X0, float Z0, float X1, float Z1) lot)
    {
        var styles = Enum.GetValues<LandmarkStyle>();
        var style = styles[(_i * 7 + _j * 3 + _rng.Next(2)) % styles.Length];
        float footprint = MathF.Min(lot.X1 - lot.X0, lot.Z1 - lot.Z0) * 0.45f;
        var paint = Palette.BuildingPaint(_rng);
        var centre = new Vector2((lot.X0 + lot.X1) / 2, (lot.Z0 + lot.Z1) / 2);
        var mesh = BuildingFactory.Landmark($"landmark_{_layout.Buildings.Count}", style, footprint, paint, _rng, out float height);
        // The solid box and the wreck cover what the mesh really spans (columns and porches included).
        var local = mesh.LocalBounds;
        var span = new Vector2(2 * MathF.Max(-local.Min.X, local.Max.X), 2 * MathF.Max(-local.Min.Z, local.Max.Z));
        int index = _layout.Buildings.Count;
        var landmark = Place(mesh, span, height, paint, centre, span, 0f, special: true);
        BuildingCut.Attach(landmark, BuildingCut.Cuts(new Vector3(span.X, height, span.Y), paint, night: false, roofProps: false, PieceSeed(index)));
        // Small shops in the plaza corners, trees between them.
        const float inset = 5f, halfShop = 3.8f;
        foreach (var (qx, qz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            var c = new Vector2(qx < 0 ? lot.X0 + inset : lot.X1 - inset, qz < 0 ? lot.Z0 + inset : lot.Z1 - inset);
            var half = new Vector2(halfShop, halfShop);
            AddSmall(c - half, c + half, qz < 0 ? 180f : 0f);
        }
        float reach = MathF.Min(lot.X1 - lot.X0, lot.Z1 - lot.Z0) * 0.5f - inset + 0.5f;
        foreach (var (dx, dz) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            AddTree(new Vector3(centre.X + dx * reach, StreetBuilder.SidewalkHeight, centre.Y + dz * reach));
    }

    private void AddSmall(Vector2 min, Vector2 max, float yaw)
    {
        var style = _rng.NextDouble() < 0.5 ? BuildingStyle.Shop : BuildingStyle.House;
        var size = new Vector3(max.X - min.X, BuildingFactory.FloorHeight * 2 + 0.4f, max.Y - min.Y);
        var paint = Palette.BuildingPaint(_rng);
        int index = _layout.Buildings.Count;
        var mesh = BuildingFactory.Building($"building_{index}", style, size, paint, _rng);
        float top = BuildingFactory.TopOf(style, size);
        var obj = Place(mesh, new Vector2(size.X, size.Z), top, paint, (min + max) / 2, max - min, yaw, special: false);
        BuildingCut.Attach(obj, BuildingCut.Cuts(size with { Y = top }, paint, night: false, HasRoofPlant(style), PieceSeed(index)));
        FarBuildings.Add((obj.GetComponent<MeshRenderer>()!, style, size));
    }

    private void AddTree(Vector3 at)
    {
        var tree = Trees.Create($"Tree_{_layout.Trees.Count}", at, _rng);
        _trees.AddChild(tree);
        _layout.Trees.Add(tree);
        FarTrees.Add(tree.GetComponent<MeshRenderer>()!);
    }
}
