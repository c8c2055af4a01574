using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// Whether a level has ended, whichever screens its scene shows: the game controller's own, or
/// the screen manager's win screen that takes the place of the controller's in the fight scene.
/// </summary>
public static class LevelOutcome
{
    public static bool IsWon(Game_Controller gc) =>
        gc.Win_Screen is { ActiveSelf: true } || (UIManager.instance.IsPresent() && UIManager.instance!.winning_Screen is { ActiveSelf: true });

    public static bool IsFailed(Game_Controller gc) => gc.Failed_Screen is { ActiveSelf: true };

    public static bool IsOver(Game_Controller gc) => IsWon(gc) || IsFailed(gc);
}
