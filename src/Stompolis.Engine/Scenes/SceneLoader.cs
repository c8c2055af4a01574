namespace Stompolis.Engine;

/// <summary>
/// The live scenes and the loading of new ones. A load builds its scene apart (not live, so its
/// objects get no calls) and then switches: every loaded scene is torn down and the new one goes
/// live. An asynchronous load builds one step per frame, or as many as fit in
/// <see cref="BuildBudget"/>; a load by name or index is built whole, in that phase or ahead
/// (<see cref="Prebuild"/>). All switch only in the host's scene-loading phase.
/// </summary>
internal sealed class SceneLoader
{
    private readonly SceneCatalog _catalog;
    private readonly Func<string, int, Scene> _newScene;
    private readonly ErrorContainment _errors;
    private readonly DestroyQueue _destroys;
    private readonly ComponentPhases _phases;
    private readonly List<Scene> _loaded = new();
    private readonly IClock _clock;
    private SceneLoadOperation? _pendingLoad;
    private int _pendingByName = -1;
    private Scene? _prebuilt;

    public SceneLoader(SceneCatalog catalog, Func<string, int, Scene> newScene, ErrorContainment errors, DestroyQueue destroys, ComponentPhases phases, IClock clock)
    {
        _clock = clock;
        _catalog = catalog;
        _newScene = newScene;
        _errors = errors;
        _destroys = destroys;
        _phases = phases;
        Persistent = newScene("Persistent", -1);
        Persistent.IsLive = true;
        Active = newScene("Empty", -1);
        Active.IsLive = true;
        _loaded.Add(Active);
    }

    /// <summary>Objects here outlive scene changes (the advert overlay, say).</summary>
    public Scene Persistent { get; }

    /// <summary>The scene spawns go into by default; the most recently loaded one.</summary>
    public Scene Active { get; private set; }

    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>True from a load request until its scene has replaced the loaded ones (a by-name load switches at the end of its frame).</summary>
    public bool IsLoading => _pendingLoad != null || _pendingByName >= 0 || _prebuilt != null;

    /// <summary>Raised after a scene has replaced the loaded ones and its objects have become active.</summary>
    public event Action<Scene>? SceneChanged;

    /// <summary>
    /// Seconds of real time (by the host's clock) an asynchronous load may build in one frame: it
    /// takes steps until they are used up, at least one. 0, one step a frame. A step that reports
    /// no more progress than the last is waiting for something and ends the frame's share.
    /// </summary>
    public double BuildBudget { get; set; }

    /// <summary>
    /// Starts building scene <paramref name="buildIndex"/>, one step per frame; when it is built it
    /// replaces all loaded scenes. A later request abandons an earlier one still building.
    /// </summary>
    public SceneLoadOperation LoadAsync(int buildIndex)
    {
        var (name, build) = _catalog.Get(buildIndex);
        var scene = _newScene(name, buildIndex);
        _prebuilt = null;
        _pendingLoad = new SceneLoadOperation(buildIndex, scene, build(scene).GetEnumerator());
        return _pendingLoad;
    }

    /// <summary>Loads a scene by name, built whole and switched to at the end of this frame.</summary>
    public void Load(string name)
    {
        int index = _catalog.IndexOf(name);
        if (index < 0) throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        _prebuilt = null;
        _pendingByName = index;
    }

    /// <summary>Loads a scene by index, built whole and switched to at the end of this frame.</summary>
    public void Load(int buildIndex)
    {
        if (!_catalog.Contains(buildIndex)) throw new ArgumentOutOfRangeException(nameof(buildIndex));
        _prebuilt = null;
        _pendingByName = buildIndex;
    }

    /// <summary>
    /// Builds scene <paramref name="buildIndex"/> whole now, on the calling thread, and switches to
    /// it in the next scene-loading phase, as <see cref="Load(int)"/> would. For a start: the first
    /// scene can be built while the window opens, before the host runs a frame. A build that fails
    /// is reported and nothing is loaded.
    /// </summary>
    public void Prebuild(int buildIndex)
    {
        if (!_catalog.Contains(buildIndex)) throw new ArgumentOutOfRangeException(nameof(buildIndex));
        _pendingByName = -1;
        _pendingLoad = null;
        _prebuilt = BuildWhole(buildIndex);
    }

    private Scene? BuildWhole(int index)
    {
        var (name, build) = _catalog.Get(index);
        var scene = _newScene(name, index);
        try
        {
            foreach (var _ in build(scene)) { }
            return scene;
        }
        catch (Exception ex)
        {
            // Like a failed asynchronous load: logged, and the old scene plays on.
            _errors.Report(null, $"building scene {name}", ex);
            return null;
        }
    }

    /// <summary>The scene-loading phase: a whole build, or one step of the pending load, and the switch when it is done.</summary>
    public void Advance()
    {
        if (_prebuilt != null)
        {
            var built = _prebuilt;
            _prebuilt = null;
            SwitchTo(built);
            return;
        }
        if (_pendingByName >= 0)
        {
            int index = _pendingByName;
            _pendingByName = -1;
            _pendingLoad = null;
            if (BuildWhole(index) is { } scene) SwitchTo(scene);
            return;
        }
        var op = _pendingLoad;
        if (op == null) return;
        bool more;
        double start = _clock.Now;
        try
        {
            while (true)
            {
                float before = op.Progress;
                more = op.Steps.MoveNext();
                if (!more) break;
                op.Progress = Math.Clamp(op.Steps.Current, op.Progress, 0.99f);
                if (op.Progress <= before || _clock.Now - start >= BuildBudget) break;
            }
        }
        catch (Exception ex)
        {
            _errors.Report(null, $"building scene {op.Scene.Name}", ex);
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
                foreach (var root in old.Roots.ToArray()) _destroys.DestroyNow(root);
            old.IsLive = false;
            foreach (var root in old.Roots.ToArray()) _destroys.DestroyNow(root);
            old.IsUnloaded = true;
        }
        _loaded.Clear();
        // Objects the old scene had marked for a later destroy are gone already.
        _destroys.ForgetDestroyed();
        _phases.Compact();
        _loaded.Add(scene);
        Active = scene;
        scene.IsLive = true;
        foreach (var root in scene.Roots.ToArray())
            if (root.ActiveSelf && root.Scene == scene) Lifecycle.Activate(root);
        if (SceneChanged == null) return;
        // A faulty listener must not stop the others or the frame.
        foreach (var handler in SceneChanged.GetInvocationList())
        {
            try { ((Action<Scene>)handler)(scene); }
            catch (Exception ex) { _errors.Report(handler.Target as Component, "scene changed handler", ex); }
        }
    }
}
