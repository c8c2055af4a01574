using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// The sixteen fight-mode levels, a curve from a first duel to a gauntlet: building levels ask
/// for more buildings and send longer chains of tougher monsters; score levels raise the score
/// and post more guards. Clocks grow with the work, a little less than the work does.
/// </summary>
public static class FightLevelTable
{
    public const int LevelCount = LevelTable.LevelCount;

    // Enemy kinds: 0 Bogrot, 1 Cyclorg, 2 Scarabax, 3 Magmor.
    private static readonly (float Time, int Target, int[] Enemies, int Bonus, int Coins)[] Rows =
    {
        /* 0 */ (150, 6, new[] { 0, 1 }, 0, 60),
        /* 1 */ (120, 1500, new[] { 0 }, 0, 70),
        /* 2 */ (150, 7, new[] { 1, 0 }, 0, 90),
        /* 3 */ (150, 1900, new[] { 2 }, 0, 100),
        /* 4 */ (170, 8, new[] { 2, 0, 1 }, 0, 125),
        /* 5 */ (160, 2300, new[] { 1 }, 5, 135),
        /* 6 */ (190, 9, new[] { 0, 3, 2 }, 5, 160),
        /* 7 */ (180, 2700, new[] { 0, 2 }, 5, 170),
        /* 8 */ (200, 10, new[] { 1, 2, 0 }, 5, 200),
        /* 9 */ (200, 3100, new[] { 3 }, 10, 210),
        /* 10 */ (210, 11, new[] { 2, 3, 1 }, 10, 240),
        /* 11 */ (210, 3500, new[] { 2, 1 }, 10, 250),
        /* 12 */ (230, 12, new[] { 0, 1, 2, 3 }, 10, 290),
        /* 13 */ (225, 3900, new[] { 3, 0 }, 15, 300),
        /* 14 */ (240, 14, new[] { 3, 2, 1, 0 }, 15, 350),
        /* 15 */ (260, 4300, new[] { 0, 2, 3 }, 15, 400),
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
            Level_Score_to_Complete: buildings ? row.Target * LevelTable.ScorePerBuilding : row.Target,
            Level_Win_Coins: row.Coins,
            Chain: buildings ? row.Enemies : Array.Empty<int>(),
            Guards: buildings ? Array.Empty<int>() : row.Enemies,
            Enemy_Health_Bonus: row.Bonus,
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
