namespace Stompolis.Desktop.Tests;

/// <summary>Runs the real program in a window (a private Xvfb when the session has no display) and reads its screenshots.</summary>
public sealed class WindowSmokeTests : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly XvfbDisplay _display;
    private readonly string _dir = Directory.CreateTempSubdirectory("stompolis-desktop-").FullName;

    public WindowSmokeTests(XvfbDisplay display) => _display = display;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private DesktopProcess.Result RunInWindow(params string[] args)
    {
        Skip.If(_display.Display == null, $"no window can be opened here: {_display.Reason}");
        return DesktopProcess.Run(args, _display.ProgramEnvironment());
    }

    [SkippableFact]
    public void The_game_starts_at_its_first_scene_and_keeps_what_the_player_chose()
    {
        var shot = Path.Combine(_dir, "start.png");
        var data = Path.Combine(_dir, "data");
        // Accept the privacy notice (the first key press may only show the focus); the loading
        // screen then carries the game into the menus.
        var r = RunInWindow("--frames", "150", "--screenshot", shot, "--data-dir", data, "--keys", "Enter@30,Enter@45");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.Contains("150 frames, average", r.Stdout);
        Assert.DoesNotContain("error:", r.Stderr);
        var png = PngImage.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(DistinctColours(png, 0, 0, png.Width, png.Height) > 16, "the frame is blank");
        if (!StartupScene.FirstSceneIsPlayable) return;
        // The consent was saved to the data folder.
        var saved = Directory.GetFiles(data, "*.json");
        Assert.NotEmpty(saved);
        Assert.Contains("privacy", File.ReadAllText(saved[0]));
    }

    [SkippableFact]
    public void An_advert_shows_one_of_the_games_monsters_turning_in_3d()
    {
        var shot = Path.Combine(_dir, "advert.png");
        // Past the privacy notice and the menu to the shop, where WATCH on the first monster not
        // owned asks for a rewarded video (interstitials wait out a run's first two minutes).
        var r = RunInWindow("--frames", "300", "--screenshot", shot, "--data-dir", Path.Combine(_dir, "data"),
            "--keys", "Enter@30,Enter@45,Enter@200,E@230,E@250,Right@265,Enter@275");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.DoesNotContain("error:", r.Stderr);
        var png = PngImage.Read(shot);
        // The view's dark blue card, with a lit model filling its middle.
        var (cr, cg, cb) = png.Pixel(100, 110);
        Assert.True(cb > cr + 20 && cb > 50 && cr < 60, $"no view card: {cr},{cg},{cb}");
        int lit = 0, all = 0;
        for (int y = 160; y < 480; y += 8)
            for (int x = 200; x < 480; x += 8, all++)
            {
                var (r1, g1, b1) = png.Pixel(x, y);
                if (0.299 * r1 + 0.587 * g1 + 0.114 * b1 > 70) lit++;
            }
        Assert.True(lit > all * 0.15, $"no model in the advert's view ({lit} of {all} points lit)");
        Assert.True(DistinctColours(png, 120, 120, 560, 520) > 30, "the model is flat");
    }

    [SkippableFact]
    public void A_level_chosen_on_the_command_line_plays_and_draws_the_city()
    {
        var shot = Path.Combine(_dir, "level.png");
        // Close the objective panel, walk ahead and attack, as a player would.
        var r = RunInWindow("--mode", "1", "--level", "1", "--monster", "0", "--frames", "180", "--screenshot", shot,
            "--data-dir", Path.Combine(_dir, "data"), "--seed", "3", "--keys", "Enter@20,W@40-150,J@100");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.DoesNotContain("error:", r.Stderr);
        var png = PngImage.Read(shot);
        Assert.True(DistinctColours(png, 320, 180, 960, 540) > 40, "no city in the middle of the frame");
    }

    [SkippableFact]
    public void Fight_mode_starts_in_its_own_scene_and_draws_the_night_harbour()
    {
        var shot = Path.Combine(_dir, "fight.png");
        var r = RunInWindow("--mode", "2", "--level", "3", "--monster", "5", "--frames", "150", "--screenshot", shot,
            "--data-dir", Path.Combine(_dir, "data"), "--seed", "3", "--keys", "Enter@30,W@50-140");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.DoesNotContain("error:", r.Stderr);
        var png = PngImage.Read(shot);
        Assert.True(DistinctColours(png, 320, 180, 960, 540) > 40, "no harbour in the middle of the frame");
        // Night: the upper part of the picture (sky and far streets) is dark, where the day city's is bright.
        Assert.True(MeanBrightness(png, 0, 0, png.Width, png.Height / 4) < 110, "the fight scene does not look like night");
    }

    private static double MeanBrightness(PngImage png, int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        int n = 0;
        for (int y = y0; y < y1; y += 4)
            for (int x = x0; x < x1; x += 4)
            {
                var (r, g, b) = png.Pixel(x, y);
                sum += 0.3 * r + 0.59 * g + 0.11 * b;
                n++;
            }
        return sum / n;
    }

    [SkippableFact]
    public void The_renderers_showcase_draws_lit_blocks_and_widgets()
    {
        var shot = Path.Combine(_dir, "showcase.png");
        var r = RunInWindow("--showcase", "200", "--frames", "30", "--size", "960x540", "--screenshot", shot, "--data-dir", _dir);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        var png = PngImage.Read(shot);
        Assert.Equal((960, 540), (png.Width, png.Height));
        // The middle of the frame is city: many shades of lit faces, not a sky gradient.
        Assert.True(DistinctColours(png, 300, 150, 660, 400) > 40, "no geometry in the middle of the frame");
        // The health bar's red fill sits at the top left (canvas 24..336 x 80..106, scaled by 0.75).
        var (red, green, blue) = png.Pixel(60, 70);
        Assert.True(red > 150 && green < 90 && blue < 90, $"health bar not drawn: {red},{green},{blue}");
    }

    [SkippableFact]
    public void Near_its_memory_limit_a_level_is_told_and_the_window_frees_what_the_gpu_holds_for_nothing()
    {
        Skip.If(_display.Display == null, $"no window can be opened here: {_display.Reason}");
        // The runtime's own setting puts the mark at which memory counts as running low at 1% of it: the game is past it at once.
        var environment = _display.ProgramEnvironment();
        environment["DOTNET_GCHighMemPercent"] = "1";
        var r = DesktopProcess.Run(new[] { "--mode", "1", "--level", "1", "--frames", "150", "--data-dir", Path.Combine(_dir, "data") }, environment);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.Contains("the limit is near", r.Stderr);
        Assert.Matches(@"memory: \d+ of \d+ meshes freed from the GPU", r.Stderr);
        Assert.DoesNotContain("error:", r.Stderr);
    }

    [SkippableTheory]
    [InlineData(null, null)]
    [InlineData(":9999", null)]          // a display nobody serves
    [InlineData(null, "wayland-9999")]   // Wayland only: the window needs X (XWayland)
    public void Without_a_display_it_says_how_to_get_one(string? display, string? wayland)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display variables read here are those of Linux's X and Wayland");
        var r = DesktopProcess.Run(new[] { "--frames", "1", "--data-dir", _dir },
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });
        Assert.True(r.ExitCode == 1, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.Contains("xvfb-run", r.Stderr);
    }

    [Theory]
    [InlineData("--level", "16")]
    [InlineData("--frobnicate")]
    [InlineData("--keys", "Jump@3")]
    public void A_bad_command_line_exits_with_status_2_and_a_reason(params string[] args)
    {
        var r = DesktopProcess.Run(args);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(args[0], r.Stderr);
        Assert.Contains("--help", r.Stderr);
    }

    [Fact]
    public void Help_prints_the_options_and_exits_0()
    {
        var r = DesktopProcess.Run(new[] { "--help" });
        Assert.Equal(0, r.ExitCode);
        Assert.Contains("--monster P", r.Stdout);
    }

    internal static int DistinctColours(PngImage png, int x0, int y0, int x1, int y1)
    {
        var seen = new HashSet<int>();
        for (int y = y0; y < y1; y += 7)
            for (int x = x0; x < x1; x += 7)
            {
                var (r, g, b) = png.Pixel(x, y);
                seen.Add(r << 16 | g << 8 | b);
            }
        return seen.Count;
    }
}
