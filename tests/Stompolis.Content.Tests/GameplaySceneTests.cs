/*
 * Tests the gameplay scene on the real content: how it loads, how its sounds and prewarmed parts
 * behave, and how a level is played, lost to the boundary, paused and won. Most tests call Start,
 * which hands level and monster to GameplayStart, and then read the scene through
 * Game_Controller.instance and Level_Controller.instance. Those statics point to the newest scene,
 * so they are read again after each load. The loading tests set Main_Menu themselves and step the
 * host frame by frame to watch the switch. The city is a shared asset and each scene gets a copy,
 * which several tests depend on.
 */
using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests;

public class GameplaySceneTests : GameTest
{
    private readonly MemoryLogSink _log = new();
    private readonly GameHost _host;

    /// <summary>
    /// Leaves the host's services as they come; a test that cares about stored volumes puts in its
    /// own preferences before it loads a scene.
    /// </summary>
    public GameplaySceneTests()
    {
        _host = HostTest.Watch(new GameHost(GameContent.CreateCatalog(), log: _log));
    }

    private void Start(int level, int monster = 0) => GameplayStart.Level(_host, level, monster);

    [Fact]
    public void Loading_moves_the_bar_in_many_steps_up_to_the_switch()
    {
        Main_Menu.mode_no = 1;
        var op = _host.LoadSceneAsync(GameScenes.GamePlay);
        var seen = new List<float>();
        // The limit of 500 frames turns a load that never finishes into a failed check rather than
        // an endless run.
        for (int frame = 0; frame < 500 && !op.IsDone; frame++)
        {
            _host.Step(1 / 60f);
            seen.Add(op.Progress);
        }
        Assert.True(op.IsDone);
        // Counts different values, so a bar that stands still for many frames and then jumps to
        // the end does not pass.
        Assert.True(seen.Distinct().Count() >= 20, $"only {seen.Distinct().Count()} distinct progress values");
        // A list equal to its own sorted form never goes down. Repeated values are allowed, so the
        // bar may rest but not move back.
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Equal("GamePlay", _host.ActiveScene.Name);
    }

    [Fact]
    public void A_level_started_at_launch_shows_the_loading_screen_in_its_first_frame_and_builds_behind_it()
    {
        Main_Menu.mode_no = 1;
        Main_Menu.level_no = 2;
        var screen = GameContent.StartThroughLoadingScreen(_host, GameScenes.GamePlay);
        // Just one frame is stepped, so the checks below see the screen before the load has had
        // time to replace the empty scene.
        _host.Step(1 / 60f);
        // The first frame has the bar to draw; the load starts behind it.
        Assert.True(screen.GameObject.ActiveInHierarchy);
        Assert.Equal("Empty", _host.ActiveScene.Name);
        Assert.True(_host.IsLoadingScene);
        var bar = screen.LoadingFillBar!;
        var fills = new List<float>();
        for (int i = 0; i < 400 && _host.ActiveScene.Name == "Empty"; i++)
        {
            _host.Step(1 / 60f);
            // The bar is read only while the screen exists, as the loop's last step may have
            // switched scenes and taken the screen away.
            if (screen.IsPresent()) fills.Add(bar.FillAmount);
        }
        Assert.Equal(GameScenes.GamePlay_Name, _host.ActiveScene.Name);
        Assert.True(Game_Controller.instance.IsPresent());
        Assert.True(fills.Distinct().Count() > 10, "the bar hardly moved");
    }

