using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The advance rule after a won level: the next level, never past 15, and the furthest level
/// reached remembered under the mode's unlocked-level key. Both sets of level buttons use it.
/// </summary>
public static class LevelAdvance
{
    public const int LastLevel = 15;

    /// <param name="opensFightMode">Whether reaching level 6 of destruction mode also opens fight mode (the destruction scene's rule).</param>
    public static void Unlock_Next_Level(IPreferenceStore prefs, bool opensFightMode)
    {
        if (Main_Menu.mode_no is not (1 or 2)) return;
        string key = PrefKeys.Unlocked_Levels(Main_Menu.mode_no);
        int stored = prefs.GetInt(key);
        Main_Menu.level_no++;
        prefs.SetInt(key, Math.Max(stored, Main_Menu.level_no));
        if (opensFightMode && Main_Menu.mode_no == 1 && Main_Menu.level_no >= 6) prefs.SetInt(PrefKeys.Mode2, 1);
        if (Main_Menu.level_no > LastLevel)
        {
            Main_Menu.level_no--;
            prefs.SetInt(key, Main_Menu.level_no);
        }
    }
}
