using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The settings a PC player sets on the settings screen, read with their defaults: each under a
/// key of its own (<see cref="PrefKeys"/>), so a player who never opens the screen plays as the
/// game was made.
/// </summary>
public static class GameSettings
{
    /// <summary>Whether the game holds while another window has the focus: yes unless the player turned it off.</summary>
    public static bool PauseOnFocusLoss(IPreferenceStore prefs) => prefs.GetInt(PrefKeys.Pause_On_Focus_Loss, 1) != 0;
}
