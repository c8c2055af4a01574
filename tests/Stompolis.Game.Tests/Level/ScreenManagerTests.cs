/*
 * Checks UIManager, which runs the fight scene's named screens, the fader and the buttons for
 * pause, resume, next, restart and main menu. ShowMenu finds screens by exact name and logs a
 * miss; next, restart and main menu hold their scene load until a shown advert closes.
 * FightSceneFixture supplies the screens, the log and the advert counts. Its LoadedScene gives the
 * scene asked for, or -1 when there is none, and reading it uses the request up, so a second read
 * shows whether another load followed.
 */
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Level;

public class ScreenManagerTests : GameTest
{
    [Fact]
    public void Every_named_screen_starts_off_and_a_missing_screen_object_is_logged_and_skipped()
    {
        // The null entry gives the manager a screen whose object is missing; the log line calls it
        // Missing.
        var f = new FightSceneFixture { ScreenNames = new[] { "Pause", null, "Win" } };
        f.Start();
        Assert.All(f.Ui.UIMenus.Where(s => s.UI_Gameobject != null), s => Assert.False(s.UI_Gameobject!.ActiveSelf));
        Assert.Equal(new[] { "Null ref found in UI with name: Missing" }, f.Log.Lines);
        Assert.Same(f.Ui, UIManager.instance);
    }

    [Fact]
    public void Two_screens_of_one_name_show_only_the_later_and_close_together()
    {
        var f = new FightSceneFixture { ScreenNames = new[] { "Win", "Pause", "Win" } };
        f.Start();
        var first = f.Ui.UIMenus[0].UI_Gameobject!;
        var later = f.Ui.UIMenus[2].UI_Gameobject!;
        f.Ui.ShowMenu("Win");
        Assert.False(first.ActiveSelf);
        Assert.True(later.ActiveSelf);

        // Switches the earlier one on by hand: ShowMenu left it off, and CloseMenu must be seen to
        // close both.
        first.SetActive(true);
        f.Ui.CloseMenu("Win");
        Assert.False(first.ActiveSelf);
        Assert.False(later.ActiveSelf);
        Assert.Empty(f.Log.Lines);
    }

    [Fact]
    public void Showing_a_screen_closes_the_others_unless_told_not_to_and_names_are_exact()
    {
        var f = new FightSceneFixture().Start();
        f.Ui.ShowMenu("Pause");
        // False leaves the other screens as they are, so Pause stays up beside this one.
        f.Ui.ShowMenu("Objective", false);
        Assert.True(f.Screen("Pause").ActiveSelf);
        Assert.True(f.Screen("Objective").ActiveSelf);

        f.Ui.ShowMenu("Failed");
        Assert.False(f.Screen("Pause").ActiveSelf);
        Assert.False(f.Screen("Objective").ActiveSelf);
        Assert.True(f.Screen("Failed").ActiveSelf);

        f.Ui.ShowMenu("failed", false);
        Assert.Equal("no menu found with name: failed", f.Log.Lines.Single());
    }

    [Fact]
    public void A_name_no_screen_carries_is_logged_once_changes_nothing_and_the_fader_still_plays()
    {
        var f = new FightSceneFixture().Start();
        f.Ui.ShowMenu("Pause");
        f.Host.RunFor(1.5f); // the first fade is over: the fader has switched itself off
        Assert.False(f.Ui.UI_fader!.GameObject.ActiveSelf);

        f.Ui.ShowMenu("Shop", false);
        Assert.Equal(new[] { "no menu found with name: Shop" }, f.Log.Lines);
        Assert.True(f.Screen("Pause").ActiveSelf);
        Assert.False(f.Screen("Win").ActiveSelf);

        var fader = f.Ui.UI_fader;
        Assert.True(fader.GameObject.ActiveSelf);
        Assert.True(fader.IsPlaying);
        // Color.A runs to 255, so it is scaled to 0..1 and compared to two decimals: the fade
        // starts opaque.
        Assert.Equal(1f, fader.GameObject.GetComponent<Image>()!.Color.A / 255f, 2);
        // 0.3 s of waiting, then a second of fading, in real time even with play frozen.
        f.Host.Time.TimeScale = Game_Controller.FrozenTimeScale;
        // 0.8 s less the 0.3 s wait is half of the one-second fade, hence about 0.5. Another 0.6 s
        // makes 1.4 s, past the 1.3 s total.
        f.Host.RunFor(0.8f);
        Assert.InRange(fader.Progress, 0.4f, 0.6f);
        f.Host.RunFor(0.6f);
        Assert.False(fader.GameObject.ActiveSelf);
    }

