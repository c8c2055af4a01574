/*
 * Checks the two halves of the ceiling measurement without a window: the grid of meshes that forms
 * the load, and the schedule that times the phases and writes the report. The grid is tested by
 * its geometry, and the schedule by feeding it invented frame times until it is done and comparing
 * the rates and ratios that come out.
 */
using System.Numerics;
using Stompolis.Desktop;
using Stompolis.Engine;

namespace Stompolis.Desktop.Tests;

public class CeilingMeasurementTests
{
    [Theory]
    [InlineData(28_000, 83)]
    [InlineData(301_000, 4)]   // more than a draw may carry: split into more draws
    [InlineData(10, 40)]       // more draws than quads: some draws carry nothing
    public void The_ceiling_grid_has_the_games_load_and_covers_the_view_once(long triangles, int draws)
    {
        var c = new CeilingMeshes(triangles, draws, 55f, 16f / 9f);
        // The one triangle of slack lets an odd number be rounded up to whole quads of two.
        Assert.InRange(c.Triangles, triangles, triangles + 1);
        // Adding the limit less one before the whole-number division rounds up: with a limit of
        // 10, 21 triangles give 30 / 10 = 3 draws. The number asked for wins when it is larger.
        Assert.Equal(Math.Max(draws, (int)((triangles + CeilingMeshes.MaxTrianglesPerDraw - 1) / CeilingMeshes.MaxTrianglesPerDraw)), c.Meshes.Count);
        // 65536 vertices is as many as a 16-bit index can reach.
        Assert.All(c.Meshes, m => Assert.True(m.Positions.Length <= 65536));

        // Seen from the origin along +Z, the grid reaches the edges of the view and no quad lies on another.
        float halfHeight = CeilingMeshes.Depth * MathF.Tan(55f * MathF.PI / 360f);
        var all = c.Meshes.SelectMany(m => m.Positions).ToList();
        Assert.All(all, p => Assert.Equal(CeilingMeshes.Depth, p.Z));
        Assert.Equal(-halfHeight * 16f / 9f, all.Min(p => p.X), 3);
        Assert.Equal(halfHeight * 16f / 9f, all.Max(p => p.X), 3);
        Assert.Equal(-halfHeight, all.Min(p => p.Y), 3);
        float area = c.Meshes.Sum(m => Area(m));
        // The view is 2h high and 2h * 16/9 wide, which gives this product. Overlapping quads
        // would be counted twice and push the sum over it; the factor 1.0001 allows for rounding.
        Assert.True(area <= 4 * halfHeight * halfHeight * 16f / 9f * 1.0001f);
    }

    private static float Area(Mesh m)
    {
        float sum = 0;
        // Half the length of the cross product of two sides is the triangle's area: sides of 3 and
        // 4 at a right angle give 12 / 2 = 6.
        for (int t = 0; t < m.Indices.Length; t += 3)
            sum += Vector3.Cross(m.Positions[m.Indices[t + 1]] - m.Positions[m.Indices[t]], m.Positions[m.Indices[t + 2]] - m.Positions[m.Indices[t]]).Length() / 2;
        return sum;
    }

    [Fact]
    public void Phases_take_turns_and_the_first_frame_of_each_turn_is_not_counted()
    {
        var m = new CeilingMeasurement(chaseCamera: true, framesPerPhase: 38);
        Assert.Equal(new[] { "close view", "without interface", "ceiling", "widest view", "ceiling" }, m.Phases.Select(p => p.Name));
        // Seconds a frame of each phase takes: 100, 125, 111.1, 80 and 100 frames a second.
        double[] seconds = { 0.01, 0.008, 0.009, 0.0125, 0.01 };
        var seen = new List<(string, bool)>();
        while (!m.Done)
        {
            var phase = m.Next(out bool turnStarts);
            seen.Add((phase.Name, turnStarts));
            // The phase is looked up by itself and not by name, because two phases are called
            // "ceiling" and take different times.
            m.Record(seconds[m.Phases.ToList().IndexOf(phase)], new RenderStats { Triangles = 10, Draws = 2 });
        }
        // Five phases with two turns each make ten turns, and so ten turn starts; one uncounted
        // frame in each leaves 2 * (TurnFrames - 1) per phase.
        Assert.Equal(2 * 5 * CeilingMeasurement.TurnFrames, seen.Count);
        Assert.Equal(10, seen.Count(s => s.Item2));
        Assert.All(m.Phases, p => Assert.Equal(2 * (CeilingMeasurement.TurnFrames - 1), p.Frames));
        Assert.Equal(100.0, m.Phases[0].Fps, 6);
        Assert.Equal(80.0, m.Phases[3].Fps, 6);
        Assert.Equal(10.0, m.Phases[0].AverageTriangles);

        var report = m.Report(1920, 1080, 1, null);
        // The expected figures follow from the frame times: 100 / 111.1 = 0.90 for the close view
        // against its ceiling, (0.01 - 0.008) / 0.01 = 20% for the interface, 80 / 100 = 0.80 for
        // the widest view, and 80 / 60 = 1.33.
        Assert.Contains("game / ceiling = 0.90", report);
        Assert.Contains("interface pass 20.0% of a frame", report);
        Assert.Contains("widest view / close view = 0.80", report);
        Assert.Contains("fps / 60 = 1.33", report);
    }
}
