using Raylib_cs;

namespace Stompolis.Desktop;

/// <summary>
/// The game font's glyphs rasterised and packed into one image with its smaller copies (mipmaps):
/// each glyph twice, plain and as its dark outline (<see cref="GlyphOutline"/>), so outlined text
/// draws in two passes instead of five. Work for the processor alone, so it is done on a worker
/// thread while the window opens; the texture is made from it on the window's thread afterwards
/// (<see cref="TextPainter"/>).
/// </summary>
public sealed unsafe class FontAtlas
{
    public static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/Library/Fonts/DejaVuSans-Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
    };

    /// <summary>Pixel height the glyphs are rasterised at, and the room kept round each in the atlas (as raylib's own loader keeps).</summary>
    public const int BaseSize = 72, Padding = 4;

    /// <summary>The outline's offset at the base size, in texels, and the room its images keep round a glyph.</summary>
    public const float OutlineOffset = GlyphOutline.OffsetShare * BaseSize;
    public static readonly int OutlinePadding = GlyphOutline.Margin(OutlineOffset);

    // Empty texels between packed images: the padding drawn round each, and a little more so that
    // the smaller copies do not blend neighbours together.
    private const int Gap = 10;
    private const int AtlasWidth = 1024;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, Rectangle* outlineRecs, int count, Image image)
    {
        Glyphs = glyphs;
        Recs = recs;
        OutlineRecs = outlineRecs;
        Count = count;
        Image = image;
    }

    public GlyphInfo* Glyphs { get; }
    public Rectangle* Recs { get; }
    public Rectangle* OutlineRecs { get; }
    public int Count { get; }
    public Image Image { get; }

    /// <summary>Starts rasterising on a worker; the task's result is null without a font file, or when it cannot be read.</summary>
    public static Task<FontAtlas?> PrepareAsync() => Task.Run(Prepare);

    public static FontAtlas? Prepare()
    {
        var path = Candidates.FirstOrDefault(File.Exists);
        if (path == null) return null;
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, BaseSize, c, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        var image = Pack(glyphs, codepoints.Length, out var recs, out var outlineRecs);
        // Smaller copies for text drawn small, made here: the window's software renderer takes a
        // tenth of a second to make them from the texture.
        Raylib.ImageMipmaps(&image);
        return new FontAtlas(glyphs, recs, outlineRecs, codepoints.Length, image);
    }

    /// <summary>
    /// Lays the outlines out in rows at the top and the plain glyphs below them, in a grey-and-alpha
    /// image: the outlines' texels black, the glyphs' white, so that filtering never mixes the two
    /// colours. Raylib's white square for shapes goes in the bottom-right corner, as its own atlas has it.
    /// </summary>
    private static Image Pack(GlyphInfo* glyphs, int count, out Rectangle* recs, out Rectangle* outlineRecs)
    {
        var outlines = new byte[count][];
        var cells = new (int X, int Y)[2 * count];
        int x = Gap, y = Gap, rowHeight = 0, m = OutlinePadding;
        void Place(int index, int w, int h)
        {
            if (x + w + Gap > AtlasWidth) { x = Gap; y += rowHeight + Gap; rowHeight = 0; }
            cells[index] = (x, y);
            x += w + Gap;
            rowHeight = Math.Max(rowHeight, h);
        }
        for (int i = 0; i < count; i++)
        {
            var g = glyphs[i].Image;
            outlines[i] = GlyphOutline.Bake(Coverage(g), g.Width, g.Height, OutlineOffset);
            Place(count + i, g.Width + 2 * m, g.Height + 2 * m);
        }
        int split = y + rowHeight + Gap / 2;
        x = Gap; y = split + Gap / 2; rowHeight = 0;
        for (int i = 0; i < count; i++) Place(i, glyphs[i].Image.Width, glyphs[i].Image.Height);
        int height = y + rowHeight + Gap;

        var pixels = (byte*)Raylib.MemAlloc((uint)(AtlasWidth * height * 2));
        var atlas = new Span<byte>(pixels, AtlasWidth * height * 2);
        atlas.Clear();
        for (int row = split; row < height; row++) atlas.Slice(row * AtlasWidth * 2, AtlasWidth * 2).Fill(255);
        for (int i = 0; i < AtlasWidth * height; i++) atlas[i * 2 + 1] = 0;
        recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        outlineRecs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (int i = 0; i < count; i++)
        {
            var g = glyphs[i].Image;
            var (px, py) = cells[i];
            Blit(atlas, Coverage(g), g.Width, g.Height, px, py, grey: 255);
            recs[i] = new Rectangle(px, py, g.Width, g.Height);
            var (ox, oy) = cells[count + i];
            Blit(atlas, outlines[i], g.Width + 2 * m, g.Height + 2 * m, ox, oy, grey: 0);
            outlineRecs[i] = new Rectangle(ox + m, oy + m, g.Width, g.Height);
        }
        for (int v = height - 3; v < height; v++)
        for (int u = AtlasWidth - 3; u < AtlasWidth; u++)
        {
            atlas[(v * AtlasWidth + u) * 2] = 255;
            atlas[(v * AtlasWidth + u) * 2 + 1] = 255;
        }
        return new Image { Data = pixels, Width = AtlasWidth, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }

    // The loader rasterises to one coverage byte a texel.
    private static ReadOnlySpan<byte> Coverage(Image glyph) =>
        glyph.Data == null || glyph.Width <= 0 || glyph.Height <= 0 || glyph.Format != PixelFormat.UncompressedGrayscale
            ? default : new ReadOnlySpan<byte>(glyph.Data, glyph.Width * glyph.Height);

    private static void Blit(Span<byte> atlas, ReadOnlySpan<byte> alpha, int w, int h, int x, int y, byte grey)
    {
        if (alpha.Length < w * h) return;
        for (int v = 0; v < h; v++)
        for (int u = 0; u < w; u++)
        {
            int at = ((y + v) * AtlasWidth + x + u) * 2;
            atlas[at] = grey;
            atlas[at + 1] = alpha[v * w + u];
        }
    }

    /// <summary>Makes the fonts on the window's thread, plain and outline, sharing one texture; the atlas image is freed.</summary>
    public (Font Plain, Font Outline) ToFonts()
    {
        var texture = Raylib.LoadTextureFromImage(Image);
        var plain = new Font { BaseSize = BaseSize, GlyphCount = Count, GlyphPadding = Padding, Texture = texture, Recs = Recs, Glyphs = Glyphs };
        var outline = plain with { GlyphPadding = OutlinePadding, Recs = OutlineRecs };
        Raylib.UnloadImage(Image);
        return (plain, outline);
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x00D7 });
        return list.Distinct().ToArray();
    }
}
