using System.Diagnostics;

namespace Stompolis.Desktop.Tests;

/// <summary>
/// The X display the window tests draw on: the session's own DISPLAY when there is one, otherwise
/// (or when asked for one of its own) a private Xvfb, stopped when disposed. Null when neither exists.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private readonly Process? _server;

    public XvfbDisplay() : this(ownServer: false)
    {
    }

    /// <param name="ownServer">A private Xvfb even where DISPLAY is set (the session's display only when Xvfb is not installed).</param>
    internal XvfbDisplay(bool ownServer)
    {
        if (!OperatingSystem.IsLinux()) { Display = "native"; return; }
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        var xvfb = FindOnPath("Xvfb");
        if (!string.IsNullOrEmpty(existing) && (!ownServer || xvfb == null)) { Display = existing; return; }
        if (xvfb == null) { Reason = "no DISPLAY is set and Xvfb is not installed"; return; }

        // -displayfd makes the server pick a free display and print its number once it accepts clients;
        // -noreset keeps it from resetting whenever its last client leaves, which refuses a client
        // that connects at that moment (a test that opens a second connection after the first).
        var info = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset" }) info.ArgumentList.Add(a);
        _server = Process.Start(info)!;
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var line = _server.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(15)) && int.TryParse(line.Result, out int n)) Display = $":{n}";
        else
        {
            Reason = "Xvfb did not start";
            Dispose();
        }
    }

    /// <summary>The DISPLAY value to run the program with, or null (see <see cref="Reason"/>).</summary>
    public string? Display { get; }
    public string Reason { get; } = "";

    /// <summary>Environment changes for the program: the display to draw on.</summary>
    public IDictionary<string, string?> ProgramEnvironment() =>
        Display is null or "native" ? new Dictionary<string, string?>() : new Dictionary<string, string?> { ["DISPLAY"] = Display };

    /// <summary>Runs xdotool on this display (it must be installed: /usr/bin/xdotool); returns what it printed.</summary>
    public string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("/usr/bin/xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        foreach (var (key, value) in ProgramEnvironment()) start.Environment[key] = value;
        using var tool = Process.Start(start)!;
        string output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        return output;
    }

    /// <summary>The first window of process <paramref name="pid"/>, once it has one (up to five seconds); "" when none came.</summary>
    public string WindowOf(int pid)
    {
        string window = "";
        for (int tries = 0; window.Length == 0 && tries < 50; tries++, Thread.Sleep(100))
            window = Xdotool("search", "--pid", pid.ToString(System.Globalization.CultureInfo.InvariantCulture))
                .Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
        return window;
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public void Dispose()
    {
        if (_server == null || _server.HasExited) return;
        _server.Kill();
        _server.WaitForExit(5000);
        _server.Dispose();
    }
}
