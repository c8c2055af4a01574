using Raylib_cs;

namespace Stompolis.Desktop;

/// <summary>
/// The game font's glyphs rasterised and packed into one image with its smaller copies (mipmaps): work for the processor alone,
/// so it is done on a worker thread while the window opens; the texture is made from it on the
/// window's thread afterwards (<see cref="TextPainter"/>).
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

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, int count, Image image)
    {
        Glyphs = glyphs;
        Recs = recs;
        Count = count;
        Image = image;
    }

    public GlyphInfo* Glyphs { get; }
    public Rectangle* Recs { get; }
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
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, Padding, 0);
        // Smaller copies for text drawn small, made here: the window's software renderer takes a
        // tenth of a second to make them from the texture.
        Raylib.ImageMipmaps(&image);
        return new FontAtlas(glyphs, recs, codepoints.Length, image);
    }

    /// <summary>Makes the font on the window's thread: the atlas becomes a texture and the image is freed.</summary>
    public Font ToFont()
    {
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = Count,
            GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(Image),
            Recs = Recs,
            Glyphs = Glyphs,
        };
        Raylib.UnloadImage(Image);
        return font;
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
