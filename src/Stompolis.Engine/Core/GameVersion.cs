using System.Reflection;

namespace Stompolis.Engine;

/// <summary>
/// The game's version as the build stamped it: the number from the build's one setting and, when
/// the build knew it, the commit it was made from ("1.0.0 (8abcb4c)").
/// </summary>
public static class GameVersion
{
    /// <summary>The version of the running game.</summary>
    public static string Text { get; } = FromStamp(typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>
    /// A stamp "1.0.0+&lt;commit&gt;" made readable: the number, and the commit cut to the seven
    /// characters people quote. No stamp at all reads "unknown".
    /// </summary>
    public static string FromStamp(string? stamp)
    {
        if (string.IsNullOrWhiteSpace(stamp)) return "unknown";
        int plus = stamp.IndexOf('+');
        if (plus < 0) return stamp;
        string number = stamp[..plus], commit = stamp[(plus + 1)..];
        if (commit.Length == 0) return number;
        return $"{number} ({(commit.Length > 7 ? commit[..7] : commit)})";
    }
}
