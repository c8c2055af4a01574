using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Support;

/// <summary>
/// Adds what the attacks work on to a started <see cref="LevelFixture"/>: attack boxes on the
/// selected monster, buildings with wrecks, enemy monsters with hit boxes and markers, and the
/// level's enemy list. Contacts go through the real physics: a touch switches a box on over a
/// building or enemy for a physics step and off again.
/// </summary>
public sealed class DestructionRig
{
    public readonly LevelFixture F;
    public readonly Player_Controller Monster;
    public readonly GameObject Body;
    public readonly Destroy_Buildings Mouth;
    public readonly Destroy_Buildings Mouth2;
    public readonly Destroy_Buildings Crack;
    public readonly GameObject Dust = Asset("Dust");
    public readonly GameObject Spark = Asset("Spark");
    public readonly GameObject CrackDust = Asset("CrackDust");
    public readonly Enabling_Enemies EnemyList;
    private int _placed;

    public DestructionRig(LevelFixture f, float mouthCounter = 100f)
    {
        F = f;
        f.Step(); // the monster's first frame: it takes its animator
        Monster = f.Game.Monster_Players[Main_Menu.player_no]!;
        Body = Monster.GameObject;
        f.Game.Trees_Destroy_Particles = Asset("Leaves");
        if (Interactive_Sounds.instance is { } sounds)
        {
            sounds.Building_Hit_Sound = LevelFixture.Clip("building_hit");
            sounds.Enemy_hit = LevelFixture.Clip("enemy_hit");
            sounds.Enemy_Monster_Death = LevelFixture.Clip("enemy_death");
        }

        Mouth = Box("MouthBox", mouthCounter, crack: false);
        Mouth2 = Box("MouthBox2", mouthCounter, crack: false);
        Crack = Box("CrackBox", 50f, crack: true);
        Monster.Mouth_Attack_Box = Mouth.GameObject;
        Monster.Mouth_Attack_Box_2 = Mouth2.GameObject;
        Monster.Crack_Attack_Box = Crack.GameObject;
        Monster.Crack_Particles = Enumerable.Range(0, 5).Select(_ => (GameObject?)CrackDust).ToArray();
        Monster.Position_For_Crack_Particles = Body.CreateChild("CrackPoint", new Vector3(0, 0, 3));
        Monster.MouthAttackEnableTime = 0.3f;
        Monster.MouthAttackDisableTime = 0.5f;
        Monster.HeavyAttackEnableTime = new[] { 0.4f, 0.2f, 0.3f, 0.5f, 0.6f };
        Monster.HeavyAttackDisableTime = new[] { 0.5f, 0.5f, 0.5f, 0.5f, 0.5f };

        var list = f.Scene.Create("Enemies");
        EnemyList = list.AddComponent<Enabling_Enemies>();
    }

    public Scene Scene => F.Scene;
    public Game_Controller Game => F.Game;

    public static GameObject Asset(string name) => new(name);

