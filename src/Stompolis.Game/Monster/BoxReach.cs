using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>What an attack box takes in, as it is turned with the monster.</summary>
public static class BoxReach
{
    /// <summary>Whether a world point lies within the box as it is turned, less a margin across the ground.</summary>
    public static bool Contains(BoxCollider box, Vector3 world, float margin)
    {
        var local = box.Transform.InverseTransformPoint(world) - box.Center;
        var half = box.Size * 0.5f - new Vector3(margin, 0f, margin);
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }
}
