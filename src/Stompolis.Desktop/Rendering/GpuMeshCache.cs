using Stompolis.Engine;

namespace Stompolis.Desktop;

/// <summary>Uploads meshes on first sight and unloads them all with the window.</summary>
public sealed class GpuMeshCache : IDisposable
{
    private static readonly object Unusable = new();
    private readonly List<(Mesh Mesh, GpuMesh Gpu)> _uploaded = new();
    private readonly ILogSink _log;

    public GpuMeshCache(ILogSink log) => _log = log;

    public int Count => _uploaded.Count;

    public GpuMesh? Get(Mesh mesh)
    {
        if (mesh.GpuHandle is GpuMesh gpu) return gpu;
        if (mesh.GpuHandle == Unusable) return null;
        if (!GpuMesh.CanUpload(mesh))
        {
            mesh.GpuHandle = Unusable;
            if (mesh.Positions.Length > 65536)
                _log.Write($"renderer: mesh '{mesh.Name}' has {mesh.Positions.Length} vertices, more than 16-bit indices reach; not drawn");
            return null;
        }
        gpu = GpuMesh.Upload(mesh);
        mesh.GpuHandle = gpu;
        _uploaded.Add((mesh, gpu));
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (mesh, gpu) in _uploaded)
        {
            gpu.Unload();
            if (mesh.GpuHandle == gpu) mesh.GpuHandle = null;
        }
        _uploaded.Clear();
    }
}
