using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>Effect assets of the heavy blows and the collapse: the fire-breather's flame and the dust of a falling building.</summary>
public static class DestructionEffects
{
    /// <summary>A stream of fire from the jaw, on while the breathing monster's crack box is on.</summary>
    public static GameObject FlameStream()
    {
        var obj = new GameObject("Flame");
        var fx = EffectPresets.Stream(obj, rate: 140f)
            .WithLifetime(0.5f, 0.9f)
            .WithSpeed(18f, 26f)
            .WithColors(Color.Hex("FFE066"), Color.Hex("E8453C").WithAlpha(0f))
            .WithSizes(1.2f, 4f);
        fx.MaxParticles = 400;
        fx.Direction = Vector3.UnitZ;
        fx.SpreadAngle = 14f;
        fx.Gravity = new Vector3(0, 2f, 0);
        return obj;
    }

    /// <summary>The billowing cloud of a building coming down: wide, slow and long.</summary>
    public static GameObject CollapseCloud(float footprint)
    {
        var asset = new GameObject("Collapse_Cloud");
        var fx = EffectPresets.Burst(asset, count: 70, duration: 0.6f)
            .WithLifetime(1.4f, 2.6f)
            .WithSpeed(2f, 7f)
            .WithColors(new Color(205, 195, 180, 235), new Color(160, 150, 140, 0))
            .WithSizes(3f, 7f);
        fx.EmissionRate = 40f;
        fx.SpreadAngle = 85f;
        fx.EmitRadius = MathF.Max(2f, footprint * 0.45f);
        fx.Gravity = new Vector3(0, -0.8f, 0);
        fx.Drag = 1.2f;
        return asset;
    }

    /// <summary>
    /// The level's one emitter of the dust a fall rolls out along the ground, held by the debris
    /// and aimed where each fall needs it: low, heavy and slow, it hugs the street as it spreads.
    /// </summary>
    public static ParticleEffect RollingDust(GameObject holder) => Emitter(holder, "Rolling_Dust", fx =>
    {
        fx.WithLifetime(1.6f, 2.8f).WithSpeed(5f, 11f)
            .WithColors(new Color(200, 190, 176, 220), new Color(165, 155, 144, 0))
            .WithSizes(3f, 7f);
        fx.Direction = new Vector3(0f, 0.12f, 1f);
        fx.SpreadAngle = 28f;
        fx.EmitRadius = 2.5f;
        fx.Gravity = new Vector3(0, 0.25f, 0);
        fx.Drag = 1.3f;
        fx.MaxParticles = 400;
    });

    /// <summary>The puff a heavy piece raises where it lands, from the level's one emitter of it.</summary>
    public static ParticleEffect LandingDust(GameObject holder) => Emitter(holder, "Landing_Dust", fx =>
    {
        fx.WithLifetime(0.8f, 1.6f).WithSpeed(2f, 5f)
            .WithColors(new Color(190, 180, 168, 200), new Color(150, 142, 134, 0))
            .WithSizes(1.5f, 4f);
        fx.SpreadAngle = 80f;
        fx.EmitRadius = 1.2f;
        fx.Gravity = new Vector3(0, -1f, 0);
        fx.Drag = 1.5f;
        fx.MaxParticles = 400;
    });

    /// <summary>The smoke of a wrecked vehicle where it lands, from the level's one emitter of it.</summary>
    public static ParticleEffect WreckSmoke(GameObject holder) => Emitter(holder, "Wreck_Smoke", fx =>
    {
        fx.WithLifetime(1.2f, 2.4f).WithSpeed(1f, 3f)
            .WithColors(new Color(70, 66, 64, 210), new Color(110, 106, 104, 0))
            .WithSizes(1.2f, 4.5f);
        fx.SpreadAngle = 35f;
        fx.EmitRadius = 1f;
        fx.Gravity = new Vector3(0, 1.2f, 0);
        fx.Drag = 0.8f;
        fx.MaxParticles = 300;
    });

    /// <summary>An emitter that only emits when told to (<see cref="ParticleEffect.Emit"/>), and stays, with room for all its particles from the start.</summary>
    private static ParticleEffect Emitter(GameObject holder, string name, Action<ParticleEffect> look)
    {
        var obj = holder.CreateChild(name);
        var fx = obj.AddComponent<ParticleEffect>();
        fx.PlayOnEnable = false;
        fx.BurstCount = 0;
        look(fx);
        fx.ReservedParticles = fx.MaxParticles;
        return fx;
    }
}
