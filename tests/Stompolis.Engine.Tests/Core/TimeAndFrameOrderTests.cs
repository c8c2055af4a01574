using System.Collections;

namespace Stompolis.Engine.Tests.Core;

public class TimeAndFrameOrderTests : HostTest
{
    private const float F = TestHosts.Frame;

    [Theory]
    // frame (real s), time scale, expected scaled delta, expected unscaled delta
    [InlineData(0.02f, 1f, 0.02f, 0.02f)]
    [InlineData(0.02f, 0.5f, 0.01f, 0.02f)]
    [InlineData(0.02f, 0f, 0f, 0.02f)]
    [InlineData(0.5f, 1f, 0.1f, 0.1f)]     // a stall is not replayed
    [InlineData(0.5f, 0.000001f, 0.0000001f, 0.1f)]
    public void Frame_times(float frame, float scale, float scaled, float unscaled)
    {
        var host = TestHosts.Create();
        host.Step(F);
        host.Time.TimeScale = scale;
        double game0 = host.Time.GameSeconds, real0 = host.Time.RealSeconds;

        host.Step(frame);

        Assert.Equal(scaled, host.Time.DeltaTime, 6);
        Assert.Equal(unscaled, host.Time.UnscaledDeltaTime, 6);
        Assert.Equal(scaled, host.Time.GameSeconds - game0, 6);
        Assert.Equal(frame, host.Time.RealSeconds - real0, 6);  // real time since start is the clock's
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(2f, 2f)]
    public void The_time_scale_never_runs_backwards(float set, float expected)
    {
        var host = TestHosts.Create();
        host.Time.TimeScale = set;
        Assert.Equal(expected, host.Time.TimeScale);
    }

    [Fact]
    public void The_time_scale_survives_a_scene_load()
    {
        var host = TestHosts.Create(("A", TestHosts.Builder(_ => { })));
        host.Time.TimeScale = 0.000001f;
        host.LoadScene(0);
        host.Step(F);
        var op = host.LoadSceneAsync(0);
        host.Step(F, 3);
        Assert.True(op.IsDone);
        Assert.Equal(0.000001f, host.Time.TimeScale);
    }

    [Theory]
    // frame length, time scale, seconds of real time, expected fixed steps
    [InlineData(1f / 60f, 1f, 1f, 50)]
    [InlineData(1f / 30f, 1f, 2f, 100)]
    [InlineData(1f / 144f, 1f, 1f, 50)]
    [InlineData(1f / 60f, 0.5f, 2f, 50)]
    [InlineData(1f / 60f, 0.000001f, 5f, 0)]
    [InlineData(0.02f, 1f, 1f, 50)]
    public void Fixed_steps_run_fifty_times_a_second_of_scaled_time(float frame, float scale, float seconds, int expected)
    {
        var host = TestHosts.Create();
        var c = host.ActiveScene.Create("Body").AddComponent<Counter>();
        host.Step(F);  // first frame: fixed steps start after it
        host.Time.TimeScale = scale;
        int before = c.Fixed;
        host.RunFor(seconds, frame);
        Assert.InRange(c.Fixed - before, expected - 1, expected + 1);
    }

    [Fact]
    public void Frames_exactly_one_fixed_step_long_run_exactly_one_fixed_step_each()
    {
        var host = TestHosts.Create();
        var c = host.ActiveScene.Create("Body").AddComponent<Counter>();
        host.Step(F);
        var perFrame = new List<int>();
        for (int i = 0; i < 200; i++)
        {
            int before = c.Fixed;
            host.Step(GameTime.FixedStep);
            perFrame.Add(c.Fixed - before);
        }
        // The odd frame with 0 or 2 steps would make physics judder at a steady 50 frames a second.
        Assert.All(perFrame.Skip(1), n => Assert.Equal(1, n));
    }

    /// <summary>Logs the phases it takes part in while armed.</summary>
    private sealed class PhaseLogger : Component
    {
        public Recorder Rec = new();
        public bool Armed;
        public GameObject? ToDestroy;

        protected internal override void OnFixedStep()
        {
            if (Armed) Rec.Add(Host.Input.WasPressed(Key.Space) ? "fixed (input seen)" : "fixed");
        }
        protected internal override void OnEveryFrame()
        {
            if (!Armed) return;
            Rec.Add("every");
            Destroy(ToDestroy!);
            Host.LoadScene("Next");
        }
        protected internal override void OnLateFrame() { if (Armed) Rec.Add("late"); }
        public void Delayed() => Rec.Add("delayed");

        public IEnumerator Seq()
        {
            yield return null;
            Rec.Add("sequence");
        }
    }

    private sealed class EndOfFrame(Recorder rec) : IEndOfFrameService
    {
        public bool Armed;
        public void AfterFrame(GameHost host) { if (Armed) rec.Add("end-of-frame service"); }
    }

    [Fact]
    public void One_frame_runs_its_phases_in_order()
    {
        var rec = new Recorder();
        PhaseLogger? logger = null;
        var host = TestHosts.Create(
            ("First", TestHosts.Builder(s =>
            {
                logger = s.Create("Logger").AddComponent(new PhaseLogger { Rec = rec });
                var victim = s.Create("Victim");
                victim.AddComponent(new Probe { Rec = rec, Id = "victim" });
                logger.ToDestroy = victim;
            })),
            ("Next", TestHosts.Builder(s => s.Create("New").AddComponent(new Probe { Rec = rec, Id = "new" }))));
        var service = new EndOfFrame(rec);
        host.AddEndOfFrameService(service);
        host.LoadScene(0);
        host.Step(F, 2);

        // Set up between frames: a component that became active, a sequence waiting a frame,
        // a delayed call due now and a key tap, all for the next frame.
        host.ActiveScene.Create("Fresh").AddComponent(new Probe { Rec = rec, Id = "fresh" });
        logger!.StartSequence(logger.Seq());
        logger.Invoke(nameof(PhaseLogger.Delayed), 0f);
        host.Input.Tap(Key.Space);
        logger.Armed = service.Armed = true;
        rec.Clear();

        host.Step(0.03f);   // long enough for at least one fixed step

        var lines = rec.Lines.Where((l, i) => i == 0 || l != rec.Lines[i - 1]).ToArray();
        Assert.Equal(new[]
        {
            "fixed (input seen)",                        // input, then fixed steps
            "fresh.First",                               // first-frame calls
            "every", "victim.Every", "fresh.Every",      // every-frame calls
            "sequence",                                  // timed sequences
            "delayed",                                   // delayed calls
            "late",                                      // late work
            "victim.Deactivated", "victim.Destroyed",    // destruction
            "fresh.Deactivated", "fresh.Destroyed",      // the scene switch: old objects go,
            "new.Loaded", "new.Active",                  // the new scene comes
            "end-of-frame service",
        }, lines);
    }
}
