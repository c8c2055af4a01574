/*
 * Tests path finding on a grid of 2-unit cells over a 40 by 40 area: detours, overlapping
 * obstacles, partial results, blocked or outside starts, touching corners and grids that follow
 * physics colliders. Each test builds its own grid from boxes or from a host's colliders, then
 * judges the returned status together with the list that FindPath fills. That list leaves out the
 * start, so both helpers take the start separately and walk the legs from there. Obstacles are
 * plain numbers chosen so the expected route can be worked out by hand.
 */
using System.Numerics;

namespace Stompolis.Engine.Tests.Navigation;

public class WalkableGridTests : HostTest
{
    /// <summary>
    /// With 2-unit cells this gives 20 columns along X and 20 rows along Z; Y is height and plays
    /// no part in the routes.
    /// </summary>
    private static readonly Bounds Area = new(new Vector3(0, 0, 0), new Vector3(40, 10, 40));

    private static float Length(Vector3 from, List<Vector3> path)
    {
        float len = 0f;
        var prev = from;
        foreach (var p in path) { len += Vector3.Distance(prev, p); prev = p; }
        return len;
    }

    /// <summary>
    /// Asks the grid itself about each leg, beginning with the one from the start to the first
    /// point. An empty path passes, so callers must also check that the list holds something.
    /// </summary>
    private static void AssertWalkable(WalkableGrid grid, Vector3 from, List<Vector3> path)
    {
        var prev = from;
        foreach (var p in path)
        {
            Assert.True(grid.HasLineOfSight(prev, p), $"segment {prev} -> {p} crosses a blocked cell");
            prev = p;
        }
    }

    [Fact]
    public void A_path_goes_around_a_blocked_block_and_unblocking_it_opens_the_straight_way()
    {
        // The wall covers Z 4 to 36 and the straight line runs along Z 20, so a route has to use
        // one of the 4-unit gaps at the ends.
        var wall = new Bounds(new Vector3(18, 0, 4), new Vector3(22, 10, 36));
        var grid = WalkableGrid.Build(new[] { wall }, Area, 2f, clearance: 0.5f);
        var from = new Vector3(5, 0, 20);
        var to = new Vector3(35, 0, 20);
        var path = new List<Vector3>();

        Assert.Equal(PathStatus.Complete, grid.FindPath(from, to, path));
        Assert.Equal(to, path[^1]);
        AssertWalkable(grid, from, path);
        // Even hugging the wall's corners at Z 4 costs about 20.6 + 4 + 20.6 = 45.2, so 36 is a
        // loose floor that still rules out the straight 30.
        float around = Length(from, path);
        Assert.True(around > 36f, $"path of {around} m cannot get round a 32 m wall");
        // Smoothing leaves only the corners: a handful of points, not one per cell.
        Assert.InRange(path.Count, 2, 5);

        // Compared only for being different afterwards, so the test does not depend on how the
        // number moves.
        int version = grid.Version;
        grid.Unblock(wall);
        Assert.NotEqual(version, grid.Version);
        Assert.Equal(PathStatus.Complete, grid.FindPath(from, to, path));
        // The list still held the detour when it was passed in. Exact equality shows that FindPath
        // replaces old contents and does not add the start.
        Assert.Equal(new[] { to }, path);
        Assert.Equal(30f, Length(from, path), 1e-3f);
    }

    [Fact]
    public void Freeing_one_of_two_overlapping_obstacles_keeps_the_shared_cells_blocked()
    {
        var a = new Bounds(new Vector3(10, 0, 10), new Vector3(20, 5, 20));
        // The boxes share X and Z from 15 to 20: (17, 17) lies in both, (11, 11) only in the
        // first. Blocking must be counted per cell, or freeing the first box would open ground the
        // second still covers.
        var b = new Bounds(new Vector3(15, 0, 15), new Vector3(25, 5, 25));
        var grid = WalkableGrid.Build(new[] { a, b }, Area, 2f, clearance: 0f);
        grid.Unblock(a);
        Assert.True(grid.IsBlocked(new Vector3(17, 0, 17)));
        Assert.False(grid.IsBlocked(new Vector3(11, 0, 11)));
        grid.Unblock(b);
        Assert.False(grid.IsBlocked(new Vector3(17, 0, 17)));
        // Unblocking more than was blocked does not go below free.
        grid.Unblock(b);
        // Had the surplus Unblock taken the count to -1, this Block would only bring it back to 0
        // and the cell would read as free.
        grid.Block(b);
        Assert.True(grid.IsBlocked(new Vector3(17, 0, 17)));
    }

