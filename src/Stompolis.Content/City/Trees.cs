using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// The trees: a few shapes built once and shared by every tree of every city (one mesh per
/// shape, one draw per tree). Each tree is its own object tagged <see cref="Tags.Tree"/> with a trigger box the
/// monster tramples it through.
/// </summary>
public static class Trees
{
    private static readonly Lazy<Mesh[]> Shapes = new(() => new[] { Round(), Pine(), Tall(), Bush() });

    public static int ShapeCount => 4;

    public static Mesh Shape(int index) => Shapes.Value[index % Shapes.Value.Length];

    /// <summary>A tree object (an asset part) standing at <paramref name="at"/>.</summary>
    public static GameObject Create(string name, Vector3 at, Random rng) => Create(name, at, rng, Shape);

    /// <summary>A tree of one of the shapes <paramref name="shapeOf"/> gives for the shape indices (another season's look).</summary>
    public static GameObject Create(string name, Vector3 at, Random rng, Func<int, Mesh> shapeOf)
    {
        int shape = rng.Next(ShapeCount);
        var tree = new GameObject(name, Tags.Tree);
        tree.Transform.LocalPosition = at;
        tree.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)rng.NextDouble() * MathF.Tau);
        float scale = 0.85f + (float)rng.NextDouble() * 0.35f;
        tree.Transform.LocalScale = new Vector3(scale);
        var r = tree.AddComponent<MeshRenderer>();
        r.Mesh = shapeOf(shape);
        var b = r.Mesh.LocalBounds;
        CityColliders.AddBox(tree, new Vector3(0, b.Size.Y / 2, 0), new Vector3(MathF.Max(1.2f, b.Size.X * 0.5f), b.Size.Y, MathF.Max(1.2f, b.Size.Z * 0.5f)), trigger: true);
        return tree;
    }

    private static Mesh Round()
    {
        var mb = new MeshBuilder();
        mb.AddFrustum(Vector3.Zero, 0.35f, 0.25f, 2.6f, 6, Palette.TreeTrunk);
        mb.AddIcosphere(new Vector3(0, 4f, 0), 2.2f, 1, Palette.TreeLeaves, shadeJitter: 0.12f, seed: 1);
        mb.AddIcosphere(new Vector3(0.9f, 5.2f, 0.4f), 1.3f, 0, Palette.TreeLeavesLight, shadeJitter: 0.1f, seed: 2);
        return mb.ToMesh("tree_round");
    }

    private static Mesh Pine()
    {
        var mb = new MeshBuilder();
        mb.AddCylinder(Vector3.Zero, 0.3f, 1.6f, 6, Palette.TreeTrunk);
        var green = Color.Hex("2F7D4A");
        mb.AddCone(new Vector3(0, 1.4f, 0), 2.3f, 3f, 8, green);
        mb.AddCone(new Vector3(0, 3f, 0), 1.8f, 2.8f, 8, green.Scale(1.1f));
        mb.AddCone(new Vector3(0, 4.6f, 0), 1.2f, 2.4f, 8, green.Scale(1.2f));
        return mb.ToMesh("tree_pine");
    }

    private static Mesh Tall()
    {
        var mb = new MeshBuilder();
        mb.AddFrustum(Vector3.Zero, 0.3f, 0.2f, 3.2f, 6, Palette.TreeTrunk);
        mb.AddIcosphere(new Vector3(0, 5.3f, 0), 1.8f, 1, Palette.TreeLeavesLight, new Vector3(1f, 1.6f, 1f), 0.12f, 3);
        return mb.ToMesh("tree_tall");
    }

    private static Mesh Bush()
    {
        var mb = new MeshBuilder();
        mb.AddCylinder(Vector3.Zero, 0.25f, 1.4f, 5, Palette.TreeTrunk);
        mb.AddIcosphere(new Vector3(-0.7f, 2.4f, 0), 1.5f, 0, Palette.TreeLeaves, shadeJitter: 0.12f, seed: 4);
        mb.AddIcosphere(new Vector3(0.8f, 2.6f, 0.3f), 1.4f, 0, Palette.GrassDark, shadeJitter: 0.12f, seed: 5);
        mb.AddIcosphere(new Vector3(0, 3.3f, -0.4f), 1.3f, 0, Palette.TreeLeavesLight, shadeJitter: 0.12f, seed: 6);
        return mb.ToMesh("tree_bush");
    }
}
