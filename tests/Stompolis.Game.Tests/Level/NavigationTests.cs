/*
 * Checks the ways out of a level through Game_Controller: pause, resume, next, home and retry,
 * with and without an advert ready. The tests press the screen buttons or call the controller,
 * step the host, and read the static level number on Main_Menu, the stored unlock keys, the time
 * scale and the advert service's counts. Next and Home hold their scene load until a shown advert
 * closes, so the order of closing and stepping matters. RunUntilNewScene carries a test across a
 * reload and hands back the new controller.
 */
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Level;

public class NavigationTests : GameTest
{
    [Fact]
    public void Pause_freezes_play_and_asks_for_an_advert_half_a_second_of_real_time_later_even_after_resuming()
    {
        var f = new LevelFixture().Start(level: 1);
        f.Game.Close_Objective_Panel();
        f.Ads.InterstitialLoaded = true;

        f.Game.Game_Paused();
        Assert.True(f.Game.Pause_Screen!.ActiveSelf);
        Assert.False(f.Game.Input_controller!.ActiveSelf);
        Assert.Equal(Game_Controller.FrozenTimeScale, f.Host.Time.TimeScale);

        // The advert is due 0.5 s after the pause. At 0.2 s it has not been shown; 0.2 + 0.35 =
        // 0.55 s is past the mark, and the resume in between must not cancel it.
        f.Host.RunFor(0.2f);
        f.ButtonNamed("Resume").Click();
        Assert.Equal(1f, f.Host.Time.TimeScale);
        Assert.True(f.Game.Input_controller.ActiveSelf);
        Assert.Equal(0, f.Ads.InterstitialShows);

        f.Host.RunFor(0.35f);
        Assert.Equal(1, f.Ads.InterstitialShows);
    }

    [Fact]
    public void Pause_with_no_advert_loaded_only_asks_the_service_to_load_one()
    {
        var f = new LevelFixture().Start(level: 1);
        f.Game.Game_Paused();
        // Runs past the half-second delay, so the request has been made before the counts are
        // read.
        f.Host.RunFor(0.6f);
        Assert.Equal(0, f.Ads.InterstitialShows);
        Assert.Equal(1, f.Ads.InterstitialRequestsWithoutAdvert);
    }

    /// <summary>
    /// Below the last level the unlock key only rises: going from 4 to 5 leaves a stored 15 alone,
    /// while going from 2 to 3 lifts 0 to 3. Level 15 stays 15 and writes 15 even over 40. In mode
    /// 1 the rows for levels 5 and 15 also write the Mode2 key, those for 2 and 4 do not, and the
    /// mode 2 rows leave it alone.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 15, 5, 15, false)]
    [InlineData(1, 5, 15, 6, 15, true)]
    [InlineData(1, 2, 0, 3, 3, false)]
    [InlineData(1, 15, 15, 15, 15, true)]
    [InlineData(1, 15, 40, 15, 15, true)]
    [InlineData(2, 7, 3, 8, 8, false)]
    [InlineData(2, 15, 15, 15, 15, false)]
    public void Next_advances_the_level_and_its_unlock(int mode, int level, int stored, int expectedLevel, int expectedKey, bool fightModeOpened)
    {
        var f = new LevelFixture().Start(mode: mode, level: level);
        string key = $"Unlocked_Levels_mode_{mode}";
        f.Prefs.SetInt(key, stored);

        f.Game.Unlocking_Next_Levels();

        Assert.Equal(expectedLevel, Main_Menu.level_no);
        Assert.Equal(expectedKey, f.Prefs.GetInt(key));
        Assert.Equal(fightModeOpened, f.Prefs.HasKey("Mode2"));
    }

    [Fact]
    public void Advance_in_an_unknown_mode_changes_nothing()
    {
        var f = new LevelFixture().Start(mode: 1, level: 4);
        // Set after Start, so the level is built in mode 1 and only the advance meets mode 0.
        Main_Menu.mode_no = 0;
        f.Game.Unlocking_Next_Levels();
        Assert.Equal(4, Main_Menu.level_no);
        Assert.False(f.Prefs.HasKey("Unlocked_Levels_mode_1"));
    }

    [Fact]
    public void Next_without_an_advert_loads_the_next_level_at_once()
    {
        var f = new LevelFixture().Start(mode: 1, level: 4);
        f.Prefs.SetInt("Unlocked_Levels_mode_1", 15);
        f.Game.Level_Win();
        f.ButtonNamed("Next").Click();
        Assert.True(f.Game.Loading_Screen!.GameObject.ActiveSelf);
        Assert.Equal(2, f.Game.Loading_Screen.NextSceneIndex);

        RunUntilNewScene(f, out var level);
        Assert.Equal(5, Main_Menu.level_no);
        Assert.Equal("Objective 5", level.Objective_Info_Text!.Text);
        // The win froze play, so the new level has to set the time going again.
        Assert.Equal(1f, f.Host.Time.TimeScale);
    }

