using Stompolis.Engine;

namespace Stompolis.Testing;

/// <summary>
/// A test that runs the engine headless. Every host made for it is watched (the fixtures that make
/// hosts hand them to <see cref="Watch"/>), and when the test ends it fails if one of them contained an
/// error (a hook, a listener or a button that threw), with the errors listed. A test about error
/// containment says which host it expects errors on.
/// </summary>
public abstract class HostTest : IDisposable
{
    private static readonly AsyncLocal<HostTest?> Running = new();
    private readonly List<GameHost> _watched = new();
    private readonly HashSet<GameHost> _expected = new();
    private bool _expectAll;

    protected HostTest() => Running.Value = this;

    /// <summary>Watches <paramref name="host"/> for the test running now; returns it.</summary>
    public static GameHost Watch(GameHost host)
    {
        var test = Running.Value ?? throw new InvalidOperationException(
            "A headless host was made outside a test that watches its hosts: derive the test class from HostTest.");
        lock (test._watched) test._watched.Add(host);
        return host;
    }

    /// <summary>The running test checks <paramref name="host"/>'s contained errors itself.</summary>
    public static void ExpectErrors(GameHost host)
    {
        if (Running.Value is { } test) lock (test._watched) test._expected.Add(host);
    }

    /// <summary>For a test class about error containment: every test checks its hosts' contained errors itself.</summary>
    protected void ExpectErrorsOnEveryHost() => _expectAll = true;

    public virtual void Dispose()
    {
        GameHost[] hosts;
        lock (_watched) hosts = _expectAll ? Array.Empty<GameHost>() : _watched.Where(h => !_expected.Contains(h)).ToArray();
        var failures = new List<string>();
        foreach (var host in hosts)
        {
            var errors = host.Errors;
            if (errors.ErrorCount == 0) continue;
            string lines = host.Log is MemoryLogSink log
                ? string.Join("\n", log.Lines.Where(l => l.StartsWith("error:", StringComparison.Ordinal)))
                : "(the host logs elsewhere)";
            failures.Add($"{errors.ErrorCount} contained errors:\n{lines}");
        }
        GC.SuppressFinalize(this);
        if (failures.Count > 0) throw new ContainedErrorsException(string.Join("\n", failures));
    }
}
