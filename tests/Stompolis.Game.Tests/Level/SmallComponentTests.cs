/*
 * Checks a handful of small scene components, each in a level started by LevelFixture: attack
 * button sets, snow, the boundary, on/off call lists, frame rate and memory handling, the building
 * list and the attack shortcuts. Where fields must be filled before a component is enabled, the
 * test adds it to an inactive object and switches that on last. The shortcut tests add a
 * DestructionRig, close the objective panel so that the controls are live, and count clicks per
 * button.
 */
using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Level;

public class SmallComponentTests : GameTest
{
    [Fact]
    public void Input_manager_shows_only_the_selected_monsters_sets()
    {
        var f = new LevelFixture().Start(level: 1, monster: 2);
        var holder = f.Scene.Create("Inputs");
        // Off while the arrays are filled, so the component does not start without them.
        holder.SetActive(false);
        var im = holder.AddComponent<Input_Manager>();
        im.Attack_Buttons = Enumerable.Range(0, 4).Select(i => (GameObject?)f.Scene.Create($"Attack_Set_{i}")).ToArray();
        im.Jump_Attack_Buttons = Enumerable.Range(0, 4).Select(i => (GameObject?)f.Scene.Create($"Jump_Set_{i}")).ToArray();
        // The chosen attack set starts off and the others on, so each expected state in this array
        // has to be brought about by the component.
        im.Attack_Buttons[2]!.SetActive(false);
        holder.SetActive(true);
        f.Step();
        Assert.Equal(new[] { false, false, true, false }, im.Attack_Buttons.Select(o => o!.ActiveSelf));
        Assert.Equal(new[] { false, false, true, false }, im.Jump_Attack_Buttons.Select(o => o!.ActiveSelf));
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void Snow_falls_in_fight_mode_only_on_the_first_three_effects(int mode, bool snow)
    {
        var f = new LevelFixture().Start(mode: mode, level: 1);
        var holder = f.Scene.Create("Weather");
        holder.SetActive(false);
        var ep = holder.AddComponent<Enabling_Particles>();
        ep.snow_particles = Enumerable.Range(0, 4).Select(i => (GameObject?)f.Scene.Create($"Snow_{i}")).ToArray();
        // The fourth starts off and must stay off even in mode 2, which shows that only the first
        // three are switched on. In mode 1 those three start on and have to be switched off.
        ep.snow_particles[3]!.SetActive(false);
        holder.SetActive(true);
        Assert.Equal(new[] { snow, snow, snow, false }, ep.snow_particles.Select(o => o!.ActiveSelf));
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Untagged", false)]
    public void The_boundary_reloads_the_level_when_the_monster_walks_into_it(string tag, bool reloads)
    {
        var f = new LevelFixture().Start(level: 1);
        var firstScene = f.Scene;
        f.Game.Level_Current_Score = 77;
        var wall = f.Scene.Create("Boundary");
        wall.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(10, 10, 10) });
        wall.AddComponent<Collision_With_Boundry>();
        // Wall and walker share one spot far from the origin, so they overlap without any movement
        // and the tag alone decides the outcome.
        wall.Transform.Position = new Vector3(500, 0, 500);
        var walker = f.Scene.Create("Walker", tag);
        walker.AddComponent(new BoxCollider { Size = new Vector3(1, 1, 1) });
        walker.Transform.Position = new Vector3(500, 0, 500);
        f.Step(4);
        Assert.Equal(reloads, f.Scene != firstScene);
        // After a reload f.Game is the new level's controller, hence 0; the 77 survives only where
        // the scene was kept.
        Assert.Equal(reloads ? 0 : 77, f.Game.Level_Current_Score);
        Assert.Equal(1, Main_Menu.level_no);
    }

    [Fact]
    public void Switching_off_and_on_runs_the_off_calls_once_then_the_on_calls_once()
    {
        var f = new LevelFixture().Start(level: 1);
        var log = new List<string>();
        var obj = f.Scene.Create("Toggles");
        obj.SetActive(false);
        var c = obj.AddComponent<OnEnableDisableObjects>();
        c.ObjectToOn.Add(() => log.Add("on1"));
        c.ObjectToOn.Add(() => log.Add("on2"));
        c.ObjectToOff.Add(() => log.Add("off"));
        obj.SetActive(true);
        // Drops the calls made by the first switch-on, so the log holds just one off and one on.
        log.Clear();
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(new[] { "off", "on1", "on2" }, log);
    }

    [Fact]
    public void Optimisation_holds_60_fps_and_frees_assets_on_low_memory_only_while_its_scene_lives()
    {
        var f = new LevelFixture().Start(level: 1);
        // Starts from another value, so reading 60 proves that the component set it.
        f.Host.TargetFrameRate = 30;
        int unloads = 0;
        f.Host.UnloadUnusedAssetsRequested += () => unloads++;
        f.Scene.Create("Optimiser").AddComponent<optimazation>();
        f.Step();
        Assert.Equal(60, f.Host.TargetFrameRate);
        f.Host.RaiseLowMemory();
        Assert.Equal(1, unloads);
        // The event belongs to the host and outlives the scene, so the component must let go of it
        // when its scene ends. The count staying at 1 shows that it did.
        f.Host.LoadScene(1);
        f.Step();
        f.Host.RaiseLowMemory();
        Assert.Equal(1, unloads);
        Assert.Equal(0, f.Host.Errors.ErrorCount);
    }

