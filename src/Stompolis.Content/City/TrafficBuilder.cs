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

    /// <summary>
    /// A zone is a slab under the street, up to just above it: the monster's body (and the cars)
    /// reach into it from the ground up, but the buildings and trees, which stand on the raised
    /// sidewalks and lots, do not, so the zone keeps no standing contact with each of them.
    /// </summary>
    public const float ZoneTop = 0.2f;
    public const float ZoneDepth = 3f;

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

        // Short of the boundary's own trigger, which a zone would otherwise touch for good.
        float edge = layout.HalfExtent + CityGenerator.BoundaryMargin - CityGenerator.BoundaryThickness - 0.5f;
        for (int a = 0; a < districts; a++)
            for (int b = 0; b < districts; b++)
            {
                var zone = parent.CreateChild($"Traffic_Zone_{a}_{b}");
                float x0 = MathF.Max(-edge, layout.RoadLine(a * DistrictBlocks) - ZoneMargin);
                float x1 = MathF.Min(edge, layout.RoadLine(Math.Min(n, (a + 1) * DistrictBlocks)) + ZoneMargin);
                float z0 = MathF.Max(-edge, layout.RoadLine(b * DistrictBlocks) - ZoneMargin);
                float z1 = MathF.Min(edge, layout.RoadLine(Math.Min(n, (b + 1) * DistrictBlocks)) + ZoneMargin);
                CityColliders.AddBox(zone, new Vector3((x0 + x1) / 2, ZoneTop - ZoneDepth / 2, (z0 + z1) / 2), new Vector3(x1 - x0, ZoneDepth, z1 - z0), trigger: true);
                var interactables = zone.AddComponent<EnableInteractables>();
                interactables.Vehciles = byDistrict[a, b]?.ToArray() ?? Array.Empty<GameObject?>();
                layout.TrafficZones.Add(interactables);
            }
    }
}
