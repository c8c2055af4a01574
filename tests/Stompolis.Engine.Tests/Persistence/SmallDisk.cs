using System.Diagnostics;

namespace Stompolis.Engine.Tests.Persistence;

/// <summary>
/// A tiny tmpfs mounted for one test, to make a disk really full. Mounting needs root on Linux;
/// elsewhere <see cref="SkipReason"/> says why there is none and the test is skipped.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private readonly TempFolder _mountPoint = new();

    public SmallDisk(int kilobytes)
    {
        if (!OperatingSystem.IsLinux()) { SkipReason = "a small disk is made with tmpfs, which only Linux has"; return; }
        if (Environment.UserName != "root") { SkipReason = "mounting a small tmpfs needs root"; return; }
        var (code, output) = Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0700", "tmpfs", _mountPoint.Path);
        if (code == 0) Mounted = true;
        else SkipReason = $"mount failed: {output.Trim()}";
    }

    public bool Mounted { get; }
    public string SkipReason { get; } = "";
    public string Path => _mountPoint.Path;

    /// <summary>Writes filler until the disk is full; returns the filler's path.</summary>
    public string Fill()
    {
        string filler = System.IO.Path.Combine(Path, "filler");
        // Unbuffered, so what failed to fit is not written again on close.
        using var s = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[512];
        try
        {
            while (true) s.Write(block);
        }
        catch (IOException) { }
        // Single bytes fill the last partly used block.
        try
        {
            while (true) s.WriteByte(0);
        }
        catch (IOException) { }
        return filler;
    }

    /// <summary>
    /// Gives the filler's room back. It is cut to nothing before it is deleted: a process being
    /// started by another test at that moment holds a copy of every open descriptor until it
    /// execs, and an unlinked file's blocks stay taken while any copy is open.
    /// </summary>
    public static void MakeRoom(string filler)
    {
        File.WriteAllBytes(filler, []);
        File.Delete(filler);
    }

    private static (int Code, string Output) Run(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info)!;
            string output = p.StandardError.ReadToEnd() + p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return (p.ExitCode, output);
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            return (-1, ex.Message);
        }
    }

    public void Dispose()
    {
        if (Mounted) Run("umount", "-l", _mountPoint.Path);
        _mountPoint.Dispose();
    }
}
