/*
 * Makes a unit sphere's triangles by starting from an icosahedron and splitting each face in four
 * per level, giving 20, 80, then 320 faces. Faces serves each level from a cache and builds a
 * missing one from the level below, so asking for 2 also stores 0 and 1.
 */
using System.Numerics;

namespace Stompolis.Content;

/// <summary>Unit icosphere faces by subdivision level, computed once and shared (outward winding).</summary>
internal static class Icosphere
{
    private static readonly Dictionary<int, (Vector3, Vector3, Vector3)[]> Cache = new();
    private static readonly object Gate = new();

    /// <summary>
    /// Needs a level of zero or more; the returned array is the cached one, so callers must only
    /// read it.
    /// </summary>
    public static (Vector3 A, Vector3 B, Vector3 C)[] Faces(int subdivisions)
    {
        // The recursive call takes this lock again, which works because a C# lock is re-entrant on
        // its own thread.
        lock (Gate)
        {
            if (Cache.TryGetValue(subdivisions, out var f)) return f;
            f = subdivisions == 0 ? Base() : Subdivide(Faces(subdivisions - 1));
            Cache[subdivisions] = f;
            return f;
        }
    }

    private static (Vector3, Vector3, Vector3)[] Base()
    {
        // The golden ratio makes the edges between the twelve corners equal.
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var v = new[]
        {
            new Vector3(-1, t, 0), new Vector3(1, t, 0), new Vector3(-1, -t, 0), new Vector3(1, -t, 0),
            new Vector3(0, -1, t), new Vector3(0, 1, t), new Vector3(0, -1, -t), new Vector3(0, 1, -t),
            new Vector3(t, 0, -1), new Vector3(t, 0, 1), new Vector3(-t, 0, -1), new Vector3(-t, 0, 1),
        }.Select(Vector3.Normalize).ToArray();
        int[] idx =
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        var faces = new (Vector3, Vector3, Vector3)[20];
        for (int i = 0; i < 20; i++) faces[i] = Outward(v[idx[i * 3]], v[idx[i * 3 + 1]], v[idx[i * 3 + 2]]);
        return faces;
    }

    private static (Vector3, Vector3, Vector3)[] Subdivide((Vector3 A, Vector3 B, Vector3 C)[] faces)
    {
        var result = new (Vector3, Vector3, Vector3)[faces.Length * 4];
        int k = 0;
        foreach (var (a, b, c) in faces)
        {
            // Edge midpoints lie inside the sphere, so normalizing pushes them back out to radius
            // 1.
            var ab = Vector3.Normalize(a + b);
            var bc = Vector3.Normalize(b + c);
            var ca = Vector3.Normalize(c + a);
            result[k++] = Outward(a, ab, ca);
            result[k++] = Outward(b, bc, ab);
            result[k++] = Outward(c, ca, bc);
            result[k++] = Outward(ab, bc, ca);
        }
        return result;
    }

    /// <summary>
    /// The corner sum points from the origin to the face, so a negative dot product means inward
    /// winding, and swapping b and c reverses it.
    /// </summary>
    private static (Vector3, Vector3, Vector3) Outward(Vector3 a, Vector3 b, Vector3 c) =>
        Vector3.Dot(Vector3.Cross(b - a, c - a), a + b + c) >= 0 ? (a, b, c) : (a, c, b);
}
