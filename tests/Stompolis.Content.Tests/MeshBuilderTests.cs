/*
 * Builds small shapes with MeshBuilder, turns them into meshes and checks the geometry by
 * arithmetic on positions, indices, normals and colours. The tests cover the winding of closed
 * shapes, faces dropped inside a hidden volume, the transform stack, splitting into several
 * meshes, and appending one mesh to another. No scene or host is involved, so a failure points at
 * the builder itself or at the expected numbers.
 */
using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;

namespace Stompolis.Content.Tests;

public class MeshBuilderTests : GameTest
{
    public static TheoryData<string> ClosedShapes => new() { "box", "beveled", "cylinder", "cone", "frustum", "icosphere" };

    /// <summary>
    /// Makes the named shape around (1, 2, 3), the point from which the winding test measures
    /// outwards. The cylinder, cone and frustum start one unit lower, so their height of 2 spans y
    /// from 1 to 3 around that point. The icosphere is the default case, so a name added to
    /// ClosedShapes without a case of its own would silently test a sphere.
    /// </summary>
    private static MeshBuilder Shape(string name)
    {
        var mb = new MeshBuilder();
        var c = new Vector3(1, 2, 3);
        var red = Color.Red;
        switch (name)
        {
            case "box": mb.AddBox(c, new Vector3(2, 3, 4), red); break;
            case "beveled": mb.AddBeveledBox(c, new Vector3(4, 3, 5), 0.5f, BoxColors.All(red)); break;
            case "cylinder": mb.AddCylinder(c - new Vector3(0, 1, 0), 1f, 2f, 12, red); break;
            case "cone": mb.AddCone(c - new Vector3(0, 1, 0), 1f, 2f, 12, red); break;
            case "frustum": mb.AddFrustum(c - new Vector3(0, 1, 0), 1.5f, 0.5f, 2f, 9, red); break;
            default: mb.AddIcosphere(c, 1.5f, 2, red); break;
        }
        return mb;
    }

