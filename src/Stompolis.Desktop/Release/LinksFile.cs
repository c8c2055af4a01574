using System.Text.Json;
using Stompolis.Engine;

namespace Stompolis.Desktop;

/// <summary>
/// The release's one file of link addresses, <see cref="FileName"/> beside the executable: link
/// id to address, comments allowed. A missing or unreadable file, or an entry that is not text,
/// leaves those links without an address (logged), never the game without a start.
/// </summary>
public static class LinksFile
{
    public const string FileName = "links.json";

    /// <summary>The file beside the running game.</summary>
    public static string BesideGame => Path.Combine(AppContext.BaseDirectory, FileName);

    public static IReadOnlyDictionary<string, string> Read(string path, ILogSink log)
    {
        var links = new Dictionary<string, string>(StringComparer.Ordinal);
        string text;
        try { text = File.ReadAllText(path); }
        catch (FileNotFoundException) { return links; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Write($"links: '{path}' cannot be read ({ex.Message}); no link has an address");
            return links;
        }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("it is not an object of id and address");
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.String) links[entry.Name] = entry.Value.GetString()!;
                else log.Write($"links: '{entry.Name}' in '{path}' is not an address; left without one");
            }
        }
        catch (JsonException ex)
        {
            log.Write($"links: '{path}' is not a links file ({ex.Message}); no link has an address");
            links.Clear();
        }
        return links;
    }
}
