using Stompolis.Content;
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Scenario;

/// <summary>The bot plays real levels of the game, city, monsters and enemies included, against their clocks.</summary>
[Collection("Game statics")]
public class BotScenarioTests : IDisposable
{
    private readonly GameHost _host;

    public BotScenarioTests()
    {
        GameStatics.Reset();
        _host = new GameHost(GameContent.CreateCatalog());
        _host.Services.Preferences = new MemoryPreferenceStore();
    }

    public void Dispose() => GameStatics.Reset();

    private MonsterBot Play(int level, int monster)
    {
        Main_Menu.mode_no = 1;
        Main_Menu.level_no = level;
        Main_Menu.player_no = monster;
        _host.LoadScene(GameScenes.GamePlay);
        _host.Step(1 / 60f);
        return _host.ActiveScene.Create("Bot").AddComponent<MonsterBot>();
    }

    /// <summary>Runs until the level ends or its time is up (with the win's own delay to spare).</summary>
    private string RunLevel(MonsterBot bot, float limit)
    {
        var gc = Game_Controller.instance!;
        var log = new List<string>();
        string lastState = "";
        float t = 0f;
        for (; t < limit + 6f; t += 1 / 30f)
        {
            _host.Step(1 / 30f);
            if (bot.State != lastState) { log.Add($"{t:0.0}s {bot.State}"); lastState = bot.State; }
            if (gc.Win_Screen!.ActiveSelf || gc.Failed_Screen!.ActiveSelf) break;
        }
        return $"after {t:0.0}s: score {gc.Level_Current_Score}, buildings {gc.Building_Counter}, enemies down {gc.Enemy_Counter}, " +
               $"health {Player_Controller.instance?.Player_Health}, time left {Level_Controller.instance!.Level_Time:0.0}; " + string.Join(" | ", log.TakeLast(25));
    }

    [Fact]
    public void The_bot_wins_level_0_by_its_buildings_and_then_the_fight()
    {
        var bot = Play(0, 2);
        var def = LevelTable.Get(0);
        string story = RunLevel(bot, def.Level_Time);
        var gc = Game_Controller.instance!;
        Assert.True(gc.Win_Screen!.ActiveSelf, story);
        Assert.True(gc.Building_Counter >= def.Total_Building_Counter, story);
        Assert.Equal(def.Enemy_Count, gc.Enemy_Counter);
        Assert.True(Level_Controller.instance!.Level_Time > 0f, story);
        Assert.Equal(0, _host.Errors.ErrorCount);
    }

    [Fact]
    public void The_bot_wins_level_1_by_its_score()
    {
        var bot = Play(1, 3);
        var def = LevelTable.Get(1);
        string story = RunLevel(bot, def.Level_Time);
        var gc = Game_Controller.instance!;
        Assert.True(gc.Win_Screen!.ActiveSelf, story);
        Assert.True(gc.Level_Current_Score >= def.Level_Score_to_Complete, story);
        Assert.True(Level_Controller.instance!.Level_Time > 0f, story);
        Assert.Equal(0, _host.Errors.ErrorCount);
    }
}
