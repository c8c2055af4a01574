namespace Stompolis.Game;

/// <summary>
/// Whether a second player has joined, for this run of the game: it is never saved, so the game
/// always starts with one player. Player 2 joins and leaves at the mode selection
/// (<see cref="SecondPlayerJoin"/>); what offers two-player play watches <see cref="Changed"/>.
/// </summary>
public static class SecondPlayer
{
    public static bool Joined { get; private set; }

    /// <summary>Raised after every join and leave.</summary>
    public static event Action? Changed;

    /// <summary>Joins player 2 when out, lets them leave when in.</summary>
    public static void Toggle() => Set(!Joined);

    public static void Set(bool joined)
    {
        if (Joined == joined) return;
        Joined = joined;
        Changed?.Invoke();
    }

    /// <summary>Back to one player, with nothing watching (a fresh run).</summary>
    internal static void Reset()
    {
        Joined = false;
        Changed = null;
    }
}