    [Fact]
    public void A_walled_in_goal_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        // The four boxes form a closed ring, with free cells inside from X 28 to 34 and Z 16 to
        // 24. The goal at (31, 20) is therefore free itself but cannot be reached.
        var blocks = new[]
        {
            new Bounds(new Vector3(26, 0, 14), new Vector3(36, 5, 16)),
            new Bounds(new Vector3(26, 0, 24), new Vector3(36, 5, 26)),
            new Bounds(new Vector3(26, 0, 14), new Vector3(28, 5, 26)),
            new Bounds(new Vector3(34, 0, 14), new Vector3(36, 5, 26)),
        };
        var grid = WalkableGrid.Build(blocks, Area, 2f, clearance: 0f);
        var path = new List<Vector3>();
        Assert.Equal(PathStatus.Partial, grid.FindPath(new Vector3(5, 0, 20), new Vector3(31, 0, 20), path));
        Assert.NotEmpty(path);
        // Cells against the ring's west side have their centres at X 25, 6 from the goal along X;
        // those past its Z sides are 7 away along Z. The range accepts the west side, which faces
        // the start.
        Assert.InRange(path[^1].X, 22f, 26f);
        AssertWalkable(grid, new Vector3(5, 0, 20), path);

        // With a small search budget the path still heads the right way, and says it is partial.
        grid.MaxSearchCells = 20;
        Assert.Equal(PathStatus.Partial, grid.FindPath(new Vector3(5, 0, 20), new Vector3(31, 0, 20), path));
        // Only progress along X is asserted, because the exact stopping cell depends on the order
        // in which the search opens cells.
        Assert.True(path[^1].X > 5f);
    }

    [Theory]
    [InlineData(19f, 20f)]   // inside the obstacle
    [InlineData(-30f, 20f)]  // off the grid
    public void A_start_off_the_free_cells_steps_onto_the_nearest_free_cell(float x, float z)
    {
        var grid = WalkableGrid.Build(new[] { new Bounds(new Vector3(16, 0, 16), new Vector3(22, 5, 24)) }, Area, 2f, clearance: 0f);
        var path = new List<Vector3>();
        var status = grid.FindPath(new Vector3(x, 0, z), new Vector3(35, 0, 20), path);
        Assert.Equal(PathStatus.Complete, status);
        Assert.Equal(new Vector3(35, 0, 20), path[^1]);
        // The first point is the free cell that was stepped onto, so Complete describes the route
        // from there. The leg from the raw start is not checked for sight, since it may begin in a
        // blocked cell.
        Assert.False(grid.IsBlocked(path[0]));
    }

    [Fact]
    public void Diagonal_steps_do_not_squeeze_between_touching_corners()
    {
        // Two blocks meeting only at a corner leave no way through at that corner.
        var grid = WalkableGrid.Build(new[]
        {
            new Bounds(new Vector3(0, 0, 0), new Vector3(20, 5, 20)),
            new Bounds(new Vector3(20, 0, 20), new Vector3(40, 5, 40)),
        }, Area, 2f, clearance: 0f);
        var path = new List<Vector3>();
        // Start and goal lie in the two free quarters, which touch only at (20, 20). One diagonal
        // step across that point would turn Partial into Complete.
        Assert.Equal(PathStatus.Partial, grid.FindPath(new Vector3(30, 0, 10), new Vector3(10, 0, 30), path));
        // This segment passes exactly through (20, 20), so the sight test must keep the same
        // corner rule as the search.
        Assert.False(grid.HasLineOfSight(new Vector3(21, 0, 19), new Vector3(19, 0, 21)));
    }

    [Fact]
    public void A_grid_built_from_physics_blocks_only_tagged_solid_colliders_and_follows_them()
    {
        var host = HostTest.Watch(new GameHost(new SceneCatalog(), new ManualClock()));
        // The box is centred on the position: at Y 5 with height 10 it stands on the ground, and
        // at X 10 with width 6 it covers X 7 to 13.
        GameObject Make(string name, string tag, Vector3 pos, bool trigger = false)
        {
            var o = new GameObject(name, tag);
            o.Transform.LocalPosition = pos;
            var box = o.AddComponent<BoxCollider>();
            box.Size = new Vector3(6, 10, 6);
            box.IsTrigger = trigger;
            host.ActiveScene.Add(o);
            return o;
        }
        // One object for each rule: the tower has the tag and is solid, the oak has another tag,
        // and the zone has the tag but is a trigger.
        var tower = Make("Tower", "Building", new Vector3(10, 5, 10));
        Make("Oak", "Tree", new Vector3(30, 5, 10));
        Make("Zone", "Building", new Vector3(10, 5, 30), trigger: true);
        var grid = WalkableGrid.Build(host.Physics, Area, 2f, new[] { "Building" }, clearance: 0f);

        Assert.True(grid.IsBlocked(new Vector3(10, 0, 10)));
        Assert.False(grid.IsBlocked(new Vector3(30, 0, 10)));
        Assert.False(grid.IsBlocked(new Vector3(10, 0, 30)));

        tower.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.True(grid.Refresh());
        Assert.False(grid.IsBlocked(new Vector3(10, 0, 10)));
        tower.GetComponent<BoxCollider>()!.Enabled = true;
        Assert.True(grid.Refresh());
        Assert.True(grid.IsBlocked(new Vector3(10, 0, 10)));
        // Refresh reports whether the grid changed. Nothing was altered since the last call, so it
        // must answer false.
        Assert.False(grid.Refresh());
    }
}
