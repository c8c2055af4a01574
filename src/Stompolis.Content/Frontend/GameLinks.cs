namespace Stompolis.Content;

/// <summary>
/// The three outside links of the main menu, by id. Their addresses come with the release (the
/// desktop reads them from its links file); a link without one is not available in that build,
/// except the privacy policy, which the game shows on a page of its own.
/// </summary>
public static class GameLinks
{
    /// <summary>The maker's page listing its other games.</summary>
    public const string MoreGames = "more_games";

    /// <summary>The game's own store page.</summary>
    public const string RateUs = "rate_us";

    /// <summary>The privacy policy the first start asks the player to accept.</summary>
    public const string PrivacyPolicy = "privacy_policy";

    /// <summary>What a link button says when this build has no address for it.</summary>
    public const string NotAvailable = "Not available in this build";
}
