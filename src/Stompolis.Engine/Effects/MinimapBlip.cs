using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// One dot on a minimap: where to draw it (canvas units, and as a fraction of the minimap's
/// rectangle, 0,0 top-left), how it looks, and the heading of its object in degrees clockwise
/// from the top of the map (0 faces world +Z).
/// </summary>
public readonly record struct MinimapBlip(
    Vector2 CanvasPosition,
    Vector2 Normalized,
    Color Color,
    ImageShape Shape,
    VectorIcon? Icon,
    float Size,
    float HeadingDegrees,
    bool IsPlayer,
    bool IsClamped,
    GameObject Object);
