using System.Collections.Concurrent;
using System.Reflection;

namespace Stompolis.Engine;

/// <summary>
/// The fields of one type that a spawned copy may need to change after its shallow copy: the
/// references that are not plainly assets. Value fields, strings and fields of sealed asset types
/// (meshes, clips) keep the template's value and are never looked at. Made once per type.
/// </summary>
internal sealed class CopyPlan
{
    private static readonly ConcurrentDictionary<Type, CopyPlan> Plans = new();

    private CopyPlan(FieldInfo[] fields) => Fields = fields;

    public FieldInfo[] Fields { get; }

    /// <summary>The plan of a component type (its fields below <see cref="Component"/>) or of compiler-made state (all its fields).</summary>
    public static CopyPlan For(Type type) => Plans.GetOrAdd(type, static t => new CopyPlan(WorkFields(t)));

    private static FieldInfo[] WorkFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (CopyRule.MayNeedWork(f.FieldType)) fields.Add(f);
        return fields.ToArray();
    }
}
