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
}
