namespace Stompolis.Engine;

/// <summary>Source of real time for the host. The desktop uses a stopwatch; tests step a manual clock.</summary>
public interface IClock
{
    /// <summary>Seconds of real time since the clock started.</summary>
    double Now { get; }
}