    [Fact]
    public void Showing_a_screen_during_a_fade_starts_the_fade_again()
    {
        var f = new FightSceneFixture().Start();
        f.Ui.ShowMenu("Pause");
        // Stops about halfway through the first fade, so a progress of 0 after the next call can
        // only come from a restart.
        f.Host.RunFor(0.8f);
        f.Ui.ShowMenu("Win");
        Assert.Equal(0f, f.Ui.UI_fader!.Progress);
        Assert.True(f.Ui.UI_fader.IsPlaying);
    }

    [Fact]
    public void Pause_creeps_at_a_ten_thousandth_and_asks_for_the_advert_at_once()
    {
        var f = new FightSceneFixture().Start();
        f.Ads.InterstitialLoaded = true;
        f.Ui.PauseButtonPressed();
        Assert.True(f.Ui.Pause_Screen!.ActiveSelf);
        Assert.Equal(UIManager.PausedTimeScale, f.Host.Time.TimeScale);
        Assert.Equal(1, f.Ads.InterstitialShows);
        // Nothing waits for that advert: its close changes no scene.
        f.Ads.CloseInterstitial();
        Assert.Equal(-1, f.LoadedScene());

        // Play is slowed, not stopped: ten seconds under the pause screen are a millisecond of play.
        double before = f.Host.Time.GameSeconds;
        f.Host.RunFor(10f);
        Assert.InRange(f.Host.Time.GameSeconds - before, 0.0009, 0.0011);

        f.Ui.ResumeButtonPressed();
        Assert.Equal(1f, f.Host.Time.TimeScale);
        Assert.False(f.Ui.Pause_Screen.ActiveSelf);
    }

    [Fact]
    public void Pause_with_no_advert_loaded_only_asks_the_service_to_load_one()
    {
        var f = new FightSceneFixture().Start();
        f.Ui.PauseButtonPressed();
        Assert.Equal(0, f.Ads.InterstitialShows);
        Assert.Equal(1, f.Ads.InterstitialRequestsWithoutAdvert);
    }

    /// <summary>
    /// The scene depends on the number just below the next level: a multiple of 3 leads to the main
    /// menu, anything else straight to the fight. Winning 3 gives level 4, and 3 is a multiple, so
    /// the menu loads; winning 4 gives 5, and 4 is not. Winning level 0 takes the menu too, since 0
    /// is a multiple of 3.
    /// </summary>
    [Theory]
    [InlineData(3, 4, GameScenes.Main_Menu)]
    [InlineData(4, 5, GameScenes.Fight_Mode)]
    [InlineData(0, 1, GameScenes.Main_Menu)]
    [InlineData(12, 13, GameScenes.Main_Menu)]
    [InlineData(13, 14, GameScenes.Fight_Mode)]
    [InlineData(15, 15, GameScenes.Fight_Mode)] // capped: 14 is no multiple of 3, so the last level again
    public void Next_advances_and_goes_through_the_front_end_before_levels_1_4_7_10_and_13(int won, int next, int scene)
    {
        var f = new FightSceneFixture().Start(level: won);
        // With 15 stored already the advance has nothing to raise, so the key must still read 15
        // afterwards.
        f.Prefs.SetInt(PrefKeys.Unlocked_Levels_mode_2, 15);
        f.Ui.ShowMenu("Win");
        f.Ui.NextButtonPressed();
        Assert.False(f.Ui.winning_Screen!.ActiveSelf);
        Assert.Equal(next, Main_Menu.level_no);
        Assert.Equal(15, f.Prefs.GetInt(PrefKeys.Unlocked_Levels_mode_2));
        Assert.Equal(1f, f.Host.Time.TimeScale);
        Assert.Equal(scene, f.LoadedScene());
    }

    /// <summary>
    /// In mode 1 this differs from Game_Controller.Unlocking_Next_Levels, which also writes the
    /// Mode2 key when level 5 is won. The rest agrees: the level rises by one up to 15 and a lower
    /// key is lifted to match, as from 3 to 8 after level 7.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 5, 6, 6)] // destruction mode: the key rises, and fight mode is not opened here
    [InlineData(2, 15, 40, 15, 15)] // the last level writes 15 even over a larger value
    [InlineData(2, 7, 3, 8, 8)]
    [InlineData(0, 5, 5, 5, 5)] // no mode chosen: nothing changes
    public void The_advance_rule_never_opens_fight_mode(int mode, int level, int stored, int expectedLevel, int expectedKey)
    {
        var f = new FightSceneFixture().Start(level: level, mode: mode);
        string key = PrefKeys.Unlocked_Levels(mode);
        f.Prefs.SetInt(key, stored);
        f.Ui.Unlocking_Next_Levels();
        Assert.Equal(expectedLevel, Main_Menu.level_no);
        Assert.Equal(expectedKey, f.Prefs.GetInt(key));
        Assert.False(f.Prefs.HasKey(PrefKeys.Mode2));
    }

