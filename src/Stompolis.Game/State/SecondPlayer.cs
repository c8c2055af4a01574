namespace Stompolis.Game;

/// <summary>
/// Whether a second player has joined, for this run of the game (it lives in the run's session):
/// it is never saved, so the game always starts with one player. Player 2 joins and leaves at the
/// mode selection (<see cref="SecondPlayerJoin"/>); what offers two-player play watches <see cref="Changed"/>.
/// </summary>
public static class SecondPlayer
{
    public static bool Joined => State.Joined;

    /// <summary>Raised after every join and leave.</summary>
    public static event Action? Changed
    {
        add => State.Changed += value;
        remove => State.Changed -= value;
    }

    /// <summary>Joins player 2 when out, lets them leave when in.</summary>
    public static void Toggle() => Set(!Joined);

    public static void Set(bool joined) => State.Set(joined);

    private static PlayerTwo State => GameSession.Current.PlayerTwo;
}
