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
}
