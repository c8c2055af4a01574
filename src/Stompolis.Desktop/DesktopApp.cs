using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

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

    /// <summary>Of each frame, the share a scene load may build in (the rest draws its loading screen).</summary>
    public const double SceneBuildBudget = 0.025;

    public int Run()
    {
        if (_options.WindowOnly) return WindowOnlyStart.Run(_options);
        // The font's glyphs are made on another thread while the window opens, and so are the
        // levels' sounds, city and set dressing when a level is to be played at once; a run that
        // opens on the menu makes them once its first frame is on screen, so that its own start
        // has the processor.
        var font = FontAtlas.PrepareAsync();
        var icon = WindowIcon.PrepareAsync();
        // The code that opens and draws the first frame is compiled meanwhile too (the game's and its content's
        // assemblies are left to the first frame: compiling them as well slowed it, by taking the processor).
        CodeWarmup.Start(typeof(DesktopApp).Assembly, typeof(Stompolis.Engine.GameHost).Assembly);
        bool levelFirst = _options.Selection != null && _options.ShowcaseBlocks == null;
        if (levelFirst) LevelPrewarm.Start(_options.CitySize);
        string dataFolder;
        try { dataFolder = DataFolder.Resolve(_options.DataDirectory); }
        catch (IOException ex)
        {
            Console.Error.WriteLine($"Stompolis: {ex.Message}");
            return ExitCodes.Failure;
        }
        // The game's side (preferences, scenes, services) is set up on a worker while this thread opens the window.
        var setUp = Task.Run(() => SetUp(dataFolder));
        // The sound device first: the output stream takes a moment to start, and a level that
        // opens quickly would otherwise lose the first notes of its music.
        bool soundDevice = OpenSoundDevice();
        // Raylib's library is loaded now: its symbols are read while the window opens.
        var hookSymbols = Task.Run(MouseButtonHook.Find);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(_options.Width, _options.Height, "Stompolis");
        var (preferencesOpened, host, otherCopy, startScene) = setUp.GetAwaiter().GetResult();
        using var preferences = preferencesOpened;
        if (!Raylib.IsWindowReady())
        {
            if (soundDevice) Raylib.CloseAudioDevice();
            Console.Error.WriteLine($"Stompolis: the game window could not be opened. {DisplayCheck.Advice}");
            return ExitCodes.Failure;
        }

        // Every way to end that can be caught goes through the final save below.
        using var signals = new ShutdownSignals(() => _interrupted = true);
        DisplayLossWatch.Install(reason =>
        {
            _log.Write($"display: {reason}; saving and quitting");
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
            if (MouseButtonHook.Install(HookSymbols(hookSymbols)) is { } noHook) _log.Write($"input: quick clicks are read once a frame ({noHook})");
            WindowIcon.Apply(icon);
            if (_options.Fullscreen) Raylib.ToggleBorderlessWindowed();
            audio = soundDevice ? Voices(host) : null;
            renderer = new SceneRenderer(_log);
            host.SceneChanged += _ => renderer.OnSceneChanged();
            GpuMemory.Follow(host, renderer.Meshes);
            ui = new UiPainter(_log.Write, FontOrNone(font), renderer);

            // The first screen was built while the window opened; a level opens behind the loading screen.
            if (!host.IsLoadingScene) GameContent.StartThroughLoadingScreen(host, startScene);
            var loop = new WindowLoop(host, renderer, ui, audio, _options, _guard, new StartupTimes(startScene), () => _interrupted);
            if (!levelFirst && !otherCopy && _options.ShowcaseBlocks == null) loop.FirstFrameDrawn = () => LevelPrewarm.Start(_options.CitySize);
            exitCode = loop.Run();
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
                MasterBus.Detach();
                Raylib.CloseAudioDevice();
            }
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    // The player's own store, whatever the host plays on now (the idle demo swaps in a throwaway one).
    private (JsonFilePreferenceStore Preferences, GameHost Host, bool OtherCopy, int StartScene) SetUp(string dataFolder)
    {
        var preferences = ServiceSetup.OpenPreferences(dataFolder, _log);
        // Never two writers on one folder: a second copy says why and does not start.
        bool otherCopy = preferences.AnotherCopyIsRunning;
        var catalog = otherCopy ? AlreadyRunningScreen.Catalog(AlreadyRunningScreen.Message(dataFolder, preferences.FolderLock.OtherProcessId))
            : _options.ShowcaseBlocks is { } blocks ? ShowcaseScene.Catalog(blocks) : GameContent.CreateCatalog(_options.CitySize);
        // A measurement on a bigger city compares it with the usual one, built under another name.
        if (!otherCopy && _options.Ceiling && _options.CitySize > 1) catalog.Add(ComparisonCityScene, s => GameplayScene.Build(s, 1));
        var host = new GameHost(catalog, new StopwatchClock(), _log, _options.Seed) { SceneBuildBudget = SceneBuildBudget };
        if (otherCopy) Console.Error.WriteLine($"Stompolis: another copy of the game is already running with the data folder '{dataFolder}'; this one does not start.");
        else
        {
            ServiceSetup.Install(host, preferences, dataFolder, LinksFile.Read(LinksFile.BesideGame, _log), echoEvents: _options.Autoplay,
                adverts: new HouseAdverts(() => host.Services.Preferences));
            if (_options.Autoplay) AttractMode.Install(host);
            if (_options.Zoom is { } zoom) ZoomOverride.Install(host, zoom);
            if (_options.TwoPlayers) TwoPlayerStart.Install(host, _options.Split);
            IdleDemo.Install(host);
            LowMemoryWatch.Install(host);
        }
        int startScene = otherCopy || _options.ShowcaseBlocks != null ? 0 : StartupScene.Choose(_options.Selection);
        // The first screen is small: built whole here, it goes live in the first frame.
        if (otherCopy || _options.ShowcaseBlocks != null || startScene == GameScenes.First_Scene) host.PrebuildScene(startScene);
        return (preferences, host, otherCopy, startScene);
    }

    private void FinalSave(JsonFilePreferenceStore preferences)
    {
        try { preferences.Save(); }
        catch (Exception ex) { _log.Write($"preferences: could not be saved: {ex.Message}"); }
    }

    private static MouseButtonHook.Symbols HookSymbols(Task<MouseButtonHook.Symbols> found)
    {
        try { return found.GetAwaiter().GetResult(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return new(null, null, "raylib's library cannot be read: " + ex.Message); }
    }

    private FontAtlas? FontOrNone(Task<FontAtlas?> font)
    {
        try { return font.GetAwaiter().GetResult(); }
        catch (Exception ex)
        {
            _log.Write($"ui: the font could not be read ({ex.Message}); using raylib's built-in font");
            return null;
        }
    }

    /// <summary>Opens the sound output; false (with one log line) when there is none.</summary>
    private bool OpenSoundDevice()
    {
        AlsaQuiet.Install();
        // A missing device is reported below in one line; raylib's own warning would repeat it.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady()) return true;
        _log.Write("audio: no output device found; the game runs silent");
        return false;
    }

    private static VoicePool Voices(GameHost host)
    {
        var output = new VoicePool(new RaylibSoundDevice());
        host.Audio.Output = output;
        MasterBus.Attach();
        return output;
    }
}
