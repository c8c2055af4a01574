using System.Numerics;

namespace Stompolis.Desktop;

/// <summary>One mesh draw of a frame: world matrix (row-vector, as the engine keeps it), tint, distance for sorting.</summary>
public struct DrawItem
{
    public GpuMesh Mesh;
    public Matrix4x4 Model;
    public System.Numerics.Vector4 Tint;
    public float Distance;
    public bool Unlit;
}
