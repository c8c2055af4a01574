using Mono.Unix.Native;

namespace Stompolis.Engine.Tests.Persistence;

/// <summary>
/// The real file layer with its system calls made to fail as a sick disk or an odd file system
/// would (EIO on fsync, ENOLCK on flock, EACCES on open) or to stall (a slow fsync), so those
/// faults are tested on every machine and as any user.
/// </summary>
internal sealed class FaultyFiles : DataFiles
{
    private readonly HashSet<int> _folders = new();

    /// <summary>The error an open of a path fails with (0 lets it through); given the path and whether it opens a folder.</summary>
    public Func<string, bool, Errno> OpenError { get; set; } = (_, _) => 0;

    /// <summary>The error fsync fails with on a file, and on a folder.</summary>
    public Errno FileSyncError { get; set; }
    public Errno FolderSyncError { get; set; }

    /// <summary>The error every flock fails with, as on a file system without locks; 0 for the real flock.</summary>
    public Errno LockError { get; set; }

    /// <summary>Bytes the disk still has room for; a write past them writes what fits and fails (ENOSPC). Null: no limit.</summary>
    public long? Room { get; set; }

    /// <summary>When set, a file's fsync waits for it, as on a slow disk.</summary>
    public ManualResetEventSlim? FileSyncGate { get; set; }

    /// <summary>Set when a file's fsync has begun waiting at <see cref="FileSyncGate"/>.</summary>
    public ManualResetEventSlim FileSyncWaiting { get; } = new();

    /// <summary>The threads the files' fsyncs ran on.</summary>
    public List<int> FileSyncThreads { get; } = new();

    internal override int Open(string path, OpenFlags flags, FilePermissions mode, out Errno error)
    {
        bool folder = (flags & OpenFlags.O_DIRECTORY) != 0;
        error = OpenError(path, folder);
        if (error != 0) return -1;
        int fd = base.Open(path, flags, mode, out error);
        lock (_folders)
        {
            if (folder) _folders.Add(fd);
            else _folders.Remove(fd);
        }
        return fd;
    }

    internal override bool Fsync(int fd, out Errno error)
    {
        bool folder;
        lock (_folders) folder = _folders.Contains(fd);
        if (!folder)
        {
            lock (FileSyncThreads) FileSyncThreads.Add(Environment.CurrentManagedThreadId);
            if (FileSyncGate is { } gate)
            {
                FileSyncWaiting.Set();
                if (!gate.Wait(TimeSpan.FromSeconds(20))) throw new TimeoutException("the fsync gate was never opened");
            }
        }
        error = folder ? FolderSyncError : FileSyncError;
        return error == 0 ? base.Fsync(fd, out error) : false;
    }

    internal override void WriteAt(Microsoft.Win32.SafeHandles.SafeFileHandle handle, ReadOnlySpan<byte> bytes, long offset)
    {
        if (Room is not { } room || bytes.Length <= room)
        {
            base.WriteAt(handle, bytes, offset);
            Room -= bytes.Length;
            return;
        }
        base.WriteAt(handle, bytes[..(int)room], offset);
        Room = 0;
        throw new IOException("No space left on device");
    }

    /// <summary>The descriptors flock was taken on.</summary>
    public List<int> LockedDescriptors { get; } = new();

    internal override bool LockExclusive(int fd, out Errno error)
    {
        if (LockError == 0)
        {
            bool locked = base.LockExclusive(fd, out error);
            if (locked) lock (LockedDescriptors) LockedDescriptors.Add(fd);
            return locked;
        }
        error = LockError;
        return false;
    }
}
