using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// Average colours of a mesh's surfaces, weighted by area: what a detailed surface (a wall with
/// its windows, a road with its markings) reads as from far enough away that the detail blurs.
/// Far forms are painted with these, so a switch to them changes the shape, not the colour.
/// </summary>
public static class MeshColours
{
    /// <summary>The average colour of the triangles facing each way (by the largest part of their normal).</summary>
    public static BoxColors ByFacing(Mesh mesh, Color fallback)
    {
        var sums = new Vector4[6];
        foreach (var t in Triangles(mesh)) sums[Facing(t.Cross)] += t.Colour;
        return new BoxColors(
            Top: Mean(sums[2], fallback), Bottom: Mean(sums[3], fallback),
            Front: Mean(sums[4], fallback), Back: Mean(sums[5], fallback),
            Right: Mean(sums[0], fallback), Left: Mean(sums[1], fallback));
    }

    /// <summary>
    /// The average colour of the upward-facing triangles whose middles lie over a rectangle
    /// (x0, z0)–(x1, z1) between two heights: what a patch of ground looks like from above.
    /// </summary>
    public static Color OverArea(Mesh mesh, float x0, float z0, float x1, float z1, float yMin, float yMax, Color fallback)
    {
        var sum = Vector4.Zero;
        foreach (var t in Triangles(mesh))
        {
            // Facing up: the cross product's height is nearly its whole length (twice the area).
            if (t.Cross.Y < t.Area * 2f * 0.9f) continue;
            var mid = t.Middle;
            if (mid.X < x0 || mid.X > x1 || mid.Z < z0 || mid.Z > z1 || mid.Y < yMin || mid.Y > yMax) continue;
            sum += t.Colour;
        }
        return Mean(sum, fallback);
    }

    /// <summary>The average colour of the whole mesh.</summary>
    public static Color Overall(Mesh mesh, Color fallback, float minHeight = float.MinValue)
    {
        var sum = Vector4.Zero;
        foreach (var t in Triangles(mesh))
            if (t.Middle.Y >= minHeight) sum += t.Colour;
        return Mean(sum, fallback);
    }

    /// <summary>A triangle of a mesh: its unnormalised normal, area, middle, and colour sum weighted by area.</summary>
    private readonly record struct Triangle(Vector3 Cross, float Area, Vector3 Middle, Vector4 Colour);

    /// <summary>The mesh's triangles that have an area.</summary>
    private static IEnumerable<Triangle> Triangles(Mesh mesh)
    {
        var p = mesh.Positions;
        var c = mesh.Colors;
        var idx = mesh.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], d = idx[t + 2];
            var cross = Vector3.Cross(p[b] - p[a], p[d] - p[a]);
            float area = cross.Length() * 0.5f;
            if (area <= 1e-8f) continue;
            yield return new Triangle(cross, area, (p[a] + p[b] + p[d]) / 3f, Weighted(c[a], c[b], c[d], area));
        }
    }

    // 0 +X, 1 -X, 2 +Y, 3 -Y, 4 +Z, 5 -Z.
    private static int Facing(Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.Y >= a.X && a.Y >= a.Z) return n.Y >= 0 ? 2 : 3;
        if (a.X >= a.Z) return n.X >= 0 ? 0 : 1;
        return n.Z >= 0 ? 4 : 5;
    }

    private static Vector4 Weighted(Color a, Color b, Color c, float area) =>
        new Vector4(a.R + b.R + c.R, a.G + b.G + c.G, a.B + b.B + c.B, 3f) * area;

    private static Color Mean(Vector4 sum, Color fallback) =>
        sum.W <= 0f ? fallback : new Color((byte)(sum.X / sum.W), (byte)(sum.Y / sum.W), (byte)(sum.Z / sum.W));
}
