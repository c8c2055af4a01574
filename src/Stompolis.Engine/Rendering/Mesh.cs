using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// Triangle geometry with per-vertex normals and colours, made by code. A mesh is an asset:
/// many renderers share one, and the window host uploads each to the GPU once.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Color[] colors, ushort[] indices)
    {
        if (normals.Length != positions.Length || colors.Length != positions.Length)
            throw new ArgumentException("Positions, normals and colours must have the same length.");
        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        LocalBounds = positions.Length == 0 ? default : new Bounds(min, max);
    }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Color[] Colors { get; }
    public ushort[] Indices { get; }
    public Bounds LocalBounds { get; }
    public int TriangleCount => Indices.Length / 3;

    /// <summary>
    /// Whether both sides of its faces are seen: true for open sheets (awnings, flags), false
    /// for closed shapes whose back faces never show; null leaves it to the window host to judge
    /// from the mesh's shape.
    /// </summary>
    public bool? DoubleSided { get; init; }

    /// <summary>Set by the window host once the mesh has been uploaded; opaque to the engine.</summary>
    public object? GpuHandle { get; set; }
}
