using System.Collections.Concurrent;
using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// Builds the destruction-mode city from a seed: a grid of blocks separated by marked roads,
/// building blocks, parks with trees, landmark plazas, street furniture, a boundary wall with an
/// invisible trigger, and the ground around it. The same seed and size always give the same city.
/// </summary>
public static class CityGenerator
{
    public const string BoundaryName = "Boundary";
    public const int DefaultSeed = 1977;

    public const float BlockPitch = 60f;
    public const float RoadWidth = 12f;
    /// <summary>Room between the outer road and the boundary wall.</summary>
    public const float BoundaryMargin = 10f;

    /// <summary>The renderers of what lies round the city (its green ground, wall and hills) are named from this.</summary>
    public const string OutskirtsName = "outskirts";

    // The green ground round the road grid lies this far down, under the streets' kerbs and lots.
    private const float GroundY = -0.02f;

    /// <summary>How thick the boundary's trigger walls are, just inside the visible wall.</summary>
    public const float BoundaryThickness = 4f;

    private static readonly ConcurrentDictionary<(int, int), Lazy<CityLayout>> Shared = new();

    /// <summary>Blocks along each side for a size factor: 1× is 5 × 5 blocks, 4× has four times the area, and so on.</summary>
    public static int BlocksPerSide(int sizeFactor) => Math.Max(2, (int)MathF.Round(5f * MathF.Sqrt(Math.Max(1, sizeFactor))));

    /// <summary>
    /// The city for a seed and size, generated once per run and shared: the root is an asset
    /// (only ever spawned, never changed), so every load of a level can reuse it.
    /// </summary>
    public static CityLayout GetShared(int seed = DefaultSeed, int sizeFactor = 1) =>
        Shared.GetOrAdd((seed, sizeFactor), k => new Lazy<CityLayout>(() => Generate(k.Item1, k.Item2))).Value;

    /// <summary>
    /// The shared city, generated a row of blocks per step when it is not made yet (so a loading
    /// bar can move meanwhile); yields progress from 0 to 1 and hands the city to <paramref name="done"/>.
    /// </summary>
    public static IEnumerable<float> GetSharedStepwise(Action<CityLayout> done, int seed = DefaultSeed, int sizeFactor = 1)
    {
        if (Shared.TryGetValue((seed, sizeFactor), out var ready))
        {
            done(ready.Value);
            yield return 1f;
            yield break;
        }
        CityLayout? made = null;
        foreach (var p in GenerateSteps(seed, sizeFactor, c => made = c)) yield return p;
        var kept = Shared.GetOrAdd((seed, sizeFactor), new Lazy<CityLayout>(() => made!)).Value;
        done(kept);
    }

    /// <summary>Generates a fresh city (an asset tree plus its layout).</summary>
    public static CityLayout Generate(int seed = DefaultSeed, int sizeFactor = 1)
    {
        CityLayout? made = null;
        foreach (var _ in GenerateSteps(seed, sizeFactor, c => made = c)) { }
        return made!;
    }

