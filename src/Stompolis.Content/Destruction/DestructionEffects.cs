using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>Effect assets of the fight and the collapse: sparks on blows, ground cracks, flames, collapse dust.</summary>
public static class DestructionEffects
{
    private static ParticleEffect Burst(GameObject asset, int count, Color start, Color end, float size, float speed, float spread)
    {
        var fx = asset.AddComponent<ParticleEffect>();
        fx.BurstCount = count;
        fx.Duration = 0.25f;
        fx.LifetimeMin = 0.4f;
        fx.LifetimeMax = 0.9f;
        fx.SpeedMin = speed * 0.5f;
        fx.SpeedMax = speed;
        fx.SpreadAngle = spread;
        fx.StartColor = start;
        fx.EndColor = end;
        fx.StartSize = size;
        fx.EndSize = size * 0.3f;
        fx.StopAction = ParticleStopAction.Destroy;
        return fx;
    }

    /// <summary>A flash of sparks and blood-red flecks where a blow lands on a monster.</summary>
    public static GameObject HitSpark(string name = "Hit_particles")
    {
        var asset = new GameObject(name);
        var fx = Burst(asset, 26, Color.Hex("FFE08A"), Color.Hex("E8453C").WithAlpha(0f), 0.9f, 9f, 85f);
        fx.Gravity = new Vector3(0, -8f, 0);
        fx.DrawStyle = ParticleDrawStyle.Cube;
        return asset;
    }

    /// <summary>
    /// The ground cracking around a heavy blow: a flat ring of rubble thrown outwards. Each
    /// attack number has its own tint (the jump's brown earth, the spin's dust, the stomp's
    /// stone, the charge's sparks, the roar's shock).
    /// </summary>
    public static GameObject CrackRing(int attackNumber)
    {
        Color[] tints = { Color.Hex("8B6B4A"), Color.Hex("C9B79C"), Color.Hex("7D7A78"), Color.Hex("FFB347"), Color.Hex("A5D8FF") };
        var tint = tints[Math.Clamp(attackNumber, 0, tints.Length - 1)];
        var asset = new GameObject($"Crack_Particles_{attackNumber}");
        var fx = Burst(asset, 60, tint, tint.WithAlpha(0f), 1.4f, 14f, 88f);
        fx.Direction = Vector3.UnitY;
        fx.EmitRadius = 4f;
        fx.Gravity = new Vector3(0, -14f, 0);
        fx.LifetimeMax = 1.3f;
        fx.DrawStyle = ParticleDrawStyle.Cube;
        return asset;
    }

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

    /// <summary>A swoosh of dust trailing a hand strike, on while the hand's box is on.</summary>
    public static GameObject SwipeTrail(string name, Color tint)
    {
        var obj = new GameObject(name);
        var fx = obj.AddComponent<ParticleEffect>();
        fx.Looping = true;
        fx.BurstCount = 8;
        fx.EmissionRate = 60f;
        fx.LifetimeMin = 0.2f;
        fx.LifetimeMax = 0.45f;
        fx.SpeedMin = 1f;
        fx.SpeedMax = 3f;
        fx.SpreadAngle = 60f;
        fx.Gravity = Vector3.Zero;
        fx.StartColor = tint;
        fx.EndColor = tint.WithAlpha(0f);
        fx.StartSize = 1.4f;
        fx.EndSize = 0.3f;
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
