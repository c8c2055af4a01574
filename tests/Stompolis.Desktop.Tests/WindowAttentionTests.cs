using System.Globalization;
using System.Text.RegularExpressions;
using Stompolis.Engine;
using Stompolis.Testing;

namespace Stompolis.Desktop.Tests;

/// <summary>The game held while its window is away from the player, as the window sees it and as a player meets it.</summary>
public sealed partial class WindowAttentionTests : HostTest, IClassFixture<XvfbDisplay>
{
    private readonly XvfbDisplay _display;
    private readonly string _dir = Directory.CreateTempSubdirectory("stompolis-attention-").FullName;

    public WindowAttentionTests(XvfbDisplay display) => _display = display;

    public override void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
        base.Dispose();
    }

    [Theory]
    // focused, minimised, the setting on, held
    [InlineData(true, false, true, false)]
    [InlineData(false, false, true, true)]
    [InlineData(false, false, false, false)]   // the player asked to play on behind other windows
    [InlineData(true, true, false, true)]      // minimised, nothing of the game can be seen
    [InlineData(false, true, true, true)]
    public void The_game_is_held_when_its_window_is_minimised_or_loses_the_focus_with_the_setting_on(bool focused, bool minimised, bool setting, bool held) =>
        Assert.Equal(held, WindowAttention.Hold(focused, minimised, setting));

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Only_a_run_a_player_drives_is_held_and_only_while_the_setting_says_so(int? stored, bool held)
    {
        var host = HostTest.Watch(new GameHost(new SceneCatalog(), new ManualClock()));
        if (stored is { } v) host.Services.Preferences.SetInt(Stompolis.Game.PrefKeys.Pause_On_Focus_Loss, v);
        Assert.Equal(held, new WindowAttention(host, new DesktopOptions()).Update(focused: false, minimised: false));
        Assert.Equal(held, host.IsSuspended);
        Assert.False(new WindowAttention(host, new DesktopOptions()).Update(focused: true, minimised: false));
        Assert.False(host.IsSuspended);

        Assert.False(new WindowAttention(host, new DesktopOptions { Autoplay = true }).Update(focused: false, minimised: true));
        Assert.False(host.IsSuspended);
    }

    [Fact]
    public void The_voice_pool_holds_and_plays_on_through_its_device()
    {
        var device = new FakeSoundDevice();
        var pool = new VoicePool(device);
        ((IAudioOutput)pool).PauseAll();
        Assert.True(device.Paused);
        ((IAudioOutput)pool).ResumeAll();
        Assert.False(device.Paused);
    }

    [SkippableFact]
    public void Another_window_taking_the_focus_holds_the_level_and_its_clock()
    {
        Skip.If(_display.Display is null or "native", $"needs an X display: {_display.Reason}");
        Skip.IfNot(File.Exists("/usr/bin/xdotool"), "needs xdotool to give the focus back (apt-get install xdotool)");
        var env = _display.ProgramEnvironment();
        using var game = new RunningGame(["--mode", "1", "--level", "1", "--frames", "600", "--data-dir", Path.Combine(_dir, "a")], env);
        string window = _display.WindowOf(game.Id);
        Assert.NotEqual("", window);
        Thread.Sleep(1500);

        // A second window takes the focus; when it closes the focus goes to no window at all,
        // until the player clicks the game again.
        var other = DesktopProcess.Run(["--frames", "90", "--data-dir", Path.Combine(_dir, "b")], env);
        Assert.True(other.ExitCode == 0, other.Stderr);
        Thread.Sleep(1500);
        _display.Xdotool("windowfocus", window);

        // The run's report: how long the start took, then the time held.
        var started = game.TakeLine("first frame drawn", TimeSpan.FromSeconds(90));
        Assert.True(started != null, $"no report of the start\n{game.Stderr}");
        var line = game.TakeLine("while the window was away", TimeSpan.FromSeconds(30));
        Assert.True(line != null, $"the game was never held\n{game.Stderr}");
        var m = HeldLine().Match(line!);
        Assert.True(m.Success, line);
        double held = Number(m, "held"), clock = Number(m, "clock"), run = Number(m, "run");
        Assert.True(held >= 2.0, line);
        // What the window spent away, the game's clock never saw. The clock also counts the moment
        // before the window opened, which the first frame's time after the start bounds (on a
        // loaded machine it is well over a second).
        var start = StartupLine().Match(started!);
        Assert.True(start.Success, started);
        double unseen = clock + held - run;
        Assert.True(unseen >= -0.5 && unseen <= Number(start, "first") + 0.5, $"{line}\n{started}");
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));
    }

    private static double Number(Match m, string group) => double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"first frame drawn (?<first>[\d.]+) s after the process started")]
    private static partial Regex StartupLine();

    [GeneratedRegex(@"held (?<held>[\d.]+) s while the window was away .*clock ran (?<clock>[\d.]+) s of the run's (?<run>[\d.]+) s")]
    private static partial Regex HeldLine();
}
