/*
 * Checks the camera matrices, box culling and winding classification by calculation alone. The
 * first two tests get their matrix from ViewProjection and so share one lens: 60 degrees, 16:9,
 * near plane 0.3, far plane 600. The box test covers the step from a mesh's local bounds to a
 * world centre and extent. The winding test derives its variants from one box and one sheet,
 * reversing triangles through Flip.
 */
using System.Numerics;
using Stompolis.Desktop;
using Stompolis.Engine;

namespace Stompolis.Desktop.Tests;

public class RenderingMathTests
{
    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so the view must stand before the
    /// projection; swapped, points would be projected before they reach camera space.
    /// </summary>
    private static Matrix4x4 ViewProjection(Vector3 eye, Quaternion rotation) =>
        SceneRenderer.View(eye, Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitY, rotation))
        * SceneRenderer.Perspective(MathF.PI / 3, 16f / 9f, 0.3f, 600f);

    /// <summary>
    /// Divides by W to get from clip space to the -1 to 1 range of the screen. The point must not
    /// lie in the plane of the eye, where W is zero.
    /// </summary>
    private static Vector3 Ndc(Vector3 world, in Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), viewProjection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Fact]
    public void The_engines_right_and_up_land_right_and_up_on_screen()
    {
        // A camera turned 90 degrees looks along +X; its own right axis must show on the right.
        foreach (var rotation in new[] { Quaternion.Identity, Transform.Euler(0, 90, 0), Transform.Euler(20, -135, 0) })
        {
            var eye = new Vector3(3, 5, -7);
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            var right = Vector3.Transform(Vector3.UnitX, rotation);
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            var vp = ViewProjection(eye, rotation);
            var ahead = eye + forward * 20;
            Assert.True(Ndc(ahead + right * 3, vp).X > 0.05f);
            Assert.True(Ndc(ahead - right * 3, vp).X < -0.05f);
            Assert.True(Ndc(ahead + up * 3, vp).Y > 0.05f);
            Assert.InRange(Ndc(ahead, vp).Z, -1f, 1f);
        }
    }

    /// <summary>
    /// Taking the size as a half-extent, as WorldBox returns it, the box at z 0.1 spans -0.9 to 1.1
    /// and crosses the near plane at 0.3, while the one at 700 starts at 699, beyond 600.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 20, true)]    // straight ahead
    [InlineData(0, 0, -20, false)]  // behind
    [InlineData(0, 0, 700, false)]  // past the far plane
    [InlineData(200, 0, 20, false)] // far off to the side
    [InlineData(0, 0, 0.1, true)]   // the box around the eye still touches the near plane
    public void Boxes_outside_the_view_are_culled(float x, float y, float z, bool visible)
    {
        var frustum = ViewFrustum.FromViewProjection(ViewProjection(Vector3.Zero, Quaternion.Identity));
        Assert.Equal(visible, frustum.Intersects(new Vector3(x, y, z), new Vector3(1)));
    }

    [Fact]
    public void World_boxes_follow_rotation_and_scale()
    {
        var local = new Bounds(new Vector3(-1, 0, -1), new Vector3(1, 2, 1));
        var m = Matrix4x4.CreateScale(2, 1, 1) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, 0);
        ViewFrustum.WorldBox(local, m, out var center, out var extent);
        Assert.Equal(10f, center.X, 3);
        Assert.Equal(1f, center.Y, 3);
        // The half-width 1 is doubled to 2, then the quarter turn swaps X and Z, giving (1, 1, 2).
        // Rounding comes first because a float quarter turn leaves tiny residues and the vectors
        // are compared exactly.
        Assert.Equal(new Vector3(1, 1, 2), new Vector3(MathF.Round(extent.X, 3), MathF.Round(extent.Y, 3), MathF.Round(extent.Z, 3)));
    }

    [Fact]
    public void Culling_follows_each_meshs_winding()
    {
        var outward = ShowcaseMeshes.Box("box", Color.White, Color.White);
        Assert.Equal(FaceCulling.CullGlFront, MeshWinding.Classify(outward));

        var flipped = Flip(outward, 0, outward.Indices.Length);
        Assert.Equal(FaceCulling.CullGlBack, MeshWinding.Classify(flipped));

        // Half the faces turned: neither side can be culled safely.
        var mixed = Flip(outward, 0, outward.Indices.Length / 2);
        Assert.Equal(FaceCulling.None, MeshWinding.Classify(mixed));

        // A flat sheet (a flag, the ground) is seen from both sides.
        var sheet = ShowcaseMeshes.Ground("flag", 4f, 2, Color.White, Color.White);
        Assert.Equal(FaceCulling.None, MeshWinding.Classify(sheet));

        // A mesh that says how it is seen is taken at its word.
        var ground = new Mesh("ground", sheet.Positions, sheet.Normals, sheet.Colors, sheet.Indices) { DoubleSided = false };
        // The arrays are the sheet's own, so only DoubleSided can change the answer. Which side
        // gets culled is left open here.
        Assert.NotEqual(FaceCulling.None, MeshWinding.Classify(ground));
        Assert.Equal(FaceCulling.None, MeshWinding.Classify(new Mesh("awning", outward.Positions, outward.Normals, outward.Colors, outward.Indices) { DoubleSided = true }));
    }

    /// <summary>
    /// Swapping the last two indices of a triangle reverses its winding. The range must start on a
    /// multiple of three. The indices are cloned because the caller goes on using the source mesh.
    /// </summary>
    private static Mesh Flip(Mesh m, int from, int to)
    {
        var idx = (ushort[])m.Indices.Clone();
        for (int t = from; t + 2 < to; t += 3) (idx[t + 1], idx[t + 2]) = (idx[t + 2], idx[t + 1]);
        return new Mesh(m.Name, m.Positions, m.Normals, m.Colors, idx);
    }
}
