/*
 * Plays levels on a GameHost built from the real catalog, then reads the end cards and the level
 * list as a player would see them. The constructor ties the host, an in-memory preference store
 * and the LevelMoves driver together; a test seeds the store, starts a level, forces a win or a
 * loss and compares the card with the live level. WinTheScoreLevel is the shared route to a win,
 * while Stats, LitStars and Text read the widgets by object name. The game is reached through
 * statics such as Level_Controller.instance and Main_Menu.mode_no, so a level must be started
 * before they are used.
 */
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests;

/// <summary>
/// The end cards on the real content, as the level's state decides them: what the level came to,
/// the stars by the time left under one rule in both modes, the best result kept per mode and
/// level and shown on the level list, and why a level was lost.
/// </summary>
public class ResultScreenTests : GameTest
{
    private readonly GameHost _host;
    private readonly MemoryPreferenceStore _prefs = new();
    private readonly LevelMoves _moves;

    public ResultScreenTests()
    {
        _host = HostTest.Watch(new GameHost(GameContent.CreateCatalog(), log: new MemoryLogSink()));
        // Replaced before any scene loads, so the records the game reads and writes are the ones
        // the tests seed and inspect.
        _host.Services.Preferences = _prefs;
        _moves = new LevelMoves(_host);
    }

    /// <summary>
    /// Each time lies half a second or more from a threshold, so a few frames of drift cannot
    /// change the stars. A quarter of 150 s is 37.5 s, yet 37.5 s left earns only 1 star, because
    /// the threshold is the whole second above it, 38.
    /// </summary>
    [Theory]
    // Destruction level 1 runs 150 s: 3 stars from 75 s left, 2 from 38 s.
    [InlineData(1, 100.5f, 3)]
    [InlineData(1, 75.5f, 3)]
    [InlineData(1, 74.5f, 2)]
    [InlineData(1, 38.5f, 2)]
    [InlineData(1, 37.5f, 1)]
    // Fight level 1 runs 120 s: the same shares, 60 s and 30 s.
    [InlineData(2, 60.5f, 3)]
    [InlineData(2, 30.5f, 2)]
    [InlineData(2, 5.5f, 1)]
    public void A_win_shows_what_the_level_came_to_and_its_stars_by_the_time_left(int mode, float timeLeft, int stars)
    {
        var gc = _moves.Start(mode, 1, monster: 0);
        float limit = gc.Level.TimeLimit;
        Assert.Equal(mode == 1 ? LevelTable.Get(1).Level_Time : FightLevelTable.Get(1).Level_Time, limit);
        WinTheScoreLevel(gc, timeLeft);

        var card = gc.Win_Screen!;
        Assert.True(card.ActiveInHierarchy);
        // The order must follow LevelResults.Lines, since Stats returns the values in that order.
        Assert.Equal(new[] { gc.Level_Current_Score.ToString("N0"), Level_Controller.FormatTime(timeLeft), Felled().ToString(), "0", "0" }, Stats(card));
        Assert.Equal(stars, LitStars(card));
        Assert.Equal($"Stars by the time left: 3 with {LevelStars.SecondsFor(3, limit)} s or more, 2 with {LevelStars.SecondsFor(2, limit)} s, 1 for any win",
            Text(card, "Stars_Text"));
        Assert.Equal("New best!", Text(card, "Best_Text"));
        // The keys are written out in full rather than built by PrefKeys, so a changed key format,
        // which would lose stored records, fails here.
        Assert.Equal(stars, _prefs.GetInt($"Best_Stars_mode_{mode}_level_1"));
        Assert.Equal(gc.Level_Current_Score, _prefs.GetInt($"Best_Score_mode_{mode}_level_1"));
        // 3 - mode is the other mode (1 gives 2, 2 gives 1): a win in one must leave the other's
        // record empty.
        Assert.Equal(0, _prefs.GetInt($"Best_Stars_mode_{3 - mode}_level_1"));
    }

