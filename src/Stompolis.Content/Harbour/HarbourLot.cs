using System.Collections.Immutable;
using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// One building plot of the harbour district with the building designed for it: its meshes
/// (night-coloured, built once per run), footprint in its own frame, height, placement, and the
/// pieces it is cut into for its fall (the full cut and the coarse one). A fight level builds on the plots it chooses.
/// </summary>
public sealed record HarbourLot(
    int Index,
    int BlockX,
    int BlockZ,
    HarbourLotKind Kind,
    Vector2 Centre,
    float Yaw,
    Vector2 Footprint,
    float Height,
    Mesh Mesh,
    Mesh Wreck,
    ImmutableArray<BuildingPiece> Pieces,
    ImmutableArray<BuildingPiece> CoarsePieces)
{
    public bool IsSpecial => Kind == HarbourLotKind.Landmark;

    /// <summary>The plot's ground-level position in the district (the building's origin).</summary>
    public Vector3 Position => new(Centre.X, StreetBuilder.SidewalkHeight, Centre.Y);

    /// <summary>The footprint as placed, axis-aligned in the world (the yaw is a multiple of 90°).</summary>
    public Vector2 WorldFootprint => MathF.Abs(MathF.Abs(Yaw) - 90f) < 1f ? new Vector2(Footprint.Y, Footprint.X) : Footprint;
}
