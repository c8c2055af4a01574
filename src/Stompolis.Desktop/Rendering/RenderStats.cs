namespace Stompolis.Desktop;

/// <summary>What the last frame drew.</summary>
public struct RenderStats
{
    public int Draws;
    public int Culled;
    public long Triangles;
    public int Particles;

    /// <summary>Renderers left out because their fine detail would cover a pixel or less.</summary>
    public int DetailCulled;

    /// <summary>Group members left to their group's far mesh, and the far meshes drawn.</summary>
    public int FarMembers;
    public int FarGroups;

    /// <summary>Draws dithered because they were fading in or out.</summary>
    public int Dithered;

    /// <summary>Meshes held on the GPU.</summary>
    public int GpuMeshes;
}
