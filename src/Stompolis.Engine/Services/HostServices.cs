namespace Stompolis.Engine;

/// <summary>The platform services of a host. Each can be absent; the game tests before use.</summary>
public sealed class HostServices
{
    public IPreferenceStore Preferences { get; set; } = new MemoryPreferenceStore();
    public IAdvertisingService? Ads { get; set; }
    public IAnalyticsService? Analytics { get; set; }
    public ILinkService? Links { get; set; }

    /// <summary>The window sizes the player may choose among (the window host fills it from the monitor).</summary>
    public DisplayModes Display { get; set; } = new();
}
