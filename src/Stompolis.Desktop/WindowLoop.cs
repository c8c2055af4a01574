/*
 * Drives the game on the window's thread: Run repeats attention, display settings, Update,
 * DrawFrame, timing and pacing until something asks it to stop. Update feeds input, runs the host
 * and then the sound; DrawFrame walks the scene first, because the renderer and the interface read
 * cameras from that walk. Picture and storm runs borrow the same two methods as callbacks and
 * replace the loop altogether. After the loop come the optional report, the ceiling measurement
 * and a screenshot still owed, and the exit code tells whether a DrawFrame in Run failed to save.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Desktop;

/// <summary>
/// The window's frame loop: input in, one host frame, sound, then the picture (3D scene, then the
/// interface), paced to the game's frame rate. With --frames it stops after that many frames and
/// reports; with --ceiling it then measures the renderer against this machine's ceiling.
/// </summary>
public sealed class WindowLoop
{
    private readonly GameHost _host;
    private readonly SceneRenderer _renderer;
    private readonly UiPainter _ui;
    private readonly VoicePool? _audio;
    private readonly DesktopOptions _options;
    private readonly Func<bool> _interrupted;
    private readonly FrameGuard _guard;
    private readonly SceneWalker _walker = new();
    private readonly FrameTimer _timer = new();
    private readonly FramePacer _pacer = new();
    private readonly Stopwatch _frameWatch = new();
    private readonly StartupTimes _startup;
    private readonly WindowAttention _attention;
    private readonly DisplaySettings _display;
    /// <summary>
    /// Sums the interface's cost over steady frames; Report divides by its own frame count, not by
    /// the timer's.
    /// </summary>
    private UiTotals _uiTotals;

    public WindowLoop(GameHost host, SceneRenderer renderer, UiPainter ui, VoicePool? audio, DesktopOptions options, FrameGuard guard, StartupTimes startup, Func<bool> interrupted)
    {
        _guard = guard;
        _host = host;
        _renderer = renderer;
        _ui = ui;
        _audio = audio;
        _options = options;
        _startup = startup;
        _interrupted = interrupted;
        _attention = new WindowAttention(host, options);
        _display = new DisplaySettings(options);
    }

    /// <summary>Called once, after the first frame is on screen.</summary>
    public Action? FirstFrameDrawn { get; set; }

    /// <summary>Runs until the game quits, the window closes or the frames asked for are done; returns the exit code.</summary>
    public int Run()
    {
        // Raylib's limiter stays off; the pacer holds the game's frame rate.
        Raylib.SetTargetFPS(0);
        DisplaySettings.OfferMonitorSizes(_host);
        // Picture and storm runs return their own exit code, so nothing below applies to them. A
        // picture run needs a screenshot path, which is taken here as present.
        if (_options.Picture is { } picture)
            return new PictureRun(_host, () => Update(), () => DrawFrame(null, drawUi: true), path => DrawFrame(path, drawUi: true), Stopped).Run(picture, _options.ScreenshotPath!);
        if (_options.Storm) return new StormRun(_host, _renderer, () => Update(), () => DrawFrame(null, drawUi: true), () => _walker.Camera, Stopped).Run();
        bool captured = false, failed = false;
        while (true)
        {
            // Comes first, since it suspends or resumes the host before this turn's update.
            bool held = _attention.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
            _guard.Run("display settings", (_display, _host, _renderer), static s => s.Item1.Apply(s.Item2.Services.Preferences, s.Item3));
            _timer.BeginUpdate();
            // While held, Update is skipped entirely: no input is fed, no host frame runs and the
            // voices are not updated. The frame is still drawn below.
            bool loading = !held && Update();
            _timer.EndUpdateBeginDraw();

            // The timer counts finished frames, so the one in progress is Frames + 1: with 3 asked
            // for, the frame drawn at a count of 2 is the last.
            bool last = _options.Frames is { } n && _timer.Frames + 1 >= n;
            // With a ceiling measurement the picture waits until the measurement is over and is
            // taken after the loop.
            string? capture = last && !_options.Ceiling ? _options.ScreenshotPath : null;
            // The compound assignment evaluates its right side even when failed is already true,
            // so drawing goes on after a failed save.
            failed |= !DrawFrame(capture, drawUi: true);
            captured |= capture != null;
            _startup.FrameDrawn(_host);
            // Relies on the count still being 0, so this must stay ahead of EndFrame.
            if (_timer.Frames == 0 && FirstFrameDrawn is { } firstDrawn) _guard.Run("first frame drawn", firstDrawn, static a => a());
            // Loading frames and the first frame are left out, so they do not distort the
            // averages.
            if (!loading && _timer.Frames > 0) _ui.Stats.AddTo(ref _uiTotals);
            // The player's cap replaces the game's own rate once they have chosen one.
            int pace = held ? WindowAttention.HeldFramesPerSecond : _options.Uncapped || _options.Ceiling ? 0
                : GameSettings.ChosenFrameRate(_host.Services.Preferences) ?? _host.TargetFrameRate;
            // A held frame is reported to the timer with a pace of 0, while the pacer still waits
            // at the held rate.
            _timer.EndFrame(loading, held, held ? 0 : pace);
            _pacer.Wait(pace);

            // The toggle gets only the preferences; the display settings step reads those again on
            // the next turn.
            if (_host.Input.WasPressed(Key.F11)) DisplaySettings.ToggleFullscreen(_host.Services.Preferences);
            // Tested after drawing, so at least one frame appears even when a stop was already
            // requested.
            if (last || _host.QuitRequested || _interrupted() || Raylib.WindowShouldClose()) break;
        }
        if (_options.Frames != null) Report();
        if (_options.Ceiling && _options.Frames is { } frames && !_host.QuitRequested && !_interrupted()) MeasureCeiling(frames);

        // Covers a loop that ended before its last planned frame as well as a ceiling run: one
        // more frame is drawn to save the picture.
        if (_options.ScreenshotPath != null && !captured) failed |= !DrawFrame(_options.ScreenshotPath, drawUi: true);
        return failed ? ExitCodes.Failure : ExitCodes.Ok;
    }

    /// <summary>Feeds input and runs one host frame; true when it built or switched a scene.</summary>
    private bool Update()
    {
        // Frames that build or switch a scene are reported apart from the steady ones, and so is
        // the frame after a switch: it runs the new scene's first-frame calls, the end of its start.
        bool loading = _host.IsLoadingScene || _sceneJustSwitched;
        var sceneBefore = _host.ActiveScene;
        _guard.Run("input", _host.Input, static input => RaylibInput.Feed(input));
        // Scripted keys go in after the real input and before the host frame, so that frame sees
        // both.
        if (_options.Keys is { } keys) _guard.Run("scripted keys", (keys, _host.Input, _timer.Frames + 1), static s => s.keys.Apply(s.Input, s.Item3));
        _host.RunFrame();
        // Runs after the host frame, so the voices follow the state that frame left behind.
        if (_audio != null) _guard.Run("audio", _audio, static a => a.Update());
        // Kept for the next call: if frame 10 switches the scene, frames 10 and 11 both report
        // loading, and frame 12 is steady unless something else loads.
        _sceneJustSwitched = _host.ActiveScene != sceneBefore;
        return loading | _host.IsLoadingScene || _sceneJustSwitched;
    }

    private bool _sceneJustSwitched;

    /// <summary>
    /// The stop test handed to the picture and storm runs, which have no frame count from this
    /// loop.
    /// </summary>
    private bool Stopped() => _host.QuitRequested || _interrupted() || Raylib.WindowShouldClose();

    /// <summary>Draws one frame; with <paramref name="screenshot"/>, saves it first. False when saving failed.</summary>
    private bool DrawFrame(string? screenshot, bool drawUi)
    {
        // Read anew for each frame, so a resized window is followed at once.
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        // The walk must precede the drawing, which takes IsSplit and the cameras from it. State
        // travels in a tuple to a static lambda, which avoids a closure per frame.
        _guard.Run("scene walk", (_walker, _host), static s => s.Item1.Walk(s.Item2));
        Raylib.BeginDrawing();
        bool ok = true;
        // The finally block closes the frame even if a step throws, keeping BeginDrawing and
        // EndDrawing paired. The screenshot is taken inside, before EndDrawing swaps the buffers.
        try
        {
            SceneRenderer.ClearFrame(_walker);
            if (_walker.IsSplit) DrawSplit(w, h, drawUi);
            else
            {
                _guard.Run("draw", (_renderer, _walker, _host, w, h), static s => s.Item1.Draw(s.Item2, s.Item3, s.w, s.h));
                if (drawUi)
                    _guard.Run("interface", (_ui, _renderer, _walker, _host, w, h), static s =>
                        s.Item1.Draw(s.Item4.Ui, s.Item2.ViewProjection, s.Item3.Camera?.Transform.Position ?? Vector3.Zero, s.Item4.Physics, s.w, s.h));
            }
            ok = screenshot == null || Screenshot.Save(screenshot);
        }
        finally { Raylib.EndDrawing(); }
        return ok;
    }

    /// <summary>
    /// Reused from frame to frame to save allocations; its contents hold for one DrawSplit call.
    /// </summary>
    private readonly List<WorldView> _views = new();

    /// <summary>A split screen: each camera draws its part of the window, then the interface goes over the whole.</summary>
    private void DrawSplit(int w, int h, bool drawUi)
    {
        _views.Clear();
        foreach (var camera in _walker.PartialCameras)
        {
            var vp = camera.Viewport;
            // Edges are rounded rather than sizes, so neighbouring views share an edge. Two halves
            // of a 1281 pixel window become 0 to 640 and 640 to 1281, without gap or overlap.
            int left = (int)MathF.Round(vp.X * w), top = (int)MathF.Round(vp.Y * h);
            int right = (int)MathF.Round((vp.X + vp.Width) * w), bottom = (int)MathF.Round((vp.Y + vp.Height) * h);
            _guard.Run("draw", (_renderer, _walker, _host, camera, left, top, right - left, bottom - top),
                static s => s.Item1.Draw(s.Item2, s.Item3, s.camera, s.left, s.top, s.Item7, s.Item8));
            // Read straight after this camera's draw, because the next camera uses the same
            // renderer. Without a matrix the view is left out, and no world-space canvases are
            // placed in it.
            if (_renderer.ViewProjection is { } viewProjection)
                _views.Add(new WorldView(viewProjection, camera.Transform.Position, left, top, right - left, bottom - top));
        }
        // Comes after the loop, since the interface needs the complete list of views and lies over
        // all of them.
        if (drawUi)
            _guard.Run("interface", (_ui, _views, _host, w, h), static s => s.Item1.Draw(s.Item3.Ui, s.Item2, s.Item3.Physics, s.w, s.h));
    }

    private void Report()
    {
        var s = _renderer.Stats;
        var t = _timer;
        // The invariant culture keeps the decimal point the same on machines with other regional
        // settings.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Stompolis: {t.Frames} frames, average {t.AverageFps:0.0} fps; a frame that loads nothing: update {t.AverageUpdateMs:0.00} ms, draw {t.AverageDrawMs:0.00} ms, allocated {t.UpdateBytesPerFrame:0} B (update) and {t.DrawBytesPerFrame:0} B (draw); {t.LoadingFrames} frames loading scenes: {t.LoadingMs:0} ms, {t.LoadingMegabytes:0.0} MB allocated; last frame {s.Draws} draws, {s.Triangles} triangles, {s.Culled} culled, {s.FarGroups} blocks far, {s.DetailCulled} too fine to see, {s.Dithered} fading, {s.Particles} particles, {s.GpuMeshes} meshes on the GPU"));
        var u = _uiTotals;
        // Guards the divisions below: a run of a single frame, or of loading frames alone, has no
        // interface totals.
        if (u.Frames > 0)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Stompolis: interface pass, a frame that loads nothing: {u.Widgets / u.Frames:0} widgets covering {u.Pixels / u.Frames / 1000:0}k pixels ({u.Pixels / u.Frames / Math.Max(1, Raylib.GetScreenWidth() * Raylib.GetScreenHeight()):0.00} windows, {u.TextPixels / Math.Max(1, u.Pixels):0%} of it text), {u.Seconds * 1000 / u.Frames:0.00} ms to hand over"));
        Console.WriteLine(_startup.Report());
        if (t.PacedFrames > 0)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Stompolis: frame pacing: {t.OnPaceShare:0.0%} of {t.PacedFrames} frames lasted their slot to within {FrameTimer.PaceTolerance * 1000:0} ms"));
        if (_host.SuspendedSeconds > 0)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Stompolis: held {_host.SuspendedSeconds:0.0} s while the window was away ({t.HeldFrames} frames); the game's clock ran {_host.Time.RealSeconds:0.0} s of the run's {t.Seconds:0.0} s"));
    }

    private void MeasureCeiling(int frames)
    {
        bool chase = _host.FindFirst<FollowCamera>() != null;
        var measurement = new CeilingMeasurement(chase, frames);
        // A measurement that was cut short prints nothing.
        if (!RunMeasurement(measurement)) return;
        MeasuredPhase? comparison = null;
        // The comparison needs an enlarged city, a follow camera and a catalogue that holds the
        // comparison scene; a negative index means it is absent.
        if (_options.CitySize > 1 && chase && _host.Catalog.IndexOf(DesktopApp.ComparisonCityScene) is var index and >= 0)
        {
            // The same level on the usual city, from the same widest view.
            _host.LoadSceneAsync(index);
            // Loading advances through host frames, so the loop keeps updating and drawing until
            // the scene is ready.
            while (_host.IsLoadingScene && !_interrupted() && !Raylib.WindowShouldClose())
            {
                Update();
                DrawFrame(null, drawUi: true);
            }
            var usual = new CeilingMeasurement("1x city, widest", 1f, frames);
            if (RunMeasurement(usual)) comparison = usual.Phases[0];
        }
        if (_interrupted()) return;
        Console.WriteLine(measurement.Report(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _options.CitySize, comparison));
        // The measured phases changed the zoom, so the zoom from the options, or 0, is applied
        // again.
        if (chase) ZoomOverride.Apply(_host, _options.Zoom ?? 0f);
    }

    /// <summary>Runs the measurement's frames; false when the run was cut short.</summary>
    private bool RunMeasurement(CeilingMeasurement measurement)
    {
        while (!measurement.Done)
        {
            if (_host.QuitRequested || _interrupted() || Raylib.WindowShouldClose()) return false;
            var phase = measurement.Next(out bool turnStarts);
            // Zoom is set only when a turn begins, and before the watch restarts, so applying it
            // is not part of the measured time.
            if (turnStarts && phase.Zoom is { } zoom) ZoomOverride.Apply(_host, zoom);
            _frameWatch.Restart();
            // A ceiling phase draws its meshes without running the game. The other phases run full
            // frames, but only the Game phase includes the interface.
            if (phase.Kind == PhaseKind.Ceiling) DrawCeiling(phase);
            else
            {
                Update();
                DrawFrame(null, drawUi: phase.Kind == PhaseKind.Game);
            }
            measurement.Record(_frameWatch.Elapsed.TotalSeconds, _renderer.Stats);
        }
        return true;
    }

    private void DrawCeiling(MeasuredPhase phase)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        // A ceiling phase must refer to the phase it is compared with, whose averages set its
        // load.
        var of = phase.CeilingOf!;
        // Built on the phase's first frame and kept on it for the rest. An average of 850.4 draws
        // becomes 850; the field of view falls back to 55 without a camera, and the height counts
        // as at least 1 to avoid dividing by zero.
        phase.Ceiling ??= new CeilingMeshes((long)of.AverageTriangles, (int)MathF.Round((float)of.AverageDraws),
            _walker.Camera?.FieldOfView ?? 55f, w / (float)Math.Max(1, h));
        Raylib.BeginDrawing();
        _renderer.DrawCeiling(phase.Ceiling, w, h);
        Raylib.EndDrawing();
    }
}
