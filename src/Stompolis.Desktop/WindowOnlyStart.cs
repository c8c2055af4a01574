using Raylib_cs;

namespace Stompolis.Desktop;

/// <summary>
/// The start-up yardstick (hidden flag --window-only): opens the window as the game does, draws
/// one empty frame and quits, printing when that frame was drawn. The game's own start-up times
/// read as multiples of it, which holds on a slow or busy machine where seconds do not.
/// </summary>
public static class WindowOnlyStart
{
    public static int Run(DesktopOptions options)
    {
        var times = new StartupTimes(startScene: -1);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, "Stompolis");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"Stompolis: the game window could not be opened. {DisplayCheck.Advice}");
            return ExitCodes.Failure;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(0, 0, 0, 255));
        Raylib.EndDrawing();
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Stompolis: window only: first frame drawn {times.SinceStart:0.000} s after the process started"));
        Raylib.CloseWindow();
        return ExitCodes.Ok;
    }
}
