using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Stompolis.Engine;

/// <summary>
/// Copies an object tree for spawning. Each copy gets fresh components with the template's
/// field values; references that point inside the template tree are redirected to the copy's
/// own parts, references outside it (meshes, clips, other assets) are shared.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(GameObject template)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneObjects(template, map);
        // Snapshot first: copying fields may add cloned closures to the map.
        foreach (var (from, to) in map.ToArray())
            if (from is Component src) CopyFields(src, (Component)to, map);
        return copy;
    }

    private static GameObject CloneObjects(GameObject src, Dictionary<object, object> map)
    {
        var dst = new GameObject(src.Name, src.Tag);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        if (!src.ActiveSelf) dst.SetActive(false);
        foreach (var c in src.Components)
        {
            if (c.IsDestroyed) continue;
            var nc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            nc.Enabled = c.Enabled;
            map[c] = nc;
            dst.AddComponent(nc);
        }
        foreach (var child in src.Children)
            dst.AddChild(CloneObjects(child, map));
        return dst;
    }

    private static void CopyFields(Component src, Component dst, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
            f.SetValue(dst, Remap(f.GetValue(src), map));
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case GameObject or Component or Transform:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate d: return RemapDelegate(d, map);
            case var closure when IsClosure(closure.GetType()):
                return RemapClosure(closure, map);
            case Array arr when !arr.GetType().GetElementType()!.IsValueType:
                var na = (Array)arr.Clone();
                for (int i = 0; i < na.Length; i++) na.SetValue(Remap(arr.GetValue(i), map), i);
                return na;
            case Array arr:
                return arr.Clone();
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var nl = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) nl.Add(Remap(item, map));
                return nl;
            case ICloneableSetting cs:
                return CloneSetting(cs, map);
            default:
                return value;
        }
    }

    // Apart from Remap: a lambda there capturing the map allocated its closure on every call, for every field copied.
    private static object CloneSetting(ICloneableSetting setting, Dictionary<object, object> map) =>
        setting.CloneSetting(v => Remap(v, map));

    private static Delegate? RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var one = part;
            var target = part.Target;
            if (target != null)
            {
                object newTarget = map.TryGetValue(target, out var mapped) ? mapped
                    : IsClosure(target.GetType()) ? RemapClosure(target, map) : target;
                if (!ReferenceEquals(newTarget, target))
                    one = Delegate.CreateDelegate(part.GetType(), newTarget, part.Method);
            }
            result = Delegate.Combine(result, one);
        }
        return result;
    }

    /// <summary>The hidden class a lambda's captured variables live in.</summary>
    private static bool IsClosure(Type t) =>
        t.IsClass && t.Name.Contains("DisplayClass", StringComparison.Ordinal) && t.IsDefined(typeof(CompilerGeneratedAttribute), false);

    /// <summary>
    /// A lambda that captured parts of the tree (a click handler written as <c>() => gc.Game_Paused()</c>)
    /// gets a copy of its captured variables pointing at the copy's parts; one that captured nothing of
    /// the tree is kept as it is.
    /// </summary>
    private static object RemapClosure(object closure, Dictionary<object, object> map)
    {
        if (map.TryGetValue(closure, out var done)) return done;
        var type = closure.GetType();
        var clone = RuntimeHelpers.GetUninitializedObject(type);
        map[closure] = clone;   // before the fields, for closures that reach back to themselves
        var fields = FieldsOf(type);
        var values = new object?[fields.Length];
        bool changed = false;
        for (int i = 0; i < fields.Length; i++)
        {
            var old = fields[i].GetValue(closure);
            values[i] = Remap(old, map);
            changed |= !ReferenceEquals(old, values[i]) && !(old is string || old is ValueType);
        }
        if (!changed)
        {
            map[closure] = closure;
            return closure;
        }
        for (int i = 0; i < fields.Length; i++) fields[i].SetValue(clone, values[i]);
        return clone;
    }

    /// <summary>Every instance field declared below <see cref="Component"/>, public or not.</summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
                list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            return FieldCache[type] = list.ToArray();
        }
    }
}

/// <summary>A settings object held by a component that must be copied per spawn (a button's bound calls, say).</summary>
public interface ICloneableSetting
{
    object CloneSetting(Func<object?, object?> remap);
}
