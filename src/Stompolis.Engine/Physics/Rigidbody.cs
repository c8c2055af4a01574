using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// Makes its object move under forces, gravity and contacts, stepped by the physics world.
/// A kinematic body is moved only by code (its transform, or <see cref="MovePosition"/>); forces
/// do not move it, but its contacts still count. Colliders on the object and below it move with it.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool _isKinematic;
    private float _mass = 1f;

    public Vector3 Velocity;

    /// <summary>Linear damping per second; 0 keeps the velocity.</summary>
    public float Drag;

    public bool UseGravity = true;

    public float Mass
    {
        get => _mass;
        set => _mass = value > 1e-6f && float.IsFinite(value) ? value : 1e-6f;
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (value)
            {
                Velocity = Vector3.Zero;
                PendingVelocityChange = Vector3.Zero;
            }
            GameObject?.Host?.Physics.BodiesChanged();
        }
    }

    /// <summary>True when the physics world moves this body (active, enabled, not kinematic).</summary>
    public bool IsDynamic => IsActiveAndEnabled && !_isKinematic;

    // Velocity change waiting for the next step, and the step's contact pushes.
    internal Vector3 PendingVelocityChange;
    internal Vector3 PushMax, PushMin;
    internal float LowestPoint;
    internal bool HasColliders;

    /// <summary>A force in newtons, applied over the next physics step.</summary>
    public void AddForce(Vector3 force) => AddForce(force, ForceMode.Force);

    public void AddForce(Vector3 force, ForceMode mode)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingVelocityChange += force * (GameTime.FixedStep / _mass); break;
            case ForceMode.Acceleration: PendingVelocityChange += force * GameTime.FixedStep; break;
            case ForceMode.Impulse: PendingVelocityChange += force / _mass; break;
            case ForceMode.VelocityChange: PendingVelocityChange += force; break;
        }
    }

    /// <summary>Moves the body's object to a world position (the way to move a kinematic body).</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    protected internal override void OnBecameActive() => Host.Physics.AddBody(this);

    protected internal override void OnDeactivated() => GameObject.Host?.Physics.BodiesChanged();

    protected internal override void OnDestroyed() => GameObject.Host?.Physics.RemoveBody(this);
}
