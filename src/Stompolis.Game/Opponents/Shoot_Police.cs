using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// A police car's gun: it keeps turning toward the monster's shoot point at up to 60° a second
/// and, while the monster is within 8 units of the car, fires a bullet every three seconds of
/// game time. Nothing is fired once the health bar is empty.
/// </summary>
public class Shoot_Police : Component
{
    public GameObject? Gun_Point;
    public GameObject? Target;
    public GameObject? Bullet;
    public float force_Speed = DefaultForce;
    public float fire_rate = DefaultFireRate;
    public float next_fire;

    public const float DefaultForce = 5000f;
    public const float DefaultFireRate = 3f;

    /// <summary>How near the shoot point must be to the car (not the gun) for a shot.</summary>
    public const float Range = 8f;

    /// <summary>The gun's turning speed, radians per second of game time.</summary>
    public const float TurnRate = MathF.PI / 3f;

    /// <summary>First frame (the car's release): the point to aim at, found once.</summary>
    protected override void OnFirstFrame() => Target = Host.FindWithTag(Tags.Shoot_Point);

    /// <summary>Every frame while the car is out: aim, and shoot when in range and due.</summary>
    protected override void OnEveryFrame()
    {
        // No shoot point when the car came out: this car never aims or fires.
        if (Target == null) return;
        AimAtNearerMonster();
        var gun = Gun_Point!.Transform;
        var target = Target.Transform.Position;
        var aim = Transform.RotateTowards(gun.Forward, target - gun.Position, Time.DeltaTime * TurnRate);
        gun.Rotation = Transform.LookRotation(aim);

        if (Vector3.Distance(target, Transform.Position) > Range) return;
        float now = (float)Time.GameSeconds;
        if (now > next_fire)
        {
            next_fire = now + fire_rate;
            Start_Shoot();
        }
    }

    /// <summary>Fires one bullet from the gun point, pushed once along the gun, unless the monster's health is gone.</summary>
    public void Start_Shoot()
    {
        var level = Game_Controller.instance!.Level;
        if (level.MonsterOf(Target).Health.IsEmpty) return;
        var gun = Gun_Point!.Transform;
        var bullet = Spawn(Bullet!, gun.Position, gun.Rotation);
        bullet.GetComponent<Rigidbody>()!.AddForce(gun.Forward * force_Speed, ForceMode.Force);
    }

    private GameObject? _aimedBody;

    /// <summary>With two monsters in the level, the gun turns to the shoot point of the one the car chases: the nearer.</summary>
    private void AimAtNearerMonster()
    {
        if (!Game_Controller.instance.IsPresent() || Game_Controller.instance!.Level.Second == null) return;
        var body = Game_Controller.instance.Level.NearestMonster(Transform.Position);
        if (body == null || body == _aimedBody) return;
        _aimedBody = body;
        foreach (var part in body.SelfAndDescendants())
            if (part.Tag == Tags.Shoot_Point) { Target = part; return; }
    }
}
