namespace Stompolis.Engine;

/// <summary>An analytics service that keeps nothing: for play that must not be reported (the attract mode's demo).</summary>
public sealed class DiscardAnalytics : IAnalyticsService
{
    public void CustomEvent(string name, IReadOnlyDictionary<string, object> values) { }
}
