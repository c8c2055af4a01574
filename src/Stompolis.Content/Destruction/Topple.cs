using System.Numerics;

namespace Stompolis.Content;

/// <summary>
/// A tall building going over whole: its pieces turn together about the foot of the side away
/// from the blow, faster as it leans (a falling pole's swing), until it has leant far enough, or
/// meets a building in the way, or has taken too long; then every piece is let go with its own
/// share of the swing, to break where it lands.
/// </summary>
public sealed class Topple
{
    /// <summary>How far it leans before its pieces are let go (radians), and the longest it takes.</summary>
    public const float ReleaseAngle = 0.8f, LongestSeconds = 4f;

    public readonly List<DebrisPiece> Pieces = new(48);
    public Vector3 Pivot;
    public Vector3 Axis;
    public float Height;
    public float Angle;
    public float Rate;
    public float Seconds;

    public bool InUse => Pieces.Count > 0;

    public void Begin(Vector3 pivot, Vector3 axis, float height, float startRate)
    {
        Pieces.Clear();
        Pivot = pivot;
        Axis = axis;
        Height = MathF.Max(1f, height);
        Angle = 0.02f;
        Rate = startRate;
        Seconds = 0f;
    }

    /// <summary>The lean this frame: a rod pivoting at its foot speeds up as the sine of its lean.</summary>
    public void Advance(float dt, float gravity)
    {
        Seconds += dt;
        Rate += 1.5f * gravity / Height * MathF.Sin(Angle) * dt;
        Angle += Rate * dt;
    }

    public Quaternion Turn => Quaternion.CreateFromAxisAngle(Axis, Angle);

    /// <summary>Where the top of the building is now, leaning.</summary>
    public Vector3 Top => Pivot + Vector3.Transform(Vector3.UnitY * Height, Turn);

    /// <summary>The velocity of a point of the building at <paramref name="at"/>, turning with it.</summary>
    public Vector3 VelocityAt(Vector3 at) => Vector3.Cross(Axis * Rate, at - Pivot);

    public bool Done => Angle >= ReleaseAngle || Seconds >= LongestSeconds;
}
