using System.Numerics;

namespace Stompolis.Desktop;

/// <summary>One mesh draw of a frame: model matrix in raylib's layout, tint, distance for sorting.</summary>
public struct DrawItem
{
    public GpuMesh Mesh;
    public Matrix4x4 Model;
    public Raylib_cs.Color Tint;
    public float Distance;
    public bool Unlit;
}
