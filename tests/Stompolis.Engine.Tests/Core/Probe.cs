/*
 * Turns lifecycle hooks into "Id.Hook" lines in a Recorder, so that several probes given the same
 * Recorder leave one list showing the order of their hooks across objects.
 */
namespace Stompolis.Engine.Tests.Core;

/// <summary>Records the lifecycle hooks it receives.</summary>
public class Probe : Component
{
    public Recorder Rec = new();
    public string Id = "p";

    protected internal override void OnLoaded() => Rec.Add($"{Id}.Loaded");
    protected internal override void OnBecameActive() => Rec.Add($"{Id}.Active");
    protected internal override void OnFirstFrame() => Rec.Add($"{Id}.First");
    protected internal override void OnEveryFrame() => Rec.Add($"{Id}.Every");
    protected internal override void OnDeactivated() => Rec.Add($"{Id}.Deactivated");
    protected internal override void OnDestroyed() => Rec.Add($"{Id}.Destroyed");
}
