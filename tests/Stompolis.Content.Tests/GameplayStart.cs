using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests;

/// <summary>Enters a level of the destruction mode the way the menu does, for the scene tests.</summary>
internal static class GameplayStart
{
    /// <summary>Selects the level and monster, loads the gameplay scene and runs the two frames that build and place them.</summary>
    public static void Level(GameHost host, int level, int monster)
    {
        Main_Menu.mode_no = 1;
        Main_Menu.level_no = level;
        Main_Menu.player_no = monster;
        host.LoadScene(GameScenes.GamePlay);
        host.Step(1 / 60f);
        host.Step(1 / 60f);
    }
}
