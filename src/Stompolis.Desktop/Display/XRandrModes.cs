/*
 * Reads display modes from an X server through function pointers looked up at run time, so a
 * missing library or function gives null and not a load failure. Modes opens a connection, has
 * Read check the extension and its version, and closes the connection whatever happens. From RandR
 * 1.3 on, FromResources asks OutputAt which output covers the monitor, then looks up that output's
 * mode ids in the screen's mode table. With an older version, or without the functions that path
 * needs, Read takes the screen's plain size list. The structs mirror the library's memory and are
 * valid only until their matching free call, so sizes are copied into managed lists first.
 */
using System.Runtime.InteropServices;

namespace Stompolis.Desktop;

/// <summary>
/// A monitor's modes from the X server's RandR extension, on a connection of its own: the modes
/// of the output shown by the CRTC at the monitor's place on the desktop (else the primary
/// output), or, where the server speaks only RandR 1.0, the screen's sizes. The extension and its
/// version are checked before anything is asked, since an X error here would end the game.
/// </summary>
public sealed unsafe class XRandrModes : IMonitorModeSource
{
    /// <summary>
    /// RandR's own numbers: the connection state is a plain value, while rotations are single bits
    /// that may arrive combined with reflection bits, so they are tested with a mask and not with
    /// equality.
    /// </summary>
    private const ushort Connected = 0;
    private const ushort Rotate90 = 2, Rotate270 = 8;

    private readonly string? _display;

    /// <param name="display">The X display to ask (":1"); null for DISPLAY's.</param>
    public XRandrModes(string? display) => _display = display;

