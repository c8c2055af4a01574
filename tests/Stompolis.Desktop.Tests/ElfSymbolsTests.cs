/*
 * Checks that ElfSymbols.Functions finds each wanted name in a real library and returns nothing,
 * without throwing, for bytes it can't read.
 */
using Stompolis.Desktop;

namespace Stompolis.Desktop.Tests;

/// <summary>The quick-click hook finds the windowing library's functions in the bundled raylib by its symbol table.</summary>
public class ElfSymbolsTests
{
    private static readonly string[] Wanted = { "InitWindow", "GetWindowHandle", "glfwSetMouseButtonCallback" };

    [SkippableFact]
    public void The_bundled_library_names_the_functions_the_hook_needs()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Skip.IfNot(File.Exists(path), "the Linux build of raylib is not beside the tests");
        var found = ElfSymbols.Functions(File.ReadAllBytes(path), Wanted);
        Assert.Equal(Wanted.Order(), found.Keys.Order());
        // Three different values show that each name led to its own function.
        Assert.Equal(3, found.Values.Distinct().Count());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(63)]
    [InlineData(4096)]
    public void A_file_that_is_no_library_or_is_cut_short_names_nothing(int length)
    {
        var bytes = new byte[length];
        // Seeding with the length gives the same bytes on each run.
        new Random(length).NextBytes(bytes);
        // A valid start (the ELF mark, 64-bit, little-endian) gets the longer inputs past a check
        // of the first bytes. A 64-bit ELF header takes 64 bytes, so 63 is one short, while 4096
        // has room for a header full of noise.
        if (length >= 6) { bytes[0] = 0x7f; bytes[1] = (byte)'E'; bytes[2] = (byte)'L'; bytes[3] = (byte)'F'; bytes[4] = 2; bytes[5] = 1; }
        Assert.Empty(ElfSymbols.Functions(bytes, Wanted));
    }
}
