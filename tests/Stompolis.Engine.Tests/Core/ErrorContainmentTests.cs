/*
 * Checks that an exception thrown by game code stays inside the host: it is counted and logged,
 * and the rest of the frame still runs. The tests plant faults in lifecycle hooks, delayed calls,
 * timed sequences, button listeners and host events, then read the host's memory log and error
 * counter. A healthy neighbour, such as a counter or a second listener, shows that the work after
 * the fault went on. The last test floods the host with failing objects to check that the log
 * stays bounded and does not keep them in memory.
 */
using System.Collections;

namespace Stompolis.Engine.Tests.Core;

public class ErrorContainmentTests : HostTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this is in force before a test
    /// body creates its host.
    /// </summary>
    public ErrorContainmentTests() => ExpectErrorsOnEveryHost();

    private const float F = TestHosts.Frame;

    private sealed class Faulty : Component
    {
        public bool FailLoad, FailEvery;
        /// <summary>
        /// EveryCalls tells a broken call from a finished one: it gains 1 before the possible throw
        /// and 100 after it, so ten broken frames give 10 while one finished call gives 101.
        /// </summary>
        public int EveryCalls, Late, ActiveCalls;
        protected internal override void OnLoaded() { if (FailLoad) throw new InvalidOperationException("no table"); }
        protected internal override void OnBecameActive() => ActiveCalls++;
        protected internal override void OnEveryFrame()
        {
            EveryCalls++;
            if (FailEvery) throw new NullReferenceException("missing reference");
            EveryCalls += 100;
        }
        protected internal override void OnLateFrame() => Late++;
        public void Boom() => throw new InvalidOperationException("delayed boom");
        /// <summary>
        /// The first resume reaches the yield and succeeds; the throw comes on the second one, so
        /// the failure happens while the host is advancing a running sequence.
        /// </summary>
        public IEnumerator Crash()
        {
            yield return null;
            throw new InvalidOperationException("sequence boom");
        }
    }

    private static MemoryLogSink Log(GameHost host) => Assert.IsType<MemoryLogSink>(host.Log);

    [Fact]
    public void A_throwing_every_frame_call_is_logged_once_and_the_frame_goes_on()
    {
        var host = TestHosts.Create();
        var bad = host.ActiveScene.Create("Police_Car").AddComponent(new Faulty { FailEvery = true });
        var good = host.ActiveScene.Create("Tree").AddComponent<Counter>();
        host.Step(F, 10);

        // Ten frames throw the same error, yet one line is expected; the repeats show up in
        // ErrorCount, which is checked below.
        var line = Assert.Single(Log(host).Lines);
        Assert.Contains("Faulty", line);
        Assert.Contains("Police_Car", line);
        Assert.Contains(nameof(Component.OnEveryFrame), line);
        Assert.Contains("missing reference", line);
        Assert.Equal(10, bad.EveryCalls);     // each call ends at the throw, and is made again next frame
        Assert.Equal(10, bad.Late);
        Assert.Equal(10, good.Every);
        Assert.Equal(10, host.Errors.ErrorCount);
    }

    [Fact]
    public void A_throwing_hook_does_not_stop_the_next_hook()
    {
        var host = TestHosts.Create();
        // The object is already live, so OnLoaded throws inside AddComponent. The call must still
        // return the component, and OnBecameActive must still follow.
        var bad = host.ActiveScene.Create("Obj").AddComponent(new Faulty { FailLoad = true });
        host.Step(F);
        Assert.Equal(1, bad.ActiveCalls);
        Assert.Single(Log(host).Lines, l => l.Contains(nameof(Component.OnLoaded)) && l.Contains("no table"));
    }

    [Fact]
    public void Each_operation_of_a_component_is_logged_once()
    {
        var host = TestHosts.Create();
        var bad = host.ActiveScene.Create("Obj").AddComponent(new Faulty { FailEvery = true });
        var other = host.ActiveScene.Create("Other").AddComponent(new Faulty { FailEvery = true });
        host.Step(F);
        bad.Invoke(nameof(Faulty.Boom), 0f);
        // The single and the repeating call name the same operation, so their failures share one
        // log line.
        bad.InvokeRepeating(nameof(Faulty.Boom), 0f, 0.1f);
        bad.StartSequence(bad.Crash());
        var button = bad.GameObject.AddComponent<Button>();
        button.OnClick.Add(bad.Boom);
        // Added after the throwing listener, so it runs only if the click carries on past the
        // exception. No frame is stepped after the clicks, so the value stays at exactly -1000.
        button.OnClick.Add(() => other.EveryCalls = -1000);
        host.RunFor(1f);
        Assert.True(button.Click());
        button.Click();

        var lines = Log(host).Lines;
        Assert.Equal(2, lines.Count(l => l.Contains(nameof(Component.OnEveryFrame))));  // one per component
        Assert.Equal(2, lines.Count(l => l.Contains("delayed boom")));                  // delayed call, button
        Assert.Single(lines, l => l.Contains("sequence boom"));
        // Two every-frame lines, one for the delayed call, one for the button and one for the
        // sequence make five; any repeated logging would raise the total.
        Assert.Equal(5, lines.Count);
        Assert.Equal(-1000, other.EveryCalls);   // the button's next operation still ran
    }

    [Fact]
    public void A_throwing_wait_condition_ends_its_sequence_and_the_frame_goes_on()
    {
        var host = TestHosts.Create();
        var s = host.ActiveScene.Create("Obj").AddComponent<Stepper>();
        var other = host.ActiveScene.Create("Other").AddComponent<Counter>();
        host.Step(F);
        GameObject? gone = null;
        IEnumerator Routine(Stepper x)
        {
            // The variable gone stays null, and the ! merely silences the compiler, so evaluating
            // the condition throws a NullReferenceException inside the host's wait check.
            yield return Wait.ForCondition(() => gone!.ActiveSelf);
            x.Finished = true;
        }
        s.Begin(Routine);
        host.Step(F, 3);

        Assert.False(s.Finished);
        Assert.True(s.Running!.IsFinished);
        Assert.Single(Log(host).Lines, l => l.Contains("timed sequence") && l.Contains(nameof(NullReferenceException)));
        // One frame before the sequence began and three after it: the counter missed none.
        Assert.Equal(4, other.Every);
    }

    [Fact]
    public void A_throwing_scene_changed_or_low_memory_listener_does_not_stop_the_others()
    {
        var host = TestHosts.Create(("Menu", TestHosts.Builder(sc => sc.Create("Buttons"))));
        int heard = 0;
        // The throwing listeners are subscribed first. A plain event call would stop at them and
        // never reach the counting ones.
        host.SceneChanged += _ => throw new InvalidOperationException("listener broke");
        host.SceneChanged += _ => heard++;
        host.LowMemory += () => throw new InvalidOperationException("unload broke");
        host.LowMemory += () => heard++;

        host.LoadScene(0);
        host.Step(F);
        host.RaiseLowMemory();
        host.Step(F);

        // One from the scene change and one from the low memory signal.
        Assert.Equal(2, heard);
        Assert.Equal("Menu", host.ActiveScene.Name);
        Assert.Equal(2, Log(host).Lines.Count);
    }

    [Fact]
    public void A_long_run_of_new_failing_objects_logs_a_bounded_number_of_lines_and_lets_them_go()
    {
        var host = TestHosts.Create();
        var log = Log(host);
        // A weak reference lets the test watch the first component without keeping it alive
        // itself.
        var firstBullet = new WeakReference(null);
        // Every spawned object fails in its own way; the log and what it remembers stay bounded.
        for (int i = 0; i < ErrorContainment.MaxLoggedErrors * 3; i++)
        {
            // A new component each time, so logging once per component does not limit the lines
            // here; the overall cap has to.
            var bullet = host.ActiveScene.Create("Bullet_" + i).AddComponent(new Faulty { FailEvery = true });
            if (i == 0) firstBullet.Target = bullet;
            host.Step(F);
            host.Destroy(bullet.GameObject);
            host.Step(F);
        }

        // The extra line is the closing notice that later errors are merely counted.
        Assert.Equal(ErrorContainment.MaxLoggedErrors + 1, log.Lines.Count);
        Assert.Contains("the rest are counted", log.Lines[^1]);
        // Each object throws at least once, in the step after it is created. The comparison leaves
        // room for further throws around its destruction.
        Assert.True(host.Errors.ErrorCount >= ErrorContainment.MaxLoggedErrors * 3);
        // The second collection picks up objects that were still held for finalization during the
        // first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(firstBullet.IsAlive, "the error log keeps a destroyed object alive");
    }
}
