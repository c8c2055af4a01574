namespace Stompolis.Engine;

/// <summary>Something other than a regular file (a folder, a FIFO, a device, a socket, a link) is where a data file should be.</summary>
public sealed class NotARegularFileException : IOException
{
    public NotARegularFileException(string path, DataFileKind kind)
        : base($"'{path}' is {Describe(kind)}, not a file")
    {
        Path = path;
        Kind = kind;
    }

    public string Path { get; }
    public DataFileKind Kind { get; }

    public static string Describe(DataFileKind kind) => kind switch
    {
        DataFileKind.Directory => "a folder",
        DataFileKind.Fifo => "a named pipe (FIFO)",
        DataFileKind.Socket => "a socket",
        DataFileKind.Device => "a device",
        DataFileKind.Link => "a symbolic link",
        DataFileKind.HardLink => "a hard link to another file",
        _ => "not a regular file",
    };
}
