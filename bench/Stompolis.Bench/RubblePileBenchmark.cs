using System.Diagnostics;
using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Bench;

/// <summary>
/// What the rigid-body solver costs: a few hundred tumbling pieces (slabs, chunks and balls, as a
/// felled building's) fall from up to 15 m onto the ground between two standing buildings, tumble
/// into one dense pile and go to sleep. Each frame is one physics step, timed from the first step
/// after the pieces appear until the last of them sleeps (or a time limit), with the managed bytes
/// counted over the same steps. A first pile, the same, is dropped and cleared away beforehand, so
/// that the figures are those of a warm world (its pools grown, its code compiled).
/// </summary>
public static class RubblePileBenchmark
{
    public sealed record Result(int Bodies, double MedianMs, double P95Ms, double MaxMs, double AllocatedPerStep,
        int Steps, int MaxAwake, int MaxContacts, double SleepingMs);

    private const int MaxSteps = 1500;

    public static Result Run(int pieces, int seed = 5)
    {
        var host = new GameHost(new SceneCatalog(), new ManualClock(), new MemoryLogSink(), seed);
        var scene = host.ActiveScene;
        Building(scene, new Vector3(-7f, 0f, 0f), new Vector3(4f, 20f, 10f));
        Building(scene, new Vector3(7f, 0f, 2f), new Vector3(4f, 14f, 8f));

        var warmUp = Drop(host, pieces, seed);
        Measure(host);
        foreach (var b in warmUp) host.Destroy(b.GameObject);
        host.Step(GameTime.FixedStep);

        Drop(host, pieces, seed);
        var r = Measure(host);
        var watch = Stopwatch.StartNew();
        host.Step(GameTime.FixedStep, 100);
        watch.Stop();
        return r with { Bodies = pieces, SleepingMs = watch.Elapsed.TotalMilliseconds / 100.0 };
    }

    private static List<Rigidbody> Drop(GameHost host, int pieces, int seed)
    {
        var random = new Random(seed);
        var bodies = new List<Rigidbody>(pieces);
        for (int i = 0; i < pieces; i++) bodies.Add(Piece(host.ActiveScene, random, i));
        // The pieces join the world in this frame, uncounted.
        host.Step(GameTime.FixedStep);
        return bodies;
    }

    /// <summary>
    /// Steps until every tumbling body sleeps (or the limit), one physics step a frame;
    /// <paramref name="beforeStep"/> runs before each step, given its number (what it spawns is not
    /// counted: the managed bytes are counted from step <paramref name="countFrom"/> on).
    /// </summary>
    internal static Result Measure(GameHost host, Action<int>? beforeStep = null, int countFrom = 0)
    {
        var times = new List<double>(MaxSteps);
        var watch = new Stopwatch();
        int maxAwake = 0, maxContacts = 0;
        long before = 0, allocated = 0;
        for (int i = 0; i < MaxSteps; i++)
        {
            beforeStep?.Invoke(i);
            if (i == countFrom) before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            host.Step(GameTime.FixedStep);
            watch.Stop();
            times.Add(watch.Elapsed.TotalMilliseconds);
            maxAwake = Math.Max(maxAwake, host.Physics.AwakeBodyCount);
            maxContacts = Math.Max(maxContacts, host.Physics.ContactCount);
            if (host.Physics.AwakeBodyCount == 0 && i >= countFrom) break;
        }
        if (times.Count > countFrom) allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return new Result(0, sorted[sorted.Length / 2], sorted[(int)(sorted.Length * 0.95)], sorted[^1],
            allocated / (double)Math.Max(1, times.Count - countFrom), times.Count, maxAwake, maxContacts, 0);
    }

    private static void Building(Scene scene, Vector3 foot, Vector3 size)
    {
        var o = new GameObject("Building", "Building");
        o.Transform.LocalPosition = foot + new Vector3(0f, size.Y * 0.5f, 0f);
        o.AddComponent<BoxCollider>().Size = size;
        scene.Add(o);
    }

    private static Rigidbody Piece(Scene scene, Random random, int i)
    {
        var o = new GameObject("Piece");
        o.Transform.LocalPosition = new Vector3(Range(random, -4f, 4f), Range(random, 1f, 15f), Range(random, -4f, 4f));
        o.Transform.LocalRotation = Transform.Euler(Range(random, 0f, 360f), Range(random, 0f, 360f), Range(random, 0f, 360f));
        var body = o.AddComponent<Rigidbody>();
        body.Tumbles = true;
        switch (i % 4)
        {
            case 0: // a floor slab
                o.AddComponent<BoxCollider>().Size = new Vector3(Range(random, 1.5f, 2.5f), 0.3f, Range(random, 1f, 2f));
                body.Mass = 400f;
                break;
            case 3: // a round prop
                o.AddComponent<SphereCollider>().Radius = Range(random, 0.2f, 0.4f);
                body.Mass = 40f;
                break;
            default: // a chunk of wall
                o.AddComponent<BoxCollider>().Size = new Vector3(Range(random, 0.4f, 1f), Range(random, 0.4f, 1f), Range(random, 0.3f, 0.8f));
                body.Mass = 120f;
                break;
        }
        body.Velocity = new Vector3(Range(random, -3f, 3f), 0f, Range(random, -3f, 3f));
        scene.Add(o);
        return body;
    }

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
