/*
 * Checks the mode selection screen through its buttons, stored preferences and advert calls. Each
 * test has ModeScreen build a small menu, open the screen and hand back the host and the
 * component, then acts by clicking a button or calling the component, and reads object states,
 * preferences or counters. The rule behind most tests is the lock on mode 2, which depends on the
 * stored count under Unlocked_Levels_mode_1 or on a watched video. Main_Menu.mode_no is static, so
 * a test expecting 0 there relies on no choice being left over from an earlier one.
 */
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Frontend;

public class ModeSelectionTests : GameTest
{
    /// <summary>The mode screen in its content start state: fight mode locked, glows off, next hidden; and a level screen after it.</summary>
    private static (FrontendHost F, Mode_Selection Modes) ModeScreen(MemoryPreferenceStore? prefs = null, bool ads = false)
    {
        // The store is passed in so that a test can prepare values before the menu loads, or give
        // the same store to a second host to imitate a later start.
        var f = new FrontendHost(prefs);
        if (ads) f.WithAds();
        Mode_Selection? modes = null;
        f.BuildMenu = root =>
        {
            // The screen is built switched off so that all fields of the component are filled
            // before SetActive(true) below opens it.
            var screen = FrontendHost.Child(root, "ModeScreen", active: false);
            modes = screen.AddComponent<Mode_Selection>();
            // The click handlers read the local variable modes when they are clicked, not when
            // they are created, so they reach the component assigned just above.
            modes.Day_Mode_Button = FrontendHost.AddButton(screen, "Day", () => modes.Selected_Mode_No(1), interactable: false).GameObject;
            modes.Night_Mode_Button = FrontendHost.AddButton(screen, "Night", () => modes.Selected_Mode_No(2), interactable: false).GameObject;
            // Glows and names have three entries because they are indexed by the mode number
            // itself: mode 2 uses Glow2 and Name2, and index 0 belongs to no selectable mode.
            modes.Glow_Imgs = FrontendHost.Row(screen, "Glow", 3);
            // The lock images are counted from 0 instead, so Lock1 is the one covering mode 2. It
            // is also the button that starts the rewarded video.
            modes.Locked_Imgs = new[]
            {
                FrontendHost.Child(screen, "Lock0", active: false),
                FrontendHost.AddButton(screen, "Lock1", () => modes.Show_Rewarded_Ad_Video()).GameObject,
            };
            modes.Made_Name_Text = Enumerable.Range(0, 3).Select(i =>
            {
                var n = FrontendHost.Child(screen, $"Name{i}");
                // Yellow labels and stopped animators are the opposite of what a choice sets, so
                // the later checks for white and Enabled can't pass on untouched objects.
                n.AddComponent<TextLabel>().Color = Color.Yellow;
                n.AddComponent<Animator>().Enabled = false;
                return n;
            }).ToArray();
            modes.Next_Button = FrontendHost.Child(screen, "Next", active: false);
            modes.Previous_Screen = FrontendHost.Child(root, "Before", active: false);
            modes.Next_Screen = FrontendHost.Child(root, "LevelScreen", active: false);
            modes.Warning_Panel = FrontendHost.Child(screen, "Warning", active: false);
            modes.total_coins_text = FrontendHost.Label(screen, "Coins");
        };
        f.LoadMenu();
        f.Obj("ModeScreen").SetActive(true);
        f.Step();
        return (f, modes!);
    }

    private static Button ButtonOf(FrontendHost f, string name) => f.Obj(name).GetComponent<Button>()!;

    /// <summary>
    /// The limit is tested on both sides: 4 stored levels keep the mode locked and 5 open it, while
    /// a missing key counts as locked. Mode1 is written in every case, but Mode2 only when the mode
    /// is open.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(true, 4, false)]
    [InlineData(true, 5, true)]
    [InlineData(true, 15, true)]
    public void Fight_mode_opens_at_five_unlocked_destruction_levels(bool stored, int unlocked, bool open)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("Total_Coins", 37);
        if (stored) prefs.SetInt("Unlocked_Levels_mode_1", unlocked);
        var (f, modes) = ModeScreen(prefs);

