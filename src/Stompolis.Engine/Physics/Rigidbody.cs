using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// Makes its object move under forces, gravity and contacts, stepped by the physics world.
/// A kinematic body is moved only by code (its transform, or <see cref="MovePosition"/>); forces
/// do not move it, but its contacts still count. Colliders on the object and below it move with it.
/// <para>
/// By default a body keeps its orientation and its contacts only push it out of what it meets:
/// what a car driven by an agent or a bullet wants. A body that <see cref="Tumbles"/> is a
/// rigid body in full: it turns, its mass and inertia come from its colliders, its contacts
/// carry friction and bounce, and it sleeps once it has come to rest.
/// </para>
/// </summary>
public sealed class Rigidbody : Component
{
    private bool _isKinematic;
    private bool _tumbles;
    private float _mass = 1f;
    private float _friction = 0.6f;
    private float _bounciness;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    internal BodySolverState Solver = new();

    /// <summary>World velocity in metres a second; setting a moving velocity wakes a sleeping body.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            if (value != Vector3.Zero) WakeUp();
        }
    }

    /// <summary>World angular velocity in radians a second (tumbling bodies only).</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = _tumbles ? value : Vector3.Zero;
            if (_angularVelocity != Vector3.Zero) WakeUp();
        }
    }

    /// <summary>Linear damping per second; 0 keeps the velocity.</summary>
    public float Drag;

    /// <summary>Angular damping per second, so that a ball rolling on flat ground comes to rest.</summary>
    public float AngularDrag = 0.05f;

    public bool UseGravity = true;

    /// <summary>
    /// A piece of rubble: what walks, drives or looks for walls (the solid queries, unless they
    /// ask for debris) passes through it, while its own contacts still push it about.
    /// </summary>
    public bool IsDebris;

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value > 1e-6f && float.IsFinite(value) ? value : 1e-6f;
            Solver.Dirty = true;
        }
    }

    /// <summary>Friction coefficient against the ground and the static world; between two bodies their geometric mean.</summary>
    public float Friction
    {
        get => _friction;
        set => _friction = float.IsFinite(value) ? Math.Clamp(value, 0f, 2f) : 0f;
    }

    /// <summary>Share of the speed of an impact kept in the bounce, 0 to 1; of two bodies the livelier counts.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set => _bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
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
                _velocity = _angularVelocity = Vector3.Zero;
                PendingVelocityChange = Vector3.Zero;
                Solver.PendingAngularImpulse = Solver.PendingAngularVelocityChange = Vector3.Zero;
            }
            else Solver.LiveSince = -1;
            GameObject?.Host?.Physics.BodyKindChanged(this);
        }
    }

    /// <summary>
    /// The body turns and is solved as a rigid body (inertia, friction, bounce, sleeping);
    /// otherwise it keeps its orientation and contacts only push it out.
    /// </summary>
    public bool Tumbles
    {
        get => _tumbles;
        set
        {
            if (_tumbles == value) return;
            _tumbles = value;
            if (!value) _angularVelocity = Vector3.Zero;
            Solver.Dirty = true;
            Solver.Sleeping = false;
            Solver.LiveSince = -1;
            GameObject?.Host?.Physics.BodyKindChanged(this);
        }
    }

    /// <summary>True when the physics world moves this body (active, enabled, not kinematic).</summary>
    public bool IsDynamic => IsActiveAndEnabled && !_isKinematic;

    /// <summary>A tumbling body that has come to rest: the world leaves it where it is until something touches it.</summary>
    public bool IsSleeping => Solver.Sleeping;

    /// <summary>The centre of mass in world space (the object's position for a body that does not tumble).</summary>
    public Vector3 WorldCenterOfMass =>
        _tumbles ? Transform.Position + Vector3.Transform(Properties.CenterOffset, Transform.Rotation) : Transform.Position;

    /// <summary>Moments of inertia about the principal axes (kg m²), from the colliders and the mass.</summary>
    public Vector3 InertiaTensor => Properties.PrincipalMoments;

    /// <summary>Turns the object's axes onto the principal axes of <see cref="InertiaTensor"/>.</summary>
    public Quaternion InertiaTensorRotation => Properties.PrincipalRotation;

    internal MassProperties Properties
    {
        get
        {
            if (Solver.Dirty) GameObject?.Host?.Physics.RefreshBody(this);
            return Solver.Mass;
        }
    }

    // Velocity change waiting for the next step, and the step's contact pushes.
    internal Vector3 PendingVelocityChange;
    internal Vector3 PushMax, PushMin;
    internal float LowestPoint;
    internal bool HasColliders;

    internal void SetVelocities(Vector3 velocity, Vector3 angular)
    {
        _velocity = velocity;
        _angularVelocity = angular;
    }

    /// <summary>Wakes a sleeping body (and, at the next step, whatever rests against it).</summary>
    public void WakeUp()
    {
        Solver.CalmTime = 0f;
        Solver.Sleeping = false;
    }

    /// <summary>Puts a tumbling body to sleep where it is, stopped; a touch wakes it.</summary>
    public void Sleep()
    {
        if (!_tumbles) return;
        Solver.Sleeping = true;
        _velocity = _angularVelocity = Vector3.Zero;
    }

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
        if (force != Vector3.Zero) WakeUp();
    }

    /// <summary>A torque (newton metres, or its kinds as for forces); only a tumbling body turns.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !_tumbles) return;
        switch (mode)
        {
            case ForceMode.Force: Solver.PendingAngularImpulse += torque * GameTime.FixedStep; break;
            case ForceMode.Acceleration: Solver.PendingAngularVelocityChange += torque * GameTime.FixedStep; break;
            case ForceMode.Impulse: Solver.PendingAngularImpulse += torque; break;
            case ForceMode.VelocityChange: Solver.PendingAngularVelocityChange += torque; break;
        }
        if (torque != Vector3.Zero) WakeUp();
    }

    /// <summary>
    /// A force applied at a world point: a tumbling body also turns about its centre of mass
    /// (the kinds that ignore mass act as that force on this body's mass).
    /// </summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        if (_isKinematic || !_tumbles) return;
        var arm = position - WorldCenterOfMass;
        var impulse = mode switch
        {
            ForceMode.Force => force * GameTime.FixedStep,
            ForceMode.Acceleration => force * (_mass * GameTime.FixedStep),
            ForceMode.Impulse => force,
            _ => force * _mass,
        };
        Solver.PendingAngularImpulse += Vector3.Cross(arm, impulse);
    }

    /// <summary>Moves the body's object to a world position (the way to move a kinematic body).</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    protected internal override void OnBecameActive()
    {
        Solver.Dirty = true;
        Solver.Sleeping = false;
        Solver.CalmTime = 0f;
        Solver.LiveSince = -1;
        Host.Physics.AddBody(this);
    }

    protected internal override void OnDeactivated() => GameObject.Host?.Physics.BodiesChanged();

    protected internal override void OnDestroyed() => GameObject.Host?.Physics.RemoveBody(this);
}
