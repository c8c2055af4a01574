using Microsoft.Win32.SafeHandles;
using Mono.Unix;
using Mono.Unix.Native;

namespace Stompolis.Engine;

/// <summary>
/// The file operations of the data folder, done so that a hostile or odd folder cannot make the
/// game block, write through a planted link or leave a half-written file: reads open without
/// blocking and accept only regular files of a sane size, files written are created exclusively
/// or opened without following a link, refused when they have other names (a hard link), and
/// made readable by the player alone; every flush to the disk is checked, and a rename is followed
/// by a sync of the folder.
/// On Unix the calls .NET does not offer (file types, no-follow opens, fsync, flock) go through
/// Mono.Unix and libc; on Windows, where none of those hazards exist in this form, plain .NET is used.
/// Tests replace single operations, down to the system calls, to make the system fail.
/// </summary>
internal class DataFiles
{
    public static readonly DataFiles Real = new();

    /// <summary>Largest file read: progress and a lock are a few hundred bytes; a file near this size is not the game's.</summary>
    public const long MaxReadBytes = 16L << 20;

    // Read by the platform analyser as a guard, like OperatingSystem.IsWindows itself.
    [System.Runtime.Versioning.SupportedOSPlatformGuard("linux")]
    [System.Runtime.Versioning.SupportedOSPlatformGuard("macos")]
    [System.Runtime.Versioning.SupportedOSPlatformGuard("freebsd")]
    internal static bool Unix => !OperatingSystem.IsWindows();

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const FilePermissions OwnerReadWrite = FilePermissions.S_IRUSR | FilePermissions.S_IWUSR;

    // ---- System calls ---------------------------------------------------------------------
    // Each returns the system's error once, read right after the call.

    /// <summary>open(2): the descriptor, or -1 and the error.</summary>
    internal virtual int Open(string path, OpenFlags flags, FilePermissions mode, out Errno error)
    {
        int fd = Syscall.open(path, flags, mode);
        error = fd < 0 ? Stdlib.GetLastError() : 0;
        return fd;
    }

    /// <summary>fsync(2): false and the error when the data did not reach the disk.</summary>
    internal virtual bool Fsync(int fd, out Errno error)
    {
        error = 0;
        if (Syscall.fsync(fd) == 0) return true;
        error = Stdlib.GetLastError();
        return false;
    }

    /// <summary>Writes all of <paramref name="bytes"/> at <paramref name="offset"/>; a full disk fails it partway.</summary>
    internal virtual void WriteAt(SafeFileHandle handle, ReadOnlySpan<byte> bytes, long offset) => RandomAccess.Write(handle, bytes, offset);

    /// <summary>An exclusive flock(2) without waiting: false and the error when it is held or the file system has no locks.</summary>
    internal virtual bool LockExclusive(int fd, out Errno error) => FileLocks.TryLockExclusive(fd, out error);

    /// <summary>flock(2) LOCK_UN: drops the lock even where a child being started still holds a copy of the descriptor.</summary>
    internal virtual void Unlock(int fd) => FileLocks.Unlock(fd);

    // ---- Operations -----------------------------------------------------------------------

    /// <summary>What is at <paramref name="path"/>, following links: the kind a read would meet.</summary>
    public virtual DataFileKind KindOf(string path)
    {
        if (!Unix)
            return Directory.Exists(path) ? DataFileKind.Directory : File.Exists(path) ? DataFileKind.Regular : DataFileKind.Missing;
        if (Syscall.stat(path, out var st) == 0) return KindOf(st);
        var errno = Stdlib.GetLastError();
        if (errno is Errno.ENOENT) return DataFileKind.Missing;
        throw ErrorFor(errno, path);
    }

    /// <summary>The whole content of a regular file. Never blocks on a FIFO or device.</summary>
    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    /// <exception cref="NotARegularFileException">Something other than a regular file is there.</exception>
    /// <exception cref="FileTooLargeException">The file is larger than <see cref="MaxReadBytes"/>.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    /// <exception cref="IOException">Reading failed.</exception>
    public virtual byte[] ReadAll(string path)
    {
        if (!Unix)
        {
            if (Directory.Exists(path)) throw new NotARegularFileException(path, DataFileKind.Directory);
            long size = new FileInfo(path).Length;
            if (size > MaxReadBytes) throw new FileTooLargeException(path, size, MaxReadBytes);
            return File.ReadAllBytes(path);
        }
        // Looked at before it is opened: opening a device can have effects of its own.
        var kind = KindOf(path);
        if (kind == DataFileKind.Missing) throw new FileNotFoundException($"'{path}' does not exist", path);
        if (kind != DataFileKind.Regular) throw new NotARegularFileException(path, kind);
        using var handle = OpenUnix(path, OpenFlags.O_RDONLY, forWriting: false);
        return ReadAllFrom(handle, path);
    }

