using System.Runtime.InteropServices;

namespace Stompolis.Desktop;

/// <summary>
/// The two ways Xlib ends the game behind its back, each given the game's last words (the final
/// save) first. When the X server goes away (it crashed, the session ended, an SSH tunnel closed),
/// Xlib calls its I/O error handler and then ends the process inside whatever raylib call noticed.
/// When the window is taken away while the server stays (another program destroyed it), the next
/// drawing fails with a protocol error, whose default handler prints it and ends the process too;
/// that handler still runs, after the save. Only on Linux with an X display; elsewhere it does nothing.
/// </summary>
public static class DisplayLossWatch
{
    // XErrorEvent on a 64-bit Xlib: int type; Display*; XID resourceid; unsigned long serial; then the codes.
    private const int ErrorCodeOffset = 32, RequestCodeOffset = 33;

    private static Action<string>? _onLost;
    private static IntPtr _previousErrorHandler;

    /// <summary>Installs the handlers, once the window (and so Xlib) is open. False where there is no Xlib.</summary>
    /// <param name="onLost">Runs once, on the first of the two, with the reason the game ends.</param>
    public static unsafe bool Install(Action<string> onLost)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        // The window system already loaded Xlib; this finds that same copy.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var xlib)) return false;
        if (!NativeLibrary.TryGetExport(xlib, "XSetIOErrorHandler", out var setIoHandler)) return false;
        _onLost = onLost;
        ((delegate* unmanaged<delegate* unmanaged<IntPtr, int>, IntPtr>)setIoHandler)(&OnIOError);
        // Only a 64-bit layout of the error event is read; elsewhere the default handler stays alone.
        if (IntPtr.Size == 8 && NativeLibrary.TryGetExport(xlib, "XSetErrorHandler", out var setErrorHandler))
            _previousErrorHandler = ((delegate* unmanaged<delegate* unmanaged<IntPtr, IntPtr, int>, IntPtr>)setErrorHandler)(&OnProtocolError);
        return true;
    }

    private static void Lost(string reason)
    {
        try { Interlocked.Exchange(ref _onLost, null)?.Invoke(reason); }
        catch (Exception ex) { Console.Error.WriteLine($"Stompolis: {ex.Message}"); }
    }

    [UnmanagedCallersOnly]
    private static int OnIOError(IntPtr display)
    {
        Lost("the connection to the display was lost");
        // Xlib ends the process when this returns; it cannot go on without its connection.
        return 0;
    }

    [UnmanagedCallersOnly]
    private static unsafe int OnProtocolError(IntPtr display, IntPtr error)
    {
        // No error reaches this handler in a sound run: the window system catches those it expects with
        // handlers of its own. One that does leaves the game unable to draw, as the default handler knew.
        byte code = ((byte*)error)[ErrorCodeOffset], request = ((byte*)error)[RequestCodeOffset];
        Lost($"the display refused a request (X error {code}, request {request}): the window is gone");
        if (_previousErrorHandler != IntPtr.Zero)
            return ((delegate* unmanaged<IntPtr, IntPtr, int>)_previousErrorHandler)(display, error);
        Environment.Exit(ExitCodes.Failure);
        return 0;
    }
}
