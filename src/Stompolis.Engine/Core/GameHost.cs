using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// Owns the frame loop, the live scenes and the engine's systems. One call of
/// <see cref="RunFrame"/> is one frame, always in this order:
/// <list type="number">
/// <item>input: the frame's input snapshot becomes current, and the UI turns it into hover, press, focus, slider moves and clicks (button handlers run here);</item>
/// <item>fixed steps: 50 a second of scaled time, each running <c>OnFixedStep</c> then the physics step with its contact events;</item>
/// <item>first-frame calls of components that became active in an earlier frame;</item>
/// <item>every-frame calls;</item>
/// <item>timed sequences (real time);</item>
/// <item>delayed calls (scaled time), and delayed destroys;</item>
/// <item>late work (<c>OnLateFrame</c>: cameras);</item>
/// <item>end-of-frame destruction;</item>
/// <item>scene loading: one build step of a pending load, and the switch when it is finished; a by-name load switches at once;</item>
/// <item>end-of-frame services (the preference store's save);</item>
/// </list>
/// after which the caller draws. Spawns take part in the frame from the next phase on;
/// destroys and scene switches take effect only in phases 8 and 9.
/// </summary>
public sealed class GameHost
{
    private readonly IClock _clock;
    private readonly List<Component> _everyFrame = new();
    private readonly List<Component> _lateFrame = new();
    private readonly List<Component> _fixedStep = new();
    private readonly List<(Component Component, long QueuedIn)> _firstFrameQueue = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(GameObject Obj, double Due)> _delayedDestroys = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<IEndOfFrameService> _endOfFrame = new();
    private readonly ObjectCloner _cloner = new();
    private float _fixedAccumulator;
    private SceneLoadOperation? _pendingLoad;
    private int _pendingByName = -1;

    public GameHost(SceneCatalog scenes, IClock? clock = null, ILogSink? log = null, int seed = 1)
    {
        Catalog = scenes;
        _clock = clock ?? new ManualClock();
        Log = log ?? new MemoryLogSink();
        Errors = new ErrorContainment(Log);
        Time = new GameTime();
        Sequences = new SequenceRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Physics = new PhysicsWorld(this);
        Input = new InputState();
        Random = new GameRandom(seed);
        Audio = new AudioSystem();
        Services = new HostServices();
        Ui = new UiSystem(this);
        Effects = new EffectsSystem();
        PersistentScene = new Scene(this, "Persistent", -1) { IsLive = true };
        ActiveScene = new Scene(this, "Empty", -1) { IsLive = true };
        _loaded.Add(ActiveScene);
    }

    public SceneCatalog Catalog { get; }
    public ILogSink Log { get; }
    public ErrorContainment Errors { get; }
    public GameTime Time { get; }
    public SequenceRunner Sequences { get; }
    public DelayedCalls DelayedCalls { get; }
    public PhysicsWorld Physics { get; }
    public InputState Input { get; }
    public GameRandom Random { get; }
    public AudioSystem Audio { get; }
    public HostServices Services { get; }

    /// <summary>The user interface: canvases, hit testing, focus, clicks and the draw list.</summary>
    public UiSystem Ui { get; }

    /// <summary>The active particle effects and minimap markers.</summary>
    public EffectsSystem Effects { get; }

    /// <summary>Objects here outlive scene changes (the advert overlay, say).</summary>
    public Scene PersistentScene { get; }

    /// <summary>The scene spawns go into by default; the most recently loaded one.</summary>
    public Scene ActiveScene { get; private set; }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>Target frames per second the window host should hold; set by the game.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Set when the game asks to quit; the window host closes at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>Raised when the platform reports low memory; the game may unload unused assets.</summary>
    public event Action? LowMemory;

    public void RaiseLowMemory()
    {
        if (LowMemory == null) return;
        foreach (var handler in LowMemory.GetInvocationList())
        {
            try { ((Action)handler)(); }
            catch (Exception ex) { Errors.Report(handler.Target as Component, "low memory handler", ex); }
        }
    }

    /// <summary>Raised when the game asks to free assets nothing references any more (the window host drops GPU copies).</summary>
    public event Action? UnloadUnusedAssetsRequested;

    public void UnloadUnusedAssets() => UnloadUnusedAssetsRequested?.Invoke();

    public void AddEndOfFrameService(IEndOfFrameService service) => _endOfFrame.Add(service);

