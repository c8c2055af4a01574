using System.Runtime.InteropServices;

namespace Stompolis.Desktop;

/// <summary>A system library's function looked up by name, for the display queries that call them through pointers.</summary>
internal static class NativeExports
{
    /// <summary>The address of <paramref name="name"/> in <paramref name="library"/>, or 0 where that library has none (an older version).</summary>
    public static nint Find(nint library, string name) => NativeLibrary.TryGetExport(library, name, out var address) ? address : 0;
}
