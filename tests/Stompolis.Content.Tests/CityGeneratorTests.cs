/*
 * Checks what the city generator builds by walking the finished objects: buildings with their
 * wrecks, trees, traffic and its zones, the outskirts and the far forms of the blocks. The test of
 * the seeds generates three layouts of its own; the others read one layout held in a static field
 * and change nothing in it, so their order does not matter. Nothing here steps time, so boxes,
 * meshes and positions are judged as the generator left them.
 */
using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests;

public class CityGeneratorTests : GameTest
{
    /// <summary>
    /// Shared through a static field: a test that moved, switched on or repainted something here
    /// would change what the others find. A test that has to alter the city needs a layout of its
    /// own.
    /// </summary>
    private static readonly CityLayout City = CityGenerator.GetShared();

    [Fact]
    public void The_same_seed_gives_the_same_city_and_another_seed_another()
    {
        // Each layout is reduced to plain values and the sequences are compared in order, so the
        // same buildings listed in a different order would fail as well.
        var a = CityGenerator.Generate(42);
        var b = CityGenerator.Generate(42);
        var c = CityGenerator.Generate(43);
        Assert.Equal(a.Buildings.Select(x => (x.Bounds, x.IsSpecial, x.Paint)), b.Buildings.Select(x => (x.Bounds, x.IsSpecial, x.Paint)));
        Assert.Equal(a.Trees.Select(t => t.Transform.LocalPosition), b.Trees.Select(t => t.Transform.LocalPosition));
        Assert.Equal(Positions(a), Positions(b));
        Assert.NotEqual(a.Buildings.Select(x => x.Bounds), c.Buildings.Select(x => x.Bounds));
    }

    /// <summary>
    /// Samples the first 50 vertices of each mesh, inactive objects included, to catch a change of
    /// shape that leaves boxes and places alone.
    /// </summary>
    private static IEnumerable<Vector3> Positions(CityLayout city) =>
        city.Root.GetComponentsInChildren<MeshRenderer>(true).SelectMany(r => r.Mesh!.Positions.Take(50));

    [Fact]
    public void Every_building_is_tagged_solid_and_has_its_inactive_wreck_as_first_child()
    {
        Assert.True(City.Buildings.Count > 60);
        Assert.InRange(City.SpecialBuildingCount, 3, 10);
        foreach (var b in City.Buildings)
        {
            var o = b.Object;
            Assert.Equal(b.IsSpecial ? "Special_Building" : "Building", o.Tag);
            Assert.NotNull(o.GetComponent<MeshRenderer>()?.Mesh);
            var box = o.GetComponent<BoxCollider>();
            Assert.NotNull(box);
            Assert.False(box.IsTrigger);
            // The last argument is a number of decimals: collider and building height must agree
            // after rounding to two.
            Assert.Equal(b.Bounds.Size.Y, box.Size.Y, 2);
            // The wreck's place matters to callers: BuildingFallTests reaches it as Children[0],
            // so a child put in front would be taken for it.
            Assert.Same(b.Wreck, o.Children[0]);
            Assert.Same(b.Wreck, o.GetComponent<Stompolis.Game.Enable_Destroyed_Building>()!.Destroyed_Building);
            Assert.NotNull(b.Wreck.GetComponent<Stompolis.Game.Disable_Building>());
            Assert.False(b.Wreck.ActiveSelf);
            Assert.NotNull(b.Wreck.GetComponent<MeshRenderer>()?.Mesh);
            // The heap is low and stays on the building's footprint.
            var heap = b.Wreck.GetComponent<MeshRenderer>()!.Mesh!.LocalBounds;
            // The stricter limit decides: a building 3 high allows a heap below 3.5, while from
            // 3.5 upward the fixed 4 applies.
            Assert.True(heap.Max.Y < 4f && heap.Max.Y < b.Bounds.Size.Y + 0.5f, $"{o.Name}: wreck {heap.Max.Y} high");
        }
        // Counts the other way round, from the objects to the list: something tagged as a building
        // without an entry in Buildings makes the numbers differ.
        var tagged = City.Root.SelfAndDescendants().Where(o => o.Tag is "Building" or "Special_Building").ToList();
        Assert.Equal(City.Buildings.Count, tagged.Count);
    }

    [Fact]
    public void Buildings_stand_apart_on_their_blocks_inside_the_boundary()
    {
        var list = City.Buildings;
        for (int i = 0; i < list.Count; i++)
        {
            // Both boxes of a pair are shrunk before the test, so walls that merely touch do not
            // count as an overlap.
            var shrunk = list[i].Bounds.Expand(-0.05f);
            Assert.True(City.PlayArea.Contains(list[i].Bounds.Min) && City.PlayArea.Contains(list[i].Bounds.Max));
            for (int j = i + 1; j < list.Count; j++)
                Assert.False(shrunk.Intersects(list[j].Bounds.Expand(-0.05f)), $"{list[i].Object.Name} overlaps {list[j].Object.Name}");
            // The tree's position is raised by one to test a point at wall height, not one on the
            // level where a box begins; the box is grown by 0.5 to demand some clearance.
            foreach (var tree in City.Trees)
                Assert.False(list[i].Bounds.Expand(0.5f).Contains(tree.Transform.LocalPosition + Vector3.UnitY), $"{tree.Name} stands in {list[i].Object.Name}");
        }
    }

