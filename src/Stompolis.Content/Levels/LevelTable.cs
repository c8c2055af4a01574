using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// The sixteen destruction-mode levels. Early levels are short and forgiving; later ones ask for
/// more buildings or a higher score with less time to spare per building, and send more police.
/// </summary>
public static class LevelTable
{
    public const int LevelCount = 16;

    // Building levels also hold the fight that follows the target, so their clocks run longer
    // as the enemies grow in number and toughness.
    // Index:                                 0    1    2    3    4    5    6    7    8    9   10   11   12   13   14   15
    private static readonly float[] Times = { 120, 150, 150, 165, 170, 180, 195, 190, 215, 200, 230, 205, 255, 215, 290, 230 };
    private static readonly int[] Targets = { 5, 1200, 8, 1800, 11, 2500, 14, 3200, 17, 3800, 20, 4800, 24, 5600, 28, 6600 };
    // None on the first two; building levels, whose fight the police also shoot into (and whose
    // hits cost double), send fewer than the score levels around them.
    private static readonly int[] Police = { 0, 0, 1, 2, 1, 3, 2, 3, 2, 4, 2, 5, 2, 5, 3, 6 };
    private static readonly int[] Coins = { 50, 70, 90, 110, 130, 150, 175, 200, 225, 250, 275, 300, 325, 350, 375, 400 };
    private static readonly int[] Enemies = { 1, 0, 1, 0, 1, 0, 2, 0, 2, 0, 2, 0, 4, 0, 4, 0 };

    public static readonly IReadOnlyList<LevelDefinition> Levels = Enumerable.Range(0, LevelCount).Select(Make).ToArray();

    private static LevelDefinition Make(int i)
    {
        bool buildings = Main_Menu.IsBuildingLevel(i);
        return new LevelDefinition(
            Index: i,
            Level_Time: Times[i],
            Total_Building_Counter: buildings ? Targets[i] : 0,
            // A building level's score target is never tested; it mirrors the building target in points.
            Level_Score_to_Complete: buildings ? Targets[i] * Scoring.Building : Targets[i],
            How_Many_Police_Cars_to_Enable: Police[i],
            Level_Win_scores: Coins[i],
            Enemy_Count: Enemies[i],
            // Each level starts at another crossing; the spawn list runs from the centre outwards.
            SpawnPointIndex: (i * 5) % 9,
            Scenery: LevelScenery.ForLevel(i));
    }

    public static LevelDefinition Get(int level) =>
        level >= 0 && level < LevelCount ? Levels[level]
            : throw new ArgumentOutOfRangeException(nameof(level), level, $"Levels run from 0 to {LevelCount - 1}.");

    public static string[] Objective_Text_List => Levels.Select(l => l.Objective_Text).ToArray();
    public static int[] Level_Win_scores => Levels.Select(l => l.Level_Win_scores).ToArray();
    public static int[] Total_Building_Counter => Levels.Select(l => l.Total_Building_Counter).ToArray();
    public static int[] How_Many_Police_Cars_to_Enable => Levels.Select(l => l.How_Many_Police_Cars_to_Enable).ToArray();
    public static float[] Level_Time => Levels.Select(l => l.Level_Time).ToArray();
    public static int[] Level_Score_to_Complete => Levels.Select(l => l.Level_Score_to_Complete).ToArray();

    /// <summary>Puts the per-level tables on the game controller.</summary>
    public static void Configure(Game_Controller gc)
    {
        gc.Objective_Text_List = Objective_Text_List;
        gc.Level_Win_scores = Level_Win_scores;
        gc.Total_Building_Counter = Total_Building_Counter;
        gc.How_Many_Police_Cars_to_Enable = How_Many_Police_Cars_to_Enable;
    }

    /// <summary>Gives the level timer one level's time limit and score target.</summary>
    public static void Configure(Level_Controller lc, int level)
    {
        var def = Get(level);
        lc.Level_Time = def.Level_Time;
        lc.Level_Score_to_Complete = def.Level_Score_to_Complete;
    }
}
