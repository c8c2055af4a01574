using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Stompolis.Desktop;

/// <summary>
/// Keeps ALSA's own error messages off the console: on a machine without a sound card it prints
/// a screenful while the audio device is probed, and the game says it in one line instead.
/// </summary>
public static unsafe partial class AlsaQuiet
{
    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // ALSA's handler is variadic; this one reads none of its arguments, so the extra ones do no harm.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }

    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { SetHandler(&Ignore); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }
}
