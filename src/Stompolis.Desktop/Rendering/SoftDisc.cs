using Raylib_cs;

namespace Stompolis.Desktop;

/// <summary>A white disc that fades to clear toward its rim: the sprite of particles and ground shadows.</summary>
public static class SoftDisc
{
    /// <param name="density">How far out from the centre the disc stays solid before it fades (raylib's radial gradient density).</param>
    public static Texture2D Load(float density)
    {
        var image = Raylib.GenImageGradientRadial(64, 64, density, Color.White, new Color(255, 255, 255, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
