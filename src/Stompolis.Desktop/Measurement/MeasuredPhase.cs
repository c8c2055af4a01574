namespace Stompolis.Desktop;

/// <summary>What a measured frame draws.</summary>
public enum PhaseKind
{
    /// <summary>The game as it plays.</summary>
    Game,

    /// <summary>The game with the interface pass left out.</summary>
    GameWithoutUi,

    /// <summary>The ceiling grid for another phase's triangles and draws; the game does not run.</summary>
    Ceiling,
}

/// <summary>One kind of frame of a measurement and what its frames took, summed over its turns.</summary>
public sealed class MeasuredPhase
{
    public MeasuredPhase(string name, PhaseKind kind, float? zoom = null, MeasuredPhase? ceilingOf = null)
    {
        Name = name;
        Kind = kind;
        Zoom = zoom;
        CeilingOf = ceilingOf;
    }

    public string Name { get; }
    public PhaseKind Kind { get; }

    /// <summary>The chase camera's zoom for the frames of this phase; null leaves it.</summary>
    public float? Zoom { get; }

    /// <summary>For a ceiling: the game phase whose load it draws.</summary>
    public MeasuredPhase? CeilingOf { get; }

    /// <summary>The ceiling grid, made on the phase's first turn from what its game phase drew by then.</summary>
    public CeilingMeshes? Ceiling { get; set; }

    private readonly List<double> _frameSeconds = new();

    public int Frames => _frameSeconds.Count;
    public double Seconds { get; private set; }
    public long Triangles { get; private set; }
    public long Draws { get; private set; }

    public void Add(double seconds, RenderStats stats)
    {
        _frameSeconds.Add(seconds);
        Seconds += seconds;
        Triangles += stats.Triangles;
        Draws += stats.Draws;
    }

    /// <summary>
    /// Frames a second at the median frame time: a frame held up by something outside the game
    /// (another program, a collection) does not move it, as it would an average.
    /// </summary>
    public double Fps
    {
        get
        {
            if (_frameSeconds.Count == 0) return 0;
            var sorted = _frameSeconds.ToArray();
            Array.Sort(sorted);
            int n = sorted.Length;
            double median = n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
            return median > 0 ? 1 / median : 0;
        }
    }
    public double AverageTriangles => Frames > 0 ? Triangles / (double)Frames : 0;
    public double AverageDraws => Frames > 0 ? Draws / (double)Frames : 0;
}
