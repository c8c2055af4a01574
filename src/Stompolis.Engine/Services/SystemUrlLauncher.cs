using System.ComponentModel;
using System.Diagnostics;

namespace Stompolis.Engine;

/// <summary>
/// Opens a web address in the player's browser: <c>xdg-open</c> on Linux, <c>open</c> on macOS,
/// the shell's default handler on Windows. The address goes as a single argument, never through a
/// command line a shell would parse, and the launcher does not wait for the browser.
/// </summary>
public sealed class SystemUrlLauncher(ILogSink log) : IUrlLauncher
{
    public bool Launch(Uri url)
    {
        var start = StartInfo(url.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return true;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Write($"links: could not start '{start.FileName}' to open {url.AbsoluteUri}: {ex.Message}");
            return false;
        }
    }

    internal static ProcessStartInfo StartInfo(string url)
    {
        if (OperatingSystem.IsWindows())
            // The shell's "open" on an http(s) address hands it to the default browser; no cmd.exe involved.
            return new ProcessStartInfo(url) { UseShellExecute = true };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(url);
        return info;
    }
}
