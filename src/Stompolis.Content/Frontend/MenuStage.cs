using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// The 3D side of the menu scene: camera and light, the showcase monsters of the main menu on
/// the right of the screen, the selection previews on the left, the spawn puff, the music and
/// the sound-effect player.
/// </summary>
public sealed class MenuStage
{
    /// <summary>Previews stand this tall, in world units, in front of a camera 9 units away.</summary>
    public const float PreviewHeight = 4.2f;

    /// <summary>The selection previews stand a little smaller, so a whole monster fits beside the card.</summary>
    public const float SelectionHeight = 3.5f;

    public static readonly Vector3 CameraPosition = new(0f, 2.6f, -9f);
    public static readonly Vector3 CameraTarget = new(0f, 2.1f, 0f);
    public static readonly Vector3 ShowcasePlace = new(3.0f, 0f, 0f);
    public static readonly Vector3 SelectionPlace = new(-2.4f, 0f, 0f);

    public GameObject Root { get; private init; } = null!;
    public MonsterPreviews Showcase { get; private init; } = null!;
    public MonsterPreviews GroundPreviews { get; private init; } = null!;
    public MonsterPreviews FlyingPreviews { get; private init; } = null!;
    public ParticleEffect Spawn { get; private init; } = null!;
    public AudioSource Music { get; private init; } = null!;
    public Interactive_Sounds Sounds { get; private init; } = null!;

    public static MenuStage Build(Scene scene)
    {
        var root = scene.Create("Menu_Stage");

        var cameraObj = root.CreateChild("Menu_Camera", CameraPosition);
        cameraObj.Transform.LookAt(CameraTarget);
        var camera = cameraObj.AddComponent<Camera>();
        camera.Background = MenuStyle.Backdrop;
        camera.FieldOfView = 45f;

        var sun = root.CreateChild("Sun");
        sun.Transform.Rotation = Transform.Euler(40f, 30f, 0f);
        var light = sun.AddComponent<DirectionalLight>();
        light.Ambient = new Color(90, 96, 130);
        MenuBackdrop.Build(root);

        // Showcase monsters, one of which the main menu turns on; they face the camera, slightly turned.
        var showcase = MonsterPreviews.Build(root, "Showcase", flying: false, MenuAssets.GroundCount, ShowcasePlace, 200f,
            PreviewHeight, firstActive: false);
        MenuBackdrop.AddPlinth(showcase.Holder);
        showcase.Holder.SetActive(false);

        var ground = MonsterPreviews.Build(root, "Ground_Previews", flying: false, MenuAssets.GroundCount, SelectionPlace, 180f,
            SelectionHeight, firstActive: false);
        MenuBackdrop.AddPlinth(ground.Holder);
        Turnable(ground.Holder);
        ground.Holder.SetActive(false);

        var flying = MonsterPreviews.Build(root, "Flying_Previews", flying: true, MenuAssets.FlyingCount, SelectionPlace, 180f,
            SelectionHeight, firstActive: true);
        MenuBackdrop.AddPlinth(flying.Holder);
        Turnable(flying.Holder);
        flying.Holder.SetActive(false);

        var puff = ground.Holder.CreateChild("Spawn_Puff", new Vector3(0f, 0.2f, 0f));
        // Played again at every browse through the monsters, so it stays rather than removing itself.
        var spawn = EffectPresets.Burst(puff, count: 60, duration: 0.4f, removeWhenDone: false)
            .WithLifetime(0.4f, 0.9f)
            .WithSpeed(2f, 6f)
            .WithColors(new Color(255, 214, 90), new Color(255, 140, 40, 0))
            .WithSizes(0.35f, 0.05f);
        spawn.PlayOnEnable = false;
        spawn.SpreadAngle = 70f;
        spawn.EmitRadius = 1.2f;
        spawn.Gravity = new Vector3(0f, -3f, 0f);
        spawn.Drag = 1.5f;
        spawn.UseRealTime = true;

        var musicObj = root.CreateChild("Menu_Music");
        var music = musicObj.AddComponent<AudioSource>();
        music.Clip = MenuAssets.MenuMusic;
        music.Loop = true;
        music.PlayOnEnable = true;
        // Start at the stored volume, so the first frames before the controller's do not blare.
        music.Volume = StartVolume(scene.Host.Services.Preferences, PrefKeys.Music);
        musicObj.AddComponent<Audio_Controller>().Is_Music = true;

        var soundsObj = root.CreateChild("Interactive_Sounds");
        soundsObj.AddComponent<AudioSource>().Volume = StartVolume(scene.Host.Services.Preferences, PrefKeys.Sound);
        var sounds = soundsObj.AddComponent<Interactive_Sounds>();
        SoundBank.Configure(sounds);
        soundsObj.AddComponent<Audio_Controller>().Is_Sound = true;
        // The alternate level list plays its click by name.
        soundsObj.AddComponent<SoundPlayer>().Register(Level_Selection_Handler.ClickEffect, MenuAssets.ButtonClick);

        return new MenuStage
        {
            Root = root, Showcase = showcase, GroundPreviews = ground, FlyingPreviews = flying, Spawn = spawn,
            Music = music, Sounds = sounds,
        };
    }

    /// <summary>The stored volume, or full when none is stored yet (the menu's controllers store that default).</summary>
    public static float StartVolume(IPreferenceStore prefs, string key) => prefs.HasKey(key) ? prefs.GetFloat(key) : 1f;

    private static void Turnable(GameObject holder)
    {
        var turn = holder.AddComponent<Rotating_Players_by_touch>();
        turn.Drag_Area = MonsterSelectionScreens.PreviewArea;
    }
}
