namespace Stompolis.Game;

/// <summary>
/// A duel's rounds: the first to win <see cref="RoundsToWin"/> takes it. A round goes to the one
/// still standing, or when its clock runs out to the one with more health left; a round that
/// ends level is fought again.
/// </summary>
public sealed class DuelRounds
{
    public const int RoundsToWin = 2;
    public const float RoundSeconds = 99f;

    private readonly int[] _wins = new int[2];

    /// <summary>The round under way or just fought, from 1.</summary>
    public int Round { get; private set; } = 1;

    /// <summary>Rounds each player has won: 0 is player 1.</summary>
    public int WinsOf(int player) => _wins[player];

    /// <summary>The duel's winner once someone has <see cref="RoundsToWin"/>; null before.</summary>
    public int? Winner { get; private set; }

    public bool IsOver => Winner != null;

    /// <summary>The round goes to <paramref name="player"/>; a duel already won counts no more.</summary>
    public void Won(int player)
    {
        if (IsOver) return;
        if (++_wins[player] >= RoundsToWin) Winner = player;
    }

    /// <summary>The clock ran out: the round goes to more health left (as shares of each bar); null when level, and the round is fought again.</summary>
    public int? TimeUp(float firstHealth, float secondHealth)
    {
        if (firstHealth == secondHealth) return null;
        int player = firstHealth > secondHealth ? 0 : 1;
        Won(player);
        return player;
    }

    /// <summary>On to the next round, unless the duel is over.</summary>
    public void Next()
    {
        if (!IsOver) Round++;
    }
}