    private Destroy_Buildings Box(string name, float counter, bool crack)
    {
        var box = Body.CreateChild(name, new Vector3(0, 2, 4), tag: "Attack_Box");
        box.SetActive(false);
        box.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2, 2, 2) });
        var d = box.AddComponent<Destroy_Buildings>();
        d.Building_Health = counter;
        d.IsCrackBox = crack;
        d.Destruction_particles = Dust;
        d.Hit_particles = Spark;
        return d;
    }

    /// <summary>A standing building well away from the monster, with its wreck as first child.</summary>
    public GameObject Building(string tag = "Building", bool withWreck = true)
    {
        var b = Scene.Create($"Building_{++_placed}", tag);
        b.Transform.Position = Parking(_placed);
        if (withWreck)
        {
            var wreck = b.CreateChild("Wreck");
            wreck.SetActive(false);
            wreck.AddComponent<Disable_Building>();
            b.AddComponent<Enable_Destroyed_Building>().Destroyed_Building = wreck;
        }
        b.AddComponent<MeshRenderer>();
        b.AddComponent(new BoxCollider { Size = new Vector3(3, 6, 3) });
        return b;
    }

    public List<GameObject> Buildings(int count) => Enumerable.Range(0, count).Select(_ => Building()).ToList();

    private static Vector3 Parking(int i) => new(200 + 10 * i, 0, 200);

    /// <summary>
    /// An enemy monster, inactive until released, with an AI that stands still, a health bar,
    /// a marker and its two hand boxes and throw box. Listed in the level's enemies.
    /// </summary>
    public GameObject Enemy(int health = 100, bool list = true, string name = "")
    {
        var e = Scene.Create(name.Length > 0 ? name : $"Enemy_{++_placed}", "Enemy");
        e.SetActive(false);
        e.Transform.Position = Parking(_placed) + new Vector3(0, 0, 40);
        e.AddComponent<Animator>();
        var ai = e.AddComponent<CreatureAI>();
        ai.TargetTag = Tags.Player;
        ai.MaxHealth = ai.CurrentHealth = health;
        ai.MoveSpeed = 0f;
        e.AddComponent(new BoxCollider { Size = new Vector3(2, 4, 2), Center = new Vector3(0, 2, 0) });
        var markerImage = e.CreateChild("MarkerImage").AddComponent<Image>();
        var marker = e.AddComponent<MinimapMarker>();
        marker.MarkerImage = markerImage;
        marker.Enabled = false;
        var ec = e.AddComponent<Enemy_Controller>();
        ec.Enemy_Health_Bar = e.CreateChild("HealthBar").AddComponent<Image>();
        ec.Enemy_Health_Bar.FillAmount = 1f;
        ec.Attack_Box = HitBox(e, "ThrowBox");
        ec.Throw_Particles = Inactive(e, "ThrowFx");
        ec.Hand_attack_boxes = new GameObject?[] { HitBox(e, "RightHand"), HitBox(e, "LeftHand") };
        ec.Hand_Paticles = new GameObject?[] { Inactive(e, "RightFx"), Inactive(e, "LeftFx") };
        if (list) EnemyList.Enemies = EnemyList.Enemies.Append(e).ToArray();
        return e;
    }

    private GameObject HitBox(GameObject enemy, string name)
    {
        var box = Inactive(enemy, name);
        box.Transform.LocalPosition = new Vector3(0, 2, 2);
        box.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1, 1, 1) });
        box.AddComponent<Enemy_Attack_Boxes>().Hit_particles = Inactive(enemy, name + "Hit");
        return box;
    }

    private static GameObject Inactive(GameObject parent, string name)
    {
        var o = parent.CreateChild(name);
        o.SetActive(false);
        return o;
    }

    /// <summary>Brings a building or enemy onto the box, switches the box on for a physics step, then off and away.</summary>
    public void Touch(Destroy_Buildings box, GameObject target) => Touch(box.GameObject, target);

    public void Touch(GameObject box, GameObject target)
    {
        var home = target.Transform.Position;
        var offset = target.GetComponent<BoxCollider>()?.Center ?? Vector3.Zero;
        target.Transform.Position = box.Transform.Position - offset;
        box.SetActive(true);
        F.Host.Step(1 / 30f);
        box.SetActive(false);
        target.Transform.Position = home;
        F.Host.Step(1 / 30f);
    }

    /// <summary>Puts the monster's body on an enemy hit box and switches the box on for a physics step.</summary>
    public void EnemyHit(GameObject hitBox)
    {
        var home = Body.Transform.Position;
        Body.Transform.Position = hitBox.Transform.Position;
        hitBox.SetActive(true);
        F.Host.Step(1 / 30f);
        if (hitBox.ActiveSelf) hitBox.SetActive(false);
        Body.Transform.Position = home;
        F.Host.Step(1 / 30f);
    }

    /// <summary>Gives the monster's body the collider the enemies and trees meet.</summary>
    public DestructionRig WithBodyCollider()
    {
        Body.AddComponent(new BoxCollider { Size = new Vector3(2, 4, 2), Center = new Vector3(0, 2, 0) });
        return this;
    }

    public int Spawned(string name) => Scene.AllObjects().Count(o => o.Name == name && o.Parent == null);

    public void CloseObjective() => Game.Close_Objective_Panel();
}
