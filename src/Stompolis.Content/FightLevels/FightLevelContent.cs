using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// The content of each fight level, spawned by the level builder at the origin over the shared
/// harbour: the level timer with its spawn point, the level's buildings on the plots it chooses
/// (listed on its <see cref="Enabling_Buildings"/>), and its enemies: the chain of a building
/// level on the level's enemy list, or the guards of a score level at their posts. Built once
/// per run; a level's asset never changes once built.
/// </summary>
public static class FightLevelContent
{
    /// <summary>Share of the district's plots a level builds on; the rest lie empty under the snow.</summary>
    public const double PlotShare = 0.82;

    /// <summary>How near a guard lets the monster come before it leaves its post.</summary>
    public const float GuardSight = 38f;

    private static GameObject?[]? _shared;
    private static readonly object Gate = new();

    /// <summary>Every level's asset over <paramref name="layout"/>, made once (a level a step, so a loading bar moves) and shared.</summary>
    public static IEnumerable<float> GetSharedStepwise(HarbourLayout layout, Action<GameObject?[]> done)
    {
        if (Volatile.Read(ref _shared) == null)
        {
            GameObject?[]? built = null;
            foreach (var p in BuildAll(layout, l => built = l)) yield return p;
            lock (Gate) _shared ??= built;
        }
        done(_shared!);
        yield return 1f;
    }

    private static IEnumerable<float> BuildAll(HarbourLayout layout, Action<GameObject?[]> done)
    {
        var levels = new GameObject?[FightLevelTable.LevelCount];
        for (int i = 0; i < levels.Length; i++)
        {
            levels[i] = Build(FightLevelTable.Get(i), layout);
            yield return (i + 1f) / levels.Length;
        }
        done(levels);
    }

    /// <summary>One level's content, around the world origin (the builder spawns it there).</summary>
    public static GameObject Build(FightLevelDefinition def, HarbourLayout layout)
    {
        var root = new GameObject($"Fight_Level_{def.Index}");
        var rng = new Random(def.Seed);

        var start = layout.Crossings[def.SpawnCrossing % layout.Crossings.Count];
        var timerObject = root.CreateChild("Level_Controller");
        var spawn = timerObject.CreateChild("Player_Spawn_Position");
        spawn.Transform.LocalPosition = start;
        // Face down the street that leads towards the harbour's middle.
        var toMiddle = -start;
        float yaw = MathF.Abs(toMiddle.X) > MathF.Abs(toMiddle.Z) ? (toMiddle.X > 0 ? 90f : -90f) : (toMiddle.Z >= 0 ? 0f : 180f);
        spawn.Transform.LocalRotation = Transform.Euler(0, yaw, 0);
        var timer = timerObject.AddComponent<Level_Controller>();
        timer.Player_Spawn_Position = spawn;
        timer.Level_Time = def.Level_Time;
        timer.Level_Score_to_Complete = def.Level_Score_to_Complete;

        var buildingsObject = root.CreateChild("Buildings");
        var buildings = new List<GameObject?>();
        foreach (var lot in PlotsOf(def, layout, rng))
        {
            var b = BuildingObjects.Create(lot, $"Building_{lot.Index}");
            buildingsObject.AddChild(b);
            buildings.Add(b);
        }
        var list = buildingsObject.AddComponent<Enabling_Buildings>();
        list.Buildings = buildings.ToArray();
        list.level_num = def.Index;

        var enemiesObject = root.CreateChild("Enemies");
        var enemyList = enemiesObject.AddComponent<Enabling_Enemies>();
        enemyList.Enemies = Chain(enemiesObject, def, layout, start);
        if (def.Guards.Count > 0) Guards(root.CreateChild("Guards"), def, layout, start);
        return root;
    }

    /// <summary>
    /// The plots a level builds on: most of them, chosen by the level's seed, always the landmark,
    /// never so few that the level's target could not be met.
    /// </summary>
    public static List<HarbourLot> PlotsOf(FightLevelDefinition def, HarbourLayout layout, Random rng)
    {
        var chosen = layout.Lots.Where(l => l.IsSpecial || rng.NextDouble() < PlotShare).ToList();
        int needed = def.IsBuildingLevel ? def.Total_Building_Counter + 8 : def.Level_Score_to_Complete / Scoring.Building + 12;
        foreach (var lot in layout.Lots)
        {
            if (chosen.Count >= needed) break;
            if (!chosen.Contains(lot)) chosen.Add(lot);
        }
        return chosen.OrderBy(l => l.Index).ToList();
    }

    /// <summary>
    /// The building level's chain, all on the enemy list: the first waits at a crossing a walk
    /// away from the start, each later one comes out where the one before it was removed.
    /// </summary>
    private static GameObject?[] Chain(GameObject holder, FightLevelDefinition def, HarbourLayout layout, Vector3 start)
    {
        var enemies = new GameObject?[def.Chain.Count];
        if (enemies.Length == 0) return enemies;
        var post = Post(layout, start, 0);
        GameObject? previous = null;
        for (int k = 0; k < enemies.Length; k++)
        {
            var enemy = GameplayEnemies.Build(def.Chain[k], post, start, def.Enemy_Temper);
            enemy.Name = $"Enemy_{k}_{enemy.Name}";
            enemy.SetActive(false);
            holder.AddChild(enemy);
            if (previous != null) previous.AddComponent<Enabling_Next_Enemy_Mode_2>().Next_Enemy = enemy;
            previous = enemy;
            enemies[k] = enemy;
        }
        return enemies;
    }

    /// <summary>The score level's guards, each at its own crossing, awake from the start but watching only their street.</summary>
    private static void Guards(GameObject holder, FightLevelDefinition def, HarbourLayout layout, Vector3 start)
    {
        for (int k = 0; k < def.Guards.Count; k++)
        {
            var post = Post(layout, start, k);
            var guard = GameplayEnemies.Build(def.Guards[k], post, start, def.Enemy_Temper);
            guard.Name = $"Guard_{k}_{guard.Name}";
            var ai = guard.GetComponent<CreatureAI>()!;
            ai.SightRange = GuardSight;
            holder.AddChild(guard);
        }
    }

    /// <summary>The <paramref name="rank"/>-th crossing by how well it suits a post: a walk of about 60 m from the start.</summary>
    private static Vector3 Post(HarbourLayout layout, Vector3 start, int rank)
    {
        var ordered = layout.Crossings.Where(c => Vector3.DistanceSquared(c, start) > 1f)
            .OrderBy(c => MathF.Abs(Vector3.Distance(c, start) - 60f)).ThenBy(c => c.X).ThenBy(c => c.Z).ToList();
        return ordered[rank % ordered.Count];
    }
}
