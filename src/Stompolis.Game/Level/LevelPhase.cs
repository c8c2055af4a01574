namespace Stompolis.Game;

/// <summary>Where a level is on its way to its one outcome.</summary>
public enum LevelPhase
{
    /// <summary>Under way: nothing is decided.</summary>
    Playing,

    /// <summary>The objective is met: the level is won, and the win screen is on its way.</summary>
    Winning,

    /// <summary>The win screen is up: shown, paid and reported.</summary>
    Won,

    /// <summary>The monster is down: the level is lost, and its death plays out before the failure screen.</summary>
    Dying,

    /// <summary>The failure screen is up.</summary>
    Failed,
}
