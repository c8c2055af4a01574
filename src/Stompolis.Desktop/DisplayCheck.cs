using System.Runtime.InteropServices;

namespace Stompolis.Desktop;

/// <summary>
/// Tells, before a window is tried, whether there is a display to open it on. On Linux raylib's
/// window library speaks X11 only (XWayland provides it under Wayland), and raylib goes on after a
/// failed start and crashes, so the X display is opened once here first.
/// </summary>
public static partial class DisplayCheck
{
    public const string Advice = "No display to open the game window on: set DISPLAY (under Wayland, XWayland provides it), or run under xvfb-run.";

    public static bool HasDisplay(Func<string, string?> environment, bool isLinux)
    {
        if (!isLinux) return true;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }

    /// <summary>Whether the X display in DISPLAY accepts a connection; true off Linux, where there is nothing to check.</summary>
    public static bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
