/*
 * Fights whole duels in the versus scene and checks rounds, clock, health, saved counts and the
 * computer opponent. Start sets the static choices, loads the scene and closes the objective
 * panel, which brings the duel to its fighting phase. FaceToFace and Pummel then produce blows
 * through a player's scripted input, and WinRound joins them into one decided round. The fixture's
 * host, preferences and hands are shared by these helpers, and the current duel is looked up
 * through Game_Controller.instance.
 */
using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;

namespace Stompolis.Game.Tests.TwoPlayer;

/// <summary>Duels in the real versus scene, each player's monster steered by a scripted source through their own input.</summary>
public class VersusScenarioTests : GameTest
{
    private readonly GameHost _host;
    private readonly MemoryPreferenceStore _prefs = new();
    private readonly ScriptedInput[] _hands;

    public VersusScenarioTests()
    {
        _host = HostTest.Watch(new GameHost(GameContent.CreateCatalog()));
        _host.Services.Preferences = _prefs;
        _hands = new[] { new ScriptedInput(_host.Time), new ScriptedInput(_host.Time) };
        _host.Players[0].Attach(_hands[0]);
        _host.Players[1].Attach(_hands[1]);
        _prefs.SetInt(PrefKeys.Total_Coins, 10);
    }

    /// <summary>
    /// Looked up on every use, so after a rematch it gives the new scene's controller, while a
    /// local taken from Start still holds the old one.
    /// </summary>
    private Duel_Controller Duel => (Duel_Controller)Game_Controller.instance!;

    private Duel_Controller Start(int first = 2, int second = 4, bool computer = false)
    {
        // These choices are made before the scene loads, because the duel is set up from them.
        // Player 2 counts as joined only when the computer isn't playing.
        SecondPlayer.Set(!computer);
        Main_Menu.mode_no = 2;
        Main_Menu.player_no = first;
        GameSession.Current.Duel.SecondMonster = second;
        GameSession.Current.Duel.AgainstComputer = computer;
        _host.LoadScene(GameScenes.Versus);
        _host.Step(1 / 60f, 2);
        Duel.Close_Objective_Panel();
        _host.Step(1 / 60f);
        Assert.Equal(DuelPhase.Fighting, Duel.Phase);
        return Duel;
    }

    private GameObject Body(int player) => (player == 0 ? Duel.Level.First.Body : Duel.Level.Second!.Body)!;

    /// <summary>The two monsters a step apart, face to face, in the open.</summary>
    private void FaceToFace(float apart = 9f)
    {
        // The centre lies StartApart along X from the first spawn. With the default 9 the monsters
        // stand 4.5 to either side of it, turned 90 and -90 degrees so that they face each other.
        var middle = Duel.First_Spawn!.Transform.Position + new Vector3(VersusArena.StartApart, 0, 0);
        Body(0).Transform.SetPositionAndRotation(middle - new Vector3(apart / 2, 0, 0), Transform.Euler(0, 90, 0));
        Body(1).Transform.SetPositionAndRotation(middle + new Vector3(apart / 2, 0, 0), Transform.Euler(0, -90, 0));
    }

    /// <summary>Player <paramref name="player"/> presses the plain attack whenever its button is there, until the round ends or time runs out.</summary>
    private void Pummel(int player, float seconds)
    {
        // Counts game time, not presses: 6 seconds is about 180 steps, with the attack pressed
        // before each one. It ends early when the phase leaves Fighting, so the caller has to
        // check which of the two happened.
        for (float t = 0; t < seconds && Duel.Phase == DuelPhase.Fighting; t += 1 / 30f)
        {
            _hands[player].Press(PlayerAction.Attack);
            _host.Step(1 / 30f);
        }
    }