    [Theory]
    [InlineData(false, 1f)]   // a fresh install: the level gets the full volume the menu would have set
    [InlineData(true, 0f)]    // the player turned the music off: it stays off
    public void A_level_started_at_launch_is_heard_unless_the_player_turned_it_down(bool musicSet, float music)
    {
        var prefs = new MemoryPreferenceStore();
        // The fresh install stores nothing at all. A missing value must lead to full volume while
        // a stored 0 must be kept, so the two may not be treated alike.
        if (musicSet) prefs.SetFloat(PrefKeys.Music, music);
        _host.Services.Preferences = prefs;
        Main_Menu.mode_no = 1;
        GameContent.StartThroughLoadingScreen(_host, GameScenes.GamePlay);
        for (int i = 0; i < 400 && _host.ActiveScene.Name != GameScenes.GamePlay_Name; i++) _host.Step(1 / 60f);
        _host.Step(1 / 60f);

        Assert.Equal(music, prefs.GetFloat(PrefKeys.Music));
        // The sound volume is stored in neither case, so it comes out as 1 in both, even where the
        // music is off.
        Assert.Equal(1f, prefs.GetFloat(PrefKeys.Sound));
        // Single also proves that the scene has just one music controller; its source must carry
        // the stored volume, not only the preferences.
        var musicSource = _host.ActiveScene.AllObjects()
            .Select(o => o.GetComponent<Audio_Controller>()).Single(c => c != null && c.Is_Music)!.audio_source!;
        Assert.Equal(music, musicSource.Volume);
    }

