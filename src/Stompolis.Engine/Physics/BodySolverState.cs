using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// What the physics world keeps about a tumbling body between steps: its solid colliders and
/// their ground contacts, its mass properties, how long it has been calm and whether it sleeps.
/// A spawned copy starts with a state of its own, empty: nothing here belongs to the template.
/// </summary>
internal sealed class BodySolverState : ICloneableSetting
{
    public readonly List<Collider> Colliders = new();
    /// <summary>The ground contact of each collider of <see cref="Colliders"/>, a slot of the world's manifolds (0 for none).</summary>
    public readonly List<int> GroundSlots = new();

    /// <summary>The colliders or the mass changed: the lists and <see cref="Mass"/> are made again before the next use.</summary>
    public bool Dirty = true;
    public MassProperties Mass;

    public bool Sleeping;
    /// <summary>Seconds the body has moved slowly enough to sleep.</summary>
    public float CalmTime;
    /// <summary>Being pushed out of an overlap in the last step.</summary>
    public bool Pushed;
    /// <summary>Where the body's calm began (its centre of mass and rotation).</summary>
    public Vector3 CalmCenter;
    public Quaternion CalmRotation = Quaternion.Identity;
    /// <summary>When the body last became live, in the world's count: the budget freezes the oldest first.</summary>
    public long LiveSince = -1;
    /// <summary>The transform's version as the world last left it; another means code moved the body.</summary>
    public int PoseVersion = -1;
    /// <summary>Taken part in the solver in the last step, with ground slots that may need handing back.</summary>
    public bool InWorld;

    // Per step.
    public int SolverIndex;
    public int Island;
    /// <summary>How far the body can travel this step: its contacts are looked for that far ahead.</summary>
    public float Reach;

    public Vector3 PendingAngularImpulse;
    public Vector3 PendingAngularVelocityChange;

    public object CloneSetting(Func<object?, object?> remap) => new BodySolverState();
}
