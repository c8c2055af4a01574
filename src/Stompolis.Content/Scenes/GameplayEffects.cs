using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>The effect assets of the destruction mode, spawned as copies where things break.</summary>
public static class GameplayEffects
{
    /// <summary>Leaves and twigs bursting from a trampled tree; removes itself when done.</summary>
    public static GameObject LeafBurst()
    {
        var asset = new GameObject("Trees_Destroy_Particles");
        var fx = asset.AddComponent<ParticleEffect>();
        fx.BurstCount = 28;
        fx.Duration = 0.2f;
        fx.LifetimeMin = 0.6f;
        fx.LifetimeMax = 1.2f;
        fx.SpeedMin = 3f;
        fx.SpeedMax = 7f;
        fx.SpreadAngle = 70f;
        fx.EmitRadius = 1.2f;
        fx.Gravity = new Vector3(0, -6f, 0);
        fx.Drag = 1.5f;
        fx.StartColor = Palette.TreeLeavesLight;
        fx.EndColor = Palette.TreeLeaves.WithAlpha(0f);
        fx.StartSize = 0.5f;
        fx.EndSize = 0.2f;
        fx.DrawStyle = ParticleDrawStyle.Cube;
        fx.StopAction = ParticleStopAction.Destroy;
        asset.Transform.LocalPosition = new Vector3(0, 3f, 0);
        return asset;
    }

    /// <summary>Grey dust and chunks thrown up where a building is hit or falls.</summary>
    public static GameObject DustBurst(int count = 36)
    {
        var asset = new GameObject("Destruction_particles");
        var fx = asset.AddComponent<ParticleEffect>();
        fx.BurstCount = count;
        fx.Duration = 0.3f;
        fx.LifetimeMin = 0.8f;
        fx.LifetimeMax = 1.6f;
        fx.SpeedMin = 2f;
        fx.SpeedMax = 6f;
        fx.SpreadAngle = 80f;
        fx.EmitRadius = 2f;
        fx.Gravity = new Vector3(0, -3f, 0);
        fx.Drag = 1f;
        fx.StartColor = new Color(200, 190, 175, 230);
        fx.EndColor = new Color(150, 140, 130, 0);
        fx.StartSize = 1.6f;
        fx.EndSize = 3.2f;
        fx.StopAction = ParticleStopAction.Destroy;
        return asset;
    }

    /// <summary>A quick spray of sparks where a blow lands on a monster; removes itself.</summary>
    public static GameObject Sparks(Color color)
    {
        var asset = new GameObject("Hit_particles");
        var fx = asset.AddComponent<ParticleEffect>();
        fx.BurstCount = 24;
        fx.Duration = 0.15f;
        fx.LifetimeMin = 0.25f;
        fx.LifetimeMax = 0.5f;
        fx.SpeedMin = 6f;
        fx.SpeedMax = 14f;
        fx.SpreadAngle = 180f;
        fx.Gravity = new Vector3(0, -12f, 0);
        fx.StartColor = color;
        fx.EndColor = Palette.UiAccent.WithAlpha(0f);
        fx.StartSize = 0.7f;
        fx.EndSize = 0.2f;
        fx.StopAction = ParticleStopAction.Destroy;
        asset.Transform.LocalPosition = new Vector3(0, 8f, 0);
        return asset;
    }
}
