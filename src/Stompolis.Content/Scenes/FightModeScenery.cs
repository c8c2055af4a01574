using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// Outside destruction mode the game controller builds no city; a scene played in fight mode
/// brings its own: the city, the level's dressing and the sun, spawned as the scene wakes.
/// </summary>
public sealed class FightModeScenery : Component
{
    public GameObject? City;
    public GameObject?[] Levels = Array.Empty<GameObject?>();
    public GameObject? Sun;

    protected override void OnLoaded()
    {
        if (Main_Menu.mode_no == 1) return;
        Spawn(City!);
        if (Main_Menu.level_no >= 0 && Main_Menu.level_no < Levels.Length && Levels[Main_Menu.level_no] is { } level)
            Spawn(level);
        Sun!.SetActive(true);
    }
}
