using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>The kinds of set dressing a level adds on top of the city.</summary>
public enum SceneryTheme { Festival, Roadworks, Market, Billboards }

/// <summary>
/// A level's own look: its set dressing and its light (sun colour and strength, ambient, sky).
/// The light moves through the day as the levels go on: morning, noon, afternoon, sunset, dusk.
/// </summary>
public sealed record LevelScenery(string District, SceneryTheme Theme, Color Sun, float SunIntensity, Color Ambient, Color SkyTop, Color SkyHorizon, Vector3 SunEuler, int Seed)
{
    private static readonly (string Name, Color Sun, float Intensity, Color Ambient, Color Top, Color Horizon, Vector3 Euler)[] TimesOfDay =
    {
        ("Morning", new(255, 236, 205), 1.0f, new(125, 132, 150), Color.Hex("4B9BE8"), Color.Hex("CFE8FF"), new(40, 30, 0)),
        ("Noon", new(255, 248, 232), 1.1f, new(130, 136, 150), Color.Hex("3388E6"), Color.Hex("BFE3FF"), new(62, 150, 0)),
        ("Afternoon", new(255, 232, 196), 1.0f, new(128, 126, 140), Color.Hex("4A8FD8"), Color.Hex("F2DDBF"), new(45, 230, 0)),
        ("Sunset", new(255, 190, 140), 0.95f, new(130, 110, 125), Color.Hex("5A6FC0"), Color.Hex("FFB48A"), new(22, 260, 0)),
        ("Dusk", new(190, 170, 230), 0.75f, new(100, 104, 140), Color.Hex("27336E"), Color.Hex("B27BA6"), new(18, 300, 0)),
    };

    private static readonly string[] Districts =
    {
        "Old Town", "Harbour Side", "Market Quarter", "Uptown", "Riverside", "Civic Centre", "Midtown", "Fairground",
    };

    public static LevelScenery ForLevel(int level)
    {
        // Five times of day spread over the sixteen levels; the last levels play at dusk, windows aglow.
        var tod = TimesOfDay[Math.Min(TimesOfDay.Length - 1, level * TimesOfDay.Length / LevelTable.LevelCount)];
        var theme = (SceneryTheme)(level % 4);
        return new LevelScenery($"{Districts[level % Districts.Length]} {tod.Name}", theme, tod.Sun, tod.Intensity, tod.Ambient, tod.Top, tod.Horizon, tod.Euler, 500 + level * 37);
    }

    /// <summary>The finest part of the set dressing that matters: about a cone's or a balloon's width.</summary>
    public const float DetailSize = 0.4f;

    // Built once per level and city, so reloading a level reuses the meshes the window host already has.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(int, int, int), Lazy<List<Mesh>>> MeshCache = new();

    /// <summary>
    /// The props, one mesh per block that has any (so each is culled with its block) and the
    /// open sheets of a block apart from its solid parts (so only the sheets are drawn from both sides).
    /// </summary>
    private List<Mesh> Meshes(int level, CityLayout city) =>
        MeshCache.GetOrAdd((level, city.Seed, city.BlocksPerSide), _ => new Lazy<List<Mesh>>(() =>
        {
            var blocks = new SortedDictionary<(int, int), (MeshBuilder Solid, MeshBuilder Sheets)>();
            var rng = new Random(Seed);
            foreach (var spot in SceneryProps.FreeSpots(city, rng, 30 + level * 2))
            {
                var key = city.BlockAt(spot.Position);
                if (!blocks.TryGetValue(key, out var b))
                    blocks[key] = b = (new MeshBuilder { DoubleSided = false }, new MeshBuilder { DoubleSided = true });
                SceneryProps.Add(b.Solid, b.Sheets, Theme, spot.Position, spot.Yaw, rng);
            }
            var meshes = new List<Mesh>();
            foreach (var ((i, j), b) in blocks)
            {
                meshes.AddRange(b.Solid.ToMeshes($"scenery_{level}_{i}_{j}"));
                meshes.AddRange(b.Sheets.ToMeshes($"scenery_{level}_{i}_{j}_sheets"));
            }
            return meshes;
        })).Value;

    /// <summary>Makes the level's props ahead of its first build (any thread; they are kept).</summary>
    public void Prepare(int level, CityLayout city) => Meshes(level, city);

    /// <summary>
    /// The level's scenery asset: props set on free sidewalk and plaza spots of the city, merged
    /// per block, and the lighting component that applies the level's light when it is spawned.
    /// </summary>
    public GameObject Build(int level, CityLayout city, DirectionalLight? sun)
    {
        var root = new GameObject($"Day_Level_{level}");
        var lighting = root.AddComponent<SceneryLighting>();
        lighting.Sun = sun;
        lighting.SunColor = Sun;
        lighting.SunIntensity = SunIntensity;
        lighting.Ambient = Ambient;
        lighting.SkyTop = SkyTop;
        lighting.SkyHorizon = SkyHorizon;
        lighting.SunRotation = Transform.Euler(SunEuler);

        foreach (var mesh in Meshes(level, city))
        {
            var part = root.CreateChild(mesh.Name);
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.DetailSize = DetailSize;
        }
        return root;
    }
}
