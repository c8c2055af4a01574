namespace Stompolis.Engine;

/// <summary>At <see cref="Time"/> seconds into its clip, call the operation <see cref="Operation"/> on the animated object's components.</summary>
public readonly record struct AnimationEvent(float Time, string Operation);
