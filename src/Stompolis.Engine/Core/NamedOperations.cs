using System.Collections.Concurrent;
using System.Reflection;

namespace Stompolis.Engine;

/// <summary>
/// Operations called by their name: a delayed call (<see cref="Component.Invoke"/>) names a
/// parameterless operation of its own component, public or not; an animation event names a
/// public parameterless operation of the animated object's components. Each name is resolved once
/// per component type into a delegate, so a call costs no reflection.
/// </summary>
public static class NamedOperations
{
    private sealed record Operation(Action<Component> Call, bool IsPublic);

    private static readonly ConcurrentDictionary<(Type, string), Operation?> Cache = new();

    /// <summary>Whether a delayed call on a <paramref name="type"/> may name <paramref name="name"/>.</summary>
    public static bool CanInvoke(Type type, string name) => Find(type, name) != null;

    /// <summary>Whether an animation event named <paramref name="name"/> reaches a <paramref name="type"/>.</summary>
    public static bool AnswersEvent(Type type, string name) => Find(type, name) is { IsPublic: true };

    internal static Action<Component>? ForInvoke(Type type, string name) => Find(type, name)?.Call;

    internal static Action<Component>? ForEvent(Type type, string name) => Find(type, name) is { IsPublic: true } op ? op.Call : null;

    private static Operation? Find(Type type, string name) => Cache.GetOrAdd((type, name), static key => Resolve(key.Item1, key.Item2));

    private static Operation? Resolve(Type type, string name)
    {
        // Walked type by type: a base class's private operation is not listed on a derived type,
        // yet the base class's own code may name it for a delayed call.
        MethodInfo? method = null;
        for (var t = type; t != null && method == null; t = t.BaseType)
            method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        if (method == null || method.IsGenericMethodDefinition || method.ReturnType.IsByRef || method.ReturnType.IsPointer) return null;
        var wrap = method.ReturnType == typeof(void)
            ? typeof(NamedOperations).GetMethod(nameof(WrapAction), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(type)
            : typeof(NamedOperations).GetMethod(nameof(WrapFunc), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(type, method.ReturnType);
        return new Operation((Action<Component>)wrap.Invoke(null, new object[] { method })!, method.IsPublic);
    }

    // An open delegate over the component's own type: calling it is a plain (virtual) call.
    private static Action<Component> WrapAction<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return c => call((T)c);
    }

    private static Action<Component> WrapFunc<T, TResult>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Func<T, TResult>>();
        return c => call((T)c);
    }
}
