using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;

namespace Stompolis.Content.Tests;

public class MeshBuilderTests : GameTest
{
    public static TheoryData<string> ClosedShapes => new() { "box", "beveled", "cylinder", "cone", "frustum", "icosphere" };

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
            var winding = Vector3.Cross(b - a, c - a);
            if (winding.LengthSquared() < 1e-12f) continue;
            var outward = (a + b + c) / 3 - centre;
            Assert.True(Vector3.Dot(winding, outward) > 0, $"{name}: triangle {t / 3} winds inwards");
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[t]], winding) > 0, $"{name}: normal of triangle {t / 3} disagrees with its winding");
        }
    }

    [Fact]
    public void Transforms_place_and_turn_shapes_and_their_normals()
    {
        var mb = new MeshBuilder();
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
        Assert.Throws<InvalidOperationException>(() => mb.ToMesh("too big"));
        var meshes = mb.ToMeshes("big");
        Assert.True(meshes.Count >= 2);
        Assert.All(meshes, m => Assert.True(m.Positions.Length <= MeshBuilder.MaxVerticesPerMesh));
        Assert.All(meshes, m => Assert.All(m.Indices, i => Assert.True(i < m.Positions.Length)));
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
        Assert.Equal(5.5f, merged.LocalBounds.Max.Y, 3);
        Assert.Equal(-5.5f, merged.LocalBounds.Min.Y, 3);
    }
}
