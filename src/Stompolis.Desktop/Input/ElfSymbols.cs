/*
 * Scans the section headers for the full symbol table first, then for the exported one, and
 * gathers the wanted names into one dictionary. Table ranges read from the file go through Slice,
 * which gives an empty span when they leave it, and NameAt turns a symbol's name offset into text.
 * A file of another format, or one cut short, therefore yields fewer entries or none.
 */
using System.Buffers.Binary;
using System.Text;

namespace Stompolis.Desktop;

/// <summary>
/// Reads the addresses of named functions from the symbol tables of a 64-bit little-endian ELF
/// shared library (the full table when the library keeps it, else the exported one).
/// </summary>
public static class ElfSymbols
{
    private const uint SymbolTable = 2, DynamicSymbolTable = 11;
    private const int FunctionType = 2;

    /// <summary>Each name found as a function, with its address relative to the library's load base.</summary>
    public static Dictionary<string, ulong> Functions(ReadOnlySpan<byte> file, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        // The ELF64 header is 64 bytes, so this length check also covers the fixed-offset reads
        // below.
        if (file.Length < 64 || !file[..4].SequenceEqual("\u007fELF"u8) || file[4] != 2 || file[5] != 1) return found;
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(file[40..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file[58..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[60..]);
        if (sectionSize < 64) return found;

        foreach (uint wanted in new[] { SymbolTable, DynamicSymbolTable })
        {
            // Stops once every name is found, so the exported table only fills gaps; TryAdd keeps
            // the first address.
            for (int i = 0; i < sectionCount && found.Count < names.Count; i++)
            {
                var section = Slice(file, sectionsAt + (ulong)i * (ulong)sectionSize, 64);
                if (section.IsEmpty || BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != wanted) continue;
                var symbols = Slice(file, BinaryPrimitives.ReadUInt64LittleEndian(section[24..]), BinaryPrimitives.ReadUInt64LittleEndian(section[32..]));
                // A symbol table's link field is the index of the section holding its names.
                uint link = BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
                var linked = Slice(file, sectionsAt + (ulong)link * (ulong)sectionSize, 64);
                if (linked.IsEmpty) continue;
                var strings = Slice(file, BinaryPrimitives.ReadUInt64LittleEndian(linked[24..]), BinaryPrimitives.ReadUInt64LittleEndian(linked[32..]));
                for (int at = 0; at + 24 <= symbols.Length; at += 24)
                {
                    var symbol = symbols.Slice(at, 24);
                    ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                    // The low four bits hold the type, so 0x12 gives 2, a function; a zero value
                    // marks an import with no address here.
                    if ((symbol[4] & 0xf) != FunctionType || value == 0) continue;
                    string name = NameAt(strings, BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                    if (names.Contains(name)) found.TryAdd(name, value);
                }
            }
        }
        return found;
    }

    /// <summary>
    /// Subtracting avoids overflow in offset + length: with 100 bytes, offset 90 and length 20, 20
    /// exceeds 10 and the result is empty.
    /// </summary>
    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> file, ulong offset, ulong length) =>
        offset <= (ulong)file.Length && length <= (ulong)file.Length - offset ? file.Slice((int)offset, (int)length) : default;

    private static string NameAt(ReadOnlySpan<byte> strings, uint offset)
    {
        if (offset >= strings.Length) return "";
        var rest = strings[(int)offset..];
        int end = rest.IndexOf((byte)0);
        return Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
    }
}
