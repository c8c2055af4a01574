using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>On a vehicle's crashed body: each time it is shown (a wreck), debris and smoke burst from it.</summary>
public sealed class WreckBurst : Component
{
    public GameObject? Burst;

    /// <summary>How high above the crashed body's base the burst starts.</summary>
    public float Height = 0.8f;

    protected override void OnBecameActive() => Spawn(Burst!, Transform.Position + Vector3.UnitY * Height, Transform.Rotation);
}
