/*
 * Counts the lifecycle hooks the engine calls on a component and notes the frame in which the
 * first-frame and every-frame hooks ran.
 */
namespace Stompolis.Engine.Tests.Core;

/// <summary>Counts hooks without recording them.</summary>
public sealed class Counter : Component
{
    public int Loaded, Active, First, Every, Deactivated, Fixed;
    /// <summary>
    /// Stays at -1 until the hook runs.
    /// </summary>
    public long FirstFrameNo = -1, FirstEveryFrameNo = -1;

    protected internal override void OnLoaded() => Loaded++;
    protected internal override void OnBecameActive() => Active++;
    protected internal override void OnFirstFrame() { First++; FirstFrameNo = Time.FrameCount; }
    /// <summary>
    /// The old count is compared, so only the first call stores its frame.
    /// </summary>
    protected internal override void OnEveryFrame() { if (Every++ == 0) FirstEveryFrameNo = Time.FrameCount; }
    protected internal override void OnFixedStep() => Fixed++;
    protected internal override void OnDeactivated() => Deactivated++;
}
