using System.Runtime.InteropServices;
using Mono.Unix.Native;

namespace Stompolis.Engine;

/// <summary>
/// The system's advisory file lock, flock(2), asked for directly: .NET takes it for an exclusive
/// open too, but carries on as if locked when the file system refuses (ENOLCK on an NFS home
/// without a lock daemon, some FUSE and 9p mounts), and Mono.Unix has only the per-process
/// fcntl locks, which two stores in one process would both get.
/// <para>
/// The lock belongs to the open file, not to the descriptor: a child being started holds a copy
/// of every descriptor until its exec closes them, so closing ours alone could leave the lock
/// held a while longer. It is dropped explicitly first (<see cref="Unlock"/>).
/// </para>
/// </summary>
internal static partial class FileLocks
{
    private const int LOCK_EX = 2, LOCK_NB = 4, LOCK_UN = 8;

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

    /// <summary>Drops the lock on <paramref name="fd"/> for every copy of the descriptor; harmless when none is held.</summary>
    public static void Unlock(int fd)
    {
        try { Flock(fd, LOCK_UN); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc.so.6", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);
}
