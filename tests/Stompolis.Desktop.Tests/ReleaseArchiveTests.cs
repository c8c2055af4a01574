using System.Text.RegularExpressions;

namespace Stompolis.Desktop.Tests;

/// <summary>
/// The Linux release archive as a player meets it: unpacked into a folder of its own and started
/// with no .NET on the machine's path. CI builds the archive and names it in
/// <see cref="ArchiveVariable"/>; without it (a developer's test run) there is nothing to try.
/// </summary>
public sealed partial class ReleaseArchiveTests : IClassFixture<XvfbDisplay>, IDisposable
{
    public const string ArchiveVariable = "STOMPOLIS_RELEASE_ARCHIVE";

    private readonly XvfbDisplay _display;
    private readonly string _dir = Directory.CreateTempSubdirectory("stompolis-release-").FullName;

    public ReleaseArchiveTests(XvfbDisplay display) => _display = display;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [SkippableFact]
    public void The_release_starts_without_dotnet_and_draws_its_first_screen()
    {
        var game = Unpack();
        foreach (var shipped in new[] { "Stompolis", "stompolis.png", "stompolis.desktop", "add-to-menu.sh", "PRIVACY.md", LinksFile.FileName })
            Assert.True(File.Exists(Path.Combine(game, shipped)), $"the archive lacks {shipped}");
        var env = WithoutDotnet();
        var version = DesktopProcess.Start(Path.Combine(game, "Stompolis"), ["--version"], env, _dir);
        Assert.True(version.ExitCode == 0, version.Stderr);
        Assert.Matches(@"^Stompolis \d+\.\d+\.\d+", version.Stdout);
        // The archive's name carries the same version.
        Assert.Contains(VersionNumber().Match(version.Stdout).Value, Path.GetFileName(game));

        // A real window needs a display here: CI, which names the archive, has one.
        Assert.True(_display.Display != null, $"no window can be opened: {_display.Reason}");
        foreach (var (k, v) in _display.ProgramEnvironment()) env[k] = v;
        var shot = Path.Combine(_dir, "first.png");
        var run = DesktopProcess.Start(Path.Combine(game, "Stompolis"),
            ["--frames", "120", "--screenshot", shot, "--data-dir", Path.Combine(_dir, "data")], env, _dir);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        var png = PngImage.Read(shot);
        Assert.True(WindowSmokeTests.DistinctColours(png, 0, 0, png.Width, png.Height) > 16, "the release drew a blank screen");
    }

    [SkippableFact]
    public void The_menu_entry_points_at_the_unpacked_game_and_its_icon()
    {
        var game = Unpack();
        var home = Path.Combine(_dir, "home");
        var r = DesktopProcess.Start(Path.Combine(game, "add-to-menu.sh"), [], new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null }, _dir);
        Assert.True(r.ExitCode == 0, r.Stderr);
        var entry = File.ReadAllLines(Path.Combine(home, ".local", "share", "applications", "stompolis.desktop"));
        Assert.Contains($"Exec=\"{game}/Stompolis\"", entry);
        Assert.Contains($"Icon={game}/stompolis.png", entry);
        Assert.Contains("Name=Stompolis", entry);
        Assert.True(File.Exists(Path.Combine(game, "stompolis.png")));
        Assert.DoesNotContain(entry, l => l.StartsWith("TryExec=", StringComparison.Ordinal));
    }

    /// <summary>Unpacks the archive under the test's folder and returns the game's folder in it.</summary>
    private string Unpack()
    {
        var archive = Environment.GetEnvironmentVariable(ArchiveVariable);
        Skip.If(string.IsNullOrEmpty(archive), $"{ArchiveVariable} names no release archive (.ci/run builds one)");
        Assert.True(File.Exists(archive), $"{ArchiveVariable} names '{archive}', which does not exist");
        // A folder whose path holds a space: the game and the menu entry must not care.
        var into = Path.Combine(_dir, "my games");
        Directory.CreateDirectory(into);
        var tar = DesktopProcess.Start("tar", ["-xzf", archive!, "-C", into]);
        Assert.True(tar.ExitCode == 0, tar.Stderr);
        return Assert.Single(Directory.GetDirectories(into));
    }

    /// <summary>
    /// The environment less every trace of .NET: no folder on the path that holds dotnet (here
    /// that can be /usr/bin itself: the game needs nothing from the path), no runtime folder named.
    /// </summary>
    private Dictionary<string, string?> WithoutDotnet()
    {
        var path = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Where(d => d.Length > 0 && !File.Exists(Path.Combine(d, "dotnet")));
        var env = new Dictionary<string, string?> { ["PATH"] = string.Join(Path.PathSeparator, path), ["HOME"] = Path.Combine(_dir, "home") };
        foreach (var key in Environment.GetEnvironmentVariables().Keys.Cast<string>())
            if (key.StartsWith("DOTNET_", StringComparison.Ordinal) || key.StartsWith("MSBUILD", StringComparison.Ordinal) || key == "NUGET_PACKAGES")
                env[key] = null;
        Directory.CreateDirectory(env["HOME"]!);
        return env;
    }

    [GeneratedRegex(@"\d+\.\d+\.\d+")]
    private static partial Regex VersionNumber();
}
