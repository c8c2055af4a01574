using System.Numerics;

namespace Stompolis.Engine.Tests.Movement;

/// <summary>Where things land in a follow camera's view (55° tall, 16:9), for the camera tests.</summary>
internal static class CameraView
{
    /// <summary>A point's place on the screen: -1 to 1 across each half, x right, y up.</summary>
    public static Vector2 Screen(FollowCamera cam, Vector3 world)
    {
        var t = cam.Transform;
        var d = world - t.Position;
        float z = Vector3.Dot(d, t.Forward);
        float tanY = MathF.Tan(55f * 0.5f * MathF.PI / 180f), tanX = tanY * 16f / 9f;
        return new Vector2(Vector3.Dot(d, t.Right) / z / tanX, Vector3.Dot(d, t.Up) / z / tanY);
    }

    /// <summary>Whether every corner of the box is ahead of the eye and on the screen.</summary>
    public static bool InView(FollowCamera cam, Bounds box) =>
        Corners(box).All(c => Vector3.Dot(c - cam.Transform.Position, cam.Transform.Forward) > 0f && MathF.Abs(Screen(cam, c).X) <= 1f && MathF.Abs(Screen(cam, c).Y) <= 1f);

    public static IEnumerable<Vector3> Corners(Bounds box)
    {
        for (int i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
    }

    /// <summary>How far the view looks down, in degrees.</summary>
    public static float Pitch(FollowCamera cam) => MathF.Asin(-cam.Transform.Forward.Y) * 180f / MathF.PI;
}
