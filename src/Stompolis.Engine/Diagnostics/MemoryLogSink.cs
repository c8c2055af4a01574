namespace Stompolis.Engine;

/// <summary>Keeps log lines in memory, for tests and for the headless host.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<string> _lines = new();
    public IReadOnlyList<string> Lines => _lines;
    public void Write(string line) => _lines.Add(line);
}
