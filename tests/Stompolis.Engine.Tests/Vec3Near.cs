using System.Numerics;

namespace Stompolis.Engine.Tests;

/// <summary>Compares points within a distance, for positions reached by stepping.</summary>
internal sealed class Vec3Near(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector3 v) => 0;
}
