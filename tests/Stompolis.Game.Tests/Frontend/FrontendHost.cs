/*
 * Gives front-end tests a small GameHost with four scenes, where the test supplies the content of
 * scene 1. Set BuildMenu and WithSounds first, then call LoadMenu: both are read only when the
 * scene is built. After that, Obj, Step and Clicks look up objects, advance frames and count click
 * sounds. The static helpers create the children, labels, buttons and rows that a BuildMenu
 * callback wires together.
 */
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Frontend;

/// <summary>
/// A host whose scene 1 is built by the test, with a sound-effect player that records the
/// clicks, a memory preference store kept across scene loads, and empty stand-ins for the
/// other scenes.
/// </summary>
public sealed class FrontendHost
{
    public readonly GameHost Host;
    public readonly MemoryPreferenceStore Prefs;
    public readonly RecordingAudioOutput Audio;
    public readonly FakeAds Ads = new();
    public Action<GameObject> BuildMenu = _ => { };
    public bool WithSounds = true;

    public FrontendHost(MemoryPreferenceStore? prefs = null, int seed = 1)
    {
        // Passing in an existing store lets a test start from values saved earlier.
        Prefs = prefs ?? new MemoryPreferenceStore();
        var catalog = new SceneCatalog()
            .Add("First_Scene", s => Build(s, "First"))
            .Add("Main_Menu", s => Build(s, "Menu", BuildMenu))
            .Add("GamePlay", s => Build(s, "Level"))
            .Add("Fight_Mode", s => Build(s, "Fight"));
        Host = HostTest.Watch(new GameHost(catalog, seed: seed));
        Host.Services.Preferences = Prefs;
        Audio = (RecordingAudioOutput)Host.Audio.Output;
    }

    public FrontendHost WithAds()
    {
        Host.Services.Ads = Ads;
        return this;
    }

    /// <summary>Loads scene 1 and runs to just after the first frames of its components.</summary>
    public FrontendHost LoadMenu()
    {
        Host.LoadScene(1);
        Host.Step(1 / 60f); // the switch, at the end of the frame
        Host.Step(1 / 60f); // first frames
        return this;
    }

    public Scene Scene => Host.ActiveScene;
    public GameObject Obj(string name) => Scene.Find(name) ?? throw new InvalidOperationException($"No object '{name}'.");
    public void Step(int frames = 1) => Host.Step(1 / 60f, frames);
    public int Clicks => Audio.CountOf("click");

    /// <summary>
    /// As an iterator, this runs nothing until the host enumerates it. The build callback runs
    /// before the yield, so the menu's objects exist by then.
    /// </summary>
    private IEnumerable<float> Build(Scene scene, string marker, Action<GameObject>? build = null)
    {
        var root = scene.Create(marker);
        if (WithSounds)
        {
            var sfx = root.CreateChild("Sounds");
            sfx.AddComponent<AudioSource>();
            // The clip is named "click" because Clicks counts plays by that name; renaming one
            // without the other would leave the count at 0.
            sfx.AddComponent<Interactive_Sounds>().Button_Click_Sound = LevelFixture.Clip("click");
        }
        build?.Invoke(root);
        yield return 1f;
    }

    public static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var c = parent.CreateChild(name);
        if (!active) c.SetActive(false);
        return c;
    }

    public static TextLabel Label(GameObject parent, string name, string text = "")
    {
        var label = Child(parent, name).AddComponent<TextLabel>();
        label.Text = text;
        return label;
    }

    public static Button AddButton(GameObject parent, string name, Action onClick, bool active = true, bool interactable = true)
    {
        // With active false, the object is already inactive when the Button is added to it.
        var b = Child(parent, name, active).AddComponent<Button>();
        b.OnClick.Add(onClick);
        b.Interactable = interactable;
        return b;
    }

    /// <summary>
    /// Names run from prefix0 to prefix(count - 1), so Row(parent, "Glow", 3) makes Glow0, Glow1
    /// and Glow2. Objects start inactive unless asked otherwise.
    /// </summary>
    public static GameObject[] Row(GameObject parent, string prefix, int count, bool active = false) =>
        Enumerable.Range(0, count).Select(i => Child(parent, $"{prefix}{i}", active)).ToArray();
}
