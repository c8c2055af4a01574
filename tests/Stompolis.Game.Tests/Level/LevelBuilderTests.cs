/*
 * Checks how GameController builds the fight scene: it spawns the environment and the selected
 * level at the origin, keeps one instance in a static slot and reports the level start.
 * WithBuilders hangs a set-up callback on the fixture, and Start then builds the scene with that
 * many builders for the chosen level. The tests look for parentless objects by name and count
 * analytics events.
 */
using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Level;

public class LevelBuilderTests : GameTest
{
    private static readonly GameObject Environment = FightSceneFixture.Asset("Environment");
    /// <summary>
    /// The index is the level number: slots 0 to 15 hold Level_0 to Level_15, so a wrong pick shows
    /// by name.
    /// </summary>
    private static readonly GameObject?[] Levels = Enumerable.Range(0, 16).Select(i => (GameObject?)FightSceneFixture.Asset($"Level_{i}")).ToArray();

    private static FightSceneFixture WithBuilders(int count)
    {
        var f = new FightSceneFixture();
        f.Extra = (scene, _) =>
        {
            for (int i = 0; i < count; i++)
            {
                var b = scene.Create($"GameController_{i}").AddComponent<GameController>();
                b.Environment = Environment;
                b.Levels = Levels;
            }
        };
        return f;
    }

    private static List<GameObject> Roots(FightSceneFixture f, string name) =>
        f.Scene.AllObjects().Where(o => o.Name == name && o.Parent == null).ToList();

    [Fact]
    public void Level_7_stands_at_the_origin_beside_the_environment_and_its_start_is_reported_once_under_mode_2()
    {
        var f = WithBuilders(1).Start(level: 7);
        var level = Roots(f, "Level_7").Single();
        Assert.Equal(Vector3.Zero, level.Transform.Position);
        Assert.Equal(Quaternion.Identity, level.Transform.Rotation);
        var env = Roots(f, "Environment").Single();
        Assert.Equal(Vector3.Zero, env.Transform.Position);
        // Looks for a root of each other level, so a builder that spawned a neighbour or the whole
        // array fails here.
        Assert.Empty(Levels.Where((_, i) => i != 7).SelectMany(l => Roots(f, l!.Name)));

        // The screen manager leaves the report to the builder: one start, not two.
        var start = f.Analytics.Events.Single();
        Assert.Equal("LevelStart", start.Name);
        Assert.Equal(7, start.Values["Mode_2"]);
        Assert.Same(GameController.instance, GameController.Instance);
    }

    [Fact]
    public void A_second_builder_removes_itself_after_spawning_a_second_environment()
    {
        var f = WithBuilders(2).Start(level: 3);
        // The duplicate has spawned its environment before it goes, but no level: two
        // environments, one Level_3.
        Assert.Equal(2, Roots(f, "Environment").Count);
        Assert.Single(Roots(f, "Level_3"));
        Assert.Null(f.Scene.Find("GameController_1"));
        Assert.Equal("GameController_0", GameController.instance!.Name);
        Assert.Single(f.Analytics.Events);
    }

    [Fact]
    public void An_empty_slot_is_filled_from_the_loaded_scenes_and_a_slot_of_an_old_scene_counts_as_empty()
    {
        var f = WithBuilders(1).Start(level: 0);
        var first = GameController.instance;
        // Emptying the slot makes the property search the loaded scenes, and it must come back
        // with the same component.
        GameController.instance = null;
        Assert.Same(first, GameController.Instance);

        f.Host.LoadScene(GameScenes.Fight_Mode);
        f.Host.Step(1 / 60f);
        Assert.NotSame(first, GameController.Instance);
        Assert.True(GameController.Instance.IsPresent());
    }
}
