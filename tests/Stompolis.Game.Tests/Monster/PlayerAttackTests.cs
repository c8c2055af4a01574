/*
 * Checks the player's attacks in small frames: which press arms which box, for how long, and when
 * the attack buttons come back. Ready starts a level with a chosen monster and closes the
 * objective panel, then a test calls a press method on the game controller. Window steps the host
 * and reports when a box went on and off, and About compares those times with some room for frame
 * rounding. The last tests cover trees, footsteps and the on-screen controls.
 */
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Monster;

public class PlayerAttackTests : GameTest
{
    /// <summary>
    /// Monster 3, the default, gets its whole row of buttons back after an attack outside the fight
    /// phase, whereas monsters 0 and 5 use two.
    /// </summary>
    private static (LevelFixture F, DestructionRig Rig) Ready(int monster = 3, int level = 1)
    {
        var f = new LevelFixture().Start(level: level, monster: monster);
        var rig = new DestructionRig(f);
        rig.CloseObjective();
        return (f, rig);
    }

    /// <summary>Each wait ends in the first frame after it has run out, so every wait of a sequence may add up to one 1/100 s frame.</summary>
    private static void About(float expected, float actual, int waits = 1) => Assert.InRange(actual, expected - 0.001f, expected + 0.0125f * waits);

    private static bool[] Shown(LevelFixture f) => f.Game.PlayerAttackButtons.Select(b => b!.GameObject.ActiveSelf).ToArray();

    /// <summary>Steps in 1/100 s frames and records when the object was on, as [first, last] real times after the press.</summary>
    private static (float On, float Off) Window(LevelFixture f, GameObject box, float seconds, Func<bool>? buttonsBack = null)
    {
        // -1 means not seen, so a box that never comes on leaves both at -1. off is the first
        // frame in which the box is off again after being on.
        float on = -1f, off = -1f;
        // The small margin keeps rounding in the repeated 0.01 additions from dropping the last
        // frame.
        for (float t = 0.01f; t <= seconds + 1e-4f; t += 0.01f)
        {
            f.Host.Step(0.01f);
            if (box.ActiveSelf && on < 0f) on = t;
            if (!box.ActiveSelf && on >= 0f && off < 0f) off = t;
        }
        return (on, off);
    }

    /// <summary>
    /// Three waits follow one another: 0.3 s until the box is on, 0.8 s with it on, then 0.5 s
    /// until the buttons return.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // paused: the attack's waits are real time
    [InlineData(Game_Controller.FrozenTimeScale)]
    public void The_plain_attack_box_is_on_from_03_to_11_s_and_the_buttons_return_at_16_s(float timeScale)
    {
        var (f, rig) = Ready();
        f.Host.Time.TimeScale = timeScale;
        f.Game.Player_Attacks_1();
        Assert.All(Shown(f), Assert.False);
        Assert.Contains("Attack", rig.Body.GetComponent<Animator>()!.PendingTriggers);
        Assert.Equal(1, f.Audio.CountOf("attack_3"));

        var (on, off) = Window(f, rig.Mouth.GameObject, 1.3f);
        About(0.3f, on);
        About(1.1f, off, waits: 2);
        Assert.False(rig.Mouth2.GameObject.ActiveSelf);
        // 1.3 + 0.29 = 1.59 s is just short of the return. Another 0.04 s gives 1.63 s, which
        // allows one extra frame for each of the three waits.
        f.Host.RunFor(0.29f, 0.01f);
        Assert.All(Shown(f), Assert.False);
        f.Host.RunFor(0.04f, 0.01f);
        Assert.All(Shown(f), Assert.True);
    }

    [Fact]
    public void A_two_handed_monster_swaps_to_the_second_box_from_11_to_16_s()
    {
        var (f, rig) = Ready();
        rig.Monster.IsTwoHanded = true;
        f.Game.Player_Attacks_1();
        f.Host.RunFor(1.12f, 0.01f);
        Assert.False(rig.Mouth.GameObject.ActiveSelf);
        Assert.True(rig.Mouth2.GameObject.ActiveSelf);
        var (on, off) = Window(f, rig.Mouth2.GameObject, 0.55f);
        // The box was already on when the window opened, so its first frame counts as the start.
        // 1.12 s had passed by then, and 0.48 s more make the end at 1.6 s.
        Assert.Equal(0.01f, on);
        About(0.48f, off, waits: 3);
        Assert.All(Shown(f), Assert.True);
    }

    [Theory]
    [InlineData(0, "Attack_Jump")]
    [InlineData(1, "NewAttack_1")]
    [InlineData(2, "NewAttack_2")]
    [InlineData(3, "NewAttack_3")]
    [InlineData(4, "NewAttack_4")]
    public void Each_crack_attack_uses_its_own_times_and_effect(int number, string trigger)
    {
        var (f, rig) = Ready();
        // Each attack gets a different enable time, so reading another entry would show. The
        // disable time counts from the moment the box comes on, not from the press: number 4 is on
        // at 0.6 s and off at 1.0 s.
        rig.Monster.HeavyAttackEnableTime[number] = 0.2f + 0.1f * number;
        rig.Monster.HeavyAttackDisableTime[number] = 0.4f;
        // The position in this array is the attack number, with the jump attack as 0.
        Action[] presses = { f.Game.Player_Attacks_2, f.Game.Player_New_Attack_1, f.Game.Player_New_Attack_2, f.Game.Player_New_Attack_3, f.Game.Player_New_Attack_4 };
        presses[number]();
        Assert.Equal(number, rig.Monster.CurrentAttackNum);
        Assert.Contains(trigger, rig.Body.GetComponent<Animator>()!.PendingTriggers);
        var (on, off) = Window(f, rig.Crack.GameObject, 1.5f);
        About(0.2f + 0.1f * number, on);
        About(0.6f + 0.1f * number, off, waits: 2);
        Assert.Equal(1, rig.Spawned("CrackDust"));
        var dust = f.Scene.Roots.First(o => o.Name == "CrackDust");
        Assert.Equal(rig.Monster.Position_For_Crack_Particles!.Transform.Position, dust.Transform.Position);
        Assert.All(Shown(f), Assert.True);
    }

