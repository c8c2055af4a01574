using System.Reflection;

namespace Stompolis.Content;

/// <summary>
/// The game's privacy policy, the same text the release ships as PRIVACY.md (built into the game
/// from that file): its title, from the "# " line, and its paragraphs.
/// </summary>
public static class PrivacyPolicy
{
    private static readonly Lazy<(string Title, string[] Paragraphs)> Text = new(Load);

    public static string Title => Text.Value.Title;
    public static IReadOnlyList<string> Paragraphs => Text.Value.Paragraphs;

    private static (string, string[]) Load()
    {
        using var stream = typeof(PrivacyPolicy).Assembly.GetManifestResourceStream("PRIVACY.md")
            ?? throw new InvalidOperationException("the game was built without its privacy policy");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    /// <summary>A heading line "# Title", then paragraphs separated by blank lines, each joined into one line.</summary>
    public static (string Title, string[] Paragraphs) Parse(string markdown)
    {
        string title = "";
        var paragraphs = new List<string>();
        var current = new List<string>();
        foreach (var raw in markdown.Replace("\r\n", "\n").Split('\n'))
        {
            var line = raw.Trim();
            if (line.StartsWith("# ", StringComparison.Ordinal) && title.Length == 0) { title = line[2..].Trim(); continue; }
            if (line.Length == 0)
            {
                if (current.Count > 0) paragraphs.Add(string.Join(' ', current));
                current.Clear();
                continue;
            }
            current.Add(line);
        }
        if (current.Count > 0) paragraphs.Add(string.Join(' ', current));
        return (title, paragraphs.ToArray());
    }
}
