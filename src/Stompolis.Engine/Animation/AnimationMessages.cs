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
        // Components leave an object only at the end of the frame, and one that a call adds is not
        // sent this event: walking the count there was at the start walks a snapshot, without copying.
        var components = target.Components;
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            var method = Methods.GetOrAdd((c.GetType(), operation), static key =>
                key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes));
            if (method == null) continue;
            // Unwrapped, so the log names what the operation threw rather than the reflection wrapper.
            try { method.Invoke(c, BindingFlags.DoNotWrapExceptions, null, null, null); }
            catch (Exception ex) { host.Errors.Report(c, operation, ex); }
        }
    }
}