        Assert.Equal(1, prefs.GetInt("Mode1"));
        Assert.True(ButtonOf(f, "Day").Interactable);
        Assert.Equal(open, ButtonOf(f, "Night").Interactable);
        Assert.Equal(!open, f.Obj("Lock1").ActiveSelf);
        Assert.Equal(open, prefs.HasKey("Mode2"));
        Assert.Equal("37", modes.total_coins_text!.Text);
    }

    [Fact]
    public void After_the_level_selection_wrote_15_fight_mode_is_open_on_the_next_opening()
    {
        // With an empty store the first opening finds no level count, which gives the locked state
        // that the second opening has to change.
        var (f, modes) = ModeScreen();
        Assert.False(ButtonOf(f, "Night").Interactable);
        f.Obj("ModeScreen").SetActive(false);
        f.Prefs.SetInt("Unlocked_Levels_mode_1", 15); // what every opening of the level selection stores
        // Reopening the same component is enough to read the count again. No frame is stepped
        // before the checks, so the refresh has to happen during SetActive itself.
        f.Obj("ModeScreen").SetActive(true);
        Assert.True(ButtonOf(f, "Night").Interactable);
        Assert.False(f.Obj("Lock1").ActiveSelf);
        Assert.Equal(1, f.Prefs.GetInt("Mode2"));
        _ = modes;
    }

    [Fact]
    public void Choosing_a_mode_glows_and_animates_only_that_mode_and_shows_next()
    {
        var (f, modes) = ModeScreen();
        Assert.False(f.Obj("Next").ActiveSelf);
        Assert.True(ButtonOf(f, "Day").Click());
        Assert.Equal(1, Main_Menu.mode_no);
        Assert.True(f.Obj("Next").ActiveSelf);

        // Mode 2 is still locked in this setup and its button would refuse the click, so the
        // method is called directly.
        modes.Selected_Mode_No(2);
        Assert.Equal(2, Main_Menu.mode_no);
        // The loop covers index 0 and the mode chosen before as well, which shows that glow and
        // animation move on from mode 1. The colour differs: all three names turn white, chosen or
        // not.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i == 2, f.Obj($"Glow{i}").ActiveSelf);
            Assert.Equal(i == 2, f.Obj($"Name{i}").GetComponent<Animator>()!.Enabled);
            Assert.Equal(Color.White, f.Obj($"Name{i}").GetComponent<TextLabel>()!.Color);
        }
        Assert.Equal(2, f.Clicks);
    }

    [Fact]
    public void A_locked_fight_button_cannot_be_pressed()
    {
        var (f, _) = ModeScreen();
        // Click returns false on a button that isn't interactable and its handler doesn't run, so
        // mode_no keeps its 0.
        Assert.False(ButtonOf(f, "Night").Click());
        Assert.Equal(0, Main_Menu.mode_no);
    }

    [Fact]
    public void Next_asks_for_an_interstitial_and_opens_the_next_screen_at_once()
    {
        // Adverts are present but none is loaded, so the request is counted as one without an
        // advert. The next screen must be open right after the call, with no frame stepped in
        // between.
        var (f, modes) = ModeScreen(ads: true);
        modes.Selected_Mode_No(1);
        modes.Next_Button_Pressed();
        Assert.Equal(1, f.Ads.InterstitialRequestsWithoutAdvert);
        Assert.True(f.Obj("LevelScreen").ActiveSelf);
        Assert.False(f.Obj("ModeScreen").ActiveSelf);

        // Next has closed the mode screen, so the test puts it back by hand before trying the way
        // back.
        f.Obj("LevelScreen").SetActive(false);
        f.Obj("ModeScreen").SetActive(true);
        modes.Back_Button_Pressed();
        Assert.True(f.Obj("Before").ActiveSelf);
        Assert.False(f.Obj("ModeScreen").ActiveSelf);
    }

    [Fact]
    public void The_notice_panel_opens_and_closes_with_clicks()
    {
        var (f, modes) = ModeScreen();
        modes.Open_Warning_Panel();
        Assert.True(f.Obj("Warning").ActiveSelf);
        modes.Close_Warning_Panel();
        Assert.False(f.Obj("Warning").ActiveSelf);
        Assert.Equal(2, f.Clicks);
    }

    [Fact]
    public void A_watched_video_opens_fight_mode_for_the_visit_only()
    {
        var prefs = new MemoryPreferenceStore();
        var (f, _) = ModeScreen(prefs, ads: true);
        f.Ads.RewardedLoaded = true;
        Assert.True(ButtonOf(f, "Lock1").Click());
        Assert.Equal(1, f.Ads.RewardedShows);
        // Starting the video unlocks nothing yet; the reward comes when the video closes.
        Assert.False(ButtonOf(f, "Night").Interactable);

        f.Ads.CloseRewarded();
        Assert.True(ButtonOf(f, "Night").Interactable);
        Assert.False(f.Obj("Lock1").ActiveSelf);
        Assert.Equal(1, prefs.GetInt("Mode2"));

        // Switched off and on within the visit, it stays open.
        f.Obj("ModeScreen").SetActive(false);
        // The level count is still missing from the store, so this second opening would lock the
        // mode again if it looked at that count alone.
        f.Obj("ModeScreen").SetActive(true);
        Assert.True(ButtonOf(f, "Night").Interactable);

        // The handler answered one video only.
        ButtonOf(f, "Night").Interactable = false;
        f.Ads.CloseRewarded();
        Assert.False(ButtonOf(f, "Night").Interactable);

        // The menu loaded anew before the level selection was ever opened: locked again.
        var (g, _) = ModeScreen(prefs);
        Assert.False(ButtonOf(g, "Night").Interactable);
        Assert.True(g.Obj("Lock1").ActiveSelf);
    }

    /// <summary>
    /// Both ways of having no video are covered: no adverts at all, and adverts present with no
    /// rewarded video loaded. The lock stays visible, and running ten seconds shows that the button
    /// doesn't come back by itself.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_ready_video_the_watch_button_turns_off_for_good(bool adsPresent)
    {
        var (f, modes) = ModeScreen(ads: adsPresent);
        modes.Show_Rewarded_Ad_Video();
        Assert.False(ButtonOf(f, "Lock1").Interactable);
        Assert.True(f.Obj("Lock1").ActiveSelf);
        f.Host.RunFor(10f);
        Assert.False(ButtonOf(f, "Lock1").Interactable);
        Assert.Equal(0, f.Ads.RewardedShows);
        Assert.Equal(0, f.Clicks);
    }
}
