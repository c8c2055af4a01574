namespace Stompolis.Engine;

/// <summary>A clock that moves only when told to: headless runs and tests.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }
    public void Advance(double seconds) => Now += seconds;
}
