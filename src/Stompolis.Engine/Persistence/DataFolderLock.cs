using System.Globalization;
using Mono.Unix.Native;

namespace Stompolis.Engine;

/// <summary>
/// Makes one process the only writer of a data folder: an exclusive advisory lock on
/// <see cref="FileName"/> in the folder, which the system releases when the process ends,
/// however it ends. The holder's process id is written in the file for the message of the copy
/// that finds it taken.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    private FileStream? _stream;

    private DataFolderLock(string folder)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
    }

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>True while this process holds the lock.</summary>
    public bool IsHeld => _stream != null;

    /// <summary>True when another running process holds it.</summary>
    public bool HeldByAnotherCopy { get; private set; }

    /// <summary>The holder's process id as it wrote it, when another copy holds the lock and said.</summary>
    public int? OtherProcessId { get; private set; }

    /// <summary>Why the lock is not held, in words for a log line; null while it is held.</summary>
    public string? Problem { get; private set; }

    /// <summary>Tries to take the lock of <paramref name="folder"/>; look at <see cref="IsHeld"/> for the outcome.</summary>
    public static DataFolderLock Acquire(string folder)
    {
        var result = new DataFolderLock(folder);
        result.TryTake();
        return result;
    }

    /// <summary>
    /// Takes the lock again if its file has gone with the folder (deleted during the run), so
    /// that a copy started since cannot write beside this one, or tries again to take a lock that
    /// could not be taken for a passing reason (a full disk). False when the lock is not held;
    /// once another copy held it, this copy never takes it.
    /// </summary>
    public bool Renew()
    {
        if (_stream == null) return !HeldByAnotherCopy && TryTake();
        if (StillInPlace()) return true;
        Dispose();
        return TryTake();
    }

    public void Dispose()
    {
        try { _stream?.Dispose(); }
        catch (IOException) { }
        _stream = null;
    }

    private bool TryTake()
    {
        HeldByAnotherCopy = false;
        OtherProcessId = null;
        try
        {
            // Never lock (and write the id into) whatever a planted link points to.
            if (!OperatingSystem.IsWindows() && Syscall.lstat(FilePath, out var st) == 0
                && (st.st_mode & FilePermissions.S_IFMT) != FilePermissions.S_IFREG)
            {
                Problem = $"'{FilePath}' is not a regular file";
                return false;
            }
            // Unbuffered: a process id that did not fit on a full disk is not written again on close.
            var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None, BufferSize = 0 };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            // FileShare.None takes an exclusive flock on Unix and a share lock on Windows.
            _stream = new FileStream(FilePath, options);
            WriteProcessId(_stream);
            Problem = null;
            return true;
        }
        catch (IOException ex) when (IsSharingViolation(ex))
        {
            HeldByAnotherCopy = true;
            OtherProcessId = ReadHolder();
            Problem = OtherProcessId is { } pid
                ? $"another copy of the game (process {pid}) is using the data folder '{Folder}'"
                : $"another copy of the game is using the data folder '{Folder}'";
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Problem = $"could not lock '{FilePath}': {ex.Message}";
            return false;
        }
    }

    // Only for the other copy's message: a full disk must not cost the lock itself.
    private static void WriteProcessId(FileStream stream)
    {
        try
        {
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
        }
        catch (IOException) { }
    }

    private bool StillInPlace()
    {
        if (OperatingSystem.IsWindows()) return File.Exists(FilePath);
        int fd = (int)_stream!.SafeFileHandle.DangerousGetHandle();
        return Syscall.fstat(fd, out var mine) == 0 && Syscall.stat(FilePath, out var there) == 0
            && mine.st_dev == there.st_dev && mine.st_ino == there.st_ino;
    }

    private int? ReadHolder()
    {
        // .NET's own open would ask for a shared lock and be refused; the raw read asks for none.
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            string text = System.Text.Encoding.ASCII.GetString(DataFiles.Real.ReadAll(FilePath));
            return int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int pid) ? pid : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // Windows: ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION. Unix: .NET reports a held flock
    // with the system's EWOULDBLOCK as the code.
    private static bool IsSharingViolation(IOException ex) => OperatingSystem.IsWindows()
        ? (ex.HResult & 0xFFFF) is 32 or 33
        : ex.HResult == NativeConvert.FromErrno(Errno.EWOULDBLOCK);
}
