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

    /// <summary>
    /// Enters the level with its objective closed and plays a frame. With <paramref name="trafficStays"/>
    /// the traffic zones are switched off, so the cars a test puts about the city, or the monster's
    /// zone it leaves, stay as the test set them.
    /// </summary>
    public static Game_Controller Playing(GameHost host, int level, int monster, bool trafficStays = false)
    {
        Level(host, level, monster);
        var gc = Game_Controller.instance!;
        gc.Close_Objective_Panel();
        if (trafficStays)
            foreach (var zone in host.AllLiveObjects().Select(o => o.GetComponent<EnableInteractables>()).OfType<EnableInteractables>().ToList())
                zone.Enabled = false;
        host.Step(1 / 60f);
        return gc;
    }
}
