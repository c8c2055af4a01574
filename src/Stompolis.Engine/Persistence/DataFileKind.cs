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
}
