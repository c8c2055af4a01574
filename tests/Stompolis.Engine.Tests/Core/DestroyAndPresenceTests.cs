/*
 * Checks when destroyed objects and components stop being present, and which callbacks they get on
 * the way out. Destroy only marks its target; the removal happens while the host steps, so each
 * test destroys something, steps, and then asks IsPresent. The same question is put to delayed
 * destruction, to scene changes and to components added during teardown. Probes write their
 * callbacks to a shared Recorder, whose lines give the exact order.
 */
namespace Stompolis.Engine.Tests.Core;

public class DestroyAndPresenceTests : HostTest
{
    private const float F = TestHosts.Frame;

    /// <summary>Destroys a target from its every-frame call and checks it is still there for the rest of the frame.</summary>
    private sealed class Wrecker : Component
    {
        public GameObject? Target;
        public bool PresentLaterInFrame;
        protected internal override void OnEveryFrame()
        {
            // OnLateFrame clears Target, so the destruction is requested in one frame only and
            // later frames do nothing.
            if (Target == null) return;
            Destroy(Target);
        }
        protected internal override void OnLateFrame()
        {
            if (Target == null) return;
            // Runs after OnEveryFrame in the same frame, so it sees the target between the request
            // and the removal.
            PresentLaterInFrame = Target.IsPresent();
            Target = null;
        }
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_with_OnDeactivated_first_for_the_whole_tree()
    {
        var host = TestHosts.Create();
        var rec = new Recorder();
        var building = host.ActiveScene.Create("Building");
        var probe = building.AddComponent(new Probe { Rec = rec, Id = "b" });
        var wreck = building.CreateChild("Wreck");
        var wreckProbe = wreck.AddComponent(new Probe { Rec = rec, Id = "w" });
        var hidden = building.CreateChild("Hidden");
        var hiddenProbe = hidden.AddComponent(new Probe { Rec = rec, Id = "h" });
        hidden.SetActive(false);
        var wrecker = host.ActiveScene.Create("Monster").AddComponent(new Wrecker());
        host.Step(F);
        // Drops the lines from start-up so that the list below holds just the frame of the
        // destruction.
        rec.Clear();

        wrecker.Target = building;
        // The doomed tree still gets its every-frame calls in this frame. Then the whole active
        // tree is deactivated, parent before child, before the first object is destroyed.
        host.Step(F);

        Assert.True(wrecker.PresentLaterInFrame);
        // The hidden child was deactivated long ago: it is only destroyed.
        Assert.Equal(new[] { "b.Every", "w.Every", "b.Deactivated", "w.Deactivated", "b.Destroyed", "w.Destroyed", "h.Destroyed" }, rec.Lines);
        Assert.False(building.IsPresent());
        Assert.False(wreck.IsPresent());
        Assert.False(probe.IsPresent());
        Assert.False(wreckProbe.IsPresent());
        Assert.False(hiddenProbe.IsPresent());  // never loaded, gone all the same
        Assert.DoesNotContain(building, host.ActiveScene.Roots);
        Assert.Null(host.ActiveScene.Find("Wreck"));

        rec.Clear();
        host.Step(F);
        Assert.Empty(rec.Lines);
        building.SetActive(false);   // harmless on a destroyed object
        // Destroying an object that is already gone must not queue it again, or its callbacks
        // would run twice.
        host.Destroy(building);
        host.Step(F);
        Assert.Empty(rec.Lines);
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object()
    {
        var host = TestHosts.Create();
        var obj = host.ActiveScene.Create("Car");
        var a = obj.AddComponent<Counter>();
        var b = obj.AddComponent<Probe>();
        host.Destroy(a);
        // The request alone changes nothing; the component stays present until the step.
        Assert.True(a.IsPresent());
        host.Step(F);
        Assert.False(a.IsPresent());
        Assert.True(b.IsPresent());
        Assert.Null(obj.GetComponent<Counter>());
        // A component removed on its own is deactivated once on its way out, just as when its
        // whole object goes.
        Assert.Equal(1, a.Deactivated);
    }

    [Fact]
    public void A_delayed_destroy_counts_scaled_time()
    {
        var host = TestHosts.Create();
        var obj = host.ActiveScene.Create("Smoke");
        host.Destroy(obj, 1f);
        // Set after the Destroy call, so the delay has to be counted as time passes and not turned
        // into a fixed moment up front. At half speed 1.9 s count as 0.95 and the object stays;
        // 2.05 s count as 1.025 and it is gone.
        host.Time.TimeScale = 0.5f;
        host.RunFor(1.9f);
        Assert.True(obj.IsPresent());
        host.RunFor(0.15f);
        Assert.False(obj.IsPresent());
    }

    [Fact]
    public void Components_of_an_unloaded_scene_are_absent_and_the_persistent_scene_stays()
    {
        Counter? inLevel = null, inactiveInLevel = null;
        var host = TestHosts.Create(
            ("Level", TestHosts.Builder(s =>
            {
                inLevel = s.Create("Controller").AddComponent<Counter>();
                var off = s.Create("Off");
                inactiveInLevel = off.AddComponent<Counter>();
                // Switched off while the scene is built, so unloading has to reach inactive
                // objects as well.
                off.SetActive(false);
            })),
            ("Menu", TestHosts.Builder(_ => { })));
        var overlay = host.PersistentScene.Create("Overlay").AddComponent<Counter>();
        host.LoadScene("Level");
        host.Step(F);
        // Spawned while Level is the active scene, so it belongs to Level and must go when Menu
        // replaces it.
        var spawned = host.Spawn(new GameObject("Spawned"), default, System.Numerics.Quaternion.Identity);
        Assert.True(inLevel.IsPresent());

        host.LoadScene("Menu");
        host.Step(F);

        Assert.False(inLevel.IsPresent());
        Assert.False(inLevel!.GameObject.IsPresent());
        Assert.False(inactiveInLevel.IsPresent());
        Assert.False(spawned.IsPresent());
        Assert.True(overlay.IsPresent());
        // IsPresent accepts null and answers false, so callers need no null check first; the casts
        // only give null a type.
        Assert.False(((Component?)null).IsPresent());
        Assert.False(((GameObject?)null).IsPresent());
    }

    /// <summary>Leaves a marker on its object as it goes (a wreck tagging its rubble, say).</summary>
    private sealed class LeavesMarker : Component
    {
        public Counter? Marker;
        /// <summary>
        /// Adds a component while the object is already being torn down, after the point where its
        /// existing components were deactivated.
        /// </summary>
        protected internal override void OnDestroyed() => Marker = GameObject.AddComponent<Counter>();
    }

    [Fact]
    public void A_component_added_to_a_dying_object_by_OnDestroyed_goes_with_it()
    {
        var host = TestHosts.Create();
        var building = host.ActiveScene.Create("Building");
        var leaves = building.AddComponent<LeavesMarker>();
        host.Step(F);

        host.Destroy(building);
        host.Step(F);
        // A second step gives a marker that was wrongly kept the chance to be started or updated,
        // which could show up as an error below.
        host.Step(F);

        Assert.NotNull(leaves.Marker);
        Assert.False(leaves.Marker.IsPresent());
        Assert.False(building.IsPresent());
        Assert.Equal(0, host.Errors.ErrorCount);
    }
}
