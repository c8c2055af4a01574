using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Desktop;

/// <summary>Simple meshes for the renderer's showcase: boxes and a ground plane, wound outward.</summary>
public static class ShowcaseMeshes
{
    /// <summary>A unit cube (centred, bottom at y = -0.5) with one colour per face.</summary>
    public static Mesh Box(string name, Color sides, Color top)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<ushort>();
        void Face(Vector3 n, Vector3 u, Vector3 v, Color c)
        {
            // Corners counter-clockwise seen from outside, so cross(b-a, c-a) points along n.
            var center = n * 0.5f;
            int start = positions.Count;
            positions.Add(center - u * 0.5f - v * 0.5f);
            positions.Add(center + u * 0.5f - v * 0.5f);
            positions.Add(center + u * 0.5f + v * 0.5f);
            positions.Add(center - u * 0.5f + v * 0.5f);
            for (int i = 0; i < 4; i++) { normals.Add(n); colors.Add(c); }
            indices.AddRange(new[] { (ushort)start, (ushort)(start + 1), (ushort)(start + 2), (ushort)start, (ushort)(start + 2), (ushort)(start + 3) });
        }
        Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, sides);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, sides);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, sides);
        Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, sides);
        Face(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, top);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, sides.Scale(0.5f));
        return new Mesh(name, positions.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray());
    }

    /// <summary>A flat square of the given size on y = 0, facing up, in a grid of tiles of two colours.</summary>
    public static Mesh Ground(string name, float size, int tiles, Color a, Color b)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<ushort>();
        float step = size / tiles;
        for (int x = 0; x < tiles; x++)
            for (int z = 0; z < tiles; z++)
            {
                float x0 = -size / 2 + x * step, z0 = -size / 2 + z * step;
                int start = positions.Count;
                positions.Add(new Vector3(x0, 0, z0));
                positions.Add(new Vector3(x0, 0, z0 + step));
                positions.Add(new Vector3(x0 + step, 0, z0 + step));
                positions.Add(new Vector3(x0 + step, 0, z0));
                var c = (x + z) % 2 == 0 ? a : b;
                for (int i = 0; i < 4; i++) { normals.Add(Vector3.UnitY); colors.Add(c); }
                indices.AddRange(new[] { (ushort)start, (ushort)(start + 1), (ushort)(start + 2), (ushort)start, (ushort)(start + 2), (ushort)(start + 3) });
            }
        return new Mesh(name, positions.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray());
    }
}
