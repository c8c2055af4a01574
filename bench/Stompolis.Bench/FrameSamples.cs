using System.Diagnostics;

namespace Stompolis.Bench;

/// <summary>Frame times after a warm-up (median, 95th percentile, slowest) and the managed bytes a frame allocates.</summary>
public readonly record struct FrameSamples(double MedianMs, double P95Ms, double MaxMs, double AllocatedPerFrame)
{
    private const int WarmUpFrames = 120;

    /// <summary>Runs <paramref name="frame"/> (given the frame's number) through the warm-up, then <paramref name="frames"/> times measured.</summary>
    public static FrameSamples Measure(int frames, Action<int> frame)
    {
        // Warm-up: let the JIT and the caches settle before measuring.
        for (int i = 0; i < WarmUpFrames; i++) frame(i);

        var times = new double[frames];
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            watch.Restart();
            frame(i);
            watch.Stop();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Array.Sort(times);
        return new FrameSamples(times[frames / 2], times[(int)(frames * 0.95)], times[^1], allocated / (double)frames);
    }
}
