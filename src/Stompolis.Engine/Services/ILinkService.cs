namespace Stompolis.Engine;

/// <summary>
/// Opens one of the game's configured links in the player's browser. Only links the game was
/// configured with can be opened; anything else is refused.
/// </summary>
public interface ILinkService
{
    /// <summary>Opens the link configured under <paramref name="linkId"/>; false when it is unknown or could not be opened.</summary>
    bool Open(string linkId);

    /// <summary>Whether <see cref="Open"/> leads anywhere for <paramref name="linkId"/>: an address this build has, or a page the game shows itself.</summary>
    bool IsAvailable(string linkId) => true;

    /// <summary>
    /// A page of the game's own for <paramref name="linkId"/>, shown when this build gives the link
    /// no address (the privacy policy, which the game carries). The page last set is the one shown.
    /// </summary>
    void SetInGamePage(string linkId, Action show) { }

    /// <summary>Takes <paramref name="show"/> away again, unless another page has been set since.</summary>
    void RemoveInGamePage(string linkId, Action show) { }
}
