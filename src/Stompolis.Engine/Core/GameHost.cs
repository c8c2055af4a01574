using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// Owns the frame loop and the engine's systems, and is the game's one door to them. Each phase's
/// work lives in its system (the UI, <see cref="ComponentPhases"/>, the physics world, the sequence
/// runner, the delayed calls, <see cref="DestroyQueue"/>, <see cref="SceneLoader"/>); the order they
/// run in is written here and nowhere else. One call of <see cref="RunFrame"/> is one frame, always in this order:
/// <list type="number">
/// <item>input: the frame's input snapshot becomes current, and the UI turns it into hover, press, focus, slider moves and clicks (button handlers run here);</item>
/// <item>fixed steps: 50 a second of scaled time, each running <c>OnFixedStep</c> then the physics step with its contact events;</item>
/// <item>first-frame calls of components that became active in an earlier frame;</item>
/// <item>every-frame calls;</item>
/// <item>timed sequences (real time);</item>
/// <item>delayed calls (scaled time), and delayed destroys;</item>
/// <item>late work (<c>OnLateFrame</c>: cameras);</item>
/// <item>end-of-frame destruction;</item>
/// <item>scene loading: build steps of a pending load (one, or as many as <see cref="SceneBuildBudget"/> allows), and the switch when it is finished; a by-name load switches at once;</item>
/// <item>end-of-frame services (the preference store's save);</item>
/// </list>
/// after which the caller draws. Spawns take part in the frame from the next phase on;
/// destroys and scene switches take effect only in phases 8 and 9. A suspended host
/// (<see cref="Suspend"/>) runs no frame at all.
/// </summary>
public sealed class GameHost
{
    private const int MaxFixedStepsPerFrame = 8;

    private readonly IClock _clock;
    private readonly List<IEndOfFrameService> _endOfFrame = new();
    private readonly DestroyQueue _destroys;
    private readonly SceneLoader _scenes;
    private readonly Spawner _spawner;
    private float _fixedAccumulator;
    private double _suspendedAt, _suspendedSeconds;

    public GameHost(SceneCatalog scenes, IClock? clock = null, ILogSink? log = null, int seed = 1)
    {
        Catalog = scenes;
        _clock = clock ?? new ManualClock();
        Log = log ?? new MemoryLogSink();
        Errors = new ErrorContainment(Log);
        Time = new GameTime();
        Sequences = new SequenceRunner(Time, Errors);
        DelayedCalls = new DelayedCalls(Time, Errors);
        Physics = new PhysicsWorld(Errors);
        Input = new InputState();
        Players = new PlayerInputs(Input);
        Random = new GameRandom(seed);
        Audio = new AudioSystem();
        Services = new HostServices();
        Effects = new EffectsSystem(Time);
        Phases = new ComponentPhases(Time, Errors, Physics);
        _destroys = new DestroyQueue(Time, Errors, Phases, DelayedCalls, Sequences, Physics);
        _scenes = new SceneLoader(Catalog, (name, index) => new Scene(this, name, index), Errors, _destroys, Phases, _clock);
        // The new scene's colliders find their places in the physics grid in the frame of the
        // switch, with the rest of the load, not in the first frame of play.
        _scenes.SceneChanged += _ => Physics.Sync();
        _spawner = new Spawner(_scenes);
        Ui = new UiSystem(Input, Players, Time, _scenes);
    }

    public SceneCatalog Catalog { get; }
    public ILogSink Log { get; }
    public ErrorContainment Errors { get; }
    public GameTime Time { get; }
    public SequenceRunner Sequences { get; }
    public DelayedCalls DelayedCalls { get; }
    public PhysicsWorld Physics { get; }
    public InputState Input { get; }

    /// <summary>Each player's input: what walks their monster, presses their attacks and turns their camera.</summary>
    public PlayerInputs Players { get; }
    public GameRandom Random { get; }
    public AudioSystem Audio { get; }
    /// <summary>The platform services; a whole set may be put in place for a while (the attract mode plays on throwaway ones).</summary>
    public HostServices Services { get; set; }

    /// <summary>The user interface: canvases, hit testing, focus, clicks and the draw list.</summary>
    public UiSystem Ui { get; }

    /// <summary>The active particle effects and minimap markers.</summary>
    public EffectsSystem Effects { get; }

