/*
 * Pins down when the host calls a component's lifecycle hooks, and in which order. Probes write
 * each call to a shared Recorder and counters note the frame numbers, so the tests can compare
 * whole sequences. The rule they establish is that loading and activation happen as soon as an
 * object is live, while the first-frame and every-frame calls wait for the next frame. The other
 * tests cover disabling, inactive parents, copies spawned in mid-frame and the ways a component
 * can stop being active.
 */
namespace Stompolis.Engine.Tests.Core;

public class LifecycleTests : HostTest
{
    private const float F = TestHosts.Frame;

    /// <summary>Publishes itself when it becomes active, like the game's single instances.</summary>
    private sealed class Publisher : Component
    {
        /// <summary>
        /// Must be set in the object initializer: adding the component to a live object runs
        /// OnBecameActive at once, and a null Board would throw there.
        /// </summary>
        public Board Board = null!;
        protected internal override void OnBecameActive() => Board.Published = this;
    }

    /// <summary>Looks for the publisher on its first frame.</summary>
    private sealed class Reader : Component
    {
        public Board Board = null!;
        protected internal override void OnFirstFrame() => Board.SeenOnFirstFrame = Board.Published;
    }

    /// <summary>
    /// Shared by a publisher and a reader. SeenOnFirstFrame keeps what the reader found at that
    /// moment, so a publication that came too late would show as null.
    /// </summary>
    private sealed class Board
    {
        public Publisher? Published;
        public Publisher? SeenOnFirstFrame;
    }

    [Fact]
    public void A_loaded_scene_loads_and_activates_everything_in_scene_order_before_any_first_frame()
    {
        var rec = new Recorder();
        var board = new Board();
        var host = TestHosts.Create(("Level", TestHosts.Builder(scene =>
        {
            var a = scene.Create("A");
            a.AddComponent(new Probe { Rec = rec, Id = "a" });
            a.AddComponent(new Reader { Board = board });  // earlier in scene order than the publisher
            var b = a.CreateChild("B");
            b.AddComponent(new Probe { Rec = rec, Id = "b" });
            var off = scene.Create("Off");
            off.AddComponent(new Probe { Rec = rec, Id = "off" });
            // Switched off while the scene is still being built, so its probe must not report even
            // OnLoaded when the scene goes live.
            off.SetActive(false);
            var c = scene.Create("C");
            c.AddComponent(new Probe { Rec = rec, Id = "c" });
            c.AddComponent(new Publisher { Board = board });
        })));

        host.LoadScene(0);
        host.Step(F);
        // The scene goes live at the end of this step, which is why the frame hooks are missing
        // here. Each object gets Loaded and Active together, with child B between its parent A and
        // the next root C.
        Assert.Equal(new[] { "a.Loaded", "a.Active", "b.Loaded", "b.Active", "c.Loaded", "c.Active" }, rec.Lines);
        Assert.Null(board.SeenOnFirstFrame);

        rec.Clear();
        host.Step(F);
        // The first-frame calls of all objects come before any every-frame call, not object by
        // object.
        Assert.Equal(new[] { "a.First", "b.First", "c.First", "a.Every", "b.Every", "c.Every" }, rec.Lines);
        // The reader comes before the publisher in scene order and still finds it, because all
        // activation was over one step earlier.
        Assert.NotNull(board.SeenOnFirstFrame);
    }

    [Fact]
    public void Enabling_and_disabling_a_component_and_its_object()
    {
        var host = TestHosts.Create();
        var rec = new Recorder();
        var obj = host.ActiveScene.Create("Obj");
        var p = obj.AddComponent(new Probe { Rec = rec });
        Assert.Equal(new[] { "p.Loaded", "p.Active" }, rec.Lines);
        host.Step(F);

        // Two steps pass while the component is disabled and one after it is enabled, so a single
        // p.Every must stand between this Deactivated and the next.
        p.Enabled = false;
        host.Step(F, 2);
        p.Enabled = true;
        host.Step(F);
        obj.SetActive(false);
        host.Step(F, 2);
        // No step follows, so the expected list ends with p.Active and has no p.Every after it.
        obj.SetActive(true);

        Assert.Equal(new[]
        {
            "p.Loaded", "p.Active", "p.First", "p.Every",
            "p.Deactivated",                      // disabled: no every-frame calls
            "p.Active", "p.Every",                // enabled again: no second OnLoaded or OnFirstFrame
            "p.Deactivated",                      // object deactivated
            "p.Active",
        }, rec.Lines);
    }

    [Fact]
    public void A_disabled_component_is_loaded_with_its_object_but_becomes_active_only_when_enabled()
    {
        var host = TestHosts.Create();
        var rec = new Recorder();
        // Built outside any scene, so the component can be disabled before a hook has had a chance
        // to run. Adding the object to the live scene then triggers OnLoaded alone.
        var obj = new GameObject("Obj");
        var p = obj.AddComponent(new Probe { Rec = rec });
        p.Enabled = false;
        host.ActiveScene.Add(obj);
        host.Step(F, 2);
        Assert.Equal(new[] { "p.Loaded" }, rec.Lines);

        p.Enabled = true;
        host.Step(F);
        Assert.Equal(new[] { "p.Loaded", "p.Active", "p.First", "p.Every" }, rec.Lines);
    }

    [Fact]
    public void Nothing_runs_on_an_inactive_object_until_it_becomes_active_in_the_hierarchy()
    {
        var host = TestHosts.Create();
        var rec = new Recorder();
        var parent = host.ActiveScene.Create("Parent");
        parent.SetActive(false);
        var child = parent.CreateChild("Child");
        child.AddComponent(new Probe { Rec = rec });
        child.SetActive(false);
        // Toggling the child's own flag must not wake it while an ancestor is inactive.
        child.SetActive(true);   // still under an inactive parent
        host.Step(F, 2);
        Assert.Empty(rec.Lines);

        parent.SetActive(true);
        // No step is needed: SetActive on the parent runs the child's hooks before it returns.
        Assert.Equal(new[] { "p.Loaded", "p.Active" }, rec.Lines);
    }

