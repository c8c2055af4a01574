using System.Numerics;

namespace Stompolis.Engine.Tests.Physics;

public class MassPropertiesTests : HostTest
{
    public enum Build { Box, Ball, TwoCubesSideBySide, TurnedBoxOnAChild, OffsetBox }

    [Theory]
    // A 2 × 1 × 4 box of 12 kg: m/12 (b² + c²) about each axis.
    [InlineData(Build.Box, 12f, 17f, 20f, 5f, 0f)]
    // A ball of radius 0.5 and 10 kg: 2/5 m r².
    [InlineData(Build.Ball, 10f, 1f, 1f, 1f, 0f)]
    // Two unit cubes side by side weigh as one 2 × 1 × 1 box: their own moments and the parallel axes add up to its.
    [InlineData(Build.TwoCubesSideBySide, 12f, 2f, 5f, 5f, 0f)]
    // Turned 30° on a child object, the same box: the same moments, about turned axes.
    [InlineData(Build.TurnedBoxOnAChild, 12f, 5f, 17f, 20f, 0f)]
    // A collider off the object's centre carries the centre of mass with it.
    [InlineData(Build.OffsetBox, 12f, 17f, 20f, 5f, 1.5f)]
    public void Mass_centre_and_inertia_come_from_the_colliders(Build build, float mass, float ix, float iy, float iz, float centerX)
    {
        var f = new PhysicsFixture();
        var o = f.Object("Body", new Vector3(0, 5, 0));
        switch (build)
        {
            case Build.Box: o.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 4); break;
            case Build.Ball: o.AddComponent<SphereCollider>().Radius = 0.5f; break;
            case Build.TwoCubesSideBySide:
                foreach (float x in new[] { -0.5f, 0.5f }) o.CreateChild("Cube", new Vector3(x, 0, 0)).AddComponent<BoxCollider>();
                break;
            case Build.TurnedBoxOnAChild:
                var child = o.CreateChild("Turned");
                child.Transform.LocalRotation = Transform.Euler(0, 30, 0);
                child.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 4);
                break;
            case Build.OffsetBox:
                var box = o.AddComponent<BoxCollider>();
                box.Size = new Vector3(2, 1, 4);
                box.Center = new Vector3(1.5f, 0, 0);
                break;
        }
        var body = o.AddComponent<Rigidbody>();
        body.Tumbles = true;
        body.Mass = mass;

        var sorted = new[] { body.InertiaTensor.X, body.InertiaTensor.Y, body.InertiaTensor.Z }.Order().ToArray();
        var expected = new[] { ix, iy, iz }.Order().ToArray();
        for (int i = 0; i < 3; i++) Assert.Equal(expected[i], sorted[i], expected[i] * 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(centerX, 5, 0), body.WorldCenterOfMass) < 1e-4f);
        if (build == Build.TurnedBoxOnAChild)
        {
            // The principal axis of the largest moment (the box's height, 1 m) stays upright; the others turn with the child.
            var axes = body.InertiaTensorRotation;
            int largest = Array.IndexOf(new[] { body.InertiaTensor.X, body.InertiaTensor.Y, body.InertiaTensor.Z }, sorted[2]);
            var axis = Vector3.Transform(largest == 0 ? Vector3.UnitX : largest == 1 ? Vector3.UnitY : Vector3.UnitZ, axes);
            Assert.True(MathF.Abs(axis.Y) > 0.9999f);
        }
    }

    [Fact]
    public void A_resized_collider_changes_the_inertia_at_the_next_look()
    {
        var f = new PhysicsFixture();
        var body = f.Crate("Crate", new Vector3(0, 5, 0), Vector3.One, 6f);
        Assert.Equal(1f, body.InertiaTensor.X, 1e-4f);
        body.GameObject.GetComponent<BoxCollider>()!.Size = new Vector3(1, 2, 2);
        f.Steps();
        // m/12 (4 + 4)
        Assert.Equal(4f, body.InertiaTensor.X, 1e-3f);
    }
}
