/*
 * Steps a headless host frame by frame and checks what the on-screen effects leave on images and
 * labels: a percentage that follows a fill, the level loading screen, the red vignette after a
 * loss of health, and a panel's rim. The small tests build their few objects in an empty scene,
 * while the others load the real content and cause damage through Level.Hurt or scripted attacks.
 * The effects are worked out as the host steps, so a change is followed by at least one frame
 * before its result is read. The controller and the menu selection are static, so the selection is
 * set before the scene loads and the controller is read after.
 */
using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests;

/// <summary>
/// The vignette is read from two alphas of the overlay's Image, both from 0 to 255: OutlineColor.A
/// is the band along the edges and Color.A the tint over the whole area. Thresholds such as 20, 30
/// and 60 are on that scale.
/// </summary>
public class HudEffectsTests : GameTest
{
    [Fact]
    public void Percent_text_follows_its_fill_as_it_rises_and_falls_back()
    {
        var host = HostTest.Watch(new GameHost(new SceneCatalog().Add("Hud", _ => Array.Empty<float>())));
        host.LoadScene(0);
        host.Step(1 / 60f);
        var obj = host.ActiveScene.Create("Percent");
        var label = obj.AddComponent<TextLabel>();
        var fill = obj.AddComponent<Image>();
        obj.AddComponent<PercentText>().Source = fill;

        // 0.644 and 0.646 lie on either side of 64.5%, so cutting off the decimals instead of
        // rounding would show 64% for both. The last step goes down and leaves the fill at 20% for
        // the check after the loop.
        foreach (var (amount, expected) in new[] { (0f, "0%"), (0.644f, "64%"), (0.646f, "65%"), (1f, "100%"), (0.2f, "20%") })
        {
            fill.FillAmount = amount;
            host.Step(1 / 60f);
            Assert.Equal(expected, label.Text);
        }
        // Text written by someone else is put right on the next frame, even with the fill unchanged.
        label.Text = "";
        host.Step(1 / 60f);
        Assert.Equal("20%", label.Text);
    }

