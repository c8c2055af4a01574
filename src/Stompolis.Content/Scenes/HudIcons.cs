/*
 * Builds each in-level symbol once, when the class is first used, as a shared VectorIcon made of
 * rectangles, circles, lines and polygons. Simple symbols list their shapes in place, while the
 * ring arrow, the star and the burst get computed points from RetryShapes and StarPoints.
 * Coordinates run right and down, so a smaller y is higher. Shapes are listed back to front, so a
 * detail such as a door or a window must come after the body it lies on.
 */
using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>The in-level icons, drawn in a unit square (0,0 top-left).</summary>
public static class HudIcons
{
    private static Vector2 V(float x, float y) => new(x, y);

    public static readonly VectorIcon Pause = new("pause",
        new IconRect(V(0.28f, 0.22f), V(0.43f, 0.78f)), new IconRect(V(0.57f, 0.22f), V(0.72f, 0.78f)));

    /// <summary>
    /// The points average x = 0.48, so the triangle looks centred although its box, 0.32 to 0.8,
    /// sits right of the middle.
    /// </summary>
    public static readonly VectorIcon Play = new("play",
        new IconPolygon(new[] { V(0.32f, 0.2f), V(0.8f, 0.5f), V(0.32f, 0.8f) }));

    /// <summary>
    /// The walls start at y = 0.48, just above the roof's base at 0.5, so no seam shows between
    /// them. The door is translucent black and darkens whatever colour the walls have.
    /// </summary>
    public static readonly VectorIcon Home = new("home",
        new IconPolygon(new[] { V(0.5f, 0.16f), V(0.86f, 0.5f), V(0.14f, 0.5f) }),
        new IconRect(V(0.24f, 0.48f), V(0.76f, 0.84f)),
        new IconRect(V(0.43f, 0.6f), V(0.57f, 0.84f), new Color(0, 0, 0, 110)));

    public static readonly VectorIcon Retry = new("retry", RetryShapes());

    public static readonly VectorIcon Next = new("next",
        new IconPolygon(new[] { V(0.18f, 0.22f), V(0.52f, 0.5f), V(0.18f, 0.78f) }),
        new IconPolygon(new[] { V(0.5f, 0.22f), V(0.84f, 0.5f), V(0.5f, 0.78f) }));

    public static readonly VectorIcon Coin = new("coin",
        new IconCircle(V(0.5f, 0.5f), 0.42f, Color.Hex("FFB800")),
        new IconCircle(V(0.5f, 0.5f), 0.3f, Color.Hex("FFD54A")),
        new IconRect(V(0.45f, 0.3f), V(0.55f, 0.7f), Color.Hex("E09A00")));

    /// <summary>
    /// The triangle's top corners lie almost on the circles' outlines: at y = 0.45 the left circle
    /// reaches x = 0.153 and the corner is at 0.15. Moving either alone leaves a step in the side.
    /// </summary>
    public static readonly VectorIcon Heart = new("heart",
        new IconCircle(V(0.34f, 0.38f), 0.2f), new IconCircle(V(0.66f, 0.38f), 0.2f),
        new IconPolygon(new[] { V(0.15f, 0.45f), V(0.85f, 0.45f), V(0.5f, 0.86f) }));

    public static readonly VectorIcon Star = new("star", new IconPolygon(StarPoints()));

    public static readonly VectorIcon Building = new("building",
        new IconRect(V(0.2f, 0.3f), V(0.52f, 0.88f)), new IconRect(V(0.55f, 0.12f), V(0.82f, 0.88f)),
        new IconRect(V(0.27f, 0.4f), V(0.35f, 0.48f), new Color(40, 50, 80)), new IconRect(V(0.38f, 0.4f), V(0.46f, 0.48f), new Color(40, 50, 80)),
        new IconRect(V(0.27f, 0.56f), V(0.35f, 0.64f), new Color(40, 50, 80)), new IconRect(V(0.38f, 0.56f), V(0.46f, 0.64f), new Color(40, 50, 80)),
        new IconRect(V(0.62f, 0.2f), V(0.75f, 0.3f), new Color(40, 50, 80)), new IconRect(V(0.62f, 0.4f), V(0.75f, 0.5f), new Color(40, 50, 80)),
        new IconRect(V(0.62f, 0.6f), V(0.75f, 0.7f), new Color(40, 50, 80)));

