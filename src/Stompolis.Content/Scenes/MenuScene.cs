using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// Scene 1, the front end: every menu screen on one canvas. Play opens the monster selection
/// (with a tab to the flyers), then the mode selection, then the level selection, whose
/// loading screen takes the chosen level on; back buttons lead the same way home.
/// </summary>
public static class MenuScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        var stage = MenuStage.Build(scene);
        yield return 0.4f;

        var canvas = UiFactory.Canvas(scene, "Menu_Canvas");
        var menuObj = new GameObject(nameof(Main_Menu));
        var menu = menuObj.AddComponent<Main_Menu>();
        menu.More_Games_Link = GameLinks.MoreGames;
        menu.RateUs_Link = GameLinks.RateUs;
        menu.Privacy_Link = GameLinks.PrivacyPolicy;

        var main = MainMenuScreens.BuildMain(canvas, menu, scene.Host.Services.Links);
        main.AddComponent<ShowWhileActive>().Target = stage.Showcase.Holder;
        var ground = MonsterSelectionScreens.BuildGround(canvas, stage);
        var flying = MonsterSelectionScreens.BuildFlying(canvas, stage, ground.GameObject);
        yield return 0.6f;
        var modes = ModeSelectionScreen.Build(canvas);
        var levels = LevelSelectionScreen.Build(scene, canvas);
        // The duel's picks load the duel through the level selection's loading screen.
        var duelPicks = DuelPicksScreen.Build(canvas, stage, modes.GameObject, levels.Loading_Screen!.GetComponent<LoadingScreen>()!);
        modes.GameObject.GetComponentInChildren<Versus_Card>(includeInactive: true)!.Picks_Screen = duelPicks.GameObject;
        var quit = MainMenuScreens.BuildQuit(canvas, menu);
        var privacy = PrivacyPage.Build(scene);
        var settings = SettingsScreen.Build(canvas, menu, privacy, scene.Host.Services.Preferences);
        yield return 0.8f;

        // The flow: main → monsters (or flyers) → mode → level → loading screen.
        ground.Previous_Screen = main;
        ground.Next_Screen = modes.GameObject;
        flying.Next_Screen = modes.GameObject;
        modes.Previous_Screen = ground.GameObject;
        modes.Next_Screen = levels.GameObject;
        levels.Previous_Screen = modes.GameObject;

        menu.Main_Menu_screen = main;
        menu.Character_Selection_Screen = ground.GameObject;
        menu.Level_Selection_Screen = levels.GameObject;
        menu.Quit_Screen = quit;
        menu.Setting_Screen = settings;
        menu.Chracters_parent = stage.Showcase.Holder;
        menu.Charcaters = stage.Showcase.Models.Select(m => (GameObject?)m).ToArray();

        foreach (var screen in new[] { main, quit, settings }) screen.SetActive(false);

        AlternateLevelListScreen.Build(canvas);

        // Last, so every screen exists when the menu opens.
        scene.Add(menuObj);
        var back = scene.Create("Duel_Picks_Return").AddComponent<DuelPicksReturn>();
        back.Menu = menu;
        back.Picks_Screen = duelPicks.GameObject;
        yield return 1f;
    }
}
