using Raylib_cs;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Desktop;

/// <summary>
/// Puts the settings' display choices on the window as soon as they change: windowed, borderless
/// or fullscreen, the window's size (in fullscreen, the monitor's mode), vsync and the quality's
/// far detail and shadows. Until the player has chosen, the window is as the command line opened
/// it, and an explicit --size or --fullscreen keeps it so for that run until the player changes
/// the window there (F11, the settings).
/// </summary>
public sealed class DisplaySettings
{
    private bool _commandLineWindow;
    private (int Mode, int Width, int Height)? _stored;
    private int _mode = -1;
    private (int Width, int Height) _size;
    private int _vsync = -1;
    private int _quality = -1;

    public DisplaySettings(DesktopOptions options)
    {
        var plain = new DesktopOptions();
        _commandLineWindow = options.Fullscreen || options.Width != plain.Width || options.Height != plain.Height;
    }

    /// <summary>Once the window is open: the modes of the monitor it is on, for the settings.</summary>
    public static unsafe void OfferMonitorSizes(GameHost host)
    {
        int monitor = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(monitor);
        var area = new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var modes = MonitorModes.Ask(MonitorModes.ForThisSystem((nint)Raylib.GetWindowHandle()), area, m => Console.Error.WriteLine($"Stompolis: {m}"));
        host.Services.Display.OfferModes(modes, area.Width, area.Height);
    }

    /// <summary>Every frame: whatever changed in the store since the last is applied.</summary>
    public void Apply(IPreferenceStore prefs, SceneRenderer renderer)
    {
        int quality = GameSettings.Quality.Value(prefs);
        if (quality != _quality)
        {
            _quality = quality;
            var preset = QualityPreset.Of(quality);
            renderer.SetQuality(preset.FarDetail, preset.Shadows);
        }

        int vsync = GameSettings.VSync.IsOn(prefs) ? 1 : 0;
        if (vsync != _vsync)
        {
            if (vsync == 1) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else if (_vsync == 1) Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            _vsync = vsync;
        }

        if (!prefs.HasKey(GameSettings.WindowMode.Key) && !prefs.HasKey(PrefKeys.Resolution_Width)) return;
        int mode = GameSettings.WindowMode.Value(prefs);
        var size = (Width: prefs.GetInt(PrefKeys.Resolution_Width), Height: prefs.GetInt(PrefKeys.Resolution_Height));
        var stored = (mode, size.Width, size.Height);
        _stored ??= stored;
        if (_commandLineWindow && stored == _stored) return;
        _commandLineWindow = false;
        if (mode == _mode && size == _size) return;
        _mode = mode;
        _size = size;
        ApplyWindow(mode, size.Width > 0 && size.Height > 0 ? size : null);
    }

    /// <summary>F11: between the window and borderless fullscreen, kept as the setting.</summary>
    public static void ToggleFullscreen(IPreferenceStore prefs) =>
        prefs.SetInt(GameSettings.WindowMode.Key, GameSettings.WindowMode.Value(prefs) == GameSettings.Windowed ? GameSettings.Borderless : GameSettings.Windowed);

    private static void ApplyWindow(int mode, (int Width, int Height)? size)
    {
        bool borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode), fullscreen = Raylib.IsWindowFullscreen();
        // Out of whichever fullscreen the window is in that is not the one wanted, first.
        if (fullscreen && mode != GameSettings.Fullscreen) Raylib.ToggleFullscreen();
        if (borderless && mode != GameSettings.Borderless) Raylib.ToggleBorderlessWindowed();
        if (size is { } s && mode != GameSettings.Borderless)
        {
            Raylib.SetWindowSize(s.Width, s.Height);
            if (mode == GameSettings.Windowed) Centre(s);
        }
        if (mode == GameSettings.Borderless && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        if (mode == GameSettings.Fullscreen && !Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
    }

    private static void Centre((int Width, int Height) size)
    {
        int monitor = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(monitor);
        int x = (int)at.X + Math.Max(0, (Raylib.GetMonitorWidth(monitor) - size.Width) / 2);
        int y = (int)at.Y + Math.Max(0, (Raylib.GetMonitorHeight(monitor) - size.Height) / 2);
        Raylib.SetWindowPosition(x, y);
    }
}
