using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the object's parts: triggers and parameters
/// choose the state, its clips pose the descendants named by their tracks, and clip events call
/// operations by name on the object's components (an event nothing answers is an error, logged
/// once per clip). Runs on scaled time, so a frozen game
/// freezes its animation. Disabled, it holds its pose and sends no events; triggers set
/// meanwhile wait until it runs again.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>The state machine, shared with every creature of the kind.</summary>
    public AnimatorController? Controller;

    /// <summary>Playback rate on top of each state's own.</summary>
    public float Speed = 1f;

    /// <summary>
    /// Whether the clips' events are sent to the object's components. A model that only shows an
    /// animation (a menu preview) turns it off, so events meant for the game's monster go nowhere.
    /// </summary>
    public bool SendsEvents = true;

    private AnimatorPlayback _play = new();
    private double _heldUntil = double.NegativeInfinity;

    /// <summary>
    /// Holds the pose where it is for <paramref name="realSeconds"/> of real time (a blow's
    /// hit-stop): no time passes for the animation, no trigger is taken and no event sent until
    /// then; the game's clocks run on.
    /// </summary>
    public void Hold(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds <= 0f || GameObject?.Host is not { } host) return;
        _heldUntil = Math.Max(_heldUntil, host.Time.RealSeconds + realSeconds);
    }

    /// <summary>True while a <see cref="Hold"/> keeps the pose.</summary>
    public bool IsHeld => GameObject?.Host is { } host && host.Time.RealSeconds < _heldUntil;

    /// <summary>Triggers set and not yet consumed by a state change, oldest first.</summary>
    public IReadOnlyList<string> PendingTriggers => _play.Triggers;

    public string? CurrentStateName => _play.Current?.Name ?? Controller?.DefaultState;

    /// <summary>
    /// Position in the current state's clip, 0 to 1 (the fraction of the cycle for a loop; in a
    /// locomotion blend, of the clip that leads it).
    /// </summary>
    public float NormalizedTime
    {
        get
        {
            var s = _play.Current;
            if (s == null) return 0f;
            var clip = EventClip(s);
            double n = _play.CurrentTime / clip.Length;
            return (float)(clip.Loop || s.IsLocomotion ? n - Math.Floor(n) : Math.Min(n, 1.0));
        }
    }

    public bool IsInTransition => _play.Fading != null;

    /// <summary>True while the current state, or its clip, has this name.</summary>
    public bool IsPlaying(string name)
    {
        var s = _play.Current;
        return s != null && (s.Name == name || s.Clip.Name == name || s.BlendClip?.Name == name);
    }

    public void SetTrigger(string name)
    {
        if (!_play.Triggers.Contains(name)) _play.Triggers.Add(name);
    }

    public void ResetTrigger(string name) => _play.Triggers.Remove(name);

    public void SetFloat(string name, float value) => _play.Floats[name] = float.IsNaN(value) ? 0f : value;
    public float GetFloat(string name) => _play.Floats.GetValueOrDefault(name);
    public void SetBool(string name, bool value) => _play.Bools[name] = value;
    public bool GetBool(string name) => _play.Bools.GetValueOrDefault(name);

    /// <summary>Jumps to a state at once, without a fade (menus, tests).</summary>
    public void Play(string state)
    {
        var s = Controller?.GetState(state) ?? throw new ArgumentException($"No state '{state}'.", nameof(state));
        Enter(s, 0f);
    }

    protected internal override void OnEveryFrame()
    {
        if (Time.RealSeconds < _heldUntil) return;
        Advance(Time.DeltaTime);
    }

    /// <summary>Moves the animation on by <paramref name="seconds"/> of game time and poses the parts.</summary>
    public void Advance(float seconds)
    {
        var controller = Controller;
        if (controller == null || !Enabled || IsDestroyed) return;
        if (_play.BoundTo != controller) Bind(controller);
        if (_play.Current == null && controller.DefaultState is { } d) Enter(controller.GetState(d)!, 0f);

        ConsumeOneTrigger(controller);
        float dt = Math.Max(0f, seconds) * Math.Max(0f, Speed);
        AdvanceCurrent(controller, dt);
        AdvanceFade(dt);
        ApplyPose();
    }

    private void ConsumeOneTrigger(AnimatorController controller)
    {
        for (int i = 0; i < _play.Triggers.Count; i++)
        {
            var t = controller.FindTransition(_play.Triggers[i], _play.Current);
            if (t == null) continue;
            _play.Triggers.RemoveAt(i);
            Enter(controller.GetState(t.Target)!, t.FadeSeconds);
            return;
        }
    }

    private void Enter(AnimatorState state, float fade)
    {
        if (fade > 0f && _play.Current != null)
        {
            _play.Fading = _play.Current;
            _play.FadingTime = _play.CurrentTime;
            _play.FadeElapsed = 0f;
            _play.FadeDuration = fade;
        }
        else _play.Fading = null;
        _play.Current = state;
        _play.CurrentTime = 0f;
        _play.EventCursor = -1f;
    }

    private void AdvanceCurrent(AnimatorController controller, float dt)
    {
        var state = _play.Current;
        if (state == null) return;
        float step = dt * state.Speed;
        if (state.IsOneShot)
        {
            float length = state.Clip.Length;
            float now = (float)Math.Min(_play.CurrentTime + step, length);
            _play.CurrentTime = now;
            float after = _play.EventCursor;
            _play.EventCursor = now;
            if (!FireEvents(state.Clip, after, now, state)) return;
            if (now >= length && !state.Final)
            {
                var next = controller.GetState(state.Next ?? controller.DefaultState ?? state.Name) ?? state;
                if (next != state) Enter(next, AnimatorController.DefaultFade);
            }
            return;
        }

        // Looping: events of the clip that leads (walk when mostly walking), in every cycle crossed.
        double from = _play.EventCursor < 0f ? -1e-6 : _play.CurrentTime;
        _play.CurrentTime += step;
        _play.EventCursor = 0f;
        FireLoopEvents(EventClip(state), from, _play.CurrentTime, state);
    }

    private AnimationClip EventClip(AnimatorState s) =>
        s.BlendClip != null && BlendWeight(s) >= 0.5f ? s.BlendClip : s.Clip;

    private float BlendWeight(AnimatorState s) =>
        s.BlendFull <= 0f ? 1f : Math.Clamp(GetFloat(s.BlendParameter) / s.BlendFull, 0f, 1f);

    // Events fire at each time e + k * length that falls in (from, to].
    private void FireLoopEvents(AnimationClip clip, double from, double to, AnimatorState state)
    {
        if (clip.Events.Count == 0 || to <= from) return;
        double len = clip.Length;
        long first = (long)Math.Floor(Math.Max(from, 0.0) / len);
        // A frame that spans many cycles would only repeat the same calls; a few are enough.
        long last = Math.Min((long)Math.Floor(to / len), first + 3);
        for (long k = first; k <= last; k++)
        {
            double cycle = k * len;
            if (!FireEvents(clip, (float)(from - cycle), (float)(to - cycle), state)) return;
        }
    }

    // Runs events with after < time <= upTo; false when an event switched this animator off or changed its state.
    private bool FireEvents(AnimationClip clip, float after, float upTo, AnimatorState state)
    {
        bool wasLive = IsActiveAndEnabled;
        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time <= after || e.Time > upTo) continue;
            if (SendsEvents) AnimationMessages.Send(this, clip, e.Operation);
            if ((wasLive && !IsActiveAndEnabled) || _play.Current != state) return false;
        }
        return true;
    }

    private void AdvanceFade(float dt)
    {
        if (_play.Fading == null) return;
        _play.FadingTime += dt * _play.Fading.Speed;
        _play.FadeElapsed += dt;
        if (_play.FadeElapsed >= _play.FadeDuration) _play.Fading = null;
    }

    private void Bind(AnimatorController controller)
    {
        var bones = new Dictionary<string, AnimatorPlayback.Bone>();
        var names = new HashSet<string>(controller.Clips.SelectMany(c => c.Bones));
        foreach (var obj in GameObject.SelfAndDescendants())
        {
            if (!names.Contains(obj.Name) || bones.ContainsKey(obj.Name)) continue;
            var t = obj.Transform;
            bones[obj.Name] = new AnimatorPlayback.Bone
            {
                Transform = t, RestPosition = t.LocalPosition, RestRotation = t.LocalRotation, RestScale = t.LocalScale,
            };
        }
        _play.Bones = bones;
        _play.BoundTo = controller;
        // A state chosen before the first frame (Play) stands; one of another machine does not.
        if (_play.Current != null && controller.GetState(_play.Current.Name) != _play.Current) _play.Current = null;
        if (_play.Fading != null && controller.GetState(_play.Fading.Name) != _play.Fading) _play.Fading = null;
    }

    private void ApplyPose()
    {
        if (_play.Bones == null || _play.Current == null) return;
        var fading = _play.Fading;
        float w = fading == null ? 1f : Math.Clamp(_play.FadeElapsed / _play.FadeDuration, 0f, 1f);
        foreach (var (name, bone) in _play.Bones)
        {
            var pose = SampleState(_play.Current, _play.CurrentTime, name);
            if (fading != null) pose = BonePose.Blend(SampleState(fading, _play.FadingTime, name), pose, Smooth(w));
            var t = bone.Transform;
            t.LocalPosition = bone.RestPosition + pose.Offset;
            t.LocalRotation = bone.RestRotation * pose.Rotation;
            t.LocalScale = bone.RestScale * pose.Scale;
        }
    }

    private static float Smooth(float x) => x * x * (3f - 2f * x);

    private BonePose SampleState(AnimatorState s, double time, string bone)
    {
        var a = s.Clip.Sample(bone, Normalized(s.Clip, time));
        if (s.BlendClip == null) return a;
        var b = s.BlendClip.Sample(bone, Normalized(s.BlendClip, time));
        return BonePose.Blend(a, b, BlendWeight(s));
    }

    private static float Normalized(AnimationClip clip, double time)
    {
        double n = time / clip.Length;
        return (float)(clip.Loop ? n - Math.Floor(n) : Math.Clamp(n, 0.0, 1.0));
    }
}
