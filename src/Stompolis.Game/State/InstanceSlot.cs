using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// A class's single-instance slot in a session: the component that published itself last. It is
/// never cleared; once that component's scene is gone it counts as absent to every presence test.
/// </summary>
public sealed class InstanceSlot<T> where T : Component
{
    private readonly GameSession _session;

    internal InstanceSlot(GameSession session) => _session = session;

    /// <summary>The component published last, present or not.</summary>
    public T? Value { get; set; }

    /// <summary>The published component while it is there; null when there is none or it went with its scene.</summary>
    public T? Present => Value.IsPresent() ? Value : null;

    /// <summary>Publishes <paramref name="component"/>, replacing whatever the slot held.</summary>
    public void Publish(T component)
    {
        _session.Host = component.Host;
        Value = component;
    }

    /// <summary>Takes the slot only when it holds nothing present; true when <paramref name="component"/> holds it now.</summary>
    public bool Claim(T component)
    {
        _session.Host = component.Host;
        if (!Value.IsPresent()) Value = component;
        return Value == component;
    }

    /// <summary>The slot's component; when it holds nothing present, the first of the class in the loaded scenes (inactive ones too).</summary>
    public T? Find()
    {
        if (!Value.IsPresent()) Value = _session.Host?.FindFirst<T>();
        return Value;
    }
}
