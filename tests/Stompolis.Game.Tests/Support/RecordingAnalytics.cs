/*
 * Keeps custom events in call order, copying each dictionary so that later changes by the caller
 * don't alter the record.
 */
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Support;

public sealed class RecordingAnalytics : IAnalyticsService
{
    public readonly List<(string Name, Dictionary<string, object> Values)> Events = new();

    public void CustomEvent(string name, IReadOnlyDictionary<string, object> values) =>
        Events.Add((name, new Dictionary<string, object>(values)));

    public int Count(string name) => Events.Count(e => e.Name == name);
}
