using System.Reflection;

namespace Stompolis.Engine;

/// <summary>
/// Copies an object tree for spawning. Each copy gets fresh components with the template's
/// field values (a shallow copy, so values are not boxed one by one); then, by the rule of
/// <see cref="CopyRule"/>, references that point inside the template's tree are redirected to
/// the copy's own parts, calls bound to the tree are bound to the copy, every array and
/// collection becomes the copy's own, and references outside the tree (meshes, clips, other
/// assets) are shared. Structs are copied as they are: keep no collection inside one.
/// A collection the cloner does not know how to copy fails the spawn with an
/// <see cref="InvalidOperationException"/> that names the component and field.
/// </summary>
internal sealed class ObjectCloner
{
    private static readonly Func<object, object> ShallowCopy =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Func<object, object>>();

    // Kept from spawn to spawn (each hit and wreck spawns an effect). A copy being built runs no
    // lifecycle hook, so no spawn starts inside another.
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> _components = new();
    private readonly Func<object?, object?> _remap;
    private Component? _copying;
    private FieldInfo? _copyingField;

    public ObjectCloner() => _remap = Remap;

    public GameObject Clone(GameObject template)
    {
        try
        {
            var copy = CloneObjects(template);
            // The copies hold the template's values; references into the tree are redirected once every part exists.
            foreach (var c in _components) RemapFields(c);
            return copy;
        }
        finally
        {
            int used = _map.Count;
            _map.Clear();
            _components.Clear();
            _copying = null;
            _copyingField = null;
            // A whole city was copied: do not keep its room for the effects that follow.
            if (used > 256)
            {
                _map.TrimExcess();
                _components.TrimExcess();
            }
        }
    }

    private GameObject CloneObjects(GameObject src)
    {
        var dst = new GameObject(src.Name, src.Tag);
        _map[src] = dst;
        _map[src.Transform] = dst.Transform;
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
            _map[c] = nc;
            _components.Add(nc);
            dst.AddComponent(nc);
        }
        var children = src.Children;
        for (int i = 0; i < children.Count; i++)
            dst.AddChild(CloneObjects(children[i]));
        return dst;
    }

    private void RemapFields(Component c)
    {
        _copying = c;
        foreach (var f in CopyPlan.For(c.GetType()).Fields)
        {
            _copyingField = f;
            var value = f.GetValue(c);
            var mapped = Remap(value);
            if (!ReferenceEquals(mapped, value)) f.SetValue(c, mapped);
        }
    }

    /// <summary>The copy's counterpart of one value of the template (the value itself when it is shared).</summary>
    internal object? Remap(object? value)
    {
        switch (value)
        {
            case null: return null;
            // Most references are parts or assets: no rule to look up for those.
            case GameObject or Transform or Component: return _map.TryGetValue(value, out var part) ? part : value;
            case string: return value;
        }
        var rule = CopyRule.For(value.GetType());
        switch (rule.Kind)
        {
            case CopyKind.TreePart: return _map.TryGetValue(value, out var mapped) ? mapped : value;
            case CopyKind.Delegate: return RemapDelegate((Delegate)value);
            case CopyKind.CompilerState: return RemapCompilerState(value);
            case CopyKind.Setting: return ((ICloneableSetting)value).CloneSetting(_remap);
            case CopyKind.Collection: return RemapCollection(value, rule);
            case CopyKind.Refused: throw Refuse(rule);
            default: return value;
        }
    }

    // One copy per collection, however many fields and calls hold it, so what the template shares
    // between its parts the copy shares between its own.
    private object RemapCollection(object collection, CopyRule rule)
    {
        if (_map.TryGetValue(collection, out var done)) return done;
        // An empty array cannot change: nothing to give the copy of its own.
        if (collection is Array { Length: 0 }) return collection;
        var copy = rule.Copy!(collection, this);
        _map[collection] = copy;
        return copy;
    }

    private InvalidOperationException Refuse(CopyRule rule)
    {
        var where = _copying == null ? "" : $" of '{_copying.GameObject.Name}': {_copying.GetType().Name}.{_copyingField?.Name}";
        return new InvalidOperationException($"Cannot spawn a copy{where}: {rule.Refusal}.");
    }

    private Delegate RemapDelegate(Delegate d)
    {
        // Most calls have one target; the whole list is rebuilt only when one of its parts moves to the copy.
        if (d.HasSingleTarget) return RemapCall(d);
        bool changed = false;
        foreach (var part in Delegate.EnumerateInvocationList(d))
            changed |= !ReferenceEquals(RemapCall(part), part);
        if (!changed) return d;
        Delegate? result = null;
        foreach (var part in Delegate.EnumerateInvocationList(d)) result = Delegate.Combine(result, RemapCall(part));
        return result!;
    }

    private Delegate RemapCall(Delegate call)
    {
        var target = call.Target;
        if (target == null) return call;
        var newTarget = Remap(target);
        return ReferenceEquals(newTarget, target) ? call : Delegate.CreateDelegate(call.GetType(), newTarget, call.Method);
    }

    /// <summary>
    /// A lambda that captured parts of the tree (a click handler written as <c>() => gc.Game_Paused()</c>)
    /// gets a copy of its captured variables pointing at the copy's parts; one that captured nothing
    /// of the tree is kept as it is. Captured variables may reach back to themselves, so the copy is
    /// mapped before its fields are.
    /// </summary>
    private object RemapCompilerState(object state)
    {
        if (_map.TryGetValue(state, out var done)) return done;
        var fields = CopyPlan.For(state.GetType()).Fields;
        if (fields.Length == 0) return state;
        var copy = ShallowCopy(state);
        _map[state] = copy;
        bool changed = false;
        foreach (var f in fields)
        {
            var old = f.GetValue(state);
            var mapped = Remap(old);
            if (ReferenceEquals(mapped, old)) continue;
            f.SetValue(copy, mapped);
            changed = true;
        }
        if (changed) return copy;
        _map[state] = state;
        return state;
    }
}
