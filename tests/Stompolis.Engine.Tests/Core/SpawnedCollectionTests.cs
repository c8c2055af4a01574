/*
 * Checks what spawning does with collections held in a template component's fields. Known mutable
 * kinds must come out as a new collection of the same type, with items from the template's tree
 * replaced by the copy's parts and other items shared. Immutable collections are shared whole, and
 * kinds that cannot be copied must make the spawn fail with a message that names the field. The
 * Kinds table supplies a builder and a reader for each kind, so that a single theory can run the
 * same steps over all of them. The last test applies the mapping rule to captured variables and
 * iterators.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Immutable;
using System.Numerics;

namespace Stompolis.Engine.Tests.Core;

/// <summary>What a spawned copy does with the arrays and collections its template's components hold.</summary>
public class SpawnedCollectionTests : HostTest
{
    /// <summary>
    /// The fields are typed as object, so the copy has to go by the runtime type of what they hold.
    /// Two of them are needed to test a collection shared between fields.
    /// </summary>
    private sealed class Holder : Component
    {
        public object? Held;
        public object? AlsoHeld;
    }

    private sealed class Outside { }

    /// <summary>
    /// Derives from a kind that can be copied, yet has to be refused: a plain List in its place
    /// would lose the type.
    /// </summary>
    private sealed class ListWithExtras<T> : List<T> { }

    /// <summary>
    /// Each kind: builds a collection holding a part of the template's tree and an object outside
    /// it, and lists its items in the order the kind keeps them (keys and values alike).
    /// </summary>
    private static readonly Dictionary<string, (Func<GameObject, Outside, object> Make, Func<object, IEnumerable<object?>> Items, bool Ordered)> Kinds = new()
    {
        ["array"] = ((p, o) => new object[] { p, o }, c => (object[])c, true),
        ["List"] = ((p, o) => new List<object> { p, o }, c => (List<object>)c, true),
        ["Queue"] = ((p, o) => new Queue<object>(new object[] { p, o }), c => (Queue<object>)c, true),
        ["Stack"] = ((p, o) => { var s = new Stack<object>(); s.Push(p); s.Push(o); return s; }, c => (Stack<object>)c, true),
        ["HashSet"] = ((p, o) => new HashSet<object>(ReferenceEqualityComparer.Instance) { p, o }, c => (HashSet<object>)c, false),
        ["SortedSet"] = ((p, o) => new SortedSet<object>(ByName) { p, o }, c => (SortedSet<object>)c, true),
        ["LinkedList"] = ((p, o) => new LinkedList<object>(new object[] { p, o }), c => (LinkedList<object>)c, true),
        ["Dictionary"] = ((p, o) => new Dictionary<object, object>(ReferenceEqualityComparer.Instance) { [p] = o, [o] = p },
            c => ((Dictionary<object, object>)c).SelectMany(kv => new[] { kv.Key, kv.Value }), false),
        ["SortedDictionary"] = ((p, o) => new SortedDictionary<string, object> { ["a"] = p, ["b"] = o },
            c => ((SortedDictionary<string, object>)c).Values, true),
        ["SortedList"] = ((p, o) => new SortedList<string, object> { ["a"] = p, ["b"] = o }, c => ((SortedList<string, object>)c).Values, true),
        ["PriorityQueue"] = ((p, o) => { var q = new PriorityQueue<object, int>(); q.Enqueue(o, 2); q.Enqueue(p, 1); return q; },
            c => Drain((PriorityQueue<object, int>)c), true),
    };

    /// <summary>
    /// Anything that is not a GameObject sorts as "~outside", and since the tilde comes after the
    /// letters in ordinal order, "Debris" comes first. Kinds stands above this field and is
    /// initialised before it, which works only because the comparer is read inside a lambda that
    /// runs later.
    /// </summary>
    private static readonly IComparer<object> ByName = Comparer<object>.Create((a, b) =>
        string.CompareOrdinal(a is GameObject ga ? ga.Name : "~outside", b is GameObject gb ? gb.Name : "~outside"));

    /// <summary>
    /// A priority queue lists its items in no fixed order, so they are dequeued to get them by
    /// priority. This is done on a second queue, because the template's collection is read twice
    /// and must not be emptied.
    /// </summary>
    private static IEnumerable<object?> Drain(PriorityQueue<object, int> queue)
    {
        var copy = new PriorityQueue<object, int>(queue.UnorderedItems);
        while (copy.TryDequeue(out var item, out _)) yield return item;
    }

    [Theory]
    [InlineData("array")]
    [InlineData("List")]
    [InlineData("Queue")]
    [InlineData("Stack")]
    [InlineData("HashSet")]
    [InlineData("SortedSet")]
    [InlineData("LinkedList")]
    [InlineData("Dictionary")]
    [InlineData("SortedDictionary")]
    [InlineData("SortedList")]
    [InlineData("PriorityQueue")]
    public void Each_copy_gets_its_own_collection_with_the_trees_parts_mapped_and_the_rest_shared(string kind)
    {
        var (make, items, ordered) = Kinds[kind];
        var host = TestHosts.Create();
        var asset = new GameObject("Wreck");
        var part = asset.CreateChild("Debris");
        var outside = new Outside();
        var template = asset.AddComponent<Holder>();
        template.Held = make(part, outside);

        var a = host.Spawn(asset, Vector3.Zero, Quaternion.Identity);
        var b = host.Spawn(asset, Vector3.Zero, Quaternion.Identity);
        var held = a.GetComponent<Holder>()!.Held!;

        Assert.Equal(template.Held.GetType(), held.GetType());
        Assert.NotSame(template.Held, held);
        Assert.NotSame(held, b.GetComponent<Holder>()!.Held);
        // Builds the expected list from the template's own items, swapping the debris for the
        // debris of copy a and leaving the outside object as it is.
        var expected = items(template.Held).Select(x => x == part ? a.Find("Debris") : x).ToList();
        var actual = items(held).ToList();
        // Order is part of the check where the kind has one. A stack filled with p and then o
        // lists o first, so copying it by pushing the items in listed order would turn it round
        // and fail here. Hash kinds promise no order and are compared as sets by reference.
        if (ordered) Assert.Equal(expected, actual);
        else Assert.Equal(expected.ToHashSet(ReferenceEqualityComparer.Instance), actual.ToHashSet(ReferenceEqualityComparer.Instance));
        // The template is as it was.
        Assert.Contains(part, items(template.Held));
    }

    /// <summary>
    /// Looking up "REX" and "rex" finds "Rex" only if the copies were built with the template's
    /// case-insensitive comparer. The later write of 4 must then leave the template's 3 alone.
    /// </summary>
    [Fact]
    public void Hash_collections_keep_their_comparer_and_value_items_are_copied_as_they_are()
    {
        var host = TestHosts.Create();
        var asset = new GameObject("Keeper");
        var template = asset.AddComponent<Holder>();
        template.Held = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { "Rex" };
        template.AlsoHeld = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase) { ["Rex"] = 3 };

        var copy = host.Spawn(asset, Vector3.Zero, Quaternion.Identity).GetComponent<Holder>()!;
        var set = (HashSet<string>)copy.Held!;
        var table = (Dictionary<string, int>)copy.AlsoHeld!;
        Assert.Contains("REX", set);
        Assert.Equal(3, table["rex"]);
        table["rex"] = 4;
        Assert.Equal(3, ((Dictionary<string, int>)template.AlsoHeld)["Rex"]);
    }

    /// <summary>
    /// Copying field by field would give two separate queues, and a change through one field would
    /// no longer be seen through the other.
    /// </summary>
    [Fact]
    public void A_collection_two_fields_share_stays_one_collection_in_the_copy()
    {
        var host = TestHosts.Create();
        var asset = new GameObject("Keeper");
        var template = asset.AddComponent<Holder>();
        template.Held = template.AlsoHeld = new Queue<int>(new[] { 1, 2 });

        var copy = host.Spawn(asset, Vector3.Zero, Quaternion.Identity).GetComponent<Holder>()!;
        Assert.NotSame(template.Held, copy.Held);
        Assert.Same(copy.Held, copy.AlsoHeld);
    }

    /// <summary>
    /// Nobody can change such a list in place, so template and copy can hold the same instance
    /// without affecting each other.
    /// </summary>
    [Fact]
    public void Immutable_collections_are_shared_like_any_asset()
    {
        var host = TestHosts.Create();
        var asset = new GameObject("Keeper");
        var template = asset.AddComponent<Holder>();
        template.Held = ImmutableList.Create(1, 2, 3);

        var copy = host.Spawn(asset, Vector3.Zero, Quaternion.Identity).GetComponent<Holder>()!;
        Assert.Same(template.Held, copy.Held);
    }

    /// <summary>
    /// Pairs each refused collection with text that the error has to contain. The two-dimensional
    /// array is here although one-dimensional arrays are copied, and the collections are empty, so
    /// the type alone must cause the refusal.
    /// </summary>
    public static TheoryData<object, string> UnknownCollections => new()
    {
        { new ConcurrentQueue<int>(), "ConcurrentQueue<Int32>" },
        { new ArrayList(), "ArrayList" },
        { new ListWithExtras<int>(), "ListWithExtras" },
        { new GameObject[1, 1], "GameObject[,]" },
    };

    [Theory]
    [MemberData(nameof(UnknownCollections))]
    public void A_collection_the_copy_cannot_have_its_own_of_fails_the_spawn_naming_the_field(object collection, string typeName)
    {
        var host = TestHosts.Create();
        var asset = new GameObject("Police_Car");
        asset.AddComponent<Holder>().AlsoHeld = collection;

        var error = Assert.Throws<InvalidOperationException>(() => host.Spawn(asset, Vector3.Zero, Quaternion.Identity));
        Assert.Contains("'Police_Car'", error.Message);
        Assert.Contains("Holder.AlsoHeld", error.Message);
        Assert.Contains(typeName, error.Message);
        // The failure must not leave a half-built copy in the scene. The same template and host
        // are used again below, once the field has been cleared.
        Assert.Empty(host.ActiveScene.Roots);

        // The failed copy leaves nothing behind for the next spawn.
        asset.GetComponent<Holder>()!.AlsoHeld = null;
        Assert.NotNull(host.Spawn(asset, Vector3.Zero, Quaternion.Identity).GetComponent<Holder>());
    }

    /// <summary>
    /// The lambda's captured variables live in two scopes, the method's and the loop body's, so the
    /// copy has to follow the link from one to the other to reach both the counter and the holder.
    /// </summary>
    [Fact]
    public void Calls_in_nested_scopes_and_iterators_are_bound_to_the_copys_parts()
    {
        var host = TestHosts.Create();
        var asset = new GameObject("Panel");
        var template = asset.AddComponent<Holder>();
        var counter = asset.AddComponent<Counter>();
        var outer = counter;
        Action? call = null;
        for (int round = 0; round < 1; round++)
        {
            var inner = template;       // a second scope: its captures live apart from the outer ones
            call = () => { outer.Loaded += 10; inner.AlsoHeld = "called"; };
        }
        template.Held = call;
        template.AlsoHeld = Steps(counter);

        var copy = host.Spawn(asset, Vector3.Zero, Quaternion.Identity);
        var holder = copy.GetComponent<Holder>()!;
        // Fetched before the call is run, because the call overwrites AlsoHeld with "called" and
        // the iterator could no longer be reached through the copy.
        var steps = (IEnumerator<int>)holder.AlsoHeld!;
        ((Action)holder.Held!)();

        var copyCounter = copy.GetComponent<Counter>()!;
        Assert.Equal("called", holder.AlsoHeld);
        // The copy's counter has 1 from being loaded and 10 from the call. The template was never
        // loaded and the call did not touch it, so it stays at 0.
        Assert.Equal((0, 11), (counter.Loaded, copyCounter.Loaded));
        Assert.True(steps.MoveNext());
        Assert.Equal(11, steps.Current);
    }

    /// <summary>
    /// The body does not run until the first MoveNext, so the count is read after the call and
    /// gives 11. It also shows that the iterator's argument now refers to the copy's counter, as
    /// the template's would give 0.
    /// </summary>
    private static IEnumerator<int> Steps(Counter counter)
    {
        yield return counter.Loaded;
    }
}
