namespace Stompolis.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> changes the velocity.</summary>
public enum ForceMode
{
    /// <summary>A force over the next step: velocity changes by force × step / mass.</summary>
    Force,
    /// <summary>An acceleration over the next step, regardless of mass.</summary>
    Acceleration,
    /// <summary>A kick: velocity changes by impulse / mass.</summary>
    Impulse,
    /// <summary>A direct velocity change, regardless of mass.</summary>
    VelocityChange,
}
