using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// Lets the bot play every level that loads (--autoplay): unattended runs of the real game in
/// its window. The bot uses the player's own controls, so the game runs as if played. The idle
/// demo of the main menu (<see cref="IdleDemo"/>) puts the bot in its level the same way.
/// </summary>
public static class AttractMode
{
    public static void Install(GameHost host) => host.SceneChanged += scene => AddBot(scene);

    /// <summary>Adds the bot to <paramref name="scene"/> when it is a level and has none yet.</summary>
    public static void AddBot(Scene scene)
    {
        var objects = scene.AllObjects().ToList();
        if (!objects.Any(o => o.GetComponent<Game_Controller>() != null)) return;
        if (objects.Any(o => o.GetComponent<MonsterBot>() != null)) return;
        scene.Create("Attract_Mode_Bot").AddComponent<MonsterBot>();
    }
}
