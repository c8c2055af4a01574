using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Desktop;

/// <summary>How the window's measured runs reach a level in play before they set up their moment.</summary>
internal static class PlayingLevel
{
    /// <summary>
    /// Runs <paramref name="frame"/> until the level is loaded with its rubble ready, then until
    /// its objective shows, and closes it as the player would. Null when stopped before the level loaded.
    /// </summary>
    public static Game_Controller? Reach(GameHost host, Action frame, Func<bool> stopped)
    {
        while (!stopped() && (host.IsLoadingScene || !Game_Controller.instance.IsPresent() || Debris.Present == null)) frame();
        if (stopped()) return null;
        var gc = Game_Controller.instance!;
        // The objective shows on the level's first frame; closed as the player closes it.
        while (!stopped() && gc.Objective_Panel is { ActiveSelf: false }) frame();
        gc.Close_Objective_Panel();
        return gc;
    }
}
