using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Scenario;

/// <summary>The bot plays real levels of the game, city, monsters and enemies included, against their clocks.</summary>
public class BotScenarioTests : GameTest
{
    private readonly GameHost _host;

    public BotScenarioTests()
    {
        _host = HostTest.Watch(new GameHost(GameContent.CreateCatalog()));
        _host.Services.Preferences = new MemoryPreferenceStore();
    }

    /// <summary>Loads a level as the level selection would, with the bot at the controls.</summary>
    private MonsterBot Play(int level, int monster, int mode = 1, BotProfile? profile = null)
    {
        Main_Menu.mode_no = mode;
        Main_Menu.level_no = level;
        Main_Menu.player_no = monster;
        _host.LoadScene(GameScenes.ForMode(mode));
        _host.Step(1 / 60f);
        return _host.ActiveScene.Create("Bot").AddComponent(new MonsterBot { Profile = profile ?? BotProfile.Expert });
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
            if (gc.Level.HasEnded) break;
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
        // More buildings than needed may fall before the fight starts, but the number of enemies
        // must match exactly.
        Assert.True(gc.Building_Counter >= def.Total_Building_Counter, story);
        Assert.Equal(def.Enemy_Count, gc.Enemy_Counter);
        Assert.True(Level_Controller.instance!.Level_Time > 0f, story);
        Assert.Equal(0, _host.Errors.ErrorCount);
    }

    [Fact]
    public void The_newcomer_reads_each_panel_walks_with_the_keys_alone_presses_only_its_two_attacks_and_reacts_late()
    {
        var bot = Play(0, 0, profile: BotProfile.Newcomer);
        var gc = Game_Controller.instance!;
        var hands = bot.Hands!;
        var walkKeys = new[] { PlayerAction.WalkForward, PlayerAction.WalkBack, PlayerAction.WalkLeft, PlayerAction.WalkRight };
        // W A S D, J and K: nothing else is held or pressed.
        var keys = walkKeys.Append(PlayerAction.Attack).Append(PlayerAction.JumpAttack).ToArray();
        var panels = new List<(float Up, float Down)>();
        float t = 0f, upSince = 0f, firstStep = -1f;
        bool up = true;
        for (; t < LevelTable.Get(0).Level_Time && !gc.Level.HasEnded; t += 1 / 30f)
        {
            _host.Step(1 / 30f);
            bool shown = gc.Objective_Panel!.ActiveSelf;
            if (shown && !up) upSince = t;
            if (!shown && up) panels.Add((upSince, t));
            up = shown;
            Assert.Equal(Vector2.Zero, hands.Stick);
            foreach (var a in Enum.GetValues<PlayerAction>())
            {
                if (hands.IsHeld(a) || hands.WasPressed(a)) Assert.Contains(a, keys);
            }
            if (firstStep < 0f && walkKeys.Any(hands.IsHeld)) firstStep = t;
        }
        Assert.True(gc.Win_Screen!.ActiveSelf, $"not won in {t:0.0} s");
        // The level's panel read for 12 s, the call to the fight for 8 s; each closed by GO.
        Assert.Equal(2, panels.Count);
        Assert.InRange(panels[0].Down - panels[0].Up, 11.95f, 12.2f);
        Assert.InRange(panels[1].Down - panels[1].Up, 7.95f, 8.2f);
        // It sets off a reaction after the panel closes: the first step comes 0.4 s on.
        Assert.InRange(firstStep - panels[0].Down, 0.38f, 0.5f);
    }

    [Fact]
    public void The_bot_plays_through_player_1_s_input_and_lets_go_of_it_when_it_stops()
    {
        var bot = Play(1, 3);
        var monster = Game_Controller.instance!.Monster_Players[3]!.GameObject.Transform;
        var start = monster.Position;
        for (int i = 0; i < 240; i++) _host.Step(1 / 30f);
        Assert.True(Vector3.Distance(start, monster.Position) > 5f, "the bot did not walk");
        Assert.True(Game_Controller.instance!.Level_Current_Score > 0, "the bot scored nothing");
        // Its hands are a source of player 1's input; the pad stays the player's own.
        Assert.True(_host.Players[0].Reads(bot.Hands!));
        Assert.Equal(Vector2.Zero, _host.Input.GamepadStick);

        bot.GameObject.SetActive(false);
        _host.Step(1 / 30f);
        Assert.False(_host.Players[0].Reads(bot.Hands!));
        Assert.Equal(Vector2.Zero, _host.Players[0].Walk);
        Assert.Equal(0, _host.Errors.ErrorCount);
    }

