using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests;

/// <summary>What the scenario tests do in a loaded level: throw the monster's blows, stand a building in one, wait for something.</summary>
internal sealed class LevelMoves
{
    private readonly GameHost _host;

    public LevelMoves(GameHost host) => _host = host;

    /// <summary>
    /// Loads a level as the level list would, closes its objective panel and takes the police and
    /// the guards out of the way of the test's own blows.
    /// </summary>
    public Game_Controller Start(int mode, int level, int monster)
    {
        Main_Menu.mode_no = mode;
        Main_Menu.level_no = level;
        Main_Menu.player_no = monster;
        _host.LoadScene(GameScenes.ForMode(mode));
        _host.Step(1 / 60f, 3);
        var gc = Game_Controller.instance!;
        gc.Close_Objective_Panel();
        Array.Clear(gc.How_Many_Police_Cars_to_Enable);
        foreach (var guard in _host.FindAllWithTag(Tags.Enemy).Where(e => !Enabling_Enemies.instance!.Enemies.Contains(e))) guard.SetActive(false);
        return gc;
    }

    /// <summary>Clicks the jump attack's button as soon as it is there to click.</summary>
    public void Jump(Game_Controller gc)
    {
        RunUntil(() => gc.PlayerAttackButtons[1]!.CanClick, 3f, "the jump attack's button");
        Assert.True(_host.Ui.Click(gc.PlayerAttackButtons[1]!));
    }

    /// <summary>Throws the jump attack and stands <paramref name="building"/> in its box once the box is on.</summary>
    public void JumpOnto(Game_Controller gc, GameObject building)
    {
        var crack = Player_Controller.instance!.Crack_Attack_Box!;
        Jump(gc);
        RunUntil(() => crack.ActiveSelf, 2f, "the jump attack's box");
        Onto(building, crack);
    }

    public GameObject StandingBuilding(bool exceptFirst = false) =>
        _host.FindAllWithTag(Tags.Building).Where(b => b.GetComponent<BoxCollider>()!.Enabled).Skip(exceptFirst ? 1 : 0).First();

    /// <summary>Stands <paramref name="target"/> in the middle of an attack box.</summary>
    public static void Onto(GameObject target, GameObject box)
    {
        var centre = box.Transform.TransformPoint(box.GetComponent<BoxCollider>()!.Center);
        target.Transform.Position = centre - (target.GetComponent<BoxCollider>()?.Center ?? Vector3.Zero);
    }

    public void RunUntil(Func<bool> done, float seconds, string what)
    {
        for (float t = 0; t < seconds && !done(); t += 1 / 60f) _host.Step(1 / 60f);
        Assert.True(done(), $"{what} within {seconds} s");
    }
}
