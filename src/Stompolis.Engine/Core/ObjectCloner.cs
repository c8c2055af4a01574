using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Stompolis.Engine;

/// <summary>
/// Copies an object tree for spawning. Each copy gets fresh components with the template's
/// field values (a shallow copy, so values are not boxed one by one); references that point
/// inside the template tree are redirected to the copy's own parts, lists, arrays and settings
/// are copied, and references outside it (meshes, clips, other assets) are shared.
/// </summary>
internal sealed class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly Dictionary<Type, FieldInfo[]> ReferenceFieldCache = new();

    // Kept from spawn to spawn (each hit and wreck spawns an effect). A copy being built runs no
    // lifecycle hook, so no spawn starts inside another.
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> _components = new();

    public GameObject Clone(GameObject template)
    {
        try
        {
            var copy = CloneObjects(template, _map, _components);
            // The copies hold the template's values; references into the tree are redirected once every part exists.
            foreach (var c in _components) RemapFields(c, _map);
            return copy;
        }
        finally
        {
            int used = _map.Count;
            _map.Clear();
            _components.Clear();
            // A whole city was copied: do not keep its room for the effects that follow.
            if (used > 256)
            {
                _map.TrimExcess();
                _components.TrimExcess();
            }
        }
    }

    private static GameObject CloneObjects(GameObject src, Dictionary<object, object> map, List<Component> components)
    {
        var dst = new GameObject(src.Name, src.Tag);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        if (!src.ActiveSelf) dst.SetActive(false);
        var srcComponents = src.Components;
        for (int i = 0; i < srcComponents.Count; i++)
        {
            var c = srcComponents[i];
            if (c.IsDestroyed) continue;
            var nc = c.CopyForSpawn();
            map[c] = nc;
            components.Add(nc);
            dst.AddComponent(nc);
        }
        var children = src.Children;
        for (int i = 0; i < children.Count; i++)
            dst.AddChild(CloneObjects(children[i], map, components));
        return dst;
    }

    private static void RemapFields(Component c, Dictionary<object, object> map)
    {
        foreach (var f in ReferenceFieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            var mapped = Remap(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(c, mapped);
        }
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

    /// <summary>
    /// The fields of <see cref="FieldsOf"/> that may need redirecting: values and strings are
    /// copied as they are by the shallow copy, so only the other references are looked at.
    /// </summary>
    private static FieldInfo[] ReferenceFieldsOf(Type type)
    {
        lock (ReferenceFieldCache)
        {
            if (ReferenceFieldCache.TryGetValue(type, out var cached)) return cached;
            return ReferenceFieldCache[type] = FieldsOf(type).Where(f => !f.FieldType.IsValueType && f.FieldType != typeof(string)).ToArray();
        }
    }
}

/// <summary>A settings object held by a component that must be copied per spawn (a button's bound calls, say).</summary>
public interface ICloneableSetting
{
    object CloneSetting(Func<object?, object?> remap);
}
