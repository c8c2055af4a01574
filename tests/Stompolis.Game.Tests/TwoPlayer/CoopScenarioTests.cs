/*
 * Plays levels from the game's real content catalogue with two monsters, and checks the shared
 * rules from player 2's join to a win or a loss. The constructor builds a host for each test and
 * attaches a scripted input as player 2, who has index 1. A test first calls Start, or
 * StartTogether when it needs both monsters in play; Body, Put and EnemyBlow then act on the
 * running level through the static game controller. Game time passes only while the host is
 * stepped, so each change needs a step before its effect can be asserted.
 */
using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;

namespace Stompolis.Game.Tests.TwoPlayer;

/// <summary>Two monsters in one real destruction level: player 2 drops in, both score, the opponents and zones treat both alike, both down at once lose.</summary>
public class CoopScenarioTests : GameTest
{
    private readonly GameHost _host;
    private readonly ScriptedInput _second;

    /// <summary>
    /// The base constructor has already begun a new game session when this runs, so the host is
    /// built on an empty selection.
    /// </summary>
    public CoopScenarioTests()
    {
        _host = HostTest.Watch(new GameHost(GameContent.CreateCatalog()));
        _host.Services.Preferences = new MemoryPreferenceStore();
        // The input is built on the host's own clock, so its presses are timed by stepped frames
        // and not by real time.
        _second = new ScriptedInput(_host.Time);
        _host.Players[1].Attach(_second);
    }

    private Game_Controller Gc => Game_Controller.instance!;

    /// <summary>
    /// Leaves the level at its objective panel with player 2 not yet in. The first step completes
    /// the scene switch and the second runs the level's first frame; First throws if the level
    /// holds no SecondPlayerMonster.
    /// </summary>
    private SecondPlayerMonster Start(int level, int monster = 2)
    {
        Main_Menu.mode_no = 1;
        Main_Menu.level_no = level;
        Main_Menu.player_no = monster;
        _host.LoadScene(GameScenes.GamePlay);
        _host.Step(1 / 60f);
        _host.Step(1 / 60f);
        return _host.ActiveScene.AllObjects().Select(o => o.GetComponent<SecondPlayerMonster>()).First(s => s != null)!;
    }

    /// <summary>Past the objective, then player 2 presses their join action.</summary>
    private SecondPlayerMonster StartTogether(int level, int monster = 2)
    {
        var second = Start(level, monster);
        Gc.Close_Objective_Panel();
        _second.Press(PlayerAction.Join);
        // The press is only read while the host steps. The assert after it makes a failed join
        // show here, not as a puzzling failure later in a test.
        _host.Step(1 / 30f, 2);
        Assert.True(second.IsIn);
        return second;
    }

    /// <summary>
    /// Player 0 is player 1's monster and any other number gives player 2's, which needs the
    /// level's Second to be set.
    /// </summary>
    private GameObject Body(int player) => (player == 0 ? Gc.Level.First.Body : Gc.Level.Second!.Body)!;

    private void Put(int player, Vector3 at)
    {
        // Moves the body at once and keeps its rotation; triggers and chasers notice the new place
        // in the next step.
        Body(player).Transform.Position = at;
    }

