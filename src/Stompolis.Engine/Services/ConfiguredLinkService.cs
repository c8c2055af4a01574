using System.Collections.Concurrent;

namespace Stompolis.Engine;

/// <summary>
/// Opens the game's own links (its store pages, the privacy policy) by id. Only ids it was built
/// with can be opened, and only when their address is an absolute http or https one; anything
/// else is refused and logged. A link this build gives no address opens the game's own page for
/// it, where the game has one (<see cref="SetInGamePage"/>), and otherwise nothing. A configured
/// link that the system could not open, at once or when its opener gave up, waits in
/// <see cref="TryTakeFailure"/> so the game can tell the player.
/// </summary>
public sealed class ConfiguredLinkService : ILinkService
{
    private readonly Dictionary<string, string> _links;
    private readonly Dictionary<string, Action> _pages = new(StringComparer.Ordinal);
    private readonly IUrlLauncher _launcher;
    private readonly ILogSink _log;
    // Filled from the opener's thread too; taken on the main thread.
    private readonly ConcurrentQueue<(Uri Address, string? Reason)> _failures = new();

    public ConfiguredLinkService(IReadOnlyDictionary<string, string> links, ILogSink log, IUrlLauncher? launcher = null)
    {
        ArgumentNullException.ThrowIfNull(links);
        _links = new Dictionary<string, string>(links, StringComparer.Ordinal);
        _log = log;
        _launcher = launcher ?? new SystemUrlLauncher(log);
        _launcher.FailedLater += (url, reason) => _failures.Enqueue((url, reason));
    }

    public IReadOnlyDictionary<string, string> Links => _links;

    public bool IsAvailable(string linkId) => linkId != null && (WebAddress(linkId) != null || _pages.ContainsKey(linkId));

    public void SetInGamePage(string linkId, Action show) => _pages[linkId] = show;

    public void RemoveInGamePage(string linkId, Action show)
    {
        if (_pages.TryGetValue(linkId, out var set) && set == show) _pages.Remove(linkId);
    }

    public bool Open(string linkId)
    {
        if (linkId == null) return false;
        if (WebAddress(linkId) is not { } url)
        {
            if (_pages.TryGetValue(linkId, out var page))
            {
                page();
                return true;
            }
            _log.Write(_links.TryGetValue(linkId, out var address) && !string.IsNullOrWhiteSpace(address)
                ? $"links: '{linkId}' is not an http or https address; not opened"
                : $"links: '{linkId}' is not available in this build");
            return false;
        }
        if (_launcher.Launch(url)) return true;
        // The launcher has logged why.
        _failures.Enqueue((url, null));
        return false;
    }

    private Uri? WebAddress(string linkId) =>
        _links.TryGetValue(linkId, out var address) && TryParseWebAddress(address, out var url) ? url : null;

    /// <summary>
    /// The address of the oldest configured link that could not be opened and has not been taken
    /// yet; false when there is none. Call it from the main thread.
    /// </summary>
    public bool TryTakeFailure(out Uri address)
    {
        if (!_failures.TryDequeue(out var failure))
        {
            address = null!;
            return false;
        }
        if (failure.Reason != null) _log.Write($"links: {failure.Reason} opening {failure.Address.AbsoluteUri}");
        address = failure.Address;
        return true;
    }

    /// <summary>True for an absolute http or https address with a host, the only kind handed to the browser.</summary>
    public static bool TryParseWebAddress(string? address, out Uri url)
    {
        url = null!;
        if (string.IsNullOrWhiteSpace(address) || address.Any(char.IsControl)) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttps && parsed.Scheme != Uri.UriSchemeHttp) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        url = parsed;
        return true;
    }
}
