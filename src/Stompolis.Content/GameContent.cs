using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>The game's scenes by build index: 0 first scene, 1 front end, 2 destruction mode, 3 fight mode.</summary>
public static class GameContent
{
    public const int FirstSceneIndex = 0;
    public const int MenuSceneIndex = 1;
    public const int GameplaySceneIndex = 2;
    public const int FightModeSceneIndex = 3;

    /// <param name="citySize">How many times the usual city area the destruction level covers; benchmarks grow it, the game plays 1.</param>
    public static SceneCatalog CreateCatalog(int citySize = 1) => new SceneCatalog()
        .Add("First_Scene", FirstScene.Build)
        .Add("Main_Menu", MenuScene.Build)
        .Add("GamePlay", s => GameplayScene.Build(s, citySize))
        .Add("Fight_Mode", FightModeScene.Build);
}
