using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Stompolis.Desktop;

/// <summary>
/// When the X server goes away (it crashed, the session ended, an SSH tunnel closed), Xlib calls
/// its I/O error handler and then ends the process at once, inside whatever raylib call noticed.
/// This installs a handler that runs the game's last words first (the final save) and logs
/// why the game ends. Only on Linux with an X display; elsewhere it does nothing.
/// </summary>
public static class DisplayLossWatch
{
    private static Action? _onLost;

    /// <summary>Installs the handler, once the window (and so Xlib) is open. False where there is no Xlib.</summary>
    public static unsafe bool Install(Action onLost)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        // The window system already loaded Xlib; this finds that same copy.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var xlib)) return false;
        if (!NativeLibrary.TryGetExport(xlib, "XSetIOErrorHandler", out var setHandler)) return false;
        _onLost = onLost;
        ((delegate* unmanaged<delegate* unmanaged<IntPtr, int>, IntPtr>)setHandler)(&OnIOError);
        return true;
    }

    [UnmanagedCallersOnly]
    private static int OnIOError(IntPtr display)
    {
        try { _onLost?.Invoke(); }
        catch (Exception ex) { Console.Error.WriteLine($"Stompolis: {ex.Message}"); }
        // Xlib ends the process when this returns; it cannot go on without its connection.
        return 0;
    }
}
