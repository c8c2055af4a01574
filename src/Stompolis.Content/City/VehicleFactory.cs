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
}
