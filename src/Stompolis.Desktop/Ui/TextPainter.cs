using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Stompolis.Desktop;

/// <summary>
/// Draws text with the game's font: DejaVu Sans Bold when the system has it, raylib's built-in
/// font otherwise. Texts are kept as measured UTF-8 lines so drawing a frame allocates nothing.
/// </summary>
public sealed unsafe class TextPainter : IDisposable
{
    private const int BaseSize = FontAtlas.BaseSize;
    private const float SpacingPerSize = 0.02f;
    private const int MaxCached = 2048;

    private sealed class Layout
    {
        public required byte[][] Lines;
        public required float[] WidthsAtBase;
    }

    // By text and the width it is wrapped to (in font units at the base size; int.MaxValue for none).
    private readonly Dictionary<(string Text, int Wrap), Layout> _layouts = new();
    private Font _font;
    // The same glyphs as their outlines, on the same texture; none with raylib's built-in font.
    private readonly Font? _outline;
    private readonly bool _ownsFont;
    private readonly bool _setShapesTexture;

    /// <param name="atlas">The font's glyphs, rasterised ahead (<see cref="FontAtlas.PrepareAsync"/>); null when there is no font file.</param>
    public TextPainter(Action<string> log, FontAtlas? atlas)
    {
        if (atlas != null)
        {
            var (plain, outline) = atlas.ToFonts();
            _font = plain;
            _ownsFont = _font.Texture.Id != 0 && _font.GlyphCount > 0;
            _outline = outline;
        }
        if (_ownsFont)
        {
            if (_font.Texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref _font.Texture);
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
            // Raylib puts a 3×3 white square in the atlas's bottom-right corner. Drawing shapes from it
            // keeps shapes and text on one texture, so the interface batches into few draw calls
            // instead of one per switch between a panel and its label.
            var t = _font.Texture;
            Raylib.SetShapesTexture(t, new Rectangle(t.Width - 2, t.Height - 2, 1, 1));
            _setShapesTexture = true;
        }
        else
        {
            _font = Raylib.GetFontDefault();
            log("ui: DejaVu Sans Bold not found (install fonts-dejavu-core); using raylib's built-in font");
        }
    }

    /// <summary>
    /// Draws <paramref name="text"/> in a box: lines stacked and centred vertically, aligned
    /// horizontally, wrapped at spaces when a line is wider than the box, and made smaller when the
    /// wrapped text is still much taller than the box. Returns about how many pixels its glyphs cover, outline copies included.
    /// </summary>
    public float Draw(string text, Rectangle box, float size, Stompolis.Engine.TextAlign align, Color color, bool outline)
    {
        if (string.IsNullOrEmpty(text) || size < 1f || color.A == 0) return 0f;
        float pixels = 0f;
        var layout = Fit(text, box, ref size);
        // A dark outline helps light text over the city; round dark text it only smudges the letters.
        if (0.299f * color.R + 0.587f * color.G + 0.114f * color.B < 110f) outline = false;
        float spacing = size * SpacingPerSize;
        float lineHeight = size * 1.05f;
        float blockHeight = lineHeight * layout.Lines.Length - (lineHeight - size);
        float y = box.Y + (box.Height - blockHeight) * 0.5f;
        float k = size / BaseSize;
        var shadow = new Color((byte)0, (byte)0, (byte)0, (byte)(color.A * GlyphOutline.CopyAlpha));
        float o = MathF.Max(1f, size * GlyphOutline.OffsetShare);
        // The outlines made ahead scale with the text; below a size where they would be thinner
        // than a pixel, four copies a pixel off draw it instead.
        bool madeAhead = outline && _ownsFont && _outline != null && size * GlyphOutline.OffsetShare >= 1f;

        for (int i = 0; i < layout.Lines.Length; i++, y += lineHeight)
        {
            float w = layout.WidthsAtBase[i] * k;
            float x = align switch
            {
                Stompolis.Engine.TextAlign.Left => box.X,
                Stompolis.Engine.TextAlign.Right => box.X + box.Width - w,
                _ => box.X + (box.Width - w) * 0.5f,
            };
            pixels += w * lineHeight * (madeAhead ? 2 : outline ? 5 : 1);
            fixed (byte* p = layout.Lines[i])
            {
                var s = (sbyte*)p;
                if (madeAhead)
                    Raylib.DrawTextEx(_outline!.Value, s, new Vector2(x, y), size, spacing, color with { R = 0, G = 0, B = 0 });
                else if (outline)
                {
                    // Four diagonal copies read as an outline at a little under half the cost of eight.
                    Raylib.DrawTextEx(_font, s, new Vector2(x - o, y - o), size, spacing, shadow);
                    Raylib.DrawTextEx(_font, s, new Vector2(x + o, y - o), size, spacing, shadow);
                    Raylib.DrawTextEx(_font, s, new Vector2(x - o, y + o), size, spacing, shadow);
                    Raylib.DrawTextEx(_font, s, new Vector2(x + o, y + o), size, spacing, shadow);
                }
                Raylib.DrawTextEx(_font, s, new Vector2(x, y), size, spacing, color);
            }
        }
        return pixels;
    }

