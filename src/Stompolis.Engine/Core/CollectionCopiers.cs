/*
 * Builds, by reflection, a delegate that turns a template's collection into a new one of the same
 * type. CopyRule asks For or ForArray for it and keeps it in the rule it caches for the type, so
 * later spawns skip the reflection. Each copier casts its source, then passes items through Map,
 * which calls ObjectCloner.Remap only where the item type may need it. Comparers are handed on as
 * they are, so copy and template use the same comparer object.
 */
using System.Reflection;

namespace Stompolis.Engine;

/// <summary>
/// Makes a spawned copy's own array or collection from its template's, keeping the order,
/// the comparer and the capacity it needs, and mapping the items (and keys) that may refer into
/// the template's tree. One copier is made per collection type, from the generic methods below.
/// </summary>
internal static class CollectionCopiers
{
    public const string KnownKinds = "List, Queue, Stack, HashSet, SortedSet, LinkedList, Dictionary, SortedDictionary, SortedList or PriorityQueue";

    /// <summary>
    /// Keyed by the open generic type: List&lt;int&gt; is looked up as List&lt;&gt; and closes
    /// CopyList with int. A class derived from List&lt;T&gt; finds no entry, so For returns null. A
    /// new entry needs a copier with the same type parameters in the same order, and its name in
    /// KnownKinds, which CopyRule quotes when it refuses a type.
    /// </summary>
    private static readonly Dictionary<Type, string> Methods = new()
    {
        [typeof(List<>)] = nameof(CopyList),
        [typeof(Queue<>)] = nameof(CopyQueue),
        [typeof(Stack<>)] = nameof(CopyStack),
        [typeof(HashSet<>)] = nameof(CopyHashSet),
        [typeof(SortedSet<>)] = nameof(CopySortedSet),
        [typeof(LinkedList<>)] = nameof(CopyLinkedList),
        [typeof(Dictionary<,>)] = nameof(CopyDictionary),
        [typeof(SortedDictionary<,>)] = nameof(CopySortedDictionary),
        [typeof(SortedList<,>)] = nameof(CopySortedList),
        [typeof(PriorityQueue<,>)] = nameof(CopyPriorityQueue),
    };

    /// <summary>The copier for exactly this collection type, or null when it is none of the known kinds.</summary>
    public static Func<object, ObjectCloner, object>? For(Type type) =>
        type.IsGenericType && Methods.TryGetValue(type.GetGenericTypeDefinition(), out var method)
            ? Make(method, type.GetGenericArguments())
            : null;

    /// <summary>
    /// CopyArray casts to T[], so this fits only one-dimensional, zero-based arrays; CopyRule
    /// checks IsSZArray before calling.
    /// </summary>
    public static Func<object, ObjectCloner, object> ForArray(Type element) => Make(nameof(CopyArray), element);

