namespace Stompolis.Desktop;

/// <summary>What the last frame drew.</summary>
public struct RenderStats
{
    public int Draws;
    public int Culled;
    public long Triangles;
    public int Particles;

    /// <summary>Meshes held on the GPU.</summary>
    public int GpuMeshes;
}
