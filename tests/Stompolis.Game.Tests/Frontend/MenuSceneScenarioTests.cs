/*
 * Runs the game's real scene catalog from start-up and menu into levels and back, through the
 * nested Game helper. A test creates a Game, seeds its preference store where needed, loads a
 * scene by build index and then clicks buttons by name. Each click goes through the UI's hit test
 * and is followed by a frame, so a hidden or covered button fails the test. Outcomes are read from
 * visible objects, the store and the static Main_Menu selection, which carries choices from one
 * scene to the next.
 */
using Stompolis.Content;
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Frontend;

/// <summary>Plays through the real front-end scenes with player clicks (the UI system's hit-tested clicks).</summary>
public class MenuSceneScenarioTests : GameTest
{
    private sealed class Game
    {
        public readonly GameHost Host;
        public readonly MemoryPreferenceStore Prefs;

        public Game(MemoryPreferenceStore? prefs = null)
        {
                Prefs = prefs ?? new MemoryPreferenceStore();
            Host = HostTest.Watch(new GameHost(GameContent.CreateCatalog()));
            // Set before any scene is loaded, so that components read this store from their first
            // frame.
            Host.Services.Preferences = Prefs;
        }

        public void Load(int scene)
        {
            Host.LoadScene(scene);
            // The scene switch happens at the end of the first frame; the second runs the new
            // scene's components.
            Step(2);
        }

        public void Step(int frames = 1) => Host.Step(1 / 60f, frames);

        public GameObject Obj(string name) => Host.ActiveScene.Find(name) ?? throw new InvalidOperationException($"No object '{name}' in {Host.ActiveScene}.");

        /// <summary>Clicks the named button as the player would: it must be on screen, interactable and uncovered.</summary>
        public void Click(string name, string? under = null)
        {
            var root = under == null ? null : Obj(under);
            var obj = root != null ? root.FindDeep(name) ?? throw new InvalidOperationException($"No '{name}' under '{under}'.") : Obj(name);
            var button = obj.GetComponent<Button>() ?? throw new InvalidOperationException($"'{name}' is no button.");
            Assert.True(Host.Ui.Click(button), $"'{name}' could not be clicked.");
            // One frame lets the effects of the click settle before the next check.
            Step();
        }

        /// <summary>
        /// The log lines serve as the failure message, so a failing test shows the errors
        /// themselves. The cast requires the host to log to a MemoryLogSink.
        /// </summary>
        public void AssertNoErrors() =>
            Assert.True(Host.Errors.ErrorCount == 0, string.Join("\n", ((MemoryLogSink)Host.Log).Lines));

        public bool Shown(string name) => Obj(name).ActiveInHierarchy;

        /// <summary>
        /// Steps until the scene is active, for at most 600 frames, or 10 seconds of game time at
        /// 1/60. Running out of frames ends in the failed assertion on the index, not in an endless
        /// loop.
        /// </summary>
        public void RunUntilScene(int index, int maxFrames = 600)
        {
            for (int i = 0; i < maxFrames && Host.ActiveScene.BuildIndex != index; i++) Step();
            Assert.Equal(index, Host.ActiveScene.BuildIndex);
            // Lets the new scene run its first frames, so that errors raised there are caught by
            // the check below.
            Step(2);
            AssertNoErrors();
        }
    }

    [Fact]
    public void A_first_start_asks_for_consent_then_loads_the_menu_with_10_coins()
    {
        var game = new Game();
        game.Load(0);
        Assert.True(game.Shown("Privacy_Consent"));
        Assert.Equal(0, game.Prefs.GetInt("privacy"));

        game.Click("Accept");
        Assert.Equal(1, game.Prefs.GetInt("privacy"));
        game.RunUntilScene(1);
        Assert.True(game.Shown("Main_Menu_Screen"));
        Assert.Equal("10", game.Obj("Main_Menu_Screen").FindDeep("CoinsValue")!.GetComponent<TextLabel>()!.Text);

        // The next start passes straight on to the menu.
        var again = new Game(game.Prefs);
        // This second host shares the store, where privacy is already 1, so scene 0 must move on
        // without a click.
        again.Load(0);
        Assert.False(again.Shown("Privacy_Consent"));
        again.RunUntilScene(1);
    }

