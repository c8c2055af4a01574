namespace Stompolis.Engine;

/// <summary>
/// Destruction requested during a frame: objects and components marked now go at the end of
/// the frame, objects given a delay once that much scaled time has passed. Destroying a
/// component ends its delayed calls and sequences, takes its collider out of the physics
/// world and, if it was ever loaded, runs its <see cref="Component.OnDestroyed"/>.
/// </summary>
internal sealed class DestroyQueue
{
    private readonly GameTime _time;
    private readonly ErrorContainment _errors;
    private readonly ComponentPhases _phases;
    private readonly DelayedCalls _delayedCalls;
    private readonly SequenceRunner _sequences;
    private readonly PhysicsWorld _physics;
    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _components = new();
    private readonly List<(GameObject Obj, double Due)> _delayed = new();
    private readonly List<GameObject> _scratch = new();

    public DestroyQueue(GameTime time, ErrorContainment errors, ComponentPhases phases, DelayedCalls delayedCalls, SequenceRunner sequences, PhysicsWorld physics)
    {
        _time = time;
        _errors = errors;
        _phases = phases;
        _delayedCalls = delayedCalls;
        _sequences = sequences;
        _physics = physics;
    }

    public void Destroy(GameObject? obj, float delay)
    {
        if (obj == null || obj.IsDestroyed || obj.DestroyPending) return;
        if (delay > 0f) { _delayed.Add((obj, _time.GameSeconds + delay)); return; }
        obj.DestroyPending = true;
        _objects.Add(obj);
    }

    public void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        _components.Add(c);
    }

    /// <summary>The delayed destroys that have come due are marked for the end of this frame.</summary>
    public void RunDelayed()
    {
        if (_delayed.Count == 0) return;
        double now = _time.GameSeconds;
        for (int i = _delayed.Count - 1; i >= 0; i--)
        {
            if (_delayed[i].Due > now) continue;
            var obj = _delayed[i].Obj;
            _delayed.RemoveAt(i);
            Destroy(obj, 0f);
        }
    }

    /// <summary>The end-of-frame destruction: marked components first, then marked objects.</summary>
    public void Flush()
    {
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.IsDestroyed) continue;
            Lifecycle.DeactivateComponent(c);
            DestroyComponentNow(c);
            c.GameObject.RemoveComponent(c);
        }
        _components.Clear();
        // Destroys requested by OnDestroyed hooks are handled in the same pass.
        for (int i = 0; i < _objects.Count; i++) DestroyNow(_objects[i]);
        _objects.Clear();
    }

    /// <summary>Objects waiting for a delayed destroy that have gone already (with their scene) are forgotten.</summary>
    public void ForgetDestroyed() => _delayed.RemoveAll(static d => d.Obj.IsDestroyed);

    /// <summary>Destroys an object and its subtree at once (a scene being unloaded).</summary>
    public void DestroyNow(GameObject root)
    {
        if (root.IsDestroyed) return;
        if (root.IsLive) Lifecycle.Deactivate(root);
        // The tree as it stands now: OnDestroyed hooks may attach new children to it.
        _scratch.Clear();
        CollectTree(root, _scratch);
        foreach (var obj in _scratch)
        {
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++) DestroyComponentNow(components[i]);
            obj.IsDestroyed = true;
        }
        _scratch.Clear();
        root.DetachFromParentForDestroy();
    }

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
        _delayedCalls.CancelAllOf(c);
        _sequences.StopAll(c);
        if (c is Collider col) _physics.Remove(col);
        _phases.MarkDirty();
        if (wasLoaded) _errors.Run(c, nameof(Component.OnDestroyed), static x => x.OnDestroyed());
    }
}
