using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>The game's scenes, added in the order of their build indices in <see cref="GameScenes"/>.</summary>
public static class GameContent
{
    /// <param name="citySize">How many times the usual city area the destruction level covers; benchmarks grow it, the game plays 1.</param>
    public static SceneCatalog CreateCatalog(int citySize = 1) => new SceneCatalog()
        .Add(GameScenes.First_Scene_Name, FirstScene.Build)
        .Add(GameScenes.Main_Menu_Name, MenuScene.Build)
        .Add(GameScenes.GamePlay_Name, s => GameplayScene.Build(s, citySize))
        .Add(GameScenes.Fight_Mode_Name, FightModeScene.Build);

    /// <summary>
    /// Opens scene <paramref name="sceneIndex"/> at start-up through the loading screen, as every
    /// scene change in the game goes: the screen is drawn at once in the host's first, empty scene
    /// and the scene is built behind it, its bar filling, instead of in one long first frame. The
    /// menu is skipped, so unset volumes get the full volume the menu would have given them.
    /// </summary>
    public static LoadingScreen StartThroughLoadingScreen(GameHost host, int sceneIndex)
    {
        Audio_Controller.GiveUnsetVolumesFull(host.Services.Preferences);
        return LoadingScreenBuilder.Build(host.ActiveScene, nextSceneIndex: sceneIndex, active: true);
    }
}
