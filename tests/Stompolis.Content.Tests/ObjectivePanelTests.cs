using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests;

/// <summary>
/// The objective panels on the real content: titled with the level, the objective in one line,
/// the running clock under it; the call to the fight says where the monster is; and either panel's
/// "GO!" closes it at the first Enter or A, since it takes the focus as it comes up.
/// </summary>
public class ObjectivePanelTests : GameTest
{
    private readonly GameHost _host;
    private readonly LevelMoves _moves;

    public ObjectivePanelTests()
    {
        _host = HostTest.Watch(new GameHost(GameContent.CreateCatalog(), log: new MemoryLogSink()));
        _moves = new LevelMoves(_host);
    }

    [Theory]
    [InlineData(1, GamepadButton.South)]
    [InlineData(2, Key.Enter)]
    public void Both_panels_of_a_building_level_say_what_and_where_and_close_at_the_first_confirm(int mode, object confirm)
    {
        Main_Menu.mode_no = mode;
        Main_Menu.level_no = 0;
        _host.LoadScene(GameScenes.ForMode(mode));
        _host.Step(1 / 60f, 3);
        var gc = Game_Controller.instance!;
        var panel = gc.Objective_Panel!;
        _host.RunFor(2f);
        Assert.Equal("LEVEL 1", panel.FindDeep("Title")!.GetComponent<TextLabel>()!.Text);
        Assert.Equal($"The clock is already running: {Level_Controller.FormatTime(Level_Controller.instance!.Level_Time)} left", Detail(panel));
        Confirm(confirm);
        Assert.False(panel.ActiveSelf, "the first confirm did not close the panel");
        Assert.True(gc.Input_controller!.ActiveSelf);

        // The buildings fall; the enemy comes out 60 m to the right of the view.
        Array.Clear(gc.How_Many_Police_Cars_to_Enable);
        var view = _host.FindFirst<FollowCamera>()!.Transform;
        while (!gc.IsEnemyEnabled)
        {
            _moves.JumpOnto(gc, _moves.StandingBuilding());
            _host.RunFor(2.5f);
        }
        Assert.True(panel.ActiveSelf);
        Assert.Equal(Destroy_Buildings.FightText, gc.Objective_Info_Text!.Text);
        var enemy = Enabling_Enemies.instance!.Enemies.First(e => e!.ActiveInHierarchy)!;
        var right = new Vector3(view.Forward.Z, 0f, -view.Forward.X);
        enemy.Transform.Position = Player_Controller.instance!.Transform.Position + Vector3.Normalize(right) * 61f;
        _host.Step(1 / 60f);
        Assert.Equal("The monster is 60 m to your right: its red mark is on the map, top right", Detail(panel));
        // In the colour-blind palette the mark is orange, and the line says so.
        GameSettings.ColourBlindPalette.Set(_host.Services.Preferences, true);
        enemy.Transform.Position += Vector3.Normalize(right) * 20f;
        _host.Step(1 / 60f);
        Assert.Equal("The monster is 80 m to your right: its orange mark is on the map, top right", Detail(panel));
        Confirm(confirm);
        Assert.False(panel.ActiveSelf, "the first confirm did not close the fight's panel");
    }

    [Fact]
    public void With_two_monsters_the_call_to_the_fight_measures_from_player_1s()
    {
        GameplayStart.Level(_host, 0, 0);
        var gc = Game_Controller.instance!;
        gc.Close_Objective_Panel();
        var second = _host.FindFirst<SecondPlayerMonster>()!;
        second.Drop_In();
        _host.Step(1 / 60f);
        var first = gc.FirstMonster!;
        Assert.NotSame(first, Player_Controller.instance);

        var enemy = Enabling_Enemies.instance!.Enemies[0]!;
        enemy.SetActive(true);
        enemy.Transform.Position = first.Transform.Position + new Vector3(41f, 0f, 0f);
        second.Monster!.Transform.Position = first.Transform.Position + new Vector3(-150f, 0f, 0f);
        gc.Level.FightReleased = true;
        gc.Objective_Panel!.SetActive(true);
        _host.Step(1 / 60f);
        Assert.StartsWith("The monster is 40 m ", Detail(gc.Objective_Panel));
    }

    [Theory]
    [InlineData(0f, 1f, 0)]
    [InlineData(1f, 1f, 1)]
    [InlineData(1f, 0f, 2)]
    [InlineData(1f, -1f, 3)]
    [InlineData(0f, -1f, 4)]
    [InlineData(-1f, -1f, 5)]
    [InlineData(-1f, 0f, 6)]
    [InlineData(-1f, 1f, 7)]
    [InlineData(-0.3f, 1f, 0)]   // within 22.5 degrees of ahead
    public void A_direction_is_one_of_eight_seen_along_the_view(float right, float ahead, int expected)
    {
        // Looking along +X: its right is -Z.
        var forward = Vector3.UnitX;
        var to = forward * ahead + new Vector3(0, 0, -1) * right;
        Assert.Equal(expected, ObjectiveDetails.Direction(forward, to));
    }

    private void Confirm(object confirm)
    {
        if (confirm is Key key) _host.Input.Tap(key);
        else _host.Input.Tap((GamepadButton)confirm);
        _host.Step(1 / 60f, 2);
    }

    private static string Detail(GameObject panel) => panel.FindDeep("Objective_Detail_Text")!.GetComponent<TextLabel>()!.Text;
}