    [Fact]
    public void Next_with_an_advert_waits_for_it_to_close_and_a_later_advert_runs_nothing_of_the_old_level()
    {
        var f = new LevelFixture().Start(mode: 1, level: 4);
        f.Game.Level_Win();
        f.Ads.InterstitialLoaded = true;
        var first = f.Game;

        f.ButtonNamed("Next").Click();
        Assert.Equal(5, Main_Menu.level_no); // the advance comes before the advert
        Assert.Equal(1, f.Ads.InterstitialShows);
        f.Host.RunFor(1f);
        Assert.False(first.Loading_Screen!.GameObject.ActiveSelf);
        Assert.Same(first, Game_Controller.instance);

        f.Ads.CloseInterstitial();
        RunUntilNewScene(f, out var next);
        Assert.NotSame(first, next);

        // A later advert closing in the new scene runs nothing of the old level: no load follows it.
        f.Ads.InterstitialLoaded = true;
        f.Ads.ShowInterstitial();
        f.Ads.CloseInterstitial();
        f.Step(3);
        Assert.False(next.Loading_Screen!.GameObject.ActiveSelf);
        Assert.Same(next, Game_Controller.instance);
        Assert.Equal(5, Main_Menu.level_no);
        Assert.Equal(0, f.Host.Errors.ErrorCount);
    }

    [Fact]
    public void Home_with_an_advert_loads_the_menu_after_it_closes()
    {
        var f = new LevelFixture().Start(level: 1);
        f.Game.Game_Paused();
        f.Ads.InterstitialLoaded = true;
        f.ButtonNamed("PauseHome").Click();
        f.Step(5);
        Assert.Null(f.Scene.Find("Menu"));
        f.Ads.CloseInterstitial();
        // Counts real time: the pause has all but stopped game time, and the load must go ahead
        // regardless.
        f.Host.RunFor(0.5f);
        Assert.NotNull(f.Scene.Find("Menu"));
    }

    [Fact]
    public void Home_without_an_advert_loads_the_menu_at_once_and_keeps_the_frozen_time_scale()
    {
        var f = new LevelFixture().Start(level: 1);
        f.Game.Game_Paused();
        f.ButtonNamed("PauseHome").Click();
        f.Host.RunFor(0.5f);
        Assert.NotNull(f.Scene.Find("Menu"));
        Assert.Equal(Game_Controller.FrozenTimeScale, f.Host.Time.TimeScale);
    }

    [Fact]
    public void Retry_reloads_the_same_level_with_no_advert_the_ended_one_frozen_until_the_new_one_plays()
    {
        var f = new LevelFixture { LevelTime = 1f }.Start(level: 7);
        f.Ads.InterstitialLoaded = true;
        // The level has 1 s, so 1.5 s brings up the failed screen with its Retry button.
        f.Host.RunFor(1.5f);
        Assert.True(f.Game.Failed_Screen!.ActiveSelf);

        f.ButtonNamed("Retry").Click();
        Assert.Equal(Game_Controller.FrozenTimeScale, f.Host.Time.TimeScale);
        RunUntilNewScene(f, out var level);
        Assert.Equal(7, Main_Menu.level_no);
        Assert.False(level.Failed_Screen!.ActiveSelf);
        Assert.Equal(1f, f.Host.Time.TimeScale);
        // An advert was ready all along, so a count of zero shows that neither the failure nor
        // Retry used it.
        Assert.Equal(0, f.Ads.InterstitialShows);
    }

    [Fact]
    public void Without_an_advert_service_every_way_out_still_works()
    {
        var f = new LevelFixture { WithAds = false }.Start(level: 1);
        f.Game.Game_Paused();
        // Lets the pause's delayed advert request come due with no service to take it.
        f.Host.RunFor(0.6f);
        f.Game.Home_Button_Pressed();
        f.Host.RunFor(0.5f);
        Assert.NotNull(f.Scene.Find("Menu"));
        Assert.Equal(0, f.Host.Errors.ErrorCount);
    }

    private static void RunUntilNewScene(LevelFixture f, out Game_Controller level)
    {
        var old = Game_Controller.instance;
        // The bound of 120 steps makes a load that never comes fail the assertion below instead of
        // looping for ever. The two extra steps give the new level its first frames before a test
        // reads it.
        for (int i = 0; i < 120 && Game_Controller.instance == old; i++) f.Step();
        f.Step(2);
        Assert.NotSame(old, Game_Controller.instance);
        level = Game_Controller.instance!;
    }
}
