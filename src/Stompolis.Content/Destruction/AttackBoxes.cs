using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// Puts a playable monster's attack boxes where its blows land and fills in its controller: the
/// plain attack's box at the mouth or fist (and the second fist of a two-handed monster), the
/// crack box as a ring about the feet with a wider shock ring that only shakes what it meets,
/// the ground-crack effects per attack, and a flame for the fire-breather.
/// </summary>
public static class AttackBoxes
{
    /// <summary>
    /// The plain attack's box starts with a counter of 75: three blows and the fourth fells a
    /// building; from then on every third blow does (the counter restarts at 50).
    /// </summary>
    public const float MouthCounter = 75f;

    public const string MouthBoxName = "Mouth_Attack_Box";
    public const string MouthBox2Name = "Mouth_Attack_Box_2";
    public const string CrackBoxName = "Crack_Attack_Box";
    public const string ShockRingName = "Shock_Ring";

    private static readonly Lazy<GameObject> Dust = new(() => GameplayEffects.DustBurst());
    private static readonly Lazy<GameObject> Spark = new(() => DestructionEffects.HitSpark());
    private static readonly Lazy<GameObject?[]> Cracks = new(() => Enumerable.Range(0, 5).Select(i => (GameObject?)DestructionEffects.CrackRing(i)).ToArray());

    public static void Equip(GameObject monster, Player_Controller controller, int index)
    {
        var info = MonsterRoster.Get(index);
        info.ApplyTo(controller);
        var holder = monster.Find(MonsterParts.AttackBoxes) ?? monster.CreateChild(MonsterParts.AttackBoxes);
        if (holder.Find(MouthBoxName) != null) return;

        controller.Mouth_Attack_Box = Box(holder, MouthBoxName, info.MouthAttackBox, MouthCounter, crack: false, monster);
        if (info.MouthAttackBox2 is { } second)
            controller.Mouth_Attack_Box_2 = Box(holder, MouthBox2Name, second, MouthCounter, crack: false, monster);
        var crack = Box(holder, CrackBoxName, info.CrackAttackBox, 50f, crack: true, monster);
        controller.Crack_Attack_Box = crack;

        // The slam's shock runs past the crack: neighbours shake without falling.
        var ring = crack.CreateChild(ShockRingName, Vector3.Zero, "Attack_Box");
        var ringSize = info.CrackAttackBox.Size * new Vector3(1.6f, 1f, 1.6f);
        ring.AddComponent(new BoxCollider { IsTrigger = true, Size = ringSize });
        ring.AddComponent<Jerking_Buildings>().Destruction_particles = Dust.Value;

        if (info.IsFireDragon)
        {
            var flame = DestructionEffects.FlameStream();
            flame.Transform.LocalPosition = CreatureRig.MouthPosition(info.Plan) - info.CrackAttackBox.Center;
            crack.AddChild(flame);
        }

        controller.Crack_Particles = Cracks.Value;
        controller.Position_For_Crack_Particles = monster.Find(MonsterParts.CrackPoint) ?? monster;
        controller.Jump_Particles = Cracks.Value[0];
    }

    private static GameObject Box(GameObject holder, string name, BoxPlacement place, float counter, bool crack, GameObject monster)
    {
        // The box sits where the blow lands, so the dust and sparks it spawns come from there.
        var box = holder.CreateChild(name, place.Center, "Attack_Box");
        box.SetActive(false);
        box.AddComponent(new BoxCollider { IsTrigger = true, Size = place.Size });
        var d = box.AddComponent<Destroy_Buildings>();
        d.Building_Health = counter;
        d.IsCrackBox = crack;
        d.Destruction_particles = Dust.Value;
        d.Destroy_Particles = Dust.Value;
        d.Hit_particles = Spark.Value;
        d.player = monster;
        return box;
    }
}
