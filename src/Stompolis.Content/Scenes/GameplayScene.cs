using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// Scene 2, the destruction mode: the game controller with the city and the sixteen levels'
/// scenery, the level timer at the level's spawn point, the light, the chase camera, the sound
/// player, music and footsteps, the monsters, the in-level interface and the loading screen.
/// Built in many small steps, so the loading bar moves while it is made.
/// </summary>
public static class GameplayScene
{
    /// <summary>Seconds between two footsteps of the monster's stomping.</summary>
    public const float FootstepInterval = 0.75f;

    /// <summary>The widest window shape the far plane is sized for (16:9); wider windows see fog at their corners.</summary>
    public const float WidestAspect = 16f / 9f;

    /// <summary>Where the chase camera shows the monster's head: left of and below the middle, as shares of half the view.</summary>
    public static readonly Vector2 CameraScreenSpot = new(-0.2f, -0.2f);

    /// <summary>The far plane's limit should the widest view ever look up to the horizon.</summary>
    public const float MaxViewDistance = 900f;

    public static IEnumerable<float> Build(Scene scene) => Build(scene, 1);

    /// <summary>The scene over a city of <paramref name="citySize"/> times the usual area (benchmarks).</summary>
    public static IEnumerable<float> Build(Scene scene, int citySize)
    {
        int level = Math.Clamp(Main_Menu.level_no, 0, LevelTable.LevelCount - 1);
        var def = LevelTable.Get(level);

        // Made by the prewarm on other threads when the game started it; waited for here.
        foreach (var p in LevelPrewarm.WaitSteps()) yield return 0.3f * p;
        foreach (var p in PrepareSounds()) yield return 0.3f + 0.02f * p;

        CityLayout city = null!;
        foreach (var p in CityGenerator.GetSharedStepwise(c => city = c, CityGenerator.DefaultSeed, citySize))
            yield return 0.32f + 0.3f * p;

        // The game controller first: it is the first to wake and spawns the city and the scenery.
        var controllerObject = scene.Create("Game_Controller");
        var gc = controllerObject.AddComponent<Game_Controller>();
        gc.Day_City = city.Root;
        gc.IsFootStep = true;
        LevelTable.Configure(gc);

        var sunObject = scene.Create("Directional_Light");
        var sun = sunObject.AddComponent<DirectionalLight>();
        sun.Color = def.Scenery.Sun;
        sun.Intensity = def.Scenery.SunIntensity;
        sun.Ambient = def.Scenery.Ambient;
        sunObject.Transform.Rotation = Transform.Euler(def.Scenery.SunEuler);
        sunObject.SetActive(false);
        gc.Directional_Light = sunObject;

        var sceneries = new GameObject?[LevelTable.LevelCount];
        for (int i = 0; i < sceneries.Length; i++)
        {
            sceneries[i] = LevelTable.Get(i).Scenery.Build(i, city, sun);
            yield return 0.62f + 0.12f * i / sceneries.Length;
        }
        gc.Day_levels = sceneries;

        var (spawnPosition, spawnYaw) = city.SpawnPoints[def.SpawnPointIndex % city.SpawnPoints.Count];
        var timerObject = scene.Create("Level_Controller");
        var spawn = timerObject.CreateChild("Player_Spawn_Position");
        spawn.Transform.Position = spawnPosition;
        spawn.Transform.Rotation = Transform.Euler(0, spawnYaw, 0);
        var timer = timerObject.AddComponent<Level_Controller>();
        timer.Player_Spawn_Position = spawn;
        LevelTable.Configure(timer, level);
        yield return 0.76f;

        var follow = AddCamera(scene, def.Scenery.SkyHorizon, spawnPosition, spawn.Transform.Rotation);
        AddSoundsAndMusic(scene);
        yield return 0.8f;

        gc.Trees_Destroy_Particles = GameplayEffects.LeafBurst();
        yield return 0.82f;

        var hud = GameplayHud.Build(scene, gc, city.PlayArea, SoundBank.ClockWarning, gc.Game_Paused, new Color(30, 60, 40, 200));
        hud.Wire(gc);
        DestructionScreens.Build(scene, hud, gc, follow.Transform);
        yield return 0.9f;

        var debris = Debris.Add(scene);
        foreach (var p in GameplayMonsters.Add(scene, gc, hud, Main_Menu.player_no, follow, debris))
            yield return 0.9f + 0.06f * p;
        scene.Create("Attack_Shortcuts").AddComponent<Attack_Shortcuts>();
        // Player 2 plays the monster after player 1's in the roster, wrapping round.
        GameplayMonsters.AddSecond(scene, gc, hud, (Main_Menu.player_no + 1) % GameplayMonsters.MonsterCount, follow, LevelPlay.Together);

        DestructionContent.Apply(scene, gc, city, def, spawnPosition);
        yield return 0.97f;

        gc.Loading_Screen = LoadingScreenBuilder.Build(scene);
        yield return 1f;
    }

    /// <summary>Every clip a level plays, each made on first use and kept.</summary>
    public static IReadOnlyList<Func<AudioClip>> LevelClips { get; } = MakeLevelClips();

