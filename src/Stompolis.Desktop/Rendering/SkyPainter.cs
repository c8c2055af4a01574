using Raylib_cs;
using EngineColor = Stompolis.Engine.Color;

namespace Stompolis.Desktop;

/// <summary>
/// The sky behind everything (a scene's own sky dome covers it): the camera's background colour
/// at the horizon, where the fog also fades to, deepening upward, a little hazier below.
/// </summary>
public static class SkyPainter
{
    /// <summary>Paints the sky (unless <paramref name="paint"/> is false) and returns its horizon colour.</summary>
    public static EngineColor Draw(EngineColor background, float horizonY, int width, int height, bool paint, int left = 0, int top = 0)
    {
        var zenith = EngineColor.Lerp(background, new EngineColor(40, 100, 200), 0.55f);
        var pale = background with { A = 255 };
        // The frame began cleared to this colour (SceneRenderer.ClearFrame), all a covered view needs.
        if (!paint) return pale;
        var haze = EngineColor.Lerp(pale, new EngineColor(150, 150, 150), 0.35f);

        // Colour at a screen row: full zenith colour about one screen height above the horizon.
        EngineColor At(float y)
        {
            if (y >= horizonY) return EngineColor.Lerp(pale, haze, Math.Clamp((y - horizonY) / height, 0f, 1f));
            return EngineColor.Lerp(pale, zenith, Math.Clamp((horizonY - y) / (height * 0.9f), 0f, 1f));
        }

        float split = Math.Clamp(horizonY, 0f, height);
        if (split > 0) Raylib.DrawRectangleGradientV(left, top, width, (int)MathF.Ceiling(split), Rl(At(0)), Rl(At(split - 0.01f)));
        if (split < height) Raylib.DrawRectangleGradientV(left, top + (int)split, width, height - (int)split, Rl(At(split)), Rl(At(height)));
        return pale;
    }

    private static Color Rl(EngineColor c) => new(c.R, c.G, c.B, (byte)255);
}
