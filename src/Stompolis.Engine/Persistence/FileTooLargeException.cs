using System.Globalization;

namespace Stompolis.Engine;

/// <summary>A data file far larger than the game ever writes: it is not read, and left where it is.</summary>
public sealed class FileTooLargeException : IOException
{
    public FileTooLargeException(string path, long length, long limit)
        : base(string.Create(CultureInfo.InvariantCulture, $"'{path}' is {Size(length)}, more than the {Size(limit)} a data file of the game may be"))
    {
        Path = path;
        Length = length;
    }

    public string Path { get; }
    public long Length { get; }

    public static string Size(long bytes) => bytes >= 1L << 30
        ? string.Create(CultureInfo.InvariantCulture, $"{bytes / (double)(1L << 30):0.0} GB")
        : string.Create(CultureInfo.InvariantCulture, $"{bytes / (double)(1L << 20):0.0} MB");
}
