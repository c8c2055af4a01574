namespace Stompolis.Engine;

/// <summary>One custom event as it was reported: when, its name and a copy of its values.</summary>
public sealed record AnalyticsEvent(DateTimeOffset Time, string Name, IReadOnlyDictionary<string, object> Values);
