using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// One piece a building breaks into, cut when the city is built: a box in the building's own
/// frame (the origin at the centre of its footprint on the ground), turned only about the
/// vertical, its mass, and its mesh. The mesh is made for the box's size rounded to a quarter
/// metre and shared by every piece of that size and colour, in every copy of the city.
/// </summary>
public sealed record BuildingPiece(BuildingPieceKind Kind, Mesh Mesh, Vector3 Position, Quaternion Rotation, Vector3 Size, float Mass)
{
    /// <summary>The box's extent in the building's frame.</summary>
    public Bounds LocalBounds
    {
        get
        {
            var ext = Vector3.Abs(Vector3.Transform(new Vector3(Size.X, 0, 0), Rotation))
                + Vector3.Abs(Vector3.Transform(new Vector3(0, Size.Y, 0), Rotation))
                + Vector3.Abs(Vector3.Transform(new Vector3(0, 0, Size.Z), Rotation));
            return Bounds.FromCenterSize(Position, ext);
        }
    }
}
