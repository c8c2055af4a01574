/*
 * Decodes a PNG into rows of four-byte RGBA pixels, top row first, so that tests can look at what
 * was drawn. Read loads a file for Decode, which gathers the compressed chunks, inflates them as
 * one stream and then undoes each row's filter with the help of the row above. The constructor is
 * private, so an instance comes only from a completed decode.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Stompolis.Desktop.Tests;

/// <summary>A small PNG reader for the screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>
    /// Takes x from 0 to Width - 1; a larger x lands in a later row. At width 10, pixel (3, 2)
    /// starts at byte 92.
    /// </summary>
    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    public static PngImage Read(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] data)
    {
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!data.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG");
        int width = 0, height = 0, channels = 0;
        // One zlib stream may be split across several IDAT chunks at any byte, so they are joined
        // before inflating.
        using var idat = new MemoryStream();
        int pos = 8;
        while (pos + 8 <= data.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced PNGs");
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {body[9]}") };
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // The 12 is the length, type and checksum fields, four bytes each; the checksum is
            // skipped.
            pos += 12 + length;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row has a filter byte in front: two RGB pixels take 7 bytes, not 6.
        var raw = new byte[(stride + 1) * height];
        z.ReadExactly(raw);

        var rgba = new byte[width * height * 4];
        // Starts as zeros, which the filters expect above the first row.
        var prev = new byte[stride];
        var line = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, line, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // Left, above and above-left, by whole pixels. Left is read from line after its
                // own decoding, so bytes must be handled in ascending order.
                int a = i >= channels ? line[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                // The cast keeps the low byte: 200 + 100 gives 44.
                line[i] = (byte)(line[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter}"),
                });
            }
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                rgba[o] = line[x * channels];
                rgba[o + 1] = line[x * channels + 1];
                rgba[o + 2] = line[x * channels + 2];
                rgba[o + 3] = channels == 4 ? line[x * channels + 3] : (byte)255;
            }
            (prev, line) = (line, prev);
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20, 12 the
    /// estimate is 18, so b (20) wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