    private static List<Func<AudioClip>> MakeLevelClips()
    {
        var clips = new List<Func<AudioClip>>
        {
            () => SoundBank.ButtonClick, () => SoundBank.Footstep, () => SoundBank.EnemyHit, () => SoundBank.EnemyMonsterDeath,
            () => SoundBank.Explosion, () => SoundBank.VehicleSmash, () => SoundBank.BuildingHit, () => SoundBank.FireThrow,
            () => SoundBank.PoliceOfficerDown, () => SoundBank.Whiff, () => SoundBank.PoliceSiren, () => SoundBank.ClockWarning,
            () => SoundBank.LevelMusic,
        };
        for (int size = 0; size < SoundBank.RubbleSizes; size++)
            for (int take = 0; take < SoundBank.RubbleTakes; take++)
            {
                int s = size, t = take;
                clips.Add(() => SoundBank.RubbleImpact(s, t));
            }
        for (int m = 0; m < SoundBank.MonsterCount; m++)
        {
            int monster = m;
            clips.Add(() => SoundBank.MonsterDeathCry(monster));
            clips.Add(() => SoundBank.MonsterAttack(monster));
            clips.Add(() => SoundBank.MonsterJumpAttack(monster));
        }
        return clips;
    }

    /// <summary>Makes every clip a level plays (each is made on first use and kept, so later loads pass through quickly).</summary>
    public static IEnumerable<float> PrepareSounds()
    {
        var clips = LevelClips;
        for (int i = 0; i < clips.Count; i++)
        {
            clips[i]();
            yield return (i + 1f) / clips.Count;
        }
    }

    /// <summary>
    /// The chase camera: it follows the player's monster once it is out, and shakes with the blows;
    /// until then it looks down the street from behind the spawn point.
    /// </summary>
    public static FollowCamera AddCamera(Scene scene, Color background, Vector3 spawnPosition, Quaternion spawnRotation)
    {
        var camera = scene.Create("Main_Camera");
        var cam = camera.AddComponent<Camera>();
        cam.Background = background;
        var follow = camera.AddComponent<FollowCamera>();
        follow.TargetTag = Tags.Player;
        follow.FadeTags = Tags.Buildings;
        // The monster a little left of and below the middle: the street it walks into shows ahead.
        follow.ScreenSpot = CameraScreenSpot;
        // After the follow camera: it shakes the place the camera was given this frame.
        var shake = camera.AddComponent<CameraShake>();
        camera.AddComponent<ShakeSetting>().Shake = shake;
        camera.AddComponent<HitStop>();
        camera.AddComponent<ZoomSetting>().Follow = follow;
        camera.AddComponent<MouseCameraSetting>().Follow = follow;
        // The far plane is sized by the widest view once the monster's views are set (GameplayMonsters).
        cam.FogStart = 0.4f;
        cam.FogEnd = 0.9f;
        var back = Vector3.Transform(-Vector3.UnitZ, spawnRotation);
        camera.Transform.Position = spawnPosition + back * 36f + new Vector3(0, 22f, 0);
        camera.Transform.LookAt(spawnPosition + new Vector3(0, 16f, 0));
        return follow;
    }

    /// <summary>
    /// Sizes the camera's far plane by the widest view of the chase camera as it is set now: the
    /// haze thickens over its last half and is whole where the sky dome stands, so neither the
    /// plane nor the dome's edge shows.
    /// </summary>
    public static void SizeFarPlane(FollowCamera follow)
    {
        if (follow.GameObject.GetComponent<Camera>() is { } cam)
            cam.Far = MathF.Min(MaxViewDistance, follow.WideViewReach(cam.FieldOfView, WidestAspect));
    }

    /// <summary>The sound-effect player, the level's music, the footstep loop and the frame-rate set-up.</summary>
    public static void AddSoundsAndMusic(Scene scene)
    {
        AddSoundPlayer(scene);
        var music = scene.Create("Gameplay_Music");
        var musicSource = music.AddComponent<AudioSource>();
        musicSource.Clip = SoundBank.LevelMusic;
        musicSource.Loop = true;
        musicSource.PlayOnEnable = true;
        // It starts as the scene comes out: at the stored volume, so a muted game stays silent.
        musicSource.Volume = MenuStage.StartVolume(scene.Host.Services.Preferences, PrefKeys.Music);
        var musicVolume = music.AddComponent<Audio_Controller>();
        musicVolume.Is_Music = true;
        musicVolume.IsGamePlay = true;
        scene.Create("Footsteps").AddComponent<footsteps>().delay_Time = FootstepInterval;
        scene.Create("Optimization").AddComponent<optimazation>();
    }

    /// <summary>The scene's sound-effect player: one source for every short sound, at the stored sound volume.</summary>
    public static Interactive_Sounds AddSoundPlayer(Scene scene)
    {
        var obj = scene.Create("Interactive_Sounds");
        obj.AddComponent<AudioSource>().Volume = MenuStage.StartVolume(scene.Host.Services.Preferences, PrefKeys.Sound);
        var volume = obj.AddComponent<Audio_Controller>();
        volume.Is_Sound = true;
        volume.IsGamePlay = true;
        var sounds = obj.AddComponent<Interactive_Sounds>();
        SoundBank.Configure(sounds);
        return sounds;
    }
}
