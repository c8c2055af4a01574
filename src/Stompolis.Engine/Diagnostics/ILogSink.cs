namespace Stompolis.Engine;

/// <summary>Where the engine's log lines go: standard error on the desktop, a list in tests.</summary>
public interface ILogSink
{
    void Write(string line);
}
