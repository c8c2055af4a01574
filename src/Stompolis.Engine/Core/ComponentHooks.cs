using System.Collections.Concurrent;
using System.Reflection;

namespace Stompolis.Engine;

/// <summary>
/// Which per-frame hooks a component type overrides, found once per type, so the host only
/// walks the components that do work in a phase (a city has hundreds of colliders and renderers
/// that do none), and the physics world only calls those that hear contacts (a resting pile of
/// rubble touches hundreds of times a step, and its pieces' components listen to none of it).
/// </summary>
internal readonly record struct ComponentHooks(bool EveryFrame, bool LateFrame, bool FixedStep, bool Contacts)
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public static ComponentHooks Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentHooks(
        Overrides(t, nameof(Component.OnEveryFrame)),
        Overrides(t, nameof(Component.OnLateFrame)),
        Overrides(t, nameof(Component.OnFixedStep)),
        Overrides(t, nameof(Component.OnTriggerBegan)) || Overrides(t, nameof(Component.OnTriggerStays)) || Overrides(t, nameof(Component.OnTriggerEnded))
            || Overrides(t, nameof(Component.OnCollisionBegan)) || Overrides(t, nameof(Component.OnCollisionStays))));

    private static bool Overrides(Type t, string name) =>
        t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)?.DeclaringType != typeof(Component);
}
