namespace Stompolis.Engine;

/// <summary>A trigger that leads to <see cref="Target"/>, from any state (or only from <see cref="From"/>), with a cross-fade.</summary>
public sealed record AnimatorTransition(string Trigger, string Target, float FadeSeconds, string? From = null);
