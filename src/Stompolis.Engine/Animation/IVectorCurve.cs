using System.Numerics;

namespace Stompolis.Engine;

/// <summary>A vector that changes over a clip: sampled at normalised time 0 to 1.</summary>
public interface IVectorCurve
{
    Vector3 Sample(float normalizedTime, bool loop);
}
