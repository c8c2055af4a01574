/*
 * Checks which meshes are chosen for drawing, and how, as a group of buildings nears or recedes
 * from the eye. Each test builds a Block, a small scene with three members and one shared far
 * mesh, changes it, and calls Choose, which walks the scene and selects against a view frustum.
 * The tests then read the opaque, ghost and transparent lists and the statistics. Geometry comes
 * from Boxes, whose triangle counts tell far mesh and members apart.
 */
using System.Numerics;
using Stompolis.Desktop;
using Stompolis.Engine;

namespace Stompolis.Desktop.Tests;

public class DrawSelectionTests : HostTest
{
    // A view from the origin along +Z at 1080 rows: about 1037 pixels per unit at distance 1.
    private const float PixelsPerUnit = 540f / 0.5206f;

    /// <summary>A block at <paramref name="z"/> ahead: a group whose far mesh has a run for each of three boxes.</summary>
    private sealed class Block
    {
        public readonly GameHost Host = HostTest.Watch(new GameHost(new SceneCatalog(), new ManualClock()));
        public readonly LodGroup Group;
        public readonly MeshRenderer[] Members = new MeshRenderer[3];
        public readonly SceneWalker Walker = new();
        public readonly DrawSelection Selection = new();

        public Block(float z)
        {
            var block = Host.ActiveScene.Create("Block");
            block.Transform.LocalPosition = new Vector3(0, 0, z);
            Group = block.AddComponent<LodGroup>();
            // Distances in the tests are picked around these two: 50 is well short of the switch,
            // 110.5 inside the band, 200 and 300 beyond it.
            Group.SwitchDistance = 100f;
            Group.FadeBand = 20f;
            // The far mesh: four boxes' worth of triangles, 12 each.
            Group.FarMesh = Boxes(4);
            for (int i = 0; i < Members.Length; i++)
            {
                var child = block.CreateChild($"Building_{i}", new Vector3(i * 3, 0, 0));
                Members[i] = child.AddComponent<MeshRenderer>();
                Members[i].Mesh = Boxes(1);
                // Member i owns 12 triangles from i * 12: runs (0, 12), (12, 12) and (24, 12). The
                // fourth box, triangles 36 to 47, belongs to no member and so should not be drawn.
                Group.Add(Members[i], i * 12, 12);
            }
        }

        public DrawSelection Choose(float eyeZ = 0f)
        {
            // The walk comes first on each call, so that changes a test made since the last one
            // reach the selection.
            Walker.Walk(Host);
            // Half of 55 degrees has a tangent of about 0.5206, the figure PixelsPerUnit divides
            // by; change the two together.
            var vp = SceneRenderer.View(new Vector3(0, 0, eyeZ), Vector3.UnitZ, Vector3.UnitY)
                * SceneRenderer.Perspective(55f * MathF.PI / 180f, 16f / 9f, 0.3f, 2000f);
            Selection.Choose(Walker, ViewFrustum.FromViewProjection(vp), new Vector3(0, 0, eyeZ), PixelsPerUnit);
            return Selection;
        }
    }

    private static Mesh Boxes(int count)
    {
        var positions = new List<Vector3>();
        var indices = new List<ushort>();
        for (int b = 0; b < count; b++)
        {
            var box = ShowcaseMeshes.Box($"box{b}", Color.White, Color.White);
            // Indices are shifted by the vertices already present, so this must run before the
            // box's own positions are added. Box 0 keeps its indices, and box 1 starts where box
            // 0's vertices end.
            foreach (var i in box.Indices) indices.Add((ushort)(i + positions.Count));
            foreach (var p in box.Positions) positions.Add(p + new Vector3(b * 3, 0, 0));
        }
        return new Mesh("boxes", positions.ToArray(), positions.Select(_ => Vector3.UnitY).ToArray(), positions.Select(_ => Color.White).ToArray(), indices.ToArray());
    }

    [Theory]
    [InlineData(50f, 3, 0, 0f)]      // near: the members draw themselves
    [InlineData(110.5f, 4, 1, 0.5f)] // in the band: members fading out, the far mesh fading in, one run
    [InlineData(300f, 1, 1, 0f)]     // far: one draw of the stand-in only
    public void A_group_switches_from_its_members_to_its_far_mesh_across_the_band(float z, int draws, int farGroups, float fade)
    {
        var s = new Block(z).Choose();
        Assert.Equal(draws, s.Opaque.Count);
        Assert.Equal(farGroups, s.Stats.FarGroups);
        foreach (var item in s.Opaque)
        {
            // Four boxes of 12 triangles make 48, which only the far mesh has; a member has 12.
            bool isFar = item.Mesh.TriangleCount == 48;
            // Members keep the pixels at or above the fade, the stand-in the rest: each pixel once.
            Assert.Equal(isFar ? -fade : fade, item.Dither, 2);
            // The three members' adjoining runs merge into one draw of 36 triangles.
            if (isFar) Assert.Equal((0, 36), (item.FirstTriangle, item.TriangleCount));
        }
    }

