using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// What a monster's heavy blows do beyond the crack box: a wider shock ring that only shakes
/// the buildings it meets (the neighbours of the slam rock without falling), and for the
/// fire-breather a flame from the jaw while the box is on, in place of the ground crack.
/// Added as each monster of a level is built.
/// </summary>
public static class AttackBoxExtras
{
    public const string ShockRingName = "Shock_Ring";
    public const string FlameName = "Flame";

    /// <summary>How much wider than the crack box the shock reaches, across the ground.</summary>
    public const float ShockReach = 1.6f;

    private static readonly Lazy<GameObject> Dust = new(() => GameplayEffects.DustBurst(24));

    public static void Add(Player_Controller controller, int index)
    {
        var crack = controller.Crack_Attack_Box;
        if (crack == null) return;
        var info = MonsterRoster.Get(index);
        var crackCollider = crack.GetComponent<BoxCollider>();
        var centre = crackCollider?.Center ?? info.CrackAttackBox.Center;
        var size = crackCollider?.Size ?? info.CrackAttackBox.Size;

        var ring = crack.CreateChild(ShockRingName, Vector3.Zero, Tags.Attack_Box);
        ring.AddComponent(new BoxCollider { IsTrigger = true, Center = centre, Size = size * new Vector3(ShockReach, 1f, ShockReach) });
        ring.AddComponent<Jerking_Buildings>().Destruction_particles = Dust.Value;

        if (info.IsFireDragon)
        {
            var flame = DestructionEffects.FlameStream();
            flame.Name = FlameName;
            flame.Transform.LocalPosition = CreatureRig.MouthPosition(info.Plan);
            crack.AddChild(flame);
        }
    }
}
