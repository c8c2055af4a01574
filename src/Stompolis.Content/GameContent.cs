using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>The game's scenes by build index: 0 first scene, 1 front end, 2 destruction mode, 3 fight mode.</summary>
public static class GameContent
{
    public const int FirstSceneIndex = 0;
    public const int MenuSceneIndex = 1;
    public const int GameplaySceneIndex = 2;
    public const int FightModeSceneIndex = 3;

    public static SceneCatalog CreateCatalog() => new SceneCatalog()
        .Add("First_Scene", FirstScene.Build)
        .Add("Main_Menu", MenuScene.Build)
        .Add("GamePlay", GameplayScene.Build)
        .Add("Fight_Mode", FightModeScene.Build);
}