    [Fact]
    public void Spawn_points_are_on_open_road_inside_the_play_area()
    {
        Assert.True(City.SpawnPoints.Count >= 9);
        foreach (var (p, _) in City.SpawnPoints)
        {
            var inner = City.PlayArea.Expand(-20f);
            Assert.InRange(p.X, inner.Min.X, inner.Max.X);
            Assert.InRange(p.Z, inner.Min.Z, inner.Max.Z);
            Assert.All(City.Buildings, b => Assert.False(b.Bounds.Expand(4f).Contains(p + Vector3.UnitY)));
        }
        // Two neighbours at least means no dead ends: a route entering a node can leave it by
        // another road.
        Assert.All(City.RoadNodes, n => Assert.InRange(n.Neighbours.Count, 2, 4));
    }

    [Fact]
    public void Traffic_drives_loops_on_the_roads_clear_of_the_buildings()
    {
        Assert.True(City.Vehicles.Count >= 10);
        foreach (var v in City.Vehicles)
        {
            var route = v.GetComponent<PathFollower>()!.Waypoints;
            Assert.True(route.Length >= 4);
            // The starting place is tested along with the waypoints, since a vehicle need not
            // start on one of them.
            foreach (var p in route.Append(v.Transform.LocalPosition))
                Assert.DoesNotContain(City.Buildings, b => b.Bounds.Expand(2f).Contains(p + Vector3.UnitY));
            var crashed = v.Find(VehicleFactory.CrashedBodyName)!;
            Assert.False(crashed.ActiveSelf);
            Assert.NotNull(crashed.GetComponent<MeshRenderer>()!.Mesh);
            var wreck = v.GetComponent<Destroy_Vehicle>()!;
            Assert.Same(crashed, wreck.Crashed_body);
            Assert.False(wreck.IsPoliceCar);
        }
    }

    [Fact]
    public void Every_vehicle_waits_switched_off_in_exactly_one_traffic_zone_that_covers_its_loop()
    {
        Assert.All(City.Vehicles, v => Assert.False(v.ActiveSelf));
        var listed = City.TrafficZones.SelectMany(z => z.Vehciles).ToList();
        // Count and sets are both needed. A vehicle listed twice on top of a full list breaks the
        // count; one listed twice in place of another, or a null entry, keeps the count but breaks
        // the equality of the sets.
        Assert.Equal(City.Vehicles.Count, listed.Count);
        Assert.Equal(City.Vehicles.ToHashSet(), listed.OfType<GameObject>().ToHashSet());
        foreach (var zone in City.TrafficZones)
        {
            var box = zone.GameObject.GetComponent<BoxCollider>()!;
            Assert.True(box.IsTrigger);
            // Built from the collider's own centre and size with no transform applied, so the
            // checks below rely on the zone, the waypoints and the building boxes sharing one set
            // of coordinates.
            var local = new Bounds(box.Center - box.Size / 2, box.Center + box.Size / 2);
            foreach (var v in zone.Vehciles)
                Assert.All(v!.GetComponent<PathFollower>()!.Waypoints, p => Assert.True(local.Contains(p + 0.1f * Vector3.UnitY), $"{v.Name} leaves {zone.Name} at {p}"));
            // Under the raised sidewalks: no building touches a zone for good.
            Assert.DoesNotContain(City.Buildings, b => b.Bounds.Intersects(local));
        }
    }

    [Fact]
    public void Trees_boundary_and_sky_are_there_and_the_city_draws_cheaply()
    {
        Assert.True(City.Trees.Count > 20);
        Assert.All(City.Trees, t => Assert.Equal("Tree", t.Tag));
        Assert.All(City.Trees, t => Assert.True(t.GetComponent<BoxCollider>()!.IsTrigger));
        Assert.Equal("Boundary", City.Boundary.Name);
        Assert.Equal(4, City.Boundary.GetComponents<BoxCollider>().Count(c => c.IsTrigger));
        Assert.Same(City.Boundary, City.Root.FindDeep("Boundary"));
        Assert.True(City.Root.FindDeep(SkyDome.Name)!.GetComponent<MeshRenderer>()!.Unlit);
        Assert.True(City.VisibleDrawCount < 700, $"{City.VisibleDrawCount} draws");
        Assert.All(City.Root.GetComponentsInChildren<MeshRenderer>(true), r => Assert.True(r.Mesh!.Positions.Length <= 65536));
    }

