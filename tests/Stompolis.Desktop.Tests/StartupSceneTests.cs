/*
 * Checks how StartupScene.Choose turns a start selection, or none, into the scene to open. Choose
 * returns the scene and also leaves the selection in Main_Menu's static fields and the session's
 * Duel, so each test calls it first and reads those afterwards. The constructor begins a new
 * session before every case.
 */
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

    /// <summary>
    /// The rival is the next monster up, wrapping at the end: 2 meets 3, while 7 meets 0. Main_Menu
    /// holds mode 2 for a duel, so the Versus scene is what tells it from an ordinary fight.
    /// </summary>
    [Theory]
    [InlineData(false, 7, 0)]
    [InlineData(true, 2, 3)]
    public void Mode_3_starts_a_duel_in_the_harbour_against_the_next_monster_played_by_player_2_once_joined(bool joined, int monster, int rival)
    {
        SecondPlayer.Set(joined);
        Assert.Equal(GameScenes.Versus, StartupScene.Choose(new StartSelection(StartupScene.DuelMode, 4, monster)));
        var duel = GameSession.Current.Duel;
        Assert.Equal((2, 4, monster), (Main_Menu.mode_no, Main_Menu.level_no, Main_Menu.player_no));
        Assert.Equal(rival, duel.SecondMonster);
        Assert.Equal(!joined, duel.AgainstComputer);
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
