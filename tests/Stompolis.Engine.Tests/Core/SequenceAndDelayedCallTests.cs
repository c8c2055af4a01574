/*
 * Pins down when the engine's two timing services run: sequences, which are iterators resumed
 * frame by frame, and delayed calls, which invoke a component method by name after a time. A test
 * builds a host with a Stepper component, starts a sequence or queues a call, and moves time
 * forward with host.Step or host.RunFor. It then reads counters on the component, since nothing is
 * reported back directly. Time limits are checked from both sides, a little before and a little
 * after the due moment, so that whole-frame stepping cannot blur the result.
 */
using System.Collections;

namespace Stompolis.Engine.Tests.Core;

public class SequenceAndDelayedCallTests : HostTest
{
    private const float F = TestHosts.Frame;

    /// <summary>
    /// Steps one frame before returning, so that the tests start from a component that has already
    /// been through a frame, not from one just added.
    /// </summary>
    private static (GameHost Host, Stepper Stepper) Setup()
    {
        var host = TestHosts.Create();
        var stepper = host.ActiveScene.Create("Obj").AddComponent<Stepper>();
        host.Step(F);
        return (host, stepper);
    }

    /// <summary>
    /// With this scale, 0.55 real seconds are about 0.0000006 scaled ones, so a wait of 0.5 can
    /// only finish here if it is measured in real time.
    /// </summary>
    [Fact]
    public void A_sequence_waits_real_time_whatever_the_time_scale()
    {
        var (host, s) = Setup();
        host.Time.TimeScale = 0.000001f;
        s.Begin(x => Stepper.WaitReal(x, 0.5));
        host.RunFor(0.45f);
        Assert.False(s.Finished);
        host.RunFor(0.1f);
        Assert.True(s.Finished);
        Assert.True(s.Running!.IsFinished);
    }

    /// <summary>Logs the frame phases a sequence runs between.</summary>
    private sealed class Ordered : Component
    {
        public Recorder Rec = new();
        protected internal override void OnEveryFrame() => Rec.Add("every");
        protected internal override void OnLateFrame() => Rec.Add("late");

        public IEnumerator Routine()
        {
            Rec.Add("seq start");
            yield return null;
            Rec.Add("seq 1");
            yield return Inner();
            Rec.Add("seq 3");
        }

        /// <summary>
        /// Costs the outer routine one frame, not two: it starts in the frame that yields it, and
        /// when it ends the outer routine goes on in that same frame, which is why "seq 2" and "seq
        /// 3" stand together.
        /// </summary>
        private IEnumerator Inner()
        {
            yield return null;
            Rec.Add("seq 2");
        }
    }

    [Fact]
    public void A_sequence_runs_to_its_first_wait_at_once_then_resumes_once_a_frame_after_the_every_frame_calls()
    {
        var host = TestHosts.Create();
        var o = host.ActiveScene.Create("Obj").AddComponent<Ordered>();
        host.Step(F);
        o.Rec.Clear();

        o.StartSequence(o.Routine());
        Assert.Equal(new[] { "seq start" }, o.Rec.Lines);
        host.Step(F, 4);
        Assert.Equal(new[]
        {
            "seq start",
            "every", "seq 1", "late",  // the nested routine starts at once and waits a frame
            "every", "seq 2", "seq 3", "late",
            "every", "late",
            "every", "late",
        }, o.Rec.Lines);
    }

    public enum Interruption { ObjectDeactivated, ParentDeactivated, ObjectDestroyed, ComponentDestroyed, ComponentDisabled, Stopped }

