/*
 * Checks how the level controller sets up a level, holds it at the objective panel and ends it by
 * win or failure. LevelFixture builds the scene; a test sets its values, calls Start with mode,
 * level and monster, then calls the controller or lets time run and reads screens, labels, coins
 * and analytics events. Values such as LevelTime and WinScores are given before Start. Ending a
 * level sets the time scale to FrozenTimeScale, which the tests use as the sign that play has
 * stopped.
 */
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Level;

public class GameControllerTests : GameTest
{
    /// <summary>
    /// In mode 1 the level's parity selects the goal: even levels count buildings, odd ones count
    /// score. The target is looked up by the level number itself, here entry 4.
    /// </summary>
    [Fact]
    public void Even_level_shows_the_building_counter_and_hides_the_score()
    {
        var f = new LevelFixture().Start(mode: 1, level: 4);
        Assert.False(f.Game.Score_Img!.ActiveSelf);
        Assert.True(f.Game.Building_Count_Img!.ActiveSelf);
        Assert.Equal("/ " + f.BuildingTargets[4], f.Game.Total_Building_Count_Text!.Text);
        Assert.True(f.Game.Directional_Light!.ActiveSelf);
        Assert.NotNull(f.Scene.Find("City"));
        Assert.NotNull(f.Scene.Find("Scenery_4"));
    }

    [Fact]
    public void Odd_level_shows_the_score_target_and_leaves_the_building_panel()
    {
        var f = new LevelFixture { ScoreTarget = 840 }.Start(mode: 1, level: 5);
        Assert.True(f.Game.Score_Img!.ActiveSelf);
        Assert.False(f.Game.Building_Count_Img!.ActiveSelf);
        Assert.Equal("/840", f.Game.Target_Level_Score_Text!.Text);
        Assert.Equal("Objective 5", f.Game.Objective_Info_Text!.Text);
    }

    [Fact]
    public void Objective_panel_holds_the_controls_until_closed_and_reports_the_start()
    {
        var f = new LevelFixture().Start(level: 3);
        Assert.True(f.Game.Objective_Panel!.ActiveSelf);
        Assert.False(f.Game.Input_controller!.ActiveSelf);
        // Time runs at normal speed while the panel is open. The player is held back only because
        // the input object is switched off.
        Assert.Equal(1f, f.Host.Time.TimeScale);
        var start = Assert.Single(f.Analytics.Events);
        Assert.Equal("LevelStart", start.Name);
        // The event carries the level number as its value, under a key named after the mode.
        Assert.Equal(3, start.Values["Mode_1"]);

        Assert.True(f.ButtonNamed("ObjectiveClose").Click());
        Assert.False(f.Game.Objective_Panel.ActiveSelf);
        Assert.True(f.Game.Input_controller.ActiveSelf);
        Assert.True(f.Game.UI_Text_Container!.ActiveSelf);
        Assert.Equal(1, f.Audio.CountOf("click"));
    }

    /// <summary>
    /// Level 2 is even, yet the score is shown, so the parity rule applies to mode 1 only. The
    /// start event keeps the key Mode_1 here, whereas a win in this mode is reported under Mode_2.
    /// </summary>
    [Fact]
    public void Fight_mode_spawns_no_city_but_still_shows_the_objective_as_mode_1()
    {
        var f = new LevelFixture().Start(mode: 2, level: 2);
        Assert.Null(f.Scene.Find("City"));
        Assert.True(f.Game.Score_Img!.ActiveSelf);
        Assert.False(f.Game.Building_Count_Img!.ActiveSelf);
        Assert.True(f.Game.Objective_Panel!.ActiveSelf);
        Assert.Equal(2, f.Analytics.Events.Single().Values["Mode_1"]);
    }

