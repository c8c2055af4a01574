using System.Text.Json;

namespace Stompolis.Engine.Tests.Services;

public sealed class JsonLinesAnalyticsServiceTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly MemoryLogSink _log = new();

    public void Dispose() => _dir.Dispose();

    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    [Fact]
    public void Each_event_is_one_json_line_appended_and_kept_in_memory()
    {
        var time = new FixedTime(new DateTimeOffset(2026, 1, 2, 10, 0, 0, 250, TimeSpan.Zero));
        var analytics = new JsonLinesAnalyticsService(_dir.Path, _log, time);
        var values = new Dictionary<string, object> { ["Mode_1"] = 4 };
        analytics.CustomEvent("LevelStart", values);
        values["Mode_1"] = 5;   // the caller reusing its dictionary changes nothing already reported
        analytics.CustomEvent("LevelWin", new Dictionary<string, object> { ["Mode_2"] = 15, ["note"] = "line\nbreak \"quoted\"" });
        // A second service (the next run) appends to the same file.
        new JsonLinesAnalyticsService(_dir.Path, _log, time).CustomEvent("LevelFail", new Dictionary<string, object> { ["Mode_1"] = 0 });

        var lines = File.ReadAllLines(_dir.File(JsonLinesAnalyticsService.DefaultFileName));
        Assert.Equal(3, lines.Length);
        Assert.Equal("{\"time\":\"2026-01-02T10:00:00.250Z\",\"event\":\"LevelStart\",\"values\":{\"Mode_1\":4}}", lines[0]);
        using var win = JsonDocument.Parse(lines[1]);
        Assert.Equal("LevelWin", win.RootElement.GetProperty("event").GetString());
        Assert.Equal(15, win.RootElement.GetProperty("values").GetProperty("Mode_2").GetInt32());
        Assert.Equal("line\nbreak \"quoted\"", win.RootElement.GetProperty("values").GetProperty("note").GetString());

        Assert.Equal(new[] { "LevelStart", "LevelWin" }, analytics.Events.Select(e => e.Name));
        Assert.Equal(4, analytics.Events[0].Values["Mode_1"]);
        Assert.Equal(time.GetUtcNow(), analytics.Events[0].Time);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_logged_once_and_events_are_still_kept()
    {
        // A folder where the file should be: every append fails.
        Directory.CreateDirectory(_dir.File(JsonLinesAnalyticsService.DefaultFileName));
        var analytics = new JsonLinesAnalyticsService(_dir.Path, _log);
        analytics.CustomEvent("LevelStart", new Dictionary<string, object> { ["Mode_1"] = 1 });
        analytics.CustomEvent("LevelWin", new Dictionary<string, object> { ["Mode_1"] = 1 });
        Assert.Equal(2, analytics.Events.Count);
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void Without_a_folder_events_stay_in_memory()
    {
        var analytics = new JsonLinesAnalyticsService(null, _log);
        analytics.CustomEvent("LevelStart", new Dictionary<string, object> { ["Mode_1"] = 1 });
        Assert.Single(analytics.Events);
        Assert.Empty(_dir.Names());
    }
}
