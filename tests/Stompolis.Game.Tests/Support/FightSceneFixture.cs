using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Support;

/// <summary>
/// A small fight scene (index 3) built around the screen manager: named screens (pause, win,
/// failure, objective), a fader, a loading screen and a sound-effect player; a test may add
/// more to it before it loads. Scenes 0 to 2 are empty stand-ins.
/// </summary>
public sealed class FightSceneFixture
{
    public readonly GameHost Host;
    public readonly FakeAds Ads = new();
    public readonly RecordingAnalytics Analytics = new();
    public readonly MemoryPreferenceStore Prefs = new();
    public readonly MemoryLogSink Log = new();

    /// <summary>Extra content for the scene, made after the screen manager.</summary>
    public Action<Scene, UIManager>? Extra;

    /// <summary>The named screens the manager lists, by name; null entries stand for a screen object left unset.</summary>
    public string?[] ScreenNames = { "Pause", "Win", "Failed", "Objective" };

    public FightSceneFixture()
    {
        var catalog = new SceneCatalog()
            .Add("First_Scene", s => Empty(s, "First"))
            .Add("Main_Menu", s => Empty(s, "Menu"))
            .Add("GamePlay", s => Empty(s, "Destruction"))
            .Add("Fight_Mode", Build);
        Host = HostTest.Watch(new GameHost(catalog, log: Log));
        Host.Services.Preferences = Prefs;
        Host.Services.Analytics = Analytics;
    }

    public FightSceneFixture Start(int level = 0, int mode = 2)
    {
        Main_Menu.mode_no = mode;
        Main_Menu.level_no = level;
        Host.Services.Ads = Ads;
        Host.LoadScene(GameScenes.Fight_Mode);
        Host.Step(1 / 60f);
        Host.Step(1 / 60f);
        return this;
    }

    public UIManager Ui => UIManager.instance!;
    public Scene Scene => Host.ActiveScene;
    public GameObject Obj(string name) => Scene.Find(name) ?? throw new InvalidOperationException($"No object '{name}'.");
    public GameObject Screen(string name) => Ui.UIMenus.Last(s => s.UI_Name == name).UI_Gameobject!;

    /// <summary>Steps until the loading screen's scene has replaced this one; the new scene's index.</summary>
    public int LoadedScene()
    {
        var before = Scene;
        for (int i = 0; i < 10 && Scene == before; i++) Host.Step(1 / 60f);
        return Scene == before ? -1 : Scene.BuildIndex;
    }

    private IEnumerable<float> Build(Scene scene)
    {
        var canvas = scene.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var managerObject = scene.Create("UIManager");
        managerObject.SetActive(false);
        var ui = managerObject.AddComponent<UIManager>();
        var screens = new List<UI_Screen>();
        foreach (var name in ScreenNames)
        {
            if (name == null)
            {
                screens.Add(new UI_Screen { UI_Name = "Missing" });
                continue;
            }
            // Built on: the manager is the one to switch every named screen off.
            var screen = canvas.CreateChild($"{name}_Screen_{screens.Count}");
            screens.Add(new UI_Screen { UI_Name = name, UI_Gameobject = screen });
        }
        ui.UIMenus = screens.ToArray();
        ui.Pause_Screen = screens.LastOrDefault(s => s.UI_Name == "Pause")?.UI_Gameobject;
        ui.winning_Screen = screens.LastOrDefault(s => s.UI_Name == "Win")?.UI_Gameobject;
        ui.mainMenu_Screen = canvas.CreateChild("Main_Menu_Screen");

        var fader = canvas.CreateChild("Fader");
        fader.AddComponent<Image>().Color = Color.Black;
        ui.UI_fader = fader.AddComponent<ScreenFader>();
        fader.SetActive(false);

        var loading = canvas.CreateChild("Loading");
        loading.SetActive(false);
        ui.Loading_Screen = loading.AddComponent<LoadingScreen>();
        ui.Loading_Screen.LoadNextScene = true;
        ui.Loading_Screen.LoadingFillBar = loading.CreateChild("Bar").AddComponent<Image>();
        ui.Loading_Screen.Loading_Text_Percentage = loading.CreateChild("Label").AddComponent<TextLabel>();

        var sfx = scene.Create("Sounds");
        sfx.AddComponent<AudioSource>();
        sfx.AddComponent<Interactive_Sounds>().Button_Click_Sound = LevelFixture.Clip("click");

        Extra?.Invoke(scene, ui);
        managerObject.SetActive(true);
        yield return 1f;
    }

    private static IEnumerable<float> Empty(Scene scene, string marker)
    {
        scene.Create(marker);
        yield return 1f;
    }

    /// <summary>An asset standing away from the origin, turned, so a spawn at the origin shows.</summary>
    public static GameObject Asset(string name)
    {
        var o = new GameObject(name);
        o.Transform.LocalPosition = new Vector3(40, 3, -25);
        o.Transform.LocalRotation = Transform.Euler(0, 70, 0);
        return o;
    }
}
