using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// Makes a block's far form and the LOD group that swaps it in: the ground as a few flat
/// patches (roads, sidewalk, lot) in the average colours of the detailed ground, each ordinary
/// building as its boxes, each tree as a blob. Members are the detailed renderers they stand
/// for; the furniture and landmarks have no far part (furniture is too thin to see from there,
/// landmarks keep their shape at every distance).
/// </summary>
internal static class BlockLod
{
    /// <summary>
    /// Where blocks begin to turn into their far forms, and over how many metres they do: past
    /// the monster as the widest view sees it (about 160 m off), so what is played with keeps its detail.
    /// </summary>
    public const float SwitchDistance = 190f;
    public const float FadeBand = 50f;

    /// <summary>The finest part of the street furniture that matters: about a lamp post's width.</summary>
    public const float FurnitureDetail = 0.28f;

    public static LodGroup Build(GameObject block, CityLayout layout, int i, int j, BlockBuilder built, IReadOnlyList<MeshRenderer> ground, IReadOnlyList<MeshRenderer> props)
    {
        var group = block.AddComponent<LodGroup>();
        group.SwitchDistance = SwitchDistance;
        group.FadeBand = FadeBand;
        var far = new MeshBuilder();

        for (int g = 0; g < ground.Count; g++)
        {
            int first = far.TriangleCount;
            // All the far ground goes with the first ground mesh (a block's ground is one mesh but for giant ones).
            if (g == 0) Ground(far, layout, i, j, ground[0].Mesh!);
            group.Add(ground[g], first, far.TriangleCount - first);
        }
        foreach (var p in props) group.Add(p, 0, 0);
        foreach (var (renderer, style, size) in built.FarBuildings)
        {
            int first = far.TriangleCount;
            far.Push(renderer.Transform.LocalMatrix);
            FarForms.Building(far, style, size, renderer.Mesh!);
            far.Pop();
            group.Add(renderer, first, far.TriangleCount - first);
        }
        foreach (var tree in built.FarTrees)
        {
            int first = far.TriangleCount;
            far.Push(tree.Transform.LocalMatrix);
            FarForms.Tree(far, tree.Mesh!);
            far.Pop();
            group.Add(tree, first, far.TriangleCount - first);
        }
        group.FarMesh = far.ToMesh($"block_{i}_{j}_far");
        return group;
    }

    /// <summary>The block's ground as flat patches: each road piece, the sidewalk ring, the lot inside it.</summary>
    private static void Ground(MeshBuilder far, CityLayout layout, int i, int j, Mesh near)
    {
        float hr = layout.RoadWidth / 2;
        foreach (var (from, to) in BlockBuilder.RoadPieces(layout, i, j))
        {
            var min = Vector2.Min(from, to) - new Vector2(hr);
            var max = Vector2.Max(from, to) + new Vector2(hr);
            // A segment's centre line stops where the crossings begin; only its width grows by the half road.
            if (from != to)
            {
                bool alongX = MathF.Abs(to.X - from.X) > MathF.Abs(to.Y - from.Y);
                if (alongX) { min.X += hr; max.X -= hr; }
                else { min.Y += hr; max.Y -= hr; }
            }
            Patch(far, near, min.X, min.Y, max.X, max.Y, StreetBuilder.AsphaltY, -0.1f, 0.1f, Palette.Asphalt);
        }
        var (x0, z0, x1, z1) = layout.BlockInside(i, j);
        float w = StreetBuilder.SidewalkWidth, h = StreetBuilder.SidewalkHeight;
        Patch(far, near, x0, z0, x1, z0 + w, h, h - 0.05f, h + 0.05f, Palette.Sidewalk);
        Patch(far, near, x0, z1 - w, x1, z1, h, h - 0.05f, h + 0.05f, Palette.Sidewalk);
        Patch(far, near, x0, z0 + w, x0 + w, z1 - w, h, h - 0.05f, h + 0.05f, Palette.Sidewalk);
        Patch(far, near, x1 - w, z0 + w, x1, z1 - w, h, h - 0.05f, h + 0.05f, Palette.Sidewalk);
        // The lot: whatever lies on it at ground level (lawn, paths, ponds, plaza) blurs into one colour.
        Patch(far, near, x0 + w, z0 + w, x1 - w, z1 - w, h, h - 0.05f, h + 0.6f, Palette.Plaza);
    }

    private static void Patch(MeshBuilder far, Mesh near, float x0, float z0, float x1, float z1, float y, float yMin, float yMax, Color fallback)
    {
        var colour = MeshColours.OverArea(near, x0, z0, x1, z1, yMin, yMax, fallback);
        far.AddGroundRect(x0, z0, x1, z1, y, colour);
    }
}
