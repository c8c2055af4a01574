namespace Stompolis.Desktop;

/// <summary>
/// Asks the system for the modes of the monitor the window is on: X RandR on Linux, the display
/// settings on Windows. Each way is tried in turn and any that fails is passed over, so a machine
/// that answers none (macOS, a server without RandR, a missing library) still starts, with the
/// common sizes offered instead.
/// </summary>
public static class MonitorModes
{
    /// <summary>The ways this system may answer, best first.</summary>
    public static IReadOnlyList<IMonitorModeSource> ForThisSystem(nint windowHandle)
    {
        if (OperatingSystem.IsWindows()) return [new WindowsDisplayModes(windowHandle)];
        if (OperatingSystem.IsLinux()) return [new XRandrModes(null)];
        return [];
    }

    /// <summary>The first non-empty answer, or null when none gave one.</summary>
    /// <param name="warn">Told of a way that failed, in a line of its own.</param>
    public static IReadOnlyList<(int Width, int Height)>? Ask(IEnumerable<IMonitorModeSource> sources, MonitorArea monitor, Action<string>? warn = null)
    {
        foreach (var source in sources)
        {
            try
            {
                if (source.Modes(monitor) is { Count: > 0 } modes) return modes;
            }
            catch (Exception ex)
            {
                // Not knowing the monitor's modes costs the player a shorter list, never the game.
                warn?.Invoke($"the monitor's modes could not be read ({ex.GetType().Name}: {ex.Message}); common sizes are offered");
            }
        }
        return null;
    }
}
