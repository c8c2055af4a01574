using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// The city's traffic: a car, taxi, van or bus circling every block, each on its own loop so none
/// runs into another, and the traffic zones over its districts (a few blocks each) that switch a
/// district's traffic on only while the monster is there. The vehicles wait switched off until
/// the monster first walks into their zone. The zones overlap by a street or so, so the traffic
/// ahead is on before the monster arrives.
/// </summary>
public static class TrafficBuilder
{
    /// <summary>Blocks along each side of a district.</summary>
    public const int DistrictBlocks = 2;

    /// <summary>How far a zone reaches past its district's outer roads.</summary>
    public const float ZoneMargin = 24f;

    public const float ZoneHeight = 40f;

    public static void Build(CityLayout layout, GameObject parent, Random rng)
    {
        int n = layout.BlocksPerSide;
        int districts = (n + DistrictBlocks - 1) / DistrictBlocks;
        var debris = GameplayEffects.VehicleDebris();
        var byDistrict = new List<GameObject?>[districts, districts];
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                double roll = rng.NextDouble();
                var kind = roll < 0.5 ? VehicleKind.Sedan : roll < 0.7 ? VehicleKind.Taxi : roll < 0.9 ? VehicleKind.Van : VehicleKind.Bus;
                var route = TrafficRoutes.AroundBlock(layout, i, j);
                var vehicle = VehicleFactory.Traffic($"Vehicle_{layout.Vehicles.Count}", kind, route, rng.Next(route.Length), rng, debris);
                vehicle.SetActive(false);
                parent.AddChild(vehicle);
                layout.Vehicles.Add(vehicle);
                (byDistrict[i / DistrictBlocks, j / DistrictBlocks] ??= new()).Add(vehicle);
            }

        for (int a = 0; a < districts; a++)
            for (int b = 0; b < districts; b++)
            {
                var zone = parent.CreateChild($"Traffic_Zone_{a}_{b}");
                float x0 = layout.RoadLine(a * DistrictBlocks) - ZoneMargin;
                float x1 = layout.RoadLine(Math.Min(n, (a + 1) * DistrictBlocks)) + ZoneMargin;
                float z0 = layout.RoadLine(b * DistrictBlocks) - ZoneMargin;
                float z1 = layout.RoadLine(Math.Min(n, (b + 1) * DistrictBlocks)) + ZoneMargin;
                CityColliders.AddBox(zone, new Vector3((x0 + x1) / 2, ZoneHeight / 2 - 2f, (z0 + z1) / 2), new Vector3(x1 - x0, ZoneHeight, z1 - z0), trigger: true);
                var interactables = zone.AddComponent<EnableInteractables>();
                interactables.Vehciles = byDistrict[a, b]?.ToArray() ?? Array.Empty<GameObject?>();
                layout.TrafficZones.Add(interactables);
            }
    }
}