    [Fact]
    public void A_fallen_member_takes_its_run_of_the_far_mesh_with_it_and_the_rest_draw_in_unbroken_runs()
    {
        var block = new Block(300f);
        block.Members[1].Enabled = false;
        var s = block.Choose();
        // Without member 1, triangles 12 to 23 drop out, which splits the draw in two: 0 to 11 and
        // 24 to 35, 24 triangles in all.
        Assert.Equal(new[] { (0, 12), (24, 12) }, s.Opaque.Select(i => (i.FirstTriangle, i.TriangleCount)).ToArray());
        Assert.Equal(24, s.Stats.Triangles);

        // Deactivating the object must count like disabling its renderer; with no member left,
        // nothing of the far mesh remains.
        block.Members[0].GameObject.SetActive(false);
        block.Members[2].GameObject.SetActive(false);
        Assert.Empty(block.Choose().Opaque);
    }

    [Fact]
    public void Fine_detail_fades_then_goes_where_it_would_cover_about_a_pixel()
    {
        var block = new Block(0f);
        // With no far mesh to switch to, only the member's own detail fade can change what is
        // drawn.
        block.Group.FarMesh = null;
        var prop = block.Members[0];
        // Half a unit wide: four pixels at about 130 units, three at 173, two at 259.
        prop.DetailSize = 0.5f;
        // At 1037 pixels per unit, half a unit covers 518 / z pixels: about 5.2 at 100 (no fade),
        // 3 at 173.4 (halfway between four and two) and 1.7 at 300 (gone).
        foreach (var (z, expected) in new[] { (100f, 0f), (173.4f, 0.5f), (300f, 1f) })
        {
            prop.GameObject.Transform.LocalPosition = new Vector3(0, 0, z);
            var s = block.Choose();
            // The other two members stay at z = 0, so the depth picks out the moved one.
            var item = s.Opaque.Where(i => i.Model.Translation.Z > z - 1f).ToList();
            if (expected >= 1f) { Assert.Empty(item); Assert.Equal(1, s.Stats.DetailCulled); continue; }
            Assert.Equal(expected, Assert.Single(item).Dither, 1);
        }
    }

    [Fact]
    public void What_surrounds_the_eye_sorts_behind_everything_else_and_an_unlit_one_counts_as_the_sky()
    {
        var block = new Block(50f);
        var sky = block.Host.ActiveScene.Create("Sky").AddComponent<MeshRenderer>();
        sky.Mesh = Boxes(1);
        // Centred on the origin, where the eye also stands, the scaled box encloses the viewer.
        sky.Transform.LocalScale = new Vector3(1000f);
        sky.Unlit = true;
        var s = block.Choose();
        Assert.True(s.SkyDome);
        Assert.Equal(float.MaxValue, s.Opaque.Single(i => i.Unlit).Distance);
        Assert.All(s.Opaque.Where(i => !i.Unlit), i => Assert.True(i.Distance < float.MaxValue));
    }

    [Theory]
    [InlineData(0.5f, 150f)]   // near: the members draw themselves
    [InlineData(1f, 150f)]
    [InlineData(0.5f, 0f)]     // far: the block's far form draws, and leaves the ghost out
    [InlineData(1f, 0f)]
    public void A_building_the_camera_sees_through_is_a_ghost_at_its_opacity_drawn_whole_never_dithered(float seeThrough, float eyeZ)
    {
        // The block stands at 200, so an eye at 150 sees it from 50, on the near side of the
        // switch, and an eye at 0 from 200, beyond the band.
        var block = new Block(200f);
        block.Members[1].SeeThrough = seeThrough;
        var s = block.Choose(eyeZ);
        var ghost = Assert.Single(s.Ghosts);
        // Member 1 was placed at x = 1 * 3, which identifies the ghost.
        Assert.Equal(3f, ghost.Model.Translation.X, 3);
        Assert.Equal(0f, ghost.Dither);
        Assert.Equal(DrawSelection.Opacity(seeThrough), ghost.Tint.W, 3);
        Assert.True(ghost.Tint.W < 1f && ghost.Tint.W >= DrawSelection.GhostOpacity);
        // Nothing else stands in for it, the others are drawn as before.
        Assert.DoesNotContain(s.Opaque.Concat(s.Transparent), i => i.Mesh == ghost.Mesh);
        var farRuns = s.Opaque.Where(i => i.Mesh == block.Group.FarMesh).ToList();
        // From afar the ghost's run is missing from the far mesh, as for a fallen member; from
        // near, the two other members draw themselves.
        if (eyeZ == 0f) Assert.Equal(new[] { (0, 12), (24, 12) }, farRuns.Select(i => (i.FirstTriangle, i.TriangleCount)));
        else Assert.Equal(2, s.Opaque.Count(i => i.Mesh != block.Group.FarMesh));
    }

    [Fact]
    public void A_ghost_half_see_through_is_more_opaque_than_a_whole_one()
    {
        Assert.Equal(1f, DrawSelection.Opacity(0f));
        Assert.Equal(DrawSelection.GhostOpacity, DrawSelection.Opacity(1f));
        Assert.InRange(DrawSelection.Opacity(0.5f), 0.55f, 0.7f);
    }
}
