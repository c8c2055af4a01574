/*
 * Runs the fight scene without a window, frame by frame through a GameHost, and checks what
 * spawning, winning, losing, pausing and reloading leave behind. A test picks mode, level and
 * monster in the static fields of Main_Menu, loads the scene, steps the host, then reads the
 * result through statics such as Game_Controller.instance and UIManager.instance. A load replaces
 * those instances, so a reference taken before a reload belongs to the old scene. Analytics and
 * preferences are kept in memory, which lets the tests count events and coins. The tests of the
 * harbour's far forms and outskirts look at the shared assets directly and load no scene.
 */
using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests;

/// <summary>
/// xUnit makes a new instance for each test case, so the host, log, events and preferences start
/// empty every time. The static selection does not live here: the GameTest constructor resets it by
/// beginning a session before this constructor's body makes the host.
/// </summary>
public class FightModeSceneTests : GameTest
{
    private readonly MemoryLogSink _log = new();
    private readonly GameHost _host;
    private readonly RecordingEvents _events = new();
    private readonly MemoryPreferenceStore _prefs = new();

    /// <summary>
    /// The recording services go in before any scene is loaded, because the level's start is
    /// reported during the first frames; set later, they would miss it.
    /// </summary>
    public FightModeSceneTests()
    {
        _host = HostTest.Watch(new GameHost(GameContent.CreateCatalog(), log: _log));
        _host.Services.Analytics = _events;
        _host.Services.Preferences = _prefs;
    }

    /// <summary>
    /// Selects a fight level, loads the scene and returns its game controller with the objective
    /// still open and the level clock running. The selection has to be set before the load, since
    /// the scene builds itself from it. With fewer than three frames the monster is not yet at its
    /// spawn point.
    /// </summary>
    private Game_Controller Start(int level, int monster = 2)
    {
        Main_Menu.mode_no = 2;
        Main_Menu.level_no = level;
        Main_Menu.player_no = monster;
        _host.LoadScene(GameScenes.Fight_Mode);
        _host.Step(1 / 60f); // the scene switches at the end of this frame
        _host.Step(1 / 60f); // first frames: the level is spawned, the objective shows
        _host.Step(1 / 60f); // the level's timer places the monster on its own first frame
        return Game_Controller.instance!;
    }

    /// <summary>
    /// Only objects without a parent count, so a child of the same name is ignored. Calling Single
    /// on the result therefore proves that the thing was spawned exactly once at the top of the
    /// scene.
    /// </summary>
    private List<GameObject> Roots(string name) => _host.ActiveScene.AllObjects().Where(o => o.Name == name && o.Parent == null).ToList();

