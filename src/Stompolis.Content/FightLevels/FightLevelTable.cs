using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// The sixteen fight-mode levels, a curve from a first duel to a gauntlet: building levels ask
/// for more buildings and send longer chains of fiercer monsters; score levels raise the score
/// and post more guards. Clocks grow with the work, a good deal less than the work does.
/// </summary>
public static class FightLevelTable
{
    public const int LevelCount = LevelTable.LevelCount;

    // Enemy kinds: 0 Bogrot, 1 Cyclorg, 2 Scarabax, 3 Magmor. Every enemy falls to ten blows (its
    // bar shows them); later ones hit harder by their temper (EnemyTemper.ForLevel), and the chains
    // grow from two monsters to six. The clocks leave the first levels about three times what a
    // quick player needs, the last ones half as much again.
    private static readonly (float Time, int Target, int[] Enemies, int Coins)[] Rows =
    {
        /* 0 */ (150, 6, new[] { 0, 1 }, 60),
        /* 1 */ (120, 1500, new[] { 0 }, 70),
        /* 2 */ (150, 7, new[] { 1, 0 }, 90),
        /* 3 */ (130, 1900, new[] { 2 }, 100),
        /* 4 */ (160, 8, new[] { 2, 0, 1 }, 125),
        /* 5 */ (140, 2300, new[] { 1 }, 135),
        /* 6 */ (180, 9, new[] { 0, 3, 2, 1 }, 160),
        /* 7 */ (150, 2700, new[] { 0, 2 }, 170),
        /* 8 */ (180, 10, new[] { 1, 2, 0, 3 }, 200),
        /* 9 */ (160, 3100, new[] { 3 }, 210),
        /* 10 */ (180, 11, new[] { 2, 3, 1, 0 }, 240),
        /* 11 */ (160, 3500, new[] { 2, 1 }, 250),
        /* 12 */ (180, 12, new[] { 0, 1, 2, 3, 1 }, 290),
        /* 13 */ (165, 3900, new[] { 3, 0 }, 300),
        /* 14 */ (195, 14, new[] { 3, 2, 1, 0, 2, 3 }, 350),
        /* 15 */ (180, 4300, new[] { 0, 2, 3 }, 400),
    };

    public static readonly IReadOnlyList<FightLevelDefinition> Levels = Enumerable.Range(0, LevelCount).Select(Make).ToArray();

    private static FightLevelDefinition Make(int i)
    {
        var row = Rows[i];
        bool buildings = Main_Menu.IsBuildingLevel(i);
        return new FightLevelDefinition(
            Index: i,
            Level_Time: row.Time,
            Total_Building_Counter: buildings ? row.Target : 0,
            // A building level's score target is never tested; it mirrors the building target in points.
            Level_Score_to_Complete: buildings ? row.Target * Scoring.Building : row.Target,
            Level_Win_Coins: row.Coins,
            Chain: buildings ? row.Enemies : Array.Empty<int>(),
            Guards: buildings ? Array.Empty<int>() : row.Enemies,
            // Each level starts at another crossing; the list runs from the centre outwards.
            SpawnCrossing: (i * 4) % 9,
            Seed: 9000 + i * 53);
    }

    public static FightLevelDefinition Get(int level) =>
        level >= 0 && level < LevelCount ? Levels[level]
            : throw new ArgumentOutOfRangeException(nameof(level), level, $"Levels run from 0 to {LevelCount - 1}.");

    public static int[] Level_Win_Coins => Levels.Select(l => l.Level_Win_Coins).ToArray();
    public static string[] Objective_Text_List => Levels.Select(l => l.Objective_Text).ToArray();
    public static int[] Total_Building_Counter => Levels.Select(l => l.Total_Building_Counter).ToArray();

    /// <summary>
    /// Puts the fight tables on the scene's game controller: objectives and building targets; no
    /// reward table (the win screen pays) and no police (the harbour's streets are empty at night).
    /// </summary>
    public static void Configure(Game_Controller gc)
    {
        gc.Objective_Text_List = Objective_Text_List;
        gc.Total_Building_Counter = Total_Building_Counter;
        gc.Level_Win_scores = Array.Empty<int>();
        gc.How_Many_Police_Cars_to_Enable = new int[LevelCount];
    }
}
