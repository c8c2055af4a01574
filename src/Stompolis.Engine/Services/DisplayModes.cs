namespace Stompolis.Engine;

/// <summary>
/// What the window can be: the monitor's own sizes, smallest first, for the settings' resolution.
/// The window host fills it when the window opens, from the system's list of modes where it
/// answers and otherwise from the common sizes that fit the monitor; without a window (tests) it
/// holds a few common sizes.
/// </summary>
public sealed class DisplayModes
{
    /// <summary>Common window sizes; the ones that fit the monitor are offered where the system lists none.</summary>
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
        Resolutions = Sorted(Common.Where(r => r.Width <= width && r.Height <= height).Append((width, height)));
    }

    /// <summary>
    /// Offers the monitor's own modes: each size once (a size listed at several refresh rates or
    /// depths is one choice), the desktop's size always among them. A list of no more than the
    /// desktop's size (nothing, or a virtual screen's one mode) leaves the common sizes that fit
    /// the desktop, since a window can still be any of those.
    /// </summary>
    public void OfferModes(IEnumerable<(int Width, int Height)>? modes, int desktopWidth, int desktopHeight)
    {
        var sizes = (modes ?? []).Where(m => m.Width > 0 && m.Height > 0).ToList();
        if (desktopWidth > 0 && desktopHeight > 0) sizes.Add((desktopWidth, desktopHeight));
        var offered = Sorted(sizes);
        if (offered.Length < 2)
        {
            FitMonitor(desktopWidth, desktopHeight);
            return;
        }
        Resolutions = offered;
    }

    private static (int Width, int Height)[] Sorted(IEnumerable<(int Width, int Height)> sizes) =>
        sizes.Distinct().OrderBy(r => (long)r.Width * r.Height).ThenBy(r => r.Width).ToArray();
}