    // ---- Frames ---------------------------------------------------------------------------

    /// <summary>Runs one frame at the clock's current time.</summary>
    public void RunFrame()
    {
        Time.BeginFrame(_clock.Now);
        Input.BeginFrame();
        try { Ui.ProcessInput(); }
        catch (Exception ex) { Errors.Report(null, "UI input", ex); }

        _fixedAccumulator += Time.DeltaTime;
        int steps = 0;
        while (_fixedAccumulator >= GameTime.FixedStep && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= GameTime.FixedStep;
            steps++;
            RunList(_fixedStep, nameof(Component.OnFixedStep), static c => c.OnFixedStep());
            try { Physics.Step(GameTime.FixedStep); }
            catch (Exception ex) { Errors.Report(null, "physics step", ex); }
        }
        if (steps == MaxFixedStepsPerFrame) _fixedAccumulator = 0f;

        RunFirstFrames();
        RunList(_everyFrame, nameof(Component.OnEveryFrame), static c => c.OnEveryFrame());
        Sequences.RunPhase();
        DelayedCalls.RunPhase();
        RunDelayedDestroys();
        RunList(_lateFrame, nameof(Component.OnLateFrame), static c => c.OnLateFrame());
        FlushDestroys();
        AdvanceSceneLoad();
        foreach (var s in _endOfFrame)
        {
            try { s.AfterFrame(this); }
            catch (Exception ex) { Errors.Report(null, s.GetType().Name, ex); }
        }
        Input.EndFrame();
    }

    /// <summary>Advances a manual clock by <paramref name="realSeconds"/> and runs one frame: the test and headless entry point.</summary>
    public void Step(float realSeconds)
    {
        if (_clock is not ManualClock manual)
            throw new InvalidOperationException("Step needs a host built with a ManualClock.");
        manual.Advance(realSeconds);
        RunFrame();
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="realSeconds"/> each.</summary>
    public void Step(float realSeconds, int frames)
    {
        for (int i = 0; i < frames; i++) Step(realSeconds);
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float frameTime = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / frameTime - 1e-4f);
        Step(frameTime, frames);
    }

    private const int MaxFixedStepsPerFrame = 8;

