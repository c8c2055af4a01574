/*
 * Supplies the components and host set-up that the engine tests share. Probe writes hook names to
 * a Recorder for tests about order, Counter keeps totals and frame numbers, and Stepper runs a
 * routine that reports back through its public fields. TestHosts.Create builds a host on a manual
 * clock, so time passes as the tests step it.
 */
using System.Collections;

namespace Stompolis.Engine.Tests.Core;

/// <summary>Collects "who.what" lines from probes; shared by reference, so spawned copies write to the same one.</summary>
public sealed class Recorder
{
    public readonly List<string> Lines = new();
    public void Add(string line) => Lines.Add(line);
    public void Clear() => Lines.Clear();
    /// <summary>
    /// The added dot keeps "a" from matching "ab.Loaded". The filter runs when the result is read,
    /// so it sees lines added after the call.
    /// </summary>
    public IEnumerable<string> Of(string who) => Lines.Where(l => l.StartsWith(who + "."));
}

/// <summary>Records the lifecycle hooks it receives.</summary>
public class Probe : Component
{
    public Recorder Rec = new();
    public string Id = "p";

    protected internal override void OnLoaded() => Rec.Add($"{Id}.Loaded");
    protected internal override void OnBecameActive() => Rec.Add($"{Id}.Active");
    protected internal override void OnFirstFrame() => Rec.Add($"{Id}.First");
    protected internal override void OnEveryFrame() => Rec.Add($"{Id}.Every");
    protected internal override void OnDeactivated() => Rec.Add($"{Id}.Deactivated");
    protected internal override void OnDestroyed() => Rec.Add($"{Id}.Destroyed");
}

/// <summary>Counts hooks without recording them.</summary>
public sealed class Counter : Component
{
    public int Loaded, Active, First, Every, Deactivated, Fixed;
    /// <summary>
    /// -1 means the hook has not run yet, which no real frame number can be mistaken for.
    /// </summary>
    public long FirstFrameNo = -1, FirstEveryFrameNo = -1;

    protected internal override void OnLoaded() => Loaded++;
    protected internal override void OnBecameActive() => Active++;
    protected internal override void OnFirstFrame() { First++; FirstFrameNo = Time.FrameCount; }
    /// <summary>
    /// The increment returns the old value, so the frame number is stored on the first call and
    /// later calls leave it.
    /// </summary>
    protected internal override void OnEveryFrame() { if (Every++ == 0) FirstEveryFrameNo = Time.FrameCount; }
    protected internal override void OnFixedStep() => Fixed++;
    protected internal override void OnDeactivated() => Deactivated++;
}

/// <summary>Runs a sequence that counts the frames it resumes in.</summary>
public sealed class Stepper : Component
{
    public int Resumes;
    public bool Finished;
    public Sequence? Running;

    /// <summary>
    /// Passes the stepper itself to the routine, so a static routine can write to its fields.
    /// </summary>
    public void Begin(Func<Stepper, IEnumerator> routine) => Running = StartSequence(routine(this));

    public static IEnumerator EveryFrame(Stepper s)
    {
        // Never ends by itself; Resumes grows by one for each resume until the sequence is stopped
        // from outside.
        while (true)
        {
            s.Resumes++;
            yield return null;
        }
    }

    public static IEnumerator WaitReal(Stepper s, double seconds)
    {
        yield return Wait.RealSeconds(seconds);
        // Reached only once the wait is over, so Finished stays false if the sequence is ended
        // early.
        s.Finished = true;
    }

    public int Calls;
    public void Ping() => Calls++;
}

public static class TestHosts
{
    /// <summary>A host with a manual clock and the given scenes (build index = position).</summary>
    public static GameHost Create(params (string Name, SceneBuilder Build)[] scenes)
    {
        var catalog = new SceneCatalog();
        // Scenes are added in argument order, so LoadScene(0) loads the first one given.
        foreach (var (name, build) in scenes) catalog.Add(name, build);
        return new GameHost(catalog, new ManualClock());
    }

    /// <summary>
    /// Wraps an action that only creates objects, supplying the empty array a SceneBuilder must
    /// return.
    /// </summary>
    public static SceneBuilder Builder(Action<Scene> build) => scene =>
    {
        build(scene);
        return Array.Empty<float>();
    };

    public const float Frame = 1f / 60f;
}
