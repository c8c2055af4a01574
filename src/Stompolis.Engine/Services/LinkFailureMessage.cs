namespace Stompolis.Engine;

/// <summary>
/// What the status notice says for a while after a link could not be opened: that no browser
/// came up, and the address, so the player can type it in.
/// </summary>
public sealed class LinkFailureMessage
{
    /// <summary>Real seconds the message stays up after the last failure.</summary>
    public const double ShownSeconds = 8;
    public const string Prefix = "Couldn't open a browser for this link. The page is at ";

    private readonly ConfiguredLinkService _links;
    private readonly GameTime _time;
    private string? _text;
    private double _until;

    public LinkFailureMessage(ConfiguredLinkService links, GameTime time)
    {
        _links = links;
        _time = time;
    }

    /// <summary>The message while a failure is recent, else null. Call it once a frame from the main thread.</summary>
    public string? Current()
    {
        while (_links.TryTakeFailure(out var address))
        {
            _text = Prefix + address.AbsoluteUri;
            _until = _time.RealSeconds + ShownSeconds;
        }
        return _text != null && _time.RealSeconds < _until ? _text : null;
    }
}
