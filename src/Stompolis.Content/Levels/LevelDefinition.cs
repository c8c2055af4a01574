using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>One destruction-mode level as data.</summary>
public sealed record LevelDefinition(
    int Index,
    float Level_Time,
    int Total_Building_Counter,
    int Level_Score_to_Complete,
    int How_Many_Police_Cars_to_Enable,
    int Level_Win_scores,
    int Enemy_Count,
    int SpawnPointIndex,
    LevelScenery Scenery)
{
    public bool IsBuildingLevel => Main_Menu.IsBuildingLevel(Index);

    /// <summary>The objective in one line of the level's panel, with its number.</summary>
    public string Objective_Text => IsBuildingLevel
        ? $"Destroy {Total_Building_Counter} buildings, then beat the monster{(Enemy_Count > 1 ? "s" : "")}"
        : $"Smash the city to a score of {Level_Score_to_Complete}";
}
