namespace Stompolis.Game;

/// <summary>Who plays a level and how: one monster, two together, or two against each other.</summary>
public enum LevelPlay
{
    /// <summary>One player's monster: an empty bar loses the level.</summary>
    Alone,

    /// <summary>Two monsters wreck one city: an empty bar puts a monster down for a while; both down at once loses.</summary>
    Together,

    /// <summary>Two monsters fight each other: an empty bar loses the round; there is no objective.</summary>
    Duel,
}
