namespace Stompolis.Game;

/// <summary>
/// Reports a level's end to the analytics service: "LevelWin" when the win screen comes up,
/// "LevelFail" when the clock lost it (a level lost because the monster went down sends none),
/// each with the mode's key and the level's index.
/// </summary>
public static class LevelAnalytics
{
    public static void Follow(Game_Controller sender, LevelState level)
    {
        level.Won += () => sender.SendAnalytics(AnalyticsEvents.LevelWin, ModeKey, Main_Menu.level_no);
        level.Failed += loss =>
        {
            if (loss == LevelLoss.TimeRanOut) sender.SendAnalytics(AnalyticsEvents.LevelFail, ModeKey, Main_Menu.level_no);
        };
    }

    private static string ModeKey => AnalyticsEvents.ModeKey(Main_Menu.mode_no);
}