    /// <summary>
    /// The flag tells whether the sequence should still be running after everything has been
    /// switched back on. Only disabling the component leaves it alive.
    /// </summary>
    [Theory]
    [InlineData(Interruption.ObjectDeactivated, false)]
    [InlineData(Interruption.ParentDeactivated, false)]
    [InlineData(Interruption.ObjectDestroyed, false)]
    [InlineData(Interruption.ComponentDestroyed, false)]
    [InlineData(Interruption.Stopped, false)]
    [InlineData(Interruption.ComponentDisabled, true)]
    public void A_sequence_ends_for_good_when_its_object_stops_but_survives_a_disabled_component(Interruption how, bool survives)
    {
        var host = TestHosts.Create();
        var parent = host.ActiveScene.Create("Parent");
        var s = parent.CreateChild("Obj").AddComponent<Stepper>();
        host.Step(F);
        s.Begin(Stepper.EveryFrame);
        host.Step(F, 2);
        // One resume comes from the start itself, which runs to the first wait at once, and two
        // from the frames stepped.
        Assert.Equal(3, s.Resumes);

        switch (how)
        {
            case Interruption.ObjectDeactivated: s.GameObject.SetActive(false); break;
            case Interruption.ParentDeactivated: parent.SetActive(false); break;
            case Interruption.ObjectDestroyed: host.Destroy(s.GameObject); break;
            case Interruption.ComponentDestroyed: host.Destroy(s); break;
            case Interruption.ComponentDisabled: s.Enabled = false; break;
            case Interruption.Stopped: s.StopSequence(s.Running); break;
        }
        // The interruption gets a full frame to take effect before the count is read, so a resume
        // during that frame would not count as a failure.
        host.Step(F);
        int after = s.Resumes;
        // Coming back does not bring the sequence back.
        s.GameObject.SetActive(true);
        parent.SetActive(true);
        s.Enabled = true;
        host.Step(F, 3);

        // The surviving sequence has 3 resumes before the interruption, 1 in the frame after it
        // and 3 in the last frames, which makes 7.
        if (survives) Assert.Equal(7, s.Resumes);
        else
        {
            Assert.Equal(after, s.Resumes);
            Assert.True(s.Running!.IsFinished);
        }
    }

    /// <summary>
    /// Begin must neither throw nor run the routine's first part: Resumes stays 0, where a normal
    /// start would already give 1.
    /// </summary>
    [Fact]
    public void A_sequence_cannot_start_on_an_inactive_object()
    {
        var (host, s) = Setup();
        s.GameObject.SetActive(false);
        s.Begin(Stepper.EveryFrame);
        host.Step(F, 2);
        Assert.Null(s.Running);
        Assert.Equal(0, s.Resumes);
    }

    /// <summary>
    /// The lambda reads the captured local afresh at each check, so setting open between steps is
    /// enough to release the wait in the next frame.
    /// </summary>
    [Fact]
    public void A_condition_wait_is_checked_each_frame()
    {
        var (host, s) = Setup();
        bool open = false;
        IEnumerator Routine(Stepper x)
        {
            yield return Wait.ForCondition(() => open);
            x.Finished = true;
        }
        s.Begin(Routine);
        host.Step(F, 3);
        Assert.False(s.Finished);
        open = true;
        host.Step(F);
        Assert.True(s.Finished);
    }

    /// <summary>
    /// At half speed a delay of 1 takes 2 real seconds. After 1.9 only 0.95 has been counted, and
    /// after 2.05 it is 1.025, so the call has run. The last 3 seconds show that it does not run
    /// again.
    /// </summary>
    [Fact]
    public void A_delayed_call_counts_scaled_time_and_keeps_counting_while_the_object_is_inactive()
    {
        var (host, s) = Setup();
        host.Time.TimeScale = 0.5f;
        s.Invoke(nameof(Stepper.Ping), 1f);
        Assert.True(s.IsInvoking(nameof(Stepper.Ping)));
        s.GameObject.SetActive(false);
        host.RunFor(1.9f);
        Assert.Equal(0, s.Calls);
        host.RunFor(0.15f);
        Assert.Equal(1, s.Calls);
        Assert.False(s.IsInvoking(nameof(Stepper.Ping)));
        host.RunFor(3f);
        Assert.Equal(1, s.Calls);
    }

    /// <summary>
    /// Ten real seconds at this scale count as 0.00001, so practically the whole delay of 2 is
    /// still ahead once the scale returns to 1.
    /// </summary>
    [Fact]
    public void A_delayed_call_hardly_moves_while_play_is_frozen()
    {
        var (host, s) = Setup();
        s.Invoke(nameof(Stepper.Ping), 2f);
        host.Time.TimeScale = 0.000001f;
        host.RunFor(10f);
        Assert.Equal(0, s.Calls);
        host.Time.TimeScale = 1f;
        host.RunFor(2.05f);
        Assert.Equal(1, s.Calls);
    }

    public enum Ender { ComponentDestroyed, ObjectDestroyed, SceneReplaced, Cancelled, CancelledAll }

