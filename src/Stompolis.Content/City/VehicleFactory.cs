using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// Vehicle objects: the body's renderer and box, the crashed body as an inactive child that
/// bursts into debris when shown, the wreck and its return (<see cref="Destroy_Vehicle"/>), a
/// minimap marker, and for traffic a path follower driving the vehicle's loop, for the police
/// the whole pursuit: agent, siren, light bar, roof gun.
/// </summary>
public static class VehicleFactory
{
    public const string CrashedBodyName = "Crashed_body";
    public const string GunPointName = "Gun_Point";

    /// <summary>Kilograms of a crashed body in flight.</summary>
    public const float WreckMass = 1400f;

    /// <summary>Traffic speed, m/s: unhurried next to a monster.</summary>
    public const float TrafficSpeed = 7f;

    public static GameObject Traffic(string name, VehicleKind kind, Vector3[] route, int startIndex, Random rng, GameObject debris)
    {
        var vehicle = Body(name, kind, debris);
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
        var marker = Marker(vehicle, Color.Hex("DDE3EA"), 7f);
        var safe = vehicle.AddComponent<ColourSafeMarker>();
        (safe.Marker, safe.Normal, safe.Safe) = (marker, marker.Color, ColourSafeMarker.SafeTraffic);
        // Traffic out of the map's view is left off it, not lined up on its rim.
        marker.ClampToEdge = false;
        var look = vehicle.AddComponent<VehicleLook>();
        look.Body = vehicle.GetComponent<MeshRenderer>();
        look.Marker = marker;
        return vehicle;
    }

    /// <summary>
    /// A vehicle's body, box and crashed body with its debris burst, and the wreck; no driver yet.
    /// The box is a trigger: the monster wades through traffic, wrecking it, rather than being stopped by a car.
    /// </summary>
    public static GameObject Body(string name, VehicleKind kind, GameObject debris)
    {
        var vehicle = new GameObject(name);
        var size = Vehicles.Size(kind);
        vehicle.AddComponent<MeshRenderer>().Mesh = Vehicles.Body(kind);
        CityColliders.AddBox(vehicle, new Vector3(0, size.Y / 2, 0), size, trigger: true);
        var crashed = vehicle.CreateChild(CrashedBodyName);
        crashed.AddComponent<MeshRenderer>().Mesh = Vehicles.Crashed(kind);
        crashed.AddComponent<WreckBurst>().Burst = debris;
        // The crumpled body flies when the wreck is knocked flying: a tumbling box, debris the monster wades through.
        var crumpled = new Vector3(size.X * 1.05f, size.Y * 0.45f, size.Z * 0.92f);
        CityColliders.AddBox(crashed, new Vector3(0, crumpled.Y / 2, 0), crumpled, trigger: false);
        var flying = crashed.AddComponent<Rigidbody>();
        flying.Tumbles = true;
        flying.IsDebris = true;
        flying.IsKinematic = true;
        flying.Mass = WreckMass;
        flying.Friction = 0.8f;
        flying.Bounciness = 0.15f;
        crashed.AddComponent<WreckFlight>().Body = flying;
        crashed.SetActive(false);
        var wreck = vehicle.AddComponent<Destroy_Vehicle>();
        wreck.Crashed_body = crashed;
        wreck.Parent_to_Destroy = vehicle;
        // What knocks it flying, what lands on it, and the monster's hands.
        vehicle.AddComponent<BlowRecord>();
        vehicle.AddComponent<CrushedByDebris>();
        vehicle.AddComponent<ThrownLoad>().Enabled = false;
        return vehicle;
    }

    private static MinimapMarker Marker(GameObject vehicle, Color color, float size)
    {
        var marker = vehicle.AddComponent<MinimapMarker>();
        marker.Color = color;
        marker.Size = size;
        return marker;
    }

    // ---- police ---------------------------------------------------------------------------------

    /// <summary>Chasing speed of a police car, m/s: quicker than a walking monster, so it keeps up and closes in.</summary>
    public const float PoliceSpeed = 14f;

    /// <summary>
    /// How near the monster (its middle) a chasing car pulls up: inside the gun's range of the
    /// monster's shoot point, which sits low between its feet, yet clear of the body's box from
    /// the front or back of every monster. From the side of a broad monster it cannot get that
    /// near, and it drives round to the front or back instead.
    /// </summary>
    public const float PoliceStoppingDistance = 7.9f;

