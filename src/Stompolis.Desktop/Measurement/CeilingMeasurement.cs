using System.Globalization;
using System.Text;

namespace Stompolis.Desktop;

/// <summary>
/// The --ceiling measurement, run after the ordinary measured run: the game's frames (in a level,
/// from the close and the widest view), the same frames without the interface pass, and for each
/// view the ceiling grid of as many triangles and draws. The phases take turns of a few frames,
/// so a machine that slows down or speeds up meanwhile weighs on all of them alike; the first
/// frame of every turn (a camera that jumps, a grid uploaded) is not counted.
/// </summary>
public sealed class CeilingMeasurement
{
    public const int TurnFrames = 20;

    private readonly List<MeasuredPhase> _phases = new();
    private readonly int _turns;
    private int _turn, _frameInTurn;

    /// <param name="chaseCamera">Whether the scene has a chase camera: then both its views are measured.</param>
    /// <param name="framesPerPhase">About how many frames each phase counts.</param>
    public CeilingMeasurement(bool chaseCamera, int framesPerPhase)
    {
        _turns = Math.Max(1, (framesPerPhase + TurnFrames - 2) / (TurnFrames - 1));
        if (chaseCamera)
        {
            var close = Add(new MeasuredPhase("close view", PhaseKind.Game, zoom: 0f));
            Add(new MeasuredPhase("without interface", PhaseKind.GameWithoutUi, zoom: 0f));
            Add(new MeasuredPhase("ceiling", PhaseKind.Ceiling, ceilingOf: close));
            var wide = Add(new MeasuredPhase("widest view", PhaseKind.Game, zoom: 1f));
            Add(new MeasuredPhase("ceiling", PhaseKind.Ceiling, ceilingOf: wide));
        }
        else
        {
            var game = Add(new MeasuredPhase("game", PhaseKind.Game));
            Add(new MeasuredPhase("without interface", PhaseKind.GameWithoutUi));
            Add(new MeasuredPhase("ceiling", PhaseKind.Ceiling, ceilingOf: game));
        }
    }

    /// <summary>A measurement of the game alone, one phase (the comparison city).</summary>
    public CeilingMeasurement(string name, float? zoom, int framesPerPhase)
    {
        _turns = Math.Max(1, (framesPerPhase + TurnFrames - 2) / (TurnFrames - 1));
        Add(new MeasuredPhase(name, PhaseKind.Game, zoom));
    }

    private MeasuredPhase Add(MeasuredPhase phase)
    {
        _phases.Add(phase);
        return phase;
    }

    public IReadOnlyList<MeasuredPhase> Phases => _phases;
    public bool Done => _turn >= _turns * _phases.Count;

    /// <summary>The phase of the coming frame; <paramref name="turnStarts"/> on the first frame of a turn.</summary>
    public MeasuredPhase Next(out bool turnStarts)
    {
        turnStarts = _frameInTurn == 0;
        return _phases[_turn % _phases.Count];
    }

    /// <summary>Records the frame just drawn.</summary>
    public void Record(double seconds, RenderStats stats)
    {
        if (Done) return;
        if (_frameInTurn > 0) _phases[_turn % _phases.Count].Add(seconds, stats);
        if (++_frameInTurn >= TurnFrames)
        {
            _frameInTurn = 0;
            _turn++;
        }
    }

    /// <summary>The printed result; <paramref name="comparison"/> is the 1× city measured at the same camera, if any.</summary>
    public string Report(int width, int height, int citySize, MeasuredPhase? comparison)
    {
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        text.Append(c, $"Stompolis: ceiling measurement at {width}x{height}, {_phases[0].Frames} frames a phase in turns of {TurnFrames}");
        if (citySize > 1) text.Append(c, $", city {citySize}x");
        text.AppendLine(":");
        MeasuredPhase? firstGame = null, lastGame = null;
        foreach (var p in _phases)
        {
            text.Append(c, $"  {p.Name,-18} {p.Fps,7:0.0} fps");
            switch (p.Kind)
            {
                case PhaseKind.Game:
                    text.Append(c, $"   fps / 60 = {p.Fps / 60:0.00}   {p.AverageTriangles:0} triangles in {p.AverageDraws:0} draws");
                    if (firstGame != null && firstGame != p) text.Append(c, $"   {p.Name} / {firstGame.Name} = {Ratio(p, firstGame):0.00}");
                    firstGame ??= p;
                    lastGame = p;
                    break;
                case PhaseKind.GameWithoutUi when lastGame != null:
                    text.Append(c, $"   interface pass {100 * (1 - Ratio(lastGame, p)):0.0}% of a frame");
                    break;
                case PhaseKind.Ceiling when p.CeilingOf != null:
                    text.Append(c, $"   game / ceiling = {Ratio(p.CeilingOf, p):0.00}");
                    break;
            }
            text.AppendLine();
        }
        if (comparison != null && lastGame != null)
            text.AppendLine(string.Create(c, $"  {comparison.Name,-18} {comparison.Fps,7:0.0} fps   {citySize}x city / 1x city = {Ratio(lastGame, comparison):0.00}"));
        return text.ToString().TrimEnd();
    }

    private static double Ratio(MeasuredPhase a, MeasuredPhase b) => b.Fps > 0 ? a.Fps / b.Fps : 0;
}