    [Fact]
    public void A_win_that_beats_nothing_shows_the_best_and_one_that_beats_the_score_keeps_the_stars()
    {
        _prefs.SetInt(PrefKeys.Best_Stars(1, 1), 3);
        _prefs.SetInt(PrefKeys.Best_Score(1, 1), 99_999);
        var gc = _moves.Start(1, 1, monster: 0);
        // 10 s left of 150 is under the 38 s needed for 2 stars, so this win earns 1 star and the
        // stored 3 stars remain the best.
        WinTheScoreLevel(gc, timeLeft: 10f);
        Assert.Equal(1, LitStars(gc.Win_Screen!));
        Assert.Equal("Best: 3 stars, 99,999", Text(gc.Win_Screen!, "Best_Text"));

        // With the stored score lowered to 1, a record of 1 star and 1,500 beats the score alone.
        // Keep merges the two field by field, giving 3 stars and 1,500; offering that same record
        // again improves nothing and returns false.
        _prefs.SetInt(PrefKeys.Best_Score(1, 1), 1);
        Assert.True(LevelRecords.Keep(_prefs, 1, 1, new LevelRecord(1, 1_500)));
        Assert.Equal(new LevelRecord(3, 1_500), LevelRecords.Best(_prefs, 1, 1));
        Assert.False(LevelRecords.Keep(_prefs, 1, 1, new LevelRecord(3, 1_500)));
    }

    public enum Loss { Clock, Bullet, Blow }

    /// <summary>
    /// Only the Bullet hint names the jump attack's key, so its L shows that the rebinding is read.
    /// The J in the Blow hint is the attack key, which is left unbound to anything new.
    /// </summary>
    [Theory]
    [InlineData(Loss.Clock, "Level lost: time ran out", "The clock runs from the start: head for the nearest building at once.")]
    [InlineData(Loss.Bullet, "Level lost: the police got you", "Stamp on the police cars with L before they get a shot in.")]
    [InlineData(Loss.Blow, "Level lost: knocked out", "Land your blows, then step away when a monster winds up. J punches.")]
    public void A_failure_says_why_the_level_was_lost_with_the_players_own_keys(Loss loss, string reason, string hint)
    {
        // Rebound on the settings screen first: the tip names the key the player has now.
        Assert.Null(ControlBindings.BindKey(_prefs, _host.Players, PlayerAction.JumpAttack, Key.L));
        var gc = _moves.Start(1, loss == Loss.Blow ? 0 : 1, monster: 0);
        var monster = Player_Controller.instance!;
        // A jump attack is played against a building before the loss, so the card's score and
        // felled count are checked after some play and not on an untouched level.
        _moves.Jump(gc);
        _moves.RunUntil(() => monster.Crack_Attack_Box!.ActiveSelf, 2f, "the jump attack's box");
        LevelMoves.Onto(_moves.StandingBuilding(), monster.Crack_Attack_Box!);
        _host.RunFor(1f);
        switch (loss)
        {
            case Loss.Clock:
                Level_Controller.instance!.Level_Time = 0.5f;
                break;
            case Loss.Bullet:
                // Health equal to the damage of one bullet makes a single hit fatal.
                monster.Player_Health = Destroy_Bullet.OddLevelDamage;
                _host.Spawn(_host.FindFirst<Shoot_Police>()!.Bullet!, _host.FindWithTag(Tags.Shoot_Point)!.Transform.Position, System.Numerics.Quaternion.Identity);
                break;
            case Loss.Blow:
                monster.Player_Health = Enemy_Attack_Boxes.DamagePerHit;
                var enemy = Enabling_Enemies.instance!.Enemies[0]!;
                enemy.Transform.Position = monster.Transform.Position + new System.Numerics.Vector3(60, 0, 0);
                enemy.SetActive(true);
                var box = enemy.GetComponent<Enemy_Controller>()!.Hand_attack_boxes[0]!;
                var body = monster.GameObject.GetComponent<BoxCollider>()!;
                // Shifts the box by the gap between the two colliders' world centres, so that they
                // coincide: a body centre at x = 10 and a box centre at x = 70 give a shift of
                // -60. It is worked out after the enemy has been placed, because moving the enemy
                // afterwards could carry the box away.
                box.Transform.Position += monster.Transform.TransformPoint(body.Center) - box.Transform.TransformPoint(box.GetComponent<BoxCollider>()!.Center);
                box.SetActive(true);
                break;
        }
        _moves.RunUntil(() => gc.Failed_Screen!.ActiveInHierarchy, 8f, "the failure card");

        var card = gc.Failed_Screen!;
        Assert.Equal(reason, Text(card, "Loss_Text"));
        Assert.Equal(hint, Text(card, "Loss_Hint_Text"));
        var stats = Stats(card);
        Assert.Equal(gc.Level_Current_Score.ToString("N0"), stats[0]);
        // A clock loss must read exactly zero; the other losses show whatever time the level's
        // statistics hold.
        Assert.Equal(loss == Loss.Clock ? "00:00" : Level_Controller.FormatTime(gc.Level.Statistics.TimeLeft), stats[1]);
        Assert.Equal(Felled().ToString(), stats[2]);
        Assert.False(gc.Win_Screen!.ActiveInHierarchy);
        // The level differs between the cases, so its number is read back from Main_Menu.
        Assert.Equal(0, _prefs.GetInt(PrefKeys.Best_Stars(1, Main_Menu.level_no)));
    }

