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

    public int Frames => _frames.Count;

    public void Add(double seconds, RenderStats stats) => _frames.Add((seconds, stats));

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

    /// <summary>The most bodies drawn in one frame (draws, triangles).</summary>
    public (int Draws, long Triangles) Most() => _frames.Count == 0 ? (0, 0) : (_frames.Max(f => f.Stats.Draws), _frames.Max(f => f.Stats.Triangles));

    public string Report(int width, int height, int felled, double ceilingFps, RenderStats start, RenderStats after, int felledAfter)
    {
        var c = CultureInfo.InvariantCulture;
        var (worst, tris, draws) = WorstSecond();
        var (mostDraws, mostTris) = Most();
        var text = new StringBuilder();
        text.AppendLine(string.Create(c, $"Stompolis: collapse storm at {width}x{height}, close view, uncapped: {felled} buildings felled, {Frames} frames from the first fall until the rubble merged"));
        text.AppendLine(string.Create(c, $"  storm {Fps:0.0} fps   fps / 60 = {Fps / 60:0.00}   at most {mostDraws} draws, {mostTris} triangles in a frame"));
        text.AppendLine(string.Create(c, $"  worst second {worst:0.0} fps, {tris:0} triangles in {draws:0} draws; its ceiling {ceilingFps:0.0} fps   game / ceiling = {(ceilingFps > 0 ? worst / ceilingFps : 0):0.00}"));
        text.Append(string.Create(c, $"  the same view at the level's start {start.Draws} draws, {start.Triangles} triangles; after {felledAfter} falls {after.Draws} draws, {after.Triangles} triangles   after / start = {(start.Triangles > 0 ? after.Triangles / (double)start.Triangles : 0):0.00} (triangles), {(start.Draws > 0 ? after.Draws / (double)start.Draws : 0):0.00} (draws)"));
        return text.ToString();
    }
}
