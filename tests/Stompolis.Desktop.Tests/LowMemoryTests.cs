using System.Numerics;
using Stompolis.Desktop;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Desktop.Tests;

/// <summary>
/// Running low on memory: the window raises the platform's notification when the process nears its
/// limit, the level's optimisation component asks to free unused assets, and the window frees the
/// GPU copies of the meshes no object of the loaded scenes draws.
/// </summary>
public sealed class LowMemoryTests : HostTest
{
    private readonly GameHost _host;
    private readonly MemoryLogSink _log = new();

    public LowMemoryTests()
    {
        GameSession.Begin();
        _host = HostTest.Watch(new GameHost(new SceneCatalog().Add("Level", _ => Array.Empty<float>()), log: _log));
        _host.LoadScene(0);
        _host.Step(1 / 60f);
    }

    [Fact]
    public void The_notification_comes_when_the_load_reaches_the_high_mark_and_again_every_half_minute_it_stays_there()
    {
        long load = 500;
        var watch = new LowMemoryWatch(() => new MemoryReading(load, HighLoadBytes: 900));
        _host.AddEndOfFrameService(watch);
        int raised = 0;
        _host.LowMemory += () => raised++;

        _host.RunFor(3f);
        Assert.Equal(0, raised);
        load = 900;
        _host.RunFor(1.1f);
        Assert.Equal(1, raised);
        _host.RunFor((float)LowMemoryWatch.RepeatSeconds - 1.2f);
        Assert.Equal(1, raised);
        _host.RunFor(1.2f);
        Assert.Equal(2, raised);

        // Once the load has fallen back, the next rise is told at once.
        load = 100;
        _host.RunFor(1.1f);
        load = 950;
        _host.RunFor(1.1f);
        Assert.Equal(3, raised);
        Assert.Contains(_log.Lines, l => l.StartsWith("memory: 0 MB in use, the limit is near", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scene_just_switched_to_settles_a_second_before_it_is_told()
    {
        var watch = new LowMemoryWatch(() => new MemoryReading(LoadBytes: 2, HighLoadBytes: 1));
        _host.AddEndOfFrameService(watch);
        int raised = 0;
        _host.LowMemory += () => raised++;
        _host.RunFor(0.9f);
        Assert.Equal(0, raised);
        _host.RunFor(0.3f);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void A_forced_notification_in_a_level_frees_the_gpu_copies_of_the_meshes_nothing_draws()
    {
        var unloaded = new List<GpuMesh>();
        var meshes = new GpuMeshCache(_log, m => new GpuMesh(m.TriangleCount), unloaded.Add);
        GpuMemory.Follow(_host, meshes);
        var scene = _host.ActiveScene;
        scene.Create("Optimization").AddComponent<optimazation>();
        Mesh Drawn(string name, bool active)
        {
            var obj = scene.Create(name);
            var mesh = Triangle(name);
            obj.AddComponent<MeshRenderer>().Mesh = mesh;
            obj.SetActive(active);
            return mesh;
        }
        var shown = Drawn("Shown", active: true);
        var waiting = Drawn("Wreck", active: false);
        var kept = Triangle("Kept asset");
        foreach (var m in new[] { shown, waiting, kept }) Assert.NotNull(meshes.Get(m));
        _host.Step(1 / 60f); // the optimisation's first frame: it listens for the notification

        _host.RaiseLowMemory();

        Assert.Equal(2, meshes.Count);
        Assert.Null(kept.GpuHandle);
        Assert.Single(unloaded);
        Assert.NotNull(shown.GpuHandle);
        Assert.NotNull(waiting.GpuHandle);
        Assert.Contains("memory: 1 of 3 meshes freed from the GPU", _log.Lines);
        // Seen again, it is uploaded again.
        Assert.NotNull(meshes.Get(kept));
        Assert.Equal(3, meshes.Count);
    }

    private static Mesh Triangle(string name) =>
        new(name, new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ },
            new[] { Color.White, Color.White, Color.White }, new ushort[] { 0, 1, 2 });
}
