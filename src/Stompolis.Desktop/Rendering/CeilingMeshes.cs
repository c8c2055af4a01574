using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Desktop;

/// <summary>
/// What a frame's drawing is measured against: as many triangles in as many draws as the game
/// drew, as one flat grid of lit quads that faces the eye and covers the window exactly once.
/// How fast this machine draws that is about the most it can draw of such a load: the ceiling.
/// The quads keep their own corners, as the game's flat-shaded meshes do.
/// </summary>
public sealed class CeilingMeshes
{
    /// <summary>How far in front of the eye the grid stands, and the most triangles one draw carries (16-bit indices).</summary>
    public const float Depth = 10f;
    public const int MaxTrianglesPerDraw = 32_000;

    public CeilingMeshes(long triangles, int draws, float fieldOfView, float aspect)
    {
        triangles = Math.Max(2, triangles);
        draws = (int)Math.Max(Math.Max(1, draws), (triangles + MaxTrianglesPerDraw - 1) / MaxTrianglesPerDraw);
        long quads = (triangles + 1) / 2;
        int columns = (int)Math.Clamp(MathF.Round(MathF.Sqrt(quads * aspect)), 1, 4096);
        int rows = (int)Math.Max(draws, (quads + columns - 1) / columns);
        float halfHeight = Depth * MathF.Tan(fieldOfView * MathF.PI / 360f);
        float halfWidth = halfHeight * aspect;
        FieldOfView = fieldOfView;

        var meshes = new List<Mesh>(draws);
        long left = quads;
        for (int d = 0; d < draws; d++)
        {
            int rowFrom = (int)((long)rows * d / draws), rowTo = (int)((long)rows * (d + 1) / draws);
            meshes.Add(Band(rowFrom, rowTo, rows, columns, halfWidth, halfHeight, ref left));
            Triangles += meshes[^1].TriangleCount;
        }
        Meshes = meshes;
    }

    public IReadOnlyList<Mesh> Meshes { get; }
    public long Triangles { get; }
    public float FieldOfView { get; }

    private static Mesh Band(int rowFrom, int rowTo, int rows, int columns, float halfWidth, float halfHeight, ref long quadsLeft)
    {
        int count = (int)Math.Min((long)(rowTo - rowFrom) * columns, Math.Max(0, quadsLeft));
        quadsLeft -= count;
        var positions = new Vector3[count * 4];
        var normals = new Vector3[count * 4];
        var colours = new Color[count * 4];
        var indices = new ushort[count * 6];
        float w = 2 * halfWidth / columns, h = 2 * halfHeight / rows;
        for (int q = 0; q < count; q++)
        {
            int row = rowFrom + q / columns, column = q % columns;
            float x0 = -halfWidth + column * w, y0 = -halfHeight + row * h;
            int v = q * 4;
            // The eye looks along +Z; wound so that cross(b - a, c - a) points back at it.
            positions[v] = new Vector3(x0, y0, Depth);
            positions[v + 1] = new Vector3(x0, y0 + h, Depth);
            positions[v + 2] = new Vector3(x0 + w, y0 + h, Depth);
            positions[v + 3] = new Vector3(x0 + w, y0, Depth);
            var shade = ((row + column) & 1) == 0 ? new Color(150, 160, 170) : new Color(170, 150, 140);
            for (int k = 0; k < 4; k++) { normals[v + k] = -Vector3.UnitZ; colours[v + k] = shade; }
            int i = q * 6;
            indices[i] = (ushort)v; indices[i + 1] = (ushort)(v + 1); indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v; indices[i + 4] = (ushort)(v + 2); indices[i + 5] = (ushort)(v + 3);
        }
        return new Mesh($"ceiling_{rowFrom}", positions, normals, colours, indices);
    }
}
