using Stompolis.Engine;

namespace Stompolis.Desktop;

/// <summary>
/// Uploads meshes on first sight. It holds them only weakly: once the game has let go of a mesh
/// (a scene that made its own meshes was replaced), a sweep frees its GPU copy. Everything left
/// is unloaded with the window.
/// </summary>
public sealed class GpuMeshCache : IDisposable
{
    private static readonly object Unusable = new();
    private readonly List<(WeakReference<Mesh> Mesh, GpuMesh Gpu)> _uploaded = new();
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
        _uploaded.Add((new WeakReference<Mesh>(mesh), gpu));
        return gpu;
    }

    /// <summary>Frees the GPU copies of meshes the game no longer holds; returns how many.</summary>
    public int Sweep()
    {
        int freed = 0;
        for (int i = _uploaded.Count - 1; i >= 0; i--)
        {
            if (_uploaded[i].Mesh.TryGetTarget(out _)) continue;
            _uploaded[i].Gpu.Unload();
            _uploaded.RemoveAt(i);
            freed++;
        }
        return freed;
    }

    public void Dispose()
    {
        foreach (var (weak, gpu) in _uploaded)
        {
            gpu.Unload();
            if (weak.TryGetTarget(out var mesh) && mesh.GpuHandle == gpu) mesh.GpuHandle = null;
        }
        _uploaded.Clear();
    }
}
