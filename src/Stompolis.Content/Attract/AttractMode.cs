using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// Lets the bot play every level that loads: a demo to watch, and unattended runs of the real
/// game in its window. The bot uses the player's own controls, so the game runs as if played.
/// </summary>
public static class AttractMode
{
    public static void Install(GameHost host) => host.SceneChanged += scene =>
    {
        if (scene.AllObjects().Any(o => o.GetComponent<Game_Controller>() != null))
            scene.Create("Attract_Mode_Bot").AddComponent<MonsterBot>();
    };
}
