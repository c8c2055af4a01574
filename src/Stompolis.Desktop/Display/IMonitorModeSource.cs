namespace Stompolis.Desktop;

/// <summary>One way of asking the system for a monitor's modes.</summary>
public interface IMonitorModeSource
{
    /// <summary>
    /// The sizes of every mode of the monitor at <paramref name="monitor"/>, repeats and all; null
    /// where this system cannot tell (no such library, no such extension, nothing matched).
    /// </summary>
    IReadOnlyList<(int Width, int Height)>? Modes(MonitorArea monitor);
}
