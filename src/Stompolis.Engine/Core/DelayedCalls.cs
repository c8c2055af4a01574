namespace Stompolis.Engine;

/// <summary>
/// Calls of a component's operation by name after a delay in scaled game time. They keep
/// counting while the object is inactive and are dropped only when the component is
/// destroyed or the call is cancelled. The name is resolved when the call is scheduled
/// (<see cref="NamedOperations"/>); a name the component has no operation for schedules
/// nothing and is reported as an error, logged once per component type and name.
/// </summary>
public sealed class DelayedCalls
{
    private sealed class Pending
    {
        public Component Target = null!;
        public string Operation = "";
        public Action<Component> Call = null!;
        public double Due;
        public float Interval;
        public bool Cancelled;
    }

    private readonly GameTime _time;
    private readonly ErrorContainment _errors;
    private readonly List<Pending> _pending = new();
    // Calls done or cancelled, kept for the next ones: a blow's delayed calls would otherwise be garbage a few frames on.
    private readonly Stack<Pending> _spare = new();

    internal DelayedCalls(GameTime time, ErrorContainment errors)
    {
        _time = time;
        _errors = errors;
    }

    public int Count => _pending.Count(p => !p.Cancelled);

    internal void Schedule(Component target, string operation, float delay, float interval)
    {
        var type = target.GetType();
        var call = NamedOperations.ForInvoke(type, operation);
        if (call == null)
        {
            ReportUnknown(target, operation);
            return;
        }
        var p = _spare.Count > 0 ? _spare.Pop() : new Pending();
        p.Target = target;
        p.Operation = operation;
        p.Call = call;
        p.Due = _time.GameSeconds + Math.Max(0f, delay);
        p.Interval = interval;
        p.Cancelled = false;
        _pending.Add(p);
    }

    // Apart from Schedule: the message's captures would otherwise be allocated on every call.
    private void ReportUnknown(Component target, string operation) =>
        _errors.ReportNoReceiver(target.GetType(), operation,
            () => $"{target}: Invoke(\"{operation}\"): {target.GetType().Name} has no parameterless operation of that name");

    internal void Cancel(Component target, string? operation)
    {
        foreach (var p in _pending)
            if (p.Target == target && (operation == null || p.Operation == operation)) p.Cancelled = true;
    }

    internal bool IsPending(Component target, string operation)
    {
        foreach (var p in _pending)
            if (!p.Cancelled && p.Target == target && p.Operation == operation) return true;
        return false;
    }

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
        int kept = 0;
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (!p.Cancelled) { _pending[kept++] = p; continue; }
            p.Target = null!;
            p.Call = null!;
            _spare.Push(p);
        }
        _pending.RemoveRange(kept, _pending.Count - kept);
    }
}
