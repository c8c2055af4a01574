using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests;

[Collection("Game statics")]
public class FightModeSceneTests : IDisposable
{
    private readonly GameHost _host = new(GameContent.CreateCatalog(), log: new MemoryLogSink());

    public FightModeSceneTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    private int Buildings() => _host.FindAllWithTag(Tags.Building).Count;

    [Theory]
    [InlineData(GameScenes.Fight_Mode)]
    [InlineData(GameScenes.GamePlay)] // "next" and "retry" reload scene 2 whatever the mode
    public void Fight_mode_brings_its_own_city_and_light(int sceneIndex)
    {
        Main_Menu.mode_no = 2;
        Main_Menu.level_no = 3;
        _host.LoadScene(sceneIndex);
        _host.Step(1 / 60f, 2);

        Assert.True(Buildings() > 50);
        Assert.True(Game_Controller.instance!.Directional_Light!.ActiveSelf);
        Assert.True(Game_Controller.instance.Objective_Panel!.ActiveSelf);
        Assert.Equal(0, _host.Errors.ErrorCount);
    }

    [Fact]
    public void Destruction_mode_gets_the_city_once_from_the_game_controller()
    {
        Main_Menu.mode_no = 1;
        Main_Menu.level_no = 3;
        _host.LoadScene(GameScenes.GamePlay);
        _host.Step(1 / 60f, 2);
        int once = Buildings();

        Main_Menu.mode_no = 2;
        _host.LoadScene(GameScenes.GamePlay);
        _host.Step(1 / 60f, 2);
        Assert.Equal(once, Buildings());
    }
}
