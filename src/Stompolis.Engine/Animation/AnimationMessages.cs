using System.Collections.Concurrent;
using System.Reflection;

namespace Stompolis.Engine;

/// <summary>
/// Delivers an animation event: every component of the object that has a public parameterless
/// operation of that name is called, each error-contained. A name nothing answers is ignored.
/// </summary>
internal static class AnimationMessages
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    public static void Send(GameObject target, string operation)
    {
        var host = target.Host;
        if (host == null) return;
        foreach (var c in target.Components.ToArray())
        {
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            var method = Methods.GetOrAdd((c.GetType(), operation), static key =>
                key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes));
            if (method == null) continue;
            host.Call(c, operation, () => method.Invoke(c, null));
        }
    }
}
