using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Bench;

/// <summary>A destruction level opened headless for a benchmark, as the menu opens it, with its objective closed.</summary>
public static class HardestLevel
{
    /// <summary>Opens <paramref name="level"/> (the hardest unless told another) with <paramref name="monster"/> on a silent host with preferences in memory.</summary>
    public static GameHost Open(int level = LevelTable.LevelCount - 1, int monster = 0)
    {
        GameSession.Begin();
        Main_Menu.mode_no = 1;
        Main_Menu.level_no = level;
        Main_Menu.player_no = monster;
        var host = new GameHost(GameContent.CreateCatalog(), new ManualClock(), new MemoryLogSink(), seed: 7);
        host.Services.Preferences = new MemoryPreferenceStore();
        host.Audio.Output = new SilentAudioOutput();
        host.LoadSceneAsync(GameScenes.GamePlay);
        while (Game_Controller.instance == null || !Game_Controller.instance.IsPresent()) host.Step(1 / 60f);
        host.Step(1 / 60f);
        Game_Controller.instance!.Close_Objective_Panel();
        return host;
    }
}
