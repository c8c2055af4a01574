namespace Stompolis.Engine;

/// <summary>What a path in the data folder names.</summary>
public enum DataFileKind
{
    Missing,
    Regular,
    Directory,
    Fifo,
    Socket,
    Device,
    Link,
    /// <summary>A regular file that has other names too: writing it would write them all.</summary>
    HardLink,
}
