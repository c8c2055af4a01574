using System.Runtime.InteropServices;
using Raylib_cs;

namespace Stompolis.Desktop;

/// <summary>
/// Counts presses of the left mouse button as the windowing layer reports them, so a click whose
/// press and release both arrive between two frames is not lost: raylib keeps only the button's
/// state at each poll, and such a click (a quick tap on a touchpad, a synthetic click) leaves it
/// unchanged. The windowing library inside the bundled raylib does not export its functions, so
/// the hook finds glfwSetMouseButtonCallback in the library's symbol table and puts itself in
/// front of raylib's own callback, which it still calls. Linux only; elsewhere, or when the
/// library has no such symbol, the window reads the button once a frame as before.
/// </summary>
public static unsafe class MouseButtonHook
{
    private const int LeftButton = 0, Press = 1;

    private static delegate* unmanaged<IntPtr, int, int, int, void> _raylibCallback;
    private static int _leftPresses;

    public static bool Installed { get; private set; }

    /// <summary>Where the functions the hook needs are in raylib's library, or why they cannot be found.</summary>
    public sealed record Symbols(string? Path, IReadOnlyDictionary<string, ulong>? Functions, string? Missing);

    /// <summary>
    /// Reads raylib's symbol table: file work alone, which a worker can do while the window opens,
    /// once raylib's library is loaded (any raylib call loads it).
    /// </summary>
    public static Symbols Find()
    {
        if (!OperatingSystem.IsLinux()) return new(null, null, "only on Linux");
        var path = LoadedLibrary("libraylib.so");
        if (path == null) return new(null, null, "raylib's library is not mapped");
        var symbols = ElfSymbols.Functions(File.ReadAllBytes(path), new[] { "InitWindow", "GetWindowHandle", "glfwSetMouseButtonCallback" });
        return new(path, symbols, symbols.ContainsKey("glfwSetMouseButtonCallback") ? null : "no glfwSetMouseButtonCallback in " + path);
    }

    /// <summary>Installs the hook on the open window from the symbols <see cref="Find"/> read; returns why not when it cannot.</summary>
    public static string? Install(Symbols found)
    {
        if (Installed) return null;
        if (found.Missing != null) return found.Missing;
        var path = found.Path!;
        var symbols = found.Functions!;
        ulong setCallback = symbols["glfwSetMouseButtonCallback"];
        if (!NativeLibrary.TryLoad(path, out var handle)) return "cannot open " + path;
        try
        {
            // The load base, found twice from exported functions: the table must describe the library in memory.
            long bases = 0;
            foreach (var name in new[] { "InitWindow", "GetWindowHandle" })
            {
                if (!symbols.TryGetValue(name, out ulong offset) || !NativeLibrary.TryGetExport(handle, name, out var at)) return "no " + name;
                long b = (long)at - (long)offset;
                if (bases != 0 && b != bases) return "the symbol table does not match the loaded library";
                bases = b;
            }
            var set = (delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, int, int, int, void>, delegate* unmanaged<IntPtr, int, int, int, void>>)
                (IntPtr)(bases + (long)setCallback);
            _raylibCallback = set((IntPtr)Raylib.GetWindowHandle(), &OnMouseButton);
            Installed = true;
            return null;
        }
        finally { NativeLibrary.Free(handle); }
    }

    /// <summary>Whether the left button went down since the last call.</summary>
    public static bool TakeLeftPress()
    {
        bool any = _leftPresses > 0;
        _leftPresses = 0;
        return any;
    }

    [UnmanagedCallersOnly]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && action == Press) _leftPresses++;
        if (_raylibCallback != null) _raylibCallback(window, button, action, mods);
    }

    private static string? LoadedLibrary(string fileName)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash >= 0 && line.EndsWith("/" + fileName, StringComparison.Ordinal)) return line[slash..];
        }
        return null;
    }
}