    /// <summary>
    /// The wall and the hills ring the city: in one mesh they would be in every view and never
    /// culled, so only the broad flat pieces are merged and what stands on them comes in patches.
    /// The hills are sunk into the green ground, and what of them lies under it no eye sees.
    /// </summary>
    [Fact]
    public void The_outskirts_come_in_patches_and_leave_out_what_of_the_hills_lies_under_the_ground()
    {
        var (flat, patches) = OutskirtsPatchesCheck.Assert(City.Root, CityGenerator.OutskirtsName, flatTrianglesUnder: 100);

        var ground = flat.LocalBounds;
        // Only Max is read and the coordinates are taken as absolute values, so the ground is
        // treated as centred on the origin. A point level with the ground, or beyond its edge, is
        // not buried.
        bool Buried(Vector3 p) => p.Y < -0.02f && MathF.Abs(p.X) < ground.Max.X && MathF.Abs(p.Z) < ground.Max.Z;
        int hillFaces = 0;
        foreach (var m in patches)
            for (int t = 0; t < m.TriangleCount; t++)
            {
                var corners = new[] { m.Positions[m.Indices[3 * t]], m.Positions[m.Indices[3 * t + 1]], m.Positions[m.Indices[3 * t + 2]] };
                // A triangle fails only with all three corners buried; one that reaches above the
                // ground or past its edge may still be seen and has to stay.
                Assert.False(corners.All(Buried), $"{m.Name}: triangle {t} lies under the ground");
                if (corners.Any(p => p.Y < -0.02f)) hillFaces++;
            }
        // The hills still rise from the ground all round: the faces through it are kept.
        Assert.True(hillFaces > 28 * 10, $"{hillFaces} faces of the hills meet the ground");
    }

    [Fact]
    public void Every_block_has_a_far_form_standing_in_for_its_ground_buildings_and_trees_at_a_fraction_of_the_triangles()
    {
        var groups = City.Root.GetComponentsInChildren<LodGroup>(true);
        Assert.Equal(City.BlocksPerSide * City.BlocksPerSide, groups.Count);
        // Add throws on a key it already holds, so filling this also proves that no renderer
        // belongs to two groups.
        var owners = new Dictionary<MeshRenderer, LodGroup>();
        foreach (var g in groups)
        {
            Assert.NotNull(g.FarMesh);
            long near = 0;
            // Where the next run has to begin. With triangle counts of 12, 0 and 10, the runs
            // start at 0 and 12, the empty member is passed over, and the far mesh must hold 22
            // triangles in all.
            int next = 0;
            for (int m = 0; m < g.Members.Length; m++)
            {
                owners.Add(g.Members[m], g);
                Assert.Same(g, g.Members[m].Lod);
                near += g.Members[m].Mesh!.TriangleCount;
                if (g.TriangleCount[m] == 0) continue;
                // Runs follow one another through the far mesh, so shown neighbours draw as one.
                Assert.Equal(next, g.FirstTriangle[m]);
                next += g.TriangleCount[m];
            }
            Assert.Equal(g.FarMesh!.TriangleCount, next);
            // Multiplied instead of divided to stay in whole numbers: a far form of 100 triangles
            // needs more than 600 near ones.
            Assert.True(next * 6 < near, $"{g.Name}: far form {next} triangles for {near} near");
        }
        // Ordinary buildings and trees each own a run; landmarks keep their shape at every distance.
        foreach (var b in City.Buildings)
        {
            var r = b.Object.GetComponent<MeshRenderer>()!;
            // Checks both directions at once: an ordinary building must belong to a group and a
            // special one must not.
            Assert.Equal(!b.IsSpecial, owners.ContainsKey(r));
            if (b.IsSpecial) continue;
            var g = owners[r];
            Assert.True(g.TriangleCount[Array.IndexOf(g.Members, r)] >= 10);
        }
        Assert.All(City.Trees, t => Assert.True(owners.ContainsKey(t.GetComponent<MeshRenderer>()!)));
        // The street furniture is drawn apart and fades out where it would be thinner than a pixel or two.
        var props = owners.Keys.Where(r => r.Mesh!.Name.Contains("_props_", StringComparison.Ordinal)).ToList();
        Assert.InRange(props.Count, groups.Count * 3, groups.Count * 4);
        Assert.All(props, r => Assert.True(r.DetailSize > 0f));
    }

    [Fact]
    public void A_far_form_keeps_the_colour_its_detail_blurs_into()
    {
        var b = City.Buildings.First(x => !x.IsSpecial);
        var r = b.Object.GetComponent<MeshRenderer>()!;
        var g = r.Lod!;
        int m = Array.IndexOf(g.Members, r);
        var far = g.FarMesh!;
        // The stand-in's walls average the detailed walls with their windows: between the paint and the windows' colours.
        var near = MeshColours.ByFacing(r.Mesh!, Color.Black);
        var farColours = new List<Color>();
        // Walks this building's run alone, because the far mesh holds the whole block. The colour
        // at a triangle's first corner stands for the triangle.
        for (int t = g.FirstTriangle[m]; t < g.FirstTriangle[m] + g.TriangleCount[m]; t++)
            farColours.Add(far.Colors[far.Indices[t * 3]]);
        Assert.Contains(near.Top, farColours);
        Assert.True(farColours.Distinct().Count() >= 3, "a far form painted in one colour");
        // If the detailed front averaged to exactly the paint, the windows would have added
        // nothing to it and the comparison would prove little.
        Assert.NotEqual(b.Paint, near.Front);
    }
}