    private void RunList(List<Component> list, string operation, Action<Component> hook)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.IsActiveNow && c.FirstFrameDone) Call(c, operation, hook);
        }
        // Only destroys leave dead entries; components registered during the phase are simply appended.
        if (_listsDirty) CompactLists();
    }

    private bool _listsDirty;

    private void CompactLists()
    {
        _everyFrame.RemoveAll(static c => c.IsDestroyed);
        _lateFrame.RemoveAll(static c => c.IsDestroyed);
        _fixedStep.RemoveAll(static c => c.IsDestroyed);
        _listsDirty = false;
    }

    private void RunFirstFrames()
    {
        long frame = Time.FrameCount;
        int count = _firstFrameQueue.Count;
        for (int i = 0; i < count; i++)
        {
            var (c, queuedIn) = _firstFrameQueue[i];
            if (!c.FirstFrameQueued) continue;
            if (c.IsDestroyed || !c.IsActiveNow) { c.FirstFrameQueued = false; continue; }
            if (queuedIn >= frame) continue;
            c.FirstFrameQueued = false;
            c.FirstFrameDone = true;
            Call(c, nameof(Component.OnFirstFrame), static x => x.OnFirstFrame());
        }
        _firstFrameQueue.RemoveAll(static e => !e.Component.FirstFrameQueued);
    }

    internal void QueueFirstFrame(Component c)
    {
        c.FirstFrameQueued = true;
        _firstFrameQueue.Add((c, Time.FrameCount));
    }

    internal void Register(Component c)
    {
        var hooks = ComponentHooks.Of(c.GetType());
        if (hooks.EveryFrame) _everyFrame.Add(c);
        if (hooks.LateFrame) _lateFrame.Add(c);
        if (hooks.FixedStep) _fixedStep.Add(c);
        if (c is Collider col) Physics.Add(col);
    }

    /// <summary>Calls a hook with error containment.</summary>
    internal void Call(Component c, string operation, Action<Component> hook)
    {
        try { hook(c); }
        catch (Exception ex) { Errors.Report(c, operation, ex); }
    }

    internal void Call(Component c, string operation, Action call)
    {
        try { call(); }
        catch (Exception ex) { Errors.Report(c, operation, ex); }
    }

    // ---- Spawning and destroying -------------------------------------------------------------

    /// <summary>Spawns a copy of an asset (any object tree) into a live scene.</summary>
    public GameObject Spawn(GameObject asset, Vector3 position, Quaternion rotation, GameObject? parent = null, Scene? scene = null)
    {
        var copy = _cloner.Clone(asset);
        if (parent != null)
        {
            // Placed relative to the parent before it joins, so its components wake up where they will be.
            var p = parent.Transform;
            copy.Transform.LocalPosition = Matrix4x4.Invert(p.WorldMatrix, out var inv) ? Vector3.Transform(position, inv) : position;
            copy.Transform.LocalRotation = Quaternion.Inverse(p.Rotation) * rotation;
            parent.AddChild(copy);
        }
        else
        {
            copy.Transform.LocalPosition = position;
            copy.Transform.LocalRotation = rotation;
            (scene is { IsLive: true } ? scene : ActiveScene).Add(copy);
        }
        return copy;
    }

    /// <summary>Marks an object (and its children) for destruction at the end of the frame, or after a scaled delay.</summary>
    public void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed || obj.DestroyPending) return;
        if (delay > 0f) { _delayedDestroys.Add((obj, Time.GameSeconds + delay)); return; }
        obj.DestroyPending = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        _componentDestroyQueue.Add(c);
    }

    private void RunDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0) return;
        double now = Time.GameSeconds;
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].Due > now) continue;
            var obj = _delayedDestroys[i].Obj;
            _delayedDestroys.RemoveAt(i);
            Destroy(obj);
        }
    }

    private void FlushDestroys()
    {
        for (int i = 0; i < _componentDestroyQueue.Count; i++)
        {
            var c = _componentDestroyQueue[i];
            if (c.IsDestroyed) continue;
            Lifecycle.DeactivateComponent(c);
            DestroyComponentNow(c);
            c.GameObject.RemoveComponent(c);
        }
        _componentDestroyQueue.Clear();
        // Destroys requested by OnDestroyed hooks are handled in the same pass.
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    private void DestroyNow(GameObject root)
    {
        if (root.IsDestroyed) return;
        if (root.IsLive) Lifecycle.Deactivate(root);
        // The tree as it stands now: OnDestroyed hooks may attach new children to it.
        _destroyScratch.Clear();
        CollectTree(root, _destroyScratch);
        foreach (var obj in _destroyScratch)
        {
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++) DestroyComponentNow(components[i]);
            obj.IsDestroyed = true;
        }
        _destroyScratch.Clear();
        root.DetachFromParentForDestroy();
    }

    private readonly List<GameObject> _destroyScratch = new();

    private static void CollectTree(GameObject obj, List<GameObject> into)
    {
        into.Add(obj);
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) CollectTree(children[i], into);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsActiveNow = false;
        bool wasLoaded = c.IsLoaded;
        c.IsDestroyed = true;
        DelayedCalls.CancelAllOf(c);
        Sequences.StopAll(c);
        if (c is Collider col) Physics.Remove(col);
        _listsDirty = true;
        if (wasLoaded) Call(c, nameof(Component.OnDestroyed), static x => x.OnDestroyed());
    }

    // ---- Scenes -----------------------------------------------------------------------

    /// <summary>
    /// Starts building scene <paramref name="buildIndex"/>, one step per frame; when it is built it
    /// replaces all loaded scenes. A later request abandons an earlier one still building.
    /// </summary>
    public SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        var (name, build) = Catalog.Get(buildIndex);
        var scene = new Scene(this, name, buildIndex);
        _pendingLoad = new SceneLoadOperation(buildIndex, scene, build(scene).GetEnumerator());
        return _pendingLoad;
    }

    /// <summary>True from a load request until its scene has replaced the loaded ones (a by-name load switches at the end of its frame).</summary>
    public bool IsLoadingScene => _pendingLoad != null || _pendingByName >= 0;

    /// <summary>Loads a scene by name, built whole and switched to at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        int index = Catalog.IndexOf(name);
        if (index < 0) throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        _pendingByName = index;
    }

    /// <summary>Loads a scene by index, built whole and switched to at the end of this frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!Catalog.Contains(buildIndex)) throw new ArgumentOutOfRangeException(nameof(buildIndex));
        _pendingByName = buildIndex;
    }

    private void AdvanceSceneLoad()
    {
        if (_pendingByName >= 0)
        {
            int index = _pendingByName;
            _pendingByName = -1;
            _pendingLoad = null;
            var (name, build) = Catalog.Get(index);
            var scene = new Scene(this, name, index);
            try
            {
                foreach (var _ in build(scene)) { }
            }
            catch (Exception ex)
            {
                // Like a failed asynchronous load: logged, and the old scene plays on.
                Errors.Report(null, $"building scene {name}", ex);
                return;
            }
            SwitchTo(scene);
            return;
        }
        var op = _pendingLoad;
        if (op == null) return;
        bool more;
        try
        {
            more = op.Steps.MoveNext();
            if (more) op.Progress = Math.Clamp(op.Steps.Current, op.Progress, 0.99f);
        }
        catch (Exception ex)
        {
            Errors.Report(null, $"building scene {op.Scene.Name}", ex);
            _pendingLoad = null;
            return;
        }
        if (more) return;
        _pendingLoad = null;
        SwitchTo(op.Scene);
        op.Progress = 1f;
        op.IsDone = true;
    }

    private void SwitchTo(Scene scene)
    {
        foreach (var old in _loaded.ToArray())
        {
            // Teardown hooks may spawn into the scene being unloaded (an explosion in OnDestroyed):
            // those go too, a few rounds deep, rather than linger in a dead scene.
            for (int round = 0; old.Roots.Count > 0 && round < 8; round++)
                foreach (var root in old.Roots.ToArray()) DestroyNow(root);
            old.IsLive = false;
            foreach (var root in old.Roots.ToArray()) DestroyNow(root);
            old.IsUnloaded = true;
        }
        _loaded.Clear();
        // Objects the old scene had marked for a later destroy are gone already.
        _delayedDestroys.RemoveAll(static d => d.Obj.IsDestroyed);
        CompactLists();
        _loaded.Add(scene);
        ActiveScene = scene;
        scene.IsLive = true;
        foreach (var root in scene.Roots.ToArray())
            if (root.ActiveSelf && root.Scene == scene) Lifecycle.Activate(root);
        if (SceneChanged == null) return;
        // A faulty listener must not stop the others or the frame.
        foreach (var handler in SceneChanged.GetInvocationList())
        {
            try { ((Action<Scene>)handler)(scene); }
            catch (Exception ex) { Errors.Report(handler.Target as Component, "scene changed handler", ex); }
        }
    }

    /// <summary>Raised after a scene has replaced the loaded ones and its objects have become active.</summary>
    public event Action<Scene>? SceneChanged;

    // ---- Queries -------------------------------------------------------------------------

    /// <summary>First active object with the tag, in the loaded scenes and the persistent scene.</summary>
    public GameObject? FindWithTag(string tag) => FirstLive(static (o, tag) => o.Tag == tag && o.ActiveInHierarchy, tag);

    public List<GameObject> FindAllWithTag(string tag) =>
        AllLiveObjects().Where(o => o.Tag == tag && o.ActiveInHierarchy).ToList();

    /// <summary>First component of the type among the loaded scenes (inactive objects included).</summary>
    public T? FindFirst<T>() where T : class =>
        FirstLive(static (o, _) => o.GetComponent<T>() != null, 0)?.GetComponent<T>();

    public IEnumerable<GameObject> AllLiveObjects()
    {
        foreach (var s in _loaded)
            foreach (var o in s.AllObjects()) yield return o;
        foreach (var o in PersistentScene.AllObjects()) yield return o;
    }

    // The searches above run every so often while what they look for is missing (a camera
    // waiting for the player): a plain walk, where the iterators would allocate on each call.
    private GameObject? FirstLive<TArg>(Func<GameObject, TArg, bool> match, TArg arg)
    {
        foreach (var s in _loaded)
            if (First(s.Roots, match, arg) is { } found) return found;
        return First(PersistentScene.Roots, match, arg);
    }

    private static GameObject? First<TArg>(IReadOnlyList<GameObject> objects, Func<GameObject, TArg, bool> match, TArg arg)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (match(o, arg)) return o;
            if (First(o.Children, match, arg) is { } found) return found;
        }
        return null;
    }
}

/// <summary>A host-wide service that runs once at the end of every frame.</summary>
public interface IEndOfFrameService
{
    void AfterFrame(GameHost host);
}
