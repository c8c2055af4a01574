using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Desktop;

/// <summary>
/// The window's <c>--storm</c>: once the level plays (its objective closed, its police out, every
/// traffic zone's traffic on), it notes what the close view draws, runs the collapse storm
/// uncapped frame by frame until the rubble has come to rest, draws the ceiling for the load of
/// the storm's worst second, then brings down more buildings, sixty in all, and notes what the
/// same view draws after them; it prints the figures and ends the run.
/// </summary>
public sealed class StormRun
{
    /// <summary>Falls in all before the view is looked at again.</summary>
    public const int AllFalls = 60;

    private const double LongestStormSeconds = 40;
    private const int FramesApart = 12;

    private readonly GameHost _host;
    private readonly SceneRenderer _renderer;
    private readonly Action _update;
    private readonly Action _draw;
    private readonly Func<Camera?> _camera;
    private readonly Func<bool> _stopped;
    private readonly Stopwatch _watch = new();

    public StormRun(GameHost host, SceneRenderer renderer, Action update, Action draw, Func<Camera?> camera, Func<bool> stopped)
    {
        _host = host;
        _renderer = renderer;
        _update = update;
        _draw = draw;
        _camera = camera;
        _stopped = stopped;
    }

    public int Run()
    {
        if (PlayingLevel.Reach(_host, () => Frame(), _stopped) is not { } gc) return ExitCodes.Failure;
        var release = _host.FindFirst<Enbale_PoliceVehicles>();
        while (!_stopped() && release != null && !release.Police_Cars.Any(c => c != null && c.ActiveSelf)) Frame();
        ZoomOverride.Apply(_host, 0f);
        var storm = CollapseStorm.Prepare(_host);
        var monster = gc.MonsterPlayers_Parents[Main_Menu.player_no]!.Transform;
        var (home, facing) = (monster.Position, monster.Rotation);
        for (int i = 0; i < 120 && !_stopped(); i++) Frame();
        var start = Look();

        var debris = Debris.Present!;
        var storming = new StormMeasurement();
        var clock = Stopwatch.StartNew();
        while (!_stopped() && clock.Elapsed.TotalSeconds < LongestStormSeconds)
        {
            storm.Advance();
            double seconds = Frame();
            storming.Add(seconds, _renderer.Stats, UpdateSeconds);
            if (storm.Over && Settled(debris)) break;
        }
        double ceiling = Ceiling(storming.WorstSecond());

        // The rest one after another, a fifth of a second apart: a street at a time, not the city at once.
        while (!_stopped() && storm.Felled < AllFalls && storm.FellMore())
            for (int i = 0; i < FramesApart; i++) Frame();
        clock.Restart();
        while (!_stopped() && !Settled(debris) && clock.Elapsed.TotalSeconds < LongestStormSeconds) Frame();
        monster.SetPositionAndRotation(home, facing);
        var after = Look();
        if (_stopped()) return ExitCodes.Failure;
        Console.WriteLine(storming.Report(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), CollapseStorm.Count, ceiling, start, after, storm.Felled));
        return ExitCodes.Ok;
    }

    private static bool Settled(Debris debris) => debris.PiecesFalling == 0 && !debris.Cells.Any(c => c.HasPending);

    /// <summary>One frame of the game, drawn; its seconds.</summary>
    private double Frame()
    {
        _watch.Restart();
        _update();
        UpdateSeconds = _watch.Elapsed.TotalSeconds;
        _draw();
        return _watch.Elapsed.TotalSeconds;
    }

    /// <summary>Of the last frame, the seconds its update took (the rest drew it).</summary>
    public double UpdateSeconds { get; private set; }

    /// <summary>What the close view draws with the camera settled behind the monster (the last of a second's frames), and its frames a second then.</summary>
    private (RenderStats Stats, double Fps) Look()
    {
        foreach (var o in _host.AllLiveObjects())
            if (o.GetComponent<FollowCamera>() is { } f) f.Snap();
        var phase = new MeasuredPhase("view", PhaseKind.Game);
        for (int i = 0; i < 90 && !_stopped(); i++)
        {
            double seconds = Frame();
            if (i >= 30) phase.Add(seconds, _renderer.Stats);
        }
        return (_renderer.Stats, phase.Fps);
    }

    /// <summary>The ceiling grid of the worst second's load, drawn for a second's worth of frames: its frames a second at the median frame.</summary>
    private double Ceiling((double Fps, double Triangles, double Draws) worst)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var grid = new CeilingMeshes((long)worst.Triangles, (int)Math.Round(worst.Draws), _camera()?.FieldOfView ?? 55f, w / (float)Math.Max(1, h));
        var phase = new MeasuredPhase("ceiling", PhaseKind.Ceiling);
        for (int i = 0; i < 90 && !_stopped(); i++)
        {
            _watch.Restart();
            Raylib.BeginDrawing();
            _renderer.DrawCeiling(grid, w, h);
            Raylib.EndDrawing();
            if (i >= 10) phase.Add(_watch.Elapsed.TotalSeconds, default);
        }
        return phase.Fps;
    }
}