    private void WinRound(int player)
    {
        FaceToFace();
        // The two controllers are reached differently: player 2's through Duel.Second, player 1's
        // through the roster by the number picked in the menu.
        var loser = player == 0 ? Duel.Second!.Controller! : Duel.Monster_Players[Main_Menu.player_no]!;
        // Leaves the loser only 20 health, so that a few blows decide the round well within the 12
        // seconds.
        loser.Player_Health = 20;
        Pummel(player, 12f);
        Assert.Equal(DuelPhase.Between, Duel.Phase);
        // Runs just past the banner, so on return the next round has begun or, after the deciding
        // one, the duel is over.
        _host.RunFor(Duel_Controller.BannerSeconds + 0.2f);
    }

    [Fact]
    public void A_round_is_won_by_emptying_the_other_bar_with_blows_then_both_stand_up_full_at_their_spots_with_a_full_clock()
    {
        var duel = Start();
        Assert.True(_host.Players.TwoPlaying);
        Assert.Equal(LevelPlay.Duel, duel.Level.Play);
        FaceToFace();
        var second = duel.Level.Second!;
        Pummel(0, 6f);
        // Blows of an enemy's weight, off the duel's health.
        Assert.Equal(VersusScene.DuelHealth, second.Health.Full);
        // Health lost must be a whole number of blows. No loss at all would pass this too, which
        // is why the next assertion asks for some.
        Assert.Equal(0, (second.Health.Full - second.Health.Points) % Enemy_Attack_Boxes.DamagePerHit);
        Assert.True(second.Health.Points < second.Health.Full, "player 1's blows did not land");
        Assert.Equal(duel.Level.First.Health.Full, duel.Level.First.Health.Points);

        duel.Second!.Controller!.Player_Health = 20;
        Pummel(0, 12f);
        Assert.True(second.IsDown);
        Assert.Equal(DuelPhase.Between, duel.Phase);
        Assert.Equal(1, duel.Rounds.WinsOf(0));
        Assert.Equal(0, duel.Rounds.WinsOf(1));
        Assert.False(duel.Input_controller!.ActiveSelf);
        // Read between rounds, when some of the time has been used, so the full clock seen later
        // proves a reset.
        float clock = duel.Round_Time;
        Assert.True(clock < DuelRounds.RoundSeconds);

        _host.RunFor(Duel_Controller.BannerSeconds + 0.2f);
        Assert.Equal(DuelPhase.Fighting, duel.Phase);
        Assert.Equal(2, duel.Rounds.Round);
        Assert.False(second.IsDown);
        Assert.Equal(second.Health.Full, second.Health.Points);
        Assert.Equal(duel.Level.First.Health.Full, duel.Level.First.Health.Points);
        // The new round has already run for a moment, as the wait went 0.2 seconds past the
        // banner; half a second of slack covers that.
        Assert.True(duel.Round_Time > DuelRounds.RoundSeconds - 0.5f);
        Assert.True(Vector3.Distance(Body(1).Transform.Position, duel.Second_Spawn!.Transform.Position) < 0.5f);
        Assert.True(Vector3.Distance(Body(0).Transform.Position, duel.First_Spawn!.Transform.Position) < 0.5f);
        Assert.True(duel.Input_controller.ActiveSelf);
    }

