/*
 * Checks that FrameGuard contains a step that throws: later steps and frames still run, and a
 * repeated failure is counted each time but logged once.
 */
namespace Stompolis.Desktop.Tests;

public class FrameGuardTests
{
    [Fact]
    public void A_failing_step_is_logged_once_and_the_frame_and_the_next_ones_go_on()
    {
        var log = new List<string>();
        var guard = new FrameGuard(log.Add);
        int drawn = 0, painted = 0;
        bool broken = true;

        for (int frame = 0; frame < 5; frame++)
        {
            // Frames 0 to 2 fail and frames 3 and 4 succeed, which gives three errors and two
            // draws below.
            if (frame == 3) broken = false;
            guard.Run("draw", 0, _ => { if (broken) throw new InvalidOperationException("mesh upload failed"); drawn++; });
            guard.Run("interface", 0, _ => painted++);
        }

        Assert.Equal(5, painted);           // the rest of each frame ran
        Assert.Equal(2, drawn);             // the step was tried again every frame
        Assert.Equal(3, guard.ErrorCount);
        var line = Assert.Single(log);
        Assert.Contains("draw", line);
        Assert.Contains("mesh upload failed", line);
    }
}