    /// <summary>The whole content of an open file, at most <see cref="MaxReadBytes"/>.</summary>
    public static byte[] ReadAllFrom(SafeFileHandle handle, string path)
    {
        long length = RandomAccess.GetLength(handle);
        if (length > MaxReadBytes) throw new FileTooLargeException(path, length, MaxReadBytes);
        var bytes = new byte[length];
        int read = 0;
        while (read < bytes.Length)
        {
            int n = RandomAccess.Read(handle, bytes.AsSpan(read), read);
            if (n == 0) break;
            read += n;
        }
        return read == bytes.Length ? bytes : bytes[..read];
    }

    /// <summary>
    /// Creates <paramref name="path"/>, which must not exist (a link there is not followed),
    /// readable by the owner only, and writes <paramref name="content"/> to it through
    /// <paramref name="write"/>, on the disk before it returns.
    /// </summary>
    /// <exception cref="IOException">The file could not be made, written or flushed to the disk.</exception>
    public virtual void WriteNew(string path, byte[] content, Action<Stream, byte[]> write)
    {
        if (!Unix)
        {
            using var plain = new FileStream(path, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None });
            write(plain, content);
            plain.Flush(flushToDisk: true);
            return;
        }
        int fd = Open(path, OpenFlags.O_WRONLY | OpenFlags.O_CREAT | OpenFlags.O_EXCL | OpenFlags.O_NOFOLLOW | OpenFlags.O_CLOEXEC, OwnerReadWrite, out var error);
        if (fd < 0) throw ErrorFor(error, path);
        using var handle = new SafeFileHandle(new IntPtr(fd), ownsHandle: true);
        using var stream = new FileStream(handle, FileAccess.Write, bufferSize: 0);
        write(stream, content);
        stream.Flush();
        // FileStream's own flush to the disk returns normally when fsync fails (EIO): it is called here and checked.
        if (!Fsync(fd, out error)) throw ErrorFor(error, path);
    }

    /// <summary>Puts <paramref name="from"/> in the place of <paramref name="to"/> in one step, then makes the change durable.</summary>
    public virtual void Replace(string from, string to)
    {
        File.Move(from, to, overwrite: true);
        SyncFolder(Path.GetDirectoryName(Path.GetFullPath(to))!);
    }

    /// <summary>
    /// Appends <paramref name="line"/> (which ends with a newline) to a log file in one write,
    /// creating the file for the owner only. A link is not followed. When the file does not end
    /// with a newline (a write cut short before), a newline comes first, so lines never run
    /// together; a write that fails midway is cut off again.
    /// </summary>
    public virtual void AppendLine(string path, byte[] line)
    {
        using var handle = Unix
            ? OpenForWriting(path)
            : File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        long end = RandomAccess.GetLength(handle);
        byte[] bytes = line;
        if (end > 0)
        {
            Span<byte> last = stackalloc byte[1];
            if (RandomAccess.Read(handle, last, end - 1) == 1 && last[0] != (byte)'\n')
            {
                bytes = new byte[line.Length + 1];
                bytes[0] = (byte)'\n';
                line.CopyTo(bytes, 1);
            }
        }
        try
        {
            WriteAt(handle, bytes, end);
        }
        catch (IOException)
        {
            try { RandomAccess.SetLength(handle, end); }
            catch (IOException) { }
            throw;
        }
    }

    /// <summary>
    /// Opens (creating when missing) a file of the folder to read and write it: never through a
    /// link of either kind, and for the owner alone even when an earlier build made it readable to others.
    /// </summary>
    public SafeFileHandle OpenForWriting(string path) =>
        OpenUnix(path, OpenFlags.O_RDWR | OpenFlags.O_CREAT | OpenFlags.O_NOFOLLOW, forWriting: true);

    /// <summary>Creates a file that must not exist yet, as <see cref="OpenForWriting"/> would; null when something is there.</summary>
    public SafeFileHandle? CreateExclusive(string path)
    {
        try
        {
            return OpenUnix(path, OpenFlags.O_RDWR | OpenFlags.O_CREAT | OpenFlags.O_EXCL | OpenFlags.O_NOFOLLOW, forWriting: true);
        }
        catch (IOException ex) when (ex.HResult == NativeConvert.FromErrno(Errno.EEXIST))
        {
            return null;
        }
    }

    /// <summary>Makes a rename or a new file in <paramref name="folder"/> survive a power loss.</summary>
    public virtual void SyncFolder(string folder)
    {
        if (!Unix) return;
        int fd = Open(folder, OpenFlags.O_RDONLY | OpenFlags.O_DIRECTORY | OpenFlags.O_CLOEXEC, 0, out var error);
        if (fd < 0)
        {
            // A folder the player may write but not read (mode 0300) cannot be opened to sync; the rename has happened.
            if (error is Errno.EACCES or Errno.EPERM) return;
            throw ErrorFor(error, folder);
        }
        try
        {
            // Some file systems cannot sync a folder; the rename itself has happened.
            if (!Fsync(fd, out error) && error is not (Errno.EINVAL or Errno.EOPNOTSUPP))
                throw ErrorFor(error, folder);
        }
        finally { Syscall.close(fd); }
    }

    /// <summary>Deletes a file or a link (never what a link points to); a missing one is fine.</summary>
    public virtual void Delete(string path) => File.Delete(path);

    /// <summary>Which file an open handle is, to tell whether a path still names it.</summary>
    public static (ulong Device, ulong Inode)? Identity(SafeFileHandle handle) =>
        Syscall.fstat((int)handle.DangerousGetHandle(), out var st) == 0 ? (st.st_dev, st.st_ino) : null;

    /// <summary>Which file <paramref name="path"/> names now (not following a link), or null.</summary>
    public static (ulong Device, ulong Inode)? Identity(string path) =>
        Syscall.lstat(path, out var st) == 0 ? (st.st_dev, st.st_ino) : null;

    // Opens without blocking (a FIFO), without taking a terminal, and checks that what was
    // opened is a regular file: the look before the open may be stale. A file opened for
    // writing must have no other name and is kept for the owner alone.
    private SafeFileHandle OpenUnix(string path, OpenFlags flags, bool forWriting)
    {
        flags |= OpenFlags.O_NONBLOCK | OpenFlags.O_NOCTTY | OpenFlags.O_CLOEXEC;
        int fd = Open(path, flags, OwnerReadWrite, out var errno);
        if (fd < 0)
        {
            // O_NOFOLLOW reports a link at the path as ELOOP.
            if (errno == Errno.ELOOP && (flags & OpenFlags.O_NOFOLLOW) != 0)
                throw new NotARegularFileException(path, DataFileKind.Link);
            throw ErrorFor(errno, path);
        }
        var handle = new SafeFileHandle(new IntPtr(fd), ownsHandle: true);
        if (Syscall.fstat(fd, out var st) != 0)
        {
            errno = Stdlib.GetLastError();
            handle.Dispose();
            throw ErrorFor(errno, path);
        }
        var kind = KindOf(st);
        if (kind == DataFileKind.Regular && forWriting && st.st_nlink > 1) kind = DataFileKind.HardLink;
        if (kind != DataFileKind.Regular)
        {
            handle.Dispose();
            throw new NotARegularFileException(path, kind);
        }
        // The mode given on creation applies only to new files; one an earlier build left open to others is closed now.
        if (forWriting && (st.st_mode & ~FilePermissions.S_IFMT) != OwnerReadWrite) Syscall.fchmod(fd, OwnerReadWrite);
        return handle;
    }

    private static DataFileKind KindOf(Stat st) => (st.st_mode & FilePermissions.S_IFMT) switch
    {
        FilePermissions.S_IFREG => DataFileKind.Regular,
        FilePermissions.S_IFDIR => DataFileKind.Directory,
        FilePermissions.S_IFIFO => DataFileKind.Fifo,
        FilePermissions.S_IFSOCK => DataFileKind.Socket,
        FilePermissions.S_IFCHR or FilePermissions.S_IFBLK => DataFileKind.Device,
        FilePermissions.S_IFLNK => DataFileKind.Link,
        _ => DataFileKind.Device,
    };

    /// <summary>The exception for the system's <paramref name="errno"/> on <paramref name="path"/>, its code in HResult.</summary>
    internal static Exception ErrorFor(Errno errno, string path)
    {
        string what = UnixMarshal.GetErrorDescription(errno);
        return errno switch
        {
            Errno.ENOENT => new FileNotFoundException($"'{path}': {what}", path),
            Errno.EACCES or Errno.EPERM => new UnauthorizedAccessException($"'{path}': {what}"),
            _ => new IOException($"'{path}': {what}", NativeConvert.FromErrno(errno)),
        };
    }
}