    [Fact]
    public void From_the_main_menu_through_the_selections_into_a_destruction_level_and_home_again()
    {
        var game = new Game();
        game.Load(1);
        Assert.True(game.Shown("Main_Menu_Screen"));
        Assert.True(game.Shown("Showcase"));

        var heard = (RecordingAudioOutput)game.Host.Audio.Output;
        game.Click("Play");
        Assert.Equal(1, heard.CountOf(SoundBank.ButtonClickName));
        Assert.True(game.Shown("Character_Selection_Screen"));
        Assert.False(game.Shown("Main_Menu_Screen"));
        Assert.True(game.Shown("Ground_Previews"));
        Assert.False(game.Shown("Showcase"));

        game.Click("Next_Monster");
        game.Click("Next_Monster");
        // Two steps from monster 0 reach monster 2, which costs 250 and is not owned, so Select
        // must be hidden.
        Assert.Equal("$ 250", game.Obj("Character_Selection_Screen").FindDeep("Price")!.GetComponent<TextLabel>()!.Text);
        Assert.False(game.Shown("Select"));
        // Back to monster 1, which can be selected without buying; its index becomes player_no.
        game.Click("Previous_Monster");
        game.Click("Select", "Character_Selection_Screen");
        Assert.Equal(1, Main_Menu.player_no);
        Assert.True(game.Shown("Mode_Selection_Screen"));

        game.Click("Day_Mode_Button");
        Assert.Equal(1, Main_Menu.mode_no);
        game.Click("Next_Button");
        Assert.True(game.Shown("Level_Selection_Screen"));
        Assert.True(game.Shown("Glow_15"));
        Assert.Equal(ModeCaption.Destruction, game.Obj("Mode_Caption").GetComponent<TextLabel>()!.Text);

        game.Click("Level_3");
        Assert.Equal(3, Main_Menu.level_no);
        Assert.True(game.Shown("Loading_Screen"));
        game.RunUntilScene(2);
        Assert.Equal("GamePlay", game.Host.ActiveScene.Name);
        Assert.NotNull(Game_Controller.instance);

        // In the level: start playing, pause, and go home.
        game.Click("Close_Objective_Panel");
        game.Click("Pause_Button");
        Assert.True(game.Shown("Pause_Screen"));
        Assert.True(game.Host.Time.TimeScale < 1f);
        game.Click("Home", "Pause_Screen");
        game.RunUntilScene(1);
        Assert.True(game.Shown("Main_Menu_Screen"));
        // The time scale belongs to the host and outlives the scene, so leaving from the pause
        // screen must restore it or the menu would run slowed.
        Assert.Equal(1f, game.Host.Time.TimeScale);
        // The selection outlives the trip.
        Assert.Equal((1, 3, 1), (Main_Menu.mode_no, Main_Menu.level_no, Main_Menu.player_no));
    }

    [Fact]
    public void The_flyers_tab_leads_on_to_the_mode_selection_and_fight_mode_loads_scene_3()
    {
        var game = new Game();
        // Exactly the price of flyer 1, so the purchase below must leave 0. It is stored before
        // loading so the menu starts with it.
        game.Prefs.SetInt("Total_Coins", 600);
        game.Load(1);
        game.Click("Play");
        game.Click("Flying_Tab", "Character_Selection_Screen");
        Assert.True(game.Shown("Flying_Selection_Screen"));
        Assert.True(game.Shown("Flying_Previews"));
        Assert.False(game.Shown("Ground_Previews"));

        game.Click("Next_Monster", "Flying_Selection_Screen");
        game.Click("Buy", "Flying_Selection_Screen");
        Assert.Equal(0, game.Prefs.GetInt("Total_Coins"));
        game.Click("Select", "Flying_Selection_Screen");
        // The flying selection writes the same player_no as the ground selection, here the flyer's
        // index 1.
        Assert.Equal(1, Main_Menu.player_no);
        Assert.True(game.Shown("Mode_Selection_Screen"));

        // Fight mode is locked on a fresh install; going through the level list once opens it.
        Assert.False(game.Obj("Night_Mode_Button").GetComponent<Button>()!.Interactable);
        game.Click("Day_Mode_Button");
        game.Click("Next_Button");
        // Opening the level list has stored unlocked levels for both modes. The mode screen has to
        // be opened afresh to show that, so the test goes back to the monsters and selects again.
        game.Click("Back", "Level_Selection_Screen");
        game.Click("Back", "Mode_Selection_Screen");
        // Back from the mode screen leads to the ground selection, even though the flyers' screen
        // was used the first time.
        game.Click("Select", "Character_Selection_Screen");
        Assert.True(game.Obj("Night_Mode_Button").GetComponent<Button>()!.Interactable);
        Assert.False(game.Shown("Lock_1"));

        game.Click("Night_Mode_Button");
        game.Click("Next_Button");
        game.Click("Level_1");
        game.RunUntilScene(3);
    }

