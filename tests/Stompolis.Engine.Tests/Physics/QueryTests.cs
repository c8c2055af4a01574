/*
 * Checks raycasts and overlap tests against the world: which colliders a filter lets through, the
 * exact distances to each shape, and that queries follow the current state of the scene. Many
 * tests never run a step, because a query must already see objects that were just added, moved or
 * changed. Without a filter, queries consider solid colliders and leave out triggers and debris.
 * Distances follow from face positions, such as a box of size 2 at z = 6 being met at 5.
 */
using System.Numerics;

namespace Stompolis.Engine.Tests.Physics;

public class QueryTests : HostTest
{
    [Fact]
    public void Raycast_hits_the_nearest_solid_and_skips_triggers_unless_asked()
    {
        var f = new PhysicsFixture();
        // Along the ray the faces come at z = 2.5 for the zone, 5 for Near and 11 for Far, so each
        // filter below gives a different first hit.
        f.Box("Zone", new Vector3(0, 0, 3), new Vector3(4, 4, 1), trigger: true);
        f.Box("Near", new Vector3(0, 0, 6), new Vector3(2, 2, 2));
        f.Box("Far", new Vector3(0, 0, 12), new Vector3(2, 2, 2));

        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 50, out var hit));
        Assert.Equal("Near", hit.Collider.Name);
        Assert.Equal(5f, hit.Distance, 1e-4f);
        Assert.Equal(new Vector3(0, 0, 5), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 50, out hit, QueryFilter.All));
        Assert.Equal("Zone", hit.Collider.Name);

        // The limit of 4.9 ends just short of Near's face at 5, and the zone in between is still
        // ignored.
        Assert.False(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 4.9f, out _));
        // The predicate removes Near, yet the hit is Far and not the zone: a new filter with only
        // Where set still leaves triggers out.
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 50, out hit, new QueryFilter { Where = c => c.Name != "Near" }));
        Assert.Equal("Far", hit.Collider.Name);
    }

    [Fact]
    public void Solid_queries_look_through_debris_unless_they_ask_for_it()
    {
        var f = new PhysicsFixture();
        var piece = f.Box("Piece", new Vector3(0, 0, 4), new Vector3(2, 2, 2));
        var body = piece.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        // The debris flag sits on the body, not on the collider, and decides for the collider on
        // the same object.
        body.IsDebris = true;
        f.Box("Wall", new Vector3(0, 0, 10), new Vector3(4, 4, 1));
        var near = new List<Collider>();

        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 50, out var hit));
        Assert.Equal("Wall", hit.Collider.Name);
        Assert.Equal(0, f.World.OverlapSphere(new Vector3(0, 0, 4), 1f, near));
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 50, out hit, new QueryFilter { IncludeDebris = true }));
        Assert.Equal("Piece", hit.Collider.Name);
        // Clearing the flag takes effect in the next query without a step between.
        body.IsDebris = false;
        Assert.Equal(1, f.World.OverlapSphere(new Vector3(0, 0, 4), 1f, near));
    }

    [Fact]
    public void Raycast_meets_spheres_and_capsules_and_not_shapes_it_starts_in()
    {
        var f = new PhysicsFixture();
        f.Sphere("Ball", new Vector3(10, 0, 0), 1f);
        var pole = f.Object("Pole", new Vector3(0, 0, 10)).AddComponent<CapsuleCollider>();
        pole.Radius = 0.5f;
        // Height counts the round ends, so the pole reaches from y = -3 to 3. The ray straight
        // down from y = 10 therefore travels 7.
        pole.Height = 6f;

        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitX, 20, out var hit));
        Assert.Equal("Ball", hit.Collider.Name);
        Assert.Equal(9f, hit.Distance, 1e-3f);
        // At y = 2.5 the straight part meets the round cap and the pole still has its full radius,
        // so the hit is at 10 - 0.5 = 9.5.
        Assert.True(f.World.Raycast(new Vector3(0, 2.5f, 0), Vector3.UnitZ, 20, out hit));
        Assert.Equal(9.5f, hit.Distance, 1e-3f);
        Assert.True(f.World.Raycast(new Vector3(0, 10, 10), -Vector3.UnitY, 20, out hit));
        Assert.Equal(7f, hit.Distance, 1e-3f);
        // The ray starts at the ball's centre, and the far side it leaves through does not count
        // as a hit.
        Assert.False(f.World.Raycast(new Vector3(10, 0, 0), Vector3.UnitX, 20, out _));
    }

    [Fact]
    public void Queries_skip_inactive_colliders_and_the_ignored_object()
    {
        var f = new PhysicsFixture();
        var monster = f.Object("Monster", Vector3.Zero);
        monster.AddComponent<CapsuleCollider>();
        var wall = f.Box("Wall", new Vector3(0, 0, 5), new Vector3(4, 4, 1));
        var results = new List<Collider>();

        f.World.OverlapSphere(Vector3.Zero, 10, results);
        Assert.Equal(2, results.Count);

        // Emptied so that the names compared below come from the second query alone.
        results.Clear();
        f.World.OverlapSphere(Vector3.Zero, 10, results, QueryFilter.Solids.Ignoring(monster));
        Assert.Equal(new[] { "Wall" }, results.Select(c => c.Name));

        // A collider drops out of queries in two ways, by its own Enabled flag and by its object
        // being inactive. Each is undone before the next check so that they are tested apart.
        wall.Enabled = false;
        Assert.False(f.World.Raycast(new Vector3(0, 0, 2), Vector3.UnitZ, 10, out _));
        wall.Enabled = true;
        wall.GameObject.SetActive(false);
        Assert.Empty(f.World.OverlapBox(new Vector3(0, 0, 5), Vector3.One));
        wall.GameObject.SetActive(true);
        Assert.Single(f.World.OverlapBox(new Vector3(0, 0, 5), Vector3.One));
    }

    [Fact]
    public void Queries_see_objects_where_they_are_now_not_where_the_last_step_left_them()
    {
        var f = new PhysicsFixture();
        var wall = f.Box("Wall", new Vector3(0, 0, 5), new Vector3(4, 4, 1));
        f.Steps();
        // Moved after the step and with none following, so an answer based on the pose of the last
        // step would fail both checks.
        wall.Transform.Position = new Vector3(100, 0, 5);
        Assert.False(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 10, out _));
        Assert.True(f.World.Raycast(new Vector3(100, 0, 0), Vector3.UnitZ, 10, out _));
    }

    [Fact]
    public void Overlap_box_honours_rotation()
    {
        var f = new PhysicsFixture();
        f.Sphere("Ball", new Vector3(2.5f, 0, 0), 0.3f);
        Assert.Empty(f.World.OverlapBox(Vector3.Zero, new Vector3(2, 1, 0.2f)));
        // The size argument holds half extents. Turning by 90° lays the 3 along X, past the ball's
        // near side at 2.2, while the unturned box above reaches only 2.
        Assert.Single(f.World.OverlapBox(Vector3.Zero, new Vector3(0.2f, 1, 3f), Transform.Euler(0, 90, 0)));
    }

    /// <summary>
    /// Each ray passes through the block's centre. The second has a direction that is not of unit
    /// length: after 5000 times (1, -0.6) it comes from (-4996, 3000) to (4, 0).
    /// </summary>
    [Theory]
    [InlineData(5000f, 0f, -1f, 0f)]
    [InlineData(-4996f, 3000f, 1f, -0.6f)]
    [InlineData(4f, -100f, 0f, 1f)]
    public void Long_rays_from_far_away_meet_what_lies_on_them(float ox, float oz, float dx, float dz)
    {
        var f = new PhysicsFixture();
        f.Box("Block", new Vector3(4, 0, 0), new Vector3(2, 2, 2));
        f.Box("Other", new Vector3(-40, 0, 40), new Vector3(2, 2, 2));
        // With an infinite length, a zero direction component times the length is NaN, so an end
        // point cannot be computed by plain multiplication.
        Assert.True(f.World.Raycast(new Vector3(ox, 0, oz), new Vector3(dx, 0, dz), float.PositiveInfinity, out var hit));
        Assert.Equal("Block", hit.Collider.Name);
        Assert.False(f.World.Raycast(new Vector3(ox, 0, oz), new Vector3(-dx, 0, -dz), float.PositiveInfinity, out _));
    }

    [Fact]
    public void Moving_a_parent_or_changing_a_shape_is_seen_by_the_next_query()
    {
        var f = new PhysicsFixture();
        var car = f.Object("Car", Vector3.Zero);
        var hull = car.CreateChild("Hull", new Vector3(0, 0, 1)).AddComponent<BoxCollider>();
        f.Steps();
        car.Transform.Position = new Vector3(50, 0, 0);
        Assert.Single(f.World.OverlapSphere(new Vector3(50, 0, 1), 0.2f));
        Assert.Empty(f.World.OverlapSphere(new Vector3(0, 0, 1), 0.2f));

        // The turn carries the hull's offset from +Z to +X, so its centre moves from (50, 0, 1) to
        // (51, 0, 0).
        car.Transform.LocalRotation = Transform.Euler(0, 90, 0);
        Assert.Single(f.World.OverlapSphere(new Vector3(51, 0, 0), 0.2f));

        // The long side now lies along world X and spans 46 to 56, which covers the probe at 55.
        hull.Size = new Vector3(1, 1, 10);
        Assert.Single(f.World.OverlapSphere(new Vector3(55, 0, 0), 0.2f));
        // The centre moves to x = 50 + 1 + 100 = 151, so the hull spans 146 to 156: away from 55,
        // but over the probe at 150 used below.
        hull.Center = new Vector3(0, 0, 100);
        Assert.Empty(f.World.OverlapSphere(new Vector3(55, 0, 0), 0.2f));
        hull.IsTrigger = true;
        Assert.Empty(f.World.OverlapSphere(new Vector3(150, 0, 0), 0.2f));
        Assert.Single(f.World.OverlapSphere(new Vector3(150, 0, 0), 0.2f, QueryFilter.All));
    }
}