    internal ComponentPhases Phases { get; }

    /// <summary>Objects here outlive scene changes (the advert overlay, say).</summary>
    public Scene PersistentScene => _scenes.Persistent;

    /// <summary>The scene spawns go into by default; the most recently loaded one.</summary>
    public Scene ActiveScene => _scenes.Active;

    public IReadOnlyList<Scene> LoadedScenes => _scenes.Loaded;

    /// <summary>Target frames per second the window host should hold; set by the game.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Set when the game asks to quit; the window host closes at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>Raised when the platform reports low memory; the game may unload unused assets.</summary>
    public event Action? LowMemory;

    public void RaiseLowMemory() => RaiseContained(LowMemory, "low memory handler");

    // One listener failing must not keep the others from hearing.
    private void RaiseContained(Action? handlers, string operation)
    {
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action)handler)(); }
            catch (Exception ex) { Errors.Report(handler.Target as Component, operation, ex); }
        }
    }

    /// <summary>Raised when the game asks to free assets nothing uses any more (the window host frees the GPU copies of meshes no live object draws).</summary>
    public event Action? UnloadUnusedAssetsRequested;

    public void UnloadUnusedAssets() => RaiseContained(UnloadUnusedAssetsRequested, "unload unused assets handler");

    public void AddEndOfFrameService(IEndOfFrameService service) => _endOfFrame.Add(service);

    // ---- Frames ---------------------------------------------------------------------------

    /// <summary>True while the platform holds the game (<see cref="Suspend"/>).</summary>
    public bool IsSuspended { get; private set; }

    /// <summary>Real seconds the host has spent suspended, which the game's clocks never saw.</summary>
    public double SuspendedSeconds => _suspendedSeconds + (IsSuspended ? _clock.Now - _suspendedAt : 0);

    /// <summary>
    /// The platform's pause, as when a phone sends an app to the background: until <see cref="Resume"/>
    /// no frame runs, neither clock moves (a countdown, a timed sequence or a delayed call takes up
    /// where it stopped) and the sound is held. The game's own pause is another thing and is left as it is.
    /// </summary>
    public void Suspend()
    {
        if (IsSuspended) return;
        IsSuspended = true;
        _suspendedAt = _clock.Now;
        Audio.Suspend();
    }

    /// <summary>Ends <see cref="Suspend"/>: the next frame follows the last one as if no time had passed.</summary>
    public void Resume()
    {
        if (!IsSuspended) return;
        _suspendedSeconds += _clock.Now - _suspendedAt;
        IsSuspended = false;
        Audio.Resume();
    }

    /// <summary>Runs one frame at the clock's current time, less the time spent suspended; nothing while suspended.</summary>
    public void RunFrame()
    {
        if (IsSuspended) return;
        Time.BeginFrame(_clock.Now - _suspendedSeconds);
        Input.BeginFrame();
        try { Ui.ProcessInput(); }
        catch (Exception ex) { Errors.Report(null, "UI input", ex); }

        _fixedAccumulator += Time.DeltaTime;
        int steps = 0;
        while (_fixedAccumulator >= GameTime.FixedStep && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= GameTime.FixedStep;
            steps++;
            Phases.RunFixedStep();
            try { Physics.Step(GameTime.FixedStep); }
            catch (Exception ex) { Errors.Report(null, "physics step", ex); }
        }
        if (steps == MaxFixedStepsPerFrame) _fixedAccumulator = 0f;

        Phases.RunFirstFrames();
        Phases.RunEveryFrame();
        Sequences.RunPhase();
        DelayedCalls.RunPhase();
        _destroys.RunDelayed();
        Phases.RunLateFrame();
        _destroys.Flush();
        _scenes.Advance();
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

    // ---- Spawning and destroying (see Spawner and DestroyQueue) ---------------------------------

    /// <summary>Spawns a copy of an asset (any object tree) into a live scene.</summary>
    public GameObject Spawn(GameObject asset, Vector3 position, Quaternion rotation, GameObject? parent = null, Scene? scene = null) =>
        _spawner.Spawn(asset, position, rotation, parent, scene);

    /// <summary>Copies spawned since the host started (for benchmarks and diagnostics).</summary>
    public long SpawnCount => _spawner.Count;

    /// <summary>Marks an object (and its children) for destruction at the end of the frame, or after a scaled delay.</summary>
    public void Destroy(GameObject? obj, float delay = 0f) => _destroys.Destroy(obj, delay);

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component? c) => _destroys.Destroy(c);

    // ---- Scenes (see SceneLoader) ---------------------------------------------------------------

    /// <summary>
    /// Starts building scene <paramref name="buildIndex"/>, one step per frame; when it is built it
    /// replaces all loaded scenes. A later request abandons an earlier one still building.
    /// </summary>
    public SceneLoadOperation LoadSceneAsync(int buildIndex) => _scenes.LoadAsync(buildIndex);

    /// <summary>True from a load request until its scene has replaced the loaded ones (a by-name load switches at the end of its frame).</summary>
    public bool IsLoadingScene => _scenes.IsLoading;

    /// <summary>
    /// Real seconds an asynchronous scene load may spend building in one frame (at least one step
    /// is taken); 0, the default, builds one step a frame. A window sets it to most of a frame so a
    /// load finishes quickly while its loading screen still draws every frame.
    /// </summary>
    public double SceneBuildBudget
    {
        get => _scenes.BuildBudget;
        set => _scenes.BuildBudget = Math.Max(0, value);
    }

    /// <summary>Loads a scene by name, built whole and switched to at the end of this frame.</summary>
    public void LoadScene(string name) => _scenes.Load(name);

    /// <summary>Loads a scene by index, built whole and switched to at the end of this frame.</summary>
    public void LoadScene(int buildIndex) => _scenes.Load(buildIndex);

    /// <summary>
    /// Builds a scene whole now, on the calling thread, and switches to it at the end of the next
    /// frame, as <see cref="LoadScene(int)"/> would: a window builds its first scene this way while
    /// it opens. Only while no frame runs (before the first one, or from the frame's own thread).
    /// </summary>
    public void PrebuildScene(int buildIndex) => _scenes.Prebuild(buildIndex);

    /// <summary>Raised after a scene has replaced the loaded ones and its objects have become active.</summary>
    public event Action<Scene>? SceneChanged
    {
        add => _scenes.SceneChanged += value;
        remove => _scenes.SceneChanged -= value;
    }

    // ---- Queries -------------------------------------------------------------------------

    /// <summary>First active object with the tag, in the loaded scenes and the persistent scene.</summary>
    public GameObject? FindWithTag(string tag) => FirstLive(static (o, tag) => o.Tag == tag && o.ActiveInHierarchy, tag);

    /// <summary>Every active object with the tag, in the loaded scenes and the persistent scene, parents before children.</summary>
    public List<GameObject> FindAllWithTag(string tag)
    {
        var found = new List<GameObject>();
        FindAllWithTag(tag, found);
        return found;
    }

    /// <summary>Adds every active object with the tag to <paramref name="results"/> (not cleared); allocates nothing once the list has grown.</summary>
    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        var loaded = _scenes.Loaded;
        for (int i = 0; i < loaded.Count; i++) Collect(loaded[i].Roots, tag, results);
        Collect(PersistentScene.Roots, tag, results);
    }

    private static void Collect(IReadOnlyList<GameObject> objects, string tag, List<GameObject> results)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Tag == tag && o.ActiveInHierarchy) results.Add(o);
            Collect(o.Children, tag, results);
        }
    }

    /// <summary>First component of the type among the loaded scenes (inactive objects included).</summary>
    public T? FindFirst<T>() where T : class =>
        FirstLive(static (o, _) => o.GetComponent<T>() != null, 0)?.GetComponent<T>();

    public IEnumerable<GameObject> AllLiveObjects()
    {
        foreach (var s in _scenes.Loaded)
            foreach (var o in s.AllObjects()) yield return o;
        foreach (var o in PersistentScene.AllObjects()) yield return o;
    }

    // The searches above run every so often while what they look for is missing (a camera
    // waiting for the player): a plain walk, where the iterators would allocate on each call (a
    // foreach over the loaded scenes too, its enumerator boxed).
    private GameObject? FirstLive<TArg>(Func<GameObject, TArg, bool> match, TArg arg)
    {
        var loaded = _scenes.Loaded;
        for (int i = 0; i < loaded.Count; i++)
            if (First(loaded[i].Roots, match, arg) is { } found) return found;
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
