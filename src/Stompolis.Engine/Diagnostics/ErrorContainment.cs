namespace Stompolis.Engine;

/// <summary>
/// Catches what a component throws. Each (component, operation) pair is logged once, so an
/// error in an every-frame call does not flood the log; the frame carries on.
/// </summary>
public sealed class ErrorContainment
{
    private readonly ILogSink _log;
    private readonly HashSet<(Component?, string)> _seen = new();

    internal ErrorContainment(ILogSink log) => _log = log;

    public int ErrorCount { get; private set; }

    /// <summary>Runs a lifecycle hook of <paramref name="c"/>; what it throws is reported, and the caller goes on.</summary>
    internal void Run(Component c, string operation, Action<Component> hook)
    {
        try { hook(c); }
        catch (Exception ex) { Report(c, operation, ex); }
    }

    internal void Run(Component c, string operation, Action call)
    {
        try { call(); }
        catch (Exception ex) { Report(c, operation, ex); }
    }

    public void Report(Component? component, string operation, Exception ex)
    {
        ErrorCount++;
        if (!_seen.Add((component, operation))) return;
        string where = component == null ? "engine" : component.ToString();
        _log.Write($"error: {where}: {operation}: {ex.GetType().Name}: {ex.Message}");
    }
}
