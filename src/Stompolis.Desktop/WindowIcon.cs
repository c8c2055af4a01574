using Raylib_cs;

namespace Stompolis.Desktop;

/// <summary>The window's icon, drawn by code like the rest of the game: a city skyline under a sun in a gold ring.</summary>
public static class WindowIcon
{
    public static void Apply()
    {
        const int size = 64;
        var image = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        Raylib.ImageDrawCircle(ref image, 32, 32, 31, new Color(255, 196, 40, 255));
        Raylib.ImageDrawCircle(ref image, 32, 32, 27, new Color(60, 40, 110, 255));
        Raylib.ImageDrawCircle(ref image, 38, 24, 8, new Color(255, 196, 40, 255));
        Raylib.ImageDrawRectangle(ref image, 14, 30, 8, 20, new Color(235, 235, 245, 255));
        Raylib.ImageDrawRectangle(ref image, 23, 22, 9, 28, new Color(235, 235, 245, 255));
        Raylib.ImageDrawRectangle(ref image, 33, 34, 8, 16, new Color(235, 235, 245, 255));
        Raylib.ImageDrawRectangle(ref image, 42, 28, 8, 22, new Color(235, 235, 245, 255));
        Raylib.ImageDrawRectangle(ref image, 10, 50, 44, 3, new Color(255, 196, 40, 255));
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
