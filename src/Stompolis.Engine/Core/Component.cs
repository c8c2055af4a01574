using System.Collections;
using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// Base of everything attached to a scene object. The host calls the lifecycle hooks below;
/// each says when it runs. Every call is error-contained: an exception is logged once for
/// the component and operation, that call ends, and the frame goes on.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    internal bool IsLoaded;
    internal bool IsActiveNow;
    internal bool FirstFrameDone;
    internal bool FirstFrameQueued;
    /// <summary>Its type overrides a contact hook (found when it loads): the physics world calls no other.</summary>
    internal bool HearsContacts;

    public GameObject GameObject { get; private set; } = null!;
    public Transform Transform => GameObject.Transform;
    public GameHost Host => GameObject.Host ?? throw new InvalidOperationException($"{GetType().Name} on '{GameObject.Name}' is not in a live scene.");
    public GameTime Time => Host.Time;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the component is enabled on an object active in a live scene (after "becomes active").</summary>
    public bool IsActiveAndEnabled => IsActiveNow;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || GameObject == null || !GameObject.IsLive) return;
            if (value) Lifecycle.ActivateComponent(this);
            else Lifecycle.DeactivateComponent(this);
        }
    }

    internal void Attach(GameObject owner) => GameObject = owner;

    /// <summary>
    /// A copy of this component for a spawned object: its own fields as they are (the cloner then
    /// redirects the references into the template's tree), not attached and with no lifecycle state.
    /// </summary>
    internal Component CopyForSpawn()
    {
        var copy = (Component)MemberwiseClone();
        copy.GameObject = null!;
        copy.IsDestroyed = false;
        copy.IsLoaded = copy.IsActiveNow = copy.FirstFrameDone = copy.FirstFrameQueued = false;
        return copy;
    }

    // ---- Lifecycle hooks -------------------------------------------------------------

    /// <summary>Runs once, when the object is first active in a live scene (also for a disabled component).</summary>
    protected internal virtual void OnLoaded() { }

    /// <summary>Runs each time the component becomes enabled on an active object (after <see cref="OnLoaded"/> the first time).</summary>
    protected internal virtual void OnBecameActive() { }

    /// <summary>Runs once, in the frame after the component first became active, before its first <see cref="OnEveryFrame"/>.</summary>
    protected internal virtual void OnFirstFrame() { }

    /// <summary>Runs once per fixed physics step (scaled time) while active, before contacts are resolved.</summary>
    protected internal virtual void OnFixedStep() { }

    /// <summary>Runs every frame while active, after all first-frame calls.</summary>
    protected internal virtual void OnEveryFrame() { }

    /// <summary>Runs every frame while active, after sequences and delayed calls: camera and other late work.</summary>
    protected internal virtual void OnLateFrame() { }

    /// <summary>Runs whenever the component stops being active: disabled, object deactivated, destroyed, or scene replaced.</summary>
    protected internal virtual void OnDeactivated() { }

    /// <summary>Runs once when the component is removed for good (after <see cref="OnDeactivated"/>), if it was ever loaded.</summary>
    protected internal virtual void OnDestroyed() { }

    // ---- Contact events (sent to components on both objects) -------------------------------

    protected internal virtual void OnTriggerBegan(Collider other) { }
    protected internal virtual void OnTriggerStays(Collider other) { }
    protected internal virtual void OnTriggerEnded(Collider other) { }
    protected internal virtual void OnCollisionBegan(Collision collision) { }
    protected internal virtual void OnCollisionStays(Collision collision) { }

    // ---- Timed sequences (real time) -----------------------------------------------------

    /// <summary>
    /// Starts a timed sequence owned by this component. It runs at once up to its first wait,
    /// then resumes once per frame after the every-frame calls. Waits count real time. The
    /// sequence ends for good when the object is deactivated or destroyed; disabling only the
    /// component does not end it. Returns null (and starts nothing) on an inactive object.
    /// </summary>
    public Sequence? StartSequence(IEnumerator routine)
    {
        if (GameObject?.IsLive != true) return null;
        return Host.Sequences.Start(this, routine);
    }

    public void StopSequence(Sequence? sequence)
    {
        if (sequence != null) GameObject.Host?.Sequences.Stop(sequence);
    }

    public void StopAllSequences() => GameObject.Host?.Sequences.StopAll(this);

    // ---- Delayed calls by operation name (scaled time) ---------------------------------------

    /// <summary>
    /// Calls the parameterless operation <paramref name="operation"/> of this component after
    /// <paramref name="delay"/> seconds of scaled game time. Keeps counting while the object is
    /// inactive; cancelled only when the component is destroyed or by <see cref="CancelInvoke(string)"/>.
    /// </summary>
    public void Invoke(string operation, float delay) => Host.DelayedCalls.Schedule(this, operation, delay, 0f);

    public void InvokeRepeating(string operation, float delay, float interval) =>
        Host.DelayedCalls.Schedule(this, operation, delay, interval);

    public void CancelInvoke(string operation) => GameObject.Host?.DelayedCalls.Cancel(this, operation);
    public void CancelInvoke() => GameObject.Host?.DelayedCalls.Cancel(this, null);
    public bool IsInvoking(string operation) => GameObject.Host?.DelayedCalls.IsPending(this, operation) ?? false;

    // ---- Spawning and destroying ---------------------------------------------------------

    /// <summary>Spawns a copy of an asset into this component's scene.</summary>
    public GameObject Spawn(GameObject asset, Vector3 position, Quaternion rotation, GameObject? parent = null) =>
        Host.Spawn(asset, position, rotation, parent, GameObject.Scene);

    /// <summary>Spawns a copy at the position and rotation stored in the asset.</summary>
    public GameObject Spawn(GameObject asset) =>
        Host.Spawn(asset, asset.Transform.LocalPosition, asset.Transform.LocalRotation, null, GameObject.Scene);

    /// <summary>Destroys an object and its children at the end of this frame (or after a delay in scaled time).</summary>
    public void Destroy(GameObject target, float delay = 0f) => Host.Destroy(target, delay);

    public override string ToString() => GameObject == null ? GetType().Name : $"{GetType().Name} on '{GameObject.Name}'";
}
