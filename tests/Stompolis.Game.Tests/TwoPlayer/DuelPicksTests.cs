/*
 * Plays the main menu headless through its own buttons and checks where the clicks lead. The
 * constructor fills an in-memory preference store and loads the menu scene; OpenPicks then goes
 * from the mode selection to the duel's picks, and Click presses one widget and runs one frame.
 * Outcomes are read from the Duel_Selection component and from the state the next scene depends
 * on, Main_Menu's static numbers and GameSession.Current.Duel.
 */
using Stompolis.Content;
using Stompolis.Engine;

namespace Stompolis.Game.Tests.TwoPlayer;

/// <summary>The Versus card and the duel's monster picks in the real menu, clicked as a player would.</summary>
public class DuelPicksTests : GameTest
{
    private readonly GameHost _host;
    private readonly MemoryPreferenceStore _prefs = new();

    public DuelPicksTests()
    {
        _host = HostTest.Watch(new GameHost(GameContent.CreateCatalog()));
        _host.Services.Preferences = _prefs;
        // The keys of monsters 0 and 1 are set before the menu loads, which makes them owned.
        // Monster 2 gets no key, and the pick test relies on finding it locked.
        _prefs.SetInt(PrefKeys.Player(0), 1);
        _prefs.SetInt(PrefKeys.Player(1), 1);
        _prefs.SetInt(PrefKeys.Total_Coins, 10);
        _host.LoadScene(GameScenes.Main_Menu);
        _host.Step(1 / 60f, 2);
    }

    private GameObject Obj(string name) => _host.ActiveScene.Find(name) ?? throw new InvalidOperationException($"No '{name}'.");

    /// <summary>The named widget on the duel's picks (anything else by its own name).</summary>
    private GameObject On(string name) => Obj("Duel_Selection_Screen").FindDeep(name) ?? Obj(name);

    private void Click(string name)
    {
        // A refused click fails at once under the widget's name, so a test can't go on from a
        // press that did nothing. The step after it gives the menu a frame to react.
        Assert.True(_host.Ui.Click(On(name).GetComponent<Button>()!), $"'{name}' could not be clicked");
        _host.Step(1 / 60f);
    }

    private Duel_Selection OpenPicks()
    {
        Obj("Main_Menu_Screen").SetActive(false);
        Obj("Mode_Selection_Screen").SetActive(true);
        _host.Step(1 / 60f);
        Click("Versus_Button");
        return Obj("Duel_Selection_Screen").GetComponent<Duel_Selection>()!;
    }

    [Theory]
    [InlineData(false, "Against the computer")]
    [InlineData(true, "Player 1 against player 2")]
    public void The_versus_card_says_who_plays_player_2_and_opens_player_1_s_pick(bool joined, string caption)
    {
        SecondPlayer.Set(joined);
        var picks = OpenPicks();
        Assert.StartsWith(caption, Obj("Versus_Button").FindDeep("Blurb")!.GetComponent<TextLabel>()!.Text);
        Assert.True(picks.GameObject.ActiveInHierarchy);
        Assert.False(Obj("Mode_Selection_Screen").ActiveSelf);
        Assert.Equal(0, picks.Picking);
        Assert.StartsWith("PLAYER 1", picks.Title_Text!.Text);
    }

    [Fact]
    public void Player_1_picks_an_owned_monster_player_2_any_and_the_duel_loads_against_the_computer_with_nobody_joined()
    {
        var picks = OpenPicks();
        // Starts from a mode other than the duel's, so that the 2 checked further down must come
        // from the picks.
        Main_Menu.mode_no = 1;
        // Monster 2 is not owned: player 1 may not take it.
        while (picks.Current_Player != 2) Click("Next_Monster");
        Assert.False(On("Select").ActiveInHierarchy);
        Assert.True(picks.Locked_Note!.ActiveInHierarchy);
        Click("Previous_Monster");
        Assert.Equal(1, picks.Current_Player);
        Click("Select");
        Assert.Equal(1, Main_Menu.player_no);
        Assert.Equal(1, picks.Picking);
        Assert.StartsWith("PLAYER 2 (COMPUTER)", picks.Title_Text!.Text);

        while (picks.Current_Player != 6) Click("Next_Monster");
        Assert.True(On("Select").ActiveInHierarchy, "player 2 may pick any monster");
        Click("Select");
        var duel = GameSession.Current.Duel;
        Assert.Equal(6, duel.SecondMonster);
        Assert.True(duel.AgainstComputer);
        Assert.Equal(2, Main_Menu.mode_no);
        // Waits at most 900 steps, 15 seconds of game time, and stops as soon as the versus scene
        // is active. If it never loads, the next assertion fails instead of the loop hanging.
        for (int i = 0; i < 900 && _host.ActiveScene.BuildIndex != GameScenes.Versus; i++) _host.Step(1 / 60f);
        Assert.Equal(GameScenes.Versus, _host.ActiveScene.BuildIndex);
        // Monster 6 was only borrowed for the duel: picking it must not write an ownership key.
        Assert.False(_prefs.HasKey(PrefKeys.Player(6)));
    }

    [Fact]
    public void Back_from_player_2_s_pick_returns_to_player_1_s_and_from_there_to_the_mode_selection()
    {
        var picks = OpenPicks();
        Click("Select");
        Assert.Equal(1, picks.Picking);
        Click("Back");
        Assert.Equal(0, picks.Picking);
        Click("Back");
        Assert.True(Obj("Mode_Selection_Screen").ActiveSelf);
        Assert.False(picks.GameObject.ActiveSelf);
    }

    [Fact]
    public void After_a_duel_change_monsters_opens_the_menu_at_the_picks()
    {
        // The flag has to be up before the menu loads, since loading is what reads it. The last
        // assertion checks that it is used up, so a later visit opens normally.
        GameSession.Current.Duel.BackToPicks = true;
        _host.LoadScene(GameScenes.Main_Menu);
        _host.Step(1 / 60f, 2);
        Assert.True(Obj("Duel_Selection_Screen").ActiveSelf);
        Assert.False(Obj("Main_Menu_Screen").ActiveSelf);
        Assert.False(GameSession.Current.Duel.BackToPicks);
    }
}
