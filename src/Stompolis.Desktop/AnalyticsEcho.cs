using Stompolis.Engine;

namespace Stompolis.Desktop;

/// <summary>
/// Passes every event on and prints it as a line on standard output, for runs nobody watches
/// (--autoplay): "Stompolis: event LevelWin Mode_1=1". The line comes after the event's own
/// work is done, a win's payment saved included.
/// </summary>
public sealed class AnalyticsEcho : IAnalyticsService
{
    private readonly IAnalyticsService _inner;
    private readonly TextWriter _out;

    public AnalyticsEcho(IAnalyticsService inner, TextWriter output)
    {
        _inner = inner;
        _out = output;
    }

    public void CustomEvent(string name, IReadOnlyDictionary<string, object> values)
    {
        _inner.CustomEvent(name, values);
        var pairs = string.Join(" ", values.Select(kv => FormattableString.Invariant($"{kv.Key}={kv.Value}")));
        _out.WriteLine($"Stompolis: event {name} {pairs}".TrimEnd());
        _out.Flush();
    }
}
