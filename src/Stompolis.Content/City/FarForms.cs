using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// The cheap shapes that stand in for the city's buildings and trees from afar: a building's
/// masses as plain boxes (a house keeps its pitched roof), a tree as one faceted blob, each
/// painted with the average colours of the detailed mesh it replaces so that only the detail,
/// not the colour, goes when the view switches to them.
/// </summary>
public static class FarForms
{
    /// <summary>Adds the far form of an ordinary building, in its own frame (origin at the centre of its footprint on the ground).</summary>
    public static void Building(MeshBuilder far, BuildingStyle style, Vector3 size, Mesh near)
    {
        var colours = MeshColours.ByFacing(near, Palette.Roof);
        switch (style)
        {
            case BuildingStyle.Tower:
                foreach (var (baseY, tier) in BuildingFactory.TowerTiers(size))
                    far.AddBoxOnGround(new Vector3(0, baseY, 0), tier, colours);
                break;
            case BuildingStyle.House:
                far.AddBoxOnGround(Vector3.Zero, size, colours);
                var (rise, ox, oz) = BuildingFactory.HouseRoof(size);
                float y = size.Y;
                far.AddQuad(new(-ox, y, oz), new(ox, y, oz), new(ox, y + rise, 0), new(-ox, y + rise, 0), colours.Top);
                far.AddQuad(new(ox, y, -oz), new(-ox, y, -oz), new(-ox, y + rise, 0), new(ox, y + rise, 0), colours.Top);
                far.AddTriangle(new(size.X / 2, y, size.Z / 2), new(size.X / 2, y, -size.Z / 2), new(size.X / 2, y + rise, 0), colours.Right);
                far.AddTriangle(new(-size.X / 2, y, -size.Z / 2), new(-size.X / 2, y, size.Z / 2), new(-size.X / 2, y + rise, 0), colours.Left);
                break;
            case BuildingStyle.Modern:
                far.AddBoxOnGround(Vector3.Zero, size, colours);
                break;
            default:
                // Apartments and shops: the walls up to the top of the parapet.
                far.AddBoxOnGround(Vector3.Zero, size + new Vector3(0, 0.7f, 0), colours);
                break;
        }
    }

    /// <summary>Adds the far form of a tree shape: its crown as a twenty-sided blob, in the tree's own frame.</summary>
    public static void Tree(MeshBuilder far, Mesh near)
    {
        var b = near.LocalBounds;
        // The crown is the part above the bare trunk: trunks are at most a third of a tree's height.
        float crownBase = b.Min.Y + b.Size.Y * 0.3f;
        var crown = new Vector3(b.Size.X, b.Max.Y - crownBase, b.Size.Z) * 0.5f;
        var centre = new Vector3(b.Center.X, crownBase + crown.Y, b.Center.Z);
        var colour = MeshColours.Overall(near, Palette.TreeLeaves, crownBase);
        // An icosahedron's faces sit inside its corners: a little larger, it covers about what the crown does.
        far.AddIcosphere(centre, 1.1f, 0, colour, crown);
    }
}
