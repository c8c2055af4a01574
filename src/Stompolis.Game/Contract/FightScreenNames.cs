namespace Stompolis.Game;

/// <summary>The names the fight scene's screens carry in its screen manager, and the content shows and closes them by.</summary>
public static class FightScreenNames
{
    public const string Objective = "Objective_Screen";
    public const string Pause = "Pause_Screen";
    public const string Win = "Win_Screen";
    public const string Failed = "Failed_Screen";
}
