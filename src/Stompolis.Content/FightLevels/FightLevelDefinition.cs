using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// One fight-mode level as data. An even level asks for <see cref="Total_Building_Counter"/>
/// buildings, then sends out <see cref="Chain"/>, one enemy after another, each where the last
/// fell; an odd level asks for a score, with <see cref="Guards"/> (if any) standing in the way.
/// Guards are not on the level's enemy list: beating them is not the level's objective, so they
/// neither count towards a win nor hold one back.
/// </summary>
public sealed record FightLevelDefinition(
    int Index,
    float Level_Time,
    int Total_Building_Counter,
    int Level_Score_to_Complete,
    int Level_Win_Coins,
    IReadOnlyList<int> Chain,
    IReadOnlyList<int> Guards,
    int SpawnCrossing,
    int Seed)
{
    /// <summary>How this level's enemies fight: the first duels leave room to breathe, the last ones do not.</summary>
    public EnemyTemper Enemy_Temper => EnemyTemper.ForLevel(Index);

    public bool IsBuildingLevel => Main_Menu.IsBuildingLevel(Index);

    /// <summary>The objective in one line of the level's panel, with its number: what this level really asks.</summary>
    public string Objective_Text => IsBuildingLevel
        ? $"Destroy {Total_Building_Counter} buildings, then beat {Chain.Count} monsters"
        : Guards.Count == 0
            ? $"Smash the harbour to a score of {Level_Score_to_Complete}"
            : Guards.Count == 1
                ? $"Score {Level_Score_to_Complete} past the monster on guard"
                : $"Score {Level_Score_to_Complete} past {Guards.Count} monsters on guard";
}
