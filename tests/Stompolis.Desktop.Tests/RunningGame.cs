using System.Collections.Concurrent;
using System.Diagnostics;

namespace Stompolis.Desktop.Tests;

/// <summary>
/// The real game running in its own process while a test watches its output lines and ends it
/// the way a player, a system or a crash would (a signal, a kill).
/// </summary>
public sealed class RunningGame : IDisposable
{
    private readonly Process _process;
    private readonly BlockingCollection<string> _stdout = new();
    private readonly ConcurrentQueue<string> _stderr = new();

    public RunningGame(IEnumerable<string> args, IDictionary<string, string?> environment)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        var info = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (DefaultSignals.Value)
        {
            // As from a terminal: a test runner started in the background of a script ignores Ctrl+C
            // and Ctrl+\, its children inherit that, and .NET then leaves them ignored, so the game
            // would never see the signals these tests send. env execs the game under the same pid.
            info.FileName = EnvPath;
            info.ArgumentList.Add("--default-signal=INT,QUIT");
            info.ArgumentList.Add(dotnet);
        }
        info.ArgumentList.Add(DesktopProcess.ProgramPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (k, v) in environment)
        {
            if (v == null) info.Environment.Remove(k);
            else info.Environment[k] = v;
        }
        _process = new Process { StartInfo = info };
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) _stdout.Add(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) _stderr.Enqueue(e.Data); };
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    private const string EnvPath = "/usr/bin/env";

    // GNU env resets signals since coreutils 8.31; elsewhere the game starts as the runner was started.
    private static readonly Lazy<bool> DefaultSignals = new(() =>
    {
        if (!OperatingSystem.IsLinux() || !File.Exists(EnvPath)) return false;
        try
        {
            using var probe = Process.Start(new ProcessStartInfo(EnvPath) { ArgumentList = { "--default-signal=INT,QUIT", "true" }, RedirectStandardError = true, UseShellExecute = false })!;
            probe.StandardError.ReadToEnd();
            probe.WaitForExit();
            return probe.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    });

    public int Id => _process.Id;
    public string Stderr => string.Join("\n", _stderr);

    /// <summary>Waits for a line of standard output that contains <paramref name="text"/>; false after the timeout or once the game has ended.</summary>
    public bool WaitForLine(string text, TimeSpan timeout) => TakeLine(text, timeout) != null;

    /// <summary>The next line of standard output that contains <paramref name="text"/>; null after the timeout or once the game has ended.</summary>
    public string? TakeLine(string text, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            if (_stdout.TryTake(out var line, TimeSpan.FromMilliseconds(50)))
            {
                if (line.Contains(text, StringComparison.Ordinal)) return line;
            }
            else if (_process.HasExited && _stdout.Count == 0) return null;
        }
        return null;
    }

    public void Signal(Mono.Unix.Native.Signum signal) => Mono.Unix.Native.Syscall.kill(_process.Id, signal);

    /// <summary>Ends the process at once, as kill -9 does: nothing in it runs any more.</summary>
    public void KillHard() => _process.Kill(entireProcessTree: false);

    /// <summary>The exit code, or null when the game is still running after the timeout.</summary>
    public int? WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) return null;
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(10_000);
        }
        _process.Dispose();
        _stdout.Dispose();
    }
}
