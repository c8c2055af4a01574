namespace Stompolis.Desktop;

/// <summary>The web addresses behind the game's link ids (store pages, privacy policy).</summary>
public static class GameLinks
{
    /// <summary>None are published yet: opening a link logs that it is not configured.</summary>
    public static readonly IReadOnlyDictionary<string, string> Addresses = new Dictionary<string, string>();
}
