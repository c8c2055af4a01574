using System.Runtime.CompilerServices;

namespace Stompolis.Engine;

/// <summary>
/// Catches what a component throws. Each (component, operation) pair is logged once, so an
/// error in an every-frame call does not flood the log; the frame carries on.
/// <para>
/// Memory stays bounded over a long run: what has been logged is remembered beside each
/// component without keeping it (or its scene) alive, and after <see cref="MaxLoggedErrors"/>
/// lines the rest are only counted, with one line to say so.
/// </para>
/// </summary>
public sealed class ErrorContainment
{
    /// <summary>Distinct errors logged in one run before the rest are only counted.</summary>
    public const int MaxLoggedErrors = 200;

    private readonly ILogSink _log;
    private readonly ConditionalWeakTable<Component, HashSet<string>> _seen = new();
    private readonly HashSet<string> _seenInEngine = new(StringComparer.Ordinal);
    // Keyed by the calling type or the clip: assets that live as long as the game anyway.
    private readonly HashSet<(object, string)> _unanswered = new();
    private int _logged;

    internal ErrorContainment(ILogSink log) => _log = log;

    /// <summary>What hooks and listeners threw, counted every time.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>Runs a lifecycle hook of <paramref name="c"/>; what it throws is reported, and the caller goes on.</summary>
    internal void Run(Component c, string operation, Action<Component> hook)
    {
        try { hook(c); }
        catch (Exception ex) { Report(c, operation, ex); }
    }

    /// <summary>Calls by name that found nothing to answer them (see <see cref="NamedOperations"/>); not part of <see cref="ErrorCount"/>.</summary>
    public int NoReceiverCount { get; private set; }

    /// <summary>
    /// A call by name that nothing answers: counted every time, logged once for each name and
    /// the place that names it (<paramref name="namedBy"/>: the calling type, or the clip).
    /// </summary>
    internal void ReportNoReceiver(object namedBy, string operation, Func<string> describe)
    {
        NoReceiverCount++;
        if (_logged > MaxLoggedErrors || !_unanswered.Add((namedBy, operation))) return;
        if (++_logged > MaxLoggedErrors) _log.Write($"error: more than {MaxLoggedErrors} different errors; the rest are counted but not logged");
        else _log.Write($"error: {describe()}");
    }

    public void Report(Component? component, string operation, Exception ex)
    {
        ErrorCount++;
        if (_logged > MaxLoggedErrors) return;
        var seen = component == null ? _seenInEngine : _seen.GetOrCreateValue(component);
        if (!seen.Add(operation)) return;
        if (++_logged > MaxLoggedErrors)
        {
            _log.Write($"error: more than {MaxLoggedErrors} different errors; the rest are counted but not logged");
            return;
        }
        string where = component == null ? "engine" : component.ToString();
        _log.Write($"error: {where}: {operation}: {ex.GetType().Name}: {ex.Message}");
    }
}
