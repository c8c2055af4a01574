using System.Diagnostics;

namespace Stompolis.Desktop;

/// <summary>
/// Holds the game's frame rate. Raylib's own limiter sleeps in whole scheduler ticks and settles
/// a few frames a second short of 60; this one sleeps most of the wait and spins the last
/// couple of milliseconds, to a deadline one period after the last. A frame that ran past its
/// slot starts the count again rather than shortening the next one to catch up: one late frame
/// is a hitch, a late frame and a short one are two.
/// </summary>
public sealed class FramePacer
{
    private const double SpinSeconds = 0.002;
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private double _deadline = -1;

    /// <summary>Waits for the end of this frame's slot; 0 or less means no limit.</summary>
    public void Wait(int framesPerSecond)
    {
        if (framesPerSecond <= 0) { _deadline = -1; return; }
        double period = 1.0 / framesPerSecond;
        double now = _watch.Elapsed.TotalSeconds;
        _deadline = _deadline < 0 ? now + period : _deadline + period;
        if (now >= _deadline)
        {
            _deadline = now;
            return;
        }
        while (true)
        {
            double left = _deadline - _watch.Elapsed.TotalSeconds;
            if (left <= 0) return;
            if (left > SpinSeconds) Thread.Sleep(TimeSpan.FromSeconds(left - SpinSeconds));
            else Thread.SpinWait(64);
        }
    }
}
