using Raylib_cs;
using Stompolis.Desktop;

namespace Stompolis.Desktop.Tests;

public class GlyphOutlineTests
{
    // A 6×20 glyph: a solid bar two texels wide down its middle.
    private const int W = 6, H = 20;
    private static byte[] Bar()
    {
        var g = new byte[W * H];
        for (int y = 0; y < H; y++) { g[y * W + 2] = 255; g[y * W + 3] = 255; }
        return g;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    [InlineData(4.32f)]
    public void The_outline_is_four_diagonal_copies_composited_as_drawn(float offset)
    {
        var glyph = Bar();
        var outline = GlyphOutline.Bake(glyph, W, H, offset);
        int m = GlyphOutline.Margin(offset), w = W + 2 * m, h = H + 2 * m;
        Assert.Equal(w * h, outline.Length);
        for (int v = 0; v < h; v++)
        for (int u = 0; u < w; u++)
        {
            // What four copies at (±offset, ±offset) leave uncovered, one over another.
            float clear = 1f;
            foreach (var (dx, dy) in new[] { (-offset, -offset), (offset, -offset), (-offset, offset), (offset, offset) })
                clear *= 1f - GlyphOutline.CopyAlpha * GlyphOutline.Sample(glyph, W, H, u - m - dx, v - m - dy);
            Assert.InRange(outline[v * w + u], (1f - clear) * 255f - 0.51f, (1f - clear) * 255f + 0.51f);
        }
    }

    [Fact]
    public void The_margin_holds_the_whole_outline_and_a_texel_more()
    {
        const float offset = 4.32f;
        var outline = GlyphOutline.Bake(Bar(), W, H, offset);
        int m = GlyphOutline.Margin(offset), w = W + 2 * m;
        Assert.Equal(6, m);
        // The image's border texels are clear, so filtering never reaches past the outline.
        for (int u = 0; u < w; u++) { Assert.Equal(0, outline[u]); Assert.Equal(0, outline[outline.Length - 1 - u]); }
        // Beside the bar the outline is as dark as the copies make it: a texel the offset copies cover fully.
        int beside = (m + H / 2) * w + m + 2 + (int)MathF.Ceiling(offset);
        Assert.True(outline[beside] > 200, $"beside the bar: {outline[beside]}");
    }

    [Fact]
    public void An_empty_glyph_has_an_empty_outline()
    {
        Assert.All(GlyphOutline.Bake(ReadOnlySpan<byte>.Empty, 0, 0, 4.32f), b => Assert.Equal(0, b));
    }

    [SkippableFact]
    public unsafe void The_atlas_holds_each_glyph_plain_and_outlined_apart_from_every_other()
    {
        Skip.If(FontAtlas.Candidates.All(p => !File.Exists(p)), "the game's font is not installed (fonts-dejavu-core)");
        var atlas = FontAtlas.Prepare();
        Assert.NotNull(atlas);
        var image = atlas!.Image;
        try
        {
            Assert.Equal(PixelFormat.UncompressedGrayAlpha, image.Format);
            Assert.True(image.Mipmaps > 1);
            var texels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 2);
            var areas = new List<Rectangle>();
            for (int i = 0; i < atlas.Count; i++)
            {
                var g = atlas.Glyphs[i].Image;
                var plain = atlas.Recs[i];
                var outline = atlas.OutlineRecs[i];
                Assert.Equal((g.Width, g.Height), ((int)plain.Width, (int)plain.Height));
                Assert.Equal((g.Width, g.Height), ((int)outline.Width, (int)outline.Height));
                // What is drawn of each (the rectangle and its padding) lies inside the image.
                areas.Add(Grow(plain, FontAtlas.Padding));
                areas.Add(Grow(outline, FontAtlas.OutlinePadding));
                foreach (var r in areas.TakeLast(2))
                    Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= image.Width && r.Y + r.Height <= image.Height, $"glyph {i} outside the atlas");
                // The plain copy is the glyph's coverage in white; the outline's texels are black.
                var coverage = new ReadOnlySpan<byte>(g.Data, g.Width * g.Height);
                for (int y = 0; y < g.Height; y++)
                for (int x = 0; x < g.Width; x++)
                {
                    int at = (((int)plain.Y + y) * image.Width + (int)plain.X + x) * 2;
                    Assert.Equal(255, texels[at]);
                    Assert.Equal(coverage[y * g.Width + x], texels[at + 1]);
                    Assert.Equal(0, texels[(((int)outline.Y + y) * image.Width + (int)outline.X + x) * 2]);
                }
            }
            // No drawn area overlaps another: a glyph never shows a piece of its neighbour.
            for (int a = 0; a < areas.Count; a++)
            for (int b = a + 1; b < areas.Count; b++)
                Assert.False(Overlap(areas[a], areas[b]), $"areas {a} and {b} overlap");
        }
        finally
        {
            Raylib.UnloadImage(image);
            Raylib.UnloadFontData(atlas.Glyphs, atlas.Count);
            Raylib.MemFree(atlas.Recs);
            Raylib.MemFree(atlas.OutlineRecs);
        }
    }

    private static Rectangle Grow(Rectangle r, int by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
