using System.Diagnostics;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Bench;

/// <summary>
/// The collapse storm, headless: on the hardest level, with every police car and all the traffic
/// out, twelve buildings near the monster are felled within two seconds by jump attacks
/// (<see cref="CollapseStorm"/>), and the frames are timed from the first fall until the rubble
/// has come to rest and merged into its blocks. The storm measured is the fifth of the level,
/// after four others on the buildings nearer still, so the rubble of 48 falls lies about. The managed bytes are counted from the frame after
/// the first fall's pieces were spawned: over the frames that spawned no copy of an asset (a fall's
/// dust cloud, a police bullet, a wreck's burst are the game's own spawns) and made no block's
/// rubble mesh (a mesh made anew as the rubble comes to rest) nor the holder of one, and over all of them.
/// </summary>
public static class CollapseStormBenchmark
{
    public sealed record Result(double MedianMs, double P95Ms, double MaxMs, int Bodies, double QuietAllocatedPerFrame, int Frames,
        int QuietFrames, double AllocatedPerFrame, int Pieces, double SettledSeconds, int Police, int Traffic, int Merges, int FelledBefore,
        int PiecesMade, int PiecesMadeInStorm);

    private const int WarmUpFrames = 600;
    private const int MostFrames = 60 * 30;

    /// <summary>Storms run before the measured one in the same level, each on the next twelve buildings.</summary>
    public const int WarmUpStorms = 4;

    public static Result Run(int level = LevelTable.LevelCount - 1, int monster = 0)
    {
        var host = HardestLevel.Open(level, monster);
        var storm = CollapseStorm.Prepare(host);
        // The police come out and the code settles before the storm.
        for (int i = 0; i < WarmUpFrames; i++) host.Step(1 / 60f);
        var debris = Debris.Present!;
        var police = host.FindFirst<Enbale_PoliceVehicles>()!.Police_Cars.Count(c => c!.ActiveSelf);
        int traffic = host.AllLiveObjects().Count(o => o.GetComponent<PathFollower>() != null && o.ActiveInHierarchy);
        // The storms before: the runtime compiles the falls' code for good only after a while, in a
        // level whose code keeps being compiled for the first time as it plays, and the physics and
        // the debris grow their pools to the largest storm they meet, once.
        for (int s = 0; s < WarmUpStorms; s++)
        {
            Measure(host, storm, debris);
            storm.Again();
        }
        int before = storm.Felled, made = debris.PiecesMade;
        var r = Measure(host, storm, debris);
        return r with { Police = police, Traffic = traffic, FelledBefore = before, PiecesMade = debris.PiecesMade, PiecesMadeInStorm = debris.PiecesMade - made };
    }

    private static Result Measure(GameHost host, CollapseStorm storm, Debris debris)
    {
        var times = new List<double>(MostFrames);
        var watch = new Stopwatch();
        int bodies = 0, quiet = 0, frames = 0;
        long quietBytes = 0, countFrom = 0, last = host.SpawnCount;
        int merges = debris.Merges, cells = debris.Cells.Count, mergeFrames = 0, felled0 = debris.PiecesFelled;
        bool counting = false, spawnedBefore = true;
        double settledAt = 0;
        for (int i = 0; i < MostFrames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            storm.Advance();
            host.Step(1 / 60f);
            watch.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            times.Add(watch.Elapsed.TotalMilliseconds);
            bodies = Math.Max(bodies, host.Physics.LiveBodyCount);
            bool spawned = host.SpawnCount != last;
            last = host.SpawnCount;
            // A block's rubble made anew: its mesh, or the holder of a block's first (or next) mesh.
            bool merged = debris.Merges != merges || debris.Cells.Count != cells;
            merges = debris.Merges;
            cells = debris.Cells.Count;
            if (counting)
            {
                frames++;
                if (merged) mergeFrames++;
                else if (!spawned && !spawnedBefore) { quiet++; quietBytes += bytes; }
            }
            else if (storm.FelledInStorm > 0) { counting = true; countFrom = GC.GetAllocatedBytesForCurrentThread(); }
            spawnedBefore = spawned;
            if (storm.Over && debris.PiecesFalling == 0 && !debris.Cells.Any(c => c.HasPending))
            {
                settledAt = times.Count / 60.0;
                break;
            }
        }
        long total = GC.GetAllocatedBytesForCurrentThread() - countFrom;
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return new Result(sorted[sorted.Length / 2], sorted[(int)(sorted.Length * 0.95)], sorted[^1], bodies,
            quiet > 0 ? quietBytes / (double)quiet : 0, times.Count, quiet, frames > 0 ? total / (double)frames : 0,
            debris.PiecesFelled - felled0, settledAt, 0, 0, mergeFrames, 0, 0, 0);
    }
}
