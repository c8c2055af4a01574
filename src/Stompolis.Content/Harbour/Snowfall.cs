using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// The three snow effects of the fight mode's night, each following the camera: fine flakes
/// thick in the air, big slow flakes near the eye, and gusts blowing powder across the streets.
/// They start switched off; the <see cref="Enabling_Particles"/> beside them lets them fall in fight mode.
/// </summary>
public static class Snowfall
{
    public const string HolderName = "Snowfall";

    public static Enabling_Particles Add(GameObject root)
    {
        var holder = root.CreateChild(HolderName);
        var fine = Effect(holder, "Snow_Fine", rate: 220f, lifetime: (6f, 8f), speed: (0.6f, 1.4f), size: (0.22f, 0.17f), radius: 42f,
            direction: new Vector3(0.15f, -1f, 0.05f), gravity: new Vector3(0.2f, -0.9f, 0.1f), ahead: 16f, above: 6f, alpha: 0.9f);
        var large = Effect(holder, "Snow_Large", rate: 40f, lifetime: (5f, 7f), speed: (0.4f, 0.9f), size: (0.34f, 0.26f), radius: 18f,
            direction: new Vector3(0.1f, -1f, 0f), gravity: new Vector3(0.15f, -0.6f, 0f), ahead: 12f, above: 3f, alpha: 0.95f);
        var gusts = Effect(holder, "Snow_Gusts", rate: 70f, lifetime: (2.5f, 4f), speed: (5f, 9f), size: (0.35f, 0.15f), radius: 30f,
            direction: new Vector3(1f, -0.15f, 0.35f), gravity: new Vector3(0f, -0.4f, 0f), ahead: 14f, above: -8f, alpha: 0.6f);
        var switcher = holder.AddComponent<Enabling_Particles>();
        switcher.snow_particles = new GameObject?[] { fine, large, gusts };
        return switcher;
    }

    private static GameObject Effect(GameObject holder, string name, float rate, (float Min, float Max) lifetime, (float Min, float Max) speed,
        (float Start, float End) size, float radius, Vector3 direction, Vector3 gravity, float ahead, float above, float alpha)
    {
        var obj = holder.CreateChild(name);
        obj.SetActive(false);
        var fx = EffectPresets.Stream(obj, rate)
            .WithLifetime(lifetime.Min, lifetime.Max)
            .WithSpeed(speed.Min, speed.Max)
            .WithColors(Color.White.WithAlpha(alpha), Color.FromFloats(0.85f, 0.9f, 1f, 0f))
            .WithSizes(size.Start, size.End);
        fx.Direction = direction;
        fx.SpreadAngle = 35f;
        fx.EmitRadius = radius;
        fx.Gravity = gravity;
        fx.Drag = 0.3f;
        fx.MaxParticles = (int)(rate * lifetime.Max) + 32;
        fx.Duration = 4f;
        var follow = obj.AddComponent<KeepNearCamera>();
        follow.Ahead = ahead;
        follow.Above = above;
        return obj;
    }
}
