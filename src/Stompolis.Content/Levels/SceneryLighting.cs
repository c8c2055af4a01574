using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// On a level's scenery: when the scenery is spawned, gives the level its light: the sun's
/// colour, strength and angle, the ambient term, the sky's colours and the camera background.
/// </summary>
public sealed class SceneryLighting : Component
{
    public DirectionalLight? Sun;
    public Color SunColor = Palette.Sun;
    public float SunIntensity = 1f;
    public Color Ambient = Palette.Ambient;
    public Quaternion SunRotation = Quaternion.Identity;
    public Color SkyTop = Palette.SkyTop;
    public Color SkyHorizon = Palette.SkyHorizon;

    protected override void OnBecameActive()
    {
        if (Sun != null)
        {
            Sun.Color = SunColor;
            Sun.Intensity = SunIntensity;
            Sun.Ambient = Ambient;
            Sun.Transform.Rotation = SunRotation;
        }
        // The sky dome is tinted towards this level's sky; the background matches its horizon.
        foreach (var o in Host.AllLiveObjects())
        {
            if (o.Name == SkyDome.Name && o.GetComponent<MeshRenderer>() is { } sky)
                sky.Tint = TintFor(SkyTop, Palette.SkyTop);
            if (o.GetComponent<Camera>() is { } cam)
                cam.Background = SkyHorizon;
        }
    }

    /// <summary>The tint that turns <paramref name="from"/> into about <paramref name="to"/> when multiplied.</summary>
    private static Color TintFor(Color to, Color from)
    {
        static float Ratio(byte t, byte f) => Math.Clamp(t / MathF.Max(1f, f), 0f, 1f);
        return Color.FromFloats(Ratio(to.R, from.R), Ratio(to.G, from.G), Ratio(to.B, from.B));
    }
}
