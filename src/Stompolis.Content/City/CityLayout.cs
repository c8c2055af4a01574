using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// What the city generator made: the city asset (to be spawned by the level) and its layout,
/// for placing the monster, traffic and police and for checking level targets.
/// </summary>
public sealed class CityLayout
{
    public required int Seed { get; init; }
    public required int BlocksPerSide { get; init; }
    public required float BlockPitch { get; init; }
    public required float RoadWidth { get; init; }

    /// <summary>The city's root asset: static block meshes, buildings, trees, boundary and sky.</summary>
    public required GameObject Root { get; init; }

    /// <summary>The invisible trigger object around the play area.</summary>
    public required GameObject Boundary { get; init; }

    /// <summary>The ground inside the boundary, where the monster may walk (y from 0 up).</summary>
    public required Bounds PlayArea { get; init; }

    public List<BuildingInfo> Buildings { get; } = new();
    public List<GameObject> Trees { get; } = new();

    /// <summary>The traffic, each vehicle driving its loop round a block.</summary>
    public List<GameObject> Vehicles { get; } = new();
    public List<RoadNode> RoadNodes { get; } = new();

    /// <summary>The zones over the city's districts that switch their traffic on while the monster is inside.</summary>
    public List<EnableInteractables> TrafficZones { get; } = new();

    /// <summary>Monster spawn points: intersections away from the edge, facing into a street.</summary>
    public List<(Vector3 Position, float YawDegrees)> SpawnPoints { get; } = new();

    /// <summary>Coordinate of the centre line of road number <paramref name="k"/> (0 to BlocksPerSide), on either axis.</summary>
    public float RoadLine(int k) => -HalfExtent + RoadWidth * 0.5f + k * BlockPitch;

    /// <summary>Block (<paramref name="i"/>, <paramref name="j"/>) inside its roads: sidewalk and lot, from the road edges on its four sides.</summary>
    public (float X0, float Z0, float X1, float Z1) BlockInside(int i, int j)
    {
        float hr = RoadWidth * 0.5f;
        return (RoadLine(i) + hr, RoadLine(j) + hr, RoadLine(i + 1) - hr, RoadLine(j + 1) - hr);
    }

    /// <summary>The block whose share of the grid (its lot and the roads to its west and south) holds <paramref name="p"/>, clamped to the grid.</summary>
    public (int I, int J) BlockAt(Vector3 p)
    {
        int Index(float v) => Math.Clamp((int)MathF.Floor((v - RoadLine(0)) / BlockPitch), 0, BlocksPerSide - 1);
        return (Index(p.X), Index(p.Z));
    }

    /// <summary>Half the width of the road grid, outer roads included.</summary>
    public float HalfExtent => (BlocksPerSide * BlockPitch + RoadWidth) * 0.5f;

    public int SpecialBuildingCount => Buildings.Count(b => b.IsSpecial);

    /// <summary>The mesh renderers that draw when the whole city is in view (wrecks are inactive).</summary>
    public int VisibleDrawCount => Root.GetComponentsInChildren<MeshRenderer>().Count(r => r.Enabled);

    /// <summary>Distinct meshes in the city (what the window host uploads).</summary>
    public int DistinctMeshCount => Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
        .Select(r => r.Mesh).Where(m => m != null).Distinct().Count();

    public int TriangleCount => Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
        .Select(r => r.Mesh).Where(m => m != null).Distinct().Sum(m => m!.TriangleCount);

    /// <summary>The nearest road node to a point (for traffic and police placement).</summary>
    public RoadNode NearestNode(Vector3 p) => RoadNodes.MinBy(n => Vector3.DistanceSquared(n.Position, p))!;
}
