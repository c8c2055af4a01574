/*
 * Starts a program as a child process and hands back its exit code with everything it wrote. Run
 * finds the desktop build through ProgramPath and passes it to the dotnet host as first argument;
 * Start does the launching for Run and for callers with an executable of their own. Exceeding the
 * time limit kills the process tree and throws instead of returning a Result.
 */
using System.Diagnostics;

namespace Stompolis.Desktop.Tests;

/// <summary>Runs the built desktop program as a player would, and collects its exit code and output.</summary>
public static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    /// <summary>The desktop program's own build output (it carries its runtime config and native raylib).</summary>
    public static string ProgramPath
    {
        get
        {
            // The tests' output folder ends in configuration and framework, so bin/Debug/net8.0
            // gives "Debug" and "net8.0". The game is sought under the same pair beside the
            // solution file, else next to the tests.
            var here = AppContext.BaseDirectory;
            var tfm = new DirectoryInfo(here).Name;
            var configuration = new DirectoryInfo(here).Parent!.Name;
            for (var dir = new DirectoryInfo(here); dir != null; dir = dir.Parent)
            {
                if (!File.Exists(Path.Combine(dir.FullName, "Stompolis.sln"))) continue;
                var built = Path.Combine(dir.FullName, "src", "Stompolis.Desktop", "bin", configuration, tfm, "Stompolis.dll");
                if (File.Exists(built)) return built;
                break;
            }
            return Path.Combine(here, "Stompolis.dll");
        }
    }

    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        return Start(dotnet, args.Prepend(ProgramPath), environment, null, timeoutSeconds);
    }

    /// <summary>Runs <paramref name="fileName"/> itself (a released executable, a script) in <paramref name="workingDirectory"/>.</summary>
    public static Result Start(string fileName, IEnumerable<string> args, IDictionary<string, string?>? environment = null,
        string? workingDirectory = null, int timeoutSeconds = 120)
    {
        var info = new ProcessStartInfo(fileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (workingDirectory != null) info.WorkingDirectory = workingDirectory;
        foreach (var a in args) info.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (k, v) in environment)
            {
                // A null value removes a variable the child would otherwise inherit.
                if (v == null) info.Environment.Remove(k);
                else info.Environment[k] = v;
            }
        using var p = Process.Start(info)!;
        // Both pipes are drained while the process runs: a child filling an unread pipe would
        // block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"'{Path.GetFileName(fileName)} {string.Join(' ', info.ArgumentList.Select(Path.GetFileName))}' did not finish within {timeoutSeconds} s");
        }
        p.WaitForExit();
        // Result waits for each stream's end, so the last output is included.
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
