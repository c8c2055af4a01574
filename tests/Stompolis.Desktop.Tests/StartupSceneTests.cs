using Stompolis.Content;
using Stompolis.Desktop;
using Stompolis.Game;

namespace Stompolis.Desktop.Tests;

public sealed class StartupSceneTests
{
    public StartupSceneTests() => GameSession.Begin();

    [Theory]
    [InlineData(1, 4, 6, GameScenes.GamePlay)]
    [InlineData(2, 15, 7, GameScenes.Fight_Mode)]
    public void A_selection_goes_straight_into_its_gameplay_scene(int mode, int level, int monster, int scene)
    {
        Assert.Equal(scene, StartupScene.Choose(new StartSelection(mode, level, monster)));
        Assert.Equal((mode, level, monster), (Main_Menu.mode_no, Main_Menu.level_no, Main_Menu.player_no));
    }

    [Fact]
    public void No_selection_starts_at_the_first_scene_or_else_the_fallback_level()
    {
        int scene = StartupScene.Choose(null);
        if (StartupScene.FirstSceneIsPlayable)
        {
            Assert.Equal(GameScenes.First_Scene, scene);
            Assert.Equal(0, Main_Menu.mode_no);
        }
        else
        {
            Assert.Equal(GameScenes.GamePlay, scene);
            Assert.Equal(StartupScene.Fallback, new StartSelection(Main_Menu.mode_no, Main_Menu.level_no, Main_Menu.player_no));
        }
    }
}
