using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;

namespace Stompolis.Desktop;

/// <summary>Simple meshes for the renderer's showcase: boxes and a ground plane, built as the game builds its own.</summary>
public static class ShowcaseMeshes
{
    /// <summary>A unit cube (centred, bottom at y = -0.5), one colour on the sides and one on top, the bottom darker.</summary>
    public static Mesh Box(string name, Color sides, Color top) =>
        new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, new BoxColors(top, sides.Scale(0.5f), sides, sides, sides, sides)).ToMesh(name);

    /// <summary>A flat square of the given size on y = 0, facing up, in a grid of tiles of two colours.</summary>
    public static Mesh Ground(string name, float size, int tiles, Color a, Color b)
    {
        var mb = new MeshBuilder();
        float step = size / tiles;
        for (int x = 0; x < tiles; x++)
            for (int z = 0; z < tiles; z++)
            {
                float x0 = -size / 2 + x * step, z0 = -size / 2 + z * step;
                mb.AddGroundRect(x0, z0, x0 + step, z0 + step, 0f, (x + z) % 2 == 0 ? a : b);
            }
        return mb.ToMesh(name);
    }
}
