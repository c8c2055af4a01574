using System.Diagnostics;
using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Bench;

/// <summary>
/// The hardest level with all its police out and every traffic zone's traffic on: the monster
/// stands while the cars surround it, circle and shoot, or walks round a block while they chase. Prints the frame times, what a frame
/// allocates when nothing was spawned in it or the frame before, and the path searches made.
/// </summary>
public static class PoliceChaseBenchmark
{
    public sealed record Result(int Police, int Traffic, double MedianMs, double P95Ms, double MaxMs,
        int QuietFrames, double QuietAllocatedMean, long QuietAllocatedMax, double AllocatedPerFrame,
        int Searches, int MaxSearchesInAFrame, int Shots, int Wrecks);

    // Long enough for the runtime to settle its compiled code: the first seconds are not play as it goes on.
    private const int WarmUpFrames = 600;

    /// <param name="walk">The monster walks round a block (the cars chase a moving goal, and some get trampled); otherwise it stands (they surround it, circle and shoot).</param>
    public static Result Run(int frames, bool walk, int level = LevelTable.LevelCount - 1, int monster = 0)
    {
        var host = HardestLevel.Open(level, monster);
        var gc = Game_Controller.instance!;
        // The bullets must not end the run: the bar is kept from emptying.
        int traffic = 0;
        foreach (var o in host.AllLiveObjects().ToList())
            if (o.GetComponent<EnableInteractables>() is { } zone)
                foreach (var v in zone.Vehciles) { v!.SetActive(true); traffic++; }
        var release = host.FindFirst<Enbale_PoliceVehicles>()!;
        host.RunFor(Enbale_PoliceVehicles.ReleaseSeconds + 0.1f);
        var cars = release.Police_Cars.Where(c => c!.ActiveSelf).Select(c => c!).ToList();
        var guns = cars.Select(c => c.GetComponent<Shoot_Police>()!).ToList();
        var grid = NavigationArea.Find(host)!.Grid!;
        var body = gc.MonsterPlayers_Parents[monster]!.Transform;
        var camera = host.FindFirst<Camera>()!.Transform;
        var loop = Loop(body.Position);

        if (!walk) loop = new[] { body.Position };
        for (int i = 0; i < WarmUpFrames; i++) Frame(host, gc, body, camera, loop, i);
        var times = new double[frames];
        int quiet = 0, searches0 = grid.SearchCount, maxSearches = 0, shots = 0, wrecks = 0;
        long quietBytes = 0, quietMax = 0, total = GC.GetAllocatedBytesForCurrentThread();
        long lastSpawns = host.SpawnCount;
        bool spawnedBefore = true;
        var lastFire = guns.Select(g => g.next_fire).ToArray();
        var watch = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            int searchesBefore = grid.SearchCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            Frame(host, gc, body, camera, loop, i);
            watch.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            times[i] = watch.Elapsed.TotalMilliseconds;
            maxSearches = Math.Max(maxSearches, grid.SearchCount - searchesBefore);
            bool spawned = host.SpawnCount != lastSpawns;
            lastSpawns = host.SpawnCount;
            // A copy spawned in the frame before still has its first frame in this one.
            if (!spawned && !spawnedBefore)
            {
                quiet++;
                quietBytes += bytes;
                quietMax = Math.Max(quietMax, bytes);
            }
            spawnedBefore = spawned;
            for (int g = 0; g < guns.Count; g++)
                if (guns[g].next_fire != lastFire[g]) { shots++; lastFire[g] = guns[g].next_fire; }
        }
        total = GC.GetAllocatedBytesForCurrentThread() - total;
        wrecks = cars.Count(c => !c.GetComponent<MeshRenderer>()!.Enabled);
        Array.Sort(times);
        return new Result(cars.Count, traffic, times[frames / 2], times[(int)(frames * 0.95)], times[^1],
            quiet, quiet > 0 ? quietBytes / (double)quiet : 0, quietMax, total / (double)frames,
            grid.SearchCount - searches0, maxSearches, shots, wrecks);
    }

    /// <summary>The corners of a square the monster walks round, 60 m across, starting where it stands.</summary>
    private static Vector3[] Loop(Vector3 start) =>
        new[] { start, start + new Vector3(60, 0, 0), start + new Vector3(60, 0, 60), start + new Vector3(0, 0, 60) };

    /// <summary>
    /// One frame: the stick steers the monster (in the camera's frame, as the controls read it) to
    /// the next corner of its loop, a new one every 9 s, so it stays among the streets; its bar is
    /// held up so the bullets do not end the run.
    /// </summary>
    private static void Frame(GameHost host, Game_Controller gc, Transform monster, Transform camera, Vector3[] loop, int i)
    {
        var to = loop[i / 540 % loop.Length] - monster.Position;
        to.Y = 0;
        var forward = camera.Forward with { Y = 0 };
        if (to.LengthSquared() > 4f && forward.LengthSquared() > 1e-6f)
        {
            forward = Vector3.Normalize(forward);
            var right = new Vector3(forward.Z, 0, -forward.X);
            to = Vector3.Normalize(to);
            host.Input.GamepadStick = new Vector2(Vector3.Dot(to, right), Vector3.Dot(to, forward));
        }
        else host.Input.GamepadStick = Vector2.Zero;
        if (gc.Player_Health_Bar!.FillAmount < 0.5f) gc.Player_Health_Bar.FillAmount = 1f;
        host.Step(1 / 60f);
    }
}
