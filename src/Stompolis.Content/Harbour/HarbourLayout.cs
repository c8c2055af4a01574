using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// What the harbour district generator made: the surroundings every fight level shares (an asset,
/// spawned by the level builder), the building plots with their buildings' designs, and the
/// crossings where monsters start and enemies wait.
/// </summary>
public sealed class HarbourLayout
{
    public required int BlocksPerSide { get; init; }

    /// <summary>The surroundings: ground, streets, quay, sea ice, sky, moonlight, snow and the boundary.</summary>
    public required GameObject Environment { get; init; }

    /// <summary>The walkable ground inside the boundary.</summary>
    public required Bounds PlayArea { get; init; }

    /// <summary>North of this line is the quay's edge and the frozen harbour.</summary>
    public required float QuayEdge { get; init; }

    public List<HarbourLot> Lots { get; } = new();

    /// <summary>Street crossings inside the district, from the centre outwards.</summary>
    public List<Vector3> Crossings { get; } = new();

    public float RoadLine(int k) => -HalfExtent + HarbourDistrict.RoadWidth * 0.5f + k * HarbourDistrict.BlockPitch;

    public float HalfExtent => (BlocksPerSide * HarbourDistrict.BlockPitch + HarbourDistrict.RoadWidth) * 0.5f;

    /// <summary>Block (<paramref name="i"/>, <paramref name="j"/>) inside its roads.</summary>
    public (float X0, float Z0, float X1, float Z1) BlockInside(int i, int j)
    {
        float hr = HarbourDistrict.RoadWidth * 0.5f;
        return (RoadLine(i) + hr, RoadLine(j) + hr, RoadLine(i + 1) - hr, RoadLine(j + 1) - hr);
    }
}
