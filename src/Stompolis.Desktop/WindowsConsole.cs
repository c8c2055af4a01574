using System.Runtime.InteropServices;

namespace Stompolis.Desktop;

/// <summary>
/// On Windows the game is a windowed program, so no console opens behind it when it is
/// double-clicked; started from a command prompt it writes into that prompt instead (--help,
/// --version, its log lines).
/// </summary>
public static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        // No parent console (started from Explorer) is fine: the output goes nowhere, as before.
        if (!AttachConsole(ParentProcess)) return;
        Console.SetOut(new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true });
        Console.SetError(new StreamWriter(Console.OpenStandardError()) { AutoFlush = true });
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
