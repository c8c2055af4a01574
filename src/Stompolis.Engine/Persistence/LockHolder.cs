using System.Globalization;
using Mono.Unix.Native;

namespace Stompolis.Engine;

/// <summary>
/// Who holds a data folder's lock, as its file says: "pid start host", the start being the
/// process's start time as the system counts it, so that a process id used again by another
/// program after a crash is not taken for the holder. Earlier builds wrote the pid alone.
/// </summary>
internal sealed record LockHolder(int ProcessId, long? StartTime, string? Host)
{
    /// <summary>This process.</summary>
    public static LockHolder Current { get; } = new(Environment.ProcessId, StartTimeOf(Environment.ProcessId), HostName());

    public string ToLine() => string.Create(CultureInfo.InvariantCulture, $"{ProcessId} {StartTime ?? 0} {Host}\n");

    /// <summary>The holder a lock file names; null for an empty or unreadable one.</summary>
    public static LockHolder? Parse(string text)
    {
        var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int pid) || pid <= 0) return null;
        long? start = parts.Length > 1 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long s) && s > 0 ? s : null;
        return new LockHolder(pid, start, parts.Length > 2 ? parts[2] : null);
    }

    /// <summary>
    /// False when the holder has certainly gone: no such process on this machine, or one that
    /// started at another time. A holder on another machine (a shared home) cannot be looked
    /// at and counts as running.
    /// </summary>
    public bool IsRunning()
    {
        if (Host != null && Current.Host != null && !string.Equals(Host, Current.Host, StringComparison.Ordinal)) return true;
        if (OperatingSystem.IsLinux())
        {
            long? now = StartTimeOf(ProcessId);
            return now != null && (StartTime == null || StartTime == now);
        }
        return Syscall.kill(ProcessId, 0) == 0 || Stdlib.GetLastError() == Errno.EPERM;
    }

    /// <summary>Field 22 of /proc/PID/stat, the start in clock ticks since boot; null when there is no such process.</summary>
    private static long? StartTimeOf(int pid)
    {
        if (!OperatingSystem.IsLinux()) return null;
        string stat;
        try { stat = File.ReadAllText($"/proc/{pid}/stat"); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
        // The command name in parentheses may hold spaces; the fields after it start with the state (field 3).
        int close = stat.LastIndexOf(')');
        var fields = stat[(close + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return fields.Length > 19 && long.TryParse(fields[19], NumberStyles.None, CultureInfo.InvariantCulture, out long start) ? start : null;
    }

    private static string? HostName()
    {
        try
        {
            string name = Environment.MachineName;
            return name.Length == 0 || name.Any(char.IsWhiteSpace) ? null : name;
        }
        catch (InvalidOperationException) { return null; }
    }
}
