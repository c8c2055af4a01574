using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>The playable monsters of the destruction mode: one inactive root per monster index.</summary>
public static class GameplayMonsters
{
    public const int MonsterCount = 8;

    public static void Add(Scene scene, Game_Controller gc, GameplayHud hud)
    {
        _ = scene; _ = hud;
        gc.MonsterPlayers_Parents = new GameObject?[MonsterCount];
        gc.Monster_Players = new Player_Controller?[MonsterCount];
    }
}
