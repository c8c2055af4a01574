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
        var fx = obj.AddComponent<ParticleEffect>();
        fx.Looping = true;
        fx.BurstCount = 0;
        fx.EmissionRate = 140f;
        fx.MaxParticles = 400;
        fx.LifetimeMin = 0.5f;
        fx.LifetimeMax = 0.9f;
        fx.SpeedMin = 18f;
        fx.SpeedMax = 26f;
        fx.Direction = Vector3.UnitZ;
        fx.SpreadAngle = 14f;
        fx.Gravity = new Vector3(0, 2f, 0);
        fx.StartColor = Color.Hex("FFE066");
        fx.EndColor = Color.Hex("E8453C").WithAlpha(0f);
        fx.StartSize = 1.2f;
        fx.EndSize = 4f;
        return obj;
    }

    /// <summary>The billowing cloud of a building coming down: wide, slow and long.</summary>
    public static GameObject CollapseCloud(float footprint)
    {
        var asset = new GameObject("Collapse_Cloud");
        var fx = asset.AddComponent<ParticleEffect>();
        fx.BurstCount = 70;
        fx.Duration = 0.6f;
        fx.EmissionRate = 40f;
        fx.LifetimeMin = 1.4f;
        fx.LifetimeMax = 2.6f;
        fx.SpeedMin = 2f;
        fx.SpeedMax = 7f;
        fx.SpreadAngle = 85f;
        fx.EmitRadius = MathF.Max(2f, footprint * 0.45f);
        fx.Gravity = new Vector3(0, -0.8f, 0);
        fx.Drag = 1.2f;
        fx.StartColor = new Color(205, 195, 180, 235);
        fx.EndColor = new Color(160, 150, 140, 0);
        fx.StartSize = 3f;
        fx.EndSize = 7f;
        fx.StopAction = ParticleStopAction.Destroy;
        return asset;
    }
}