    [Theory, MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_face_outwards_with_matching_normals(string name)
    {
        var mesh = Shape(name).ToMesh(name);
        var centre = new Vector3(1, 2, 3);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            // The cross product points to the side from which the corners run anticlockwise, and
            // its length is twice the triangle's area.
            var winding = Vector3.Cross(b - a, c - a);
            // A triangle without area has no direction, so its dot products would be zero and fail
            // the strict checks below.
            if (winding.LengthSquared() < 1e-12f) continue;
            // From the centre to the triangle's centroid. This serves as the outward direction
            // because these shapes are convex and enclose the centre.
            var outward = (a + b + c) / 3 - centre;
            Assert.True(Vector3.Dot(winding, outward) > 0, $"{name}: triangle {t / 3} winds inwards");
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[t]], winding) > 0, $"{name}: normal of triangle {t / 3} disagrees with its winding");
        }
    }

    [Fact]
    public void A_sphere_sunk_in_a_hidden_box_leaves_out_only_the_faces_wholly_inside_it_and_keeps_the_rest_as_they_were()
    {
        var centre = new Vector3(0, -4, 0);
        var scale = new Vector3(1.4f, 0.55f, 1.4f);
        // Both spheres take the same arguments and seed, so hiddenIn is the one difference between
        // them.
        var whole = new MeshBuilder().AddIcosphere(centre, 10f, 1, Color.Red, scale, 0.1f, seed: 7).ToMesh("whole");
        // Under the ground, but only out to x = 5: the faces past it stay, buried or not.
        var hidden = new Bounds(new Vector3(-50, float.MinValue, -50), new Vector3(5, 0, 50));
        var sunk = new MeshBuilder().AddIcosphere(centre, 10f, 1, Color.Red, scale, 0.1f, seed: 7, hiddenIn: hidden).ToMesh("sunk");

        // A face may go only when all three corners lie in the box; one that straddles the edge at
        // x = 5 has to stay.
        var expected = Faces(whole).Where(f => !(hidden.Contains(f.A) && hidden.Contains(f.B) && hidden.Contains(f.C))).ToList();
        // Guards against an empty proof: at least 20 faces must remain and at least 20 must have
        // been left out.
        Assert.InRange(expected.Count, 20, whole.TriangleCount - 20);
        // The same faces in the same shades: leaving some out must not shift the others' colours.
        Assert.Equal(expected, Faces(sunk));
    }

    /// <summary>
    /// Lists triangles in index order with the colour of their first corner. The comparison is by
    /// order and exact value, so a reordered or recoloured face fails as surely as a missing one.
    /// </summary>
    private static List<(Vector3 A, Vector3 B, Vector3 C, Color Colour)> Faces(Mesh mesh) =>
        Enumerable.Range(0, mesh.TriangleCount).Select(t => (mesh.Positions[mesh.Indices[3 * t]], mesh.Positions[mesh.Indices[3 * t + 1]],
            mesh.Positions[mesh.Indices[3 * t + 2]], mesh.Colors[mesh.Indices[3 * t]])).ToList();

    [Fact]
    public void Transforms_place_and_turn_shapes_and_their_normals()
    {
        var mb = new MeshBuilder();
        // The turn of 90 degrees takes +Z to +X. The panel lies in the plane z = 0, so after the
        // turn and the move its corners all have x = 10 and its normals point along +X.
        mb.Push(new Vector3(10, 0, 0), 90f);
        mb.AddPanel(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, 2, 2, Color.White);
        mb.Pop();
        var mesh = mb.ToMesh("panel");
        Assert.All(mesh.Positions, p => Assert.Equal(10f, p.X, 3));
        Assert.All(mesh.Normals, n => Assert.True(Vector3.Distance(n, Vector3.UnitX) < 1e-4f));
    }

    [Fact]
    public void Large_merges_split_into_meshes_that_fit_16_bit_indices_without_losing_triangles()
    {
        var mb = new MeshBuilder();
        for (int i = 0; i < 4000; i++) mb.AddBox(new Vector3(i, 0, 0), Vector3.One, Color.White); // 96,000 vertices
        // A 16-bit index can tell apart at most 65,536 vertices, so one mesh cannot hold them all
        // and ToMesh refuses instead of wrapping indices.
        Assert.Throws<InvalidOperationException>(() => mb.ToMesh("too big"));
        var meshes = mb.ToMeshes("big");
        Assert.True(meshes.Count >= 2);
        Assert.All(meshes, m => Assert.True(m.Positions.Length <= MeshBuilder.MaxVerticesPerMesh));
        // Indices count from the start of their own mesh, not from the start of the merged
        // builder.
        Assert.All(meshes, m => Assert.All(m.Indices, i => Assert.True(i < m.Positions.Length)));
        // Equal totals show that the split neither drops nor duplicates anything at the seams
        // between meshes.
        Assert.Equal(mb.TriangleCount, meshes.Sum(m => m.TriangleCount));
        Assert.Equal(mb.VertexCount, meshes.Sum(m => m.Positions.Length));
        // Shapes stay whole: every mesh holds a whole number of boxes (24 vertices each).
        Assert.All(meshes, m => Assert.Equal(0, m.Positions.Length % 24));
    }

    [Fact]
    public void Appending_a_mesh_copies_it_under_the_placement()
    {
        var part = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.Red).ToMesh("part");
        var mb = new MeshBuilder();
        mb.Append(part, Matrix4x4.CreateTranslation(0, 5, 0));
        mb.Append(part, Matrix4x4.CreateTranslation(0, -5, 0));
        var merged = mb.ToMesh("merged");
        Assert.Equal(2 * part.TriangleCount, merged.TriangleCount);
        // The unit box reaches 0.5 either side of its centre, so copies moved to y = 5 and y = -5
        // end at 5.5 and -5.5.
        Assert.Equal(5.5f, merged.LocalBounds.Max.Y, 3);
        Assert.Equal(-5.5f, merged.LocalBounds.Min.Y, 3);
    }
}
