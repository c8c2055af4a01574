namespace Stompolis.Engine;

/// <summary>
/// The components that do work in the host's per-frame phases: those waiting for their first
/// frame, and those that override the fixed-step, every-frame and late hooks (found once per
/// type by <see cref="ComponentHooks"/>). Colliders join the physics world as they register.
/// </summary>
internal sealed class ComponentPhases
{
    private readonly GameTime _time;
    private readonly ErrorContainment _errors;
    private readonly PhysicsWorld _physics;
    private readonly List<Component> _everyFrame = new();
    private readonly List<Component> _lateFrame = new();
    private readonly List<Component> _fixedStep = new();
    private readonly List<(Component Component, long QueuedIn)> _firstFrameQueue = new();
    private bool _dirty;

    public ComponentPhases(GameTime time, ErrorContainment errors, PhysicsWorld physics)
    {
        _time = time;
        _errors = errors;
        _physics = physics;
    }

    /// <summary>A component loaded: it takes part in the phases it has hooks for from the next one on.</summary>
    public void Register(Component c)
    {
        var hooks = ComponentHooks.Of(c.GetType());
        c.HearsContacts = hooks.Contacts;
        if (hooks.EveryFrame) _everyFrame.Add(c);
        if (hooks.LateFrame) _lateFrame.Add(c);
        if (hooks.FixedStep) _fixedStep.Add(c);
        if (c is Collider col) _physics.Add(col);
    }

    /// <summary>A component became active: its first-frame call runs in a later frame's first-frame phase.</summary>
    public void QueueFirstFrame(Component c)
    {
        c.FirstFrameQueued = true;
        _firstFrameQueue.Add((c, _time.FrameCount));
    }

    /// <summary>A component was destroyed: the lists drop it after the phase that is running.</summary>
    public void MarkDirty() => _dirty = true;

    public void RunFixedStep() => Run(_fixedStep, nameof(Component.OnFixedStep), static c => c.OnFixedStep());
    public void RunEveryFrame() => Run(_everyFrame, nameof(Component.OnEveryFrame), static c => c.OnEveryFrame());
    public void RunLateFrame() => Run(_lateFrame, nameof(Component.OnLateFrame), static c => c.OnLateFrame());

    public void RunFirstFrames()
    {
        long frame = _time.FrameCount;
        int count = _firstFrameQueue.Count;
        for (int i = 0; i < count; i++)
        {
            var (c, queuedIn) = _firstFrameQueue[i];
            if (!c.FirstFrameQueued) continue;
            if (c.IsDestroyed || !c.IsActiveNow) { c.FirstFrameQueued = false; continue; }
            if (queuedIn >= frame) continue;
            c.FirstFrameQueued = false;
            c.FirstFrameDone = true;
            _errors.Run(c, nameof(Component.OnFirstFrame), static x => x.OnFirstFrame());
        }
        _firstFrameQueue.RemoveAll(static e => !e.Component.FirstFrameQueued);
    }

    private void Run(List<Component> list, string operation, Action<Component> hook)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.IsActiveNow && c.FirstFrameDone) _errors.Run(c, operation, hook);
        }
        // Only destroys leave dead entries; components registered during the phase are simply appended.
        if (_dirty) Compact();
    }

    public void Compact()
    {
        _everyFrame.RemoveAll(static c => c.IsDestroyed);
        _lateFrame.RemoveAll(static c => c.IsDestroyed);
        _fixedStep.RemoveAll(static c => c.IsDestroyed);
        _dirty = false;
    }
}