    [Fact]
    public void Two_rounds_to_one_wins_the_duel_counts_it_under_its_own_keys_pays_nothing_and_a_rematch_starts_afresh()
    {
        var duel = Start(first: 2, second: 4);
        // Wins go to player 1, player 2 and player 1, so the duel stays open at 1 : 1 and ends at
        // 2 : 1.
        WinRound(0);
        WinRound(1);
        Assert.False(duel.Rounds.IsOver);
        WinRound(0);
        Assert.Equal(DuelPhase.Over, duel.Phase);
        Assert.Equal(0, duel.Rounds.Winner);
        Assert.True(duel.Win_Screen!.ActiveSelf);
        Assert.Contains("PLAYER 1", duel.Winner_Text!.Text);
        Assert.Contains("2 : 1", duel.Rounds_Text!.Text);
        Assert.Equal(1, _prefs.GetInt(PrefKeys.Duels_Played));
        Assert.Equal(1, _prefs.GetInt(PrefKeys.Duel_Wins(2)));
        // Still the 10 coins the constructor stored: winning a duel pays nothing.
        Assert.Equal(10, _prefs.GetInt(PrefKeys.Total_Coins));
        Assert.False(_prefs.HasKey(PrefKeys.Player(4)), "player 2's pick is not theirs to keep");

        Assert.True(_host.Ui.Click(duel.Win_Screen.FindDeep("Rematch")!.GetComponent<Button>()!));
        // The rematch has arrived when the static instance is another controller. The wait is
        // capped at 600 steps, 10 seconds, and NotSame below reports a rematch that never came.
        for (int i = 0; i < 600 && Game_Controller.instance == duel; i++) _host.Step(1 / 60f);
        _host.Step(1 / 60f, 2);
        var again = Duel;
        Assert.NotSame(duel, again);
        Assert.Equal(DuelPhase.Intro, again.Phase);
        Assert.Equal(0, again.Rounds.WinsOf(0) + again.Rounds.WinsOf(1));
        // The clock is exactly full because the new duel is still in its intro, with the objective
        // panel not yet closed.
        Assert.Equal(DuelRounds.RoundSeconds, again.Round_Time);
        Assert.Equal(again.Level.First.Health.Full, again.Level.First.Health.Points);
        Assert.Equal(again.Level.Second!.Health.Full, again.Level.Second.Health.Points);
        Assert.Equal(1f, again.Level.Second.Health.Fraction);
        Assert.Equal(4, again.Second!.Controller!.Roster_Index);
    }

    [Fact]
    public void A_round_whose_clock_runs_out_goes_to_more_health_left_and_a_level_one_is_fought_again()
    {
        var duel = Start();
        // Player 2 starts with less health and is moved 60 units further off. Nobody presses
        // anything, so the round can only be settled by the clock.
        duel.Second!.Controller!.Player_Health = 200;
        Body(1).Transform.Position += new Vector3(60, 0, 0);
        // Coarser steps of 1/20 second keep a full round's wait short; the extra half second makes
        // sure the clock has run out.
        _host.RunFor(DuelRounds.RoundSeconds + 0.5f, 1 / 20f);
        Assert.Equal(1, duel.Rounds.WinsOf(0));
        Assert.Contains("TIME", duel.Round_Text!.Text);

        _host.RunFor(Duel_Controller.BannerSeconds + 0.2f);
        Assert.Equal(2, duel.Rounds.Round);
        // Both monsters were refilled for round 2 and no blow is struck, so time runs out on equal
        // health.
        _host.RunFor(DuelRounds.RoundSeconds + 0.5f, 1 / 20f);
        Assert.Equal(1, duel.Rounds.WinsOf(0));
        Assert.Equal(0, duel.Rounds.WinsOf(1));
        Assert.Contains("DRAW", duel.Round_Text!.Text);
        _host.RunFor(Duel_Controller.BannerSeconds + 0.2f);
        // A draw gives nobody a win and the round number stays at 2, so the same round is played
        // again.
        Assert.Equal(2, duel.Rounds.Round);
    }

    [Fact]
    public void Against_the_computer_player_2_s_monster_comes_for_player_1_and_strikes_through_player_2_s_input()
    {
        var duel = Start(computer: true);
        Assert.False(SecondPlayer.Joined);
        var ai = _host.ActiveScene.AllObjects().Select(o => o.GetComponent<DuelOpponent>()).First(a => a != null)!;
        // The computer plays through the same door as a person: player 2's input reads the
        // opponent's own scripted hands.
        Assert.True(_host.Players[1].Reads(ai.Hands!));
        float start = Vector3.Distance(Body(0).Transform.Position, Body(1).Transform.Position);
        _host.RunFor(8f, 1 / 30f);
        // Player 1 stands still, so the gap can shrink by more than 3 units only if the computer's
        // monster walks over.
        Assert.True(Vector3.Distance(Body(0).Transform.Position, Body(1).Transform.Position) < start - 3f, "the computer did not close in");
        Assert.True(duel.Level.First.Health.Points < duel.Level.First.Health.Full, "the computer landed no blow");
    }
}
