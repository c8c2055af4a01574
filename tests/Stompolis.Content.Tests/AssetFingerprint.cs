using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using Stompolis.Engine;

namespace Stompolis.Content.Tests;

/// <summary>
/// A structural picture of an asset, one line per object and component: names, tags, activity,
/// local placement, and every field of every component (references as paths inside the asset
/// or as numbered outside objects; outside objects that are assets, such as a wreck's dust
/// cloud, are pictured too). Two pictures of the same asset differ exactly when something
/// changed it.
/// </summary>
internal sealed class AssetFingerprint
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const int MaxDepth = 4;

    private readonly List<string> _lines = new();
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<GameObject> _outsideAssets = new();
    private readonly Dictionary<GameObject, string> _paths = new(ReferenceEqualityComparer.Instance);

    public static IReadOnlyList<string> Of(GameObject root)
    {
        var f = new AssetFingerprint();
        f.Tree(root, "");
        while (f._outsideAssets.TryDequeue(out var asset)) f.Tree(asset, $"asset#{f.Id(asset)}:");
        return f._lines;
    }

    /// <summary>Fails at the first line where two pictures of an asset differ.</summary>
    public static void AssertSame(IReadOnlyList<string> before, IReadOnlyList<string> after)
    {
        for (int i = 0; i < Math.Min(before.Count, after.Count); i++)
            Assert.True(before[i] == after[i], $"the asset changed at line {i}:\n was {before[i]}\n now {after[i]}");
        Assert.Equal(before.Count, after.Count);
    }

    private void Tree(GameObject root, string prefix)
    {
        if (_paths.ContainsKey(root)) return;
        var order = new List<GameObject>();
        void Name(GameObject o, string path)
        {
            _paths[o] = path;
            order.Add(o);
            for (int i = 0; i < o.Children.Count; i++) Name(o.Children[i], $"{path}/{i}:{o.Children[i].Name}");
        }
        Name(root, prefix + root.Name);
        foreach (var o in order)
        {
            var t = o.Transform;
            _lines.Add($"{_paths[o]} tag={o.Tag} active={o.ActiveSelf} destroyed={o.IsDestroyed} scene={o.Scene != null} " +
                       $"at={F(t.LocalPosition)} rot={F(t.LocalRotation)} scale={F(t.LocalScale)}");
            for (int c = 0; c < o.Components.Count; c++)
                _lines.Add($"{_paths[o]} [{c}] {Component(o.Components[c])}");
        }
    }

    private string Component(Component component)
    {
        var parts = new List<string> { component.GetType().Name };
        for (var type = component.GetType(); type != null && type != typeof(object); type = type.BaseType)
            foreach (var field in type.GetFields(Instance))
            {
                if (type == typeof(Component) && field.Name.Contains("GameObject")) continue;
                parts.Add($"{field.Name}={Value(field.GetValue(component), 0)}");
            }
        return string.Join(" ", parts);
    }

    private string Value(object? value, int depth)
    {
        switch (value)
        {
            case null: return "null";
            case string s: return $"\"{s}\"";
            case IFormattable f when value.GetType().IsPrimitive || value is Enum or decimal: return f.ToString(null, CultureInfo.InvariantCulture);
            case bool b: return b ? "true" : "false";
            case GameObject o: return Reference(o);
            case Component c: return $"{c.GetType().Name}@{Reference(c.GameObject)}";
            case Delegate d: return $"{d.Method.DeclaringType?.Name}.{d.Method.Name}" + (d.Target is { } target ? $"@{Value(target, depth + 1)}" : "");
            case IEnumerable items when value is not IFormattable:
                var list = items.Cast<object?>().ToList();
                // A mesh's vertices and the like: their count and a hash says as much, far quicker.
                if (list.Count > 16 && list.All(v => v is ValueType))
                {
                    var hash = new HashCode();
                    foreach (var v in list) hash.Add(v);
                    return $"[{list.Count} values #{hash.ToHashCode():x8}]";
                }
                return "[" + string.Join(", ", list.Select(v => Value(v, depth + 1))) + "]";
        }
        var type = value.GetType();
        if (type.IsValueType)
            return value is IFormattable formattable ? F(formattable) : Fields(value, depth);
        // Any other object (a mesh, a clip, a curve, a setting): numbered once, its fields pictured where first met.
        bool first = !_ids.ContainsKey(value);
        int id = Id(value);
        return first && depth < MaxDepth ? $"{type.Name}#{id}{Fields(value, depth)}" : $"{type.Name}#{id}";
    }

    private string Fields(object value, int depth)
    {
        var parts = new List<string>();
        for (var type = value.GetType(); type != null && type != typeof(object) && type != typeof(ValueType); type = type.BaseType)
            foreach (var field in type.GetFields(Instance))
                parts.Add($"{field.Name}={Value(field.GetValue(value), depth + 1)}");
        return "{" + string.Join(" ", parts) + "}";
    }

    private string Reference(GameObject o)
    {
        if (_paths.TryGetValue(o, out var path)) return path;
        // Outside the asset: another asset (pictured after this one) or an object of a scene.
        var top = o;
        while (top.Parent != null) top = top.Parent;
        if (top.Scene == null && !_outsideAssets.Contains(top)) _outsideAssets.Enqueue(top);
        return $"outside#{Id(o)}:{o.Name}";
    }

    private int Id(object o)
    {
        if (!_ids.TryGetValue(o, out int id)) _ids[o] = id = _ids.Count;
        return id;
    }

    private static string F(IFormattable v) => v.ToString("R", CultureInfo.InvariantCulture);
    private static string F(System.Numerics.Vector3 v) => F((IFormattable)v);
    private static string F(System.Numerics.Quaternion q) => string.Create(CultureInfo.InvariantCulture, $"<{q.X:R} {q.Y:R} {q.Z:R} {q.W:R}>");
}