    [Fact]
    public void Next_with_an_advert_ready_advances_at_once_and_loads_only_when_it_closes()
    {
        var f = new FightSceneFixture().Start(level: 4);
        f.Ads.InterstitialLoaded = true;
        f.Ui.NextButtonPressed();
        Assert.Equal(5, Main_Menu.level_no);
        Assert.Equal(1, f.Ads.InterstitialShows);
        // The level number has moved on, but no scene may be asked for while the advert is open.
        Assert.Equal(-1, f.LoadedScene());

        f.Ads.CloseInterstitial();
        Assert.Equal(GameScenes.Fight_Mode, f.LoadedScene());
    }

    [Fact]
    public void Restart_with_an_interstitial_ready_shows_it_first_then_plays_the_same_level()
    {
        var f = new FightSceneFixture().Start(level: 6);
        f.Ui.PauseButtonPressed();
        // Made ready only after the pause, so the one show counted below is the restart's.
        f.Ads.InterstitialLoaded = true;
        f.Ui.RestartButtonPressed();
        // Play stays paused behind the advert.
        Assert.Equal(UIManager.PausedTimeScale, f.Host.Time.TimeScale);
        Assert.Equal(1, f.Ads.InterstitialShows);
        Assert.Equal(-1, f.LoadedScene());

        f.Ads.CloseInterstitial();
        Assert.Equal(GameScenes.Fight_Mode, f.LoadedScene());
        Assert.Equal(6, Main_Menu.level_no);
        // A later advert, closed in the new scene, runs nothing of the old one: no second restart.
        f.Ads.InterstitialLoaded = true;
        f.Ads.ShowInterstitial();
        f.Ads.CloseInterstitial();
        // The first request was read above, so -1 means that the second close asked for no load.
        Assert.Equal(-1, f.LoadedScene());
        Assert.Equal(0, f.Host.Errors.ErrorCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Main_menu_leaves_after_the_advert_if_one_is_ready_with_play_still_paused(bool advert)
    {
        var f = new FightSceneFixture().Start(level: 2);
        f.Ui.PauseButtonPressed();
        f.Ads.InterstitialLoaded = advert;
        f.Ui.MainMenuButtonPressed();
        // Nothing of the level plays on behind the advert or the loading screen; the menu sets the time going.
        Assert.Equal(UIManager.PausedTimeScale, f.Host.Time.TimeScale);
        // Without an advert the scene is asked for at once, so only the advert case has a wait to
        // check.
        if (advert)
        {
            Assert.Equal(-1, f.LoadedScene());
            f.Ads.CloseInterstitial();
        }
        Assert.Equal(GameScenes.Main_Menu, f.LoadedScene());
        Assert.Equal(2, Main_Menu.level_no);
        // Nothing of the level waits for a later advert.
        f.Ads.InterstitialLoaded = true;
        f.Ads.ShowInterstitial();
        f.Ads.CloseInterstitial();
        Assert.Equal(-1, f.LoadedScene());
    }

    [Fact]
    public void Without_an_advertising_service_every_button_still_works()
    {
        var f = new FightSceneFixture().Start(level: 8);
        // The service goes away after Start, so it is the button presses that meet the null.
        f.Host.Services.Ads = null;
        f.Ui.PauseButtonPressed();
        f.Ui.ResumeButtonPressed();
        f.Ui.RestartButtonPressed();
        Assert.Equal(GameScenes.Fight_Mode, f.LoadedScene());
        Assert.Equal(0, f.Host.Errors.ErrorCount);
    }

    [Fact]
    public void Each_button_clicks_and_the_first_frame_reports_the_start_when_no_level_builder_does()
    {
        // No GameController is in this scene, so the manager reports the start itself, with the
        // level number under Mode_2 as its one value. With a builder present the count is still
        // one, because the manager then leaves the report to it.
        var f = new FightSceneFixture().Start(level: 9);
        var start = f.Analytics.Events.Single();
        Assert.Equal(("LevelStart", 9), (start.Name, (int)start.Values["Mode_2"]));
        Assert.Single(start.Values);

        var audio = (RecordingAudioOutput)f.Host.Audio.Output;
        // The cast relies on the fixture's host playing into a recorder, which counts sounds by
        // name; two presses give two clicks.
        f.Ui.PauseButtonPressed();
        f.Ui.ResumeButtonPressed();
        Assert.Equal(2, audio.CountOf("click"));
    }
}