    /// <summary>
    /// Level 0 covers the lower edge of the table and level 7 one from its middle.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void The_level_builder_spawns_the_harbour_and_the_level_at_the_origin_and_reports_its_start_once(int level)
    {
        var gc = Start(level);
        var def = FightLevelTable.Get(level);
        var env = Roots("Environment").Single();
        var content = Roots($"Fight_Level_{level}").Single();
        Assert.Equal(Vector3.Zero, env.Transform.Position);
        Assert.Equal(Vector3.Zero, content.Transform.Position);
        // Looks for the other fifteen levels by name: for level 7 these are 0 to 6 and 8 to 15.
        // One of them at the root would mean that more than the selected level was spawned.
        Assert.Empty(Enumerable.Range(0, 16).Where(i => i != level).SelectMany(i => Roots($"Fight_Level_{i}")));

        var start = _events.Events.Single(e => e.Name == AnalyticsEvents.LevelStart);
        Assert.Equal(level, start.Values[AnalyticsEvents.Mode_2]);
        // The Single above counts only level starts; this one also rules out any other event
        // during the load.
        Assert.Single(_events.Events);

        Assert.True(gc.Objective_Panel!.ActiveSelf);
        Assert.Equal(def.Objective_Text, gc.Objective_Info_Text!.Text);
        Assert.Equal("/" + def.Level_Score_to_Complete, gc.Target_Level_Score_Text!.Text);
        // Compares the object itself, so a static instance left from another scene or level would
        // fail even if its values matched.
        Assert.Same(content.GetComponentInChildren<Level_Controller>(), Level_Controller.instance);
        var spawn = Level_Controller.instance!.Player_Spawn_Position!.Transform;
        Assert.True(gc.MonsterPlayers_Parents[2]!.ActiveSelf);
        // The positions must be exactly equal, which holds only because no input has moved the
        // monster since it was placed.
        Assert.Equal(spawn.Position, gc.MonsterPlayers_Parents[2]!.Transform.Position);
        Assert.Same(content.GetComponentInChildren<Enabling_Buildings>(), Enabling_Buildings.instance);
        Assert.Equal(level, Enabling_Buildings.instance!.level_num);
        Assert.All(Enabling_Buildings.instance.Buildings, b => Assert.True(b!.ActiveInHierarchy && Tags.IsBuilding(b.Tag)));
        Assert.Equal(0, _host.Errors.ErrorCount);
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// The same scene is loaded in both cases and only the mode differs, so the mode alone decides
    /// whether the snow is awake.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void Snow_falls_from_three_effects_in_fight_mode_and_not_otherwise(int mode, bool snows)
    {
        Main_Menu.mode_no = mode;
        Main_Menu.level_no = 3;
        // The fight scene in destruction mode has no day city for its game controller to build: that set-up stops where it meets the missing city.
        if (mode == 1) HostTest.ExpectErrors(_host);
        _host.LoadScene(GameScenes.Fight_Mode);
        _host.Step(1 / 60f, 3);
        var snow = _host.ActiveScene.Find(Snowfall.HolderName)!.GetComponent<Enabling_Particles>()!;
        Assert.Equal(3, snow.snow_particles.Length);
        Assert.All(snow.snow_particles, fx => Assert.Equal(snows, fx!.ActiveInHierarchy));
        // An effect that is active but has emitted nothing does not count as snowing, hence the
        // check for live particles after three frames.
        Assert.Equal(snows, _host.Effects.ParticleEffects.Any(e => e.GameObject.Name.StartsWith("Snow_") && e.ParticleCount > 0));

        // The destruction scene has no snow at all, and its game controller reports its own start again.
        GameplayStart.Level(_host, 3, 0);
        _host.Step(1 / 60f, 3);
        Assert.DoesNotContain(_host.Effects.ParticleEffects, e => e.GameObject.Name.StartsWith("Snow_"));
        // Takes the last start because the fight scene loaded earlier in this test may have
        // reported one too.
        Assert.Equal(3, _events.Events.Last(e => e.Name == AnalyticsEvents.LevelStart).Values[AnalyticsEvents.Mode_1]);
    }

    /// <summary>
    /// Level 4 is won by buildings and level 5 by score, so the two cover both displays. The second
    /// Start loads a new scene in the same host, and gc must be taken again from it.
    /// </summary>
    [Fact]
    public void A_building_level_shows_its_building_counter_and_a_score_level_its_score()
    {
        var gc = Start(4);
        Assert.False(gc.Score_Img!.ActiveSelf);
        Assert.True(gc.Building_Count_Img!.ActiveSelf);
        Assert.Equal("/ " + FightLevelTable.Get(4).Total_Building_Counter, gc.Total_Building_Count_Text!.Text);

        gc = Start(5);
        Assert.True(gc.Score_Img!.ActiveSelf);
        Assert.False(gc.Building_Count_Img!.ActiveSelf);
        Assert.Equal("/" + FightLevelTable.Get(5).Level_Score_to_Complete, gc.Target_Level_Score_Text!.Text);
        // Its guards stand at their posts, awake; none is on the level's enemy list.
        Assert.Empty(Enabling_Enemies.instance!.Enemies);
        // Counts only enemies that are active in the hierarchy, so a guard that was spawned but
        // left asleep makes the number fall short.
        Assert.Equal(FightLevelTable.Get(5).Guards.Count, _host.FindAllWithTag(Tags.Enemy).Count(e => e.ActiveInHierarchy));
    }

    [Fact]
    public void A_won_fight_level_pays_its_coins_once_on_the_screen_managers_win_screen()
    {
        var gc = Start(6);
        // Gives the player a balance other than zero, so that a win which overwrote the total
        // instead of adding to it would show.
        _prefs.SetInt(PrefKeys.Total_Coins, 40);
        gc.Close_Objective_Panel();
        gc.Level_Win();
        var ui = UIManager.instance!;
        int coins = FightLevelTable.Get(6).Level_Win_Coins;

        Assert.Equal(40 + coins, _prefs.GetInt(PrefKeys.Total_Coins));
        Assert.True(ui.winning_Screen!.ActiveSelf);
        // The controller and the screen manager must hold the same win screen; with two, the coins
        // could be paid on one while the other is shown.
        Assert.Same(ui.winning_Screen, gc.Win_Screen);
        var payer = ui.winning_Screen.GetComponent<Level_WIn_Controller>()!;
        Assert.Equal(coins.ToString(), payer.level_coins_Text!.Text);
        Assert.Equal((40 + coins).ToString(), payer.total_Coins_Text!.Text);
        Assert.Equal(6, _events.Events.Single(e => e.Name == AnalyticsEvents.LevelWin).Values[AnalyticsEvents.Mode_2]);
        Assert.True(ui.UI_fader!.GameObject.ActiveSelf);

        // A second call of the win (two blows landing at once) leaves the screen up and pays nothing more.
        gc.Level_Win();
        // A second payment would make the total 40 plus twice the level's coins.
        Assert.Equal(40 + coins, _prefs.GetInt(PrefKeys.Total_Coins));
        Assert.Equal(0, _host.Errors.ErrorCount);
    }

    /// <summary>
    /// The objective is left open on purpose: the clock runs under it, so the level can be lost
    /// before play begins. Half a second is left and 0.6 seconds are run, which takes the clock
    /// past zero.
    /// </summary>
    [Fact]
    public void Time_running_out_under_the_objective_brings_the_failure_screen_alone_with_the_fader()
    {
        var gc = Start(1);
        Level_Controller.instance!.Level_Time = 0.5f;
        _host.RunFor(0.6f);
        var ui = UIManager.instance!;
        Assert.True(gc.Failed_Screen!.ActiveSelf);
        Assert.False(gc.Objective_Panel!.ActiveSelf);
        Assert.True(ui.UI_fader!.IsPlaying);
        Assert.Equal(1, _events.Events.Single(e => e.Name == AnalyticsEvents.LevelFail).Values[AnalyticsEvents.Mode_2]);
        Assert.Equal(Game_Controller.FrozenTimeScale, _host.Time.TimeScale);
    }

    /// <summary>
    /// Reads the object each click handler is bound to. A button must have exactly one handler, so
    /// one that is unbound or bound twice fails as well as one bound to the wrong object.
    /// </summary>
    [Fact]
    public void Every_button_of_the_scene_is_the_screen_managers_but_the_objective_the_attacks_and_the_grab()
    {
        var gc = Start(2);
        var buttons = _host.ActiveScene.AllObjects().SelectMany(o => o.Components.OfType<Button>()).ToList();
        var attacks = gc.PlayerAttackButtons.ToHashSet();
        foreach (var b in buttons)
        {
            var target = Assert.Single(b.OnClick).Target;
            if (attacks.Contains(b) || b.GameObject.Name is "Close_Objective_Panel" or "Grab") Assert.Same(gc, target);
            else Assert.True(target is UIManager, $"{b.GameObject.Name} is bound to {target?.GetType().Name}");
        }
        var ui = UIManager.instance!;
        // Two delegates are equal when they have the same target and method, so a delegate made
        // here finds the button that was bound to PauseButtonPressed.
        Assert.Contains(buttons, b => b.OnClick[0] == (Action)ui.PauseButtonPressed);
        // The order of the menus is checked too, not just their names.
        Assert.Equal(new[] { FightScreenNames.Objective, FightScreenNames.Pause, FightScreenNames.Win, FightScreenNames.Failed },
            ui.UIMenus.Select(m => m.UI_Name));
    }

    [Fact]
    public void The_screens_show_by_name_with_the_fader_and_restart_reloads_the_fight_scene_with_the_same_level()
    {
        var gc = Start(3);
        var ui = UIManager.instance!;
        Assert.True(ui.UI_fader!.IsPlaying); // the objective came up with the fader
        // Gives the fade time to end; the check below needs the fader switched off again before
        // pause starts it anew.
        _host.RunFor(1.5f);
        gc.Close_Objective_Panel();
        _host.Step(1 / 60f);
        Assert.False(ui.UI_fader.GameObject.ActiveSelf);

        ui.PauseButtonPressed();
        Assert.True(ui.Pause_Screen!.ActiveSelf);
        Assert.True(ui.UI_fader.IsPlaying);
        Assert.Equal(UIManager.PausedTimeScale, _host.Time.TimeScale);
        // The old scene is kept for comparison because the reloaded one has the same name, so only
        // the object tells when the switch has happened.
        var first = _host.ActiveScene;
        ui.RestartButtonPressed();
        // Paused behind the loading screen until the new level's first frame.
        Assert.Equal(UIManager.PausedTimeScale, _host.Time.TimeScale);
        // The load is spread over many frames. The limit of 200 makes a load that never ends fail
        // at the checks below instead of hanging the run.
        for (int i = 0; i < 200 && _host.ActiveScene == first; i++) _host.Step(1 / 60f);
        Assert.Equal(GameScenes.Fight_Mode_Name, _host.ActiveScene.Name);
        Assert.Equal(3, Main_Menu.level_no);
        // The time scale is released in the new level's first frame, so one more step is needed
        // before it reads 1.
        _host.Step(1 / 60f);
        Assert.Equal(1f, _host.Time.TimeScale);
    }

    /// <summary>
    /// The harbour and the levels' content are built once per run and every load spawns copies:
    /// neither a load nor the fight in it may change the shared assets; they stay just as a fresh
    /// build comes out.
    /// </summary>
    [Fact]
    public void Every_harbour_block_has_a_far_form_for_its_ground_at_a_fraction_of_the_triangles()
    {
        var harbour = HarbourDistrict.GetShared();
        var blocks = harbour.Environment.FindDeep("Blocks")!;
        var groups = blocks.GetComponentsInChildren<LodGroup>(true);
        // The blocks form a square grid, and each must have one group of its own.
        Assert.Equal(harbour.BlocksPerSide * harbour.BlocksPerSide, groups.Count);
        foreach (var g in groups)
        {
            var far = Assert.IsType<Mesh>(g.FarMesh);
            Assert.NotEmpty(g.Members);
            Assert.All(g.Members, m => Assert.Same(g, m.Lod));
            // The far form stands for the whole ground, shown while its first mesh is.
            Assert.Equal((0, far.TriangleCount), (g.FirstTriangle[0], g.TriangleCount[0]));
            // The triangles of all members are summed as long, so a dense block cannot overflow
            // the total.
            long near = g.Members.Sum(m => (long)m.Mesh!.TriangleCount);
            // Multiplying keeps the comparison in whole numbers. The far form must have less than
            // a third of the near triangles: for 3000 near ones, at most 999.
            Assert.True(far.TriangleCount * 3 < near, $"{g.Name}: far form {far.TriangleCount} triangles for {near} near");
            // It covers the same ground: the streets it joins reach as far.
            var nearBounds = g.Members[0].Mesh!.LocalBounds;
            // The far ground may fall short by up to one unit but may exceed the near one only by
            // rounding: for a near width of 60, from 59 to 60.01 passes.
            Assert.InRange(far.LocalBounds.Size.X, nearBounds.Size.X - 1f, nearBounds.Size.X + 0.01f);
            Assert.InRange(far.LocalBounds.Size.Z, nearBounds.Size.Z - 1f, nearBounds.Size.Z + 0.01f);
        }
    }

    /// <summary>
    /// The outskirts (quay, ice, fence, country) surround the district, so one mesh of them is
    /// always in view and never culled: only their broad flat pieces may be merged that way,
    /// and what stands on them comes in patches a fraction of the outskirts' size.
    /// </summary>
    [Fact]
    public void The_harbours_outskirts_are_drawn_in_patches_so_those_behind_the_camera_are_culled()
    {
        var environment = HarbourDistrict.GetShared().Environment;
        OutskirtsPatchesCheck.Assert(environment, "harbour_outskirts", flatTrianglesUnder: 400);
    }

    [Fact]
    public void Loading_a_fight_level_twice_and_playing_it_leaves_the_shared_harbour_and_level_as_built()
    {
        // Generate builds a district apart from the shared one, so its fingerprint shows the
        // untouched state whatever earlier tests did with the shared copy.
        var fresh = HarbourDistrict.Generate();
        var harbourBuilt = AssetFingerprint.Of(fresh.Environment);
        var levelBuilt = AssetFingerprint.Of(FightLevelContent.Build(FightLevelTable.Get(0), fresh));
        // The second round loads from the shared assets after they have been played on once, and
        // so meets whatever the first round might have changed.
        for (int load = 0; load < 2; load++)
        {
            var gc = Start(0);
            gc.Close_Objective_Panel();
            var crack = gc.Monster_Players[2]!.Crack_Attack_Box!;
            var building = Enabling_Buildings.instance!.Buildings.First()!;
            var box = building.GetComponent<BoxCollider>()!;
            // Puts the centre of the building's collider on the centre of the attack box, so the
            // blow is sure to meet it. Subtracting the local centre like this is right only for a
            // building that is neither turned nor scaled.
            building.Transform.Position = crack.Transform.TransformPoint(crack.GetComponent<BoxCollider>()!.Center) - box.Center;
            _host.Step(1 / 60f);
            Assert.True(gc.PlayerAttackButtons[1]!.Click());
            _host.RunFor(2.5f);
            Assert.False(building.GetComponent<MeshRenderer>()!.Enabled);
            // Keeps the scene running long after the blow, so that changes made late in the
            // collapse are caught as well.
            _host.RunFor(12f);
        }
        var shared = HarbourDistrict.GetShared();
        AssetFingerprint.AssertSame(harbourBuilt, AssetFingerprint.Of(shared.Environment));
        GameObject?[] levels = null!;
        // The levels are handed over through the callback while the steps are enumerated, so the
        // empty loop has to run to its end before levels can be read.
        foreach (var _ in FightLevelContent.GetSharedStepwise(shared, l => levels = l)) { }
        AssetFingerprint.AssertSame(levelBuilt, AssetFingerprint.Of(levels[0]!));
    }

    [Fact]
    public void Walking_off_the_district_reloads_the_fight_scene_by_its_name()
    {
        var gc = Start(1);
        gc.Close_Objective_Panel();
        var body = gc.MonsterPlayers_Parents[2]!;
        // The component is asked for as well as the name, so that the object found is one that
        // reacts to being walked into.
        var boundary = _host.ActiveScene.AllObjects().First(o => o.Name == CityGenerator.BoundaryName && o.GetComponent<Collision_With_Boundry>() != null);
        var edge = boundary.GetComponents<BoxCollider>().First();
        body.Transform.Position = boundary.Transform.TransformPoint(edge.Center) with { Y = 0 };
        _host.RunFor(0.2f);
        // The reloaded scene has the same name as the old one, so the new controller is the proof
        // that a reload took place.
        Assert.NotSame(gc, Game_Controller.instance);
        Assert.Equal(GameScenes.Fight_Mode_Name, _host.ActiveScene.Name);
        Assert.Equal(1, Main_Menu.level_no);
    }
}

/// <summary>
/// Stands in for the analytics service and keeps the events in the order they were sent, which the
/// tests rely on when they ask for the last one.
/// </summary>
internal sealed class RecordingEvents : IAnalyticsService
{
    public readonly List<(string Name, Dictionary<string, object> Values)> Events = new();

    /// <summary>
    /// Copies the values, so a caller that reuses or changes its dictionary afterwards cannot alter
    /// what was recorded.
    /// </summary>
    public void CustomEvent(string name, IReadOnlyDictionary<string, object> values) => Events.Add((name, new Dictionary<string, object>(values)));

    public int Count(string name) => Events.Count(e => e.Name == name);
}
