using System.Collections.Concurrent;
using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// Builds the fight mode's harbour district from a seed: four by four blocks of snowy streets
/// between the old town and the quay, warehouses and container yards along the water, a frozen
/// park, a landmark square, the quay with its cranes and ships held in the ice, the boundary,
/// the night sky, the moonlight and the snow. The surroundings are one asset shared by every
/// fight level; the buildings are designed here once per plot and built by each level on the
/// plots it chooses. Made once per run: nothing changes it afterwards.
/// </summary>
public static class HarbourDistrict
{
    public const int DefaultSeed = 4111;
    public const int BlocksPerSide = 4;
    public const float BlockPitch = 60f;
    public const float RoadWidth = 12f;

    /// <summary>Room between the outer roads and the boundary on the land sides.</summary>
    public const float BoundaryMargin = 10f;

    /// <summary>Depth of the quay apron between the quay road and the water.</summary>
    public const float ApronDepth = 16f;

    private static readonly ConcurrentDictionary<int, Lazy<HarbourLayout>> Shared = new();

    /// <summary>The district for a seed, made on first use and shared.</summary>
    public static HarbourLayout GetShared(int seed = DefaultSeed) =>
        Shared.GetOrAdd(seed, s => new Lazy<HarbourLayout>(() => Generate(s))).Value;

    /// <summary>The shared district, made a row of blocks per step when it is not made yet, so a loading bar moves meanwhile.</summary>
    public static IEnumerable<float> GetSharedStepwise(Action<HarbourLayout> done, int seed = DefaultSeed)
    {
        if (Shared.TryGetValue(seed, out var ready))
        {
            done(ready.Value);
            yield return 1f;
            yield break;
        }
        HarbourLayout? made = null;
        foreach (var p in Steps(seed, l => made = l)) yield return p;
        done(Shared.GetOrAdd(seed, new Lazy<HarbourLayout>(() => made!)).Value);
    }

    /// <summary>Generates a fresh district (tests compare it with the shared one).</summary>
    public static HarbourLayout Generate(int seed = DefaultSeed)
    {
        HarbourLayout? made = null;
        foreach (var _ in Steps(seed, l => made = l)) { }
        return made!;
    }

    private static IEnumerable<float> Steps(int seed, Action<HarbourLayout> done)
    {
        int n = BlocksPerSide;
        var root = new GameObject("Environment");
        float half = (n * BlockPitch + RoadWidth) * 0.5f;
        float wall = half + BoundaryMargin;
        float quay = half + ApronDepth;
        var layout = new HarbourLayout
        {
            BlocksPerSide = n,
            Environment = root,
            PlayArea = new Bounds(new Vector3(-wall, 0, -wall), new Vector3(wall, 60, quay - 2f)),
            QuayEdge = quay,
        };
        var rng = new Random(seed);
        var blocks = root.CreateChild("Blocks");
        var trees = root.CreateChild("Trees");
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n; j++)
            {
                var block = new HarbourBlock(layout, i, j, KindOf(i, j, n), new Random(seed * 31 + i * 7 + j * 131), trees);
                block.Build();
                AddBlock(blocks, block, $"harbour_block_{i}_{j}");
            }
            yield return (i + 1f) / (n + 2f);
        }
        foreach (var c in Enumerable.Range(1, n - 1).SelectMany(k => Enumerable.Range(1, n - 1).Select(l => new Vector3(layout.RoadLine(k), 0, layout.RoadLine(l))))
                     .OrderBy(p => p.LengthSquared()).ThenBy(p => p.X).ThenBy(p => p.Z))
            layout.Crossings.Add(c);

        HarbourQuay.Build(root, layout, wall, rng);
        yield return (n + 1f) / (n + 2f);

        HarbourSky.Add(root);
        Snowfall.Add(root);
        Boundary(root, layout, wall);
        done(layout);
        yield return 1f;
    }

    /// <summary>
    /// Where a block's ground begins to swap in its far form. Nearer than the day city's blocks
    /// do: those lose their buildings' windows, while the harbour's far ground loses only what is
    /// a few pixels wide at this distance (the snowbanks' lumps, lamp posts, benches), and its
    /// buildings stand apart and keep their detail. The whole district is in the widest view, and
    /// most of its triangles are those lumps and posts.
    /// </summary>
    private const float HarbourSwitchDistance = 110f;

    /// <summary>
    /// A short cross-fade: what changes is too small to pop, and a block in the band draws both
    /// forms, dithered, which costs more than either (a 50 m band left eight blocks in it in the widest view).
    /// </summary>
    private const float HarbourFadeBand = 10f;

    /// <summary>A block's ground as its renderers, and the LOD group that swaps in its far form.</summary>
    private static void AddBlock(GameObject blocks, HarbourBlock block, string name)
    {
        var blockObject = blocks.CreateChild(name);
        var group = blockObject.AddComponent<LodGroup>();
        group.SwitchDistance = HarbourSwitchDistance;
        group.FadeBand = HarbourFadeBand;
        var far = block.Far.ToMeshes(name + "_far");
        group.FarMesh = far[0];
        var near = block.Ground.ToMeshes(name);
        for (int k = 0; k < near.Count; k++)
        {
            var renderer = blockObject.CreateChild(near[k].Name).AddComponent<MeshRenderer>();
            renderer.Mesh = near[k];
            // The far form stands for the whole ground; it goes with the first of its meshes.
            group.Add(renderer, 0, k == 0 ? far[0].TriangleCount : 0);
        }
    }

    /// <summary>
    /// What each block holds: warehouses and a container yard along the quay, the frozen park and
    /// the landmark square inland, town buildings everywhere else.
    /// </summary>
    internal static HarbourBlockKind KindOf(int i, int j, int n)
    {
        if (j == n - 1) return i == 1 ? HarbourBlockKind.ContainerYard : HarbourBlockKind.Warehouses;
        if (i == 0 && j == 1) return HarbourBlockKind.FrozenPark;
        if (i == 2 && j == 1) return HarbourBlockKind.Square;
        return HarbourBlockKind.Town;
    }

    /// <summary>The walls on the land sides and the quay's edge, as invisible triggers that restart the level.</summary>
    private static void Boundary(GameObject root, HarbourLayout layout, float wall)
    {
        var boundary = root.CreateChild(CityGenerator.BoundaryName);
        const float thickness = 4f, height = 40f;
        float inner = wall - thickness / 2, north = layout.QuayEdge - 1f;
        float spanZ = wall + north;
        CityColliders.AddBox(boundary, new Vector3(0, height / 2, -inner), new Vector3(2 * wall, height, thickness), trigger: true);
        CityColliders.AddBox(boundary, new Vector3(0, height / 2, north + thickness / 2), new Vector3(2 * wall, height, thickness), trigger: true);
        CityColliders.AddBox(boundary, new Vector3(-inner, height / 2, (north - wall) / 2), new Vector3(thickness, height, spanZ), trigger: true);
        CityColliders.AddBox(boundary, new Vector3(inner, height / 2, (north - wall) / 2), new Vector3(thickness, height, spanZ), trigger: true);
        // Walking off the district starts the fight again, in this very scene.
        boundary.AddComponent<Collision_With_Boundry>().GameplaySceneName = GameScenes.Fight_Mode_Name;
    }
}
