using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The game's rules for its preference store. Saved at once: what the player would hate to lose
/// to a crash right after it happened, that is the coin balance (a win's payment, a purchase),
/// ownership of monsters, open modes and levels, the best result of each level, the finished
/// first-level prompts and the privacy consent. Everything else (the
/// volume sliders, the alternate level list's keys) waits for the store's short delay, so a
/// slider drag does not write the disk every frame. Any writer of these keys, present or to
/// come, gets the same treatment without asking for it.
/// <para>
/// Values read back from the file are kept to what the game can use: a volume is a finite
/// number from 0 to 1 (one that is not a number at all plays at full volume, the default), and
/// the coin balance is never below 0.
/// </para>
/// </summary>
public sealed class ProgressSaveRules : IPreferenceRules
{
    private static readonly HashSet<string> Precious = new(StringComparer.Ordinal)
    {
        PrefKeys.Total_Coins, PrefKeys.Mode1, PrefKeys.Mode2, PrefKeys.Unlocked_Levels_mode_1, PrefKeys.Unlocked_Levels_mode_2, PrefKeys.privacy,
        PrefKeys.Tutorial_Done,
    };

    public bool SaveAtOnce(string key) => Precious.Contains(key) || key.StartsWith(PrefKeys.BestPrefix, StringComparison.Ordinal) || IsIndexed(key, PrefKeys.PlayerPrefix) || IsIndexed(key, PrefKeys.FlyingPrefix);

    public int Limit(string key, int stored) => key == PrefKeys.Total_Coins ? Math.Max(stored, 0) : stored;

    public float Limit(string key, float stored) => key is PrefKeys.Music or PrefKeys.Sound or PrefKeys.Master_Volume
        ? float.IsNaN(stored) ? 1f : Math.Clamp(stored, 0f, 1f)
        : stored;

    // "Player3", "Flying0": the prefix directly followed by a decimal index.
    private static bool IsIndexed(string key, string prefix) =>
        key.Length > prefix.Length && key.StartsWith(prefix, StringComparison.Ordinal) && key.AsSpan(prefix.Length).IndexOfAnyExceptInRange('0', '9') < 0;
}
