using System.Numerics;

namespace Stompolis.Engine;

/// <summary>A tumbling body as the contact solver sees it for one step; the first one is the static world.</summary>
internal struct SolverBody
{
    public Vector3 Velocity, AngularVelocity;
    /// <summary>Velocities that only push the body out of an overlap: they move it this step and are then forgotten.</summary>
    public Vector3 PushVelocity, PushAngularVelocity;
    public float InverseMass;
    public Matrix3 InverseInertia;
    public Vector3 Center;
    public Quaternion Rotation;
    /// <summary>The principal axes in the world, and the moments about them (for the body's energy).</summary>
    public Quaternion Axes;
    public Vector3 Moments;
    /// <summary>Velocities before the solve, and after its impacts but before the bounces.</summary>
    public Vector3 StartVelocity, StartAngularVelocity;
    public Vector3 StoppedVelocity, StoppedAngularVelocity;

    /// <summary>Kinetic energy at the given velocities, and the cross and square terms of a change to them.</summary>
    public readonly float Energy(Vector3 v, Vector3 w) => 0.5f * (Vector3.Dot(v, v) / InverseMass + TurnEnergy(w, w));

    public readonly float TurnEnergy(Vector3 w1, Vector3 w2)
    {
        var inv = Quaternion.Conjugate(Axes);
        var a = Vector3.Transform(w1, inv);
        var b = Vector3.Transform(w2, inv);
        return Vector3.Dot(a * Moments, b);
    }
}
