/*
 * Adds modes to an X server's first output over a connection of its own. The constructor does all
 * the work: it finds the output through the root window's resources, then creates each mode and
 * attaches it. The connection stays open until Dispose, and the modes depend on it. The native
 * structs are those XRandrModes declares.
 */
using System.Runtime.InteropServices;

namespace Stompolis.Desktop.Tests;

/// <summary>
/// Gives an X server's first output more modes, as a real monitor lists them (Xvfb lists only its
/// screen's). The server drops a client's modes when it disconnects, so they last while this is open.
/// </summary>
internal sealed unsafe partial class RandRModeAdder : IDisposable
{
    private readonly nint _display;

    public RandRModeAdder(string display, params (int Width, int Height, int Hertz)[] modes)
    {
        _display = XOpenDisplay(display);
        if (_display == 0) throw new InvalidOperationException($"cannot open {display}");
        nuint root = XDefaultRootWindow(_display);
        var resources = XRRGetScreenResourcesCurrent(_display, root);
        if (resources == null || resources->OutputCount == 0) throw new InvalidOperationException($"{display} lists no output");
        // The id is copied out here because the resources are freed before the constructor ends.
        nuint output = resources->Outputs[0];
        foreach (var (w, h, hz) in modes)
        {
            // Unmanaged memory that the mode points to, so it is freed only after XRRCreateMode
            // has returned.
            var name = Marshal.StringToCoTaskMemUTF8($"{w}x{h}_{hz}");
            // The refresh rate is not stored but follows from DotClock / (HTotal * VTotal). For
            // 1024x576 at 60 Hz that is 37,627,200 / (1072 * 585) = 60.
            var mode = new XRandrModes.ModeInfo
            {
                Width = (uint)w, Height = (uint)h, DotClock = (nuint)(w + 48) * (nuint)(h + 9) * (nuint)hz,
                HSyncStart = (uint)w + 16, HSyncEnd = (uint)w + 32, HTotal = (uint)w + 48,
                VSyncStart = (uint)h + 3, VSyncEnd = (uint)h + 6, VTotal = (uint)h + 9,
                Name = name, NameLength = (uint)$"{w}x{h}_{hz}".Length,
            };
            // A created mode belongs to no output until it is added to one.
            XRRAddOutputMode(_display, output, XRRCreateMode(_display, root, &mode));
            Marshal.FreeCoTaskMem(name);
        }
        XRRFreeScreenResources(resources);
        // Xlib buffers requests; this waits until the server has handled them, so other clients
        // can see the modes once the constructor returns.
        XSync(_display, 0);
    }

    public void Dispose() => XCloseDisplay(_display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libXrandr.so.2")]
    private static partial XRandrModes.ScreenResources* XRRGetScreenResourcesCurrent(nint display, nuint window);

    [LibraryImport("libXrandr.so.2")]
    private static partial void XRRFreeScreenResources(XRandrModes.ScreenResources* resources);

    /// <summary>
    /// The struct goes over by pointer, so ModeInfo's layout must match the native one.
    /// </summary>
    [LibraryImport("libXrandr.so.2")]
    private static partial nuint XRRCreateMode(nint display, nuint window, XRandrModes.ModeInfo* mode);

    [LibraryImport("libXrandr.so.2")]
    private static partial void XRRAddOutputMode(nint display, nuint output, nuint mode);
}
