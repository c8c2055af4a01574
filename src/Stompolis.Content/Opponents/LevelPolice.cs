using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// A destruction level's police: the release list with its cars, each standing switched off in a
/// lane of a street a fair way from where the monster starts, at places that differ from level to
/// level. The level's count (<see cref="LevelTable"/>) says how many of the list come out; two
/// more stand by in every level.
/// </summary>
public static class LevelPolice
{
    /// <summary>Cars listed beyond the level's count.</summary>
    public const int Spares = 2;

    /// <summary>How far from the monster's start the cars wait: out of sight round a corner or two, a short drive away.</summary>
    public const float NearestStart = 55f;
    public const float FarthestStart = 170f;

    /// <summary>Two cars never wait closer together than this.</summary>
    public const float Spacing = 35f;

    public static Enbale_PoliceVehicles Add(Scene scene, CityLayout city, LevelDefinition level, Vector3 playerStart)
    {
        var holder = scene.Create("Enbale_PoliceVehicles");
        var release = holder.AddComponent<Enbale_PoliceVehicles>();
        var bullet = PoliceGunfire.Bullet();
        var debris = GameplayEffects.VehicleDebris();
        var cars = new List<GameObject?>();
        foreach (var (at, heading) in Places(city, level.Index, playerStart, level.How_Many_Police_Cars_to_Enable + Spares))
        {
            var car = VehicleFactory.Police($"Police_Car_{cars.Count}", bullet, debris);
            car.Transform.LocalPosition = at;
            car.Transform.LocalRotation = Transform.LookRotation(heading);
            holder.AddChild(car);
            cars.Add(car);
        }
        release.Police_Cars = cars.ToArray();
        return release;
    }

    /// <summary>
    /// Where a level's cars wait, in release order: mid-street in the right-hand lane, facing along
    /// the street, picked in a level's own order from the streets within the band around the start.
    /// </summary>
    public static IEnumerable<(Vector3 At, Vector3 Heading)> Places(CityLayout city, int level, Vector3 playerStart, int count)
    {
        float lane = TrafficRoutes.LaneOffset(city);
        var streets = new List<(Vector3 At, Vector3 Heading)>();
        foreach (var a in city.RoadNodes)
            foreach (int bi in a.Neighbours)
            {
                var b = city.RoadNodes[bi];
                var along = Vector3.Normalize(b.Position - a.Position);
                // Driving on the right: the lane is to the right of the way the car faces.
                var right = new Vector3(along.Z, 0, -along.X);
                var at = (a.Position + b.Position) / 2 + right * lane;
                float d = Vector3.Distance(at, playerStart);
                if (d >= NearestStart && d <= FarthestStart) streets.Add((at, along));
            }
        var rng = new Random(9100 + level * 131);
        var order = streets.OrderBy(_ => rng.Next()).ToList();
        var chosen = new List<(Vector3 At, Vector3 Heading)>();
        foreach (var s in order)
        {
            if (chosen.Count == count) break;
            if (chosen.All(c => Vector3.Distance(c.At, s.At) >= Spacing)) chosen.Add(s);
        }
        // A small city: fill up from the rest, spacing or not.
        foreach (var s in order)
        {
            if (chosen.Count == count) break;
            if (!chosen.Contains(s)) chosen.Add(s);
        }
        return chosen;
    }
}