    /// <summary>
    /// The dark disc covers all but a ring 0.08 wide of the larger one, and the hands must follow
    /// it to stay visible.
    /// </summary>
    public static readonly VectorIcon Clock = new("clock",
        new IconCircle(V(0.5f, 0.5f), 0.4f), new IconCircle(V(0.5f, 0.5f), 0.32f, new Color(40, 50, 80)),
        new IconLine(V(0.5f, 0.5f), V(0.5f, 0.26f), 0.07f), new IconLine(V(0.5f, 0.5f), V(0.68f, 0.58f), 0.07f));

    /// <summary>An open hand reaching to take hold: the grab.</summary>
    public static readonly VectorIcon Hand = new("hand",
        new IconRect(V(0.3f, 0.46f), V(0.72f, 0.86f)),
        new IconRect(V(0.3f, 0.2f), V(0.39f, 0.5f)), new IconRect(V(0.41f, 0.14f), V(0.5f, 0.5f)),
        new IconRect(V(0.52f, 0.16f), V(0.61f, 0.5f)), new IconRect(V(0.63f, 0.24f), V(0.72f, 0.5f)),
        new IconPolygon(new[] { V(0.3f, 0.58f), V(0.16f, 0.42f), V(0.22f, 0.36f), V(0.36f, 0.5f) }));

    /// <summary>
    /// Each crease stands midway between two knuckles: 0.31 and 0.44 give x = 0.375.
    /// </summary>
    public static readonly VectorIcon Fist = new("fist",
        // Knuckles over a palm, the fingers parted by dark creases, the thumb folded across.
        new IconCircle(V(0.31f, 0.33f), 0.09f), new IconCircle(V(0.44f, 0.3f), 0.09f),
        new IconCircle(V(0.57f, 0.3f), 0.09f), new IconCircle(V(0.7f, 0.33f), 0.09f),
        new IconRect(V(0.22f, 0.33f), V(0.79f, 0.7f)),
        new IconLine(V(0.375f, 0.24f), V(0.375f, 0.46f), 0.03f, new Color(0, 0, 0, 110)),
        new IconLine(V(0.505f, 0.22f), V(0.505f, 0.46f), 0.03f, new Color(0, 0, 0, 110)),
        new IconLine(V(0.635f, 0.24f), V(0.635f, 0.46f), 0.03f, new Color(0, 0, 0, 110)),
        new IconLine(V(0.26f, 0.56f), V(0.6f, 0.56f), 0.1f, new Color(0, 0, 0, 70)),
        new IconRect(V(0.32f, 0.7f), V(0.7f, 0.86f)));

    /// <summary>
    /// The arrow is not convex, but a fan from its tip meets the other points in turning order and
    /// stays inside the outline. Starting the list at another corner could fill the notches beside
    /// the shaft.
    /// </summary>
    public static readonly VectorIcon Jump = new("jump",
        new IconPolygon(new[] { V(0.5f, 0.12f), V(0.82f, 0.46f), V(0.62f, 0.46f), V(0.62f, 0.7f), V(0.38f, 0.7f), V(0.38f, 0.46f), V(0.18f, 0.46f) }),
        new IconRect(V(0.2f, 0.78f), V(0.8f, 0.88f)));

    public static readonly VectorIcon Burst = new("burst", new IconPolygon(StarPoints(10, 0.44f, 0.24f)));

    public static readonly VectorIcon Claw = new("claw",
        new IconLine(V(0.25f, 0.2f), V(0.45f, 0.8f), 0.09f), new IconLine(V(0.45f, 0.16f), V(0.62f, 0.8f), 0.09f), new IconLine(V(0.65f, 0.2f), V(0.78f, 0.72f), 0.09f));

