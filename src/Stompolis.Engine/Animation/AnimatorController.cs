namespace Stompolis.Engine;

/// <summary>
/// The state machine an animator runs: its states, the default state it starts in and
/// returns to, and the triggers that lead from state to state. An asset: build it once per
/// kind of creature and share it between all their animators.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>Cross-fade used when a one-shot returns to its next state.</summary>
    public const float DefaultFade = 0.15f;

    private readonly Dictionary<string, AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();

    public string? DefaultState { get; private set; }
    public IReadOnlyCollection<AnimatorState> States => _states.Values;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Adds a state; the first one added is the default until <see cref="SetDefault"/> says otherwise.</summary>
    public AnimatorController AddState(AnimatorState state)
    {
        if (!_states.TryAdd(state.Name, state)) throw new ArgumentException($"State '{state.Name}' exists already.", nameof(state));
        DefaultState ??= state.Name;
        return this;
    }

    public AnimatorController AddState(string name, AnimationClip clip, string? next = null, bool final = false) =>
        AddState(new AnimatorState(name, clip) { Next = next, Final = final });

    /// <summary>Adds a state blending idle into walk by a float parameter.</summary>
    public AnimatorController AddLocomotion(string name, AnimationClip idle, AnimationClip walk, string parameter = "Speed", float full = 1f) =>
        AddState(new AnimatorState(name, idle) { BlendClip = walk, BlendParameter = parameter, BlendFull = full });

    public AnimatorController SetDefault(string state)
    {
        if (!_states.ContainsKey(state)) throw new ArgumentException($"No state '{state}'.", nameof(state));
        DefaultState = state;
        return this;
    }

    /// <summary>Trigger <paramref name="trigger"/> leads from any state (or only from <paramref name="from"/>) to <paramref name="target"/>.</summary>
    public AnimatorController AddTrigger(string trigger, string target, float fadeSeconds = DefaultFade, string? from = null)
    {
        if (!_states.ContainsKey(target)) throw new ArgumentException($"No state '{target}'.", nameof(target));
        _transitions.Add(new AnimatorTransition(trigger, target, Math.Max(0f, fadeSeconds), from));
        return this;
    }

    /// <summary>Adds a one-shot state with a trigger of the same name leading to it.</summary>
    public AnimatorController AddTriggeredState(string trigger, AnimationClip clip, bool final = false, float fadeSeconds = DefaultFade)
    {
        AddState(trigger, clip, final: final);
        return AddTrigger(trigger, trigger, fadeSeconds);
    }

    public AnimatorState? GetState(string name) => _states.GetValueOrDefault(name);

    public bool HasTrigger(string trigger) => _transitions.Exists(t => t.Trigger == trigger);

    /// <summary>Every clip of the machine, each once.</summary>
    public IEnumerable<AnimationClip> Clips =>
        _states.Values.SelectMany(s => s.BlendClip == null ? new[] { s.Clip } : new[] { s.Clip, s.BlendClip }).Distinct();

    internal AnimatorTransition? FindTransition(string trigger, AnimatorState? current)
    {
        if (current is { Final: true }) return null;
        foreach (var t in _transitions)
            if (t.Trigger == trigger && (t.From == null || t.From == current?.Name)) return t;
        return null;
    }
}
