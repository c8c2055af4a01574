/*
 * Draws vector icons to pixels and checks the result as raw RGBA, as a decoded PNG and as a
 * Windows icon file. The PNG tests encode and then decode, so they cover the drawing and the
 * encoding together. The icon file is read back byte by byte, following its directory to each
 * embedded image.
 */
using System.Buffers.Binary;
using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;

namespace Stompolis.Desktop.Tests;

public class IconImageTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(256)]
    public void The_emblem_is_a_round_badge_on_a_clear_ground(int size)
    {
        var png = PngImage.Decode(IconImage.Png(GameLogo.Emblem, size, Color.White));
        Assert.Equal((size, size), (png.Width, png.Height));
        // The corners lie outside the ring; the middle is the gold footprint.
        Assert.Equal(0, Alpha(png, 0, 0));
        Assert.Equal(0, Alpha(png, size - 1, size - 1));
        // Slightly below the centre: pixel (8, 9) at size 16 and (128, 153) at 256. Integer
        // arithmetic keeps the point in the same part of the emblem at each size.
        Assert.Equal(255, Alpha(png, size / 2, size * 6 / 10));
        Assert.Equal((MenuStyle.Primary.R, MenuStyle.Primary.G, MenuStyle.Primary.B), png.Pixel(size / 2, size * 6 / 10));
    }

    [Fact]
    public void Edges_are_smoothed_and_the_colour_under_them_is_not_darkened()
    {
        // One disc of half the square: pixels on its rim are partly covered, in the disc's own colour.
        var disc = new VectorIcon("disc", new IconCircle(new Vector2(0.5f, 0.5f), 0.5f, new Color(200, 40, 40)));
        var rgba = IconImage.Draw(disc, 64, Color.White);
        // The fourth byte of a pixel is its alpha; values strictly between 0 and 255 are the
        // partly covered rim.
        var rim = Enumerable.Range(0, 64 * 64).Select(i => rgba[i * 4 + 3]).Where(a => a is > 0 and < 255).ToArray();
        Assert.NotEmpty(rim);
        // Colour must stay unmultiplied by coverage: a rim pixel is still (200, 40, 40), only with
        // a lower alpha. Fully clear pixels are left out, as their colour is not seen.
        for (int i = 0; i < 64 * 64; i++)
            if (rgba[i * 4 + 3] > 0) Assert.Equal((200, 40, 40), (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2]));
    }

    [Fact]
    public void Shapes_without_a_colour_take_the_ink_and_later_shapes_cover_earlier_ones()
    {
        // The first rectangle has no colour and takes the red ink. The second starts at x = 0.5,
        // so of 8 columns, column 1 stays red and column 6 gets both.
        var icon = new VectorIcon("two", new IconRect(Vector2.Zero, Vector2.One), new IconRect(new Vector2(0.5f, 0), Vector2.One, new Color(0, 0, 255, 128)));
        var png = PngImage.Decode(IconImage.Png(icon, 8, new Color(255, 0, 0)));
        Assert.Equal((255, 0, 0), ((int)png.Pixel(1, 4).R, (int)png.Pixel(1, 4).G, (int)png.Pixel(1, 4).B));
        var (r, _, b) = png.Pixel(6, 4);
        // Blue at alpha 128 leaves 255 * (1 - 128 / 255) = 127 of the red and adds 128 of blue.
        Assert.InRange(r, 120, 135);   // half the red shows through the half-clear blue
        Assert.InRange(b, 120, 135);
    }

    [Fact]
    public void The_windows_icon_holds_every_size_as_a_png_where_its_directory_says()
    {
        var ico = IconImage.Ico(GameLogo.Emblem, IconImage.IcoSizes, Color.White);
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(IconImage.IcoSizes.Length, count);
        // A 6-byte header and 16 bytes per directory entry precede the image data, so the first
        // image must start here.
        int end = 6 + 16 * count;
        for (int i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The side is stored in one byte, which cannot hold 256; the format writes that as 0.
            int side = entry[0] == 0 ? 256 : entry[0];
            Assert.Equal(IconImage.IcoSizes[i], side);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset);   // images follow one another, none overlapping
            var png = PngImage.Decode(ico.AsSpan(offset, length).ToArray());
            Assert.Equal((side, side), (png.Width, png.Height));
            end = offset + length;
        }
        // The last image ends exactly at the file's end, so no stray bytes follow.
        Assert.Equal(ico.Length, end);
    }

    private static int Alpha(PngImage png, int x, int y) => png.Rgba[(y * png.Width + x) * 4 + 3];
}
