using System.Numerics;

namespace Stompolis.Engine;

/// <summary>Sunlight: shines along the object's forward axis; with the ambient term it lights every lit mesh.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color = new(255, 244, 225);
    public float Intensity = 1f;
    public Color Ambient = new(105, 115, 135);

    public Vector3 Direction => Transform.Forward;
}