    [Fact]
    public void A_fire_dragon_works_its_crack_box_without_the_crack_effect()
    {
        var (f, rig) = Ready();
        rig.Monster.IsFireDragon = true;
        f.Game.Player_New_Attack_2();
        var (on, _) = Window(f, rig.Crack.GameObject, 1f);
        // Without this check, a missing effect could just mean that the attack never reached its
        // box.
        Assert.True(on > 0f);
        Assert.Equal(0, rig.Spawned("CrackDust"));
    }

    [Fact]
    public void With_no_health_the_plain_and_jump_attacks_only_hide_the_buttons_but_new_attacks_still_play()
    {
        var (f, rig) = Ready();
        rig.Monster.Player_Health = 0;
        var animator = rig.Body.GetComponent<Animator>()!;
        f.Game.Player_Attacks_1();
        f.Game.Player_Attacks_2();
        Assert.Equal(0, rig.Monster.CurrentAttackNum);
        // 2 s is longer than the 1.6 s of a full plain attack, so buttons still hidden here are
        // not coming back from these presses.
        f.Host.RunFor(2f);
        Assert.Empty(animator.PendingTriggers);
        Assert.Equal(0, f.Audio.CountOf("attack_3"));
        Assert.All(Shown(f), Assert.False);
        Assert.False(rig.Crack.GameObject.ActiveSelf);

        // A new attack runs even at zero health, and its end brings back the buttons the earlier
        // presses left hidden.
        f.Game.Player_New_Attack_1();
        Assert.Contains("NewAttack_1", animator.PendingTriggers);
        Assert.Equal(1, f.Audio.CountOf("attack_3"));
        f.Host.RunFor(1f);
        Assert.All(Shown(f), Assert.True);
    }

    [Fact]
    public void In_the_fight_phase_an_attack_that_ends_shows_only_the_first_button()
    {
        var (f, rig) = Ready(monster: 4);
        f.Game.IsEnemyEnabled = true;
        // Puts the buttons in the state in which the fight phase begins: only the first one shown.
        foreach (var b in f.Game.PlayerAttackButtons) b!.GameObject.SetActive(false);
        f.Game.PlayerAttackButtons[0]!.GameObject.SetActive(true);
        f.Game.Player_Attacks_1();
        Assert.All(Shown(f), Assert.False);
        f.Host.RunFor(1.7f);
        Assert.Equal(new[] { true, false, false, false, false, false }, Shown(f));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void Two_attack_monsters_never_touch_the_buttons_past_the_second(int monster)
    {
        var (f, rig) = Ready(monster: monster);
        // The fourth button is switched on by hand as a probe; it must stay on while the first two
        // are hidden and shown again.
        f.Game.PlayerAttackButtons[3]!.GameObject.SetActive(true);
        Assert.Equal(new[] { true, true, false, true, false, false }, Shown(f));
        f.Game.Player_Attacks_2();
        Assert.Equal(new[] { false, false, false, true, false, false }, Shown(f));
        f.Host.RunFor(1.5f);
        Assert.Equal(new[] { true, true, false, true, false, false }, Shown(f));
        _ = rig;
    }

    [Fact]
    public void A_tree_walked_into_scores_5_exactly_once_and_drops_its_leaves()
    {
        var (f, rig) = Ready();
        rig.WithBodyCollider();
        var tree = f.Scene.Create("Tree", "Tree");
        tree.AddComponent(new BoxCollider { IsTrigger = true, Size = new System.Numerics.Vector3(1, 4, 1) });
        // Two colliders on one tree can both touch the body, so the score must not be paid per
        // contact.
        tree.AddComponent(new BoxCollider { IsTrigger = true, Size = new System.Numerics.Vector3(2, 1, 2) });
        tree.Transform.Position = rig.Body.Transform.Position;
        f.Host.RunFor(0.3f);
        Assert.True(tree.IsDestroyed);
        Assert.Equal(5, f.Game.Level_Current_Score);
        Assert.Equal("5", f.Game.Current_Level_Score_Text!.Text);
        Assert.Equal(1, rig.Spawned("Leaves"));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void Footstep_operations_sound_in_fight_mode_only(int mode, int expected)
    {
        var f = new LevelFixture().Start(mode: mode, level: 1, monster: 1);
        var pc = f.Game.Monster_Players[1]!;
        // Both operations are called, yet mode 2 expects a count of 1, so the pair makes one sound
        // between them.
        pc.Enable_Foot_Step_Sound();
        pc.Disable_Foot_Step_Sound();
        Assert.Equal(expected, f.Audio.CountOf("footstep"));
    }

    [Fact]
    public void The_control_operations_switch_the_on_screen_controls()
    {
        var (f, rig) = Ready();
        rig.Monster.Input_Controller_Disable();
        Assert.False(f.Game.Input_controller!.ActiveSelf);
        rig.Monster.Input_Controller_Enable();
        Assert.True(f.Game.Input_controller.ActiveSelf);
        // With no controls assigned, the call has to pass without an exception.
        f.Game.Input_controller = null;
        rig.Monster.Input_Controller_Disable();
        Assert.Same(rig.Monster, Player_Controller.instance);
    }
}
