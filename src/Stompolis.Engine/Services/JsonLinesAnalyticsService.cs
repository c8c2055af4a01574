using System.Text;
using System.Text.Json;

namespace Stompolis.Engine;

/// <summary>
/// Analytics kept on the player's machine: each event is appended as one JSON line to
/// <c>analytics.jsonl</c> in the data folder, e.g.
/// <c>{"time":"2026-01-02T10:00:00.000Z","version":"1.0.0 (8abcb4c)","event":"RoundWon","values":{"Round":4}}</c>,
/// and the most recent ones are kept in <see cref="Events"/>. Each line is written whole in one
/// write, never through a link, to a file readable by the player alone; a line cut short by a
/// full disk or a kill is never run together with the next. A file that cannot be written costs
/// only the line: it is logged once and play goes on.
/// </summary>
public sealed class JsonLinesAnalyticsService : IAnalyticsService
{
    public const string DefaultFileName = "analytics.jsonl";

    /// <summary>How many of the latest events <see cref="Events"/> keeps: enough to look at, bounded for a long run.</summary>
    public const int KeptEvents = 100;

    private readonly Queue<AnalyticsEvent> _events = new();
    private readonly ILogSink _log;
    private readonly DataFiles _files;
    private readonly TimeProvider _time;
    private bool _writeFailing;

    /// <param name="folder">The data folder, or null to keep events in memory only.</param>
    public JsonLinesAnalyticsService(string? folder, ILogSink log, TimeProvider? time = null, string fileName = DefaultFileName)
        : this(folder, log, time, fileName, DataFiles.Real)
    {
    }

    internal JsonLinesAnalyticsService(string? folder, ILogSink log, TimeProvider? time, string fileName, DataFiles files)
    {
        _log = log;
        _files = files;
        _time = time ?? TimeProvider.System;
        FilePath = folder == null ? null : Path.Combine(folder, fileName);
    }

    public string? FilePath { get; }

    /// <summary>The game's version, recorded on every line so that a line says which build played it.</summary>
    public string Version { get; init; } = GameVersion.Text;

    /// <summary>The latest events, oldest first, at most <see cref="KeptEvents"/>.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => _events.ToArray();

    public void CustomEvent(string name, IReadOnlyDictionary<string, object> values)
    {
        ArgumentNullException.ThrowIfNull(name);
        var copy = new Dictionary<string, object>(values ?? new Dictionary<string, object>(), StringComparer.Ordinal);
        var e = new AnalyticsEvent(_time.GetUtcNow(), name, copy);
        if (_events.Count == KeptEvents) _events.Dequeue();
        _events.Enqueue(e);
        if (FilePath != null) Append(e);
    }

    private void Append(AnalyticsEvent e, bool folderMadeAgain = false)
    {
        string line;
        try
        {
            line = ToJsonLine(e, Version);
        }
        catch (Exception ex) when (ex is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            _log.Write($"analytics: event '{e.Name}' has a value that cannot be written: {ex.Message}");
            return;
        }
        try
        {
            _files.AppendLine(FilePath!, Utf8NoBom.GetBytes(line + "\n"));
            _writeFailing = false;
        }
        catch (Exception ex) when (ex is DirectoryNotFoundException or FileNotFoundException && !folderMadeAgain && TryMakeFolder())
        {
            // The data folder was deleted during the run (creating a file in it reports it missing).
            Append(e, folderMadeAgain: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailing) _log.Write($"analytics: could not append to '{FilePath}': {ex.Message}");
            _writeFailing = true;
        }
    }

    private bool TryMakeFolder()
    {
        try
        {
            DataFolder.Create(Path.GetDirectoryName(FilePath)!);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    internal static string ToJsonLine(AnalyticsEvent e, string version)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartObject();
            w.WriteString("time", e.Time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'"));
            w.WriteString("version", version);
            w.WriteString("event", e.Name);
            w.WritePropertyName("values");
            JsonSerializer.Serialize(w, e.Values, Options);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static readonly JsonSerializerOptions Options = new()
    {
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private static readonly UTF8Encoding Utf8NoBom = new(false);
}
