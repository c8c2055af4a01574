/*
 * Tests Level_Selection on a hand-built level screen inside a FrontendHost. LevelScreen wires the
 * component to its buttons, locks, glows and anchors and loads the menu; Open then activates the
 * screen, which triggers the opening logic. Tests set the static Main_Menu.mode_no before opening,
 * because the list reads it to choose the anchor and the scene to load. Results are read from
 * object states, the preference store and Main_Menu.level_no.
 */
using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Frontend;

public class LevelSelectionTests : GameTest
{
    private const int Levels = 16;

    /// <summary>A level list as the content starts it: all locked, no highlight; anchors 10 units apart.</summary>
    private static (FrontendHost F, Level_Selection List) LevelScreen(int levels = Levels, MemoryPreferenceStore? prefs = null)
    {
        var f = new FrontendHost(prefs);
        Level_Selection? list = null;
        f.BuildMenu = root =>
        {
            // Created inactive so that the component's opening logic cannot run before its fields
            // are filled in below.
            var screen = FrontendHost.Child(root, "LevelScreen", active: false);
            list = screen.AddComponent<Level_Selection>();
            list.Scroll_Content = FrontendHost.Child(screen, "Scroll");
            list.Level_Buttons = Enumerable.Range(0, levels).Select(i =>
            {
                int level = i;
                return (GameObject?)FrontendHost.AddButton(list.Scroll_Content, $"Level{i}", () => list.Selected_Level_No(level), interactable: false).GameObject;
            }).ToArray();
            list.Locked_Imgs = FrontendHost.Row(list.Scroll_Content, "Lock", levels, active: true);
            list.Glow_imgs = FrontendHost.Row(list.Scroll_Content, "Glow", levels);
            list.Level_Positions = Enumerable.Range(0, levels).Select(i =>
            {
                var a = FrontendHost.Child(root, $"Anchor{i}");
                // The x position encodes the index: anchor 14 lies at -140 and anchor 15 at -150,
                // so a test can tell from the scroll position which anchor was used.
                a.Transform.Position = new Vector3(-10f * i, 5f, 0f);
                return (GameObject?)a;
            }).ToArray();
            list.Previous_Screen = FrontendHost.Child(root, "ModeScreen", active: false);
            var loading = FrontendHost.Child(root, "Loading", active: false);
            loading.AddComponent<LoadingScreen>();
            list.Loading_Screen = loading;
            list.total_coins_text = FrontendHost.Label(screen, "Coins");
        };
        f.LoadMenu();
        // The list variable is assigned by the BuildMenu callback, which runs during LoadMenu;
        // before that call it is still null.
        return (f, list!);
    }

    private static void Open(FrontendHost f) => f.Obj("LevelScreen").SetActive(true);

    /// <summary>
    /// Reads each glow's own flag, so the result does not depend on whether the screen above it is
    /// active.
    /// </summary>
    private static bool[] Glows(FrontendHost f, int n = Levels) => Enumerable.Range(0, n).Select(i => f.Obj($"Glow{i}").ActiveSelf).ToArray();

    /// <summary>
    /// Mode 1 scrolls to anchor 15 (-10 * 15 = -150). Modes 2 and 0 stop one anchor earlier, at 14
    /// (-140), although level 15 is highlighted in all three cases.
    /// </summary>
    [Theory]
    [InlineData(1, -150f)]
    [InlineData(2, -140f)]
    [InlineData(0, -140f)]
    public void A_first_opening_opens_every_level_to_15_highlights_15_and_scrolls_to_the_mode_anchor(int mode, float anchorX)
    {
        var (f, list) = LevelScreen();
        Main_Menu.mode_no = mode;
        Open(f);

        Assert.Equal(15, f.Prefs.GetInt("Unlocked_Levels_mode_1"));
        Assert.Equal(15, f.Prefs.GetInt("Unlocked_Levels_mode_2"));
        for (int i = 0; i < Levels; i++)
        {
            Assert.True(f.Obj($"Level{i}").GetComponent<Button>()!.Interactable);
            Assert.False(f.Obj($"Lock{i}").ActiveSelf);
        }
        Assert.Equal(Enumerable.Range(0, Levels).Select(i => i == 15).ToArray(), Glows(f));
        Assert.Equal(new Vector3(anchorX, 5f, 0f), list.Scroll_Content!.Transform.Position);
    }

