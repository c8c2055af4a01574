using System.Numerics;

namespace Stompolis.Engine;

/// <summary>One point of a contact manifold, with the impulses the solver gave it, carried into the next step.</summary>
internal struct ManifoldPoint
{
    /// <summary>World position where the two shapes meet, as found.</summary>
    public Vector3 Position;
    /// <summary>How far the shapes overlap there; below 0, the gap still between them (a contact ahead of time).</summary>
    public float Depth;
    public float NormalImpulse;
    public Vector3 FrictionImpulse;
}
