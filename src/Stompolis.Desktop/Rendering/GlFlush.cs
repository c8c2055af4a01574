using System.Runtime.InteropServices;

namespace Stompolis.Desktop;

/// <summary>
/// glFlush, which raylib does not expose: hands the draws issued so far to the driver without
/// waiting for them. Found in the system's GL library the window's context came from; where it
/// cannot be found, flushing does nothing and the frame is handed over whole when it is shown.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Flush = Find();

    public static bool Available => Flush != null;

    public static void Now()
    {
        if (Flush != null) Flush();
    }

    private static delegate* unmanaged<void> Find()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libOpenGL.so.0"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var flush))
                return (delegate* unmanaged<void>)flush;
        return null;
    }
}
