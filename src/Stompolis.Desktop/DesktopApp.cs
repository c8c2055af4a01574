using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Stompolis.Content;
using Stompolis.Engine;

namespace Stompolis.Desktop;

/// <summary>
/// The window around the game: opens it, feeds input and sound, runs one host frame per
/// window frame and draws the scenes and the interface. It holds no rule of the game.
/// </summary>
public sealed class DesktopApp
{
    private readonly DesktopOptions _options;
    private readonly ConsoleLogSink _log = new();
    private readonly FrameGuard _guard;
    private volatile bool _interrupted;

    public DesktopApp(DesktopOptions options)
    {
        _options = options;
        _guard = new FrameGuard(_log.Write);
    }

    /// <summary>The usual city's level, added to the scenes when a measurement compares a bigger city with it.</summary>
    public const string ComparisonCityScene = "GamePlay_1x";

    public int Run()
    {
        string dataFolder;
        try { dataFolder = DataFolder.Resolve(_options.DataDirectory); }
        catch (IOException ex)
        {
            Console.Error.WriteLine($"Stompolis: {ex.Message}");
            return ExitCodes.Failure;
        }
        using var preferences = ServiceSetup.OpenPreferences(dataFolder, _log);
        // Never two writers on one folder: a second copy says why and does not start.
        bool otherCopy = preferences.AnotherCopyIsRunning;
        var catalog = otherCopy ? AlreadyRunningScreen.Catalog(AlreadyRunningScreen.Message(dataFolder, preferences.FolderLock.OtherProcessId))
            : _options.ShowcaseBlocks is { } blocks ? ShowcaseScene.Catalog(blocks) : GameContent.CreateCatalog(_options.CitySize);
        // A measurement on a bigger city compares it with the usual one, built under another name.
        if (!otherCopy && _options.Ceiling && _options.CitySize > 1) catalog.Add(ComparisonCityScene, s => GameplayScene.Build(s, 1));
        var host = new GameHost(catalog, new StopwatchClock(), _log, _options.Seed);
        if (otherCopy) Console.Error.WriteLine($"Stompolis: another copy of the game is already running with the data folder '{dataFolder}'; this one does not start.");
        else
        {
            ServiceSetup.Install(host, preferences, dataFolder, Stompolis.Content.GameLinks.All, echoEvents: _options.Autoplay,
                adverts: new HouseAdverts(() => host.Services.Preferences));
            if (_options.Autoplay) AttractMode.Install(host);
            if (_options.Zoom is { } zoom) ZoomOverride.Install(host, zoom);
            IdleDemo.Install(host);
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(_options.Width, _options.Height, "Stompolis");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"Stompolis: the game window could not be opened. {DisplayCheck.Advice}");
            return ExitCodes.Failure;
        }

        // Every way to end that can be caught goes through the final save below.
        using var signals = new ShutdownSignals(() => _interrupted = true);
        DisplayLossWatch.Install(() =>
        {
            _log.Write("display: the connection to the display was lost; saving and quitting");
            FinalSave(preferences);
        });

        VoicePool? audio = null;
        SceneRenderer? renderer = null;
        UiPainter? ui = null;
        int exitCode = ExitCodes.Ok;
        try
        {
            // Escape pauses the game; only closing the window (or the game) quits.
            Raylib.SetExitKey(KeyboardKey.Null);
            if (MouseButtonHook.Install() is { } noHook) _log.Write($"input: quick clicks are read once a frame ({noHook})");
            WindowIcon.Apply();
            if (_options.Fullscreen) Raylib.ToggleBorderlessWindowed();
            audio = OpenAudio(host);
            renderer = new SceneRenderer(_log);
            host.SceneChanged += _ => renderer.OnSceneChanged();
            ui = new UiPainter(_log.Write, renderer);

            int startScene = otherCopy || _options.ShowcaseBlocks != null ? 0 : StartupScene.Choose(_options.Selection);
            host.LoadScene(startScene);
            exitCode = new WindowLoop(host, renderer, ui, audio, _options, _guard, new StartupTimes(startScene), () => _interrupted).Run();
            if (otherCopy) exitCode = ExitCodes.Failure;
        }
        finally
        {
            FinalSave(preferences);
            ui?.Dispose();
            renderer?.Dispose();
            if (audio != null)
            {
                audio.Dispose();
                Raylib.CloseAudioDevice();
            }
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    // The player's own store, whatever the host plays on now (the idle demo swaps in a throwaway one).
    private void FinalSave(JsonFilePreferenceStore preferences)
    {
        try { preferences.Save(); }
        catch (Exception ex) { _log.Write($"preferences: could not be saved: {ex.Message}"); }
    }

    private VoicePool? OpenAudio(GameHost host)
    {
        AlsaQuiet.Install();
        // A missing device is reported below in one line; raylib's own warning would repeat it.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            _log.Write("audio: no output device found; the game runs silent");
            return null;
        }
        var output = new VoicePool(new RaylibSoundDevice());
        host.Audio.Output = output;
        return output;
    }
}