    [Fact]
    public void Building_list_publishes_itself_and_changes_no_building()
    {
        var f = new LevelFixture().Start(level: 1);
        var b = f.Scene.Create("Tower");
        b.SetActive(false);
        var list = f.Scene.Create("Buildings").AddComponent<Enabling_Buildings>();
        list.Buildings = new GameObject?[] { b };
        Assert.Same(list, Enabling_Buildings.instance);
        Assert.False(b.ActiveSelf);
    }

    [Fact]
    public void Attack_shortcuts_press_only_the_buttons_on_screen()
    {
        var f = new LevelFixture().Start(level: 1, monster: 3);
        var rig = new DestructionRig(f);
        f.Scene.Create("Shortcuts").AddComponent<Attack_Shortcuts>();
        f.Step();
        Assert.Equal(new[] { "J", "K", "1", "2", "3", "4" }, f.Game.PlayerAttackButtons.Select(b => b!.ShortcutHint));
        // A pad reaches every attack, each on its own button.
        Assert.Equal(6, f.Game.PlayerAttackButtons.Select(b => b!.ShortcutPadButton).OfType<GamepadButton>().Distinct().Count());
        var presses = new int[6];
        for (int i = 0; i < 6; i++)
        {
            // Each closure needs its own copy: the loop variable would be 6 by the time a click
            // runs.
            int n = i;
            var button = f.Game.PlayerAttackButtons[i]!;
            button.OnClick.Add(() => presses[n]++);
            // Wires the real attacks in button order, so index 4 runs Player_New_Attack_3. That is
            // why key 3 raises the fifth count and gives attack number 3 below.
            button.OnClick.Add(new Action[] { f.Game.Player_Attacks_1, f.Game.Player_Attacks_2, f.Game.Player_New_Attack_1,
                f.Game.Player_New_Attack_2, f.Game.Player_New_Attack_3, f.Game.Player_New_Attack_4 }[i]);
            button.GameObject.AddComponent(new UiRect { Offset = new Vector2(100 * i, 300) });
        }

        f.Host.Input.Tap(Key.Digit3); // the objective panel is still up: the controls are off
        f.Step();
        Assert.Equal(0, presses.Sum());

        rig.CloseObjective();
        f.Step(); // the key is let go
        f.Host.Input.Tap(Key.Digit3);
        f.Step();
        Assert.Equal(new[] { 0, 0, 0, 0, 1, 0 }, presses);
        f.Host.Input.Tap(Key.J); // the buttons are hidden while the attack runs
        f.Step();
        Assert.Equal(0, presses[0]);
        Assert.Equal(3, rig.Monster.CurrentAttackNum);
        // Long enough for the attack to end and the buttons to return, after which the pad's West
        // button presses the first one.
        f.Host.RunFor(1.6f);
        f.Host.Input.Tap(GamepadButton.West);
        f.Step();
        Assert.Equal(1, presses[0]);
    }

    /// <summary>Which attack button a key presses, by whose input the shortcuts read and whether two play: -1 none.</summary>
    [Theory]
    [InlineData(0, false, Key.Keypad1, 2)]  // one player has player 2's keys too
    [InlineData(0, true, Key.Keypad1, -1)]
    [InlineData(0, true, Key.Digit1, 2)]
    [InlineData(1, true, Key.Keypad0, 0)]
    [InlineData(1, true, Key.KeypadDecimal, 1)]
    [InlineData(1, true, Key.J, -1)]
    public void Attack_shortcuts_answer_the_player_they_are_for(int player, bool twoPlaying, Key key, int pressed)
    {
        var f = new LevelFixture().Start(level: 1, monster: 3);
        var rig = new DestructionRig(f);
        f.Scene.Create("Shortcuts").AddComponent<Attack_Shortcuts>().Player = player;
        f.Host.Players.TwoPlaying = twoPlaying;
        var presses = new int[6];
        for (int i = 0; i < 6; i++)
        {
            int n = i;
            f.Game.PlayerAttackButtons[i]!.OnClick.Add(() => presses[n]++);
            f.Game.PlayerAttackButtons[i]!.GameObject.AddComponent(new UiRect { Offset = new Vector2(100 * i, 300) });
        }
        rig.CloseObjective();
        f.Step(2);
        // The hints follow the player, not how many are playing: a lone player 0 still sees J to
        // 4, though Keypad1 works as well.
        Assert.Equal(player == 0 ? new[] { "J", "K", "1", "2", "3", "4" } : new[] { "Num 0", "Num .", "Num 1", "Num 2", "Num 3", "Num 4" },
            f.Game.PlayerAttackButtons.Select(b => b!.ShortcutHint));
        f.Host.Input.Tap(key);
        f.Step();
        // With pressed at -1 no index matches, so the expected array is all zeros.
        Assert.Equal(Enumerable.Range(0, 6).Select(i => i == pressed ? 1 : 0), presses);
    }
}