    [Fact]
    public void The_first_frame_call_comes_in_the_frame_after_activation_and_before_the_first_every_frame_call()
    {
        var host = TestHosts.Create();
        // Three frames pass first, so the frame numbers below cannot match by accident: an object
        // created after frame 3 starts in frame 4 and has run three times by frame 6.
        host.Step(F, 3);
        var counter = host.ActiveScene.Create("Obj").AddComponent<Counter>();
        Assert.Equal(0, counter.First);

        host.Step(F, 3);
        Assert.Equal(4, counter.FirstFrameNo);
        Assert.Equal(4, counter.FirstEveryFrameNo);
        Assert.Equal(1, counter.First);
        Assert.Equal(3, counter.Every);
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_gets_it_after_being_enabled_again()
    {
        var host = TestHosts.Create();
        var counter = host.ActiveScene.Create("Obj").AddComponent<Counter>();
        // OnLoaded and OnBecameActive have already run inside AddComponent; the first-frame call
        // is still owed and must survive the pause.
        counter.Enabled = false;
        host.Step(F, 2);
        Assert.Equal(0, counter.First);

        counter.Enabled = true;
        host.Step(F, 2);
        Assert.Equal(1, counter.First);
        Assert.Equal(2, counter.Every);
        Assert.Equal(1, counter.Loaded);
    }

    /// <summary>Spawns a copy of its asset from its every-frame call, once.</summary>
    private sealed class Spawner : Component
    {
        public GameObject Asset = null!;
        public GameObject? Spawned;
        /// <summary>
        /// The ??= limits it to one spawn, since later frames find the field already set.
        /// </summary>
        protected internal override void OnEveryFrame() => Spawned ??= Spawn(Asset);
    }

    [Fact]
    public void A_copy_spawned_during_a_frame_is_loaded_at_once_and_starts_its_frames_in_the_next_frame()
    {
        var host = TestHosts.Create();
        // Never added to a scene, so it serves purely as the pattern for the copy.
        var asset = new GameObject("Bullet");
        asset.AddComponent<Counter>();
        var spawner = host.ActiveScene.Create("Gun").AddComponent(new Spawner { Asset = asset });
        host.Step(F);   // first frame of the spawner; it spawns in this frame

        var copy = spawner.Spawned!.GetComponent<Counter>()!;
        // The copy was made during frame 1, after that frame had begun, so it is loaded and active
        // but has had no frame calls. They start in frame 2.
        Assert.Equal((1, 1, 0, 0), (copy.Loaded, copy.Active, copy.First, copy.Every));
        host.Step(F);
        Assert.Equal(2, copy.FirstFrameNo);
        Assert.Equal(2, copy.FirstEveryFrameNo);
        // The asset itself never runs.
        Assert.Equal(0, asset.GetComponent<Counter>()!.Loaded);
    }

    public enum StopKind { ObjectDeactivated, ParentDeactivated, ComponentDisabled, ObjectDestroyed, ComponentDestroyed, SceneReplaced }

    [Theory]
    [InlineData(StopKind.ObjectDeactivated)]
    [InlineData(StopKind.ParentDeactivated)]
    [InlineData(StopKind.ComponentDisabled)]
    [InlineData(StopKind.ObjectDestroyed)]
    [InlineData(StopKind.ComponentDestroyed)]
    [InlineData(StopKind.SceneReplaced)]
    public void OnDeactivated_runs_once_whenever_a_component_stops_being_active(StopKind kind)
    {
        var rec = new Recorder();
        Probe? probe = null;
        // The builder assigns probe, so it stays null until the load below has been carried out.
        var host = TestHosts.Create(
            ("One", TestHosts.Builder(s => probe = s.Create("Parent").CreateChild("Obj").AddComponent(new Probe { Rec = rec }))),
            ("Two", TestHosts.Builder(_ => { })));
        host.LoadScene(0);
        // The first step brings the scene live and the second gives the probe its first frame.
        // Clearing the recorder afterwards leaves just the effects of the stop.
        host.Step(F, 2);
        rec.Clear();
        var obj = probe!.GameObject;

        switch (kind)
        {
            case StopKind.ObjectDeactivated: obj.SetActive(false); break;
            case StopKind.ParentDeactivated: obj.Parent!.SetActive(false); break;
            case StopKind.ComponentDisabled: probe.Enabled = false; break;
            case StopKind.ObjectDestroyed: host.Destroy(obj); break;
            case StopKind.ComponentDestroyed: host.Destroy(probe); break;
            case StopKind.SceneReplaced: host.LoadScene("Two"); break;
        }
        // A scene replacement takes effect at the end of a frame, so the stop needs at least one
        // step; the second shows that nothing runs afterwards.
        host.Step(F, 2);

        Assert.Single(rec.Lines, "p.Deactivated");
        // Destroyed must appear for the three kinds that remove the component and must be absent
        // for the three that merely switch it off.
        Assert.Equal(kind is StopKind.ObjectDestroyed or StopKind.ComponentDestroyed or StopKind.SceneReplaced,
            rec.Lines.Contains("p.Destroyed"));
        // Every-frame calls before the stop are allowed, as when the old scene plays its last
        // frame, so the check starts at p.Deactivated.
        Assert.DoesNotContain("p.Every", rec.Lines.SkipWhile(l => l != "p.Deactivated"));
    }
}