    /// <summary>Width of the widest line at <paramref name="size"/>.</summary>
    public float Measure(string text, float size)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        var layout = LayoutOf(text, int.MaxValue);
        float max = 0;
        foreach (var w in layout.WidthsAtBase) max = MathF.Max(max, w);
        return max * size / BaseSize;
    }

    private const int MaxShrinkSteps = 6;

    private Layout Fit(string text, Rectangle box, ref float size)
    {
        var layout = LayoutOf(text, int.MaxValue);
        for (int step = 0; ; step++)
        {
            float k = size / BaseSize;
            float widest = 0;
            foreach (var w in layout.WidthsAtBase) widest = MathF.Max(widest, w);
            if (widest * k > box.Width + 0.5f && box.Width > 1f)
            {
                // Widths are rounded down to steps of 8 font units, so a widget that pulses reuses a few layouts.
                int wrap = Math.Max(8, (int)(box.Width / k) / 8 * 8);
                layout = LayoutOf(text, wrap);
            }
            float height = size * (1.05f * layout.Lines.Length - 0.05f);
            if (height <= box.Height * 1.2f || step == MaxShrinkSteps) return layout;
            size *= 0.9f;
            layout = LayoutOf(text, int.MaxValue);
        }
    }

    private Layout LayoutOf(string text, int wrap)
    {
        if (_layouts.TryGetValue((text, wrap), out var layout)) return layout;
        if (_layouts.Count >= MaxCached) _layouts.Clear();
        var lines = wrap == int.MaxValue ? text.Replace("\r\n", "\n").Split('\n').ToList() : TextWrap.Wrap(text, wrap, MeasureAtBase);
        var bytes = new byte[lines.Count][];
        var widths = new float[lines.Count];
        for (int i = 0; i < lines.Count; i++)
        {
            bytes[i] = Encoding.UTF8.GetBytes(lines[i] + "\0");
            widths[i] = MeasureAtBase(bytes[i]);
        }
        layout = new Layout { Lines = bytes, WidthsAtBase = widths };
        _layouts[(text, wrap)] = layout;
        return layout;
    }

    private float MeasureAtBase(string text) => MeasureAtBase(Encoding.UTF8.GetBytes(text + "\0"));

    private float MeasureAtBase(byte[] zeroTerminated)
    {
        fixed (byte* p = zeroTerminated)
            return Raylib.MeasureTextEx(_font, (sbyte*)p, BaseSize, BaseSize * SpacingPerSize).X;
    }

    public void Dispose()
    {
        if (_setShapesTexture) Raylib.SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0, 0, 1, 1));
        if (_ownsFont) Raylib.UnloadFont(_font);
        if (_outline is { } o && o.Recs != null) Raylib.MemFree(o.Recs);
    }
}
