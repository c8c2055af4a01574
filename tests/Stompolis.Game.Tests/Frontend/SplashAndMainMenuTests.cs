/*
 * Checks the splash screen's consent step and the main menu. Splash and Menu each build a small
 * menu around one component, load it and return it with the host; the tests then call the button
 * methods directly and look at screens, preferences, clicks and advert counters. The objects are
 * created in states that opening has to change, so a step that did nothing would be noticed.
 * AssertOnly carries the main rule of the menu: exactly one of its five screens is on at a time.
 */
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Frontend;

public class SplashAndMainMenuTests : GameTest
{
    // ---- Splash -------------------------------------------------------------------------

    private static (FrontendHost F, Splash_Screen Splash) Splash(MemoryPreferenceStore prefs)
    {
        var f = new FrontendHost(prefs);
        Splash_Screen? splash = null;
        f.BuildMenu = root =>
        {
            var consent = FrontendHost.Child(root, "Consent", active: false);
            var after = FrontendHost.Child(root, "After", active: true);
            var extra = FrontendHost.Child(root, "Extra", active: true);
            splash = root.AddComponent<Splash_Screen>();
            // Index 0 is the consent and index 1 the screen that follows it. The empty entry makes
            // sure that a gap in the array is passed over and the entry behind it is still
            // switched off.
            splash.screens = new GameObject?[] { consent, after, null, extra };
        };
        f.LoadMenu();
        return (f, splash!);
    }

    [Fact]
    public void First_start_writes_privacy_0_and_shows_the_consent_until_it_is_confirmed()
    {
        var prefs = new MemoryPreferenceStore();
        var (f, splash) = Splash(prefs);
        // Only the key's presence is checked here, because GetInt would also return 0 for a key
        // that was never written.
        Assert.True(prefs.HasKey("privacy"));
        Assert.True(f.Obj("Consent").ActiveSelf);
        Assert.False(f.Obj("After").ActiveSelf);
        Assert.False(f.Obj("Extra").ActiveSelf);

        splash.Close_Privacy_Policy();
        Assert.Equal(1, prefs.GetInt("privacy"));
        Assert.False(f.Obj("Consent").ActiveSelf);
        Assert.True(f.Obj("After").ActiveSelf);
        Assert.Equal(0, f.Clicks);

        // A second host on the same store stands for the next start of the game: the stored 1
        // skips the consent.
        var (next, _) = Splash(prefs);
        Assert.False(next.Obj("Consent").ActiveSelf);
        Assert.True(next.Obj("After").ActiveSelf);
    }

