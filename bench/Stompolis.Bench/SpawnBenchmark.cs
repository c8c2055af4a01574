using System.Diagnostics;
using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Bench;

/// <summary>
/// What one spawn of each of the level's effects, and of its city, costs: the copy of the asset
/// and its joining the scene (its removal is not counted), in managed bytes and microseconds per spawn.
/// </summary>
public static class SpawnBenchmark
{
    public sealed record Result(string Asset, int Objects, double AllocatedPerSpawn, double MicrosecondsPerSpawn);

    public static IReadOnlyList<Result> Run(int spawns)
    {
        GameSession.Begin();
        Main_Menu.mode_no = 1;
        Main_Menu.level_no = 1;
        Main_Menu.player_no = 0;
        var host = new GameHost(GameContent.CreateCatalog(), new ManualClock(), new MemoryLogSink(), seed: 7);
        host.LoadScene(GameScenes.GamePlay);
        host.Step(1 / 60f);
        host.Step(1 / 60f);

        var gc = Game_Controller.instance ?? throw new InvalidOperationException("The level did not start.");
        var building = host.FindFirst<Destroy_Buildings>()!;
        var player = gc.Monster_Players[Main_Menu.player_no]!;
        var effects = new List<(string, GameObject)>
        {
            ("building hit", building.Hit_particles!),
            ("building wreck", building.Destruction_particles!),
            ("tree", gc.Trees_Destroy_Particles!),
        };
        for (int i = 0; i < player.Crack_Particles.Length; i++)
            if (player.Crack_Particles[i] is { } crack && effects.TrueForAll(e => e.Item2 != crack)) effects.Add(($"heavy blow {i + 1}", crack));

        var results = new List<Result>();
        foreach (var (name, asset) in effects)
        {
            // Warm-up: what is made once per type is made on the first spawns.
            Measure(host, asset, 100, 50);
            var (bytes, us) = Measure(host, asset, spawns, 50);
            results.Add(new Result(name, asset.SelfAndDescendants().Count(), bytes, us));
        }
        // The biggest copy of all, made once per level: the whole city.
        var city = gc.Day_City!;
        Measure(host, city, 2, 1);
        var (cityBytes, cityUs) = Measure(host, city, 10, 1);
        results.Add(new Result("city", city.SelfAndDescendants().Count(), cityBytes, cityUs));
        return results;
    }

    // In batches, the copies removed by a frame between them that is not counted: the figures are the spawn's alone.
    private static (double Bytes, double Microseconds) Measure(GameHost host, GameObject asset, int spawns, int batch)
    {
        long bytes = 0;
        var watch = new Stopwatch();
        for (int done = 0; done < spawns; done += batch)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Start();
            for (int i = 0; i < batch; i++) host.Spawn(asset, Vector3.Zero, Quaternion.Identity);
            watch.Stop();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            foreach (var copy in host.ActiveScene.Roots.Where(r => r.Name == asset.Name).ToList()) host.Destroy(copy);
            host.Step(1 / 60f);
        }
        int count = (spawns + batch - 1) / batch * batch;
        return (bytes / (double)count, watch.Elapsed.TotalMilliseconds * 1000.0 / count);
    }
}
