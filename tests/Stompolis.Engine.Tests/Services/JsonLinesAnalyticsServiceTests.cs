/*
 * Checks that JsonLinesAnalyticsService writes reported events as JSON lines in a folder and also
 * holds them in memory. A typical test builds the service over a temp folder and a memory log,
 * reports events through CustomEvent, then reads back three places: the file, the Events list and
 * the log. Several tests break the file first, with a folder in its place, a cut line, a planted
 * link or a full disk, and expect the damage to stay within the events that could not be written.
 * The folder and log are fields, so two services made in one test share them, as two runs of the
 * game would share a folder.
 */
using System.Text.Json;

namespace Stompolis.Engine.Tests.Services;

public sealed class JsonLinesAnalyticsServiceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a test starts with an empty
    /// folder and an empty log, and Dispose removes the folder after it.
    /// </summary>
    private readonly TempFolder _dir = new();
    private readonly MemoryLogSink _log = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Returns the same instant on each call, so the time text in the file can be compared exactly.
    /// </summary>
    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    [Fact]
    public void Each_event_is_one_json_line_appended_and_kept_in_memory()
    {
        // The 250 milliseconds are there to show up as ".250" in the expected line; with a whole
        // second, lost milliseconds would go unnoticed.
        var time = new FixedTime(new DateTimeOffset(2026, 1, 2, 10, 0, 0, 250, TimeSpan.Zero));
        var analytics = new JsonLinesAnalyticsService(_dir.Path, _log, time) { Version = "1.0.0 (8abcb4c)" };
        var values = new Dictionary<string, object> { ["Mode_1"] = 4 };
        analytics.CustomEvent("LevelStart", values);
        // Goes with the check below that the first event still holds 4: the service has to copy
        // the values when the event is reported, not keep a reference to the dictionary.
        values["Mode_1"] = 5;   // the caller reusing its dictionary changes nothing already reported
        analytics.CustomEvent("LevelWin", new Dictionary<string, object> { ["Mode_2"] = 15, ["note"] = "line\nbreak \"quoted\"" });
        // A second service (the next run) appends to the same file.
        new JsonLinesAnalyticsService(_dir.Path, _log, time).CustomEvent("LevelFail", new Dictionary<string, object> { ["Mode_1"] = 0 });

        var lines = File.ReadAllLines(_dir.File(JsonLinesAnalyticsService.DefaultFileName));
        Assert.Equal(3, lines.Length);
        // Compared as text, not parsed, so the order of the properties, the UTC "Z" and the lack
        // of spaces are part of what is held fixed.
        Assert.Equal("{\"time\":\"2026-01-02T10:00:00.250Z\",\"version\":\"1.0.0 (8abcb4c)\",\"event\":\"LevelStart\",\"values\":{\"Mode_1\":4}}", lines[0]);
        using var win = JsonDocument.Parse(lines[1]);
        Assert.Equal("LevelWin", win.RootElement.GetProperty("event").GetString());
        // The second service was given no Version, so its line must carry the default,
        // GameVersion.Text.
        Assert.Equal(GameVersion.Text, JsonDocument.Parse(lines[2]).RootElement.GetProperty("version").GetString());
        Assert.Equal(15, win.RootElement.GetProperty("values").GetProperty("Mode_2").GetInt32());
        Assert.Equal("line\nbreak \"quoted\"", win.RootElement.GetProperty("values").GetProperty("note").GetString());

        // Two names, though the file has three lines: LevelFail went through the other service,
        // and the list in memory belongs to one instance and is not read back from the file.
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
        // Two appends failed but one line was logged, so a lasting fault does not fill the log
        // with one message per event.
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void Without_a_folder_events_stay_in_memory()
    {
        // A null folder is a supported setting, not an error: the event is kept, nothing is thrown
        // and no file appears.
        var analytics = new JsonLinesAnalyticsService(null, _log);
        analytics.CustomEvent("LevelStart", new Dictionary<string, object> { ["Mode_1"] = 1 });
        Assert.Single(analytics.Events);
        Assert.Empty(_dir.Names());
    }

    private static Dictionary<string, object> Level(int n) => new() { ["Mode_1"] = n };

    [Fact]
    public void A_line_cut_short_before_is_never_run_together_with_the_next()
    {
        // What a kill or a full disk in the middle of a write leaves.
        string path = _dir.File(JsonLinesAnalyticsService.DefaultFileName);
        // The text ends without a newline, straight after "cut". A plain append would glue the new
        // event to that fragment and make both unreadable, so the service has to end the broken
        // line first.
        File.WriteAllText(path, "{\"time\":\"2026-01-02T10:00:00.000Z\",\"event\":\"LevelStart\",\"values\":{\"Mode_1\":1}}\n{\"time\":\"cut");

        new JsonLinesAnalyticsService(_dir.Path, _log).CustomEvent("LevelWin", Level(1));

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        // The fragment is left as it was, on a line of its own; a reader of the file must expect a
        // line that does not parse.
        Assert.Equal("{\"time\":\"cut", lines[1]);
        using var win = JsonDocument.Parse(lines[2]);
        Assert.Equal("LevelWin", win.RootElement.GetProperty("event").GetString());
        Assert.Equal(GameVersion.Text, JsonDocument.Parse(lines[2]).RootElement.GetProperty("version").GetString());
    }

    [SkippableTheory]
    [InlineData("symbolic")]
    [InlineData("hard")]
    public void A_planted_link_is_not_appended_through(string kind)
    {
        Skip.If(OperatingSystem.IsWindows(), "links need extra rights on Windows");
        string victim = _dir.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        string path = _dir.File(JsonLinesAnalyticsService.DefaultFileName);
        if (kind == "symbolic") File.CreateSymbolicLink(path, victim);
        else Assert.Equal(0, Mono.Unix.Native.Syscall.link(victim, path));

        var analytics = new JsonLinesAnalyticsService(_dir.Path, _log);
        analytics.CustomEvent("LevelStart", Level(1));
        analytics.CustomEvent("LevelWin", Level(1));

        Assert.Equal("keep me", File.ReadAllText(victim));
        // Both events were refused, yet the log has one line for them, and it names the kind of
        // link.
        Assert.Single(_log.Lines, l => l.Contains(kind + " link"));
    }

    [Fact]
    public void A_disk_that_fills_up_midway_through_a_line_costs_that_event_only()
    {
        var files = new Persistence.FaultyFiles();
        string path = _dir.File(JsonLinesAnalyticsService.DefaultFileName);
        var analytics = new JsonLinesAnalyticsService(_dir.Path, _log, null, JsonLinesAnalyticsService.DefaultFileName, files);
        analytics.CustomEvent("LevelStart", Level(1));

        // Both events that follow are longer than 20 bytes, so the first of them can fail after
        // some of its bytes have reached the file.
        files.Room = 20;   // part of the next line fits
        analytics.CustomEvent("LevelWin", Level(1));
        analytics.CustomEvent("LevelWin", Level(2));
        Assert.Single(_log.Lines, l => l.Contains("could not append") && l.Contains("No space left"));
        // One line means that the part of LevelWin that did fit was taken out again; left in
        // place, it would count here as a second line.
        Assert.Single(File.ReadAllLines(path));

        // Lifts the limit on the same service instance: an earlier failure must not switch writing
        // off for good.
        files.Room = null;
        analytics.CustomEvent("LevelFail", Level(3));
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.All(lines, l => JsonDocument.Parse(l).Dispose());
        Assert.Contains("LevelFail", lines[1]);
    }

    [SkippableFact]
    public void A_full_disk_costs_whole_events_only()
    {
        using var disk = new Persistence.SmallDisk(16);
        Skip.IfNot(disk.Mounted, disk.SkipReason);
        string path = Path.Combine(disk.Path, JsonLinesAnalyticsService.DefaultFileName);
        var analytics = new JsonLinesAnalyticsService(disk.Path, _log);
        // A file that ends just short of a block boundary, so the next line fits only in part.
        File.WriteAllText(path, new string('x', 4096 - 30) + "\n");
        // Filled only after the file exists, so the file already owns its block. It holds 4066
        // characters and a newline, 4067 bytes, which leaves 29 bytes in a 4096-byte block, less
        // than one event's line needs.
        string filler = disk.Fill();

        analytics.CustomEvent("LevelWin", Level(1));
        analytics.CustomEvent("LevelWin", Level(2));
        Assert.Single(_log.Lines, l => l.Contains("could not append"));
        // A file that still ends in a newline has no piece of a failed event at its end.
        Assert.EndsWith("\n", File.ReadAllText(path));

        Persistence.SmallDisk.MakeRoom(filler);
        analytics.CustomEvent("LevelFail", Level(3));
        var last = File.ReadAllLines(path)[^1];
        using var fail = JsonDocument.Parse(last);
        Assert.Equal("LevelFail", fail.RootElement.GetProperty("event").GetString());
        // The line of x's and LevelFail. Both LevelWin events are gone whole, with no blank or
        // broken line in their place.
        Assert.Equal(2, File.ReadAllLines(path).Length);
    }

    [Fact]
    public void Only_the_latest_events_are_kept_in_memory()
    {
        var analytics = new JsonLinesAnalyticsService(null, _log);
        // The loop index is stored as the value, so an event tells its own age. Fifty more than
        // the limit are sent, which pushes out values 0 to 49 and leaves 50 as the oldest.
        for (int i = 0; i < JsonLinesAnalyticsService.KeptEvents + 50; i++) analytics.CustomEvent("LevelStart", Level(i));
        Assert.Equal(JsonLinesAnalyticsService.KeptEvents, analytics.Events.Count);
        Assert.Equal(50, analytics.Events[0].Values["Mode_1"]);
    }
}