    /// <summary>
    /// Finds the copier by name among private static methods, so copiers must stay private, keep
    /// their names unique and share one signature.
    /// </summary>
    private static Func<object, ObjectCloner, object> Make(string method, params Type[] arguments) =>
        typeof(CollectionCopiers).GetMethod(method, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(arguments)
            .CreateDelegate<Func<object, ObjectCloner, object>>();

    /// <summary>Whether items of type <typeparamref name="T"/> may need mapping; worked out once per type.</summary>
    private static class Items<T>
    {
        public static readonly bool Map = CopyRule.MayNeedWork(typeof(T));
    }

    /// <summary>
    /// Value types skip Remap and so are not boxed; a reference inside a struct item stays the
    /// template's.
    /// </summary>
    private static T Map<T>(T item, ObjectCloner cloner) => Items<T>.Map ? (T)cloner.Remap(item)! : item;

    private static object CopyArray<T>(object source, ObjectCloner cloner)
    {
        var copy = (T[])((T[])source).Clone();
        if (Items<T>.Map)
            for (int i = 0; i < copy.Length; i++) copy[i] = Map(copy[i], cloner);
        return copy;
    }

    private static object CopyList<T>(object source, ObjectCloner cloner)
    {
        var src = (List<T>)source;
        // When no item can need mapping, the copy constructor does the whole job.
        if (!Items<T>.Map) return new List<T>(src);
        var copy = new List<T>(src.Count);
        foreach (var item in src) copy.Add(Map(item, cloner));
        return copy;
    }

    private static object CopyQueue<T>(object source, ObjectCloner cloner)
    {
        var src = (Queue<T>)source;
        if (!Items<T>.Map) return new Queue<T>(src);
        var copy = new Queue<T>(src.Count);
        foreach (var item in src) copy.Enqueue(Map(item, cloner));
        return copy;
    }

    private static object CopyStack<T>(object source, ObjectCloner cloner)
    {
        // A stack lists its top first: pushing from the bottom up keeps the order.
        var items = ((Stack<T>)source).ToArray();
        var copy = new Stack<T>(items.Length);
        // After pushes of 1, 2, 3 the array is 3, 2, 1; walking it backwards pushes 1, 2, 3 again,
        // leaving 3 on top.
        for (int i = items.Length - 1; i >= 0; i--) copy.Push(Map(items[i], cloner));
        return copy;
    }

    private static object CopyHashSet<T>(object source, ObjectCloner cloner)
    {
        var src = (HashSet<T>)source;
        if (!Items<T>.Map) return new HashSet<T>(src, src.Comparer);
        var copy = new HashSet<T>(src.Count, src.Comparer);
        // Mapped items are hashed afresh, so two that become equal collapse into one.
        foreach (var item in src) copy.Add(Map(item, cloner));
        return copy;
    }

    private static object CopySortedSet<T>(object source, ObjectCloner cloner)
    {
        var src = (SortedSet<T>)source;
        var copy = new SortedSet<T>(src.Comparer);
        foreach (var item in src) copy.Add(Map(item, cloner));
        return copy;
    }

    private static object CopyLinkedList<T>(object source, ObjectCloner cloner)
    {
        var copy = new LinkedList<T>();
        // AddLast makes new nodes, so a node taken from the source list does not belong to the
        // copy.
        foreach (var item in (LinkedList<T>)source) copy.AddLast(Map(item, cloner));
        return copy;
    }

    private static object CopyDictionary<TKey, TValue>(object source, ObjectCloner cloner) where TKey : notnull
    {
        var src = (Dictionary<TKey, TValue>)source;
        if (!Items<TKey>.Map && !Items<TValue>.Map) return new Dictionary<TKey, TValue>(src, src.Comparer);
        var copy = new Dictionary<TKey, TValue>(src.Count, src.Comparer);
        // The indexer lets the later entry win if two mapped keys are equal, where Add would
        // throw.
        foreach (var (key, value) in src) copy[Map(key, cloner)] = Map(value, cloner);
        return copy;
    }

    private static object CopySortedDictionary<TKey, TValue>(object source, ObjectCloner cloner) where TKey : notnull
    {
        var src = (SortedDictionary<TKey, TValue>)source;
        var copy = new SortedDictionary<TKey, TValue>(src.Comparer);
        foreach (var (key, value) in src) copy[Map(key, cloner)] = Map(value, cloner);
        return copy;
    }

    private static object CopySortedList<TKey, TValue>(object source, ObjectCloner cloner) where TKey : notnull
    {
        var src = (SortedList<TKey, TValue>)source;
        var copy = new SortedList<TKey, TValue>(src.Count, src.Comparer);
        foreach (var (key, value) in src) copy[Map(key, cloner)] = Map(value, cloner);
        return copy;
    }

    private static object CopyPriorityQueue<TElement, TPriority>(object source, ObjectCloner cloner)
    {
        var src = (PriorityQueue<TElement, TPriority>)source;
        var copy = new PriorityQueue<TElement, TPriority>(src.Count, src.Comparer);
        // UnorderedItems gives storage order, not dequeue order; Enqueue places each element by
        // its mapped priority.
        foreach (var (element, priority) in src.UnorderedItems) copy.Enqueue(Map(element, cloner), Map(priority, cloner));
        return copy;
    }
}
