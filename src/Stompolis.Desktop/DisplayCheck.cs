namespace Stompolis.Desktop;

/// <summary>Tells, before a window is tried, whether there is a display to open it on.</summary>
public static class DisplayCheck
{
    public const string Advice = "No display to open the game window on: set DISPLAY (or WAYLAND_DISPLAY), or run under xvfb-run.";

    public static bool HasDisplay(Func<string, string?> environment, bool isLinux)
    {
        if (!isLinux) return true;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }
}
