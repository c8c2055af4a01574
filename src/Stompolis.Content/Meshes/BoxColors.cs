using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>A colour for each face of a box: top, bottom and the four sides (+Z front, -Z back, +X right, -X left).</summary>
public readonly record struct BoxColors(Color Top, Color Bottom, Color Front, Color Back, Color Right, Color Left)
{
    public static BoxColors All(Color c) => new(c, c, c, c, c, c);

    /// <summary>One colour on the sides, another on the top and bottom.</summary>
    public static BoxColors SidesAndTop(Color sides, Color top) => new(top, top, sides, sides, sides, sides);
}
