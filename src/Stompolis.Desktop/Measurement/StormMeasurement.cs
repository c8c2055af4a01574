using System.Globalization;
using System.Text;

namespace Stompolis.Desktop;

/// <summary>
/// The window's figures of the collapse storm (<c>--storm</c>): every frame from the first fall
/// until the rubble has come to rest, with what it drew; the storm's worst second (the second of
/// frames that went by slowest) and its load, for the ceiling to be drawn at; and what the same
/// view draws at the level's start and after many falls.
/// </summary>
public sealed class StormMeasurement
{
    private readonly List<(double Seconds, RenderStats Stats)> _frames = new();
    private double _updateSeconds;

    public int Frames => _frames.Count;

    /// <summary>A frame of <paramref name="seconds"/>, <paramref name="update"/> of them the game's update (the rest its drawing).</summary>
    public void Add(double seconds, RenderStats stats, double update = 0)
    {
        _frames.Add((seconds, stats));
        _updateSeconds += update;
    }

    /// <summary>The update's share of a storm frame, in milliseconds on average.</summary>
    public double UpdateMs => _frames.Count > 0 ? _updateSeconds * 1000 / _frames.Count : 0;

    /// <summary>Frames a second over the whole storm.</summary>
    public double Fps => _frames.Count > 0 ? _frames.Count / _frames.Sum(f => f.Seconds) : 0;

    /// <summary>
    /// The worst second: of the runs of frames lasting a second, the one with the fewest frames in
    /// it (fps), with the triangles and draws its frames drew on average.
    /// </summary>
    public (double Fps, double Triangles, double Draws) WorstSecond()
    {
        if (_frames.Count == 0) return (0, 0, 0);
        double worst = double.MaxValue, tris = 0, draws = 0;
        int first = 0;
        double span = 0;
        long sumTris = 0, sumDraws = 0;
        for (int last = 0; last < _frames.Count; last++)
        {
            span += _frames[last].Seconds;
            sumTris += _frames[last].Stats.Triangles;
            sumDraws += _frames[last].Stats.Draws;
            while (span - _frames[first].Seconds >= 1.0 && first < last)
            {
                span -= _frames[first].Seconds;
                sumTris -= _frames[first].Stats.Triangles;
                sumDraws -= _frames[first].Stats.Draws;
                first++;
            }
            if (span < 1.0 && first == 0) continue;
            int n = last - first + 1;
            double fps = n / span;
            if (fps < worst) { worst = fps; tris = sumTris / (double)n; draws = sumDraws / (double)n; }
        }
        if (worst == double.MaxValue) return (Fps, _frames.Average(f => (double)f.Stats.Triangles), _frames.Average(f => (double)f.Stats.Draws));
        return (worst, tris, draws);
    }

    /// <summary>Frames a second, second by second from the first fall.</summary>
    public List<double> BySecond()
    {
        var list = new List<double>();
        double span = 0;
        int n = 0;
        foreach (var (seconds, _) in _frames)
        {
            span += seconds;
            n++;
            if (span >= 1.0) { list.Add(n / span); span = 0; n = 0; }
        }
        return list;
    }

    /// <summary>The most drawn in one frame: draws, triangles, particles.</summary>
    public (int Draws, long Triangles, int Particles) Most() =>
        _frames.Count == 0 ? (0, 0, 0) : (_frames.Max(f => f.Stats.Draws), _frames.Max(f => f.Stats.Triangles), _frames.Max(f => f.Stats.Particles));

    public string Report(int width, int height, int felled, double ceilingFps, (RenderStats Stats, double Fps) start, (RenderStats Stats, double Fps) after, int felledAfter)
    {
        var c = CultureInfo.InvariantCulture;
        var (worst, tris, draws) = WorstSecond();
        var (mostDraws, mostTris, mostParticles) = Most();
        var text = new StringBuilder();
        text.AppendLine(string.Create(c, $"Stompolis: collapse storm at {width}x{height}, close view, uncapped: {felled} buildings felled, {Frames} frames from the first fall until the rubble merged"));
        text.AppendLine(string.Create(c, $"  storm {Fps:0.0} fps   fps / 60 = {Fps / 60:0.00}   update {UpdateMs:0.00} ms a frame   at most {mostDraws} draws, {mostTris} triangles, {mostParticles} particles in a frame"));
        text.AppendLine("  second by second: " + string.Join(" ", BySecond().Select(f => f.ToString("0", c))) + " fps");
        text.AppendLine(string.Create(c, $"  worst second {worst:0.0} fps, {tris:0} triangles in {draws:0} draws; its ceiling {ceilingFps:0.0} fps   game / ceiling = {(ceilingFps > 0 ? worst / ceilingFps : 0):0.00}"));
        var (s0, s1) = (start.Stats, after.Stats);
        text.Append(string.Create(c, $"  the same view at the level's start {start.Fps:0.0} fps, {s0.Draws} draws, {s0.Triangles} triangles; after {felledAfter} falls {after.Fps:0.0} fps, {s1.Draws} draws, {s1.Triangles} triangles   after / start = {(s0.Triangles > 0 ? s1.Triangles / (double)s0.Triangles : 0):0.00} (triangles), {(s0.Draws > 0 ? s1.Draws / (double)s0.Draws : 0):0.00} (draws)"));
        return text.ToString();
    }
}
