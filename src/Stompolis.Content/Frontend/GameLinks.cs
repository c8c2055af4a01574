namespace Stompolis.Content;

/// <summary>
/// The three outside links of the main menu, by id. The desktop builds its link service from
/// <see cref="All"/>, so these are the only addresses the game can ever open.
/// </summary>
public static class GameLinks
{
    public const string MoreGames = "more_games";
    public const string RateUs = "rate_us";
    public const string PrivacyPolicy = "privacy_policy";

    /// <summary>The maker's page listing its other games.</summary>
    public const string MoreGamesUrl = "https://stompolis.example.com/games";

    /// <summary>The game's own store page, asking for the English listing.</summary>
    public const string RateUsUrl = "https://stompolis.example.com/games/stompolis/review?hl=en";

    /// <summary>The privacy policy the first start asks the player to accept.</summary>
    public const string PrivacyPolicyUrl = "https://stompolis.example.com/privacy";

    public static IReadOnlyDictionary<string, string> All { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [MoreGames] = MoreGamesUrl,
        [RateUs] = RateUsUrl,
        [PrivacyPolicy] = PrivacyPolicyUrl,
    };
}
