/*
 * Checks the object tree and the transform arithmetic: parents and children, world against local
 * values, turning and aiming, and which objects count as active or answer a tag query. Most tests
 * build loose GameObjects, since transforms need no host; the activity and tag tests create one
 * because they depend on a live scene. The expected vectors follow a convention in which +Z is
 * forward, +Y is up and a positive yaw turns +Z towards +X.
 */
using System.Numerics;

namespace Stompolis.Engine.Tests.Core;

public class ObjectAndTransformTests : HostTest
{
    private const float Eps = 1e-4f;

    /// <summary>
    /// Compares by distance, because rotations built from sines and cosines leave small rounding
    /// errors that an exact comparison would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");

    [Fact]
    public void Names_tags_parents_and_children()
    {
        var root = new GameObject("City", "Untagged");
        var a = root.CreateChild("Block", new Vector3(1, 0, 0), tag: "Building");
        var b = a.CreateChild("Tower");
        Assert.Equal("Building", a.Tag);
        Assert.Same(root, a.Parent);
        Assert.Equal(new[] { a }, root.Children);
        Assert.Same(b, root.Find("Block/Tower"));
        Assert.Same(b, root.FindDeep("Tower"));

        // Reparenting takes the object out of its old parent's list and appends it to the end of
        // the new one.
        b.SetParent(root);
        Assert.Empty(a.Children);
        Assert.Equal(new[] { a, b }, root.Children);
        // Tower now sits under City, so putting City under Tower would close a loop that no walk
        // up the parents could leave.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(b));
    }

    [Fact]
    public void World_values_follow_the_parents_position_rotation_and_scale()
    {
        var parent = new GameObject("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = Transform.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = parent.CreateChild("Child", new Vector3(0, 0, 1));

        // Yaw 90 turns +Z to +X; the parent's scale doubles the offset.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);
        Near(Vector3.UnitX, child.Transform.Forward);

        // Setting a world position has to be undone through the parent: (10, 4, 0) less the
        // parent's (10, 0, 0) is (0, 4, 0), and the scale of 2 halves it to (0, 2, 0). The yaw
        // leaves the Y axis alone.
        child.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);

        // Moving the parent moves the child.
        parent.Transform.LocalPosition = Vector3.Zero;
        Near(new Vector3(0, 4, 0), child.Transform.Position);
    }

    /// <summary>
    /// In the first two cases parent and child turn about different axes, so combining the
    /// rotations in the wrong order would give another direction.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 30, 0, 0)]
    [InlineData(30, 0, 0, 0, 90, 0)]
    [InlineData(0, 45, 20, 60, -30, 10)]
    public void World_rotation_agrees_with_the_world_matrix(float px, float py, float pz, float cx, float cy, float cz)
    {
        var parent = new GameObject("Parent");
        parent.Transform.LocalRotation = Transform.Euler(px, py, pz);
        var child = parent.CreateChild("Child");
        child.Transform.LocalRotation = Transform.Euler(cx, cy, cz);

        var t = child.Transform;
        // Subtracting the position leaves the direction alone, so the point transform is checked
        // against Forward independently of where the object stands.
        Near(Vector3.Normalize(t.TransformPoint(Vector3.UnitZ) - t.Position), t.Forward);
        Near(Vector3.Normalize(t.TransformPoint(Vector3.UnitY) - t.Position), t.Up);

        // Setting the world rotation back gives the same local rotation.
        var world = t.Rotation;
        // Clearing the local rotation first makes sure that the setter has to work it out again
        // from the parent.
        t.LocalRotation = Quaternion.Identity;
        t.Rotation = world;
        // Compares turned vectors and not quaternions, since q and -q describe the same rotation.
        Near(Vector3.Transform(Vector3.UnitZ, Transform.Euler(cx, cy, cz)), Vector3.Transform(Vector3.UnitZ, t.LocalRotation));
    }

