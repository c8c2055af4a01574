/*
 * Checks that delayed calls falling due in one frame run by due time, and that an earlier one can
 * still cancel a later one.
 */
namespace Stompolis.Engine.Tests.Core;

public class DelayedCallOrderTests : HostTest
{
    private sealed class Blinker : Component
    {
        public readonly List<string> Calls = new();
        public void Show() => Calls.Add("Show");
        public void Hide()
        {
            Calls.Add("Hide");
            // Runs while the frame's due calls are being worked through, so Show must be dropped
            // although its time has already come.
            if (CancelOnHide) CancelInvoke(nameof(Show));
        }
        public bool CancelOnHide;
    }

    [Theory]
    [InlineData(false, new[] { "Hide", "Show" })]
    [InlineData(true, new[] { "Hide" })]
    public void Calls_due_in_the_same_long_frame_run_earliest_first(bool cancelOnHide, string[] expected)
    {
        var host = TestHosts.Create();
        var b = host.ActiveScene.Create("Blood_Img").AddComponent(new Blinker { CancelOnHide = cancelOnHide });
        host.Step(TestHosts.Frame);
        // Show is requested first but due last, so running calls in request order would fail.
        b.Invoke(nameof(Blinker.Show), 0.08f);
        b.Invoke(nameof(Blinker.Hide), 0.05f);
        host.Step(0.1f);   // a slow frame: both come due in it
        Assert.Equal(expected, b.Calls);
    }
}
