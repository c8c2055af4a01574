using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>Pays into the saved coin balance (<see cref="PrefKeys.Total_Coins"/>).</summary>
public static class CoinBalance
{
    /// <summary>
    /// Adds <paramref name="reward"/> to the balance and returns the new balance. A balance near
    /// the top of the range stops at <see cref="int.MaxValue"/> rather than wrap to a negative one.
    /// </summary>
    public static int Pay(IPreferenceStore prefs, int reward)
    {
        long sum = (long)prefs.GetInt(PrefKeys.Total_Coins) + reward;
        int total = (int)Math.Clamp(sum, 0L, int.MaxValue);
        prefs.SetInt(PrefKeys.Total_Coins, total);
        return total;
    }
}
