using Microsoft.Win32.SafeHandles;
using Mono.Unix.Native;

namespace Stompolis.Engine;

/// <summary>
/// Makes one process the only writer of a data folder, through <see cref="FileName"/> in it,
/// which names the holder (<see cref="LockHolder"/>) while it is held.
/// <para>
/// Where the file system has locks, the holder keeps an exclusive flock on the file, which the
/// system releases however the process ends. Where it refuses them (an NFS home without a lock
/// daemon, some FUSE and 9p mounts), the holder is whoever created the file: it is created
/// exclusively and removed on release, and one whose holder has gone (a crash, a kill -9) is
/// stale and taken over. A file naming a running holder keeps a copy out in both cases, so a copy
/// that can lock does not slip past one that could not.
/// </para>
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    private readonly DataFiles _files;
    private SafeFileHandle? _handle;
    // Held by having created the file, where the file system has no locks: removed on release.
    private bool _heldByFile;

    private DataFolderLock(string folder, DataFiles files)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        _files = files;
    }

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>True while this process holds the lock.</summary>
    public bool IsHeld => _handle != null;

    /// <summary>True when another running process holds it.</summary>
    public bool HeldByAnotherCopy { get; private set; }

    /// <summary>The holder's process id as it wrote it, when another copy holds the lock and said.</summary>
    public int? OtherProcessId { get; private set; }

    /// <summary>Why the lock is not held, in words for a log line; null while it is held.</summary>
    public string? Problem { get; private set; }

    /// <summary>True when the lock is held by the file alone, the folder's file system having refused a lock.</summary>
    public bool HeldWithoutSystemLock => _handle != null && _heldByFile;

    /// <summary>Tries to take the lock of <paramref name="folder"/>; look at <see cref="IsHeld"/> for the outcome.</summary>
    public static DataFolderLock Acquire(string folder) => Acquire(folder, DataFiles.Real);

    internal static DataFolderLock Acquire(string folder, DataFiles files)
    {
        var result = new DataFolderLock(folder, files);
        result.TryTake();
        return result;
    }

    /// <summary>
    /// Takes the lock again if its file has gone (deleted during the run, with the folder or
    /// alone), so that a copy started since cannot write beside this one, or tries again to take
    /// a lock that could not be taken for a passing reason (a full disk). False when the lock is
    /// not held; once another copy held it, this copy never takes it.
    /// </summary>
    public bool Renew()
    {
        if (_handle == null) return !HeldByAnotherCopy && TryTake();
        if (StillInPlace()) return true;
        Release(removeFile: false);
        return TryTake();
    }

    public void Dispose() => Release(removeFile: true);

    private void Release(bool removeFile)
    {
        if (_handle == null) return;
        try
        {
            if (removeFile && StillInPlace())
            {
                // The file names its holder only while held; a lock file of a file system without locks goes with it.
                if (_heldByFile) _files.Delete(FilePath);
                else RandomAccess.SetLength(_handle, 0);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        // Closing alone is not enough: a child process being started at this moment keeps the lock until its exec.
        if (!_heldByFile && DataFiles.Unix) _files.Unlock((int)_handle.DangerousGetHandle());
        _handle.Dispose();
        _handle = null;
        _heldByFile = false;
    }

    private bool TryTake()
    {
        HeldByAnotherCopy = false;
        OtherProcessId = null;
        try
        {
            if (!DataFiles.Unix) return TakeWindows();
            // A few rounds: each takes the lock, finds it held, or clears a stale file and tries again.
            for (int round = 0; round < 3; round++)
            {
                var handle = _files.CreateExclusive(FilePath);
                bool created = handle != null;
                handle ??= _files.OpenForWriting(FilePath);
                if (_files.LockExclusive((int)handle.DangerousGetHandle(), out var error))
                {
                    // Locked; but a copy on a file system that refused it holds the file alone.
                    // (A holder's file names nobody once it is released, so a running holder named here holds it.)
                    if (!created && ReadHolder(handle) is { } other && other.IsRunning())
                        return HeldBy(other, handle);
                    return Took(handle, byFile: false);
                }
                if (error is Errno.EWOULDBLOCK or Errno.EAGAIN) return HeldBy(ReadHolder(handle), handle);
                // ENOLCK, EOPNOTSUPP, ENOSYS...: no locks here, the file is the lock.
                if (created) return Took(handle, byFile: true);
                var holder = ReadHolder(handle);
                // Just created by a copy that has not written its name yet.
                for (int wait = 0; holder == null && wait < 3 && RandomAccess.GetLength(handle) == 0; wait++)
                {
                    Thread.Sleep(30);
                    holder = ReadHolder(handle);
                }
                if (holder != null && holder.IsRunning()) return HeldBy(holder, handle);
                var stale = DataFiles.Identity(handle);
                handle.Dispose();
                ClearStale(stale);
            }
            Problem = $"could not take over the stale lock '{FilePath}'";
            return false;
        }
        catch (NotARegularFileException ex)
        {
            Problem = $"'{FilePath}' is {NotARegularFileException.Describe(ex.Kind)}, not a file";
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Problem = $"could not lock '{FilePath}': {ex.Message}";
            return false;
        }
    }

    // Moves the stale file aside and deletes it only when it is still the one looked at: another
    // copy may have cleared it and made its own meanwhile, which is then put back.
    private void ClearStale((ulong, ulong)? looked)
    {
        string aside = $"{FilePath}.stale-{Environment.ProcessId}-{Guid.NewGuid():N}";
        if (Syscall.rename(FilePath, aside) != 0) return;
        if (DataFiles.Identity(aside) == looked)
        {
            _files.Delete(aside);
            return;
        }
        Syscall.link(aside, FilePath);
        _files.Delete(aside);
    }

    private bool Took(SafeFileHandle handle, bool byFile)
    {
        _handle = handle;
        _heldByFile = byFile;
        WriteHolder(handle);
        Problem = null;
        return true;
    }

    private bool HeldBy(LockHolder? holder, SafeFileHandle? handle = null)
    {
        handle?.Dispose();
        HeldByAnotherCopy = true;
        OtherProcessId = holder?.ProcessId;
        string where = holder?.Host is { } host && host != LockHolder.Current.Host ? $" on {host}" : "";
        Problem = holder != null
            ? $"another copy of the game (process {holder.ProcessId}{where}) is using the data folder '{Folder}'"
            : $"another copy of the game is using the data folder '{Folder}'";
        return false;
    }

    // Only for the other copy's message and for telling a stale lock: a full disk must not cost the lock itself.
    private static void WriteHolder(SafeFileHandle handle)
    {
        try
        {
            RandomAccess.SetLength(handle, 0);
            RandomAccess.Write(handle, System.Text.Encoding.ASCII.GetBytes(LockHolder.Current.ToLine()), 0);
        }
        catch (IOException) { }
    }

    private LockHolder? ReadHolder(SafeFileHandle handle)
    {
        try { return LockHolder.Parse(System.Text.Encoding.ASCII.GetString(DataFiles.ReadAllFrom(handle, FilePath))); }
        catch (IOException) { return null; }
    }

    private bool StillInPlace()
    {
        if (!DataFiles.Unix) return File.Exists(FilePath);
        return DataFiles.Identity(_handle!) is { } mine && DataFiles.Identity(FilePath) == mine;
    }

    // A share lock: nothing else can open the file while it is held.
    private bool TakeWindows()
    {
        try
        {
            var handle = File.OpenHandle(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return Took(handle, byFile: false);
        }
        catch (IOException ex) when ((ex.HResult & 0xFFFF) is 32 or 33)
        {
            // ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION.
            return HeldBy(null);
        }
    }
}
