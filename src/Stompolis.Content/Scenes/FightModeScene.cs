using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// Scene 3, fight mode: monster duels in the harbour district on a snowy night. The level builder
/// comes first (it spawns the harbour as the scene loads and the selected level's own content on
/// its first frame); then the game controller with the fight tables, the chase camera, sounds and
/// music, the in-level display prepared for the level's objective, the screen manager's screens
/// and buttons, the monsters and the loading screen. Built in small steps behind the loading bar.
/// </summary>
public static class FightModeScene
{
    public const string LoadingHint = "The harbour freezes over... the monsters are waiting.";

    public static IEnumerable<float> Build(Scene scene)
    {
        int level = Math.Clamp(Main_Menu.level_no, 0, FightLevelTable.LevelCount - 1);
        var def = FightLevelTable.Get(level);

        foreach (var p in GameplayScene.PrepareSounds()) yield return 0.02f + 0.2f * p;

        HarbourLayout harbour = null!;
        foreach (var p in HarbourDistrict.GetSharedStepwise(h => harbour = h)) yield return 0.22f + 0.3f * p;
        GameObject?[] levels = null!;
        foreach (var p in FightLevelContent.GetSharedStepwise(harbour, l => levels = l)) yield return 0.52f + 0.24f * p;

        // The level builder before the game controller: on the first frame it spawns the level (its
        // timer among it) before the controller reads the score target from that timer.
        var builder = scene.Create("GameController").AddComponent<GameController>();
        builder.Environment = harbour.Environment;
        builder.Levels = levels;

        var gc = scene.Create("Game_Controller").AddComponent<Game_Controller>();
        gc.IsFootStep = true;
        FightLevelTable.Configure(gc);
        gc.Trees_Destroy_Particles = GameplayEffects.LeafBurst(NightPalette.Snow, NightPalette.SnowShade.WithAlpha(0f));
        yield return 0.78f;

        var start = harbour.Crossings[def.SpawnCrossing % harbour.Crossings.Count];
        var follow = GameplayScene.AddCamera(scene, NightPalette.SkyHorizon, start, Quaternion.Identity);
        GameplayScene.AddSoundsAndMusic(scene);
        yield return 0.8f;

        var ui = scene.Create("UIManager").AddComponent<UIManager>();
        var hud = GameplayHud.Build(scene, gc, harbour.PlayArea, SoundBank.ClockWarning, ui.PauseButtonPressed, new Color(20, 34, 66, 210));
        hud.Wire(gc);
        var loading = LoadingScreenBuilder.Build(scene, hint: LoadingHint);
        gc.Loading_Screen = loading;
        FightScreens.Build(scene, ui, hud, gc, loading, follow.Transform);
        FightDisplay.Prepare(scene, hud, gc, def);
        yield return 0.88f;

        var debris = Debris.Add(scene);
        foreach (var p in GameplayMonsters.Add(scene, gc, hud, Main_Menu.player_no, follow, debris))
            yield return 0.88f + 0.1f * p;
        scene.Create("Attack_Shortcuts").AddComponent<Attack_Shortcuts>();
        AttackIconSets.Add(scene, gc);
        yield return 1f;
    }
}
