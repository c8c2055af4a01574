/*
 * Feeds argument arrays to CommandLine.Parse and checks the result it returns: options for a good
 * line, an error message for a bad one, or a request for help or the version. The cases fix the
 * defaults, the accepted ranges, the exact wording of errors and which flag wins when several are
 * given. The last test covers DisplayCheck, which decides from environment variables whether a
 * window can be opened. No window is created by these tests.
 */
using Stompolis.Desktop;

namespace Stompolis.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void No_flags_start_at_the_first_scene_with_the_default_window()
    {
        var r = CommandLine.Parse(Array.Empty<string>());
        Assert.Null(r.Error);
        var o = r.Options!;
        // A null Selection means no level was asked for, which differs from asking for mode 1,
        // level 0, monster 0. Frames is null in the same way when no count was given.
        Assert.Null(o.Selection);
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.False(o.Fullscreen);
        Assert.Null(o.Frames);
        Assert.Null(o.ScreenshotPath);
    }

    [Fact]
    public void Every_flag_is_read_in_both_spellings()
    {
        // Values come both after a space and after an equals sign. The -42 shows that a single
        // leading dash doesn't stop a word from being a value, and the capital .PNG that the
        // ending is matched without regard to case.
        var r = CommandLine.Parse(new[]
        {
            "--mode", "2", "--level=15", "--monster", "7", "--seed", "-42", "--size=1920x1080",
            "--fullscreen", "--frames", "120", "--screenshot", "out/shot.PNG", "--data-dir", "save", "--uncapped",
        });
        Assert.Null(r.Error);
        var o = r.Options!;
        Assert.Equal(new StartSelection(2, 15, 7), o.Selection);
        Assert.Equal(-42, o.Seed);
        Assert.True(o.SeedGiven);
        Assert.Equal((1920, 1080), (o.Width, o.Height));
        Assert.True(o.Fullscreen);
        Assert.True(o.Uncapped);
        Assert.Equal(120, o.Frames);
        // Paths come back absolute, resolved against the current directory, so a later change of
        // directory doesn't move the output.
        Assert.Equal(Path.GetFullPath("out/shot.PNG"), o.ScreenshotPath);
        Assert.Equal(Path.GetFullPath("save"), o.DataDirectory);
    }

    [Theory]
    [InlineData("close", 0f)]
    [InlineData("wide", 1f)]
    [InlineData("0.25", 0.25f)]
    public void The_measuring_flags_set_the_zoom_the_city_and_the_ceiling(string zoom, float expected)
    {
        // The words close and wide stand for the two ends of the zoom range, 0 and 1. --frames is
        // here because --ceiling is refused without it.
        var o = CommandLine.Parse(new[] { "--zoom", zoom, "--city=16", "--ceiling", "--frames", "600" }).Options!;
        Assert.Equal(expected, o.Zoom);
        Assert.Equal(16, o.CitySize);
        Assert.True(o.Ceiling);
    }

    [Theory]
    [InlineData(new[] { "--storm" }, 15, 0)]
    [InlineData(new[] { "--storm", "--level", "4", "--monster", "2" }, 4, 2)]
    public void The_storm_opens_the_hardest_level_unless_told_another_and_runs_uncapped(string[] args, int level, int monster)
    {
        // --frames is absent because --storm refuses it. Without a level the storm takes 15, the
        // highest that --level accepts; a given level or monster replaces only its own default,
        // and the mode stays 1.
        var o = CommandLine.Parse(args).Options!;
        Assert.True(o.Storm);
        Assert.True(o.Uncapped);
        Assert.Equal(new StartSelection(1, level, monster), o.Selection);
    }

    [Theory]
    [InlineData(new[] { "--level", "3" }, 1, 3, 0)]
    [InlineData(new[] { "--monster", "5" }, 1, 0, 5)]
    [InlineData(new[] { "--mode", "2" }, 2, 0, 0)]
    public void A_partial_selection_fills_in_the_rest(string[] args, int mode, int level, int monster)
    {
        // Any one of the three flags is enough to make a Selection; the others fall back to mode
        // 1, level 0 and monster 0.
        Assert.Equal(new StartSelection(mode, level, monster), CommandLine.Parse(args).Options!.Selection);
    }

    /// <summary>
    /// Some cases mark finer rules. A word starting with two dashes is never taken as a value, so
    /// "--level --mode 1" lacks one, while -1 is read and then found out of range. Whole numbers
    /// allow no spaces, plus sign or underscores, though int.Parse by default takes the first two.
    /// In --keys a number isn't accepted as a key name, frames count from 1, and a range must not
    /// run backwards, as 9-2 does.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--mode", "0" }, "--mode must be from 1 to 3, not 0")]
    [InlineData(new[] { "--mode", "4" }, "--mode must be from 1 to 3, not 4")]
    [InlineData(new[] { "--level", "-1" }, "--level must be from 0 to 15, not -1")]
    [InlineData(new[] { "--level", "16" }, "--level must be from 0 to 15, not 16")]
    [InlineData(new[] { "--monster", "8" }, "--monster must be from 0 to 7, not 8")]
    [InlineData(new[] { "--monster", "two" }, "--monster must be a whole number, not 'two'")]
    [InlineData(new[] { "--frames", "0" }, "--frames must be at least 1, not 0")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed must be a whole number, not '1.5'")]
    [InlineData(new[] { "--size", "1280" }, "--size must look like 1280x720, not '1280'")]
    [InlineData(new[] { "--size", "-5x10" }, "--size must look like 1280x720, not '-5x10'")]
    [InlineData(new[] { "--size", "100x100" }, "--size must be from 320x200 to 7680x4320, not 100x100")]
    [InlineData(new[] { "--size", "99999x720" }, "--size must be from 320x200 to 7680x4320, not 99999x720")]
    [InlineData(new[] { "--screenshot", "shot.bmp" }, "--screenshot needs a file name ending in .png, not 'shot.bmp'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--level", "--mode", "1" }, "--level needs a value")]
    [InlineData(new[] { "--fullscreen=yes" }, "--fullscreen takes no value")]
    [InlineData(new[] { "--mode", "1", "--mode", "2" }, "--mode given more than once")]
    [InlineData(new[] { "--colour", "red" }, "unknown option '--colour'")]
    [InlineData(new[] { "level3" }, "unexpected argument 'level3'")]
    [InlineData(new[] { "-m" }, "unexpected argument '-m'")]
    [InlineData(new[] { "--keys", "Jump@3" }, "--keys: 'Jump@3' should look like Enter@30 or W@40-200")]
    [InlineData(new[] { "--keys", "W@9-2" }, "--keys: 'W@9-2' needs a frame number or a range such as 40-200")]
    [InlineData(new[] { "--keys", "W@0" }, "--keys: 'W@0' needs a frame number or a range such as 40-200")]
    [InlineData(new[] { "--keys", "999@5" }, "--keys: '999@5' should look like Enter@30 or W@40-200")]
    [InlineData(new[] { "--keys", "-1@5" }, "--keys: '-1@5' should look like Enter@30 or W@40-200")]
    [InlineData(new[] { "--mode", " 1" }, "--mode must be a whole number, not ' 1'")]
    [InlineData(new[] { "--mode", "+1" }, "--mode must be a whole number, not '+1'")]
    [InlineData(new[] { "--seed", "-" }, "--seed must be a whole number, not '-'")]
    [InlineData(new[] { "--frames", "1_000" }, "--frames must be a whole number, not '1_000'")]
    [InlineData(new[] { "--zoom", "1.5" }, "--zoom must be a number from 0 to 1 (or close, wide), not '1.5'")]
    [InlineData(new[] { "--zoom", "far" }, "--zoom must be a number from 0 to 1 (or close, wide), not 'far'")]
    [InlineData(new[] { "--city", "17" }, "--city must be from 1 to 16, not 17")]
    [InlineData(new[] { "--ceiling" }, "--ceiling needs --frames, the length of the measured run")]
    [InlineData(new[] { "--storm", "--frames", "600" }, "--storm makes its own measured run: it takes neither --frames nor --ceiling")]
    [InlineData(new[] { "--storm", "--mode", "2" }, "--storm plays in destruction mode (--mode 1)")]
    public void Bad_flags_and_values_say_what_is_wrong(string[] args, string message)
    {
        var r = CommandLine.Parse(args);
        // An error comes without options, so a caller can't start the game from a half-read line.
        // The message is compared whole: rewording one in the parser means changing its case
        // above.
        Assert.Null(r.Options);
        Assert.False(r.HelpRequested);
        Assert.Equal(message, r.Error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_wins_over_everything_else(string flag)
    {
        // Mode 9 is out of range and comes first, yet help is still reported: a bad value must not
        // end the parse before the help flag is seen.
        var r = CommandLine.Parse(new[] { "--mode", "9", flag });
        Assert.True(r.HelpRequested);
        Assert.Contains("--screenshot FILE", CommandLine.Usage);
        Assert.DoesNotContain("--showcase", CommandLine.Usage);
    }

    [Fact]
    public void Version_wins_over_a_bad_line_but_not_over_help()
    {
        // The version flag stands between a bad value and an unknown option, so errors on either
        // side of it must give way.
        Assert.True(CommandLine.Parse(new[] { "--mode", "9", "--version", "--bogus" }).VersionRequested);
        // Help wins even when it comes second, and only one of the two requests is set, so the
        // caller has one thing to print.
        var both = CommandLine.Parse(new[] { "--version", "--help" });
        Assert.True(both.HelpRequested);
        Assert.False(both.VersionRequested);
        Assert.Contains("--version", CommandLine.Usage);
        Assert.StartsWith("Stompolis 1.", CommandLine.VersionLine);
    }

    [Theory]
    [InlineData(":0", null, true, true)]
    [InlineData(null, "wayland-0", true, true)]
    [InlineData(null, null, true, false)]
    [InlineData("", "", true, false)]
    [InlineData(null, null, false, true)]
    public void A_display_is_needed_on_Linux_only(string? display, string? wayland, bool linux, bool expected)
    {
        // Stands in for the real environment, so the result doesn't depend on the machine running
        // the test. Any other variable name reads as unset.
        string? Env(string name) => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null };
        // On Linux either variable is enough, and an empty one counts as unset. Elsewhere the
        // answer is true with neither set.
        Assert.Equal(expected, DisplayCheck.HasDisplay(Env, linux));
    }
}
