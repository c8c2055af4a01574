using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The best result of each level of each mode, saved under keys of its own: the most stars and
/// the highest score of a win, each kept on its own (a slower win with a higher score raises the
/// score and leaves the stars). A level never won reads 0 stars.
/// </summary>
public static class LevelRecords
{
    public static LevelRecord Best(IPreferenceStore prefs, int mode, int level) =>
        new(Math.Clamp(prefs.GetInt(PrefKeys.Best_Stars(mode, level)), 0, LevelStars.Most), prefs.GetInt(PrefKeys.Best_Score(mode, level)));

    /// <summary>Keeps what a win beat of the best; true when it beat the stars or the score (a first win always does).</summary>
    public static bool Keep(IPreferenceStore prefs, int mode, int level, LevelRecord win)
    {
        var best = Best(prefs, mode, level);
        bool better = false;
        if (win.Stars > best.Stars)
        {
            prefs.SetInt(PrefKeys.Best_Stars(mode, level), win.Stars);
            better = true;
        }
        if (win.Score > best.Score)
        {
            prefs.SetInt(PrefKeys.Best_Score(mode, level), win.Score);
            better = true;
        }
        return better;
    }
}
