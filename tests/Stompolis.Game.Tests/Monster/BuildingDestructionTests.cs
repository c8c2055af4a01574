/*
 * Checks what happens when an attack box touches a building: a hit that shakes it, or a fall that
 * scores 120 points and may move the level on. Tests start a LevelFixture, build a DestructionRig
 * on it for boxes, buildings and enemies, then touch or place buildings and run frames. The mouth
 * box decides by its own Building_Health counter, while the crack box fells at the first touch.
 * Even levels count buildings towards a fight, odd levels work towards a score target. Targets and
 * rewards are set on the fixture before Start.
 */
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Monster;

public class BuildingDestructionTests : GameTest
{
    /// <summary>
    /// A fallen building stays active and has its renderer and collider switched off, so ActiveSelf
    /// would not tell the two states apart.
    /// </summary>
    private static bool Standing(GameObject b) => b.GetComponent<MeshRenderer>()!.Enabled;

    /// <summary>Touches buildings with one box, moving on to a fresh building whenever one falls (or every touch when rotating); 'H' hit, 'D' destroyed.</summary>
    private static string Pattern(DestructionRig rig, Destroy_Buildings box, int touches, bool rotate)
    {
        // One building per touch is the most that can be used up, as happens when rotating.
        var buildings = rig.Buildings(touches);
        int current = 0;
        var result = new System.Text.StringBuilder();
        for (int i = 0; i < touches; i++)
        {
            var b = buildings[current];
            rig.Touch(box, b);
            bool fell = !Standing(b);
            result.Append(fell ? 'D' : 'H');
            if (fell || rotate) current++;
        }
        return result.ToString();
    }

    /// <summary>
    /// A touch at a counter above 0 is a hit and takes 25 off; at 0 or below the building falls and
    /// the counter goes to 50. From 100 that gives 75, 50, 25 and 0 in four hits, then a fall, and
    /// after it two hits before each further fall.
    /// </summary>
    [Theory]
    [InlineData(100f, false, "HHHHDHHDHHD")]
    [InlineData(50f, false, "HHDHHD")]
    [InlineData(50f, true, "HHDHHD")] // the counter is the box's: three different buildings share it
    [InlineData(0f, false, "DHHDHHD")]
    [InlineData(-10f, false, "DHHD")]
    [InlineData(25f, false, "HDHHD")]
    public void The_box_counter_decides_hit_or_fall(float counter, bool rotate, string expected)
    {
        // The target is far above what a row can score, at most 3 falls or 360 points, so no win
        // interrupts the touches.
        var f = new LevelFixture { ScoreTarget = 100000 }.Start(level: 1);
        var rig = new DestructionRig(f, mouthCounter: counter);
        Assert.Equal(expected, Pattern(rig, rig.Mouth, expected.Length, rotate));
        Assert.Equal(expected.Count(c => c == 'D') * 120, f.Game.Level_Current_Score);
    }

    [Fact]
    public void A_hit_lowers_the_counter_by_25_shakes_with_dust_and_plays_the_hit_sound()
    {
        var f = new LevelFixture().Start(level: 1);
        var rig = new DestructionRig(f, mouthCounter: 100f);
        var b = rig.Building();
        // The building is put in place before the box is switched on, so the contact begins in the
        // single frame that follows.
        b.Transform.Position = rig.Mouth.Transform.Position;
        rig.Mouth.GameObject.SetActive(true);
        f.Host.Step(1 / 30f);
        Assert.Equal(75f, rig.Mouth.Building_Health);
        Assert.Same(b, rig.Mouth.building_to_Jerk);
        Assert.True(Standing(b));
        Assert.Equal(0, f.Game.Level_Current_Score);
        Assert.Equal(1, f.Audio.CountOf("building_hit"));
        f.Host.RunFor(0.6f);
        Assert.Equal(2, rig.Spawned("Dust")); // one at the box, one at the building during the shake
        Assert.Equal(75f, rig.Mouth.Building_Health); // a contact that goes on is not a new blow
    }

    [Theory]
    [InlineData("Building")]
    [InlineData("Special_Building")]
    public void The_crack_box_fells_every_building_at_once_and_never_shakes(string tag)
    {
        var f = new LevelFixture { ScoreTarget = 100000 }.Start(level: 1);
        var rig = new DestructionRig(f);
        for (int i = 0; i < 3; i++)
        {
            var b = rig.Building(tag);
            var start = b.Transform.Position;
            rig.Touch(rig.Crack, b);
            f.Host.RunFor(0.6f);
            Assert.False(Standing(b));
            Assert.Equal(start, b.Transform.Position);
            // The counter still reads 50 after each fall. A mouth box at 50 would only have hit,
            // so the counter plays no part in this box.
            Assert.Equal(50f, rig.Crack.Building_Health);
        }
        Assert.Equal(0, rig.Spawned("Dust"));
        Assert.Equal(360, f.Game.Level_Current_Score);
    }

