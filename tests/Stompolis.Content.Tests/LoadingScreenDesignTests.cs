/*
 * Loads four scenes with fixed mode and level numbers, runs each for one frame, and gathers the
 * LoadingScreen components found among its objects. Each is stored with a text outline of its
 * widget subtree, so the test can compare whole trees as strings: a single distinct outline means
 * the scenes share one design.
 */
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests;

public class LoadingScreenDesignTests : GameTest
{

    /// <summary>The loading screens each scene holds, by scene, with the outline of their widget trees.</summary>
    private static List<(int Scene, string Outline, LoadingScreen Screen)> LoadingScreensOfEveryScene()
    {
        var found = new List<(int, string, LoadingScreen)>();
        foreach (var (scene, mode, level) in new[] { (GameScenes.First_Scene, 1, 0), (GameScenes.Main_Menu, 1, 0), (GameScenes.GamePlay, 1, 1), (GameScenes.Fight_Mode, 2, 1) })
        {
                // Both fields are static and outlive each host, so they are set before LoadScene;
                // otherwise a scene would load under the numbers of the pass before.
                Main_Menu.mode_no = mode;
            Main_Menu.level_no = level;
            var host = HostTest.Watch(new GameHost(GameContent.CreateCatalog(), log: new MemoryLogSink()));
            host.LoadScene(scene);
            host.Step(1 / 60f);
            foreach (var o in host.ActiveScene.AllObjects())
                if (o.GetComponent<LoadingScreen>() is { } screen) found.Add((scene, Outline(o), screen));
        }
        return found;
    }

    /// <summary>
    /// Recurses through the children in order: an object A with component X and one child B without
    /// components gives "A[X](B[]())". Names, component order and child order therefore all count
    /// as part of the design.
    /// </summary>
    private static string Outline(GameObject o) =>
        $"{o.Name}[{string.Join(",", o.Components.Select(c => c.GetType().Name))}]({string.Join(";", o.Children.Select(Outline))})";

    [Fact]
    public void Every_scene_change_shows_the_same_loading_screen_with_a_fixed_label()
    {
        var screens = LoadingScreensOfEveryScene();
        // The first scene leads to the menus, the menus to a level, a level home or on.
        Assert.Equal(new[] { GameScenes.First_Scene, GameScenes.Main_Menu, GameScenes.GamePlay, GameScenes.Fight_Mode },
            screens.Select(s => s.Scene).Distinct());
        Assert.Single(screens.Select(s => s.Outline).Distinct());
        Assert.All(screens, s =>
        {
            Assert.Equal(LoadingScreenBuilder.LoadingText, s.Screen.Loading_Text_Percentage!.Text);
            Assert.True(s.Screen.LoadNextScene);
            Assert.NotNull(s.Screen.LoadingFillBar);
        });
    }
}