    [Fact]
    public void Translate_moves_along_the_objects_own_axes_and_rotate_turns_about_them()
    {
        var o = new GameObject("Car");
        o.Transform.LocalRotation = Transform.Euler(0, 90, 0);
        // At yaw 90 the object's own +Z is the world's +X, hence (5, 0, 0). TranslateWorld below
        // ignores the yaw and adds 5 to Z.
        o.Transform.Translate(new Vector3(0, 0, 5));
        Near(new Vector3(5, 0, 0), o.Transform.Position);
        o.Transform.TranslateWorld(new Vector3(0, 0, 5));
        Near(new Vector3(5, 0, 5), o.Transform.Position);

        // Pitching a turned object tips its own nose down, not the world's +Z.
        o.Transform.Rotate(new Vector3(90, 0, 0));
        Near(-Vector3.UnitY, o.Transform.Forward);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        var o = new GameObject("Cop");
        o.Transform.Position = new Vector3(1, 0, 1);
        o.Transform.LookAt(new Vector3(1, 3, 5));
        // Target less position is (0, 3, 4), of length 5, so Forward is (0, 0.6, 0.8).
        Near(Vector3.Normalize(new Vector3(0, 3, 4)), o.Transform.Forward);
    }

    [Fact]
    public void ActiveSelf_and_ActiveInHierarchy()
    {
        var host = TestHosts.Create();
        var root = host.ActiveScene.Create("Root");
        var child = root.CreateChild("Child");
        var grandchild = child.CreateChild("Grandchild");

        root.SetActive(false);
        // ActiveSelf is the object's own flag and does not change with its ancestors;
        // ActiveInHierarchy needs the flag of every ancestor as well.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.False(grandchild.ActiveInHierarchy);

        child.SetActive(false);
        root.SetActive(true);
        Assert.True(root.ActiveInHierarchy);
        // The child's flag was cleared while the root was off, and turning the root on again must
        // not undo that. The grandchild stays inactive through the child alone.
        Assert.False(child.ActiveInHierarchy);
        Assert.False(grandchild.ActiveInHierarchy);
        Assert.True(grandchild.ActiveSelf);
    }

    [Fact]
    public void Tag_queries_see_only_active_objects_of_loaded_and_persistent_scenes()
    {
        var host = TestHosts.Create();
        var a = host.ActiveScene.Create("A", "Enemy");
        var b = host.ActiveScene.Create("B", "Enemy");
        var c = host.PersistentScene.Create("C", "Enemy");
        b.SetActive(false);
        Assert.Same(a, host.FindWithTag("Enemy"));
        // The inactive B is left out, and the object of the persistent scene comes after that of
        // the active scene.
        Assert.Equal(new[] { a, c }, host.FindAllWithTag("Enemy"));
        Assert.Null(host.FindWithTag("Player"));
    }

    [Theory]
    // start yaw, direction's yaw, most degrees this turn, yaw after, degrees left
    [InlineData(0f, 90f, 30f, 30f, 60f)]
    [InlineData(0f, 90f, 180f, 90f, 0f)]
    [InlineData(0f, -60f, 20f, -20f, 40f)]
    [InlineData(170f, -170f, 5f, 175f, 15f)]   // the short way, across the back
    [InlineData(45f, 45f, 10f, 45f, 0f)]
    [InlineData(0f, 90f, 0f, 0f, 90f)]        // no turn: only how far it is
    public void TurnTowards_turns_upright_the_short_way_by_at_most_the_step(float start, float toward, float step, float after, float left)
    {
        var obj = new GameObject("Car");
        obj.Transform.LocalRotation = Transform.Euler(0, start, 0);
        // Yaw 0 looks along +Z and 90 along +X, which is why the sine goes into X and the cosine
        // into Z.
        float rad = toward * MathF.PI / 180f;
        // The direction's height does not tilt the object.
        float remaining = obj.Transform.TurnTowards(new Vector3(MathF.Sin(rad), 3f, MathF.Cos(rad)), step);
        Assert.Equal(left, remaining, 3);
        Assert.Equal(after, Transform.YawDegrees(obj.Transform.Rotation), 3);
        Near(Vector3.UnitY, obj.Transform.Up);
    }
}
