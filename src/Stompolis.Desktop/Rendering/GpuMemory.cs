using Stompolis.Engine;

namespace Stompolis.Desktop;

/// <summary>The window's answer to the game's request to free unused assets: the GPU copies of the meshes nothing uses go.</summary>
public static class GpuMemory
{
    public static void Follow(GameHost host, GpuMeshCache meshes) => host.UnloadUnusedAssetsRequested += () =>
    {
        int before = meshes.Count;
        int freed = meshes.FreeUnused(host);
        host.Log.Write($"memory: {freed} of {before} meshes freed from the GPU");
    };
}
