/*
 * Starts the game as a child process on a temporary data folder, ends it by a kill, a signal, a
 * lost display or a destroyed window, then reads the coin balance back from prefs.json. A test
 * seeds the balance, calls StartLevel and waits for an event line, so that the ending falls at a
 * known point of play; the file is read only after that. One test instead runs a second copy
 * beside the first, to show that a folder serves one game at a time.
 */
using System.Diagnostics;
using System.Text.Json;
using Mono.Unix.Native;
using Stompolis.Content;

namespace Stompolis.Desktop.Tests;

/// <summary>The real game on a real data folder, ended the ways a game gets ended, and what is on disk after.</summary>
public sealed class SavedProgressProcessTests : IClassFixture<XvfbDisplay>, IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    private readonly XvfbDisplay _display;
    /// <summary>
    /// xUnit builds a new instance for each test case, each signal of the theory included, so no
    /// balance or folder claim carries over from one to the next.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("stompolis-progress-").FullName;

    public SavedProgressProcessTests(XvfbDisplay display) => _display = display;

    public void Dispose()
    {
        // Runs after the test method has disposed its game. A folder that still cannot be deleted
        // is left behind rather than failing the test.
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    private string PrefsPath => Path.Combine(_data, "prefs.json");

    /// <summary>
    /// Replaces the whole file, so it has to come before the game starts. SeedCoins(500) writes
    /// {"version": 1, "ints": {"Total_Coins": 500, "privacy": 1}}.
    /// </summary>
    private void SeedCoins(int coins) =>
        File.WriteAllText(PrefsPath, $"{{\"version\": 1, \"ints\": {{\"Total_Coins\": {coins}, \"privacy\": 1}}}}");

    /// <summary>
    /// A missing file, broken JSON or an absent key throws here, so a damaged save fails the test
    /// instead of passing for a balance of zero.
    /// </summary>
    private int CoinsOnDisk()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(PrefsPath));
        return doc.RootElement.GetProperty("ints").GetProperty("Total_Coins").GetInt32();
    }

    /// <summary>
    /// Skips by throwing before any process exists. The caller owns the returned game and must
    /// dispose it; a null environment means the class's shared display.
    /// </summary>
    private RunningGame StartLevel(int level, IDictionary<string, string?>? environment = null, params string[] more)
    {
        Skip.If(_display.Display == null, $"no window can be opened here: {_display.Reason}");
        Skip.IfNot(OperatingSystem.IsLinux(), "the signals and the X server are Linux's");
        var args = new List<string> { "--autoplay", "--mode", "1", "--level", level.ToString(), "--monster", "0", "--seed", "3", "--data-dir", _data };
        args.AddRange(more);
        return new RunningGame(args, environment ?? _display.ProgramEnvironment());
    }

    [SkippableFact]
    public void The_coins_of_a_win_are_on_disk_when_the_game_is_killed_right_after_it()
    {
        SeedCoins(1000);
        using var game = StartLevel(1);
        Assert.True(game.WaitForLine("event LevelWin", Patience), $"the bot did not win\n{game.Stderr}");
        // No wait belongs between the win line and the kill: it would give a late save time to
        // land and hide the loss this test looks for.
        game.KillHard();
        game.WaitForExit(TimeSpan.FromSeconds(10));

        Assert.Equal(1000 + LevelTable.Level_Win_scores[1], CoinsOnDisk());
    }

    [SkippableFact]
    public void A_second_copy_on_the_same_folder_says_why_in_its_window_and_exits_with_status_1()
    {
        SeedCoins(1000);
        using var first = StartLevel(1);
        // The first copy must be in its level before the second starts, or the two would race for
        // the folder.
        Assert.True(first.WaitForLine("event LevelStart", Patience), first.Stderr);

        var shot = Path.Combine(_data, "second.png");
        var second = DesktopProcess.Run(new[] { "--autoplay", "--mode", "1", "--level", "0", "--frames", "40", "--screenshot", shot, "--data-dir", _data },
            _display.ProgramEnvironment());
        Assert.Equal(1, second.ExitCode);
        Assert.Contains("already running", second.Stderr);
        Assert.DoesNotContain("event", second.Stdout);        // it never played
        var png = PngImage.Read(shot);
        var (r, g, b) = png.Pixel(640, 190);                  // the title's yellow on the dark backdrop
        // Yellow is strong red and green with little blue: 255,220,60 would pass, white fails on
        // blue and a dark backdrop on red.
        Assert.True(r > 150 && g > 100 && b < 120, $"no message on screen: {r},{g},{b}");

        // The first copy was never disturbed: its win pays on top of the same balance.
        Assert.True(first.WaitForLine("event LevelWin", Patience), first.Stderr);
        Assert.Equal(1000 + LevelTable.Level_Win_scores[1], CoinsOnDisk());
    }

    [SkippableTheory]
    [InlineData(Signum.SIGINT)]
    [InlineData(Signum.SIGTERM)]
    [InlineData(Signum.SIGHUP)]
    [InlineData(Signum.SIGQUIT)]
    public void A_signal_to_end_quits_the_ordinary_way_and_frees_the_folder(Signum signal)
    {
        SeedCoins(500);
        using var game = StartLevel(1);
        Assert.True(game.WaitForLine("event LevelStart", Patience), game.Stderr);
        game.Signal(signal);

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.DoesNotContain("error:", game.Stderr);
        Assert.Equal(500, CoinsOnDisk());
        // The test opens the folder itself, as the next run would, and only once the game has
        // exited; CanSave then shows that the claim on it was given up.
        using var next = new Stompolis.Engine.JsonFilePreferenceStore(_data, new Stompolis.Engine.MemoryLogSink());
        Assert.True(next.CanSave);
    }

    [SkippableFact]
    public void A_lost_display_saves_and_ends_with_a_reason()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && File.Exists("/usr/bin/Xvfb"), "needs an Xvfb of its own to take away");
        // A server of its own: taking away the shared one would break the other tests.
        using var server = Process.Start(new ProcessStartInfo("/usr/bin/Xvfb") { ArgumentList = { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }, RedirectStandardOutput = true, RedirectStandardError = true })!;
        // Reading stderr and dropping it keeps the pipe from filling up, which would block the
        // server.
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        // With -displayfd 1 the server picks a free display and writes its number to stdout when
        // ready, so this line also waits for it. Null means it ended without one.
        string? number = server.StandardOutput.ReadLine();
        Skip.If(number == null, "Xvfb did not start");
        SeedCoins(500);
        using var game = StartLevel(1, new Dictionary<string, string?> { ["DISPLAY"] = ":" + number });
        Assert.True(game.WaitForLine("event LevelStart", Patience), game.Stderr);

        server.Kill();
        var code = game.WaitForExit(TimeSpan.FromSeconds(30));

        // Null has to be ruled out first, since it would pass the NotEqual below.
        Assert.NotNull(code);
        Assert.NotEqual(0, code);
        Assert.Contains("connection to the display was lost", game.Stderr);
        Assert.Equal(500, CoinsOnDisk());
    }

    [SkippableFact]
    public void A_window_destroyed_by_another_program_saves_and_ends_with_a_reason()
    {
        Skip.IfNot(File.Exists("/usr/bin/xdotool"), "needs xdotool to destroy the window (apt-get install xdotool)");
        SeedCoins(700);
        using var game = StartLevel(1);
        Assert.True(game.WaitForLine("event LevelStart", Patience), game.Stderr);

        string window = _display.WindowOf(game.Id);
        Assert.NotEqual("", window);
        // This destroys the window outright instead of asking the program to close it, hence the
        // non-zero status expected below.
        _display.Xdotool("windowclose", window);
        var code = game.WaitForExit(TimeSpan.FromSeconds(30));

        Assert.NotNull(code);
        Assert.NotEqual(0, code);
        Assert.Contains("the window is gone; saving and quitting", game.Stderr);
        Assert.Equal(700, CoinsOnDisk());
    }
}