    [Fact]
    public void A_stored_value_below_the_list_locks_the_levels_above_it()
    {
        var (f, list) = LevelScreen();
        Main_Menu.mode_no = 1;
        Open(f);
        f.Obj("LevelScreen").SetActive(false);
        // Stored after the screen is closed, because an opening writes 15 over the value.
        f.Prefs.SetInt("Unlocked_Levels_mode_1", 3);
        // Called directly instead of through Open, which would overwrite the 3. Levels 0 to 3 must
        // then be open and 4 to 15 locked, with the content at anchor 3 (x = -30).
        list.Enabling_Uncloked_Levels();
        for (int i = 0; i < Levels; i++)
        {
            Assert.Equal(i <= 3, f.Obj($"Level{i}").GetComponent<Button>()!.Interactable);
            Assert.Equal(i > 3, f.Obj($"Lock{i}").ActiveSelf);
        }
        Assert.True(f.Obj("Glow3").ActiveSelf);
        Assert.Equal(new Vector3(-30f, 5f, 0f), list.Scroll_Content!.Transform.Position);
    }

    [Fact]
    public void Going_back_resets_the_list_so_the_other_mode_shows_only_its_own_highlight()
    {
        var (f, list) = LevelScreen();
        Main_Menu.mode_no = 1;
        Open(f);
        list.Back_Button_Pressed();
        Assert.True(f.Obj("ModeScreen").ActiveSelf);
        Assert.All(Enumerable.Range(0, Levels), i =>
        {
            Assert.True(f.Obj($"Lock{i}").ActiveSelf);
            Assert.False(f.Obj($"Level{i}").GetComponent<Button>()!.Interactable);
        });
        Assert.DoesNotContain(true, Glows(f));

        Main_Menu.mode_no = 2;
        f.Prefs.SetInt("Unlocked_Levels_mode_2", 9); // overwritten with 15 by the opening
        Open(f);
        Assert.Equal(Enumerable.Range(0, Levels).Select(i => i == 15).ToArray(), Glows(f));
        // Deactivating the screen without the back button must clear the highlights too.
        f.Obj("LevelScreen").SetActive(false);
        Assert.DoesNotContain(true, Glows(f));
    }

    [Fact]
    public void With_no_mode_chosen_closing_resets_nothing()
    {
        // Main_Menu.mode_no is deliberately left alone here. The reset on closing depends on a
        // chosen mode, so the highlight and the opened locks must survive going back.
        var (f, list) = LevelScreen();
        Open(f);
        list.Back_Button_Pressed();
        Assert.True(f.Obj("Glow15").ActiveSelf);
        Assert.False(f.Obj("Lock0").ActiveSelf);
    }

    /// <summary>
    /// Only mode 1 leads to scene 2; mode 2 and the unchosen 0 both lead to scene 3.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(0, 3)]
    public void Choosing_a_level_writes_level_no_and_starts_the_loading_screen_for_the_mode(int mode, int scene)
    {
        var (f, _) = LevelScreen();
        Main_Menu.mode_no = mode;
        Open(f);
        // The buttons are built non-interactable, so this click succeeds only because the opening
        // unlocked level 3.
        Assert.True(f.Obj("Level3").GetComponent<Button>()!.Click());
        Assert.Equal(3, Main_Menu.level_no);
        var loading = f.Obj("Loading");
        Assert.True(loading.ActiveSelf);
        Assert.Equal(scene, loading.GetComponent<LoadingScreen>()!.NextSceneIndex);
        Assert.True(f.Obj("LevelScreen").ActiveSelf);
        Assert.Equal(1, f.Clicks);
    }

    [Fact]
    public void The_coins_label_is_refreshed_on_every_opening()
    {
        var (f, _) = LevelScreen();
        f.Prefs.SetInt("Total_Coins", 410);
        Main_Menu.mode_no = 1;
        Open(f);
        Assert.Equal("410", f.Obj("Coins").GetComponent<TextLabel>()!.Text);
        f.Obj("LevelScreen").SetActive(false);
        // Changed while the screen is closed, so the label can show 110 only if the second opening
        // reads the store again.
        f.Prefs.SetInt("Total_Coins", 110);
        Open(f);
        Assert.Equal("110", f.Obj("Coins").GetComponent<TextLabel>()!.Text);
    }
}