    public IReadOnlyList<(int Width, int Height)>? Modes(MonitorArea monitor)
    {
        // A null name makes XOpenDisplay read DISPLAY itself, so with neither there is nothing to
        // connect to and no library need be loaded.
        if (_display == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var xlib) || !NativeLibrary.TryLoad("libXrandr.so.2", out var xrandr)) return null;
        var x = new Xlib(xlib);
        if (!x.Loaded) return null;
        // The native copy of the name must outlive the XOpenDisplay call; the outer finally frees
        // it, and freeing 0 does nothing.
        nint name = _display == null ? 0 : Marshal.StringToCoTaskMemUTF8(_display);
        try
        {
            nint display = x.OpenDisplay(name);
            if (display == 0) return null;
            // The inner finally closes the connection even when the query throws. The result stays
            // usable afterwards because it holds copied numbers, not pointers into Xlib's memory.
            try { return Read(new RandR(xrandr), display, x.DefaultRootWindow(display), x.DefaultScreen(display), monitor); }
            finally { x.CloseDisplay(display); }
        }
        finally { Marshal.FreeCoTaskMem(name); }
    }

    /// <summary>
    /// Goes from the cheapest check to the real query: the extension must exist before its version
    /// is asked, and the version decides which requests the server understands. Null means no
    /// answer, while an empty list can still come back when the server reports no sizes.
    /// </summary>
    private static IReadOnlyList<(int Width, int Height)>? Read(RandR r, nint display, nuint root, int screen, MonitorArea monitor)
    {
        int ignored, major = 0, minor = 0;
        if (r.QueryExtension == null || r.QueryVersion == null || r.QueryExtension(display, &ignored, &ignored) == 0) return null;
        if (r.QueryVersion(display, &major, &minor) == 0) return null;
        // The current-resources request arrived with RandR 1.3: version 1.2 gives false, 1.3 and
        // 2.0 give true.
        bool current = (major, minor) is (> 1, _) or (1, >= 3);
        if (current && r.Resources != null) return FromResources(r, display, root, monitor);
        if (r.Sizes == null) return null;
        int count = 0;
        // The array belongs to Xlib's data for this connection, so it is read before the
        // connection closes and is not freed here.
        var sizes = r.Sizes(display, screen, &count);
        var list = new List<(int, int)>(Math.Max(0, count));
        for (int i = 0; i < count; i++) list.Add((sizes[i].Width, sizes[i].Height));
        return list;
    }

    /// <summary>
    /// Needs the pointers that RandR's constructor checks before it sets Resources, which is why
    /// they are called here without null tests. Each native block is freed in its own finally, the
    /// output's before the resources.
    /// </summary>
    private static IReadOnlyList<(int Width, int Height)>? FromResources(RandR r, nint display, nuint root, MonitorArea monitor)
    {
        var res = r.Resources(display, root);
        if (res == null) return null;
        try
        {
            var (output, rotation) = OutputAt(r, display, res, root, monitor);
            if (output == 0) return null;
            var info = r.OutputInfo(display, res, output);
            if (info == null) return null;
            try
            {
                if (info->Connection != Connected) return null;
                // A mode's size is given unrotated, so a quarter turn swaps its sides: with
                // rotation 2 or 8, a 1920x1080 mode is listed as 1080x1920; with 1 (upright) or 4
                // (upside down) it stays as it is.
                bool turned = (rotation & (Rotate90 | Rotate270)) != 0;
                var list = new List<(int, int)>(info->ModeCount);
                // The output holds mode ids only; their sizes are in the screen's table. An id
                // missing from the table adds nothing, and modes that differ only in refresh rate
                // leave repeated sizes in the list.
                for (int i = 0; i < info->ModeCount; i++)
                    for (int m = 0; m < res->ModeCount; m++)
                    {
                        if (res->Modes[m].Id != info->Modes[i]) continue;
                        int w = (int)res->Modes[m].Width, h = (int)res->Modes[m].Height;
                        list.Add(turned ? (h, w) : (w, h));
                        break;
                    }
                return list;
            }
            finally { r.FreeOutputInfo(info); }
        }
        finally { r.FreeResources(res); }
    }

    /// <summary>The output the monitor shows and its CRTC's turn; 0 when there is none to tell.</summary>
    private static (nuint Output, ushort Rotation) OutputAt(RandR r, nint display, ScreenResources* res, nuint root, MonitorArea monitor)
    {
        (nuint Output, ushort Rotation) primary = (0, 0);
        // Stays 0 when the library lacks the call or no primary is set; no listed output has id 0,
        // so the fallback then remains empty.
        nuint primaryOutput = r.Primary != null ? r.Primary(display, root) : 0;
        for (int c = 0; c < res->CrtcCount; c++)
        {
            var crtc = r.CrtcInfo(display, res, res->Crtcs[c]);
            if (crtc == null) continue;
            try
            {
                // A CRTC without a mode or outputs is switched off, and its position must not be
                // matched against the monitor's.
                if (crtc->Mode == 0 || crtc->OutputCount == 0) continue;
                // A match on position ends the search at once, with the finally still freeing this
                // CRTC. Where several outputs mirror one CRTC, the first stands for them.
                if (crtc->X == monitor.X && crtc->Y == monitor.Y) return (crtc->Outputs[0], crtc->Rotation);
                for (int o = 0; o < crtc->OutputCount; o++)
                    if (crtc->Outputs[o] == primaryOutput) primary = (primaryOutput, crtc->Rotation);
            }
            finally { r.FreeCrtcInfo(crtc); }
        }
        return primary;
    }

    // Xrandr.h's structures on an LP64 or ILP32 Xlib: XID and Time are unsigned long, Rotation and Connection unsigned short.
    /// <summary>XRRScreenResources, the screen's CRTCs, outputs and modes (a test finds an output to give modes to in it).</summary>
    [StructLayout(LayoutKind.Sequential)]
    internal struct ScreenResources
    {
        public nuint Timestamp, ConfigTimestamp;
        public int CrtcCount;
        public nuint* Crtcs;
        public int OutputCount;
        public nuint* Outputs;
        public int ModeCount;
        public ModeInfo* Modes;
    }

    /// <summary>XRRModeInfo, one mode's size and timings (a test gives a server modes with it).</summary>
    [StructLayout(LayoutKind.Sequential)]
    internal struct ModeInfo
    {
        public nuint Id;
        public uint Width, Height;
        public nuint DotClock;
        public uint HSyncStart, HSyncEnd, HTotal, HSkew, VSyncStart, VSyncEnd, VTotal;
        public nint Name;
        public uint NameLength;
        public nuint Flags;
    }

    /// <summary>
    /// Fields that are not read still have to be declared in order, since they set the offsets of
    /// those that are.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct CrtcInfo
    {
        public nuint Timestamp;
        public int X, Y;
        public uint Width, Height;
        public nuint Mode;
        public ushort Rotation;
        public int OutputCount;
        public nuint* Outputs;
        public ushort Rotations;
        public int PossibleCount;
        public nuint* Possible;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct OutputInfo
    {
        public nuint Timestamp, Crtc;
        public nint Name;
        public int NameLength;
        public nuint MmWidth, MmHeight;
        public ushort Connection, SubpixelOrder;
        public int CrtcCount;
        public nuint* Crtcs;
        public int CloneCount;
        public nuint* Clones;
        public int ModeCount, PreferredCount;
        public nuint* Modes;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct ScreenSize
    {
        public int Width, Height, MmWidth, MmHeight;
    }

    private readonly struct Xlib
    {
        public readonly delegate* unmanaged<nint, nint> OpenDisplay;
        public readonly delegate* unmanaged<nint, int> CloseDisplay;
        public readonly delegate* unmanaged<nint, nuint> DefaultRootWindow;
        public readonly delegate* unmanaged<nint, int> DefaultScreen;

        public Xlib(nint lib)
        {
            OpenDisplay = (delegate* unmanaged<nint, nint>)NativeExports.Find(lib, "XOpenDisplay");
            CloseDisplay = (delegate* unmanaged<nint, int>)NativeExports.Find(lib, "XCloseDisplay");
            DefaultRootWindow = (delegate* unmanaged<nint, nuint>)NativeExports.Find(lib, "XDefaultRootWindow");
            DefaultScreen = (delegate* unmanaged<nint, int>)NativeExports.Find(lib, "XDefaultScreen");
        }

        /// <summary>
        /// Must be true before any of these pointers is called, as calling a null one would crash
        /// the process.
        /// </summary>
        public bool Loaded => OpenDisplay != null && CloseDisplay != null && DefaultRootWindow != null && DefaultScreen != null;
    }

    // Only the two queries are needed for a server speaking RandR 1.0; the rest are checked where used.
    private readonly struct RandR
    {
        public readonly delegate* unmanaged<nint, int*, int*, int> QueryExtension;
        public readonly delegate* unmanaged<nint, int*, int*, int> QueryVersion;
        public readonly delegate* unmanaged<nint, int, int*, ScreenSize*> Sizes;
        public readonly delegate* unmanaged<nint, nuint, ScreenResources*> Resources;
        public readonly delegate* unmanaged<ScreenResources*, void> FreeResources;
        public readonly delegate* unmanaged<nint, nuint, nuint> Primary;
        public readonly delegate* unmanaged<nint, ScreenResources*, nuint, CrtcInfo*> CrtcInfo;
        public readonly delegate* unmanaged<CrtcInfo*, void> FreeCrtcInfo;
        public readonly delegate* unmanaged<nint, ScreenResources*, nuint, OutputInfo*> OutputInfo;
        public readonly delegate* unmanaged<OutputInfo*, void> FreeOutputInfo;

        public RandR(nint lib)
        {
            QueryExtension = (delegate* unmanaged<nint, int*, int*, int>)NativeExports.Find(lib, "XRRQueryExtension");
            QueryVersion = (delegate* unmanaged<nint, int*, int*, int>)NativeExports.Find(lib, "XRRQueryVersion");
            Sizes = (delegate* unmanaged<nint, int, int*, ScreenSize*>)NativeExports.Find(lib, "XRRSizes");
            Primary = (delegate* unmanaged<nint, nuint, nuint>)NativeExports.Find(lib, "XRRGetOutputPrimary");
            CrtcInfo = (delegate* unmanaged<nint, ScreenResources*, nuint, CrtcInfo*>)NativeExports.Find(lib, "XRRGetCrtcInfo");
            FreeCrtcInfo = (delegate* unmanaged<CrtcInfo*, void>)NativeExports.Find(lib, "XRRFreeCrtcInfo");
            OutputInfo = (delegate* unmanaged<nint, ScreenResources*, nuint, OutputInfo*>)NativeExports.Find(lib, "XRRGetOutputInfo");
            FreeOutputInfo = (delegate* unmanaged<OutputInfo*, void>)NativeExports.Find(lib, "XRRFreeOutputInfo");
            FreeResources = (delegate* unmanaged<ScreenResources*, void>)NativeExports.Find(lib, "XRRFreeScreenResources");
            // The screen's resources are read only where all that walks them is there too.
            var resources = (delegate* unmanaged<nint, nuint, ScreenResources*>)NativeExports.Find(lib, "XRRGetScreenResourcesCurrent");
            // Primary is left out of this test because OutputAt manages without it. When Resources
            // ends up null, Read falls back to Sizes.
            Resources = CrtcInfo != null && FreeCrtcInfo != null && OutputInfo != null && FreeOutputInfo != null && FreeResources != null ? resources : null;
        }
    }
}
