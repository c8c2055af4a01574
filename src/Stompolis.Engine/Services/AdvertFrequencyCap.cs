namespace Stompolis.Engine;

/// <summary>
/// How often interstitials may show: none in the first <see cref="FirstAfterSeconds"/> of a run,
/// then at most one every <see cref="BetweenSeconds"/>, counted in seconds the game ran (a window
/// held away from the player does not count) from the close of the last one.
/// </summary>
public sealed record AdvertFrequencyCap(double FirstAfterSeconds, double BetweenSeconds)
{
    /// <summary>What a PC player puts up with: nothing in the first two minutes, then one in three minutes at most.</summary>
    public static readonly AdvertFrequencyCap Standard = new(120, 180);

    /// <summary>Whether one may show at <paramref name="now"/>, the last having closed at <paramref name="lastClosedAt"/> (null: none yet).</summary>
    public bool Allows(double now, double? lastClosedAt) =>
        now >= FirstAfterSeconds && (lastClosedAt is not { } last || now - last >= BetweenSeconds);
}
