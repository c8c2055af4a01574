namespace Stompolis.Game;

/// <summary>Puts every process-wide value of the game back to its start-of-process state (tests, attract mode).</summary>
public static class GameStatics
{
    private static readonly List<Action> Resets = new();

    /// <summary>Components with an <c>instance</c> slot register how to clear it.</summary>
    public static void RegisterReset(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }

    public static void Reset()
    {
        Main_Menu.mode_no = 0;
        Main_Menu.level_no = 0;
        Main_Menu.player_no = 0;
        Main_Menu.Flying_no = 0;
        SecondPlayer.Reset();
        Action[] resets;
        lock (Resets) resets = Resets.ToArray();
        foreach (var r in resets) r();
    }
}