    /// <summary>An enemy's hit box, switched on over a monster's body for one step.</summary>
    private void EnemyBlow(int player)
    {
        var box = _host.ActiveScene.Create("Test_Hit_Box");
        box.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(4, 4, 4) });
        box.AddComponent<Enemy_Attack_Boxes>().Hit_particles = new GameObject("Hit_Spark");
        // Switched off until it has been moved, with no step in between, so it never strikes
        // anything at the place where it was created.
        box.SetActive(false);
        var body = Body(player).GetComponent<BoxCollider>()!;
        // Centred on the body's collider rather than its transform, so the box covers the monster
        // itself.
        box.Transform.Position = body.WorldBounds.Center;
        box.SetActive(true);
        _host.Step(1 / 30f);
        // The second step runs with the box off, so the contact has ended before the test goes on
        // and one call gives one blow.
        box.SetActive(false);
        _host.Step(1 / 30f);
    }

    [Fact]
    public void Player_2_drops_in_mid_level_beside_player_1_with_the_next_monster_and_steers_it_by_their_own_keys_only()
    {
        var second = Start(level: 1, monster: 7);
        Gc.Close_Objective_Panel();
        // Two seconds without a press show that player 2 does not join unasked; the monster object
        // exists by then but stays inactive.
        _host.RunFor(2f);
        Assert.False(second.IsIn);
        Assert.False(_host.Players.TwoPlaying);
        Assert.False(second.Monster!.ActiveSelf);

        _second.Press(PlayerAction.Join);
        _host.Step(1 / 30f, 2);
        Assert.True(second.IsIn);
        Assert.True(SecondPlayer.Joined);
        Assert.True(_host.Players.TwoPlaying);
        // The monster after player 1's in the roster, wrapping round: 7 is followed by 0.
        Assert.Equal(0, second.Controller!.Roster_Index);
        Assert.Equal(LevelPlay.Together, Gc.Level.Play);
        float apart = Vector3.Distance(Body(0).Transform.Position, Body(1).Transform.Position);
        // Near enough to count as beside player 1, yet not standing inside them.
        Assert.InRange(apart, 4f, 30f);
        Assert.Equal(1f, Gc.Level.Second!.Health.Fraction);

        // Player 2's stick walks their monster, not player 1's.
        var first = Body(0).Transform.Position;
        var from = Body(1).Transform.Position;
        _second.Stick = new Vector2(0, 1);
        // About 45 steps with the stick held forward. Player 1 is allowed less than 0.5 of drift,
        // against more than 2 walked by player 2.
        _host.RunFor(1.5f, 1 / 30f);
        _second.Stick = Vector2.Zero;
        Assert.True(Vector3.Distance(from, Body(1).Transform.Position) > 2f, "player 2's monster did not walk");
        Assert.True(Vector3.Distance(first, Body(0).Transform.Position) < 0.5f, "player 1's monster walked on player 2's stick");
    }

    [Fact]
    public void Two_bots_win_a_level_together_with_both_monsters_scoring_into_the_one_score()
    {
        // Start rather than StartTogether: the test closes no panel and presses no join, so
        // getting both monsters into play is left to the bots.
        Start(level: 1, monster: 3);
        var one = _host.ActiveScene.Create("Bot_1").AddComponent<MonsterBot>();
        var two = _host.ActiveScene.Create("Bot_2").AddComponent<MonsterBot>();
        two.Player = 1;
        var def = LevelTable.Get(1);
        // Stops as soon as the level ends, or 6 seconds after its time limit, so a stuck level
        // fails the asserts below instead of looping forever.
        for (float t = 0; t < def.Level_Time + 6f && !Gc.Level.HasEnded; t += 1 / 30f) _host.Step(1 / 30f);

        var level = Gc.Level;
        // Second may still be null if player 2 never joined, hence the conditional access: the
        // message must not throw before the asserts can report.
        string story = $"score {level.Score} ({level.First.Score} + {level.Second?.Score}), bots: {one.State}, {two.State}";
        Assert.Equal(LevelPhase.Won, level.Phase);
        Assert.True(level.First.Score > 0, story);
        Assert.True(level.Second!.Score > 0, story);
        Assert.Equal(level.Score, level.First.Score + level.Second.Score);
        Assert.True(level.Score >= def.Level_Score_to_Complete, story);
    }

    [Fact]
    public void A_monster_down_stands_up_10_s_later_with_half_its_health_and_both_down_at_once_fail_the_level()
    {
        StartTogether(level: 0);
        var level = Gc.Level;
        // Lowered so far that a single blow is enough to bring the monster down.
        Gc.Monster_Players[Main_Menu.player_no]!.Player_Health = 10;
        EnemyBlow(0);
        Assert.True(level.First.IsDown);
        Assert.Equal(LevelPhase.Playing, level.Phase);
        Assert.True(Gc.Input_controller!.ActiveSelf, "a partner still standing keeps the controls");

        // The blow's own two steps add about 0.07 s, so this check falls near 9.6 s after the hit
        // and the next near 10.2 s, on either side of the 10 s.
        _host.RunFor(9.5f);
        Assert.True(level.First.IsDown);
        _host.RunFor(0.6f);
        Assert.False(level.First.IsDown);
        Assert.Equal(level.First.Health.Full / 2, level.First.Health.Points);

        // Down again, then player 2 too while player 1 is still on the ground.
        Gc.Monster_Players[Main_Menu.player_no]!.Player_Health = 10;
        EnemyBlow(0);
        Gc.Second_Monster!.Player_Health = 10;
        // Lands two steps after player 1's fall, well within the 10 s on the ground, so both are
        // down together.
        EnemyBlow(1);
        Assert.Equal(LevelPhase.Dying, level.Phase);
        Assert.Equal(LevelLoss.KnockedOut, level.Loss);
        // The loss passes through Dying first; this waits until the phase has become Failed and
        // its screen is up.
        _host.RunFor(6.2f);
        Assert.Equal(LevelPhase.Failed, level.Phase);
        Assert.True(Gc.Failed_Screen!.ActiveSelf);
        Assert.False(Gc.Win_Screen!.ActiveSelf);
    }

    [Fact]
    public void A_police_car_chases_and_aims_at_the_nearer_monster()
    {
        StartTogether(level: 2);
        // Gives the level time to send out a police car; the search below throws if none is active
        // by then.
        _host.RunFor(5.5f);
        var car = _host.ActiveScene.AllObjects().Select(o => o.GetComponent<Police_Follow>()).First(p => p != null && p.GameObject.ActiveInHierarchy)!;
        var at = car.Transform.Position;
        // Player 1 stands 80 away along X and player 2 only 25 away along Z, so the car has to
        // pick player 2.
        Put(0, at + new Vector3(80, 0, 0));
        Put(1, at + new Vector3(0, 0, 25));
        _host.Step(1 / 30f);
        Assert.Same(Body(1), car.player);
        // Comparing X alone, to one decimal, is enough: the two monsters' X positions are 80
        // apart.
        Assert.Equal(Body(1).Transform.Position.X, car.police!.Destination.X, 1);
        // The gun aims at a child of the monster, so it is the target's parent that is compared
        // with the body.
        Assert.True(car.GameObject.GetComponent<Shoot_Police>()!.Target!.Parent == Body(1));

        // The distances are swapped under the same car, which shows that it chooses again during
        // the chase and does not keep its first target.
        Put(0, at + new Vector3(25, 0, 0));
        Put(1, at + new Vector3(0, 0, 80));
        _host.Step(1 / 30f);
        Assert.Same(Body(0), car.player);
        Assert.True(car.GameObject.GetComponent<Shoot_Police>()!.Target!.Parent == Body(0));
    }

    [Fact]
    public void A_traffic_zone_stays_on_while_only_player_2_is_inside_and_goes_off_when_both_have_left()
    {
        StartTogether(level: 1);
        var zoneObject = _host.ActiveScene.Create("Test_Zone");
        // Set far out so that the test zone stands apart from the places used as outside. It spans
        // 1970 to 2030 on X and Z, so 1990 and 2010 are inside while 0 and 50 are not.
        zoneObject.Transform.Position = new Vector3(2000, 0, 2000);
        zoneObject.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(60, 20, 60) });
        var car = _host.ActiveScene.Create("Parked_Car");
        // Starts inactive, so seeing it active later proves that the zone switched it on.
        car.SetActive(false);
        zoneObject.AddComponent<EnableInteractables>().Vehciles = new[] { car };
        _host.Step(1 / 30f);

        Put(0, new Vector3(1990, 0, 2000));
        Put(1, new Vector3(2010, 0, 2000));
        _host.Step(1 / 30f);
        Assert.True(car.ActiveSelf);
        Put(0, new Vector3(0, 0, 0));
        _host.Step(1 / 30f, 2);
        Assert.True(car.ActiveSelf, "player 2 is still inside");
        Put(1, new Vector3(50, 0, 0));
        _host.Step(1 / 30f, 2);
        Assert.False(car.ActiveSelf);
        Put(1, new Vector3(2010, 0, 2000));
        _host.Step(1 / 30f);
        Assert.True(car.ActiveSelf, "player 2 alone brings it back");
    }
    [Fact]
    public void Player_2_grabs_with_their_own_grab_and_throws_with_their_own_attack_while_player_1s_grab_moves_to_their_side()
    {
        var second = StartTogether(level: 1, monster: 2);
        // The monsters are put about the city: the traffic zones they leave must not switch the car off.
        foreach (var zone in _host.AllLiveObjects().Select(o => o.GetComponent<EnableInteractables>()).OfType<EnableInteractables>().ToList())
            zone.Enabled = false;
        var hands = second.Monster!.GetComponent<GrabAndThrow>()!;
        var mine = Gc.MonsterPlayers_Parents[Main_Menu.player_no]!.GetComponent<GrabAndThrow>()!;
        var grabs = _host.AllLiveObjects().Select(o => o.GetComponent<GrabButton>()).OfType<GrabButton>().ToList();
        // Single also checks that each player has exactly one grab button; none or two would
        // throw.
        var theirs = grabs.Single(g => g.Player == 1).Grab!;
        var ours = grabs.Single(g => g.Player == 0).Grab!;
        Assert.Equal(UiAnchor.BottomLeft, ours.GameObject.GetComponent<UiRect>()!.Anchor);
        Assert.Equal(UiAnchor.BottomRight, theirs.GameObject.GetComponent<UiRect>()!.Anchor);

        // Facing along +X fixes the direction of the throw, which the final position check depends
        // on.
        second.Monster.Transform.SetPositionAndRotation(new Vector3(-200f, 0f, -200f), Transform.LookRotation(Vector3.UnitX));
        var car = _host.AllLiveObjects().First(o => o.GetComponent<Destroy_Vehicle>() is { IsPoliceCar: false });
        car.SetActive(true);
        // Stopped first, or the car would go on along its route and leave the monster's reach
        // before the grab.
        car.GetComponent<PathFollower>()!.Stop();
        // The reach point is local to the monster, so it is turned into a world position to put
        // the car right at the hands.
        car.Transform.SetPositionAndRotation(second.Monster.Transform.TransformPoint(hands.Reach_Point), Quaternion.Identity);
        _host.Step(1 / 60f);

        _second.Press(PlayerAction.Grab);
        _host.Step(1 / 60f, 2);
        Assert.Same(car, hands.Load);
        Assert.False(mine.IsCarrying);
        // Their attack throws it: the car flies east and is wrecked, for the one score.
        int score = Gc.Level_Current_Score;
        _second.Press(PlayerAction.Attack);
        _host.Step(1 / 60f, 2);
        Assert.False(theirs.GameObject.ActiveSelf);
        Assert.True(ours.GameObject.ActiveSelf);
        _host.RunFor(2.5f, 1 / 60f);
        Assert.False(hands.IsCarrying);
        Assert.True(theirs.GameObject.ActiveSelf);
        Assert.False(car.GetComponent<MeshRenderer>()!.Enabled);
        // The monster stood at X -200, so the car must have travelled more than 10 along the way
        // it was facing.
        Assert.True(car.Transform.Position.X > -200f + 10f, $"the car came down at {car.Transform.Position}");
        Assert.Equal(1, Gc.Level.Statistics.Throws);
        Assert.Equal(score + Scoring.Vehicle, Gc.Level_Current_Score);
        // Player 2's whole score equals one vehicle, so the wreck was credited to the thrower and
        // counted once.
        Assert.Equal(Scoring.Vehicle, Gc.Level.Second!.Score);
    }
}
