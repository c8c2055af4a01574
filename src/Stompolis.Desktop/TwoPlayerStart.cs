using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Desktop;

/// <summary>Starts with player 2 joined, for measuring the views for two; with a split, every level holds its screen split.</summary>
public static class TwoPlayerStart
{
    public static void Install(GameHost host, bool split)
    {
        SecondPlayer.Set(true);
        if (!split) return;
        host.SceneChanged += _ =>
        {
            foreach (var obj in host.AllLiveObjects())
                if (obj.GetComponent<SplitScreen>() is { } screen) screen.ForceSplit = true;
        };
    }
}
