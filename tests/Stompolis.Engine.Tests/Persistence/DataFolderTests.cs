/*
 * Checks which folder DataFolder.Resolve picks and that it creates it: the override first, then an
 * absolute XDG_DATA_HOME, then the home folder, with LOCALAPPDATA in the Windows case.
 * Environment, home and platform are passed in as arguments, so both platforms' rules run on one
 * machine, inside a temp folder. Failures must surface as an IOException that tells the user what
 * to do.
 */
namespace Stompolis.Engine.Tests.Persistence;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    [Theory]
    // override, XDG_DATA_HOME, expected (relative to the temp root; "~" is the fake home)
    [InlineData("custom/data", "xdg", false, "custom/data")]
    [InlineData(null, "xdg", false, "xdg/stompolis")]
    [InlineData("", "xdg", false, "xdg/stompolis")]
    [InlineData(null, null, false, "~/.local/share/stompolis")]
    [InlineData(null, "relative/xdg", false, "~/.local/share/stompolis")]
    [InlineData(null, null, true, "local/stompolis")]
    public void Resolves_in_order_and_creates_the_folder(string? overrideDir, string? xdg, bool windows, string expected)
    {
        string home = Path.Combine(_root.Path, "~");
        string Abs(string p) => Path.Combine(_root.Path, p);
        // The relative value is left relative on purpose: joined to the temp root it would become
        // absolute and no longer test that such a value is passed over.
        var env = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = xdg == null ? null : xdg.StartsWith("relative") ? xdg : Abs(xdg),
            ["LOCALAPPDATA"] = Abs("local"),
        };

        // Null and empty go through untouched, because joining an empty string to the root gives
        // the root itself, a real override.
        string dir = DataFolder.Resolve(overrideDir == "" || overrideDir == null ? overrideDir : Abs(overrideDir),
            k => env.GetValueOrDefault(k), home, windows);

        Assert.Equal(Path.GetFullPath(Abs(expected)), dir);
        Assert.True(Directory.Exists(dir));
    }

    [Theory]
    [InlineData("")]            // what the system reports for a HOME that does not exist
    [InlineData("relative/home")]
    public void A_home_that_gives_no_absolute_folder_is_a_clear_error_not_a_folder_under_the_current_one(string home)
    {
        var ex = Assert.Throws<IOException>(() => DataFolder.Resolve(null, _ => null, home, false));
        Assert.StartsWith("Cannot create the data folder", ex.Message);
        Assert.Contains("--data-dir", ex.Message);
        // A relative path would be resolved against the current folder, so that is where a wrongly
        // created one would appear.
        Assert.False(Directory.Exists(Path.Combine(home, ".local")));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_gives_a_clear_error()
    {
        // No folder can be made beneath a regular file, whatever rights the user has, so this
        // fails even for root.
        string blocker = _root.File("a-file");
        File.WriteAllText(blocker, "");
        var ex = Assert.Throws<IOException>(() => DataFolder.Resolve(Path.Combine(blocker, "sub"), _ => null, _root.Path, false));
        Assert.Contains(blocker, ex.Message);
    }
}
