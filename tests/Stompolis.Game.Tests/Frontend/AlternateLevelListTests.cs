/*
 * Tests a level list that keeps its own preference keys, apart from the main menu's. AltList
 * builds the screen inactive, loads the menu and then switches the screen on, so that its opening
 * code runs against the store the test prepared. From there the tests click the buttons and read
 * back locks, highlights, stored keys and sounds. The last test covers the shared instance and how
 * it is found again after a scene change.
 */
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Frontend;

public class AlternateLevelListTests : GameTest
{
    private const int Levels = 20;

    /// <summary>
    /// Returns the host and the list after its screen has opened and one frame has run. Values the
    /// opening should read must be in prefs before the call.
    /// </summary>
    private static (FrontendHost F, Level_Selection_Handler List) AltList(MemoryPreferenceStore? prefs = null, bool withSoundPlayer = true)
    {
        var f = new FrontendHost(prefs);
        Level_Selection_Handler? list = null;
        f.BuildMenu = root =>
        {
            if (withSoundPlayer)
            {
                // This player looks its clips up by name, and its clip is named apart from the
                // usual click so the tests can tell the two sounds apart.
                var sfx = FrontendHost.Child(root, "NamedSounds");
                sfx.AddComponent<AudioSource>();
                sfx.AddComponent<SoundPlayer>().Register("ButtonClick", LevelFixture.Clip("named_click"));
            }
            // Starts inactive so that nothing opens during loading; the SetActive call after
            // LoadMenu is the first opening.
            var screen = FrontendHost.Child(root, "AltList", active: false);
            screen.AddComponent<Player_Prefs_Handler>();
            list = screen.AddComponent<Level_Selection_Handler>();
            list.LevelsButtons = Enumerable.Range(0, Levels).Select(i =>
            {
                int level = i;
                return (GameObject?)FrontendHost.AddButton(screen, $"Level{i}", () => list.Select_Level(level), interactable: false).GameObject;
            }).ToArray();
            // Locks and highlights start shown, and the level buttons start disabled, so the
            // states the tests expect must have been set by the opening.
            list.Locked_Images = FrontendHost.Row(screen, "Lock", Levels, active: true);
            list.Glow_Images = FrontendHost.Row(screen, "Glow", Levels, active: true);
            list.play_button = FrontendHost.AddButton(screen, "Play", list.Change_Scene_With_LoadingScreen).GameObject;
            list.coins_Text = FrontendHost.Label(screen, "Coins", "?");
        };
        f.LoadMenu();
        f.Obj("AltList").SetActive(true);
        f.Step();
        return (f, list!);
    }

    [Fact]
    public void A_fresh_install_opens_only_the_first_level_with_0_coins_and_no_play_button()
    {
        var (f, _) = AltList();
        Assert.Equal("0", f.Obj("Coins").GetComponent<TextLabel>()!.Text);
        for (int i = 0; i < Levels; i++)
        {
            // Index 0 is open and has no lock; the other 19 are the reverse, and no level is
            // highlighted yet.
            Assert.Equal(i == 0, f.Obj($"Level{i}").GetComponent<Button>()!.Interactable);
            Assert.Equal(i != 0, f.Obj($"Lock{i}").ActiveSelf);
            Assert.False(f.Obj($"Glow{i}").ActiveSelf);
        }
        Assert.False(f.Obj("Play").ActiveSelf);
        Assert.Equal(1, Player_Prefs_Handler.UnLocked_Levels);
        Assert.Equal(0, Player_Prefs_Handler.SelectLevel);
        Assert.Equal(0, Player_Prefs_Handler.SelectTruck);
        Assert.Equal(0, Player_Prefs_Handler.UnLocked_Characters);
        // The 1 read above is a default given by the accessor; reading it must not store the key.
        Assert.False(f.Prefs.HasKey("UnLocked_Levels"));
    }

