using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Stompolis.Engine;

/// <summary>
/// How values of one runtime type are copied into a spawned copy, decided once per type.
/// The rule: the tree's own parts, calls and compiler-made state are mapped onto the copy;
/// every mutable collection becomes the copy's own (one the cloner does not know is refused
/// with an error); everything else (strings, meshes, clips, tables) is an asset and shared.
/// </summary>
internal sealed class CopyRule
{
    private static readonly ConcurrentDictionary<Type, CopyRule> Rules = new();
    private static readonly CopyRule SharedRule = new(CopyKind.Shared);

    private CopyRule(CopyKind kind, Func<object, ObjectCloner, object>? copy = null, string? refusal = null)
    {
        Kind = kind;
        Copy = copy;
        Refusal = refusal;
    }

    public CopyKind Kind { get; }

    /// <summary>For <see cref="CopyKind.Collection"/>: makes the copy's own collection.</summary>
    public Func<object, ObjectCloner, object>? Copy { get; }

    /// <summary>For <see cref="CopyKind.Refused"/>: why the value cannot be copied.</summary>
    public string? Refusal { get; }

    public static CopyRule For(Type type) => Rules.GetOrAdd(type, static t => Make(t));

    /// <summary>
    /// False when no value a field or item of this declared type can hold needs mapping: value
    /// types (copied as they are), strings and sealed asset types. Such fields are never read.
    /// </summary>
    public static bool MayNeedWork(Type declared) =>
        !declared.IsValueType && !(declared.IsSealed && For(declared).Kind == CopyKind.Shared);

    private static CopyRule Make(Type t)
    {
        if (t.IsValueType || t == typeof(string)) return SharedRule;
        if (t == typeof(GameObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t)) return new(CopyKind.TreePart);
        if (typeof(Delegate).IsAssignableFrom(t)) return new(CopyKind.Delegate);
        // The compiler marks the classes it makes for captured variables and iterators; their
        // names are its own business and change between versions, the attribute does not.
        if (t.IsDefined(typeof(CompilerGeneratedAttribute), false)) return new(CopyKind.CompilerState);
        if (typeof(ICloneableSetting).IsAssignableFrom(t)) return new(CopyKind.Setting);
        if (t.IsArray) return ArrayRule(t);
        if (CollectionCopiers.For(t) is { } copy) return new(CopyKind.Collection, copy);
        if (IsImmutable(t)) return SharedRule;
        if (typeof(IEnumerable).IsAssignableFrom(t))
            return new(CopyKind.Refused, refusal:
                $"it holds a {Describe(t)}, a collection a spawned copy would share with its template; " +
                $"use an array, {CollectionCopiers.KnownKinds}, an immutable collection, or a settings object ({nameof(ICloneableSetting)})");
        return SharedRule;
    }

    private static CopyRule ArrayRule(Type t)
    {
        var element = t.GetElementType()!;
        if (t.IsSZArray) return new(CopyKind.Collection, CollectionCopiers.ForArray(element));
        if (!MayNeedWork(element)) return new(CopyKind.Collection, static (src, _) => ((Array)src).Clone());
        return new(CopyKind.Refused, refusal: $"it holds a {Describe(t)}, a many-dimensional array of references the cloner does not map; use a one-dimensional array");
    }

    // Nothing can change them, so sharing one with the template is safe.
    private static bool IsImmutable(Type t) =>
        t.Namespace is "System.Collections.Immutable" or "System.Collections.Frozen";

    private static string Describe(Type t)
    {
        if (!t.IsGenericType) return t.Name;
        var name = t.Name[..t.Name.IndexOf('`')];
        return $"{name}<{string.Join(", ", t.GetGenericArguments().Select(Describe))}>";
    }
}
