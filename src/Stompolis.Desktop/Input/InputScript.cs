using System.Globalization;
using Stompolis.Engine;

namespace Stompolis.Desktop;

/// <summary>
/// Keys pressed by script (hidden flag --keys, for tests and measured runs): "Enter@30" taps Enter
/// on frame 30; "W@40-200" holds W from frame 40 through 200. Entries are separated by commas.
/// </summary>
public sealed class InputScript
{
    private readonly List<(Key Key, int From, int To)> _entries;

    private InputScript(List<(Key, int, int)> entries) => _entries = entries;

    public static bool TryParse(string text, out InputScript script, out string error)
    {
        var entries = new List<(Key, int, int)>();
        script = new InputScript(entries);
        error = "";
        foreach (var raw in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int at = raw.IndexOf('@');
            // By name only: Enum.TryParse also takes a number ("999", "-1") and makes an undefined key of it.
            if (at <= 0 || !char.IsLetter(raw[0]) || !Enum.TryParse<Key>(raw[..at], ignoreCase: true, out var key) || key == Key.None || !Enum.IsDefined(key))
            {
                error = $"--keys: '{raw}' should look like Enter@30 or W@40-200";
                return false;
            }
            var frames = raw[(at + 1)..].Split('-');
            if (frames.Length > 2
                || !int.TryParse(frames[0], NumberStyles.None, CultureInfo.InvariantCulture, out int from)
                || !int.TryParse(frames[^1], NumberStyles.None, CultureInfo.InvariantCulture, out int to)
                || from < 1 || to < from)
            {
                error = $"--keys: '{raw}' needs a frame number or a range such as 40-200";
                return false;
            }
            entries.Add((key, from, frames.Length == 1 ? -1 : to));
        }
        return true;
    }

    /// <summary>Presses what the script says for <paramref name="frame"/> (1 is the first frame).</summary>
    public void Apply(InputState input, int frame)
    {
        foreach (var (key, from, to) in _entries)
        {
            if (to < 0) { if (frame == from) input.Tap(key); }
            else if (frame >= from && frame <= to) input.SetKey(key, true);
        }
    }
}