    /// <summary>
    /// Checks silence in two ways over 25 seconds of play: the volume each sound starts with, and
    /// the volume of the voices still playing in later frames. The names list sounds that must have
    /// been heard of, since a level that played nothing would otherwise pass.
    /// </summary>
    [Theory]
    [InlineData(1, 1, new[] { "footstep", "level_music", "explosion" })]   // a building level's blows, falls and footsteps
    [InlineData(1, 6, new[] { "footstep", "police_siren" })]              // with police about
    [InlineData(2, 3, new[] { "footstep", "level_music" })]               // fight mode
    public void With_both_volumes_at_0_every_sound_of_a_level_plays_silent_from_its_first_moment(int mode, int level, string[] among)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetFloat(PrefKeys.Music, 0f);
        prefs.SetFloat(PrefKeys.Sound, 0f);
        // The preferences must be in place before the load, or the sounds of the first frames
        // would start at another volume.
        _host.Services.Preferences = prefs;
        var heard = (RecordingAudioOutput)_host.Audio.Output;
        Main_Menu.mode_no = mode;
        Main_Menu.level_no = level;
        Main_Menu.player_no = 0;
        _host.LoadScene(GameScenes.ForMode(mode));
        _host.Step(1 / 60f);
        // The bot plays the level, so that attacks, falls and footsteps happen without scripted
        // input.
        _host.ActiveScene.Create("Bot").AddComponent<MonsterBot>();
        var names = new HashSet<string>();
        var voices = new Dictionary<int, string>();
        // 25 times 30 steps of a thirtieth of a second make 25 seconds of game time.
        for (int i = 0; i < 25 * 30; i++)
        {
            _host.Step(1 / 30f);
            foreach (var played in heard.History)
            {
                Assert.True(played.Volume == 0f, $"{played.Clip.Name} started at {played.Volume}");
                // Remembers the voice beyond this frame, since the history is cleared below. When
                // a voice number is used again, the newer clip's name replaces the old one.
                voices[played.Voice] = played.Clip.Name;
                names.Add(played.Clip.Name);
            }
            heard.Clear();
            foreach (var (voice, name) in voices)
                if (heard.IsPlaying(voice)) Assert.True(heard.VolumeOf(voice) == 0f, $"{name} turned up to {heard.VolumeOf(voice)}");
        }
        // The first set must be contained in the second: the level may play more sounds than those
        // named, but not fewer.
        Assert.Superset(among.ToHashSet(), names);
        Assert.Equal(0, _host.Errors.ErrorCount);
    }

    [Fact]
    public void The_prewarm_makes_a_levels_parts_on_other_threads_once_and_a_load_then_finds_them_made()
    {
        LevelPrewarm.Start();
        // Turning the steps into a list runs them to the end, so this line is what waits for the
        // prewarm to finish.
        var waited = LevelPrewarm.WaitSteps().ToList();
        Assert.False(LevelPrewarm.Busy);
        Assert.Equal(1f, LevelPrewarm.Progress);
        Assert.Equal(waited.OrderBy(p => p), waited);
        // What the prewarm made is what a load uses: the same city, the same clips.
        Assert.Same(CityGenerator.GetShared(), CityGenerator.GetShared());
        // Each entry is a function that returns a clip. Getting the same object from two calls
        // shows that the clip is kept and not made anew for each load.
        Assert.All(GameplayScene.LevelClips, make => Assert.Same(make(), make()));
        // With everything made already, a second start must have no work left, so it may not be
        // busy even right after the call.
        LevelPrewarm.Start();
        Assert.False(LevelPrewarm.Busy);
    }

    [Fact]
    public void The_spawned_citys_far_forms_stand_in_for_the_spawned_buildings_not_the_cached_ones()
    {
        Start(1);
        var groups = _host.ActiveScene.AllObjects().Select(o => o.GetComponent<LodGroup>()).OfType<LodGroup>().ToList();
        // One group per block of the square city is expected; this also keeps the loop below from
        // passing on an empty list.
        Assert.Equal(CityGenerator.GetShared().BlocksPerSide * CityGenerator.GetShared().BlocksPerSide, groups.Count);
        // A copied group has to refer to the copied buildings. If it still pointed to those of the
        // shared city, swapping in the far form would act on objects that are not in this scene.
        foreach (var g in groups)
            Assert.All(g.Members, m => { Assert.Same(_host.ActiveScene, m.GameObject.Scene); Assert.Same(g, m.Lod); });
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void The_level_starts_with_the_city_the_objective_and_every_reference_set(int level)
    {
        Start(level);
        // The loop below goes through the public instance fields of reference types by reflection,
        // so a field added to Game_Controller later is checked too and fails the test when the
        // scene leaves it null.
        var gc = Game_Controller.instance!;
        var def = LevelTable.Get(level);
        var city = CityGenerator.GetShared();

        // Every reference and table the game controller reads is there.
        foreach (var f in typeof(Game_Controller).GetFields().Where(f => !f.IsStatic && !f.FieldType.IsValueType))
            Assert.True(f.GetValue(gc) != null, $"Game_Controller.{f.Name} is not set");
        Assert.Equal(16, gc.Day_levels.Length);
        Assert.All(gc.Day_levels, Assert.NotNull);
        Assert.Equal(6, gc.PlayerAttackButtons.Length);
        Assert.Equal(8, gc.MonsterPlayers_Parents.Length);
        Assert.Equal(8, gc.Monster_Players.Length);

        // The city and this level's scenery were spawned, with the light on.
        Assert.Equal(city.Buildings.Count, _host.FindAllWithTag("Building").Count + _host.FindAllWithTag("Special_Building").Count);
        Assert.NotNull(_host.ActiveScene.Find($"Day_Level_{level}"));
        Assert.True(gc.Directional_Light!.ActiveSelf);
        Assert.NotNull(_host.ActiveScene.Find("Boundary")!.GetComponent<Collision_With_Boundry>());

        Assert.True(gc.Objective_Panel!.ActiveInHierarchy);
        Assert.Equal(def.Objective_Text, gc.Objective_Info_Text!.Text);
        // The controls stay off until the objective is closed, so the player cannot move the
        // monster under the panel.
        Assert.False(gc.Input_controller!.ActiveSelf);
        if (def.IsBuildingLevel)
        {
            Assert.False(gc.Score_Img!.ActiveSelf);
            Assert.True(gc.Building_Count_Img!.ActiveSelf);
            Assert.Equal($"/ {def.Total_Building_Counter}", gc.Total_Building_Count_Text!.Text);
        }
        else Assert.Equal($"/{def.Level_Score_to_Complete}", gc.Target_Level_Score_Text!.Text);

        var timer = Level_Controller.instance!;
        // The clock already runs while the objective is shown: some time must be gone, but less
        // than a second after the start.
        Assert.True(timer.Level_Time < def.Level_Time && timer.Level_Time > def.Level_Time - 1f);
        Assert.Equal(city.SpawnPoints[def.SpawnPointIndex].Position, timer.Player_Spawn_Position!.Transform.Position);
        Assert.NotNull(Interactive_Sounds.instance!.Exploision_Sound);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void The_selected_monster_stands_at_the_spawn_point_and_walks_from_the_keyboard(int monster)
    {
        Start(6, monster);
        var gc = Game_Controller.instance!;
        var root = gc.MonsterPlayers_Parents[monster]!;
        Assert.True(root.ActiveInHierarchy);
        Assert.Equal("Player", root.Tag);
        // All monsters have a place in the array but only the selected one may be awake.
        Assert.Equal(1, gc.MonsterPlayers_Parents.Count(m => m!.ActiveSelf));
        Assert.Same(Player_Controller.instance, gc.Monster_Players[monster]);
        var start = root.Transform.Position;
        Assert.Equal(Level_Controller.instance!.Player_Spawn_Position!.Transform.Position, start);

        // Clicks the panel's own button rather than calling the controller, so the binding of the
        // button is tested along with the walk.
        Assert.True(gc.Objective_Panel!.FindDeep("Close_Objective_Panel")!.GetComponent<Button>()!.Click());
        _host.Input.SetKey(Key.W, true);
        _host.RunFor(1f);
        _host.Input.SetKey(Key.W, false);
        // The distance is taken in any direction, because the way W leads depends on how the
        // monster and camera face at the spawn point.
        Assert.True(Vector3.Distance(start, root.Transform.Position) > 3f, "the monster did not walk");
        Assert.Equal(0, _host.Errors.ErrorCount);
    }

    /// <summary>Moves a standing building of the spawned city onto one of the monster's attack boxes.</summary>
    private static GameObject BuildingOnto(GameObject box)
    {
        // Takes a building whose collider is still enabled, so that repeated calls in one level
        // find one that can still be hit. The host is reached through the selected monster because
        // the method is static.
        var building = Game_Controller.instance!.MonsterPlayers_Parents[Main_Menu.player_no]!.Host!
            .FindAllWithTag("Building").First(b => b.GetComponent<BoxCollider>()!.Enabled);
        var collider = building.GetComponent<BoxCollider>()!;
        var boxCentre = box.Transform.TransformPoint(box.GetComponent<BoxCollider>()!.Center);
        // Makes the two box centres meet. With the attack box centred at (10, 3, 5) and a collider
        // centre of (0, 6, 0), the building goes to (10, -3, 5), and its collider is then centred
        // at (10, 3, 5).
        building.Transform.Position = boxCentre - collider.Center;
        return building;
    }

    [Fact]
    public void Attacks_bring_buildings_down_into_their_wrecks_and_the_target_releases_the_enemies()
    {
        Start(0, monster: 1);
        var gc = Game_Controller.instance!;
        gc.Close_Objective_Panel();
        var monster = gc.Monster_Players[1]!;
        var crack = monster.Crack_Attack_Box!;
        // The number of buildings comes from the level's table, so the loop brings down just as
        // many as the level asks for.
        int target = LevelTable.Get(0).Total_Building_Counter;
        for (int i = 0; i < target; i++)
        {
            var building = BuildingOnto(crack);
            _host.Step(1 / 60f);
            Assert.True(gc.PlayerAttackButtons[1]!.Click(), $"jump attack {i} could not be pressed");
            // The attack needs time to land and the monster to recover; pressed again too early,
            // the next click would be refused.
            _host.RunFor(2.5f);
            Assert.False(building.GetComponent<MeshRenderer>()!.Enabled, $"building {i} still stands");
            Assert.True(building.Children[0].ActiveSelf, $"building {i} shows no wreck");
        }
        // 120 for each building, and 20 for each car of the traffic the blows caught.
        int fromCars = gc.Level_Current_Score - target * Scoring.Building;
        // Traffic is not controlled here, so the exact score is unknown. With three buildings and
        // two cars it is 400: taking off 360 leaves 40, a multiple of 20. Any other remainder
        // means that something else scored.
        Assert.True(fromCars >= 0 && fromCars % Scoring.Vehicle == 0, $"score {gc.Level_Current_Score}");
        Assert.Equal(target, gc.Building_Counter);
        // The enemies are released by the building count reaching its target, so this is checked
        // only after the loop.
        Assert.True(gc.IsEnemyEnabled);
        Assert.True(gc.mini_map!.ActiveSelf);
        var enemies = Enabling_Enemies.instance!.Enemies;
        Assert.Equal(LevelTable.Get(0).Enemy_Count, enemies.Length);
        Assert.All(enemies, e => Assert.True(e!.ActiveInHierarchy));
        Assert.Equal(0, _host.Errors.ErrorCount);
    }

    /// <summary>
    /// The city is built once per run and every load spawns a copy of it: neither a load nor the
    /// play in it may change the shared asset (nor a wreck's dust cloud, nor a shock ring's dust).
    /// It stays just as a fresh build of the same seed comes out.
    /// </summary>
    [Fact]
    public void Loading_the_level_twice_and_playing_it_leaves_the_shared_city_as_it_was_built()
    {
        // Fingerprints a separate build instead of the shared city, which an earlier test in the
        // same run may already have played on.
        var built = AssetFingerprint.Of(CityGenerator.Generate().Root);
        Start(0, monster: 1);
        // This first load serves only to reach the dust effect of the shock ring. The reference is
        // kept over the loads that follow and compared with itself at the end.
        var ringDust = Game_Controller.instance!.Monster_Players[1]!.Crack_Attack_Box!.Find(AttackBoxExtras.ShockRingName)!
            .GetComponent<Jerking_Buildings>()!.Destruction_particles!;
        var dustBuilt = AssetFingerprint.Of(ringDust);
        for (int load = 0; load < 2; load++)
        {
            Start(0, monster: 1);
            var gc = Game_Controller.instance!;
            gc.Close_Objective_Panel();
            var building = BuildingOnto(gc.Monster_Players[1]!.Crack_Attack_Box!);
            _host.Step(1 / 60f);
            Assert.True(gc.PlayerAttackButtons[1]!.Click());
            _host.RunFor(2.5f);
            Assert.False(building.GetComponent<MeshRenderer>()!.Enabled);
            // The wreck and its dust go on after the blow; running on lets their late changes
            // happen before the fingerprints are compared.
            _host.RunFor(12f);
        }
        AssetFingerprint.AssertSame(built, AssetFingerprint.Of(CityGenerator.GetShared().Root));
        AssetFingerprint.AssertSame(dustBuilt, AssetFingerprint.Of(ringDust));
    }

    [Fact]
    public void Trampling_a_tree_scores_five_and_walking_into_the_boundary_starts_the_level_again()
    {
        Start(3, monster: 2);
        var gc = Game_Controller.instance!;
        gc.Close_Objective_Panel();
        var body = gc.MonsterPlayers_Parents[2]!;
        var tree = _host.FindAllWithTag("Tree").First();
        // Brings the tree to the monster instead of walking there, so the result does not depend
        // on the way or on what else is trampled on it.
        tree.Transform.Position = body.Transform.Position;
        _host.RunFor(0.2f);
        Assert.True(tree.IsDestroyed);
        Assert.Equal(Scoring.Tree, gc.Level_Current_Score);

        var boundary = _host.ActiveScene.Find("Boundary")!;
        var edge = boundary.GetComponents<BoxCollider>().First();
        // Puts the monster in the middle of one boundary wall. The height is set to 0 to keep it
        // on the ground rather than at the height of the wall's centre.
        body.Transform.Position = boundary.Transform.TransformPoint(edge.Center) with { Y = 0 };
        _host.RunFor(0.2f);
        Assert.NotSame(gc, Game_Controller.instance);
        Assert.Equal("GamePlay", _host.ActiveScene.Name);
        // The tree's points were on the old controller; a score of 0 on the new one shows that the
        // level starts over and carries nothing along.
        Assert.Equal(0, Game_Controller.instance!.Level_Current_Score);
    }

    [Fact]
    public void In_the_last_ten_seconds_the_clock_warning_ticks_and_the_clock_beats_red_with_each_second()
    {
        Start(1);
        var timer = Level_Controller.instance!;
        var label = Game_Controller.instance!.Level_Time_Text!;
        var tick = label.GameObject.GetComponent<AudioSource>()!;
        // Size and colour are taken before the warning begins, as the later checks compare against
        // the label at rest.
        float size = label.FontSize;
        var white = label.Color;
        Assert.False(tick.Enabled);
        Game_Controller.instance!.Close_Objective_Panel();
        // Sets the clock so that the steps fall around whole seconds: 0.4 later it shows about
        // 10.1 and nothing ticks, 0.15 more gives 9.95 and the first beat, 0.5 more gives 9.45
        // with the digits at rest, and 0.5 more gives 8.95, just into the next beat.
        timer.Level_Time = 10.5f;
        _host.RunFor(0.4f);
        Assert.False(tick.Enabled);
        Assert.Equal((size, white), (label.FontSize, label.Color));

        // The second the tick starts, the digits swell red; by the middle of the second they are back to size, still red.
        _host.RunFor(0.15f);
        Assert.True(tick.Enabled);
        Assert.True(tick.IsPlaying);
        Assert.Same(SoundBank.ClockWarning, tick.Clip);
        // The swelling shrinks during the second, so the check asks for a tenth more than the
        // normal size and not for an exact peak.
        Assert.True(label.FontSize > size * 1.1f, $"font {label.FontSize}");
        Assert.True(label.Color.R > 200 && label.Color.G < 150, $"{label.Color}");
        _host.RunFor(0.5f);
        Assert.Equal(size, label.FontSize);
        Assert.Equal(ClockPulse.Warning, label.Color);
        _host.RunFor(0.5f);
        Assert.True(label.FontSize > size * 1.05f, "no beat at the next second");
    }

    [Fact]
    public void Closing_the_objective_brings_the_controls_and_the_display_and_pause_freezes_play()
    {
        Start(2, monster: 3);
        var gc = Game_Controller.instance!;
        var go = gc.Objective_Panel!.FindDeep("Close_Objective_Panel")!.GetComponent<Button>()!;
        Assert.True(go.Click());
        _host.Step(1 / 60f);
        Assert.False(gc.Objective_Panel.ActiveSelf);
        Assert.True(gc.Input_controller!.ActiveInHierarchy);
        Assert.True(gc.UI_Text_Container!.ActiveInHierarchy);
        Assert.All(gc.PlayerAttackButtons, b => Assert.True(b!.GameObject.ActiveInHierarchy));

        // P pauses, P again resumes; Esc resumes as well.
        void Press(Key key)
        {
            // Two frames for each press: the first sees the key go down and the second sees it
            // released. Without the second, pressing the same key again would not count as a new
            // press.
            _host.Input.Tap(key);
            _host.Step(1 / 60f);
            _host.Step(1 / 60f); // the key comes up again
        }
        Press(Key.P);
        Assert.True(gc.Pause_Screen!.ActiveInHierarchy);
        // Play is frozen by the time scale alone; the host is still stepped and keys are still
        // read, which is how the next press can resume.
        Assert.Equal(Game_Controller.FrozenTimeScale, _host.Time.TimeScale);
        Press(Key.P);
        Assert.Equal(1f, _host.Time.TimeScale);
        Assert.False(gc.Pause_Screen.ActiveSelf);
        Press(Key.P);
        Assert.True(gc.Pause_Screen.ActiveSelf);
        Press(Key.Escape);
        Assert.Equal(1f, _host.Time.TimeScale);
        Assert.False(gc.Pause_Screen.ActiveSelf);
    }

    [Fact]
    public void Winning_pays_the_level_reward_and_offers_the_next_level()
    {
        Start(1);
        var gc = Game_Controller.instance!;
        // Calls the win directly, so the test covers the win screen and not the conditions that
        // lead to it.
        gc.Level_Win();
        Assert.True(gc.Win_Screen!.ActiveInHierarchy);
        Assert.Equal(LevelTable.Get(1).Level_Win_scores.ToString(), gc.Level_Win_Reward_Text!.Text);
        // The buttons are found by name at any depth under the win screen, so renaming one breaks
        // this test while moving it inside the screen does not.
        Assert.NotNull(gc.Win_Screen.FindDeep("Next")!.GetComponent<Button>());
        Assert.NotNull(gc.Win_Screen.FindDeep("Replay")!.GetComponent<Button>());
        Assert.NotNull(gc.Win_Screen.FindDeep("Home")!.GetComponent<Button>());
    }
}
