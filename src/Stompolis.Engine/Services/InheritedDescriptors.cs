using Mono.Unix.Native;

namespace Stompolis.Engine;

/// <summary>
/// Keeps the game's open files from the programs it starts. .NET opens its own with close-on-exec,
/// but native libraries need not (the sound server's shared memory, for one), and a child keeps
/// whatever is not marked.
/// </summary>
internal static class InheritedDescriptors
{
    private const int FD_CLOEXEC = 1;

    /// <summary>Marks every descriptor past standard error close-on-exec.</summary>
    public static void MarkCloseOnExec()
    {
        if (OperatingSystem.IsWindows()) return;
        string listing = OperatingSystem.IsLinux() ? "/proc/self/fd" : "/dev/fd";
        string[] entries;
        try { entries = Directory.GetFileSystemEntries(listing); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return; }
        foreach (var entry in entries)
        {
            if (!int.TryParse(Path.GetFileName(entry), out int fd) || fd <= 2) continue;
            int flags = Syscall.fcntl(fd, FcntlCommand.F_GETFD);
            // The listing's own descriptor is gone by now, and fails here.
            if (flags >= 0 && (flags & FD_CLOEXEC) == 0) Syscall.fcntl(fd, FcntlCommand.F_SETFD, flags | FD_CLOEXEC);
        }
    }
}
