using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Desktop;

/// <summary>
/// One mesh draw of a frame: world matrix (row-vector, as the engine keeps it), tint, distance
/// for sorting, and optionally a run of the mesh's triangles and a dither that fades it.
/// </summary>
public struct DrawItem
{
    public Mesh Mesh;

    /// <summary>The mesh's GPU copy, looked up once the frame's draws are chosen.</summary>
    public GpuMesh? Gpu;

    public Matrix4x4 Model;
    public Vector4 Tint;

    /// <summary>Squared distance from the eye, for sorting; the largest value for a mesh around the eye (sky, ground).</summary>
    public float Distance;
    public bool Unlit;

    /// <summary>
    /// 0 draws every pixel. A positive t keeps the pixels whose place in the dither pattern is at
    /// least t (the part of a fading mesh still shown); a negative -t keeps the rest, so two
    /// meshes cross-fading with the same t cover each pixel exactly once.
    /// </summary>
    public float Dither;

    /// <summary>The run of triangles to draw; a count of 0 draws the whole mesh.</summary>
    public int FirstTriangle;
    public int TriangleCount;
}
