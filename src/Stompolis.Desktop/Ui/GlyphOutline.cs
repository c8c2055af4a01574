namespace Stompolis.Desktop;

/// <summary>
/// A glyph's dark outline made ahead, as an image of its own: what four copies of the glyph drawn
/// diagonally offset under it would cover, composited as those copies would be. Drawn in one pass
/// under the glyph, it reads as the four copies did for a fraction of their fill.
/// </summary>
public static class GlyphOutline
{
    /// <summary>The copies' offset, as a share of the text's size, and each copy's opacity.</summary>
    public const float OffsetShare = 0.06f, CopyAlpha = 0.8f;

    /// <summary>Texels the outline image adds on each side of the glyph: room for the offset and its filtering.</summary>
    public static int Margin(float offset) => (int)MathF.Ceiling(offset) + 1;

    /// <summary>
    /// The outline's coverage for a glyph of <paramref name="width"/> × <paramref name="height"/>
    /// coverage texels, as an image <see cref="Margin"/> larger on every side (row by row).
    /// </summary>
    public static byte[] Bake(ReadOnlySpan<byte> glyph, int width, int height, float offset)
    {
        int margin = Margin(offset);
        int w = width + 2 * margin, h = height + 2 * margin;
        var outline = new byte[w * h];
        if (width <= 0 || height <= 0) return outline;
        for (int v = 0; v < h; v++)
        for (int u = 0; u < w; u++)
        {
            // A texel of the outline, in the glyph's own texels.
            float x = u - margin, y = v - margin;
            float clear = 1f;
            for (int k = 0; k < 4; k++)
            {
                float dx = (k & 1) == 0 ? -offset : offset, dy = (k & 2) == 0 ? -offset : offset;
                clear *= 1f - CopyAlpha * Sample(glyph, width, height, x - dx, y - dy);
            }
            outline[v * w + u] = (byte)MathF.Round((1f - clear) * 255f);
        }
        return outline;
    }

    /// <summary>Bilinear coverage at a point between texel centres; nothing outside the glyph.</summary>
    public static float Sample(ReadOnlySpan<byte> glyph, int width, int height, float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float a = At(glyph, width, height, x0, y0), b = At(glyph, width, height, x0 + 1, y0);
        float c = At(glyph, width, height, x0, y0 + 1), d = At(glyph, width, height, x0 + 1, y0 + 1);
        return ((a * (1 - fx) + b * fx) * (1 - fy) + (c * (1 - fx) + d * fx) * fy) / 255f;
    }

    private static float At(ReadOnlySpan<byte> glyph, int width, int height, int x, int y) =>
        x < 0 || y < 0 || x >= width || y >= height ? 0f : glyph[y * width + x];
}
