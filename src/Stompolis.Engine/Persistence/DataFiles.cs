using Microsoft.Win32.SafeHandles;
using Mono.Unix;
using Mono.Unix.Native;

namespace Stompolis.Engine;

/// <summary>
/// The file operations of the data folder, done so that a hostile or odd folder cannot make the
/// game block, write through a planted link or leave a half-written file: reads open without
/// blocking and accept only regular files, new files are created exclusively (never through a
/// link) and readable by the player alone, and a rename is followed by a sync of the folder.
/// On Unix the calls .NET does not offer (file types, no-follow opens, folder sync) go through
/// Mono.Unix; on Windows, where none of those hazards exist in this form, plain .NET is used.
/// Tests replace single operations to inject faults.
/// </summary>
internal class DataFiles
{
    public static readonly DataFiles Real = new();

    // Read by the platform analyser as a guard, like OperatingSystem.IsWindows itself.
    [System.Runtime.Versioning.SupportedOSPlatformGuard("linux")]
    [System.Runtime.Versioning.SupportedOSPlatformGuard("macos")]
    [System.Runtime.Versioning.SupportedOSPlatformGuard("freebsd")]
    private static bool Unix => !OperatingSystem.IsWindows();

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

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
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    /// <exception cref="IOException">Reading failed.</exception>
    public virtual byte[] ReadAll(string path)
    {
        if (!Unix)
        {
            if (Directory.Exists(path)) throw new NotARegularFileException(path, DataFileKind.Directory);
            return File.ReadAllBytes(path);
        }
        // Looked at before it is opened: opening a device can have effects of its own.
        var kind = KindOf(path);
        if (kind == DataFileKind.Missing) throw new FileNotFoundException($"'{path}' does not exist", path);
        if (kind != DataFileKind.Regular) throw new NotARegularFileException(path, kind);
        using var handle = OpenUnix(path, OpenFlags.O_RDONLY);
        long length = RandomAccess.GetLength(handle);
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
    /// <paramref name="write"/>, flushed to the disk before it returns.
    /// </summary>
    public virtual void WriteNew(string path, byte[] content, Action<Stream, byte[]> write)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (Unix) options.UnixCreateMode = OwnerOnly;
        using var stream = new FileStream(path, options);
        write(stream, content);
        stream.Flush(flushToDisk: true);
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
            ? OpenUnix(path, OpenFlags.O_RDWR | OpenFlags.O_CREAT | OpenFlags.O_NOFOLLOW)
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
            RandomAccess.Write(handle, bytes, end);
        }
        catch (IOException)
        {
            try { RandomAccess.SetLength(handle, end); }
            catch (IOException) { }
            throw;
        }
    }

    /// <summary>Makes a rename or a new file in <paramref name="folder"/> survive a power loss.</summary>
    public virtual void SyncFolder(string folder)
    {
        if (!Unix) return;
        int fd = Syscall.open(folder, OpenFlags.O_RDONLY | OpenFlags.O_DIRECTORY | OpenFlags.O_CLOEXEC);
        if (fd < 0) throw ErrorFor(Stdlib.GetLastError(), folder);
        try
        {
            // Some file systems cannot sync a folder; the rename itself has happened.
            if (Syscall.fsync(fd) < 0 && Stdlib.GetLastError() is not (Errno.EINVAL or Errno.EOPNOTSUPP))
                throw ErrorFor(Stdlib.GetLastError(), folder);
        }
        finally { Syscall.close(fd); }
    }

    /// <summary>Deletes a file or a link (never what a link points to); a missing one is fine.</summary>
    public virtual void Delete(string path) => File.Delete(path);

    // Opens without blocking (a FIFO), without taking a terminal, and checks that what was
    // opened is a regular file: the look before the open may be stale.
    private static SafeFileHandle OpenUnix(string path, OpenFlags flags)
    {
        flags |= OpenFlags.O_NONBLOCK | OpenFlags.O_NOCTTY | OpenFlags.O_CLOEXEC;
        int fd = (flags & OpenFlags.O_CREAT) != 0
            ? Syscall.open(path, flags, FilePermissions.S_IRUSR | FilePermissions.S_IWUSR)
            : Syscall.open(path, flags);
        if (fd < 0)
        {
            var errno = Stdlib.GetLastError();
            // O_NOFOLLOW reports a link at the path as ELOOP.
            if (errno == Errno.ELOOP && (flags & OpenFlags.O_NOFOLLOW) != 0)
                throw new NotARegularFileException(path, DataFileKind.Link);
            throw ErrorFor(errno, path);
        }
        var handle = new SafeFileHandle(new IntPtr(fd), ownsHandle: true);
        if (Syscall.fstat(fd, out var st) != 0)
        {
            var errno = Stdlib.GetLastError();
            handle.Dispose();
            throw ErrorFor(errno, path);
        }
        var kind = KindOf(st);
        if (kind != DataFileKind.Regular)
        {
            handle.Dispose();
            throw new NotARegularFileException(path, kind);
        }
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

    internal static Exception ErrorFor(Errno errno, string path)
    {
        string what = UnixMarshal.GetErrorDescription(errno);
        return errno switch
        {
            Errno.ENOENT => new FileNotFoundException($"'{path}': {what}", path),
            Errno.EACCES or Errno.EPERM => new UnauthorizedAccessException($"'{path}': {what}"),
            _ => new IOException($"'{path}': {what}"),
        };
    }
}
