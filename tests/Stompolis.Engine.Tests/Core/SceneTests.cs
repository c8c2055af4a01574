/*
 * Covers how the host changes scenes: by index or name, prebuilt, or built step by step over
 * several frames. A scene builder is a sequence of progress values that the host enumerates, and
 * the finished scene replaces the old one at the end of a frame. Until then the old scene keeps
 * running, and a builder that throws is logged and leaves it in place. The remaining tests check
 * what a change destroys and what outlives it, namely the host's services, its time scale and the
 * persistent scene. Requests take effect when the host is stepped, so most checks come in pairs,
 * before and after a Step.
 */
using System.Numerics;

namespace Stompolis.Engine.Tests.Core;

public class SceneTests : HostTest
{
    private const float F = TestHosts.Frame;

    /// <summary>
    /// Builds a scene with one named object, and adds a probe only when a recorder is passed, so
    /// tests that do not look at the hooks can leave it out.
    /// </summary>
    private static SceneBuilder Named(string objectName, Recorder? rec = null) => TestHosts.Builder(s =>
    {
        var o = s.Create(objectName);
        if (rec != null) o.AddComponent(new Probe { Rec = rec, Id = objectName });
    });

    /// <summary>
    /// Each yield ends one build step and reports progress, so a load that takes one step a frame
    /// needs at least three frames. The probe on Part1 would reveal a scene whose hooks ran before
    /// it was complete.
    /// </summary>
    private static IEnumerable<float> SlowBuild(Scene scene, Recorder rec)
    {
        scene.Create("Part1").AddComponent(new Probe { Rec = rec, Id = "part1" });
        yield return 0.25f;
        scene.Create("Part2");
        yield return 0.5f;
        scene.Create("Part3");
        yield return 0.75f;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scene_loads_by_index_or_by_name_at_the_end_of_the_frame(bool byName)
    {
        var rec = new Recorder();
        var host = TestHosts.Create(("Splash", Named("Logo", rec)), ("Menu", Named("Buttons", rec)));
        host.LoadScene(0);
        host.Step(F);
        var logo = host.ActiveScene.Find("Logo")!;

        if (byName) host.LoadScene("Menu"); else host.LoadScene(1);
        // The call has merely made a request: the old scene stays whole and active until the step
        // below ends.
        Assert.True(logo.IsPresent());
        Assert.Equal("Splash", host.ActiveScene.Name);
        Assert.True(host.IsLoadingScene);
        host.Step(F);

        Assert.False(host.IsLoadingScene);
        Assert.Equal("Menu", host.ActiveScene.Name);
        Assert.Equal(1, host.ActiveScene.BuildIndex);
        Assert.Equal(new[] { host.ActiveScene }, host.LoadedScenes);
        Assert.False(logo.IsPresent());
        Assert.NotNull(host.ActiveScene.Find("Buttons"));
        // Everything of the old scene ran its every-frame call in the frame of the switch, then went.
        Assert.Equal(new[] { "Logo.Every", "Logo.Deactivated", "Logo.Destroyed", "Buttons.Loaded", "Buttons.Active" },
            rec.Lines.SkipWhile(l => l != "Logo.First").Skip(1));
    }

    [Fact]
    public void A_prebuilt_scene_is_built_at_once_without_calls_and_goes_live_at_the_end_of_the_next_frame()
    {
        var rec = new Recorder();
        int builds = 0;
        var host = TestHosts.Create(("Splash", TestHosts.Builder(s =>
        {
            // Counts runs of the builder, to show that going live uses the scene already built and
            // does not build it a second time.
            builds++;
            s.Create("Logo").AddComponent(new Probe { Rec = rec, Id = "Logo" });
        })));

        host.PrebuildScene(0);
        // Built already (as a window does while it opens), but not live: nothing has been called.
        Assert.Equal(1, builds);
        Assert.Empty(rec.Lines);
        Assert.True(host.IsLoadingScene);
        Assert.Null(host.ActiveScene.Find("Logo"));

        host.Step(F);
        Assert.Equal(1, builds);
        Assert.False(host.IsLoadingScene);
        Assert.Equal("Splash", host.ActiveScene.Name);
        Assert.Equal(new[] { "Logo.Loaded", "Logo.Active" }, rec.Lines);
        host.Step(F);
        Assert.Equal(new[] { "Logo.Loaded", "Logo.Active", "Logo.First", "Logo.Every" }, rec.Lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_load_asked_for_after_a_prebuild_replaces_it(bool async)
    {
        var host = TestHosts.Create(("Splash", Named("Logo")), ("Menu", Named("Buttons")));
        host.PrebuildScene(0);
        // The prebuilt Splash is finished and waiting at this point, and a later request must
        // still displace it, whichever way it is made.
        if (async) host.LoadSceneAsync(1); else host.LoadScene(1);
        host.Step(F, 3);
        Assert.Equal("Menu", host.ActiveScene.Name);
        Assert.Null(host.ActiveScene.Find("Logo"));
    }

    [Fact]
    public void A_prebuild_that_fails_is_logged_and_loads_nothing()
    {
        var host = TestHosts.Create(("Broken", s => Broken(s, yieldFirst: true)));
        HostTest.ExpectErrors(host);
        host.PrebuildScene(0);
        // The builder fails inside PrebuildScene, which logs the error and does not throw, so no
        // load is left pending.
        Assert.False(host.IsLoadingScene);
        host.Step(F);
        // Empty is the name of the scene the host has before any load succeeds.
        Assert.Equal("Empty", host.ActiveScene.Name);
        var log = Assert.IsType<MemoryLogSink>(host.Log);
        Assert.Single(log.Lines, l => l.Contains("Broken") && l.Contains("missing table"));
        // A bad index is the caller's mistake, so it throws at once, unlike a failure in the
        // builder.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.PrebuildScene(3));
    }

    [Fact]
    public void Unknown_scenes_are_refused_with_a_clear_error()
    {
        var host = TestHosts.Create(("Menu", Named("Buttons")));
        // The message has to name the scene that was asked for.
        Assert.Contains("Nowhere", Assert.Throws<ArgumentException>(() => host.LoadScene("Nowhere")).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.LoadScene(4));
        Assert.Throws<ArgumentOutOfRangeException>(() => host.LoadSceneAsync(-1));
    }

    [Fact]
    public void An_async_load_builds_a_step_a_frame_with_rising_progress_then_replaces_the_loaded_scenes()
    {
        var rec = new Recorder();
        var host = TestHosts.Create(("Menu", Named("Buttons", rec)), ("Level", s => SlowBuild(s, rec)));
        host.LoadScene(0);
        host.Step(F);
        var buttons = host.ActiveScene.Find("Buttons")!;

        var op = host.LoadSceneAsync(1);
        // Asking for the load builds nothing yet; progress begins with the next step.
        Assert.Equal(0f, op.Progress);
        Assert.True(host.IsLoadingScene);
        var seen = new List<float>();
        int frames = 0;
        // The limit of 20 frames makes a load that never finishes fail the test and not hang it.
        while (!op.IsDone && frames < 20)
        {
            host.Step(F);
            frames++;
            seen.Add(op.Progress);
            if (!op.IsDone)
            {
                Assert.True(buttons.IsPresent());     // the old scene plays on during the load
                Assert.True(host.IsLoadingScene);
                Assert.DoesNotContain("part1.Loaded", rec.Lines);  // the new one is not live yet
            }
        }

        Assert.True(frames >= 3, $"loaded in {frames} frames");
        // Equal to its own sorted copy means that progress never went backwards.
        Assert.Equal(seen.OrderBy(p => p), seen);
        // The last reading is left out because it is the 1 of a finished load; no earlier one may
        // come near it.
        Assert.All(seen.SkipLast(1), p => Assert.InRange(p, 0f, 0.99f));
        Assert.Equal(1f, op.Progress);
        Assert.False(host.IsLoadingScene);
        Assert.Equal("Level", host.ActiveScene.Name);
        Assert.Equal(new[] { host.ActiveScene }, host.LoadedScenes);
        Assert.False(buttons.IsPresent());
        Assert.Contains("part1.Loaded", rec.Lines);
        Assert.Equal(3, host.ActiveScene.Roots.Count);
    }

    [Fact]
    public void A_newer_load_wins_over_one_still_building()
    {
        var rec = new Recorder();
        var host = TestHosts.Create(("Menu", Named("Buttons")), ("Level", s => SlowBuild(s, rec)), ("Fight", Named("Arena")));
        // One step leaves this build at Part1, unfinished, when the next request arrives.
        var slow = host.LoadSceneAsync(1);
        host.Step(F);
        var fast = host.LoadSceneAsync(2);
        host.Step(F, 5);
        Assert.True(fast.IsDone);
        // A displaced load is dropped without being marked as done, so code waiting for IsDone on
        // it would go on waiting. Its half-built objects get no hook calls, which is why the
        // recorder is empty.
        Assert.False(slow.IsDone);
        Assert.Equal("Fight", host.ActiveScene.Name);
        Assert.Empty(rec.Lines);
    }

    [Fact]
    public void With_a_build_budget_a_load_takes_as_many_steps_a_frame_as_fit_and_a_waiting_step_ends_the_frames_share()
    {
        // Time moves on this clock when the test advances it, so the number of steps that fit in a
        // frame does not depend on the speed of the machine.
        var clock = new ManualClock();
        bool ready = false;
        // Each step takes 4 ms of the clock; the fourth waits (the same progress) until something is ready.
        IEnumerable<float> Build(Scene scene)
        {
            for (int i = 1; i <= 9; i++)
            {
                if (i == 4)
                    while (!ready) yield return 0.3f;
                scene.Create($"Part{i}");
                clock.Advance(0.004);
                yield return i / 10f;
            }
        }
        // Menu has an empty build and is there to take index 0, so that Level is number 1. The
        // host is constructed directly in order to pass in the clock.
        var host = HostTest.Watch(new GameHost(new SceneCatalog().Add("Menu", _ => Array.Empty<float>()).Add("Level", Build), clock));
        // The budget is checked between steps: after two steps 8 ms are used, so a third may start
        // and ends at 12 ms.
        host.SceneBuildBudget = 0.010;
        var op = host.LoadSceneAsync(1);
        host.Step(F);
        Assert.Equal(0.3f, op.Progress, 3);     // steps 1 to 3: 12 ms, past the budget
        host.Step(F);
        Assert.Equal(0.3f, op.Progress, 3);     // waiting: one look a frame, no spinning
        ready = true;
        host.Step(F);
        // Steps 4 to 6 take another 12 ms, so this frame again ends after three steps. Steps 7 to
        // 9 and the end of the build fall to the two frames that follow.
        Assert.Equal(0.6f, op.Progress, 3);
        host.Step(F);
        host.Step(F);
        Assert.True(op.IsDone);
        Assert.Equal(9, host.ActiveScene.Roots.Count);
    }

    /// <summary>Spawns into the scene it wakes up in.</summary>
    private sealed class WakeSpawner : Component
    {
        /// <summary>
        /// Runs while the scene is going live, so the spawn has to land in the new scene and not in
        /// the one being replaced.
        /// </summary>
        protected internal override void OnLoaded() => Spawn(new GameObject("Spark"), Vector3.Zero, Quaternion.Identity);
    }

    [Fact]
    public void A_scene_change_destroys_every_old_object_and_keeps_the_hosts_state()
    {
        var host = TestHosts.Create(("Level", TestHosts.Builder(s =>
        {
            var root = s.Create("City");
            root.CreateChild("Street").CreateChild("Car");
            // An inactive object must be destroyed with its scene too, although its hooks have not
            // run.
            s.Create("Hidden").SetActive(false);
            s.Create("Waker").AddComponent<WakeSpawner>();
        })), ("Menu", Named("Buttons")));
        host.LoadScene(0);
        host.Step(F);
        var level = host.ActiveScene;
        Assert.NotNull(level.Find("Spark"));  // spawned while waking, into the new scene
        var spawned = host.Spawn(new GameObject("Debris"), Vector3.Zero, Quaternion.Identity);
        // Copied to a list before the change, because the scene's own contents are gone once it is
        // unloaded.
        var old = level.AllObjects().ToList();

        var prefs = host.Services.Preferences;
        prefs.SetInt("Total_Coins", 30);
        host.Time.TimeScale = 0.5f;
        int closed = 0;
        var ads = new CountingAds();
        host.Services.Ads = ads;
        ads.InterstitialClosed += () => closed++;

        host.LoadScene("Menu");
        host.Step(F);

        // City, Street, Car, Hidden and Waker from the builder, Spark from the waking component
        // and Debris from the test.
        Assert.Equal(7, old.Count);
        Assert.All(old, o => Assert.False(o.IsPresent(), o.Name));
        Assert.False(spawned.IsPresent());
        Assert.True(level.IsUnloaded);
        Assert.False(level.IsLive);
        Assert.Same(prefs, host.Services.Preferences);
        Assert.Equal(30, host.Services.Preferences.GetInt("Total_Coins"));
        Assert.Equal(0.5f, host.Time.TimeScale);
        // The handler was attached before the change and must still be connected to the same
        // service after it.
        ads.RaiseClosed();
        Assert.Equal(1, closed);
    }

    private sealed class CountingAds : IAdvertisingService
    {
        public bool IsInterstitialReady => false;
        public bool IsRewardedVideoReady => false;
        public bool IsShowing => false;
        public event Action? InterstitialClosed;
        public event Action? RewardedVideoClosed;
        public void ShowInterstitial() { }
        public void ShowRewardedVideo() => RewardedVideoClosed?.Invoke();
        /// <summary>
        /// An event can be raised only from inside the class that declares it, so the test needs
        /// this method to set it off.
        /// </summary>
        public void RaiseClosed() => InterstitialClosed?.Invoke();
    }

    /// <summary>
    /// As an iterator, it does nothing until the host asks for the first value, so the exception
    /// comes out of the host's enumeration and not out of the call that creates the sequence. The
    /// flag selects a failure in the first step or after one good step.
    /// </summary>
    private static IEnumerable<float> Broken(Scene scene, bool yieldFirst)
    {
        scene.Create("Half");
        if (yieldFirst) yield return 0.5f;
        throw new InvalidOperationException("missing table");
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_scene_that_fails_to_build_is_logged_and_the_old_scene_plays_on(bool async, bool yieldFirst)
    {
        var host = TestHosts.Create(("Menu", Named("Buttons")), ("Broken", s => Broken(s, yieldFirst)));
        HostTest.ExpectErrors(host);
        host.LoadScene(0);
        host.Step(F);

        if (async) host.LoadSceneAsync(1); else host.LoadScene("Broken");
        // The request itself succeeds, and the builder has not failed yet at this point; the error
        // appears during the steps below.
        Assert.True(host.IsLoadingScene);
        host.Step(F, 3);

        Assert.False(host.IsLoadingScene);
        Assert.Equal("Menu", host.ActiveScene.Name);
        Assert.NotNull(host.ActiveScene.Find("Buttons"));
        var log = Assert.IsType<MemoryLogSink>(host.Log);
        // Three steps pass but one line is expected, so the failed build is not tried again each
        // frame.
        Assert.Single(log.Lines, l => l.Contains("Broken") && l.Contains("missing table"));
    }

    /// <summary>Leaves an explosion behind when it goes, as wrecks do.</summary>
    private sealed class SpawnOnDestroy : Component
    {
        public List<GameObject> Made = new();
        /// <summary>
        /// Spawns during teardown, when the host is already destroying the objects of this scene,
        /// so the new object must be caught by the same teardown.
        /// </summary>
        protected internal override void OnDestroyed() => Made.Add(Spawn(new GameObject("Explosion"), Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void What_the_old_scene_spawns_while_it_is_torn_down_goes_with_it()
    {
        SpawnOnDestroy? wreck = null;
        var host = TestHosts.Create(("Level", TestHosts.Builder(s => wreck = s.Create("Wreck").AddComponent<SpawnOnDestroy>())), ("Menu", Named("Buttons")));
        host.LoadScene(0);
        host.Step(F);
        // Taken before the change, so the test can reach the list without going through the
        // destroyed component.
        var made = wreck!.Made;   // the list itself, shared with nothing else

        host.LoadScene("Menu");
        host.Step(F);

        var explosion = Assert.Single(made);
        Assert.False(explosion.IsPresent());
        // Also rules out that the explosion slipped into the new scene or the persistent one.
        Assert.DoesNotContain(host.AllLiveObjects(), o => o.Name == "Explosion");
    }

    [Fact]
    public void Objects_moved_into_the_persistent_scene_outlive_scene_changes()
    {
        var host = TestHosts.Create(("Level", TestHosts.Builder(s => s.Create("Music").AddComponent<Counter>())), ("Menu", Named("Buttons")));
        host.LoadScene(0);
        host.Step(F);
        var music = host.ActiveScene.Find("Music")!;
        // Adding a live object to another scene moves it, so the unloading of Level no longer
        // reaches it.
        host.PersistentScene.Add(music);
        var holder = host.PersistentScene.Create("Holder");
        var child = host.ActiveScene.Create("Child");
        // Setting a parent in another scene takes the child over into that scene as well.
        child.SetParent(holder);

        host.LoadScene("Menu");
        host.Step(F, 3);

        Assert.True(music.IsPresent());
        Assert.True(child.IsPresent());
        Assert.Same(host.PersistentScene, child.Scene);
        // The load step only brought Music live, so the three steps after it, the frame of the
        // change included, give exactly three calls. The move neither skipped nor repeated a
        // frame.
        Assert.Equal(3, music.GetComponent<Counter>()!.Every);
    }
}