    /// <summary>
    /// Only an exact 1 counts as consent. The stored value must also survive the opening, so the
    /// first-start 0 is written only when the key is missing.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)]
    public void Any_stored_privacy_other_than_1_shows_the_consent_again(int stored)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("privacy", stored);
        var (f, _) = Splash(prefs);
        Assert.True(f.Obj("Consent").ActiveSelf);
        Assert.False(f.Obj("After").ActiveSelf);
        Assert.Equal(stored, prefs.GetInt("privacy"));
    }

    // ---- Main menu ------------------------------------------------------------------------

    private sealed class Links : ILinkService
    {
        /// <summary>
        /// Ids are kept in the order they were opened, so a test can compare the whole sequence at
        /// once.
        /// </summary>
        public readonly List<string> Opened = new();
        public bool Open(string linkId)
        {
            Opened.Add(linkId);
            return true;
        }
    }

    /// <summary>
    /// The parameter showcase is the number of display characters, and seed goes to the host so
    /// that the picks can be repeated.
    /// </summary>
    private static (FrontendHost F, Main_Menu Menu) Menu(MemoryPreferenceStore? prefs = null, int showcase = 4, int seed = 1, bool ads = false)
    {
        var f = new FrontendHost(prefs, seed);
        if (ads) f.WithAds();
        Main_Menu? menu = null;
        f.BuildMenu = root =>
        {
            menu = root.AddComponent<Main_Menu>();
            // The main screen starts off and the other four start on, the reverse of what opening
            // must produce.
            menu.Main_Menu_screen = FrontendHost.Child(root, "MainScreen", active: false);
            menu.Character_Selection_Screen = FrontendHost.Child(root, "CharacterScreen", active: true);
            menu.Level_Selection_Screen = FrontendHost.Child(root, "LevelScreen", active: true);
            menu.Quit_Screen = FrontendHost.Child(root, "QuitScreen", active: true);
            menu.Setting_Screen = FrontendHost.Child(root, "SettingScreen", active: true);
            menu.Chracters_parent = FrontendHost.Child(root, "Showcase", active: true);
            menu.Charcaters = FrontendHost.Row(menu.Chracters_parent, "Show", showcase, active: true);
            menu.total_coins_text = FrontendHost.Label(menu.Main_Menu_screen, "Coins", "?");
            menu.More_Games_Link = "more";
            menu.RateUs_Link = "rate";
            menu.Privacy_Link = "privacy";
        };
        f.LoadMenu();
        return (f, menu!);
    }

    private static readonly string[] Screens = { "MainScreen", "CharacterScreen", "LevelScreen", "QuitScreen", "SettingScreen" };

    /// <summary>
    /// Compares each screen's own switch with the wanted name, so it fails on an extra open screen
    /// as well as on a missing one. The showcase holder isn't in the list and needs its own check.
    /// </summary>
    private static void AssertOnly(FrontendHost f, string shown)
    {
        foreach (var s in Screens) Assert.Equal(s == shown, f.Obj(s).ActiveSelf);
    }

    [Fact]
    public void A_fresh_install_starts_with_10_coins_and_a_stored_0_stays_0()
    {
        var prefs = new MemoryPreferenceStore();
        var (_, menu) = Menu(prefs);
        Assert.Equal(10, prefs.GetInt("Total_Coins"));
        Assert.Equal("10", menu.total_coins_text!.Text);

        // A player who has spent everything must not be given the starting coins again, so a
        // stored 0 has to be told apart from a missing key.
        var broke = new MemoryPreferenceStore();
        broke.SetInt("Total_Coins", 0);
        var (_, again) = Menu(broke);
        Assert.Equal(0, broke.GetInt("Total_Coins"));
        Assert.Equal("0", again.total_coins_text!.Text);
    }

    [Fact]
    public void Opening_shows_only_the_main_screen_hides_the_showcase_holder_and_unfreezes_time()
    {
        var (f, _) = Menu();
        // A level's end screen left play frozen; the menu scene loads again on the same host.
        f.Host.Time.TimeScale = 0.000001f;
        f.Host.LoadScene(1);
        f.Step(2);
        AssertOnly(f, "MainScreen");
        Assert.False(f.Obj("Showcase").ActiveSelf);
        Assert.Equal(1f, f.Host.Time.TimeScale);
        // One entry is picked even though the holder is hidden: ActiveSelf reads the entry's own
        // switch, not whether it can be seen.
        Assert.Single(Enumerable.Range(0, 4), i => f.Obj($"Show{i}").ActiveSelf);

        // A scale of 2 survives the load, which shows that opening lifts a frozen scale and
        // doesn't simply write 1 each time.
        f.Host.Time.TimeScale = 2f;
        f.Host.LoadScene(1);
        f.Step(2);
        Assert.Equal(2f, f.Host.Time.TimeScale);
    }

    /// <summary>
    /// With 4 entries the picks are 0, 1 and 2, with 2 entries only 0, and a single entry is picked
    /// although it is the last. Code that adds a showcase character must expect the final one to
    /// stay unseen.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(2)]
    [InlineData(1)]
    public void The_showcase_pick_never_chooses_the_last_of_several_entries(int count)
    {
        var (f, menu) = Menu(showcase: count);
        var seen = new HashSet<int>();
        // With three possible picks, 200 draws make it practically certain that each turns up.
        // Every draw must also switch off the entry shown before it, or Assert.Single fails.
        for (int draw = 0; draw < 200; draw++)
        {
            menu.EnableCharacters();
            var active = Enumerable.Range(0, count).Where(i => f.Obj($"Show{i}").ActiveSelf).ToArray();
            Assert.Single(active);
            seen.Add(active[0]);
        }
        var expected = count == 1 ? new[] { 0 } : Enumerable.Range(0, count - 1).ToArray();
        Assert.Equal(expected, seen.OrderBy(i => i).ToArray());
    }

    [Fact]
    public void Play_without_adverts_opens_the_monster_selection_with_a_click()
    {
        var (f, menu) = Menu();
        menu.Main_Menu_Start_Button_Pressed();
        AssertOnly(f, "CharacterScreen");
        Assert.Equal(1, f.Clicks);
        Assert.Equal(0, f.Host.Errors.ErrorCount);
    }

    [Fact]
    public void Play_and_quit_ask_for_an_interstitial_without_waiting_for_it()
    {
        var (f, menu) = Menu(ads: true);
        menu.Main_Menu_Start_Button_Pressed();
        Assert.Equal(1, f.Ads.InterstitialRequestsWithoutAdvert);
        AssertOnly(f, "CharacterScreen");

        // The first press had no advert ready and this one does. The screen changes at once in
        // both cases.
        f.Ads.InterstitialLoaded = true;
        menu.Quit_Button_Pressed();
        Assert.Equal(1, f.Ads.InterstitialShows);
        AssertOnly(f, "QuitScreen");

        menu.Don_Not_Quit_Game();
        menu.Setting_Button_Pressed();
        menu.Apply_Setting_Button_Pressed();
        // Returning from quit and opening or applying the settings must not ask for an advert.
        // Both counters are checked because a request raises one or the other, depending on
        // whether an advert is loaded.
        Assert.Equal(1, f.Ads.InterstitialShows);
        Assert.Equal(1, f.Ads.InterstitialRequestsWithoutAdvert);
    }

    [Fact]
    public void Quit_confirmation_no_returns_to_the_menu_and_yes_quits_after_the_click()
    {
        var (f, menu) = Menu();
        menu.Quit_Button_Pressed();
        menu.Don_Not_Quit_Game();
        AssertOnly(f, "MainScreen");
        Assert.False(f.Host.QuitRequested);

        menu.Quit_Button_Pressed();
        menu.Quit_Game();
        Assert.True(f.Host.QuitRequested);
        // Four presses give four clicks: quit, no, quit, yes. The last shows that the click is
        // still played when the game is about to end.
        Assert.Equal(4, f.Clicks);
        AssertOnly(f, "QuitScreen");
    }

    [Fact]
    public void Settings_open_and_apply_returns_to_the_main_screen()
    {
        var (f, menu) = Menu();
        menu.Setting_Button_Pressed();
        AssertOnly(f, "SettingScreen");
        menu.Apply_Setting_Button_Pressed();
        AssertOnly(f, "MainScreen");
    }

    [Fact]
    public void The_three_links_open_their_configured_ids_and_leave_the_menu_as_it_was()
    {
        var (f, menu) = Menu();
        var links = new Links();
        // The service is set after the menu has loaded, so the menu has to look it up at the
        // moment of the press.
        f.Host.Services.Links = links;
        menu.More_Games_Button_Pressed();
        menu.RateUs_Button_Pressed();
        menu.Privacy_Button_Pressed();
        Assert.Equal(new[] { "more", "rate", "privacy" }, links.Opened);
        Assert.Equal(3, f.Clicks);
        AssertOnly(f, "MainScreen");

        // Without a link service the press must do nothing harmful: no error may reach the host.
        f.Host.Services.Links = null;
        menu.Privacy_Button_Pressed();
        Assert.Equal(0, f.Host.Errors.ErrorCount);
    }
}
