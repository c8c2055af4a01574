using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>What a piece of debris is doing now (<see cref="DebrisPiece"/>).</summary>
public enum DebrisState
{
    /// <summary>In the pool, switched off.</summary>
    Pooled,
    /// <summary>Part of a tall building toppling whole, moved with it.</summary>
    Toppling,
    /// <summary>Falling, tumbling and coming to rest under the physics.</summary>
    Falling,
    /// <summary>At rest and frozen where it lies, drawn on its own until its block's rubble takes it in (and it goes back to the pool).</summary>
    Frozen,
}

/// <summary>
/// One pooled piece of a fallen building: its mesh, its box and the body that tumbles it (debris,
/// which the monster and the traffic pass through), and where it is in its fall. The level's
/// <see cref="Debris"/> hands it out, moves it on and takes it into the rubble; it does nothing itself.
/// </summary>
public sealed class DebrisPiece : Component
{
    public Rigidbody? Body;
    public MeshRenderer? Renderer;
    public BoxCollider? Box;
    public ThrownLoad? Load;

    public DebrisState State { get; internal set; }

    /// <summary>The building it fell from.</summary>
    public GameObject? From { get; internal set; }

    /// <summary>Game seconds since it began falling, or was frozen.</summary>
    internal double Since, FrozenAt;
    internal System.Numerics.Vector3 LastVelocity;
    internal RubbleCell? Cell;
    internal Topple? Topple;
    internal System.Numerics.Vector3 ToppleOffset;
    internal System.Numerics.Quaternion ToppleTurn;

    /// <summary>Kilograms, as the cut gave it.</summary>
    public float Mass => Body?.Mass ?? 0f;
}
