using System.Numerics;

namespace Stompolis.Engine;

/// <summary>One live particle of a <see cref="ParticleEffect"/>, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds lived, and seconds it lives in all.</summary>
    public float Age;
    public float Lifetime;

    /// <summary>Current size (edge of the billboard or cube, world units) and colour, eased over its life.</summary>
    public float Size;
    public Color Color;

    /// <summary>Fraction of its life gone, 0 to 1.</summary>
    public readonly float Life => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
