using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>The effect assets of the destruction mode, spawned as copies where things break.</summary>
public static class GameplayEffects
{
    /// <summary>Leaves and twigs bursting from a trampled tree (snow off a snowy one, in its colours); removes itself when done.</summary>
    public static GameObject LeafBurst(Color? start = null, Color? end = null)
    {
        var asset = new GameObject("Trees_Destroy_Particles");
        var fx = EffectPresets.Burst(asset, count: 28, duration: 0.2f)
            .WithLifetime(0.6f, 1.2f)
            .WithSpeed(3f, 7f)
            .WithColors(start ?? Palette.TreeLeavesLight, end ?? Palette.TreeLeaves.WithAlpha(0f))
            .WithSizes(0.5f, 0.2f);
        fx.SpreadAngle = 70f;
        fx.EmitRadius = 1.2f;
        fx.Gravity = new Vector3(0, -6f, 0);
        fx.Drag = 1.5f;
        fx.DrawStyle = ParticleDrawStyle.Cube;
        asset.Transform.LocalPosition = new Vector3(0, 3f, 0);
        return asset;
    }

    /// <summary>Grey dust and chunks thrown up where a building is hit or falls.</summary>
    public static GameObject DustBurst(int count = 36)
    {
        var asset = new GameObject("Destruction_particles");
        var fx = EffectPresets.Burst(asset, count, duration: 0.3f)
            .WithLifetime(0.8f, 1.6f)
            .WithSpeed(2f, 6f)
            .WithColors(new Color(200, 190, 175, 230), new Color(150, 140, 130, 0))
            .WithSizes(1.6f, 3.2f);
        fx.SpreadAngle = 80f;
        fx.EmitRadius = 2f;
        fx.Gravity = new Vector3(0, -3f, 0);
        fx.Drag = 1f;
        return asset;
    }

    /// <summary>
    /// A punch that met only air beside a building: a small puff of air at the fist with "too far"
    /// rising over it; removes itself.
    /// </summary>
    public static GameObject WhiffPuff()
    {
        var asset = new GameObject("Whiff_Puff");
        // Gone with its words, not with its last wisp of air.
        asset.AddComponent<Destroy_Prefabs>().time_to_Destroy = 1;
        var fx = EffectPresets.Burst(asset, count: 14, duration: 0.12f, removeWhenDone: false)
            .WithLifetime(0.35f, 0.65f)
            .WithSpeed(2f, 5f)
            .WithColors(new Color(240, 242, 248, 210), new Color(210, 214, 225, 0))
            .WithSizes(0.8f, 2.4f);
        fx.SpreadAngle = 180f;
        fx.Drag = 3f;
        var label = asset.CreateChild("Too_Far", new Vector3(0, 6f, 0));
        var canvas = label.AddComponent<Canvas>();
        canvas.WorldSpace = true;
        canvas.WorldSize = new Vector2(240, 100);
        canvas.WorldScale = 0.11f;
        var text = UiFactory.Label(label, "Text", "too far", UiAnchor.Bottom, new Vector2(0, -6), new Vector2(240, 48), 36f, Palette.UiAccent);
        text.AddComponent<FloatUpText>().Duration = 0.8f;
        return asset;
    }

    /// <summary>A quick spray of sparks where a blow lands on a monster; removes itself.</summary>
    public static GameObject Sparks(Color color)
    {
        var asset = new GameObject("Hit_particles");
        var fx = EffectPresets.Burst(asset, count: 24, duration: 0.15f)
            .WithLifetime(0.25f, 0.5f)
            .WithSpeed(6f, 14f)
            .WithColors(color, Palette.UiAccent.WithAlpha(0f))
            .WithSizes(0.7f, 0.2f);
        fx.SpreadAngle = 180f;
        fx.Gravity = new Vector3(0, -12f, 0);
        asset.Transform.LocalPosition = new Vector3(0, 8f, 0);
        return asset;
    }

