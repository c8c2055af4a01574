/*
 * Puts its object on a level circle around Target each late frame and turns it to face there.
 */
using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Desktop;

/// <summary>Circles the showcase city slowly, looking at its centre.</summary>
public sealed class OrbitCamera : Component
{
    public float Radius = 70f;
    public float Height = 38f;
    public float DegreesPerSecond = 12f;
    public Vector3 Target = new(0, 6, 0);

    protected override void OnLateFrame()
    {
        // Taken from the running clock, not summed per frame; 12 degrees a second makes a
        // 30-second lap.
        float a = (float)(Time.RealSeconds * DegreesPerSecond * MathF.PI / 180f) + 0.6f;
        Transform.Position = Target + new Vector3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius);
        Transform.LookAt(Target);
    }
}
