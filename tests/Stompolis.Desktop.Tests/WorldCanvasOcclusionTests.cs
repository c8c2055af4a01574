/*
 * Checks when scenery hides a world-space canvas from a viewpoint. One test lays out four enemies
 * with bars, each in its own lane along x, so that what stands in one lane cannot block another.
 * BarOn and Wall build the lanes in the shared host's active scene, the host steps once, and
 * UiPainter.Hidden is then asked about each bar.
 */
using System.Numerics;
using Stompolis.Desktop;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Desktop.Tests;

public class WorldCanvasOcclusionTests : HostTest
{
    private readonly GameHost _host;

    public WorldCanvasOcclusionTests() => _host = HostTest.Watch(new GameHost(new SceneCatalog(), new ManualClock()));

    /// <summary>
    /// Returns the canvas on a child two units above the enemy, not the enemy itself. The enemy's
    /// solid box reaches one unit up, so the bar sits above it.
    /// </summary>
    private Canvas BarOn(string name, Vector3 position, bool moving)
    {
        var enemy = _host.ActiveScene.Create(name);
        enemy.Transform.LocalPosition = position;
        enemy.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        if (moving) enemy.AddComponent<Rigidbody>().IsKinematic = true;
        var bar = enemy.CreateChild("Bar", new Vector3(0, 2, 0));
        var canvas = bar.AddComponent<Canvas>();
        canvas.WorldSpace = true;
        return canvas;
    }

    /// <summary>
    /// The wall is 10 wide and 1 thick. With moving set it gets a kinematic Rigidbody, the only
    /// difference between the building and the car in this test.
    /// </summary>
    private void Wall(Vector3 position, bool moving)
    {
        var wall = _host.ActiveScene.Create("Wall");
        wall.Transform.LocalPosition = position;
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 1);
        if (moving) wall.AddComponent<Rigidbody>().IsKinematic = true;
    }

    [Fact]
    public void A_building_hides_a_bar_behind_it_but_its_own_enemy_moving_things_and_the_monster_do_not()
    {
        // The player's monster walks without a rigidbody: its body, a solid box on a child, still leaves the bar in view.
        var behindMonster = BarOn("BehindMonster", new Vector3(40, 0, 20), moving: true);
        var monster = _host.ActiveScene.Create("Monster", tag: Tags.Player);
        monster.Transform.LocalPosition = new Vector3(40, 2, 10);
        monster.CreateChild("Body").AddComponent<BoxCollider>().Size = new Vector3(10, 10, 1);
        var open = BarOn("Open", new Vector3(20, 0, 10), moving: true);
        var behind = BarOn("Behind", new Vector3(0, 0, 20), moving: true);
        var behindCar = BarOn("BehindCar", new Vector3(-20, 0, 20), moving: true);
        Wall(new Vector3(0, 2, 10), moving: false);
        Wall(new Vector3(-20, 2, 10), moving: true);
        _host.Step(1 / 60f);

        Assert.False(UiPainter.Hidden(open, Vector3.Zero, _host.Physics));
        // The line from the origin to this bar at (0, 2, 20) passes z = 10 at height 1, inside the
        // static wall, which spans heights -3 to 7.
        Assert.True(UiPainter.Hidden(behind, Vector3.Zero, _host.Physics));
        Assert.False(UiPainter.Hidden(behindCar, new Vector3(-20, 0, 0), _host.Physics));
        Assert.False(UiPainter.Hidden(behindMonster, new Vector3(40, 0, 0), _host.Physics));

        // A player's tag over their monster stays in view behind the building.
        behind.SeenThroughScenery = true;
        // Canvas, viewpoint and wall are the same as in the check that gave true, so only the flag
        // can change the answer.
        Assert.False(UiPainter.Hidden(behind, Vector3.Zero, _host.Physics));
    }
}