    /// <summary>
    /// This level is judged by score and remaining time alone; buildings and enemies are not
    /// checked.
    /// </summary>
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

    [Fact]
    public void The_bot_wins_fight_level_0_through_its_whole_chain_and_level_1_by_score_and_each_win_pays_once()
    {
        var prefs = _host.Services.Preferences;
        prefs.SetInt(PrefKeys.Total_Coins, 10);

        // Level 0: the buildings, then the chain, one monster at a time, each where the last fell.
        var bot = Play(0, 2, mode: 2);
        var def = FightLevelTable.Get(0);
        var cameOut = new List<(GameObject Enemy, System.Numerics.Vector3 At)>();
        var gc = Game_Controller.instance!;
        var log = new List<string>();
        bool released = false;
        var lastSeen = new Dictionary<GameObject, System.Numerics.Vector3>();
        for (float t = 0; t < def.Level_Time + 6f && !gc.Level.HasEnded; t += 1 / 30f)
        {
            _host.Step(1 / 30f);
            log.Add(bot.State);
            // The release wakes every monster of the list; from the next frame on the chain holds all but the first back.
            if (!released) { released = gc.IsEnemyEnabled; continue; }
            var fighting = Enabling_Enemies.instance!.Enemies.Where(e => e!.ActiveInHierarchy && e.GetComponent<CreatureAI>()!.Enabled).ToList();
            Assert.True(fighting.Count <= 1, "two monsters of the chain out at once");
            foreach (var e in fighting)
                if (cameOut.All(c => c.Enemy != e))
                {
                    // Each later one comes out where the one before it lay (it may have taken a step since).
                    if (cameOut.Count > 0)
                        Assert.True(System.Numerics.Vector3.Distance(lastSeen[cameOut[^1].Enemy], e!.Transform.Position) < 1.5f, "not where the last one fell");
                    cameOut.Add((e!, e!.Transform.Position));
                }
            foreach (var e in Enabling_Enemies.instance.Enemies)
                if (e!.ActiveInHierarchy) lastSeen[e] = e.Transform.Position;
        }
        string story = $"score {gc.Level_Current_Score}, buildings {gc.Building_Counter}, enemies down {gc.Enemy_Counter}, " +
                       $"health {Player_Controller.instance?.Player_Health}; " + string.Join(" | ", log.Distinct().TakeLast(12));
        Assert.Equal(LevelPhase.Won, gc.Level.Phase);
        Assert.True(gc.Building_Counter >= def.Total_Building_Counter, story);
        Assert.Equal(def.Chain.Count, gc.Enemy_Counter);
        Assert.Equal(Enabling_Enemies.instance!.Enemies, cameOut.Select(c => (GameObject?)c.Enemy));
        Assert.Equal(10 + def.Level_Win_Coins, prefs.GetInt(PrefKeys.Total_Coins));
        _host.RunFor(3f);
        Assert.Equal(10 + def.Level_Win_Coins, prefs.GetInt(PrefKeys.Total_Coins));
        Assert.Equal(0, _host.Errors.ErrorCount);

        // Level 1: a score to reach, a guard in the streets.
        int before = prefs.GetInt(PrefKeys.Total_Coins);
        bot = Play(1, 2, mode: 2);
        def = FightLevelTable.Get(1);
        story = RunLevel(bot, def.Level_Time);
        gc = Game_Controller.instance!;
        Assert.Equal(LevelPhase.Won, gc.Level.Phase);
        Assert.True(gc.Level_Current_Score >= def.Level_Score_to_Complete);
        Assert.Equal(before + def.Level_Win_Coins, prefs.GetInt(PrefKeys.Total_Coins));
        _host.RunFor(3f);
        Assert.Equal(before + def.Level_Win_Coins, prefs.GetInt(PrefKeys.Total_Coins));
        Assert.Equal(0, _host.Errors.ErrorCount);
    }
}