    private static IEnumerable<float> GenerateSteps(int seed, int sizeFactor, Action<CityLayout> done)
    {
        int n = BlocksPerSide(sizeFactor);
        var root = new GameObject("Day_City");
        var boundary = new GameObject(BoundaryName);
        float half = (n * BlockPitch + RoadWidth) * 0.5f;
        float wall = half + BoundaryMargin;
        var layout = new CityLayout
        {
            Seed = seed,
            BlocksPerSide = n,
            BlockPitch = BlockPitch,
            RoadWidth = RoadWidth,
            Root = root,
            Boundary = boundary,
            PlayArea = new Bounds(new Vector3(-wall, 0, -wall), new Vector3(wall, 60, wall)),
        };
        var rng = new Random(seed);
        var kinds = PlanBlocks(n, rng);

        var blocks = root.CreateChild("Blocks");
        var buildings = root.CreateChild("Buildings");
        var trees = root.CreateChild("Trees");
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n; j++)
            {
                var blockRng = new Random(SeedOf(seed, i, j));
                var block = new BlockBuilder(layout, i, j, kinds[i, j], blockRng, buildings, trees);
                block.Build();
                var blockObject = blocks.CreateChild($"Block_{i}_{j}");
                var ground = new List<MeshRenderer>();
                foreach (var mesh in block.Static.ToMeshes($"block_{i}_{j}"))
                    ground.Add(AddStatic(blockObject, mesh.Name, mesh));
                var props = new List<MeshRenderer>();
                for (int q = 0; q < block.Props.Length; q++)
                {
                    if (block.Props[q].IsEmpty) continue;
                    var r = AddStatic(blockObject, $"block_{i}_{j}_props_{q}", block.Props[q].ToMesh($"block_{i}_{j}_props_{q}"));
                    r.DetailSize = BlockLod.FurnitureDetail;
                    props.Add(r);
                }
                BlockLod.Build(blockObject, layout, i, j, block, ground, props);
            }
            yield return (i + 1f) / (n + 1f);
        }

        BuildRoadGraph(layout);
        TrafficBuilder.Build(layout, root.CreateChild("Traffic"), new Random(seed ^ 0x5A17));
        BuildSpawnPoints(layout, rng);
        BuildGroundAndWall(layout, root, wall, rng);
        BuildBoundaryTrigger(boundary, wall);
        boundary.AddComponent<Collision_With_Boundry>();
        root.AddChild(boundary);
        // Police and enemies path round the buildings on this grid; fallen buildings open it up.
        var nav = root.CreateChild("Navigation");
        var grid = nav.AddComponent<NavigationArea>();
        grid.BlockingTags = Tags.Buildings;
        grid.Area = new Bounds(new Vector3(-wall + 2f, -1f, -wall + 2f), new Vector3(wall - 2f, 30f, wall - 2f));
        // The dome sizes itself to the camera's fog as it follows the camera.
        root.AddChild(SkyDome.Create(420f));
        done(layout);
        yield return 1f;
    }

    private static MeshRenderer AddStatic(GameObject parent, string name, Mesh mesh)
    {
        var o = parent.CreateChild(name);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        return r;
    }

    /// <summary>Decides which blocks are parks and which carry a landmark; the rest hold buildings.</summary>
    private static BlockKind[,] PlanBlocks(int n, Random rng)
    {
        var kinds = new BlockKind[n, n];
        int cells = n * n;
        int parks = Math.Max(2, cells / 8), landmarks = Math.Max(3, cells / 8);
        var order = Enumerable.Range(0, cells).OrderBy(_ => rng.Next()).ToList();
        foreach (var c in order)
        {
            int i = c / n, j = c % n;
            if (landmarks > 0 && !NextTo(kinds, i, j, BlockKind.Landmark)) { kinds[i, j] = BlockKind.Landmark; landmarks--; }
            else if (parks > 0 && !NextTo(kinds, i, j, BlockKind.Park)) { kinds[i, j] = BlockKind.Park; parks--; }
        }
        return kinds;
    }

    private static bool NextTo(BlockKind[,] kinds, int i, int j, BlockKind kind)
    {
        int n = kinds.GetLength(0);
        for (int di = -1; di <= 1; di++)
            for (int dj = -1; dj <= 1; dj++)
            {
                int a = i + di, b = j + dj;
                if (a >= 0 && b >= 0 && a < n && b < n && kinds[a, b] == kind) return true;
            }
        return false;
    }

    private static void BuildRoadGraph(CityLayout layout)
    {
        int n = layout.BlocksPerSide;
        for (int k = 0; k <= n; k++)
            for (int l = 0; l <= n; l++)
                layout.RoadNodes.Add(new RoadNode(k * (n + 1) + l, new Vector3(layout.RoadLine(k), 0, layout.RoadLine(l)), k, l, new List<int>()));
        foreach (var node in layout.RoadNodes)
        {
            void Link(int k, int l)
            {
                if (k >= 0 && l >= 0 && k <= n && l <= n) node.Neighbours.Add(k * (n + 1) + l);
            }
            Link(node.GridX - 1, node.GridZ); Link(node.GridX + 1, node.GridZ);
            Link(node.GridX, node.GridZ - 1); Link(node.GridX, node.GridZ + 1);
        }
    }

    private static void BuildSpawnPoints(CityLayout layout, Random rng)
    {
        int n = layout.BlocksPerSide;
        // Inner intersections first, from the centre outwards, so early levels start in the thick of it.
        var inner = layout.RoadNodes.Where(r => r.GridX > 0 && r.GridZ > 0 && r.GridX < n && r.GridZ < n)
            .OrderBy(r => r.Position.LengthSquared()).ThenBy(r => r.Index);
        foreach (var node in inner)
        {
            float yaw = rng.Next(4) * 90f;
            layout.SpawnPoints.Add((node.Position, yaw));
        }
    }

    /// <summary>
    /// The green ground out past the wall, the wall and the hills beyond it, as outskirts in
    /// patches (<see cref="OutskirtsPatches"/>): in one mesh, the whole ring was drawn in every view.
    /// </summary>
    private static void BuildGroundAndWall(CityLayout layout, GameObject root, float wall, Random rng)
    {
        var round = new OutskirtsPatches();
        var ground = round.Flat;
        float half = layout.HalfExtent, far = wall + 160f;
        // Green ground: four strips around the road grid, out past the wall.
        ground.AddGroundRect(-far, -far, far, -half, GroundY, Palette.Ground);
        ground.AddGroundRect(-far, half, far, far, GroundY, Palette.Ground);
        ground.AddGroundRect(-far, -half, -half, half, GroundY, Palette.Ground);
        ground.AddGroundRect(half, -half, far, half, GroundY, Palette.Ground);
        ground.VaryColors(0.04f, seed: 5);

        // The wall: a low fence of panels between brick pillars, all the way round.
        var panel = BoxColors.SidesAndTop(Palette.Wall, Palette.WallCap);
        var pillar = BoxColors.SidesAndTop(Palette.WallCap, Palette.Trim);
        const float height = 3.2f, thick = 0.8f, spacing = 12f;
        foreach (var side in new[] { 0, 1, 2, 3 })
        {
            bool alongX = side < 2;
            float fixedCoord = side % 2 == 0 ? -wall : wall;
            var centre = alongX ? new Vector3(0, height / 2, fixedCoord) : new Vector3(fixedCoord, height / 2, 0);
            var size = alongX ? new Vector3(2 * wall, height, thick) : new Vector3(thick, height, 2 * wall);
            ground.AddBox(centre, size, panel, bottom: false);
            for (float t = -wall; t <= wall + 0.01f; t += spacing)
            {
                var p = alongX ? new Vector3(t, 0, fixedCoord) : new Vector3(fixedCoord, 0, t);
                round.At(p).AddBoxOnGround(p, new Vector3(1.6f, height + 0.9f, 1.6f), pillar);
            }
        }

        // Rolling hills beyond the wall frame the horizon. Each is sunk into the ground, so the
        // faces of it wholly under the green ground are hidden from every eye above it.
        var underGround = new Bounds(new Vector3(-far, float.MinValue, -far), new Vector3(far, GroundY, far));
        for (int i = 0; i < 28; i++)
        {
            float a = i * MathF.Tau / 28 + (float)rng.NextDouble() * 0.1f;
            float r = wall + 70f + (float)rng.NextDouble() * 50f;
            float size = 30f + (float)rng.NextDouble() * 30f;
            var c = i % 2 == 0 ? Palette.GrassDark : Palette.TreeLeaves;
            var at = new Vector3(MathF.Cos(a) * r, -size * 0.35f, MathF.Sin(a) * r);
            round.At(at).AddIcosphere(at, size, 1, c, new Vector3(1.4f, 0.55f, 1.4f), 0.06f, i, underGround);
        }
        round.AddTo(root, OutskirtsName);
    }

    /// <summary>Four trigger walls just inside the visible one; the game puts its boundary behaviour on this object.</summary>
    private static void BuildBoundaryTrigger(GameObject boundary, float wall)
    {
        const float thickness = BoundaryThickness, height = 40f;
        float inner = wall - thickness / 2;
        CityColliders.AddBox(boundary, new Vector3(0, height / 2, -inner), new Vector3(2 * wall, height, thickness), trigger: true);
        CityColliders.AddBox(boundary, new Vector3(0, height / 2, inner), new Vector3(2 * wall, height, thickness), trigger: true);
        CityColliders.AddBox(boundary, new Vector3(-inner, height / 2, 0), new Vector3(thickness, height, 2 * wall), trigger: true);
        CityColliders.AddBox(boundary, new Vector3(inner, height / 2, 0), new Vector3(thickness, height, 2 * wall), trigger: true);
    }

    /// <summary>
    /// A seed of its own for part (i, j) of what <paramref name="seed"/> builds (a block, a
    /// building's cut). Mixed by hand because HashCode.Combine is randomised per process, which
    /// would give a different city on every launch for the same seed.
    /// </summary>
    internal static int SeedOf(int seed, int i, int j)
    {
        unchecked
        {
            uint h = (uint)seed * 0x9E3779B1u;
            h = (h ^ (uint)i) * 0x85EBCA77u;
            h = (h ^ (uint)j) * 0xC2B2AE3Du;
            return (int)(h ^ (h >> 16));
        }
    }
}

internal enum BlockKind { Buildings, Park, Landmark }
