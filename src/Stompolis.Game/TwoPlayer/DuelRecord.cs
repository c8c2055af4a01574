using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>The duels' local record under keys of their own: how many were played to the end, and how many each monster has won.</summary>
public static class DuelRecord
{
    /// <summary>A duel ended, won by ground monster <paramref name="winnerMonster"/>; returns (duels played, that monster's wins).</summary>
    public static (int Played, int Wins) Count(IPreferenceStore prefs, int winnerMonster)
    {
        int played = prefs.GetInt(PrefKeys.Duels_Played) + 1;
        prefs.SetInt(PrefKeys.Duels_Played, played);
        string key = PrefKeys.Duel_Wins(winnerMonster);
        int wins = prefs.GetInt(key) + 1;
        prefs.SetInt(key, wins);
        return (played, wins);
    }
}
