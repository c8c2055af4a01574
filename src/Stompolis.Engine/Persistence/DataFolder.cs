namespace Stompolis.Engine;

/// <summary>
/// Where the game keeps the player's data (preferences, analytics log): a folder given on the
/// command line, else the XDG data folder, else the usual per-user folder of the platform.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "stompolis";

    /// <summary>Resolves the data folder and creates it when missing (an existing folder keeps its permissions).</summary>
    /// <param name="overrideDir">The <c>--data-dir</c> value, or null.</param>
    /// <exception cref="IOException">The folder cannot be created; the message names it.</exception>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), OperatingSystem.IsWindows());

    internal static string Resolve(string? overrideDir, Func<string, string?> env, string home, bool windows)
    {
        string dir;
        if (!string.IsNullOrWhiteSpace(overrideDir))
            dir = Path.GetFullPath(overrideDir);
        else if (env("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg))
            // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
            dir = Path.Combine(xdg, AppFolderName);
        else if (windows && env("LOCALAPPDATA") is { Length: > 0 } local)
            dir = Path.Combine(local, AppFolderName);
        else
            dir = Path.Combine(home, ".local", "share", AppFolderName);

        // A home that does not exist reads as "": the folder would then be looked for from
        // wherever the game was started (and under /tmp, in a tree anyone may write).
        if (!Path.IsPathFullyQualified(dir))
            throw new IOException($"Cannot create the data folder '{dir}': it is not an absolute path (the home folder '{home}' is missing or relative); give one with --data-dir");
        Create(dir);
        return dir;
    }

    /// <summary>Creates the folder when missing (again, if it was deleted during a run), readable by the player alone.</summary>
    /// <exception cref="IOException">The folder cannot be created; the message names it.</exception>
    public static void Create(string dir)
    {
        try
        {
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(dir);
            else Directory.CreateDirectory(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new IOException($"Cannot create the data folder '{dir}': {ex.Message}", ex);
        }
    }
}
