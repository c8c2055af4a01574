namespace Stompolis.Engine;

/// <summary>Named custom events with a dictionary of values.</summary>
public interface IAnalyticsService
{
    void CustomEvent(string name, IReadOnlyDictionary<string, object> values);
}
