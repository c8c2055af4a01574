namespace Stompolis.Game;

/// <summary>The analytics events a level reports, each with one entry keyed by its mode and holding the level index.</summary>
public static class AnalyticsEvents
{
    public const string LevelStart = "LevelStart";
    public const string LevelWin = "LevelWin";
    public const string LevelFail = "LevelFail";

    public const string Mode_1 = "Mode_1";
    public const string Mode_2 = "Mode_2";

    /// <summary>The entry's key for a mode: destruction mode's for 1, fight mode's otherwise.</summary>
    public static string ModeKey(int mode) => mode == 1 ? Mode_1 : Mode_2;
}
