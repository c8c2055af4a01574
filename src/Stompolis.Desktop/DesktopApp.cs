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
            : _options.ShowcaseBlocks is { } blocks ? ShowcaseScene.Catalog(blocks) : GameContent.CreateCatalog();
        var host = new GameHost(catalog, new StopwatchClock(), _log, _options.Seed);
        if (otherCopy) Console.Error.WriteLine($"Stompolis: another copy of the game is already running with the data folder '{dataFolder}'; this one does not start.");
        else
        {
            ServiceSetup.Install(host, preferences, dataFolder, Stompolis.Content.GameLinks.All, echoEvents: _options.Autoplay);
            if (_options.Autoplay) AttractMode.Install(host);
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
            FinalSave(host);
        });

        VoicePool? audio = null;
        SceneRenderer? renderer = null;
        UiPainter? ui = null;
        int exitCode = ExitCodes.Ok;
        try
        {
            // Escape pauses the game; only closing the window (or the game) quits.
            Raylib.SetExitKey(KeyboardKey.Null);
            WindowIcon.Apply();
            if (_options.Fullscreen) Raylib.ToggleBorderlessWindowed();
            audio = OpenAudio(host);
            renderer = new SceneRenderer(_log);
            host.SceneChanged += _ => renderer.OnSceneChanged();
            ui = new UiPainter(_log.Write);

            int startScene = otherCopy || _options.ShowcaseBlocks != null ? 0 : StartupScene.Choose(_options.Selection);
            host.LoadScene(startScene);
            exitCode = Loop(host, renderer, ui, audio);
            if (otherCopy) exitCode = ExitCodes.Failure;
        }
        finally
        {
            FinalSave(host);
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

    private void FinalSave(GameHost host)
    {
        try { host.Services.Preferences.Save(); }
        catch (Exception ex) { _log.Write($"preferences: could not be saved: {ex.Message}"); }
    }

    private int Loop(GameHost host, SceneRenderer renderer, UiPainter ui, VoicePool? audio)
    {
        var walker = new SceneWalker();
        var timer = new FrameTimer();
        var pacer = new FramePacer();
        // Raylib's limiter stays off; the pacer holds the game's frame rate.
        Raylib.SetTargetFPS(0);
        bool captured = false;
        int exitCode = ExitCodes.Ok;

        while (true)
        {
            timer.BeginUpdate();
            // Frames that build or switch a scene are reported apart from the steady ones.
            bool loading = host.IsLoadingScene;
            var sceneBefore = host.ActiveScene;
            _guard.Run("input", host.Input, static input => RaylibInput.Feed(input));
            if (_options.Keys is { } keys) _guard.Run("scripted keys", (keys, host.Input, timer.Frames + 1), static s => s.keys.Apply(s.Input, s.Item3));
            host.RunFrame();
            loading |= host.IsLoadingScene || host.ActiveScene != sceneBefore;
            if (audio != null) _guard.Run("audio", audio, static a => a.Update());
            timer.EndUpdateBeginDraw();

            bool last = _options.Frames is { } n && timer.Frames + 1 >= n;
            string? capture = last ? _options.ScreenshotPath : null;
            if (!DrawFrame(host, walker, renderer, ui, capture)) exitCode = ExitCodes.Failure;
            captured |= capture != null;
            timer.EndFrame(loading);
            pacer.Wait(_options.Uncapped ? 0 : host.TargetFrameRate);

            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            if (last || host.QuitRequested || _interrupted || Raylib.WindowShouldClose()) break;
        }

        if (_options.ScreenshotPath != null && !captured)
        {
            if (!DrawFrame(host, walker, renderer, ui, _options.ScreenshotPath)) exitCode = ExitCodes.Failure;
        }
        if (_options.Frames != null) Report(timer, renderer);
        return exitCode;
    }

    /// <summary>Draws one frame; with <paramref name="screenshot"/>, saves it first. False when saving failed.</summary>
    private bool DrawFrame(GameHost host, SceneWalker walker, SceneRenderer renderer, UiPainter ui, string? screenshot)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        _guard.Run("scene walk", (walker, host), static s => s.walker.Walk(s.host));
        Raylib.BeginDrawing();
        bool ok = true;
        try
        {
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            _guard.Run("draw", (renderer, walker, host, w, h), static s => s.renderer.Draw(s.walker, s.host, s.w, s.h));
            _guard.Run("interface", (ui, renderer, walker, host, w, h), static s =>
                s.ui.Draw(s.host.Ui, s.renderer.ViewProjection, s.walker.Camera?.Transform.Position ?? Vector3.Zero, s.host.Physics, s.w, s.h));
            ok = screenshot == null || SaveScreenshot(screenshot);
        }
        finally { Raylib.EndDrawing(); }
        return ok;
    }

    private bool SaveScreenshot(string path)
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

    private static void Report(FrameTimer timer, SceneRenderer renderer)
    {
        var s = renderer.Stats;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Stompolis: {timer.Frames} frames, average {timer.AverageFps:0.0} fps; a frame that loads nothing: update {timer.AverageUpdateMs:0.00} ms, draw {timer.AverageDrawMs:0.00} ms, allocated {timer.UpdateBytesPerFrame:0} B (update) and {timer.DrawBytesPerFrame:0} B (draw); {timer.LoadingFrames} frames loading scenes: {timer.LoadingMs:0} ms, {timer.LoadingMegabytes:0.0} MB allocated; last frame {s.Draws} draws, {s.Triangles} triangles, {s.Culled} culled, {s.Particles} particles, {s.GpuMeshes} meshes on the GPU"));
    }
}