    /// <summary>
    /// Released enemies take priority over the monster: only button 0 remains, even for monster 3,
    /// which otherwise gets all six. Monsters 0 and 5 get the first two.
    /// </summary>
    [Theory]
    [InlineData(0, false, new[] { 0, 1 })]
    [InlineData(5, false, new[] { 0, 1 })]
    [InlineData(3, false, new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData(3, true, new[] { 0 })]
    [InlineData(5, true, new[] { 0 })]
    public void Closing_the_panel_lays_out_the_attack_buttons(int monster, bool enemiesReleased, int[] shown)
    {
        var f = new LevelFixture().Start(level: 1, monster: monster);
        // The flag is set after Start and still counts, because the buttons are laid out when the
        // panel closes.
        f.Game.IsEnemyEnabled = enemiesReleased;
        f.Game.Close_Objective_Panel();
        var active = f.Game.PlayerAttackButtons.Select((b, i) => (b, i)).Where(x => x.b!.GameObject.ActiveSelf).Select(x => x.i);
        Assert.Equal(shown, active);
    }

    [Fact]
    public void A_win_pays_the_reward_reports_it_and_freezes_play()
    {
        var f = new LevelFixture();
        // Rewards are indexed by level number, so level 6 pays entry 6: 10 stored coins plus 50
        // make 60.
        f.WinScores[6] = 50;
        f.Start(level: 6);
        // The coins are stored after Start, so the payout has to read the balance at the moment of
        // the win.
        f.Prefs.SetInt("Total_Coins", 10);

        f.Game.Level_Win();

        Assert.True(f.Game.Win_Screen!.ActiveSelf);
        Assert.Equal("50", f.Game.Level_Win_Reward_Text!.Text);
        Assert.Equal("60", f.Game.Total_Earned_Reward_Text!.Text);
        Assert.Equal(60, f.Prefs.GetInt("Total_Coins"));
        Assert.Equal(6, f.Analytics.Events.Single(e => e.Name == "LevelWin").Values["Mode_1"]);
        Assert.Equal(Game_Controller.FrozenTimeScale, f.Host.Time.TimeScale);
        Assert.False(f.Game.Input_controller!.ActiveSelf);
        Assert.False(f.Game.Blood_Img!.ActiveSelf);
        Assert.False(f.Game.Blood_Img.GetComponent<Animator>()!.Enabled);
    }

    [Fact]
    public void A_scene_whose_win_screen_pays_gives_the_controller_no_table_and_it_pays_nothing_yet_ends_the_level()
    {
        // An empty table means that another screen pays. The controller must not index it with the
        // level number, and must still report the win, open the screen and freeze play.
        var f = new LevelFixture { WinScores = Array.Empty<int>() };
        f.Start(mode: 2, level: 4);
        f.Prefs.SetInt("Total_Coins", 30);

        f.Game.Level_Win();

        Assert.True(f.Game.Win_Screen!.ActiveSelf);
        // The labels are the paying screen's to write.
        Assert.Equal("", f.Game.Level_Win_Reward_Text!.Text);
        Assert.Equal("", f.Game.Total_Earned_Reward_Text!.Text);
        Assert.Equal(30, f.Prefs.GetInt("Total_Coins"));
        Assert.Equal(4, f.Analytics.Events.Single(e => e.Name == "LevelWin").Values["Mode_2"]);
        Assert.Equal(Game_Controller.FrozenTimeScale, f.Host.Time.TimeScale);
        Assert.Equal(0, f.Host.Errors.ErrorCount);
    }

    [Fact]
    public void Time_running_out_fails_once_with_the_screen_at_once()
    {
        var f = new LevelFixture { LevelTime = 2f }.Start(level: 1);
        f.Step();
        // Health above zero selects the immediate failure: the screen opens as soon as the two
        // seconds are used up, and LevelFail is reported.
        Player_Controller.instance!.Player_Health = 500;
        f.Host.RunFor(3f);

        Assert.True(f.Level.Is_TimeOver);
        Assert.True(f.Game.Failed_Screen!.ActiveSelf);
        Assert.Equal(1, f.Analytics.Count("LevelFail"));
        Assert.Equal(Game_Controller.FrozenTimeScale, f.Host.Time.TimeScale);
        Assert.Equal("00:00", f.Game.Level_Time_Text!.Text);
        // The level is already over, so letting the host run on must not report the failure a
        // second time.
        f.Host.RunFor(2f);
        Assert.Equal(1, f.Analytics.Count("LevelFail"));
    }

    /// <summary>
    /// Zero health takes the other path through the failure: the screen waits, play continues at
    /// normal speed meanwhile, and no LevelFail event is sent from here.
    /// </summary>
    [Fact]
    public void With_an_empty_health_bar_the_failure_screen_follows_three_seconds_later_unreported()
    {
        var f = new LevelFixture().Start(level: 1);
        f.Step();
        Player_Controller.instance!.Player_Health = 0;
        Assert.Equal(0f, f.Game.Player_Health_Bar!.FillAmount);

        f.Game.Level_Failed();
        // The delay is bracketed: nothing at 2.9 seconds, open and frozen at 3.1.
        f.Host.RunFor(2.9f);
        Assert.False(f.Game.Failed_Screen!.ActiveSelf);
        Assert.Equal(1f, f.Host.Time.TimeScale);
        f.Host.RunFor(0.2f);

        Assert.True(f.Game.Failed_Screen.ActiveSelf);
        Assert.Equal(Game_Controller.FrozenTimeScale, f.Host.Time.TimeScale);
        Assert.Equal(0, f.Analytics.Count("LevelFail"));
    }

    [Fact]
    public void Selected_monster_stands_at_the_spawn_point_before_the_panel_can_close()
    {
        // Everything is checked straight after Start, with the panel still open. The parents and
        // the players are parallel arrays, so index 3 must select the same monster in both.
        var f = new LevelFixture { SpawnYaw = 90f }.Start(level: 1, monster: 3);
        var monster = f.Game.MonsterPlayers_Parents[3]!;
        Assert.True(monster.ActiveSelf);
        Assert.Equal(f.SpawnPosition, monster.Transform.Position);
        Assert.Equal(90f, Transform.YawDegrees(monster.Transform.Rotation), 2);
        Assert.All(f.Game.MonsterPlayers_Parents.Where((_, i) => i != 3), m => Assert.False(m!.ActiveSelf));
        Assert.Same(f.Game.Monster_Players[3], Player_Controller.instance);
    }

    [Fact]
    public void After_a_scene_change_the_old_instances_count_as_absent()
    {
        var f = new LevelFixture().Start(level: 1);
        var old = f.Game;
        f.Host.LoadScene(1);
        f.Step();
        Assert.False(old.IsPresent());
        Assert.False(Game_Controller.instance.IsPresent());
        Assert.False(Interactive_Sounds.instance.IsPresent());
        Assert.Null(Interactive_Sounds.Present);
        // The static field still holds the old object after the scene change, so a plain null
        // check would pass. Code that uses these instances has to ask IsPresent or read Present.
        Assert.Same(old, Game_Controller.instance);
    }
}