    /// <summary>
    /// The flash at a police gun's muzzle, with the shot's sound: a quick star of hot sparks along
    /// the barrel and a puff of smoke. It stays 3 s (real time) so the shot's echo plays out.
    /// </summary>
    public static GameObject MuzzleFlash()
    {
        var asset = new GameObject("Muzzle_Flash");
        var fx = EffectPresets.Burst(asset, count: 14, duration: 0.05f, removeWhenDone: false)
            .WithLifetime(0.05f, 0.12f)
            .WithSpeed(3f, 9f)
            .WithColors(new Color(255, 250, 210), new Color(255, 150, 40, 0))
            .WithSizes(0.9f, 0.25f);
        fx.Direction = Vector3.UnitZ;
        fx.SpreadAngle = 28f;
        fx.Gravity = Vector3.Zero;
        var smoke = EffectPresets.Burst(asset.CreateChild("Smoke"), count: 5, duration: 0.05f, removeWhenDone: false)
            .WithLifetime(0.5f, 0.9f)
            .WithSpeed(0.5f, 1.5f)
            .WithColors(new Color(200, 200, 200, 150), new Color(160, 160, 160, 0))
            .WithSizes(0.4f, 1.3f);
        smoke.Gravity = new Vector3(0, 1.2f, 0);
        smoke.SpreadAngle = 60f;
        asset.AddComponent<SoundShare>().Share = GunshotVolume;
        var shot = asset.AddComponent<AudioSource>();
        shot.Clip = SoundBank.Gunshot;
        shot.PlayOnEnable = true;
        asset.AddComponent<Disable_Box_Collider>();
        return asset;
    }

    /// <summary>Share of the sound volume a police shot plays at.</summary>
    public const float GunshotVolume = 0.55f;

    /// <summary>Sparks spraying back from where a bullet strikes the monster.</summary>
    public static GameObject BulletImpact()
    {
        var asset = new GameObject("Bullet_Impact");
        var fx = EffectPresets.Burst(asset, count: 18, duration: 0.05f)
            .WithLifetime(0.15f, 0.4f)
            .WithSpeed(5f, 12f)
            .WithColors(new Color(255, 245, 190), new Color(255, 110, 30, 0))
            .WithSizes(0.45f, 0.08f);
        fx.Direction = -Vector3.UnitZ;
        fx.SpreadAngle = 75f;
        fx.Gravity = new Vector3(0, -16f, 0);
        return asset;
    }

    /// <summary>
    /// Bits of a smashed vehicle flying off, and dark smoke rolling up where it was; the whole
    /// burst clears itself away 3 s (real time) later.
    /// </summary>
    public static GameObject VehicleDebris()
    {
        var asset = new GameObject("Vehicle_Debris");
        var bits = EffectPresets.Burst(asset, count: 20, duration: 0.1f, removeWhenDone: false)
            .WithLifetime(0.7f, 1.4f)
            .WithSpeed(4f, 10f)
            .WithColors(new Color(120, 126, 136), new Color(60, 60, 64, 0))
            .WithSizes(0.45f, 0.3f);
        bits.SpreadAngle = 65f;
        bits.EmitRadius = 1f;
        bits.Gravity = new Vector3(0, -18f, 0);
        bits.DrawStyle = ParticleDrawStyle.Cube;
        var glass = EffectPresets.Burst(asset.CreateChild("Glass"), count: 14, duration: 0.05f, removeWhenDone: false)
            .WithLifetime(0.4f, 0.9f)
            .WithSpeed(3f, 8f)
            .WithColors(new Color(190, 225, 255, 230), new Color(190, 225, 255, 0))
            .WithSizes(0.25f, 0.1f);
        glass.SpreadAngle = 80f;
        glass.Gravity = new Vector3(0, -14f, 0);
        var smoke = EffectPresets.Burst(asset.CreateChild("Smoke"), count: 12, duration: 0.6f, removeWhenDone: false)
            .WithLifetime(1.2f, 2.2f)
            .WithSpeed(0.8f, 2.2f)
            .WithColors(new Color(60, 58, 56, 210), new Color(110, 108, 105, 0))
            .WithSizes(1.4f, 3.6f);
        smoke.EmissionRate = 14f;
        smoke.SpreadAngle = 35f;
        smoke.EmitRadius = 1.2f;
        smoke.Gravity = new Vector3(0, 1.5f, 0);
        smoke.Drag = 0.6f;
        asset.AddComponent<Disable_Box_Collider>();
        return asset;
    }
}
