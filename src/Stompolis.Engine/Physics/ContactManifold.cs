using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// Where two shapes touch, or are about to: up to four points on one normal (from A to B), and
/// what the solver needs of the pair. The points' impulses carry over from the step before
/// wherever a point is found again, so a resting pile starts each step where the last one ended.
/// </summary>
internal struct ContactManifold
{
    public const int MaxPoints = 4;

    /// <summary>Distance within which a point is taken for the same one as a step ago.</summary>
    private const float SamePointReach = 0.05f;

    public ManifoldPoints Points;
    public int Count;
    public Vector3 Normal;
    public float Friction, Restitution;
    /// <summary>Radius of the round body that rolls on this contact (0 for none).</summary>
    public float RollingArm;
    /// <summary>The solver's bodies this step; 0 is the static world.</summary>
    public int BodyA, BodyB;

    /// <summary>The point that overlaps most (or is nearest to touching).</summary>
    public readonly int Deepest
    {
        get
        {
            int best = 0;
            for (int i = 1; i < Count; i++)
                if (Points[i].Depth > Points[best].Depth) best = i;
            return best;
        }
    }

    /// <summary>Appends a point found by a shape test (no impulses yet); false when full.</summary>
    public bool Add(Vector3 position, float depth)
    {
        if (Count == MaxPoints) return false;
        ref var p = ref Points[Count++];
        p = default;
        p.Position = position;
        p.Depth = depth;
        return true;
    }

    /// <summary>
    /// Takes the points of a fresh shape test, keeping the impulses of the points found again
    /// (near where they were, on a normal that has hardly turned).
    /// </summary>
    public void Refresh(ref ContactManifold fresh)
    {
        bool carry = Count > 0 && Vector3.Dot(Normal, fresh.Normal) > 0.95f;
        int taken = 0;
        for (int j = 0; j < fresh.Count && carry; j++)
        {
            ref var p = ref fresh.Points[j];
            int best = -1;
            if (Count == 1 && fresh.Count == 1) best = 0;
            else
            {
                float bestDistance = SamePointReach * SamePointReach;
                for (int i = 0; i < Count; i++)
                {
                    if ((taken & (1 << i)) != 0) continue;
                    float d = Vector3.DistanceSquared(Points[i].Position, p.Position);
                    if (d < bestDistance) { bestDistance = d; best = i; }
                }
            }
            if (best < 0) continue;
            taken |= 1 << best;
            p.NormalImpulse = Points[best].NormalImpulse;
            p.FrictionImpulse = Points[best].FrictionImpulse;
        }
        Points = fresh.Points;
        Count = fresh.Count;
        Normal = fresh.Normal;
    }
}
