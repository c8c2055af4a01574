/*
 * Checks the physics world's contacts, raycasts and sphere overlaps against answers worked out by
 * plain loops over the colliders. Seeded random scenes are built in a fixture, and the same shapes
 * then go both to the world and to direct geometry tests, so a difference points at how candidates
 * are found rather than at the shape maths. Contacts are gathered through trigger callbacks into
 * one static set, which the contact test locks and clears. Two further tests cover crowds moving
 * between cells and the spread of the cell keys' hash codes.
 */
using System.Numerics;

namespace Stompolis.Engine.Tests.Physics;

/// <summary>The grid must find exactly the contacts and hits that testing every pair finds.</summary>
public class BroadphaseTests : HostTest
{
    /// <summary>
    /// Draws come from the one generator in a fixed order, so a seed always gives the same scene;
    /// adding or reordering a draw changes all that follows. Names are unique because the tests
    /// compare colliders by name.
    /// </summary>
    private static List<Collider> Scatter(PhysicsFixture f, Random rng, int count, float extent)
    {
        var list = new List<Collider>();
        for (int i = 0; i < count; i++)
        {
            var o = f.Object("C" + i, new Vector3(Rand(rng, extent), Rand(rng, 3f), Rand(rng, extent)));
            // About one in four is tilted by 30 degrees as well as turned.
            o.Transform.LocalRotation = Transform.Euler(0, rng.Next(0, 360), rng.Next(0, 4) == 0 ? 30 : 0);
            // A box whose index divides by 17 can be up to 40.5 long instead of 6.5, so some
            // colliders spread far wider than their neighbours.
            Collider c = rng.Next(3) switch
            {
                0 => Sized(o.AddComponent<BoxCollider>(), b => b.Size = new Vector3(0.5f + (float)rng.NextDouble() * (i % 17 == 0 ? 40 : 6), 1 + (float)rng.NextDouble() * 4, 0.5f + (float)rng.NextDouble() * 6)),
                1 => Sized(o.AddComponent<SphereCollider>(), s => s.Radius = 0.3f + (float)rng.NextDouble() * 3),
                _ => Sized(o.AddComponent<CapsuleCollider>(), c => { c.Radius = 0.3f + (float)rng.NextDouble() * 2; c.Height = 1 + (float)rng.NextDouble() * 6; }),
            };
            // Every other one is a trigger, so static pairs report contacts too.
            c.IsTrigger = rng.Next(2) == 0;
            list.Add(c);
        }
        // A slab too large for the grid's cells takes the other path.
        var slab = f.Object("Slab", new Vector3(0, -2.5f, 0)).AddComponent<BoxCollider>();
        slab.Size = new Vector3(extent * 3, 1, extent * 3);
        list.Add(slab);
        return list;
    }

    private static T Sized<T>(T c, Action<T> set) { set(c); return c; }
    /// <summary>
    /// Maps [0, 1) onto [-extent, extent): a draw of 0.75 with extent 4 gives (1.5 - 1) * 4 = 2.
    /// </summary>
    private static float Rand(Random rng, float extent) => ((float)rng.NextDouble() * 2 - 1) * extent;

