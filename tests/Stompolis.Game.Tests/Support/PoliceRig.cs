using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Support;

/// <summary>
/// Adds the city's vehicles to a started <see cref="LevelFixture"/>: the selected monster gets a
/// solid body box and a shoot point, and the rig makes police cars (inactive, with their agent,
/// siren, gun and bullet), traffic on a loop, the level's release list and traffic zones, all
/// wired as the content wires them. No navigation grid: agents head straight for the monster.
/// </summary>
public sealed class PoliceRig
{
    public readonly LevelFixture F;
    public readonly GameObject Body;
    public readonly GameObject ShootPoint;
    public readonly GameObject BulletAsset;
    public readonly Enbale_PoliceVehicles Release;
    private int _made;
    private readonly CountsCopies.Count _fired = new();

    /// <summary>Height of the shoot point above the monster's feet.</summary>
    public const float ShootHeight = 1f;

    public PoliceRig(LevelFixture f)
    {
        F = f;
        f.Step(); // the monster's first frame
        Body = f.Game.Monster_Players[Main_Menu.player_no]!.GameObject;
        Body.AddComponent(new BoxCollider { Size = new Vector3(2, 4, 2), Center = new Vector3(0, 2, 0) });
        ShootPoint = Body.CreateChild("Shoot_Point", new Vector3(0, ShootHeight, 0), tag: "Shoot_Point");
        if (Interactive_Sounds.instance is { } sounds)
        {
            sounds.Destroy_Vehice_Sound = LevelFixture.Clip("vehicle_smash");
            sounds.police_officer_down = LevelFixture.Clip("police_down");
        }
        f.Game.Player_Health_Bar!.FillAmount = 1f;

        BulletAsset = new GameObject("Bullet");
        var body = BulletAsset.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 4f;
        BulletAsset.AddComponent(new SphereCollider { Radius = 0.3f, IsTrigger = true });
        BulletAsset.AddComponent<Destroy_Bullet>();
        BulletAsset.AddComponent<Destroy_Prefabs>().time_to_Destroy = 2;
        BulletAsset.AddComponent<CountsCopies>().Tally = _fired;

        Release = f.Scene.Create("Police").AddComponent<Enbale_PoliceVehicles>();
    }

    public Game_Controller Game => F.Game;
    public Player_Controller Monster => Player_Controller.instance!;
    public Vector3 MonsterAt => Body.Transform.Position;

    /// <summary>Sets the level's police count (the fixture's table has none).</summary>
    public void Count(int level, int cars) => Game.How_Many_Police_Cars_to_Enable[level] = cars;

    /// <summary>A police car standing inactive at <paramref name="at"/>, listed for release.</summary>
    public GameObject PoliceCar(Vector3 at, bool listed = true)
    {
        var car = Vehicle($"Police_{++_made}", at);
        var body = car.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var agent = car.AddComponent<NavAgent>();
        agent.Speed = 12f;
        agent.Acceleration = 30f;
        agent.StoppingDistance = 4f;
        var siren = car.AddComponent<AudioSource>();
        siren.Clip = LevelFixture.Clip("siren");
        siren.Loop = true;
        siren.PlayOnEnable = true;
        var gun = car.CreateChild("Gun_Point", new Vector3(0, 1.5f, 0));
        car.AddComponent<Police_Follow>().police = agent;
        var shoot = car.AddComponent<Shoot_Police>();
        shoot.Gun_Point = gun;
        shoot.Bullet = BulletAsset;
        car.GetComponent<Destroy_Vehicle>()!.IsPoliceCar = true;
        car.SetActive(false);
        if (listed) Release.Police_Cars = Release.Police_Cars.Append(car).ToArray();
        return car;
    }

    /// <summary>A traffic car driving a square loop of 40 units far from the monster.</summary>
    public GameObject Traffic(Vector3 at)
    {
        var car = Vehicle($"Traffic_{++_made}", at);
        var follower = car.AddComponent<PathFollower>();
        follower.Waypoints = new[] { at + new Vector3(40, 0, 0), at + new Vector3(40, 0, 40), at + new Vector3(0, 0, 40), at };
        follower.Speed = 5f;
        return car;
    }

    private GameObject Vehicle(string name, Vector3 at)
    {
        var car = F.Scene.Create(name);
        car.Transform.Position = at;
        car.AddComponent<MeshRenderer>();
        car.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2, 1.7f, 4.4f), Center = new Vector3(0, 0.85f, 0) });
        var crashed = car.CreateChild("Crashed_body");
        crashed.SetActive(false);
        car.AddComponent<Destroy_Vehicle>().Crashed_body = crashed;
        return car;
    }

    /// <summary>Walks the monster onto a vehicle for a physics step and back to where it stood.</summary>
    public void Trample(GameObject vehicle)
    {
        var home = Body.Transform.Position;
        Body.Transform.Position = vehicle.Transform.Position;
        F.Host.Step(1 / 30f);
        Body.Transform.Position = home;
        F.Host.Step(1 / 30f);
    }

    /// <summary>A bullet copy lying on the monster's body: it meets the body in the next physics step.</summary>
    public Destroy_Bullet BulletOnMonster()
    {
        var b = F.Host.Spawn(BulletAsset, MonsterAt + new Vector3(0, 2, 0), Quaternion.Identity);
        return b.GetComponent<Destroy_Bullet>()!;
    }

    public bool Wrecked(GameObject vehicle) => !vehicle.GetComponent<MeshRenderer>()!.Enabled;
    public bool CrashedShows(GameObject vehicle) => vehicle.GetComponent<Destroy_Vehicle>()!.Crashed_body!.ActiveSelf;
    /// <summary>Bullets fired so far, whether still flying or gone (a hit takes one away at once).</summary>
    public int Shots => _fired.Value;
}
