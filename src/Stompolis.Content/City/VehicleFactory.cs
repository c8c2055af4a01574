using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// Vehicle objects: the body's renderer and box, the crashed body as an inactive child, and for
/// traffic a path follower driving the vehicle's loop.
/// </summary>
public static class VehicleFactory
{
    public const string CrashedBodyName = "Crashed_body";

    /// <summary>Traffic speed, m/s: unhurried next to a monster.</summary>
    public const float TrafficSpeed = 7f;

    public static GameObject Traffic(string name, VehicleKind kind, Vector3[] route, int startIndex, Random rng)
    {
        var vehicle = Body(name, kind);
        var start = route[startIndex % route.Length];
        var next = route[(startIndex + 1) % route.Length];
        vehicle.Transform.LocalPosition = start;
        vehicle.Transform.LocalRotation = Transform.LookRotation(next - start);
        var follower = vehicle.AddComponent<PathFollower>();
        // The loop starts at the vehicle's own place, so it drives off along its lane at once.
        follower.Waypoints = route.Skip(startIndex + 1).Concat(route.Take(startIndex + 1)).ToArray();
        follower.Speed = TrafficSpeed * (0.85f + (float)rng.NextDouble() * 0.3f);
        follower.TurnSpeed = 160f;
        follower.ReachRadius = 1.2f;
        follower.Loop = true;
        return vehicle;
    }

    /// <summary>A vehicle's body, box and crashed body, without a driver.</summary>
    public static GameObject Body(string name, VehicleKind kind)
    {
        var vehicle = new GameObject(name);
        var size = Vehicles.Size(kind);
        vehicle.AddComponent<MeshRenderer>().Mesh = Vehicles.Body(kind);
        // A trigger: the monster wades through traffic, wrecking it, rather than being stopped by a car.
        CityColliders.AddBox(vehicle, new Vector3(0, size.Y / 2, 0), size, trigger: true);
        var crashed = vehicle.CreateChild(CrashedBodyName);
        crashed.AddComponent<MeshRenderer>().Mesh = Vehicles.Crashed(kind);
        crashed.SetActive(false);
        return vehicle;
    }

    /// <summary>Chasing speed of a police car, m/s: a little quicker than a walking monster.</summary>
    public const float PoliceSpeed = 13f;

    /// <summary>Share of the sound volume each siren plays at: several chasing at once stay bearable.</summary>
    public const float SirenVolume = 0.35f;

    /// <summary>
    /// A police car, inactive: body, crashed body, a gun point on the roof, a rigid body that the
    /// navigation agent drives (no gravity: the agent keeps it on the street) and its looping siren.
    /// </summary>
    public static GameObject Police(string name)
    {
        var car = Body(name, VehicleKind.Police);
        var body = car.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var agent = car.AddComponent<NavAgent>();
        agent.Speed = PoliceSpeed;
        agent.Acceleration = 20f;
        agent.TurnSpeed = 200f;
        agent.StoppingDistance = 5f;
        agent.CornerRadius = 2f;
        var siren = car.AddComponent<AudioSource>();
        siren.Clip = SoundBank.PoliceSiren;
        siren.Loop = true;
        siren.PlayOnEnable = true;
        car.AddComponent<SoundShare>().Share = SirenVolume;
        car.CreateChild("Gun_Point", new Vector3(0, 1.9f, 0.4f));
        car.SetActive(false);
        return car;
    }

    /// <summary>The bullet police cars fire: a small glowing slug with a trigger and a body to push.</summary>
    public static GameObject Bullet()
    {
        var bullet = new GameObject("Bullet");
        var r = bullet.AddComponent<MeshRenderer>();
        r.Mesh = BulletMesh.Value;
        r.Unlit = true;
        var body = bullet.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var sphere = bullet.AddComponent<SphereCollider>();
        sphere.Radius = 0.4f;
        sphere.IsTrigger = true;
        return bullet;
    }

    private static readonly Lazy<Mesh> BulletMesh = new(() =>
        new MeshBuilder().AddIcosphere(Vector3.Zero, 0.25f, 1, Palette.UiAccent, new Vector3(1f, 1f, 2.2f)).ToMesh("bullet"));
}
