using Stompolis.Engine;

namespace Stompolis.Desktop;

/// <summary>
/// Uploads meshes on first sight. It holds them only weakly: once the game has let go of a mesh
/// (a scene that made its own meshes was replaced), a sweep frees its GPU copy. When memory runs
/// low, the copies of meshes that nothing live uses go too (a kept asset's, say, whose scene is
/// not loaded); one seen again is uploaded again. Everything left is unloaded with the window.
/// </summary>
public sealed class GpuMeshCache : IDisposable
{
    private static readonly object Unusable = new();
    private readonly List<(WeakReference<Mesh> Mesh, GpuMesh Gpu)> _uploaded = new();
    private readonly ILogSink _log;
    private readonly Func<Mesh, GpuMesh> _upload;
    private readonly Action<GpuMesh> _unload;

    public GpuMeshCache(ILogSink log) : this(log, GpuMesh.Upload, static gpu => gpu.Unload()) { }

    /// <summary>With the GPU's side given (tests stand in for it).</summary>
    internal GpuMeshCache(ILogSink log, Func<Mesh, GpuMesh> upload, Action<GpuMesh> unload)
    {
        _log = log;
        _upload = upload;
        _unload = unload;
    }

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
        gpu = _upload(mesh);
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
            _unload(_uploaded[i].Gpu);
            _uploaded.RemoveAt(i);
            freed++;
        }
        return freed;
    }

    /// <summary>
    /// Frees what nothing uses: after a full collection, the GPU copies of the meshes that no object
    /// of <paramref name="host"/>'s loaded scenes (active or not) draws. Returns how many.
    /// </summary>
    public int FreeUnused(GameHost host)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var inUse = new HashSet<Mesh>();
        foreach (var obj in host.AllLiveObjects())
            foreach (var c in obj.Components)
                switch (c)
                {
                    case MeshRenderer { Mesh: { } mesh }: inUse.Add(mesh); break;
                    case LodGroup { FarMesh: { } far }: inUse.Add(far); break;
                }
        int freed = 0;
        for (int i = _uploaded.Count - 1; i >= 0; i--)
        {
            var (weak, gpu) = _uploaded[i];
            bool alive = weak.TryGetTarget(out var mesh);
            if (alive && inUse.Contains(mesh!)) continue;
            _unload(gpu);
            if (alive && mesh!.GpuHandle == gpu) mesh.GpuHandle = null;
            _uploaded.RemoveAt(i);
            freed++;
        }
        return freed;
    }

    public void Dispose()
    {
        foreach (var (weak, gpu) in _uploaded)
        {
            _unload(gpu);
            if (weak.TryGetTarget(out var mesh) && mesh.GpuHandle == gpu) mesh.GpuHandle = null;
        }
        _uploaded.Clear();
    }
}
