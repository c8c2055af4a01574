/*
 * Builds a gameplay level in code and runs it in a watched host, so that tests can drive the
 * game's controllers without the real content. The constructor only registers the scenes and hands
 * the host its fakes; nothing of the level exists until Start loads it. BuildLevel then reads the
 * public settings, so a test changes those between construction and Start. After Start the
 * controllers are reached through their static instances, objects and buttons are looked up by
 * name, and Step moves time on.
 */
using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Support;

/// <summary>
/// A small gameplay scene wired like the real one, without the city: every reference of the
/// game controller, a level controller, eight monsters, six attack buttons, a loading screen
/// and a sound-effect player. Scene 1 is an empty stand-in for the menu.
/// </summary>
public sealed class LevelFixture
{
    /// <summary>
    /// Shared length of the parent, controller and attack voice arrays, which use one index per
    /// monster; the monster given to Start must be 0 to 7.
    /// </summary>
    public const int Monsters = 8;

    public readonly GameHost Host;
    public readonly FakeAds Ads = new();
    public readonly RecordingAnalytics Analytics = new();
    public readonly RecordingAudioOutput Audio;
    public readonly MemoryPreferenceStore Prefs = new();

    /// <summary>
    /// The settings from here to SpawnYaw are read during Start, so changing them after it does not
    /// rebuild the loaded level.
    /// </summary>
    public float LevelTime = 120f;
    public int ScoreTarget = 600;
    public bool WithSounds = true;
    public bool WithAds = true;
    /// <summary>
    /// Entry i is 50 + 10 * i: level 0 has 50, level 3 has 80 and level 15 has 200, so a wrong
    /// index shows as a wrong number.
    /// </summary>
    public int[] WinScores = Enumerable.Range(0, 16).Select(i => 50 + 10 * i).ToArray();
    public int[] BuildingTargets = Enumerable.Range(0, 16).Select(i => 3 + i).ToArray();
    /// <summary>
    /// Away from the origin and turned, so a monster that was never moved to its spawn can be told
    /// from one that was.
    /// </summary>
    public Vector3 SpawnPosition = new(12, 0, -30);
    public float SpawnYaw = 90f;

    public LevelFixture()
    {
        // The order of the Add calls sets the scene indices from 0, which is why LoadScene(2) in
        // Start reaches GamePlay.
        var catalog = new SceneCatalog()
            .Add("First_Scene", s => Empty(s, "First"))
            .Add("Main_Menu", s => Empty(s, "Menu"))
            .Add("GamePlay", BuildLevel)
            .Add("Fight_Mode", BuildLevel);
        Host = HostTest.Watch(new GameHost(catalog));
        // The host is given no audio output here, so this relies on its default being the
        // recording one; any other type would throw at the cast.
        Audio = (RecordingAudioOutput)Host.Audio.Output;
        Host.Services.Preferences = Prefs;
        Host.Services.Analytics = Analytics;
    }

    /// <summary>Loads the gameplay scene with this selection and runs up to the objective panel.</summary>
    public LevelFixture Start(int mode = 1, int level = 1, int monster = 0)
    {
        // The selection lives in static members rather than in the scene, so it has to be written
        // before the load for the new scene to find it.
        Main_Menu.mode_no = mode;
        Main_Menu.level_no = level;
        Main_Menu.player_no = monster;
        // Set here rather than in the constructor so that WithAds can still be changed on a built
        // fixture; false leaves the host with no ads service.
        Host.Services.Ads = WithAds ? Ads : null;
        // The index is fixed: a mode of 2 changes the selection but still loads GamePlay, not
        // Fight_Mode.
        Host.LoadScene(2);
        Host.Step(1 / 60f); // the scene switches at the end of this frame
        Host.Step(1 / 60f); // first frames: objective panel, monster placed
        return this;
    }

    public Game_Controller Game => Game_Controller.instance!;
    public Level_Controller Level => Level_Controller.instance!;
    public Scene Scene => Host.ActiveScene;
    /// <summary>
    /// Throws with the missing name, so a misspelt lookup fails here and not later as a null
    /// reference.
    /// </summary>
    public GameObject Obj(string name) => Scene.Find(name) ?? throw new InvalidOperationException($"No object '{name}'.");

