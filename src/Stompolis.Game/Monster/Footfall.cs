using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// On the biggest monsters: every footfall of their walk shakes the camera a little and raises
/// dust round their feet. It answers the walk clip's step event (the one the footstep sound
/// answers in fight mode). The shake follows the "Camera shake" setting, as every shake does;
/// the dust, the "Debris" setting.
/// </summary>
public sealed class Footfall : Component
{
    /// <summary>How hard a footfall shakes the camera (a heavy blow kicks at 0.7).</summary>
    public float Shake = 0.12f;

    /// <summary>The dust raised (an emitter the level keeps), and how many puffs a step.</summary>
    public ParticleEffect? Dust;
    public int Puffs = 5;

    public int Steps { get; private set; }

    /// <summary>A foot comes down.</summary>
    public void Enable_Foot_Step_Sound()
    {
        Steps++;
        var at = Transform.Position;
        Host.Effects.Impulse(at, Shake);
        if (Dust == null || !GameSettings.DebrisShown(this.Prefs())) return;
        Dust.Transform.Position = at + System.Numerics.Vector3.UnitY * 0.4f;
        Dust.Emit(Puffs);
    }
}
