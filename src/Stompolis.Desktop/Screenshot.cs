using Raylib_cs;

namespace Stompolis.Desktop;

/// <summary>Saves the frame being drawn as a PNG.</summary>
public static class Screenshot
{
    /// <summary>Call between BeginDrawing and EndDrawing; false (with a message) when the file could not be written.</summary>
    public static bool Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (Raylib.ExportImage(image, path)) return true;
            Console.Error.WriteLine($"Stompolis: could not save the screenshot to {path}.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Stompolis: could not save the screenshot to {path}: {ex.Message}");
        }
        finally { Raylib.UnloadImage(image); }
        return false;
    }
}
