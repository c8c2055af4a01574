using System.Runtime.InteropServices;
using Mono.Unix.Native;

namespace Stompolis.Engine;

/// <summary>
/// The system's advisory file lock, flock(2), asked for directly: .NET takes it for an exclusive
/// open too, but carries on as if locked when the file system refuses (ENOLCK on an NFS home
/// without a lock daemon, some FUSE and 9p mounts), and Mono.Unix has only the per-process
/// fcntl locks, which two stores in one process would both get.
/// </summary>
internal static partial class FileLocks
{
    private const int LOCK_EX = 2, LOCK_NB = 4;

    /// <summary>Takes an exclusive lock on <paramref name="fd"/> without waiting; false with the system's error otherwise.</summary>
    public static bool TryLockExclusive(int fd, out Errno error)
    {
        error = 0;
        try
        {
            if (Flock(fd, LOCK_EX | LOCK_NB) == 0) return true;
            error = NativeConvert.ToErrno(Marshal.GetLastPInvokeError());
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library of another name (not glibc): treated as a system without locks.
            error = Errno.ENOSYS;
        }
        return false;
    }

    [LibraryImport("libc.so.6", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);
}
