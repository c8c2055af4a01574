namespace Stompolis.Game;

/// <summary>How a level ended.</summary>
public enum LevelOutcome
{
    None,
    Won,
    Failed,
}