    [Fact]
    public void A_purchase_shows_the_coins_left_on_every_wallet_of_the_menu()
    {
        var game = new Game();
        game.Prefs.SetInt("Total_Coins", 600);
        game.Load(1);
        // Each screen has its own CoinsValue label, so the lookup starts from the screen and not
        // from the scene.
        string Wallet(string screen) => game.Obj(screen).FindDeep("CoinsValue")!.GetComponent<TextLabel>()!.Text;
        Assert.Equal("600", Wallet("Main_Menu_Screen"));

        game.Click("Play");
        game.Click("Next_Monster");
        game.Click("Next_Monster");
        game.Click("Buy", "Character_Selection_Screen");
        // Monster 2 costs 250, and 600 - 250 = 350. The other wallets must show the same amount
        // when their screens are reached.
        Assert.Equal(350, game.Prefs.GetInt("Total_Coins"));
        Assert.Equal("350", Wallet("Character_Selection_Screen"));

        game.Click("Back", "Character_Selection_Screen");
        Assert.Equal("350", Wallet("Main_Menu_Screen"));
        game.Click("Play");
        game.Click("Flying_Tab", "Character_Selection_Screen");
        Assert.Equal("350", Wallet("Flying_Selection_Screen"));
        // The first flyer is owned from the start, so selecting it spends nothing and the wallet
        // stays at 350.
        game.Click("Select", "Flying_Selection_Screen");
        Assert.Equal("350", Wallet("Mode_Selection_Screen"));
        game.AssertNoErrors();
    }

    [Fact]
    public void Settings_sliders_store_the_volumes_and_the_quit_confirmation_goes_both_ways()
    {
        var game = new Game();
        game.Load(1);
        Assert.Equal(1f, game.Prefs.GetFloat("Music"));
        game.Click("Settings");
        var music = game.Obj("Music_Slider").GetComponent<Slider>()!;
        music.Value = 0.25f;
        game.Step();
        // The store and the playing music must both follow the slider within a frame, before Apply
        // is clicked.
        Assert.Equal(0.25f, game.Prefs.GetFloat("Music"));
        Assert.Equal(0.25f, game.Obj("Menu_Music").GetComponent<AudioSource>()!.Volume);
        game.Click("Apply");
        Assert.True(game.Shown("Main_Menu_Screen"));

        game.Click("Quit");
        Assert.True(game.Shown("Quit_Screen"));
        game.Click("No");
        Assert.True(game.Shown("Main_Menu_Screen"));
        game.Click("Quit");
        game.Click("Yes");
        // Confirming only raises a flag on the host, so the test can go on and check for errors.
        Assert.True(game.Host.QuitRequested);
        game.AssertNoErrors();
    }

    [Fact]
    public void The_alternate_level_list_sits_unreached_in_the_menu_and_works_when_shown()
    {
        var game = new Game();
        game.Load(1);
        var list = game.Obj("Alternate_Level_List");
        Assert.False(list.ActiveSelf);
        // No ScreenSwitch in the scene targets this list, which is why the test has to activate it
        // by hand.
        Assert.DoesNotContain(game.Host.ActiveScene.AllObjects().SelectMany(o => o.GetComponents<ScreenSwitch>()), s => s.To == list);

        list.SetActive(true);
        game.Step();
        Assert.Equal("0", list.FindDeep("coins_Text")!.GetComponent<TextLabel>()!.Text);
        // The play button stays hidden until a level has been chosen; the click on Level_0 below
        // makes it clickable.
        Assert.False(list.FindDeep("play_button")!.ActiveSelf);
        Assert.True(list.FindDeep("Level_0")!.GetComponent<Button>()!.Interactable);
        Assert.False(list.FindDeep("Level_1")!.GetComponent<Button>()!.Interactable);

        game.Click("Level_0", "Alternate_Level_List");
        Assert.Equal(0, game.Prefs.GetInt("SelectLevel"));
        Assert.True(list.FindDeep("Glow_0")!.ActiveSelf);
        game.Click("play_button", "Alternate_Level_List");
        // Ten frames give a scene change time to happen; the build index must still be 1, so play
        // does not leave the menu.
        game.Step(10);
        Assert.Equal(1, game.Host.ActiveScene.BuildIndex);
        game.AssertNoErrors();
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(0f, 0f)]      // muted stays muted
    [InlineData(null, 1f)]    // never set: the full default
    public void The_menu_starts_its_music_and_slider_at_the_stored_volume(float? stored, float expected)
    {
        var game = new Game();
        // With null no key is written at all, which differs from a stored 0: the missing key gives
        // 1, while 0 must stay silent.
        if (stored is { } volume) game.Prefs.SetFloat("Music", volume);
        game.Host.LoadScene(1);
        // One frame only, where Load runs two: music and slider must have the right volume as soon
        // as the scene is switched in.
        game.Host.Step(1 / 60f);
        Assert.Equal(expected, game.Obj("Menu_Music").GetComponent<AudioSource>()!.Volume);
        Assert.Equal(expected, game.Obj("Music_Slider").GetComponent<Slider>()!.Value);
        // For the unset case this shows that the default of 1 is also written to the store, not
        // just applied.
        Assert.Equal(expected, game.Prefs.GetFloat("Music"));
    }
}
