/*
 * Starts the game in a child process with a prepared preferences file and judges the window by the
 * size of the screenshot it saves. The display comes from a fixture shared by the class, while
 * each case gets its own temporary folder, deleted in Dispose.
 */
namespace Stompolis.Desktop.Tests;

/// <summary>The settings' display choices as the next start of the real game meets them.</summary>
public sealed class DisplaySettingsProcessTests : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly XvfbDisplay _display;
    private readonly string _dir = Directory.CreateTempSubdirectory("stompolis-display-").FullName;

    public DisplaySettingsProcessTests(XvfbDisplay display) => _display = display;

    public void Dispose()
    {
        // A folder that cannot be deleted yet must not fail a test that passed.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [SkippableTheory]
    [InlineData(new string[0], 1024, 576)]                       // the stored size is the window's
    [InlineData(new[] { "--size", "800x600" }, 800, 600)]        // one asked for on the command line wins for the run
    public void A_stored_resolution_opens_the_window_at_that_size(string[] more, int width, int height)
    {
        Skip.If(_display.Display == null, $"no window can be opened here: {_display.Reason}");
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            "{\"version\": 1, \"ints\": {\"privacy\": 1, \"Resolution_Width\": 1024, \"Resolution_Height\": 576, \"Quality\": 0}}");
        var shot = Path.Combine(_dir, "shot.png");
        // The extra arguments go last; an empty array adds none, leaving the stored 1024 by 576 to
        // decide.
        var r = DesktopProcess.Run(["--frames", "60", "--screenshot", shot, "--data-dir", data, .. more], _display.ProgramEnvironment());
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        var png = PngImage.Read(shot);
        Assert.Equal((width, height), (png.Width, png.Height));
        // The right size alone would also pass for an empty window, so more than 16 colours are
        // required.
        Assert.True(WindowSmokeTests.DistinctColours(png, 0, 0, png.Width, png.Height) > 16, "blank");
    }
}