    /// <summary>How far a police car's centre keeps from the monster's body: half its diagonal and a little more.</summary>
    public const float PoliceBodyClearance = 2.5f;

    /// <summary>Half the room a police car keeps from the next one: side by side, a car's width apart.</summary>
    public const float PoliceSpacing = 2.1f;

    /// <summary>Share of the sound volume each siren plays at, and how far off one fades out.</summary>
    public const float SirenVolume = 0.35f;
    public const float SirenHearingRange = 240f;

    /// <summary>
    /// A police car, inactive: the police body with its light bar's lamps and the gun on the roof
    /// (the <see cref="Shoot_Police.Gun_Point"/>, which the gun turns with), the crashed body, a
    /// rigid body that the agent drives (no gravity: the agent keeps it on the street), the agent
    /// itself, its looping siren, the chase and the gun, the wreck, and a flashing minimap marker.
    /// </summary>
    public static GameObject Police(string name, GameObject bullet, GameObject debris)
    {
        var car = Body(name, VehicleKind.Police, debris);
        var body = car.AddComponent<Rigidbody>();
        body.UseGravity = false;

        var agent = car.AddComponent<NavAgent>();
        agent.Speed = PoliceSpeed;
        agent.Acceleration = 22f;
        agent.TurnSpeed = 230f;
        agent.StoppingDistance = PoliceStoppingDistance;
        agent.CornerRadius = 2.5f;
        agent.AvoidTags = new[] { Tags.Player };
        agent.AvoidRadius = PoliceBodyClearance;
        agent.SeparationRadius = PoliceSpacing;

        var share = car.AddComponent<SoundShare>();
        share.Share = SirenVolume;
        share.HearingRange = SirenHearingRange;
        var siren = car.AddComponent<AudioSource>();
        siren.Clip = SoundBank.PoliceSiren;
        siren.Loop = true;
        siren.PlayOnEnable = true;

        var gunPoint = car.CreateChild(GunPointName, Vehicles.GunPivot);
        var turret = gunPoint.AddComponent<MeshRenderer>();
        turret.Mesh = Vehicles.PoliceTurret;
        var (red, redGlow) = Lamp(car, "Lamp_Red", red: true);
        var (blue, blueGlow) = Lamp(car, "Lamp_Blue", red: false);

        var follow = car.AddComponent<Police_Follow>();
        follow.police = agent;
        var gun = car.AddComponent<Shoot_Police>();
        gun.Gun_Point = gunPoint;
        gun.Bullet = bullet;
        car.GetComponent<Destroy_Vehicle>()!.IsPoliceCar = true;

        var marker = Marker(car, Palette.UiBlue, 12f);
        var look = car.AddComponent<VehicleLook>();
        look.Body = car.GetComponent<MeshRenderer>();
        look.Marker = marker;
        look.ShownWithBody = new MeshRenderer?[] { turret, red, blue };
        var bar = car.AddComponent<LightBar>();
        bar.Red = red;
        bar.Blue = blue;
        bar.RedGlow = redGlow;
        bar.BlueGlow = blueGlow;
        bar.Chase = follow;
        bar.Marker = marker;
        bar.SafeLamp = Vehicles.PoliceSafeLamp;
        bar.SafeGlow = Vehicles.PoliceSafeGlow;
        car.SetActive(false);
        return car;
    }

    private static (MeshRenderer Lamp, MeshRenderer Glow) Lamp(GameObject car, string name, bool red)
    {
        var lamp = car.CreateChild(name, Vehicles.LightBarCentre + new Vector3(red ? -Vehicles.LampOffset : Vehicles.LampOffset, 0, 0));
        var r = lamp.AddComponent<MeshRenderer>();
        r.Mesh = Vehicles.PoliceLamp(red);
        r.Unlit = true;
        var glow = lamp.CreateChild("Glow").AddComponent<MeshRenderer>();
        glow.Mesh = Vehicles.PoliceGlow(red);
        glow.Unlit = true;
        glow.Tint = Color.White.WithAlpha(0.45f);
        glow.Enabled = false;
        return (r, glow);
    }
}