    /// <summary>
    /// Pairs count only when both colliders are active, at least one is a trigger and they overlap
    /// by more than zero, so shapes that merely touch are left out.
    /// </summary>
    private static HashSet<(string, string)> Expected(List<Collider> all)
    {
        var set = new HashSet<(string, string)>();
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
            {
                var a = all[i];
                var b = all[j];
                if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled || !(a.IsTrigger || b.IsTrigger)) continue;
                if (Geometry.Test(a.BuildShape(), b.BuildShape(), 0f, out _, out float depth, out _) && depth > 0f)
                    set.Add(Pair(a.Name, b.Name));
            }
        return set;
    }

    /// <summary>
    /// Puts the names in ordinal order, so a contact gives the same pair whichever side reports it,
    /// and the set keeps it once.
    /// </summary>
    private static (string, string) Pair(string a, string b) => string.CompareOrdinal(a, b) < 0 ? (a, b) : (b, a);

    private sealed class PairTracker : Component
    {
        /// <summary>
        /// Static, so it outlives a single scene: pairs left by one seed would show up in the next
        /// unless cleared.
        /// </summary>
        public static readonly HashSet<(string, string)> Touching = new();
        protected internal override void OnTriggerBegan(Collider other) => Touching.Add(Pair(Name, other.Name));
        protected internal override void OnTriggerEnded(Collider other) => Touching.Remove(Pair(Name, other.Name));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Grid_contacts_match_all_pairs_while_things_move_and_switch_off(int seed)
    {
        lock (PairTracker.Touching)
        {
            PairTracker.Touching.Clear();
            var rng = new Random(seed);
            var f = new PhysicsFixture();
            var all = Scatter(f, rng, 300, 60f);
            foreach (var c in all) c.GameObject.AddComponent<PairTracker>();

            for (int round = 0; round < 6; round++)
            {
                f.Steps();
                var expected = Expected(all);
                // Guards against an empty comparison: the scene must have plenty of contacts, some
                // with the slab. "Slab" sorts after "C0", "C1" and so on, hence Item2.
                if (round == 0)
                {
                    Assert.True(expected.Count > 50);
                    Assert.Contains(expected, p => p.Item2 == "Slab");
                }
                Assert.Equal(expected.OrderBy(p => p).ToList(), PairTracker.Touching.OrderBy(p => p).ToList());
                // Changes come after the comparison and are seen by the next round's step. Of ten
                // rolls, three shift, one toggles, one turns (dropping any tilt) and five leave
                // the collider as it is, so old contacts must persist as well as begin and end.
                foreach (var c in all)
                {
                    int roll = rng.Next(10);
                    if (roll < 3) c.Transform.Position += new Vector3(Rand(rng, 4), 0, Rand(rng, 4));
                    else if (roll == 3) c.Enabled = !c.Enabled;
                    else if (roll == 4) c.Transform.LocalRotation = Transform.Euler(0, rng.Next(360), 0);
                }
            }
            PairTracker.Touching.Clear();
        }
    }

    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    public void Raycast_and_overlap_match_testing_every_collider(int seed)
    {
        var rng = new Random(seed);
        var f = new PhysicsFixture();
        var all = Scatter(f, rng, 250, 80f);
        var results = new List<Collider>();
        // No step is run before these queries, so they must find colliders that have only just
        // been added.
        for (int q = 0; q < 200; q++)
        {
            var origin = new Vector3(Rand(rng, 90), Rand(rng, 3), Rand(rng, 90));
            // The small offset keeps the sum away from zero, which would normalize to NaN.
            var dir = Vector3.Normalize(new Vector3(Rand(rng, 1), Rand(rng, 0.2f), Rand(rng, 1)) + new Vector3(1e-3f));
            float max = 5 + (float)rng.NextDouble() * 150;

            Collider? best = null;
            // The reach shrinks to the nearest hit so far: with max 100 and a hit at 40, later
            // colliders are tested only up to 40 and win only if nearer. Triggers are skipped
            // here, though the overlap below includes them.
            float bestD = max;
            foreach (var c in all)
                if (!c.IsTrigger && Geometry.Ray(c.BuildShape(), origin, dir, bestD, out float d, out _) && (best == null || d < bestD))
                { best = c; bestD = d; }
            bool hit = f.World.Raycast(origin, dir, max, out var h);
            Assert.Equal(best != null, hit);
            // Only the distance is compared, so two colliders hit equally far away may be reported
            // either way.
            if (hit) Assert.Equal(bestD, h.Distance, 1e-3f);

            float radius = 0.5f + (float)rng.NextDouble() * 10;
            var sphere = ColliderShape.Sphere(origin, radius);
            var expected = all.Where(c => Geometry.Test(sphere, c.BuildShape(), 0f, out _, out float depth, out _) && depth > 0f)
                .Select(c => c.Name).OrderBy(n => n).ToList();
            results.Clear();
            f.World.OverlapSphere(origin, radius, results, QueryFilter.All);
            Assert.Equal(expected, results.Select(c => c.Name).OrderBy(n => n).ToList());
        }
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void Crowds_gathering_and_scattering_between_cells_are_found_whole(int seed)
    {
        // Crowds of every size move between a few cells, so a cell's list empties, is handed to
        // another cell, and a full one trades places with a roomier spare.
        var rng = new Random(seed);
        var f = new PhysicsFixture();
        // Three columns by two rows, 16 apart: i = 4 gives x = 4 + 16 * 1 and z = 4 + 16 * 1, so
        // (20, 0, 20).
        var spots = Enumerable.Range(0, 6).Select(i => new Vector3(4f + 16f * (i % 3), 0f, 4f + 16f * (i / 3))).ToArray();
        var all = new List<Collider>();
        for (int i = 0; i < 40; i++)
        {
            var sphere = f.Object("C" + i, spots[0]).AddComponent<SphereCollider>();
            sphere.Radius = 0.2f;
            all.Add(sphere);
        }
        var results = new List<Collider>();
        for (int round = 0; round < 30; round++)
        {
            // Most go to one or two spots, the rest anywhere.
            int crowd = rng.Next(spots.Length), second = rng.Next(spots.Length);
            foreach (var c in all)
            {
                int roll = rng.Next(10);
                // Half go to the first spot, three in ten to the second and the rest to a random
                // one; the picks may coincide, making one larger crowd.
                var spot = spots[roll < 5 ? crowd : roll < 8 ? second : rng.Next(spots.Length)];
                c.Transform.Position = spot + new Vector3(Rand(rng, 1.5f), 0f, Rand(rng, 1.5f));
            }
            f.Steps();
            foreach (var spot in spots)
            {
                // Testing centres is enough despite the 0.2 radius: a member strays at most about
                // 2.12 from its spot, while those of other spots stay at least 14.5 away, so none
                // lies near the limit.
                var expected = all.Where(c => Vector3.Distance(c.Transform.Position, spot) < 3f).Select(c => c.Name).OrderBy(n => n).ToList();
                results.Clear();
                f.World.OverlapSphere(spot, 3f, results, QueryFilter.All);
                Assert.Equal(expected, results.Select(c => c.Name).OrderBy(n => n).ToList());
            }
        }
    }

    [Fact]
    public void Neighbouring_cells_hash_apart()
    {
        // A city's cells around the origin: the default hash of a long gives these 14,400 cells 128 codes.
        var codes = new HashSet<int>();
        int cells = 0;
        for (int x = -60; x < 60; x++)
            for (int z = -60; z < 60; z++, cells++)
                codes.Add(CellKeyComparer.Instance.GetHashCode(SpatialGrid.Key(x, z)));
        // With 120 * 120 = 14,400 cells, more than 14,256 different codes are required.
        Assert.True(codes.Count > cells * 0.99, $"{codes.Count} codes for {cells} cells");
    }
}
