using System.Collections.Concurrent;
using System.Reflection;

namespace Stompolis.Engine;

/// <summary>
/// Calls of a component's operation by name after a delay in scaled game time. They keep
/// counting while the object is inactive and are dropped only when the component is
/// destroyed or the call is cancelled.
/// </summary>
public sealed class DelayedCalls
{
    private sealed class Pending
    {
        public required Component Target;
        public required string Operation;
        public required Action Call;
        public double Due;
        public float Interval;
        public bool Cancelled;
    }

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly GameTime _time;
    private readonly ErrorContainment _errors;
    private readonly List<Pending> _pending = new();

    internal DelayedCalls(GameTime time, ErrorContainment errors)
    {
        _time = time;
        _errors = errors;
    }

    public int Count => _pending.Count(p => !p.Cancelled);

    internal void Schedule(Component target, string operation, float delay, float interval)
    {
        var method = Methods.GetOrAdd((target.GetType(), operation), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (method == null)
        {
            _errors.Report(target, operation, new MissingMethodException(target.GetType().Name, operation));
            return;
        }
        var call = (Action)Delegate.CreateDelegate(typeof(Action), target, method);
        _pending.Add(new Pending
        {
            Target = target, Operation = operation, Call = call,
            Due = _time.GameSeconds + Math.Max(0f, delay), Interval = interval,
        });
    }

    internal void Cancel(Component target, string? operation)
    {
        foreach (var p in _pending)
            if (p.Target == target && (operation == null || p.Operation == operation)) p.Cancelled = true;
    }

    internal bool IsPending(Component target, string operation) =>
        _pending.Exists(p => !p.Cancelled && p.Target == target && p.Operation == operation);

    internal void CancelAllOf(Component target) => Cancel(target, null);

    private readonly List<(Pending Call, int Order)> _due = new();

    /// <summary>
    /// The delayed-calls phase: run every call that has come due, earliest due first (in the
    /// order scheduled when due together), so a long frame does not swap a hide and a show.
    /// </summary>
    internal void RunPhase()
    {
        double now = _time.GameSeconds;
        int count = _pending.Count;
        _due.Clear();
        for (int i = 0; i < count; i++)
            if (!_pending[i].Cancelled && _pending[i].Due <= now) _due.Add((_pending[i], i));
        if (_due.Count > 1)
            _due.Sort(static (a, b) => a.Call.Due != b.Call.Due ? a.Call.Due.CompareTo(b.Call.Due) : a.Order.CompareTo(b.Order));
        foreach (var (p, _) in _due)
        {
            // An earlier call this phase may have cancelled this one.
            if (p.Cancelled) continue;
            if (p.Target.IsDestroyed) { p.Cancelled = true; continue; }
            if (p.Interval > 0) p.Due += p.Interval; else p.Cancelled = true;
            _errors.Run(p.Target, p.Operation, p.Call);
        }
        _due.Clear();
        _pending.RemoveAll(static p => p.Cancelled);
    }
}
