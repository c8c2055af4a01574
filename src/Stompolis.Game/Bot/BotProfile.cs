namespace Stompolis.Game;

/// <summary>
/// How the bot plays: how long it reads each panel before pressing GO, how late its hands follow
/// what it decides, and whether it walks with the keys (eight ways, full tilt) or a stick. The
/// expert is the game's own demo; the newcomer plays as someone new to the game would.
/// </summary>
public sealed record BotProfile(string Name, float ReadingSeconds, float FightReadingSeconds, float ReactionSeconds, bool WalksWithKeys)
{
    /// <summary>Whether it grabs and throws (a newcomer keeps to the keys it knows).</summary>
    public bool Throws { get; init; } = true;

    /// <summary>Glances at each panel, reacts at once and steers with a stick.</summary>
    public static readonly BotProfile Expert = new("expert", 0.6f, 0.6f, 0f, WalksWithKeys: false);

    /// <summary>Reads the level's panel for 12 s and the call to the fight for 8 s, reacts 0.4 s late, walks with W A S D and never grabs.</summary>
    public static readonly BotProfile Newcomer = new("newcomer", 12f, 8f, 0.4f, WalksWithKeys: true) { Throws = false };
}