    public void Step(int frames = 1) => Host.Step(1 / 60f, frames);

    private static IEnumerable<float> Empty(Scene scene, string marker)
    {
        scene.Create(marker);
        yield return 1f;
    }

    /// <summary>
    /// An iterator: its body runs only as the host draws values from it, which is why the settings
    /// are read at load time.
    /// </summary>
    private IEnumerable<float> BuildLevel(Scene scene)
    {
        var root = scene.Create("Level");
        var gc = root.AddComponent<Game_Controller>();

        // The city and scenery are made with the constructor, not scene.Create, so they are assets
        // outside the scene.
        gc.Day_City = new GameObject("City");
        gc.Day_levels = Enumerable.Range(0, 16).Select(i => (GameObject?)new GameObject($"Scenery_{i}")).ToArray();
        gc.Directional_Light = Child(root, "Sun", active: false);
        gc.Directional_Light.AddComponent<DirectionalLight>();

        gc.MonsterPlayers_Parents = new GameObject?[Monsters];
        gc.Monster_Players = new Player_Controller?[Monsters];
        for (int i = 0; i < Monsters; i++)
        {
            // Each monster starts switched off under its own parent, so whichever is on after
            // Start was switched on by the game.
            var parent = Child(root, $"Monster_{i}", active: false);
            var body = parent.CreateChild("Body", tag: "Player");
            body.AddComponent<Animator>();
            var pc = body.AddComponent<Player_Controller>();
            pc.Player_Health = 1000;
            gc.MonsterPlayers_Parents[i] = parent;
            gc.Monster_Players[i] = pc;
        }

        gc.Level_Win_scores = WinScores;
        gc.Total_Building_Counter = BuildingTargets;
        // Sixteen zeros, so no level asks for police cars until a test writes a count into its
        // entry.
        gc.How_Many_Police_Cars_to_Enable = new int[16];
        gc.Objective_Text_List = Enumerable.Range(0, 16).Select(i => $"Objective {i}").ToArray();

        var canvas = Child(root, "Canvas");
        canvas.AddComponent<Canvas>();
        gc.UI_Text_Container = Child(canvas, "HUD", active: false);
        var timer = Child(gc.UI_Text_Container, "Timer");
        gc.Level_Time_Text = timer.AddComponent<TextLabel>();
        var warning = timer.AddComponent<AudioSource>();
        // Disabled before PlayOnEnable and the clip are set, so the looping clock waits until
        // something enables the source.
        warning.Enabled = false;
        warning.Loop = true;
        warning.PlayOnEnable = true;
        warning.Clip = Clip("clock");
        gc.Score_Img = Child(gc.UI_Text_Container, "Score");
        gc.Current_Level_Score_Text = Label(gc.Score_Img, "ScoreValue", "0");
        gc.Target_Level_Score_Text = Label(gc.Score_Img, "ScoreTarget", "");
        gc.Building_Count_Img = Child(gc.UI_Text_Container, "Buildings", active: false);
        gc.Building_Count_Text = Label(gc.Building_Count_Img, "BuildingCount", "0");
        gc.Total_Building_Count_Text = Label(gc.Building_Count_Img, "BuildingTarget", "");
        gc.Animated_building_counter_text = Label(gc.UI_Text_Container, "Gain", "");
        gc.Warning_Text = Label(gc.UI_Text_Container, "Warning", "");
        gc.Player_Health_Bar = Child(gc.UI_Text_Container, "HealthBar").AddComponent<Image>();
        gc.Blood_Img = Child(canvas, "Blood", active: false);
        gc.Blood_Img.AddComponent<Animator>();
        gc.mini_map = Child(canvas, "MiniMap", active: false);
        gc.Input_controller = Child(canvas, "Controls");

        gc.Objective_Panel = Child(canvas, "Objective", active: false);
        gc.Objective_Info_Text = Label(gc.Objective_Panel, "ObjectiveText", "");
        AddButton(gc.Objective_Panel, "ObjectiveClose", gc.Close_Objective_Panel);

        gc.PlayerAttackButtons = new Button?[6];
        // The handlers are empty, so the fixture itself ties no attack to these buttons; as
        // children of the controls object they are hidden along with it.
        for (int i = 0; i < 6; i++)
            gc.PlayerAttackButtons[i] = AddButton(gc.Input_controller, $"Attack_{i}", () => { });

        gc.Pause_Screen = Child(canvas, "Pause", active: false);
        AddButton(gc.Pause_Screen, "Resume", gc.Game_Resume);
        AddButton(gc.Pause_Screen, "PauseHome", gc.Home_Button_Pressed);
        gc.Win_Screen = Child(canvas, "Win", active: false);
        gc.Level_Win_Reward_Text = Label(gc.Win_Screen, "Reward", "");
        gc.Total_Earned_Reward_Text = Label(gc.Win_Screen, "Balance", "");
        AddButton(gc.Win_Screen, "Next", gc.Next_Button_Pressed);
        AddButton(gc.Win_Screen, "Replay", gc.Replay_Of_Win_Screen);
        AddButton(gc.Win_Screen, "WinHome", gc.Home_Button_Pressed);
        gc.Failed_Screen = Child(canvas, "Failed", active: false);
        AddButton(gc.Failed_Screen, "Retry", gc.Retry_Of_failed_Screen);
        AddButton(gc.Failed_Screen, "FailedHome", gc.Home_Button_Pressed);

        // Switched off before the component is added, so the loading screen does not start its
        // work while the level is being built.
        var loading = Child(canvas, "Loading", active: false);
        gc.Loading_Screen = loading.AddComponent<LoadingScreen>();
        gc.Loading_Screen.LoadNextScene = true;
        gc.Loading_Screen.LoadingFillBar = Child(loading, "Bar").AddComponent<Image>();
        gc.Loading_Screen.LoadingFillBar.FillAmount = 0.1f;
        gc.Loading_Screen.Loading_Text_Percentage = Label(loading, "Percent", "Loading...");

        var levelObj = Child(root, "LevelController");
        var lc = levelObj.AddComponent<Level_Controller>();
        lc.Level_Time = LevelTime;
        lc.Level_Score_to_Complete = ScoreTarget;
        var spawn = Child(levelObj, "Spawn");
        spawn.Transform.Position = SpawnPosition;
        spawn.Transform.Rotation = Transform.Euler(0, SpawnYaw, 0);
        lc.Player_Spawn_Position = spawn;

        // Without this block the scene has no Interactive_Sounds, which lets a test run the game
        // code with no sound player present.
        if (WithSounds)
        {
            var sfx = Child(root, "Sounds");
            sfx.AddComponent<AudioSource>();
            var sounds = sfx.AddComponent<Interactive_Sounds>();
            sounds.Button_Click_Sound = Clip("click");
            sounds.Exploision_Sound = Clip("explosion");
            sounds.Foot_Step_Sounds = Clip("footstep");
            // One clip per monster, attack_0 to attack_7, so the clip name tells which monster's
            // voice was played.
            sounds.Monster_Voices_Over_Attack = Enumerable.Range(0, Monsters).Select(i => (AudioClip?)Clip($"attack_{i}")).ToArray();
        }
        // The whole level stands before the first yield; nothing is built between the two.
        yield return 0.5f;
        yield return 1f;
    }

    /// <summary>
    /// The samples are all zero, so clips can be told apart only by name.
    /// </summary>
    public static AudioClip Clip(string name) => new(name, new float[441]);

    private static GameObject Child(GameObject parent, string name, bool active = true)
    {
        // The child is switched off before it is returned, so components the caller adds go onto
        // an already inactive object.
        var c = parent.CreateChild(name);
        if (!active) c.SetActive(false);
        return c;
    }

    private static TextLabel Label(GameObject parent, string name, string text)
    {
        var label = Child(parent, name).AddComponent<TextLabel>();
        label.Text = text;
        return label;
    }

    private static Button AddButton(GameObject parent, string name, Action onClick)
    {
        // The name is the key for ButtonNamed, so the three home buttons have different names
        // although they run the same handler.
        var b = Child(parent, name).AddComponent<Button>();
        b.OnClick.Add(onClick);
        return b;
    }

    /// <summary>
    /// Throws if no object has the name, but returns null if the object found has no Button.
    /// </summary>
    public Button ButtonNamed(string name) => Obj(name).GetComponent<Button>()!;
}
