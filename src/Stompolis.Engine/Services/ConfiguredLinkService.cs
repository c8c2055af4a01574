namespace Stompolis.Engine;

/// <summary>
/// Opens the game's own links (its store pages, the privacy policy) by id. Only ids it was built
/// with can be opened, and only when their address is an absolute http or https one; anything
/// else is refused and logged.
/// </summary>
public sealed class ConfiguredLinkService : ILinkService
{
    private readonly Dictionary<string, string> _links;
    private readonly IUrlLauncher _launcher;
    private readonly ILogSink _log;

    public ConfiguredLinkService(IReadOnlyDictionary<string, string> links, ILogSink log, IUrlLauncher? launcher = null)
    {
        ArgumentNullException.ThrowIfNull(links);
        _links = new Dictionary<string, string>(links, StringComparer.Ordinal);
        _log = log;
        _launcher = launcher ?? new SystemUrlLauncher(log);
    }

    public IReadOnlyDictionary<string, string> Links => _links;

    public bool Open(string linkId)
    {
        if (linkId == null || !_links.TryGetValue(linkId, out var address))
        {
            _log.Write($"links: no link configured as '{linkId}'");
            return false;
        }
        if (!TryParseWebAddress(address, out var url))
        {
            _log.Write($"links: '{linkId}' is not an http or https address; not opened");
            return false;
        }
        return _launcher.Launch(url);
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
