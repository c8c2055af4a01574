using System.Text;
using System.Text.Json;

namespace Stompolis.Engine;

/// <summary>
/// Analytics kept on the player's machine: each event is appended as one JSON line to
/// <c>analytics.jsonl</c> in the data folder, e.g.
/// <c>{"time":"2026-01-02T10:00:00.000Z","event":"RoundWon","values":{"Round":4}}</c>,
/// and kept in <see cref="Events"/>. A file that cannot be written costs only the line:
/// it is logged once and play goes on.
/// </summary>
public sealed class JsonLinesAnalyticsService : IAnalyticsService
{
    public const string DefaultFileName = "analytics.jsonl";

    private readonly List<AnalyticsEvent> _events = new();
    private readonly ILogSink _log;
    private readonly TimeProvider _time;
    private bool _writeFailing;

    /// <param name="folder">The data folder, or null to keep events in memory only.</param>
    public JsonLinesAnalyticsService(string? folder, ILogSink log, TimeProvider? time = null, string fileName = DefaultFileName)
    {
        _log = log;
        _time = time ?? TimeProvider.System;
        FilePath = folder == null ? null : Path.Combine(folder, fileName);
    }

    public string? FilePath { get; }

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public void CustomEvent(string name, IReadOnlyDictionary<string, object> values)
    {
        ArgumentNullException.ThrowIfNull(name);
        var copy = new Dictionary<string, object>(values ?? new Dictionary<string, object>(), StringComparer.Ordinal);
        var e = new AnalyticsEvent(_time.GetUtcNow(), name, copy);
        _events.Add(e);
        if (FilePath != null) Append(e);
    }

    private void Append(AnalyticsEvent e)
    {
        string line;
        try
        {
            line = ToJsonLine(e);
        }
        catch (Exception ex) when (ex is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            _log.Write($"analytics: event '{e.Name}' has a value that cannot be written: {ex.Message}");
            return;
        }
        try
        {
            File.AppendAllText(FilePath!, line + "\n", Utf8NoBom);
            _writeFailing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailing) _log.Write($"analytics: could not append to '{FilePath}': {ex.Message}");
            _writeFailing = true;
        }
    }

    internal static string ToJsonLine(AnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartObject();
            w.WriteString("time", e.Time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'"));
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
