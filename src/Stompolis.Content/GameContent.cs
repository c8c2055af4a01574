using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>The game's scenes, added in the order of their build indices in <see cref="GameScenes"/>.</summary>
public static class GameContent
{
    /// <param name="citySize">How many times the usual city area the destruction level covers; benchmarks grow it, the game plays 1.</param>
    public static SceneCatalog CreateCatalog(int citySize = 1) => new SceneCatalog()
        .Add(GameScenes.First_Scene_Name, s => WithPlayerSettings(s, FirstScene.Build(s)))
        .Add(GameScenes.Main_Menu_Name, s => WithPlayerSettings(s, MenuScene.Build(s)))
        .Add(GameScenes.GamePlay_Name, s => WithPlayerSettings(s, GameplayScene.Build(s, citySize)))
        .Add(GameScenes.Fight_Mode_Name, s => WithPlayerSettings(s, FightModeScene.Build(s)))
        .Add(GameScenes.Versus_Name, s => WithPlayerSettings(s, VersusScene.Build(s)));

    /// <summary>Every scene carries the player's settings (their keys, the master volume) into the engine.</summary>
    private static IEnumerable<float> WithPlayerSettings(Scene scene, IEnumerable<float> build)
    {
        scene.Create(nameof(PlayerSettings)).AddComponent<PlayerSettings>();
        foreach (var p in build) yield return p;
    }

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

    /// <summary>
    /// One level played by the bot in a headless host of its own, on a throwaway store and in a
    /// fresh session, as the soak plays it: the selection made, the scene loaded and its first frame
    /// run, the bot at the controls, playing as <paramref name="profile"/> (the expert when none).
    /// </summary>
    public static GameHost StartBotLevel(int mode, int level, int monster, int seed = 11, BotProfile? profile = null)
    {
        GameSession.Begin();
        Main_Menu.mode_no = mode;
        Main_Menu.level_no = level;
        Main_Menu.player_no = monster;
        var host = new GameHost(CreateCatalog(), new ManualClock(), new MemoryLogSink(), seed);
        host.Services.Preferences = new MemoryPreferenceStore();
        host.LoadScene(GameScenes.ForMode(mode));
        host.Step(1 / 60f);
        host.ActiveScene.Create("Bot").AddComponent(new MonsterBot { Profile = profile ?? BotProfile.Expert });
        return host;
    }
}
