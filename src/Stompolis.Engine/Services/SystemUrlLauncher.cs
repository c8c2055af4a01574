using System.ComponentModel;
using System.Diagnostics;

namespace Stompolis.Engine;

/// <summary>
/// Opens a web address in the player's browser: <c>xdg-open</c> on Linux, <c>open</c> on macOS,
/// the shell's default handler on Windows. The address goes as a single argument, never through a
/// command line a shell would parse, and the launcher does not wait for the browser; when the
/// opener exits with a failure status (no browser set up), <see cref="FailedLater"/> says so.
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
        var start = StartInfo(url.AbsoluteUri, _opener);
        Process? process = null;
        try
        {
            process = new Process { StartInfo = start, EnableRaisingEvents = !start.UseShellExecute };
            // Watched from the thread pool: the opener's status is the only sign that no browser came up.
            string program = start.FileName;
            process.Exited += (_, _) => Finished(process, url, program);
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

    internal static ProcessStartInfo StartInfo(string url, string? opener = null)
    {
        if (opener == null && OperatingSystem.IsWindows())
            // The shell's "open" on an http(s) address hands it to the default browser; no cmd.exe involved.
            return new ProcessStartInfo(url) { UseShellExecute = true };
        var info = new ProcessStartInfo(opener ?? (OperatingSystem.IsMacOS() ? "open" : "xdg-open"))
        {
            UseShellExecute = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(url);
        return info;
    }
}
