using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// The enemy monsters of each building level: one early, more and fiercer later (the level's
/// <see cref="EnemyTemper"/>), some coming one after another. Each group entry is a chain: its
/// first enemy comes out when the building target is met, the next where the one before it was removed.
/// </summary>
public static class LevelEnemies
{
    // Kinds: 0 Bogrot, 1 Cyclorg, 2 Scarabax, 3 Magmor.
    private static readonly int[][][] Groups =
    {
        /* 0 */ new[] { new[] { 0 } },
        /* 1 */ Array.Empty<int[]>(),
        /* 2 */ new[] { new[] { 1 } },
        /* 3 */ Array.Empty<int[]>(),
        /* 4 */ new[] { new[] { 2 } },
        /* 5 */ Array.Empty<int[]>(),
        /* 6 */ new[] { new[] { 0 }, new[] { 3 } },
        /* 7 */ Array.Empty<int[]>(),
        /* 8 */ new[] { new[] { 1, 2 } },
        /* 9 */ Array.Empty<int[]>(),
        /* 10 */ new[] { new[] { 2 }, new[] { 3 } },
        /* 11 */ Array.Empty<int[]>(),
        /* 12 */ new[] { new[] { 0, 2 }, new[] { 1, 3 } },
        /* 13 */ Array.Empty<int[]>(),
        /* 14 */ new[] { new[] { 0, 2, 3 }, new[] { 1 } },
        /* 15 */ Array.Empty<int[]>(),
    };

    /// <summary>The chains of a level's enemies, by kind.</summary>
    public static IReadOnlyList<int[]> ChainsOf(int level) => Groups[Math.Clamp(level, 0, Groups.Length - 1)];

    public static int CountOf(int level) => ChainsOf(level).Sum(c => c.Length);

    /// <summary>
    /// Adds the level's enemy list to the scene, each enemy inactive, standing at a crossing
    /// away from where the player starts. A level without enemies gets an empty list.
    /// </summary>
    public static Enabling_Enemies Add(Scene scene, int level, IReadOnlyList<Vector3> places, Vector3 playerStart)
    {
        var holder = scene.Create("Enabling_Enemies");
        var list = holder.AddComponent<Enabling_Enemies>();
        var chains = ChainsOf(level);
        var spots = places.OrderByDescending(p => Score(p, playerStart)).ToList();
        var enemies = new List<GameObject?>();
        int c = 0;
        foreach (var chain in chains)
        {
            var at = spots.Count > 0 ? spots[c % spots.Count] : playerStart + new Vector3(60, 0, 60);
            GameObject? previous = null;
            foreach (int kind in chain)
            {
                var enemy = GameplayEnemies.Build(kind, at, playerStart, EnemyTemper.ForLevel(level));
                enemy.Name = $"Enemy_{enemies.Count}_{enemy.Name}";
                enemy.SetActive(false);
                holder.AddChild(enemy);
                if (previous != null) previous.AddComponent<Enabling_Next_Enemy_Mode_2>().Next_Enemy = enemy;
                previous = enemy;
                enemies.Add(enemy);
            }
            c++;
        }
        list.Enemies = enemies.ToArray();
        return list;
    }

    // Far enough to be a walk, near enough not to be a trek: about 70 m from the start is best.
    private static float Score(Vector3 p, Vector3 start) => -MathF.Abs(Vector3.Distance(p, start) - 70f);
}
