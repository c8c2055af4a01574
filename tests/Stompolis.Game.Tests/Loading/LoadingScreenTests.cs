/*
 * Drives LoadingScreen through a small host whose three scenes load in a known number of steps.
 * MenuWithLoadingScreen enters the menu and leaves an inactive loading screen in it, so a test can
 * set NextSceneIndex first and then switch the object on. From there the tests step frames and
 * watch the active scene and the fill bar.
 */
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Loading;

public class LoadingScreenTests : GameTest
{
    private static (GameHost Host, LoadingScreen Screen) MenuWithLoadingScreen(bool loadNextScene)
    {
        // The order of adding gives the indices the tests use: 0 First_Scene, 1 Main_Menu, 2
        // GamePlay.
        var catalog = new SceneCatalog()
            .Add("First_Scene", s => Steps(s, "First", 1))
            .Add("Main_Menu", s => Steps(s, "Menu", 1))
            .Add("GamePlay", s => Steps(s, "Level", 6));
        var host = HostTest.Watch(new GameHost(catalog));
        host.LoadScene(1);
        host.Step(1 / 60f);
        var obj = host.ActiveScene.Create("Loading");
        obj.SetActive(false);
        var screen = obj.AddComponent<LoadingScreen>();
        screen.LoadNextScene = loadNextScene;
        screen.LoadingFillBar = obj.CreateChild("Bar").AddComponent<Image>();
        screen.LoadingFillBar.FillAmount = 0.05f;
        screen.Loading_Text_Percentage = obj.CreateChild("Percent").AddComponent<TextLabel>();
        screen.Loading_Text_Percentage.Text = "Loading...";
        return (host, screen);
    }

    /// <summary>
    /// Creates one marker object per step and yields the share done, so 6 steps report 1/6, 2/6 and
    /// so on up to 1.
    /// </summary>
    private static IEnumerable<float> Steps(Scene scene, string marker, int steps)
    {
        for (int i = 1; i <= steps; i++)
        {
            scene.Create($"{marker}_{i}");
            yield return i / (float)steps;
        }
    }

    [Fact]
    public void The_bar_follows_the_load_over_several_frames_and_the_new_scene_replaces_the_old()
    {
        var (host, screen) = MenuWithLoadingScreen(loadNextScene: true);
        screen.NextSceneIndex = 2;
        screen.GameObject.SetActive(true);
        Assert.Equal(0.05f, screen.LoadingFillBar!.FillAmount);

        var fills = new List<float>();
        // Ends once the level's first marker is in the active scene, with 20 frames as the limit
        // if the load never gets there.
        for (int i = 0; i < 20 && host.ActiveScene.Find("Level_1") == null; i++)
        {
            host.Step(1 / 60f);
            // The screen belongs to the menu scene and goes with it, so its bar is read only while
            // it still exists.
            if (screen.IsPresent()) fills.Add(screen.LoadingFillBar.FillAmount);
        }

        Assert.Equal("GamePlay", host.ActiveScene.Name);
        Assert.Null(host.ActiveScene.Find("Menu_1"));
        Assert.True(fills.Distinct().Count() >= 3, string.Join(",", fills));
        // Sorting must change nothing: the bar may stand still but not move back.
        Assert.Equal(fills.OrderBy(x => x), fills);
        Assert.Equal("Loading...", screen.Loading_Text_Percentage!.Text);
    }

    [Fact]
    public void Without_load_next_scene_nothing_loads_until_asked()
    {
        var (host, screen) = MenuWithLoadingScreen(loadNextScene: false);
        screen.NextSceneIndex = 2;
        screen.GameObject.SetActive(true);
        host.Step(1 / 60f, 10);
        Assert.Equal("Main_Menu", host.ActiveScene.Name);
        Assert.Equal(0.05f, screen.LoadingFillBar!.FillAmount);

        screen.Initiate_Loading();
        host.Step(1 / 60f, 10);
        Assert.Equal("GamePlay", host.ActiveScene.Name);
    }

    [Fact]
    public void The_index_at_the_first_frame_decides_the_scene()
    {
        var (host, screen) = MenuWithLoadingScreen(loadNextScene: true);
        screen.NextSceneIndex = 0;
        screen.GameObject.SetActive(true);
        host.Step(1 / 60f);
        // Too late to matter: index 0 was taken in the frame before.
        screen.NextSceneIndex = 2;
        host.Step(1 / 60f, 10);
        Assert.Equal("First_Scene", host.ActiveScene.Name);
    }
}
