using System.Numerics;

namespace Stompolis.Engine;

/// <summary>A part's pose relative to its rest pose: offset, rotation in its own frame, scale factor.</summary>
public readonly record struct BonePose(Vector3 Offset, Quaternion Rotation, Vector3 Scale)
{
    public static readonly BonePose Rest = new(Vector3.Zero, Quaternion.Identity, Vector3.One);

    public static BonePose Blend(BonePose a, BonePose b, float t)
    {
        if (t <= 0f) return a;
        if (t >= 1f) return b;
        return new BonePose(
            Vector3.Lerp(a.Offset, b.Offset, t),
            Quaternion.Slerp(a.Rotation, b.Rotation, t),
            Vector3.Lerp(a.Scale, b.Scale, t));
    }
}
