using Stompolis.Desktop;

namespace Stompolis.Desktop.Tests;

public class FrameTimerTests
{
    /// <summary>
    /// Storing each array in a static field keeps the allocation from being optimised away.
    /// </summary>
    private static byte[]? _kept;

    private static void Frame(FrameTimer timer, bool loading, int updateBytes = 0, int drawBytes = 0)
    {
        timer.BeginUpdate();
        if (updateBytes > 0) _kept = new byte[updateBytes];
        timer.EndUpdateBeginDraw();
        if (drawBytes > 0) _kept = new byte[drawBytes];
        timer.EndFrame(loading);
    }

    [Fact]
    public void Frames_that_load_a_scene_are_counted_apart_from_the_steady_per_frame_figures()
    {
        var timer = new FrameTimer();
        Frame(timer, loading: true, updateBytes: 4 << 20);      // the first frame counts in neither
        Frame(timer, loading: true, updateBytes: 8 << 20, drawBytes: 2 << 20);
        for (int i = 0; i < 10; i++) Frame(timer, loading: false, updateBytes: 10_000, drawBytes: 1_000);
        Frame(timer, loading: true, updateBytes: 6 << 20);

        // The total includes the first frame: 1 + 1 + 10 + 1 = 13, of which two count as loading.
        Assert.Equal(13, timer.Frames);
        Assert.Equal(2, timer.LoadingFrames);
        // 8 + 2 from the second frame and 6 from the last make 16 MB, so a loading frame's draw
        // part counts as well. The upper bounds leave room for small extra allocations.
        Assert.InRange(timer.LoadingMegabytes, 16.0, 16.5);
        Assert.InRange(timer.UpdateBytesPerFrame, 10_000, 12_000);
        Assert.InRange(timer.DrawBytesPerFrame, 1_000, 1_500);
        Assert.True(timer.LoadingMs >= 0 && timer.AverageUpdateMs >= 0);
        GC.KeepAlive(_kept);
    }

    [Fact]
    public void A_run_with_no_steady_frame_reports_zeros_rather_than_dividing_by_nothing()
    {
        var timer = new FrameTimer();
        Frame(timer, loading: true);
        Frame(timer, loading: true, updateBytes: 1 << 20);
        // The first frame is left out and the second is loading, so there are zero steady frames
        // to divide by.
        Assert.Equal(0, timer.UpdateBytesPerFrame);
        Assert.Equal(0, timer.AverageDrawMs);
        Assert.Equal(1, timer.LoadingFrames);
    }

    [Fact]
    public void Pacing_counts_the_steady_frames_that_kept_their_slot_and_held_frames_leave_the_rate_alone()
    {
        double now = 0;
        var timer = new FrameTimer(() => now);
        void Frame(double seconds, bool loading = false, bool held = false, int pace = 60)
        {
            timer.BeginUpdate();
            timer.EndUpdateBeginDraw();
            now += seconds;
            timer.EndFrame(loading, held, held ? 0 : pace);
        }
        Frame(0.5, loading: true);                               // the first frame
        for (int i = 0; i < 8; i++) Frame(1 / 60.0 + (i % 2 == 0 ? 0.0015 : -0.0015));
        Frame(0.025);                                            // a hitch
        Frame(0.2, loading: true);                               // a load is not a pacing fault
        Frame(1 / 60.0, pace: 0);                                // nor is a run held to no rate
        for (int i = 0; i < 20; i++) Frame(0.1, held: true);     // two seconds away
        Frame(1 / 60.0);
        timer.BeginUpdate();

        // Each frame's length is known when the next begins: the eight on time, the hitch, the last.
        Assert.Equal(10, timer.PacedFrames);
        Assert.Equal(0.9, timer.OnPaceShare, 6);
        Assert.Equal(20, timer.HeldFrames);
        // The rate leaves the held frames and their two seconds out (the load stays in, as before).
        Assert.Equal(12 / (10 / 60.0 + 0.025 + 0.2), timer.AverageFps, 6);
    }
}