    [Fact]
    public void A_fall_shows_the_wreck_and_a_floating_gain_the_score_label_follows_04_s_later()
    {
        var f = new LevelFixture { ScoreTarget = 100000 }.Start(level: 3);
        var rig = new DestructionRig(f, mouthCounter: 0f);
        var b = rig.Building("Special_Building");
        var wreck = b.GetComponent<Enable_Destroyed_Building>()!.Destroyed_Building!;
        rig.Touch(rig.Mouth, b);

        Assert.False(b.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(b.ActiveSelf);
        Assert.True(wreck.ActiveSelf);
        Assert.Equal(1, f.Audio.CountOf("explosion"));
        Assert.Equal(120, f.Game.Level_Current_Score);
        var gain = f.Game.Animated_building_counter_text!;
        Assert.True(gain.GameObject.ActiveSelf);
        Assert.Equal("+120", gain.Text);
        // The score itself has already risen; only its label waits for the floating gain to
        // finish.
        Assert.Equal("0", f.Game.Current_Level_Score_Text!.Text);
        Assert.Equal(50f, rig.Mouth.Building_Health);

        // 0.3 s is still too early and 0.4 s in total is enough, so the two checks fence in the
        // delay.
        f.Host.RunFor(0.3f);
        Assert.Equal("0", f.Game.Current_Level_Score_Text.Text);
        f.Host.RunFor(0.1f);
        Assert.Equal("120", f.Game.Current_Level_Score_Text.Text);
        Assert.Equal("", gain.Text);
        Assert.False(gain.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_building_without_a_wreck_still_falls_and_counts()
    {
        var f = new LevelFixture().Start(level: 2);
        var rig = new DestructionRig(f, mouthCounter: 0f);
        var b = rig.Building(withWreck: false);
        rig.Touch(rig.Mouth, b);
        Assert.False(Standing(b));
        Assert.Equal(1, f.Game.Building_Counter);
        Assert.Equal(120, f.Game.Level_Current_Score);
    }

    [Fact]
    public void Even_level_counts_to_its_target_then_calls_the_fight_and_releases_the_enemies_once()
    {
        var f = new LevelFixture();
        // The target is keyed by level number, so three falls complete level 2.
        f.BuildingTargets[2] = 3;
        f.Start(level: 2, monster: 3);
        var rig = new DestructionRig(f);
        var enemies = new[] { rig.Enemy(), rig.Enemy() };
        rig.CloseObjective();
        var label = f.Game.Building_Count_Text!;

        rig.Touch(rig.Crack, rig.Building());
        Assert.Equal("1", label.Text);
        rig.Touch(rig.Crack, rig.Building());
        Assert.Equal("2", label.Text);
        Assert.False(f.Game.IsEnemyEnabled);
        Assert.All(enemies, e => Assert.False(e.ActiveSelf));

        rig.Touch(rig.Crack, rig.Building());
        Assert.Equal("3", label.Text);
        Assert.True(f.Game.Objective_Panel!.ActiveSelf);
        Assert.Equal("Now Fight With the Monster Follow the Map", f.Game.Objective_Info_Text!.Text);
        Assert.False(f.Game.Input_controller!.ActiveSelf);
        Assert.False(f.Game.UI_Text_Container!.ActiveSelf);
        Assert.False(f.Game.Building_Count_Img!.ActiveSelf);
        Assert.True(f.Game.IsEnemyEnabled);
        Assert.True(f.Game.mini_map!.ActiveSelf);
        Assert.All(enemies, e => Assert.True(e.ActiveSelf));
        Assert.All(enemies, e => Assert.True(e.GetComponent<MinimapMarker>()!.Enabled));
        Assert.Equal(new[] { true, false, false, false, false, false },
            f.Game.PlayerAttackButtons.Select(b => b!.GameObject.ActiveSelf));

        // The panel is closed and one enemy switched off by hand, so that a second announcement or
        // release on the fourth fall would show up.
        f.Game.Close_Objective_Panel();
        enemies[1].SetActive(false);
        rig.Touch(rig.Crack, rig.Building());
        Assert.Equal(480, f.Game.Level_Current_Score);
        Assert.Equal(4, f.Game.Building_Counter);
        // The counter runs on to 4 and the score to 4 * 120 = 480, but the label stays at the
        // target.
        Assert.Equal("3", label.Text);
        Assert.False(f.Game.Objective_Panel.ActiveSelf);
        Assert.False(enemies[1].ActiveSelf);
    }

    [Fact]
    public void Odd_level_reaching_the_exact_target_takes_the_controls_and_wins_2_s_later()
    {
        // Two falls of 120 land exactly on 240, so meeting the target has to be enough without
        // passing it.
        var f = new LevelFixture { ScoreTarget = 240 };
        f.WinScores[5] = 70;
        f.Start(level: 5);
        var rig = new DestructionRig(f);
        rig.CloseObjective();

        rig.Touch(rig.Crack, rig.Building());
        Assert.True(f.Game.Input_controller!.ActiveSelf);
        rig.Touch(rig.Crack, rig.Building());
        Assert.False(f.Game.Input_controller.ActiveSelf);
        // An odd level scores its falls but does not count them.
        Assert.Equal(0, f.Game.Building_Counter);

        f.Host.RunFor(1.9f);
        Assert.False(f.Game.Win_Screen!.ActiveSelf);
        f.Host.RunFor(0.15f);
        Assert.True(f.Game.Win_Screen.ActiveSelf);
        Assert.Equal(70, f.Prefs.GetInt("Total_Coins"));
    }

    [Fact]
    public void Two_buildings_falling_together_past_the_score_target_pay_the_win_once()
    {
        var f = new LevelFixture { ScoreTarget = 120 };
        f.WinScores[1] = 40;
        f.Start(level: 1);
        var rig = new DestructionRig(f);
        var a = rig.Building();
        var b = rig.Building();
        a.Transform.Position = rig.Crack.Transform.Position;
        // Half a unit apart, both buildings overlap the box in the same activation. The first fall
        // already meets the target of 120 and the second takes the score to 240, which must not
        // start another win.
        b.Transform.Position = rig.Crack.Transform.Position + new System.Numerics.Vector3(0.5f, 0, 0);
        rig.Crack.GameObject.SetActive(true);
        f.Host.RunFor(2.5f);
        Assert.False(Standing(a));
        Assert.False(Standing(b));
        Assert.True(f.Game.Win_Screen!.ActiveSelf);
        Assert.Equal(40, f.Prefs.GetInt("Total_Coins"));
        Assert.Equal(1, f.Analytics.Count("LevelWin"));
    }

    [Fact]
    public void Trees_alone_do_not_win_a_score_level()
    {
        var f = new LevelFixture { ScoreTarget = 5 }.Start(level: 1);
        var rig = new DestructionRig(f).WithBodyCollider();
        var tree = f.Scene.Create("Tree", "Tree");
        tree.AddComponent(new BoxCollider { IsTrigger = true, Size = new System.Numerics.Vector3(1, 4, 1) });
        tree.Transform.Position = rig.Body.Transform.Position;
        f.Host.RunFor(0.2f);
        Assert.Equal(5, f.Game.Level_Current_Score);
        // A win shows 2 s after its target is met, so 3 s without the screen rule one out,
        // although the tree's 5 points equal the target.
        f.Host.RunFor(3f);
        Assert.False(f.Game.Win_Screen!.ActiveSelf);
    }

    [Fact]
    public void The_shake_rocks_the_building_along_its_own_z_and_ends_near_where_it_started()
    {
        var f = new LevelFixture().Start(level: 1);
        var rig = new DestructionRig(f, mouthCounter: 100f);
        var b = rig.Building();
        b.Transform.Rotation = Transform.Euler(0, 90, 0); // its own z is the world's x
        rig.Mouth.GameObject.SetActive(true);
        b.Transform.Position = rig.Mouth.Transform.Position;
        var start = b.Transform.Position;
        float maxAway = 0f;
        for (int i = 0; i < 40; i++)
        {
            f.Step();
            maxAway = MathF.Max(maxAway, MathF.Abs(b.Transform.Position.X - start.X));
            Assert.Equal(start.Z, b.Transform.Position.Z, 3);
        }
        // The swing must be visible, at least 0.05, yet no more than 0.1. The end position is
        // compared to 2 decimals because the rocking need not cancel out exactly.
        Assert.InRange(maxAway, 0.05f, 0.1f);
        Assert.Equal(start.X, b.Transform.Position.X, 2);
    }

    [Fact]
    public void A_shake_under_way_while_paused_does_not_move_the_building()
    {
        var f = new LevelFixture().Start(level: 1);
        var rig = new DestructionRig(f, mouthCounter: 100f);
        var b = rig.Building();
        rig.Touch(rig.Mouth, b);
        // Taken after the touch has begun the shake, so only movement during the pause is
        // compared.
        var start = b.Transform.Position;
        f.Host.Time.TimeScale = 0f;
        f.Host.RunFor(0.6f);
        Assert.Equal(start, b.Transform.Position);
    }
}
