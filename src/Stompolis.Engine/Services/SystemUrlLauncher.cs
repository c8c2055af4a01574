using System.ComponentModel;
using System.Diagnostics;

namespace Stompolis.Engine;

/// <summary>
/// Opens a web address in the player's browser: <c>xdg-open</c> on Linux, <c>open</c> on macOS,
/// the shell's default handler on Windows. The opener is looked for only in the absolute folders
/// of PATH and started by its full path, so a program of that name in the current folder (a
/// download folder, an unpacked archive) is never run, and it gets none of the game's open files.
/// The address goes as a single argument, never through a command line a shell would parse, and
/// the launcher does not wait for the browser; when the opener exits with a failure status (no
/// browser set up), <see cref="FailedLater"/> says so.
/// </summary>
public sealed class SystemUrlLauncher : IUrlLauncher
{
    private readonly ILogSink _log;
    private readonly string? _opener;

    /// <param name="opener">The program to open addresses with, instead of the system's (tests).</param>
    public SystemUrlLauncher(ILogSink log, string? opener = null)
    {
        _log = log;
        _opener = opener;
    }

    public event Action<Uri, string>? FailedLater;

    public bool Launch(Uri url)
    {
        var start = StartInfo(url.AbsoluteUri, _opener, Environment.GetEnvironmentVariable);
        if (start == null)
        {
            _log.Write($"links: no '{SystemOpener}' in the folders of PATH to open {url.AbsoluteUri} with");
            return false;
        }
        Process? process = null;
        try
        {
            process = new Process { StartInfo = start, EnableRaisingEvents = !start.UseShellExecute };
            // Watched from the thread pool: the opener's status is the only sign that no browser came up.
            string program = start.FileName;
            process.Exited += (_, _) => Finished(process, url, program);
            InheritedDescriptors.MarkCloseOnExec();
            process.Start();
            return true;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            process?.Dispose();
            _log.Write($"links: could not start '{start.FileName}' to open {url.AbsoluteUri}: {ex.Message}");
            return false;
        }
    }

    private void Finished(Process process, Uri url, string program)
    {
        int status;
        try { status = process.ExitCode; }
        catch (InvalidOperationException) { return; }
        finally { process.Dispose(); }
        if (status != 0) FailedLater?.Invoke(url, $"'{program}' exited with status {status}");
    }

    private static string SystemOpener => OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>How the opener is started for <paramref name="url"/>; null when there is no opener to start.</summary>
    internal static ProcessStartInfo? StartInfo(string url, string? opener, Func<string, string?> env)
    {
        if (opener == null && OperatingSystem.IsWindows())
            // The shell's "open" on an http(s) address hands it to the default browser; no cmd.exe involved.
            return new ProcessStartInfo(url) { UseShellExecute = true };
        string? program = opener ?? FindOnPath(SystemOpener, env("PATH"));
        if (program == null) return null;
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(url);
        return info;
    }

    /// <summary>
    /// The first executable regular file named <paramref name="name"/> in the absolute folders of
    /// <paramref name="path"/>. An empty or relative entry would be looked up from the current
    /// folder, and is passed over.
    /// </summary>
    internal static string? FindOnPath(string name, string? path)
    {
        foreach (var folder in (path ?? "").Split(Path.PathSeparator))
        {
            if (!Path.IsPathFullyQualified(folder)) continue;
            string candidate = Path.Combine(folder, name);
            if (Mono.Unix.Native.Syscall.stat(candidate, out var st) == 0
                && (st.st_mode & Mono.Unix.Native.FilePermissions.S_IFMT) == Mono.Unix.Native.FilePermissions.S_IFREG
                && Mono.Unix.Native.Syscall.access(candidate, Mono.Unix.Native.AccessModes.X_OK) == 0)
                return candidate;
        }
        return null;
    }
}
