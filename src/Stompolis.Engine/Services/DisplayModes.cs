namespace Stompolis.Engine;

/// <summary>
/// What the window can be: the sizes that fit the monitor, smallest first, for the settings'
/// resolution. The window host fills it when the window opens; without a window (tests) it
/// holds a few common sizes.
/// </summary>
public sealed class DisplayModes
{
    /// <summary>Common window sizes; the ones that fit the monitor are offered.</summary>
    public static readonly (int Width, int Height)[] Common =
    [
        (800, 600), (1024, 576), (1024, 768), (1152, 648), (1280, 720), (1280, 800), (1366, 768), (1440, 900),
        (1600, 900), (1680, 1050), (1920, 1080), (1920, 1200), (2560, 1440), (2560, 1600), (3840, 2160),
    ];

    public IReadOnlyList<(int Width, int Height)> Resolutions { get; private set; } = [(1280, 720), (1600, 900), (1920, 1080)];

    /// <summary>Offers the common sizes up to the monitor's, and the monitor's own.</summary>
    public void FitMonitor(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        Resolutions = Common.Where(r => r.Width <= width && r.Height <= height).Append((Width: width, Height: height)).Distinct()
            .OrderBy(r => r.Width * r.Height).ThenBy(r => r.Width).ToArray();
    }
}