    [Theory]
    [InlineData(Ender.ComponentDestroyed)]
    [InlineData(Ender.ObjectDestroyed)]
    [InlineData(Ender.SceneReplaced)]
    [InlineData(Ender.Cancelled)]
    [InlineData(Ender.CancelledAll)]
    public void A_delayed_call_is_dropped_when_its_component_goes_or_it_is_cancelled(Ender how)
    {
        Stepper? s = null;
        var host = TestHosts.Create(
            ("A", TestHosts.Builder(scene => s = scene.Create("Obj").AddComponent<Stepper>())),
            ("B", TestHosts.Builder(_ => { })));
        host.LoadScene(0);
        host.Step(F);
        // Two calls wait under the same name, one single and one repeating, so cancelling by name
        // has to remove both. Left alone, they would start at 0.5 and 0.6, well within the 2
        // seconds run below.
        s!.Invoke(nameof(Stepper.Ping), 0.5f);
        s.InvokeRepeating(nameof(Stepper.Ping), 0.6f, 0.1f);

        switch (how)
        {
            case Ender.ComponentDestroyed: host.Destroy(s); break;
            case Ender.ObjectDestroyed: host.Destroy(s.GameObject); break;
            case Ender.SceneReplaced: host.LoadScene("B"); break;
            case Ender.Cancelled: s.CancelInvoke(nameof(Stepper.Ping)); break;
            case Ender.CancelledAll: s.CancelInvoke(); break;
        }
        host.RunFor(2f);
        Assert.Equal(0, s.Calls);
        Assert.Equal(0, host.DelayedCalls.Count);
    }

    [Fact]
    public void A_repeating_call_repeats_until_cancelled()
    {
        var (host, s) = Setup();
        s.InvokeRepeating(nameof(Stepper.Ping), 0.5f, 0.25f);
        host.RunFor(1.01f);
        Assert.Equal(3, s.Calls);  // 0.5, 0.75, 1.0
        // The next repeats would fall at 1.25, 1.5, 1.75 and 2.0, all inside the following second,
        // so a failed cancel would show in the count.
        s.CancelInvoke(nameof(Stepper.Ping));
        host.RunFor(1f);
        Assert.Equal(3, s.Calls);
    }

    [Fact]
    public void Calls_made_after_others_ran_or_were_cancelled_run_once_on_their_own_target()
    {
        var (host, a) = Setup();
        var b = host.ActiveScene.Create("Other").AddComponent<Stepper>();
        host.Step(F);
        a.Invoke(nameof(Stepper.Ping), 0.1f);
        b.InvokeRepeating(nameof(Stepper.Ping), 0.1f, 0.1f);
        host.RunFor(0.15f);
        // Comes between b's first call at 0.1 and its second at 0.2, so b has run once and its
        // repeat must leave the queue.
        b.CancelInvoke();
        host.RunFor(0.1f);
        Assert.Equal((1, 1), (a.Calls, b.Calls));

        // The places of the calls done are taken by the next ones, which must not keep the old targets or be cancelled by them.
        b.Invoke(nameof(Stepper.Ping), 0.2f);
        a.Invoke(nameof(Stepper.Ping), 0.3f);
        a.Invoke(nameof(Stepper.Ping), 0.4f);
        a.CancelInvoke(nameof(Stepper.Ping));
        a.Invoke(nameof(Stepper.Ping), 0.5f);
        host.RunFor(0.45f);
        // By 0.45 b's call at 0.2 has run, while a's calls for 0.3 and 0.4 were cancelled. The one
        // queued after the cancel is due at 0.5 and must survive it.
        Assert.Equal((1, 2), (a.Calls, b.Calls));
        host.RunFor(0.1f);
        Assert.Equal((2, 2), (a.Calls, b.Calls));
        Assert.Equal(0, host.DelayedCalls.Count);
    }

    /// <summary>
    /// The name is only looked up as text, so a wrong one shows up in the log, together with the
    /// component's type, and the host keeps running.
    /// </summary>
    [Fact]
    public void A_delayed_call_to_an_unknown_operation_is_logged_not_thrown()
    {
        var (host, s) = Setup();
        s.Invoke("No_Such_Operation", 0.1f);
        host.RunFor(0.5f);
        var log = Assert.IsType<MemoryLogSink>(host.Log);
        Assert.Contains(log.Lines, l => l.Contains("No_Such_Operation") && l.Contains(nameof(Stepper)));
    }
}
