using System.Runtime.InteropServices;

namespace Stompolis.Desktop;

/// <summary>
/// A monitor's modes from Windows' display settings: every mode EnumDisplaySettingsW lists for
/// the display device the window is on (the primary one where the window's monitor cannot be told).
/// </summary>
public sealed unsafe class WindowsDisplayModes : IMonitorModeSource
{
    private const uint MonitorDefaultToNearest = 2;
    // A driver lists a few hundred modes at most (sizes by depths by refresh rates); a longer run is a fault.
    private const int MostModes = 4096;

    private readonly nint _window;

    /// <param name="window">The game window's HWND; 0 for the primary display.</param>
    public WindowsDisplayModes(nint window) => _window = window;

    public IReadOnlyList<(int Width, int Height)>? Modes(MonitorArea monitor)
    {
        if (!OperatingSystem.IsWindows() || !NativeLibrary.TryLoad("user32.dll", out var user32)) return null;
        var enumSettings = (delegate* unmanaged<char*, uint, DevMode*, int>)NativeExports.Find(user32, "EnumDisplaySettingsW");
        if (enumSettings == null) return null;
        var info = new MonitorInfo { Size = (uint)sizeof(MonitorInfo) };
        char* device = DeviceOf(user32, &info) ? info.Device : null;
        var list = new List<(int, int)>();
        var mode = new DevMode { Size = (ushort)sizeof(DevMode) };
        for (uint i = 0; i < MostModes && enumSettings(device, i, &mode) != 0; i++)
            list.Add(((int)mode.PelsWidth, (int)mode.PelsHeight));
        return list;
    }

    /// <summary>Fills <paramref name="info"/> with the window's monitor, its device name among it.</summary>
    private bool DeviceOf(nint user32, MonitorInfo* info)
    {
        if (_window == 0) return false;
        var fromWindow = (delegate* unmanaged<nint, uint, nint>)NativeExports.Find(user32, "MonitorFromWindow");
        var monitorInfo = (delegate* unmanaged<nint, MonitorInfo*, int>)NativeExports.Find(user32, "GetMonitorInfoW");
        if (fromWindow == null || monitorInfo == null) return false;
        nint monitor = fromWindow(_window, MonitorDefaultToNearest);
        return monitor != 0 && monitorInfo(monitor, info) != 0 && info->Device[0] != '\0';
    }

    // MONITORINFOEXW.
    [StructLayout(LayoutKind.Sequential)]
    private struct MonitorInfo
    {
        public uint Size;
        public int MonitorLeft, MonitorTop, MonitorRight, MonitorBottom;
        public int WorkLeft, WorkTop, WorkRight, WorkBottom;
        public uint Flags;
        public fixed char Device[32];
    }

    // DEVMODEW, of which only its size and the mode's pixels are read.
    [StructLayout(LayoutKind.Explicit, Size = 220)]
    private struct DevMode
    {
        [FieldOffset(68)] public ushort Size;
        [FieldOffset(172)] public uint PelsWidth;
        [FieldOffset(176)] public uint PelsHeight;
    }
}