    [Fact]
    public void The_level_list_lights_each_levels_best_stars_for_the_chosen_mode()
    {
        _prefs.SetInt(PrefKeys.Best_Stars(1, 0), 1);
        _prefs.SetInt(PrefKeys.Best_Stars(1, 2), 3);
        _prefs.SetInt(PrefKeys.Best_Stars(2, 2), 2);
        _host.LoadScene(GameScenes.Main_Menu);
        _host.Step(1 / 60f, 2);
        var list = _host.ActiveScene.Find("Level_Selection_Screen")!;
        foreach (var (mode, expected) in new[] { (1, new[] { 1, 0, 3, 0 }), (2, new[] { 0, 0, 2, 0 }) })
        {
            // The mode is set while the list is inactive, and the list is switched off after each
            // pass, so that the second mode is shown by a fresh opening.
            Main_Menu.mode_no = mode;
            list.SetActive(true);
            _host.Step(1 / 60f);
            Assert.Equal(expected, Enumerable.Range(0, 4).Select(l => LitStars(list.FindDeep($"Best_{l}")!)));
            list.SetActive(false);
        }
    }

    /// <summary>A building falls to the jump attack; then, with the clock at <paramref name="timeLeft"/>, the one that reaches the score.</summary>
    private void WinTheScoreLevel(Game_Controller gc, float timeLeft)
    {
        _moves.JumpOnto(gc, _moves.StandingBuilding());
        _host.RunFor(2.5f);
        _moves.Jump(gc);
        var crack = Player_Controller.instance!.Crack_Attack_Box!;
        _moves.RunUntil(() => crack.ActiveSelf, 2f, "the jump attack's box");
        // Leaves the score exactly one building short, so the next building to fall reaches the
        // target and wins.
        gc.Level_Current_Score = Level_Controller.instance!.Level_Score_to_Complete - Scoring.Building;
        // The clock reads the new time on the next frame, as it would have come to it.
        Level_Controller.instance.Level_Time = timeLeft + 1 / 60f;
        _host.Step(1 / 60f);
        LevelMoves.Onto(_moves.StandingBuilding(), crack);
        // The win card comes ScoreWinSeconds after the score is reached; the extra half second
        // covers the fall and the frames around it.
        _host.RunFor(LevelState.ScoreWinSeconds + 0.5f);
    }

    /// <summary>The buildings lying in ruins, counted in the city itself.</summary>
    private int Felled() => _host.AllLiveObjects().Count(o => Tags.IsBuilding(o.Tag) && o.GetComponent<MeshRenderer>() is { Enabled: false });

    /// <summary>
    /// Object names come from the line captions with spaces turned into underscores, so renaming a
    /// line means renaming its widget too. A missing row throws and fails the test.
    /// </summary>
    private static string[] Stats(GameObject card) =>
        LevelResults.Lines.Select(l => card.FindDeep("Stat_" + l.Replace(' ', '_'))!.Find("Value")!.GetComponent<TextLabel>()!.Text).ToArray();

    /// <summary>
    /// Counts by ActiveSelf, so the result does not depend on whether the holder itself is visible.
    /// It serves the end cards and the level list's rows alike, as both name their stars Star_0 and
    /// up.
    /// </summary>
    private static int LitStars(GameObject holder) =>
        Enumerable.Range(0, LevelStars.Most).Count(s => holder.FindDeep($"Star_{s}")!.Find("Won")!.ActiveSelf);

    private static string Text(GameObject card, string name) => card.FindDeep(name)!.GetComponent<TextLabel>()!.Text;
}
