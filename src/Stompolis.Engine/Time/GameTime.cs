namespace Stompolis.Engine;

/// <summary>
/// The host's two clocks. Game time is real time times the global time scale and drives
/// gameplay, physics and delayed calls; real time drives timed sequences. The time scale
/// belongs to the host, so it survives scene loads.
/// </summary>
public sealed class GameTime
{
    /// <summary>Longest real frame the simulation advances by; a stall (a breakpoint, a slow load) is not replayed.</summary>
    public const float MaximumFrameTime = 0.1f;

    /// <summary>Fixed physics step in scaled seconds: 50 steps a second.</summary>
    public const float FixedStep = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Global time scale; 1 in play, tiny on pause and end screens.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled frame time: the (clamped) real frame time times the time scale.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real frame time, clamped to <see cref="MaximumFrameTime"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the host started.</summary>
    public double GameSeconds { get; private set; }

    /// <summary>Real seconds since the host started, as the clock reports them.</summary>
    public double RealSeconds { get; private set; }

    /// <summary>Number of the frame now running, from 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Scaled time of the fixed step now running; equals <see cref="FixedStep"/> inside fixed steps.</summary>
    public float FixedDeltaTime => FixedStep;

    internal void BeginFrame(double realNow)
    {
        float real = (float)Math.Max(0.0, realNow - RealSeconds);
        RealSeconds = realNow;
        UnscaledDeltaTime = Math.Min(real, MaximumFrameTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        GameSeconds += DeltaTime;
        FrameCount++;
    }
}
