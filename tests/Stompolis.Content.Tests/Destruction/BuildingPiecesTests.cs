/*
 * Checks the pieces a building breaks into when it falls: their number, their fit inside the
 * building's box, and the sharing of their meshes and piece lists. The first test cuts the day
 * city and the harbour afresh at either coarseness and measures the result with Overlap. The
 * second spawns a copy of the cached city, finds the same building in it through SamePlace, and
 * compares the stored pieces. Both read the shared city, so they must leave its objects as they
 * found them.
 */
using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;

namespace Stompolis.Content.Tests.Destruction;

public class BuildingPiecesTests : GameTest
{
    /// <summary>Every building of the day city, and of the harbour as a fight level builds it on its plot.</summary>
    private static IEnumerable<GameObject> AllBuildings() =>
        CityGenerator.GetShared().Buildings.Select(b => b.Object)
            .Concat(HarbourDistrict.GetShared().Lots.Select(l => BuildingObjects.Create(l, $"Building_{l.Index}")));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_building_is_cut_into_a_few_pieces_that_fill_its_own_box_without_overlapping(bool coarse)
    {
        int buildings = 0, pieces = 0;
        // Compared by reference, so two meshes with equal content count as two. Only real sharing
        // of one instance keeps this set small.
        var meshes = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        foreach (var building in AllBuildings())
        {
            buildings++;
            var cut = building.GetComponent<BuildingPieces>()!.Cut(coarse);
            var box = building.GetComponent<BoxCollider>()!;
            var own = Bounds.FromCenterSize(box.Center, box.Size);
            string name = building.Name;
            // The lower bounds matter as much as the upper: a coarse cut must still split the
            // building in two, a fine one in four.
            Assert.InRange(cut.Length, coarse ? 2 : 4, coarse ? BuildingCut.CoarsePieces : BuildingCut.MaxPieces);
            var union = cut[0].LocalBounds;
            foreach (var p in cut)
            {
                var b = p.LocalBounds;
                union = union.Encapsulate(b);
                // Within the building's box; a plant room stands on its roof.
                var allowed = p.Kind == BuildingPieceKind.RoofProp ? own.Expand(0.01f) with { Max = own.Max + new Vector3(0.01f, 2f, 0.01f) } : own.Expand(0.01f);
                Assert.True(allowed.Contains(b.Min) && allowed.Contains(b.Max), $"{name}: a {p.Kind} at {b} outside {own}");
                Assert.True(p.Mass > 0f && p.Mesh.Positions.Length > 0, $"{name}: an empty {p.Kind}");
                meshes.Add(p.Mesh);
                pieces++;
            }
            // Together they reach every face of the box.
            Assert.True(Vector3.Distance(union.Min, own.Min) < 0.02f, $"{name}: the pieces start at {union.Min}, the building at {own.Min}");
            // X and Z must match the box from both sides, but the top only has to reach the roof,
            // because a roof prop may rise above it by up to 2.
            Assert.True(MathF.Abs(union.Max.X - own.Max.X) < 0.02f && MathF.Abs(union.Max.Z - own.Max.Z) < 0.02f && union.Max.Y >= own.Max.Y - 0.02f,
                $"{name}: the pieces end at {union.Max}, the building at {own.Max}");
            // Touching at most: a fall that began with pieces inside each other would burst apart.
            for (int i = 0; i < cut.Length; i++)
                for (int j = i + 1; j < cut.Length; j++)
                    Assert.True(Overlap(cut[i].LocalBounds, cut[j].LocalBounds) < 1e-3f, $"{name}: its {cut[i].Kind} at {cut[i].LocalBounds} and {cut[j].Kind} at {cut[j].LocalBounds} overlap");
        }
        // Guards against passing on an empty or nearly empty city, where the loop would have
        // nothing to check.
        Assert.True(buildings > 100);
        // Shared: a few meshes serve the whole city and harbour.
        Assert.True(meshes.Count * 4 < pieces, $"{meshes.Count} meshes for {pieces} pieces");
    }

    /// <summary>The object of <paramref name="copy"/> at the place <paramref name="original"/> has in its own tree.</summary>
    private static GameObject SamePlace(GameObject original, GameObject copy)
    {
        // Child indices are pushed from the object up to its root and popped from the root down.
        // An object that is child 2 of the root's child 0 pushes 2, then 0, and the walk through
        // the copy takes 0, then 2. The copy must therefore stand for the topmost ancestor of the
        // original.
        var path = new Stack<int>();
        for (var o = original; o.Parent != null; o = o.Parent) path.Push(IndexOf(o.Parent.Children, o));
        var at = copy;
        while (path.Count > 0) at = at.Children[path.Pop()];
        return at;
    }

    private static int IndexOf(IReadOnlyList<GameObject> list, GameObject o)
    {
        // A result of -1 would make the index into Children throw in SamePlace, so a broken parent
        // link cannot pass unnoticed.
        for (int i = 0; i < list.Count; i++) if (list[i] == o) return i;
        return -1;
    }

    private static float Overlap(Bounds a, Bounds b)
    {
        // The shared box runs from the larger minimum to the smaller maximum. Spans of 0 to 2 and
        // 1 to 3 on each axis share a volume of 1; touching faces give 0. Each axis is tested by
        // itself, since two negative sizes would multiply to a positive volume.
        var size = Vector3.Min(a.Max, b.Max) - Vector3.Max(a.Min, b.Min);
        return size.X > 0 && size.Y > 0 && size.Z > 0 ? size.X * size.Y * size.Z : 0f;
    }

    [Fact]
    public void A_copy_of_the_city_shares_its_pieces_and_the_cached_city_keeps_them()
    {
        var city = CityGenerator.GetShared();
        var original = city.Buildings[0].Object;
        // Read before the spawn, so the checks below can show that copying changed neither the
        // copy's pieces nor the cached building's.
        var before = original.GetComponent<BuildingPieces>()!.Pieces;
        var host = HostTest.Watch(new GameHost(new SceneCatalog().Add("Level", _ => Array.Empty<float>())));
        host.LoadScene(0);
        host.Step(1 / 60f);
        var copy = host.Spawn(city.Root, Vector3.Zero, Quaternion.Identity);
        host.Step(1 / 60f);
        var copied = SamePlace(original, copy).GetComponent<BuildingPieces>()!;
        Assert.NotSame(original.GetComponent<BuildingPieces>(), copied);
        Assert.True(before == copied.Pieces, "the copy has pieces of its own making");
        Assert.True(before == original.GetComponent<BuildingPieces>()!.Pieces);
        // The same seed cuts the same way.
        var again = CityGenerator.Generate(city.Seed).Buildings[0].Object.GetComponent<BuildingPieces>()!.Pieces;
        // Compares piece by piece in order, so a cut that yields the same pieces in another
        // sequence fails too.
        Assert.Equal(before.Select(p => (p.Kind, p.Position, p.Size, p.Mesh)), again.Select(p => (p.Kind, p.Position, p.Size, p.Mesh)));
    }
}
