using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// The sky: an unlit dome seen from inside, deep blue overhead fading to a pale horizon, that
/// keeps itself centred on the camera so its edge is never reached.
/// </summary>
public static class SkyDome
{
    public const string Name = "Sky";

    public static Mesh Mesh(float radius, Color top, Color horizon)
    {
        var mb = new MeshBuilder();
        Color At(Vector3 p)
        {
            float t = Math.Clamp(p.Y, 0f, 1f);
            return Color.Lerp(horizon, top, MathF.Pow(t, 0.6f));
        }
        foreach (var (a, b, c) in Icosphere.Faces(2))
        {
            if ((a.Y + b.Y + c.Y) / 3f < -0.2f) continue;
            // Inward faces: the camera is inside. The band below the horizon keeps the horizon colour.
            mb.AddTriangle(Flat(a) * radius, Flat(c) * radius, Flat(b) * radius, At(a), At(c), At(b));
        }
        return mb.ToMesh("sky_dome");
    }

    private static Vector3 Flat(Vector3 p) => new(p.X, p.Y * 0.6f, p.Z);

    public static GameObject Create(float radius, Color? top = null, Color? horizon = null)
    {
        var sky = new GameObject(Name);
        var r = sky.AddComponent<MeshRenderer>();
        r.Mesh = Mesh(radius, top ?? Palette.SkyTop, horizon ?? Palette.SkyHorizon);
        r.Unlit = true;
        sky.AddComponent<StayUnderCamera>().BuiltRadius = radius;
        return sky;
    }
}