    [Fact]
    public void The_level_loading_screen_keeps_its_label_while_the_percentage_beside_it_moves()
    {
        try
        {
            var host = HostTest.Watch(new GameHost(GameContent.CreateCatalog()));
            GameplayStart.Level(host, 1, 0);
            var screen = Game_Controller.instance!.Loading_Screen!;
            // Taken before the screen is switched on, so the comparison in the loop also catches a
            // change made in its first frame.
            string label = screen.Loading_Text_Percentage!.Text;
            var percent = screen.GameObject.Find("Percent")!.GetComponent<TextLabel>()!;
            var shown = new HashSet<string>();
            // The screen loads the same scene index again, so the index could not tell the new
            // scene from the old. The scene object can.
            var before = host.ActiveScene;
            screen.NextSceneIndex = GameScenes.GamePlay;
            screen.GameObject.SetActive(true);
            // Ends when the new scene becomes active, or after 200 frames (about 3.3 seconds) so
            // that a stuck load fails below instead of hanging.
            for (int i = 0; i < 200 && host.ActiveScene == before; i++)
            {
                host.Step(1 / 60f);
                // The step may have replaced the scene and taken the screen with it, so its labels
                // are read only while it still exists.
                if (!screen.IsPresent()) break;
                Assert.Equal(label, screen.Loading_Text_Percentage.Text);
                shown.Add(percent.Text);
            }
            Assert.NotSame(before, host.ActiveScene);
            // Two different texts are enough to show that the percentage moved, whatever values
            // the load passes through.
            Assert.True(shown.Count >= 2, string.Join(",", shown));
        }
        finally
        {
            }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hit_draws_a_vignette_as_strong_as_the_health_it_cost_and_reduce_flashing_halves_it_with_no_flush(bool reduced)
    {
        var host = HostTest.Watch(new GameHost(GameContent.CreateCatalog()));
        var prefs = new MemoryPreferenceStore();
        // Stored before the level loads, so the first hit already meets the chosen setting.
        GameSettings.ReduceFlashing.Set(prefs, reduced);
        host.Services.Preferences = prefs;
        GameplayStart.Level(host, 1, 0);
        var gc = Game_Controller.instance!;
        var image = gc.Blood_Img!.GetComponent<Image>()!;

        // An odd level's bullet (0.5% of the health), an even level's (1%), and a blow of 4%.
        var peaks = new List<(int Edge, int Whole, float Band)>();
        foreach (int damage in new[] { Destroy_Bullet.OddLevelDamage, Destroy_Bullet.EvenLevelDamage, 40 })
        {
            // Hurt takes the health and the test switches the overlay on itself. The overlay is
            // given no strength, so it has to find it from the health that was lost.
            gc.Level.Hurt(damage, LevelLoss.PoliceGotYou);
            gc.Blood_Img.SetActive(true);
            host.Step(1 / 60f);
            // Read one frame after the hit, near the peak, because the vignette only fades from
            // there.
            peaks.Add((image.OutlineColor.A, image.Color.A, image.OutlineWidth));
            host.RunFor(Destroy_Bullet.BloodSeconds);
            // Faded out by the time the overlay goes.
            Assert.Equal(0, image.OutlineColor.A);
            Assert.Equal(0, image.Color.A);
            // Hides the overlay again so that the next, harder hit starts from a dark screen and
            // the three peaks can be compared.
            gc.Blood_Img_to_Off();
        }
        Assert.True(peaks[0].Edge > 20, $"a bullet on an odd level leaves no mark ({peaks[0].Edge})");
        // Strictly rising: 5, 10 and 40 points must each give a stronger edge than the one before,
        // so a fixed strength or an early cap would fail.
        Assert.True(peaks[0].Edge < peaks[1].Edge && peaks[1].Edge < peaks[2].Edge, string.Join(", ", peaks));
        Assert.True(peaks[0].Band < peaks[2].Band);
        Assert.True(image.OutlineFades);
        // The hardest hit: the edge is at most this red, half that with reduce flashing; the whole screen flushes only without it, and faintly.
        int full = (int)(255 * 0.6f);
        // 255 * 0.6 gives 153, so the edge must lie within 150 to 156. With reduce flashing 153 /
        // 2 is 76 and the range is 73 to 79. The margin of 3 covers the fading already done in the
        // first frame.
        Assert.InRange(peaks[2].Edge, reduced ? full / 2 - 3 : full - 3, reduced ? full / 2 + 3 : full + 3);
        // Holds for all three hits: a whole-screen tint between 10 and 60 normally, and exactly 0
        // with reduce flashing.
        Assert.All(peaks, p => Assert.InRange(p.Whole, reduced ? 0 : 10, reduced ? 0 : 60));
    }

    [Fact]
    public void An_overlay_left_on_fades_out_and_flashes_again_at_the_next_loss_of_health()
    {
        var host = HostTest.Watch(new GameHost(GameContent.CreateCatalog()));
        GameplayStart.Level(host, 1, 0);
        var gc = Game_Controller.instance!;
        var image = gc.Blood_Img!.GetComponent<Image>()!;
        gc.Level.Hurt(Enemy_Attack_Boxes.DamagePerHit, LevelLoss.KnockedOut);
        gc.Blood_Img.SetActive(true);   // an enemy's blow: nothing hides the overlay again
        host.RunFor(4f);
        // The overlay is still active, so the zero alphas below come from fading and not from
        // being hidden.
        Assert.True(gc.Blood_Img.ActiveSelf);
        Assert.Equal(0, image.Color.A);
        Assert.Equal(0, image.OutlineColor.A);   // the fight is not tinted red for the rest of the level

        gc.Level.Hurt(Enemy_Attack_Boxes.DamagePerHit, LevelLoss.KnockedOut);   // the next blow
        // Nobody switches the overlay on this time. It is still on and has to notice the drop in
        // health itself.
        host.Step(1 / 60f);
        Assert.True(image.OutlineColor.A > 60, "the next blow did not flash");
    }

    [Fact]
    public void Together_a_hit_on_either_monster_flashes_on_that_players_half_of_a_split_screen_or_the_whole_of_a_shared_one()
    {
        var host = HostTest.Watch(new GameHost(GameContent.CreateCatalog()));
        GameplayStart.Level(host, 1, 0);
        var gc = Game_Controller.instance!;
        var second = host.FindFirst<SecondPlayerMonster>()!;
        second.Drop_In();
        host.Step(1 / 60f);
        // Player 2's overlay hangs beside player 1's under the same parent, so it is looked up
        // from there by name.
        var (mine, theirs) = (gc.Blood_Img!, gc.Blood_Img!.Parent!.Find("Second_Blood_Img")!);
        int Edge(GameObject overlay) => overlay.GetComponent<Image>()!.OutlineColor.A;
        // Takes the rectangle from the finished draw list, after any split has been applied.
        // Single also fails the test when the overlay is not drawn, or is drawn twice.
        RectF Drawn(GameObject overlay) => host.Ui.BuildDrawList().Single(i => i.Object == overlay).Rect;
        var window = Canvas.Bounds(host.Input.ScreenSize);

        // Player 2's monster is hit (the overlay goes up, as a hit puts it up): only their vignette shows.
        gc.Level.Hurt(40, LevelLoss.KnockedOut, second.Monster);
        // Only player 1's overlay is switched on, although player 2 was hit. Player 2's must show
        // without a call of its own, and player 1's must stay clear because that monster lost
        // nothing.
        mine.SetActive(true);
        host.Step(1 / 60f);
        Assert.True(Edge(theirs) > 60, $"player 2's hit did not flash ({Edge(theirs)})");
        Assert.Equal(0, Edge(mine));
        Assert.Equal(window, Drawn(theirs));

        // Split: each player's on their own half; player 1's hit now flashes on the left.
        second.Split!.ForceSplit = true;
        host.Step(1 / 60f, 2);
        Assert.True(second.Split.IsSplit);
        gc.Level.Hurt(40, LevelLoss.KnockedOut, gc.FirstMonster!.GameObject);
        host.Step(1 / 60f);
        Assert.True(Edge(mine) > 60);
        // With bounds 1280 wide starting at 0, player 1 gets 0 to 640 and player 2 gets 640 to
        // 1280, both at full height.
        Assert.Equal(new RectF(window.X, window.Y, window.Width / 2, window.Height), Drawn(mine));
        Assert.Equal(new RectF(window.Center.X, window.Y, window.Width / 2, window.Height), Drawn(theirs));

        // Together again once the two stand close.
        second.Split.ForceSplit = false;
        second.Monster!.Transform.Position = gc.FirstMonster.Transform.Position + new Vector3(1f, 0f, 0f);
        host.Step(1 / 60f, 2);
        Assert.False(second.Split.IsSplit);
        Assert.Equal(window, Drawn(theirs));
        Assert.Equal(window, Drawn(mine));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_a_duel_a_blow_flashes_on_the_struck_players_half_of_a_split_screen_or_the_whole_of_a_shared_one(bool computer)
    {
        var host = HostTest.Watch(new GameHost(GameContent.CreateCatalog()));
        var prefs = new MemoryPreferenceStore();
        host.Services.Preferences = prefs;
        // One input per player, so an attack pressed on one cannot move the other's monster.
        var hands = new[] { new ScriptedInput(host.Time), new ScriptedInput(host.Time) };
        host.Players[0].Attach(hands[0]);
        host.Players[1].Attach(hands[1]);
        // A second person takes part only when the computer does not play. This and the selections
        // below are set before LoadScene, since the versus scene is built from them.
        SecondPlayer.Set(!computer);
        Main_Menu.mode_no = 2;
        Main_Menu.player_no = 2;
        GameSession.Current.Duel.SecondMonster = 4;
        GameSession.Current.Duel.AgainstComputer = computer;
        host.LoadScene(GameScenes.Versus);
        host.Step(1 / 60f, 2);
        var duel = (Duel_Controller)Game_Controller.instance!;
        duel.Close_Objective_Panel();
        host.Step(1 / 60f);
        var (mine, theirs) = (duel.Blood_Img!, duel.Blood_Img!.Parent!.Find("Second_Blood_Img")!);
        // A hidden overlay counts as 0 here, whatever alpha it last had, because nobody can see
        // it.
        int Edge(GameObject overlay) => overlay.ActiveInHierarchy ? overlay.GetComponent<Image>()!.OutlineColor.A : 0;
        RectF Drawn(GameObject overlay) => host.Ui.BuildDrawList().Single(i => i.Object == overlay).Rect;
        var window = Canvas.Bounds(host.Input.ScreenSize);
        var (first, second) = (duel.Level.First, duel.Level.Second!);
        // Switches off the computer's control, so that blows come only from the scripted inputs.
        // Player 2's blow is pressed on hands[1] in both cases.
        foreach (var ai in host.AllLiveObjects().Select(o => o.GetComponent<DuelOpponent>()).OfType<DuelOpponent>()) ai.Enabled = false;

        // Face to face in the open, one view for both.
        var middle = duel.First_Spawn!.Transform.Position + new Vector3(VersusArena.StartApart, 0, 0);
        // The monsters stand 4.5 to either side of the middle and turn towards each other. Nine
        // units apart is close enough for one shared view and for a blow to land.
        first.Body!.Transform.SetPositionAndRotation(middle - new Vector3(4.5f, 0, 0), Transform.Euler(0, 90, 0));
        second.Body!.Transform.SetPositionAndRotation(middle + new Vector3(4.5f, 0, 0), Transform.Euler(0, -90, 0));
        // Presses attack in every frame until the target loses points, for at most 4 seconds
        // (about 120 frames). It stops at the first loss, so the caller reads the vignette before
        // it has faded.
        void Strike(int player, MonsterHealth target)
        {
            int before = target.Points;
            for (float t = 0; t < 4f && target.Points == before; t += 1 / 30f)
            {
                hands[player].Press(PlayerAction.Attack);
                host.Step(1 / 30f);
            }
            Assert.True(target.Points < before, $"player {player + 1}'s blow did not land");
        }

        // Player 2's blow on player 1: only player 1's vignette, over the whole shared view.
        Strike(1, first.Health);
        host.Step(1 / 60f);
        Assert.False(duel.Second!.Split!.IsSplit);
        Assert.True(Edge(mine) > 60, $"player 1's hit did not flash ({Edge(mine)})");
        Assert.Equal(0, Edge(theirs));
        Assert.Equal(window, Drawn(mine));
        // Lets player 1's vignette fade, so that the zero checked after the next blow is not
        // disturbed by this one.
        host.RunFor(1f);

        // Player 1's blow on player 2, with reduce flashing on: theirs shows, never flushing the screen,
        // unless the computer plays them.
        GameSettings.ReduceFlashing.Set(prefs, true);
        // The setting was changed in the middle of the fight, with no reload, so this blow shows
        // that it is read while playing.
        Strike(0, second.Health);
        host.Step(1 / 60f);
        Assert.Equal(0, Edge(mine));
        if (computer) Assert.Equal(0, Edge(theirs));
        else
        {
            // Half of the 60 asked for earlier, because reduce flashing halves the edge.
            Assert.True(Edge(theirs) > 30, $"player 2's hit did not flash ({Edge(theirs)})");
            Assert.Equal(0, theirs.GetComponent<Image>()!.Color.A);
            Assert.Equal(window, Drawn(theirs));
        }

        // Split: each player's on their own half.
        duel.Second.Split.ForceSplit = true;
        host.Step(1 / 60f, 2);
        Assert.True(duel.Second.Split.IsSplit);
        Assert.Equal(new RectF(window.X, window.Y, window.Width / 2, window.Height), Drawn(mine));
        // Skipped against the computer, where player 2 has no vignette to show and Drawn would
        // fail if the overlay is not in the draw list.
        if (!computer) Assert.Equal(new RectF(window.Center.X, window.Y, window.Width / 2, window.Height), Drawn(theirs));
    }

    [Fact]
    public void A_hud_panel_is_a_rim_band_round_an_inner_panel_that_looks_as_it_did_over_a_filled_rim()
    {
        var host = HostTest.Watch(new GameHost(new SceneCatalog().Add("Hud", _ => Array.Empty<float>())));
        host.LoadScene(0);
        host.Step(1 / 60f);
        var canvas = UiFactory.Canvas(host.ActiveScene, "HUD");
        var body = HudStyle.Panel(canvas, "Score", UiAnchor.TopLeft, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(300, 64), new Color(40, 50, 90, 235));
        // Panel returns the inner panel, and the rim is its parent.
        var rim = body.Parent!.GetComponent<Image>()!;
        // The rim is drawn only as an outline, with no fill behind the inner panel. The inner
        // colour therefore has to contain what a filled rim would have added.
        Assert.Equal(0, rim.Color.A);
        Assert.Equal(HudStyle.Rim, rim.OutlineColor);
        Assert.True(rim.OutlineWidth >= 4f);
        // 235 over 235: nearly opaque, between the two colours, mostly the inner one.
        var c = body.GetComponent<Image>()!.Color;
        // Two layers of 235 leave (20 / 255) squared, about 0.6%, uncovered, which gives an alpha
        // of about 253.
        Assert.True(c.A >= 253, $"alpha {c.A}");
        // Just under the inner panel's own blue of 90, because a small share of the rim's colour
        // is mixed in.
        Assert.InRange(c.B, 80, 89);
    }
}
