/*
 * Builds a whole PNG in memory: the signature, then IHDR, one IDAT and IEND, in the order the
 * format requires. Encode lays out the header and compressed rows, and Chunk frames each body with
 * its length and checksum. Integers go out big-endian, whatever the machine.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Stompolis.Desktop;

/// <summary>Writes 8-bit RGBA pixels as a PNG file: the icon's pixels become the files the release ships.</summary>
public static class PngWriter
{
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"{width}x{height} needs {width * height * 4} bytes, not {rgba.Length}", nameof(rgba));
        using var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);

        // Bytes 10 to 12 stay zero: deflate, the standard filter set, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;      // bits a channel
        header[9] = 6;      // red, green, blue and alpha
        Chunk(file, "IHDR", header);

        using (var rows = new MemoryStream())
        {
            // Disposing the compressor writes its last block and checksum, so rows is read only
            // after this ends; leaveOpen keeps it readable.
            using (var z = new ZLibStream(rows, CompressionLevel.SmallestSize, leaveOpen: true))
                for (int y = 0; y < height; y++)
                {
                    z.WriteByte(0);     // each row as it is, unfiltered
                    z.Write(rgba, y * width * 4, width * 4);
                }
            Chunk(file, "IDAT", rows.ToArray());
        }
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        file.Write(word);
        // The checksum covers type and body but not the length, so those two are joined; for IEND
        // it runs over the four type bytes alone.
        var typed = new byte[4 + body.Length];
        Encoding.ASCII.GetBytes(type, typed);
        body.CopyTo(typed, 4);
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        file.Write(word);
    }

    private static readonly uint[] CrcTable = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // One byte's eight shifts worked out ahead, low bit first, so Crc32 needs one lookup a
            // byte.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    private static uint Crc32(byte[] data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
