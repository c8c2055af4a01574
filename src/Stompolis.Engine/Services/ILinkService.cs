namespace Stompolis.Engine;

/// <summary>
/// Opens one of the game's configured links in the player's browser. Only links the game was
/// configured with can be opened; anything else is refused.
/// </summary>
public interface ILinkService
{
    /// <summary>Opens the link configured under <paramref name="linkId"/>; false when it is unknown or could not be opened.</summary>
    bool Open(string linkId);
}