    /// <summary>
    /// The tip at (0.5, 0.1) is listed again at the end to close the fan; without it the wedge
    /// beside the left notch would stay empty.
    /// </summary>
    public static readonly VectorIcon Flame = new("flame",
        // Fanned from inside: the notch on the left would fold a fan from the tip.
        new IconPolygon(new[] { V(0.5f, 0.62f), V(0.5f, 0.1f), V(0.74f, 0.45f), V(0.78f, 0.66f), V(0.64f, 0.86f), V(0.36f, 0.86f), V(0.22f, 0.66f), V(0.28f, 0.42f), V(0.4f, 0.52f), V(0.5f, 0.1f) }),
        new IconCircle(V(0.5f, 0.68f), 0.14f, Color.Hex("FFE38A")));

    /// <summary>
    /// Each line starts where the one before it ends, so a moved corner has to be changed in both.
    /// </summary>
    public static readonly VectorIcon Quake = new("quake",
        new IconLine(V(0.1f, 0.7f), V(0.3f, 0.5f), 0.08f), new IconLine(V(0.3f, 0.5f), V(0.45f, 0.72f), 0.08f),
        new IconLine(V(0.45f, 0.72f), V(0.62f, 0.36f), 0.08f), new IconLine(V(0.62f, 0.36f), V(0.75f, 0.6f), 0.08f),
        new IconLine(V(0.75f, 0.6f), V(0.9f, 0.44f), 0.08f));

    /// <summary>A circular arrow turning back on itself: an open ring with its head at the top.</summary>
    private static IconShape[] RetryShapes()
    {
        const int segments = 16;
        const float width = 0.1f, radius = 0.27f;
        var centre = V(0.5f, 0.54f);
        // With y downwards, growing angles turn clockwise on screen. The stroke runs 280 degrees,
        // from just right of the top round to the upper left, and leaves an 80 degree gap for the
        // head.
        float start = -80f * MathF.PI / 180f, end = 200f * MathF.PI / 180f;
        Vector2 At(float a) => centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));

        // Sixteen lines, fifteen joints and one head fill this capacity exactly.
        var shapes = new List<IconShape>(2 * segments);
        for (int i = 0; i < segments; i++)
        {
            float a0 = start + (end - start) * i / segments, a1 = start + (end - start) * (i + 1) / segments;
            shapes.Add(new IconLine(At(a0), At(a1), width));
            // Round joints, so the ring reads as one smooth stroke.
            if (i > 0) shapes.Add(new IconCircle(At(a0), width / 2));
        }
        // The head points along the ring, against the way it was drawn.
        var basePoint = At(start);
        // The ring's tangent towards smaller angles, here about (-0.98, -0.17), so the head points
        // left into the gap.
        var along = new Vector2(MathF.Sin(start), -MathF.Cos(start));
        // The unit vector outwards from the centre, which spreads the head's base evenly to both
        // sides of the stroke.
        var across = new Vector2(MathF.Cos(start), MathF.Sin(start));
        shapes.Add(new IconPolygon(new[] { basePoint + along * 0.17f, basePoint + across * 0.14f, basePoint - across * 0.14f }));
        return shapes.ToArray();
    }

    /// <summary>
    /// A star with <paramref name="points"/> tips, the first straight up, centred at (0.5, <paramref name="centreY"/>).
    /// A polygon is filled as a fan from its first point, and a star is not convex: so the centre
    /// comes first and the outline, closed on its first tip, after it.
    /// </summary>
    internal static Vector2[] StarPoints(int points = 5, float outer = 0.46f, float inner = 0.2f, float centreY = 0.52f)
    {
        // One centre, two outline points per tip and the first tip again: five tips need 12
        // entries.
        var pts = new Vector2[points * 2 + 2];
        pts[0] = new Vector2(0.5f, centreY);
        // The bound is inclusive, so the last step lands a full turn on, at the first tip. Its
        // index is even, so it gets the outer radius as well.
        for (int i = 0; i <= points * 2; i++)
        {
            // Even steps are tips and odd ones notches. With five tips each step is 36 degrees:
            // step 0 gives (0.5, 0.06) and step 1 a notch near (0.62, 0.36).
            float a = -MathF.PI / 2 + i * MathF.PI / points, r = i % 2 == 0 ? outer : inner;
            pts[i + 1] = new Vector2(0.5f + MathF.Cos(a) * r, centreY + MathF.Sin(a) * r);
        }
        return pts;
    }
}