    [Fact]
    public void Its_keys_are_its_own_and_u_stored_levels_open_indices_below_u()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("UnLocked_Levels", 4);
        // The two coin keys differ by an underscore. Showing 77 and not 5000 proves which one this
        // list reads.
        prefs.SetInt("TotalCoins", 77);
        prefs.SetInt("Total_Coins", 5000);
        var (f, _) = AltList(prefs);
        Assert.Equal("77", f.Obj("Coins").GetComponent<TextLabel>()!.Text);
        // A stored count of 4 opens indices 0 to 3.
        Assert.Equal(Enumerable.Range(0, Levels).Select(i => i < 4).ToArray(),
            Enumerable.Range(0, Levels).Select(i => f.Obj($"Level{i}").GetComponent<Button>()!.Interactable).ToArray());
    }

    [Fact]
    public void Picking_level_3_stores_it_highlights_only_it_and_the_play_button_only_clicks()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("UnLocked_Levels", 5);
        var (f, list) = AltList(prefs);
        // A marker value: neither the pick nor the play button may write the main menu's level
        // number.
        Main_Menu.level_no = 9;
        Assert.True(f.Obj("Level3").GetComponent<Button>()!.Click());
        Assert.Equal(3, prefs.GetInt("SelectLevel"));
        Assert.Equal(Enumerable.Range(0, Levels).Select(i => i == 3).ToArray(),
            Enumerable.Range(0, Levels).Select(i => f.Obj($"Glow{i}").ActiveSelf).ToArray());
        Assert.True(f.Obj("Play").ActiveSelf);
        Assert.Equal(1, f.Audio.CountOf("named_click"));

        var scene = f.Host.ActiveScene;
        Assert.True(f.Obj("Play").GetComponent<Button>()!.Click());
        // Gives a scene change time to happen, so that finding the same scene afterwards means
        // none was asked for.
        f.Step(5);
        Assert.Equal(2, f.Audio.CountOf("named_click"));
        Assert.Same(scene, f.Host.ActiveScene);
        Assert.Equal(9, Main_Menu.level_no);
        // The usual click sound is counted separately and must stay silent, as this list uses the
        // by-name player.
        Assert.Equal(0, f.Clicks);

        // The next opening clears the highlight again.
        f.Obj("AltList").SetActive(false);
        f.Obj("AltList").SetActive(true);
        Assert.False(f.Obj("Glow3").ActiveSelf);
    }

    [Fact]
    public void Without_a_by_name_sound_player_the_list_works_silently()
    {
        var (f, list) = AltList(withSoundPlayer: false);
        list.Select_Level(0);
        list.Change_Scene_With_LoadingScreen();
        Assert.Equal(0, f.Prefs.GetInt("SelectLevel"));
        // A missing key reads as 0 too, so this check is what proves that picking level 0 was
        // stored.
        Assert.True(f.Prefs.HasKey("SelectLevel"));
        Assert.Equal(0, f.Host.Errors.ErrorCount);
    }

    [Fact]
    public void A_second_list_in_the_same_scenes_removes_itself_and_the_accessor_finds_the_first()
    {
        var (f, list) = AltList();
        Assert.Same(list, Level_Selection_Handler.Instance);
        var second = FrontendHost.Child(f.Obj("Menu"), "SecondList");
        var other = second.AddComponent<Level_Selection_Handler>();
        f.Step();
        // The whole object that held the second list goes, not just the component.
        Assert.True(second.IsDestroyed);
        Assert.Same(list, Level_Selection_Handler.instance);
        Assert.NotNull(Player_Prefs_Handler.Instance);

        // After a scene change the old list counts as absent; the accessor finds the new scene's (not yet shown) list.
        f.Host.LoadScene(1);
        f.Step(2);
        var found = Level_Selection_Handler.Instance;
        Assert.NotNull(found);
        // The variable still holds the first scene's list, because AltList returned its value and
        // the reload does not change that copy.
        Assert.NotSame(list, found);
        Assert.True(found.IsPresent());
        // The new screen has not been opened, so the accessor must be able to find a list on an
        // inactive object.
        Assert.False(found!.GameObject.ActiveSelf);
        _ = other;
    }
}
