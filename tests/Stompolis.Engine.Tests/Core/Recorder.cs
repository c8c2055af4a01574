namespace Stompolis.Engine.Tests.Core;

/// <summary>Collects "who.what" lines from probes; shared by reference, so spawned copies write to the same one.</summary>
public sealed class Recorder
{
    public readonly List<string> Lines = new();
    public void Add(string line) => Lines.Add(line);
    public void Clear() => Lines.Clear();
    public IEnumerable<string> Of(string who) => Lines.Where(l => l.StartsWith(who + "."));
}
