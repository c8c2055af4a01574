using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// The duel's own content over the night harbour: buildings on most of its plots (spawned at the
/// origin, like a fight level's), and the crossing the two monsters face each other across, one
/// either side of it down the street. Built once per run.
/// </summary>
public static class VersusArena
{
    /// <summary>How far either side of the crossing each monster starts, along the street.</summary>
    public const float StartApart = 16f;

    private const int Seed = 7711;
    private static GameObject? _shared;
    private static readonly object Gate = new();

    /// <summary>The arena's buildings over <paramref name="layout"/>, made once and shared.</summary>
    public static GameObject Buildings(HarbourLayout layout)
    {
        lock (Gate) return _shared ??= Build(layout);
    }

    private static GameObject Build(HarbourLayout layout)
    {
        var root = new GameObject("Versus_Arena");
        var rng = new Random(Seed);
        var list = new List<GameObject?>();
        foreach (var lot in layout.Lots.Where(l => l.IsSpecial || rng.NextDouble() < FightLevelContent.PlotShare))
        {
            var b = BuildingObjects.Create(lot, $"Building_{lot.Index}");
            root.AddChild(b);
            list.Add(b);
        }
        root.AddComponent<Enabling_Buildings>().Buildings = list.ToArray();
        return root;
    }

    /// <summary>The crossing nearest the harbour's middle.</summary>
    public static Vector3 Middle(HarbourLayout layout) => layout.Crossings.OrderBy(c => c.LengthSquared()).First();

    /// <summary>Where player <paramref name="player"/>'s monster starts and which way it faces: the two face each other across the middle crossing.</summary>
    public static (Vector3 At, Quaternion Facing) Start(HarbourLayout layout, int player)
    {
        var middle = Middle(layout);
        float side = player == 0 ? -1f : 1f;
        return (middle + new Vector3(side * StartApart, 0, 0), Transform.Euler(0, player == 0 ? 90f : -90f, 0));
    }
}
