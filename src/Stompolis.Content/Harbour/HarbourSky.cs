using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// The night over the harbour: a deep blue dome, stars, a low full moon over the sea (where the
/// moonlight comes from), and the moonlight itself.
/// </summary>
public static class HarbourSky
{
    /// <summary>Where the moonlight comes from: low over the sea to the north-east.</summary>
    public static readonly Vector3 MoonEuler = new(28f, 205f, 0f);

    public const float Radius = 430f;

    public static void Add(GameObject root)
    {
        var sky = new GameObject(SkyDome.Name);
        var renderer = sky.AddComponent<MeshRenderer>();
        renderer.Mesh = Dome.Value;
        renderer.Unlit = true;
        sky.AddComponent<StayUnderCamera>();
        root.AddChild(sky);

        var moon = root.CreateChild("Moonlight");
        var light = moon.AddComponent<DirectionalLight>();
        light.Color = NightPalette.MoonLight;
        light.Intensity = 0.5f;
        light.Ambient = NightPalette.Ambient;
        moon.Transform.LocalRotation = Transform.Euler(MoonEuler);
    }

    private static readonly Lazy<Mesh> Dome = new(() =>
    {
        var mb = new MeshBuilder();
        mb.Append(SkyDome.Mesh(Radius, NightPalette.SkyTop, NightPalette.SkyHorizon));
        var rng = new Random(77);
        // Stars: small inward-facing diamonds over the upper dome, brighter ones larger.
        for (int s = 0; s < 420; s++)
        {
            var dir = RandomUpper(rng);
            float size = 0.6f + (float)rng.NextDouble() * (s % 9 == 0 ? 2.2f : 0.9f);
            float shade = 0.55f + (float)rng.NextDouble() * 0.45f;
            var colour = Color.FromFloats(shade, shade, MathF.Min(1f, shade * 1.1f));
            Sprite(mb, Flatten(dir) * (Radius * 0.97f), size, colour);
        }
        // The moon: where its light comes from, a disc with a soft halo round it.
        var toMoon = -Vector3.Transform(Vector3.UnitZ, Transform.Euler(MoonEuler));
        var at = Flatten(Vector3.Normalize(toMoon)) * (Radius * 0.93f);
        Disc(mb, at, 34f, NightPalette.SkyHorizon.Scale(1.25f), NightPalette.SkyHorizon, 20);
        Disc(mb, at * 0.995f, 13f, NightPalette.Moon, NightPalette.Moon.Scale(0.92f), 20);
        return mb.ToMesh("night_sky");
    });

    // The dome is squashed the way the day dome is: stars and moon sit on it.
    private static Vector3 Flatten(Vector3 d) => new(d.X, d.Y * 0.6f, d.Z);

    private static Vector3 RandomUpper(Random rng)
    {
        while (true)
        {
            var v = new Vector3((float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble(), (float)rng.NextDouble() * 2 - 1);
            if (v.LengthSquared() is > 0.05f and <= 1f && v.Y > 0.12f) return Vector3.Normalize(v);
        }
    }

    /// <summary>A diamond facing the dome's centre.</summary>
    private static void Sprite(MeshBuilder mb, Vector3 at, float size, Color colour)
    {
        var inward = -Vector3.Normalize(at);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, inward)) * size;
        var up = Vector3.Normalize(Vector3.Cross(inward, right)) * size;
        mb.AddQuad(at - right, at - up, at + right, at + up, colour);
    }

    /// <summary>A disc facing the centre, <paramref name="centre"/> colour in the middle fading to <paramref name="rim"/>.</summary>
    private static void Disc(MeshBuilder mb, Vector3 at, float radius, Color centre, Color rim, int segments)
    {
        var inward = -Vector3.Normalize(at);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, inward));
        var up = Vector3.Normalize(Vector3.Cross(inward, right));
        for (int s = 0; s < segments; s++)
        {
            float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments;
            var p0 = at + (right * MathF.Cos(a0) + up * MathF.Sin(a0)) * radius;
            var p1 = at + (right * MathF.Cos(a1) + up * MathF.Sin(a1)) * radius;
            mb.AddTriangle(at, p1, p0, centre, rim, rim);
        }
    }
}
