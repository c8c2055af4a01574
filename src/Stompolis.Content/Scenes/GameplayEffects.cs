using System.Numerics;
using Stompolis.Engine;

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
}
