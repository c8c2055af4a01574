/*
 * Defines the menu's icons as lists of simple shapes, built once when the class is first used and
 * then shared by the screens. Shapes are painted in list order, so a later one covers an earlier
 * one, and holes are imitated by painting a shape in the colour of the button behind. Shapes
 * without a colour of their own are left to the colour given where the icon is placed. Most icons
 * are written out directly; the gear and the fight icon are assembled by helper methods, the
 * latter from shapes borrowed from HudIcons.
 */
using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>The front end's icons, drawn by code in a unit square (0,0 top-left).</summary>
public static class MenuIcons
{
    /// <summary>
    /// Keeps the point lists short. As 0,0 is the top left, a larger y lies lower.
    /// </summary>
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The triangle's box runs from 0.3 to 0.82, right of the middle, but its centre of mass is at
    /// x 0.47, so it looks centred.
    /// </summary>
    public static readonly VectorIcon Play = new("play",
        new IconPolygon(new[] { V(0.3f, 0.18f), V(0.82f, 0.5f), V(0.3f, 0.82f) }));

    /// <summary>
    /// Points follow the outline round from the tip; out of order, the edges would cross. The shaft
    /// lies between y 0.38 and 0.62.
    /// </summary>
    public static readonly VectorIcon Back = new("back",
        new IconPolygon(new[] { V(0.18f, 0.5f), V(0.5f, 0.2f), V(0.5f, 0.38f), V(0.82f, 0.38f), V(0.82f, 0.62f), V(0.5f, 0.62f), V(0.5f, 0.8f) }));

    public static readonly VectorIcon ArrowLeft = new("arrow_left",
        new IconPolygon(new[] { V(0.68f, 0.16f), V(0.28f, 0.5f), V(0.68f, 0.84f) }));

    /// <summary>
    /// Mirror image of ArrowLeft about x 0.5 (0.68 becomes 0.32, 0.28 becomes 0.72), so change the
    /// two together.
    /// </summary>
    public static readonly VectorIcon ArrowRight = new("arrow_right",
        new IconPolygon(new[] { V(0.32f, 0.16f), V(0.72f, 0.5f), V(0.32f, 0.84f) }));

    public static readonly VectorIcon Gear = new("gear", GearShapes());

    /// <summary>
    /// A disc, eight teeth and a hub, in that order so that the hub stays on top.
    /// </summary>
    private static IconShape[] GearShapes()
    {
        var shapes = new List<IconShape> { new IconCircle(V(0.5f, 0.5f), 0.28f) };
        for (int i = 0; i < 8; i++)
        {
            // Teeth stand 45 degrees apart. For i = 2 the direction is (0, 1), which points down
            // here.
            float a = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // A tooth starts at 0.22 from the centre, inside the disc's radius of 0.28, so no gap
            // shows, and ends at 0.42, standing out by 0.14.
            shapes.Add(new IconLine(V(0.5f, 0.5f) + dir * 0.22f, V(0.5f, 0.5f) + dir * 0.42f, 0.13f));
        }
        // Painted in the settings button's own colour to look like a hole; on another background
        // it shows as a blue dot.
        shapes.Add(new IconCircle(V(0.5f, 0.5f), 0.11f, MenuStyle.Secondary));
        return shapes.ToArray();
    }

    /// <summary>
    /// The second circle hollows the first into a ring 0.11 thick, the rectangle cuts its top open,
    /// and the bar goes last into that opening. Both cut-outs use Danger, the quit button's colour,
    /// and must follow it if it changes.
    /// </summary>
    public static readonly VectorIcon Power = new("power",
        new IconCircle(V(0.5f, 0.55f), 0.32f),
        new IconCircle(V(0.5f, 0.55f), 0.21f, MenuStyle.Danger),
        new IconRect(V(0.4f, 0.1f), V(0.6f, 0.4f), MenuStyle.Danger),
        new IconLine(V(0.5f, 0.12f), V(0.5f, 0.52f), 0.1f));

    /// <summary>
    /// All three shapes bring their own colour. The face is 0.1 smaller in radius than the edge,
    /// which leaves the rim.
    /// </summary>
    public static readonly VectorIcon Coin = new("coin",
        new IconCircle(V(0.5f, 0.5f), 0.46f, MenuStyle.CoinEdge),
        new IconCircle(V(0.5f, 0.5f), 0.36f, MenuStyle.Coin),
        new IconRect(V(0.44f, 0.26f), V(0.56f, 0.74f), MenuStyle.CoinEdge));

    /// <summary>
    /// The shackle's legs end at y 0.46, just inside the body that starts at 0.44, so they join.
    /// The keyhole must come after the body or it would be covered.
    /// </summary>
    public static readonly VectorIcon Lock = new("lock",
        new IconLine(V(0.32f, 0.46f), V(0.32f, 0.3f), 0.09f),
        new IconLine(V(0.68f, 0.46f), V(0.68f, 0.3f), 0.09f),
        new IconLine(V(0.32f, 0.3f), V(0.5f, 0.14f), 0.09f),
        new IconLine(V(0.68f, 0.3f), V(0.5f, 0.14f), 0.09f),
        new IconRect(V(0.2f, 0.44f), V(0.8f, 0.88f)),
        new IconCircle(V(0.5f, 0.64f), 0.07f, MenuStyle.LockShade));

    public static readonly VectorIcon Star = new("star", new IconPolygon(HudIcons.StarPoints(centreY: 0.53f)));

    public static readonly VectorIcon Shield = new("shield",
        new IconPolygon(new[] { V(0.5f, 0.1f), V(0.84f, 0.24f), V(0.78f, 0.62f), V(0.5f, 0.9f), V(0.22f, 0.62f), V(0.16f, 0.24f) }),
        new IconLine(V(0.34f, 0.5f), V(0.46f, 0.62f), 0.08f, MenuStyle.Secondary),
        new IconLine(V(0.46f, 0.62f), V(0.68f, 0.36f), 0.08f, MenuStyle.Secondary));

    /// <summary>
    /// The two small rectangles are 0.16 by 0.06, one turned upright, and both are centred on (0.3,
    /// 0.49) to form an even cross.
    /// </summary>
    public static readonly VectorIcon Gamepad = new("gamepad",
        new IconRect(V(0.12f, 0.32f), V(0.88f, 0.72f)),
        new IconCircle(V(0.2f, 0.58f), 0.16f),
        new IconCircle(V(0.8f, 0.58f), 0.16f),
        new IconRect(V(0.22f, 0.46f), V(0.38f, 0.52f), MenuStyle.Secondary),
        new IconRect(V(0.27f, 0.41f), V(0.33f, 0.57f), MenuStyle.Secondary),
        new IconCircle(V(0.66f, 0.46f), 0.045f, MenuStyle.Secondary),
        new IconCircle(V(0.74f, 0.54f), 0.045f, MenuStyle.Secondary));

    public static readonly VectorIcon Video = new("video",
        new IconRect(V(0.1f, 0.28f), V(0.64f, 0.72f)),
        new IconPolygon(new[] { V(0.66f, 0.5f), V(0.9f, 0.3f), V(0.9f, 0.7f) }),
        new IconPolygon(new[] { V(0.3f, 0.38f), V(0.46f, 0.5f), V(0.3f, 0.62f) }, MenuStyle.Reward));

    public static readonly VectorIcon Cart = new("cart",
        new IconLine(V(0.08f, 0.2f), V(0.22f, 0.2f), 0.07f),
        new IconPolygon(new[] { V(0.22f, 0.26f), V(0.9f, 0.26f), V(0.8f, 0.6f), V(0.3f, 0.6f) }),
        new IconCircle(V(0.36f, 0.78f), 0.08f),
        new IconCircle(V(0.74f, 0.78f), 0.08f));

    /// <summary>
    /// Both strokes share the point (0.42, 0.76); move it in both or the tick breaks apart.
    /// </summary>
    public static readonly VectorIcon Check = new("check",
        new IconLine(V(0.18f, 0.52f), V(0.42f, 0.76f), 0.14f),
        new IconLine(V(0.42f, 0.76f), V(0.84f, 0.26f), 0.14f));

    public static readonly VectorIcon Close = new("close",
        new IconLine(V(0.22f, 0.22f), V(0.78f, 0.78f), 0.14f),
        new IconLine(V(0.78f, 0.22f), V(0.22f, 0.78f), 0.14f));

    public static readonly VectorIcon Info = new("info",
        new IconCircle(V(0.5f, 0.24f), 0.09f),
        new IconRect(V(0.42f, 0.4f), V(0.58f, 0.84f)));

    /// <summary>
    /// The second note is the first moved 0.44 right and 0.08 up, so the beam between the stem tops
    /// slants.
    /// </summary>
    public static readonly VectorIcon Music = new("music",
        new IconCircle(V(0.3f, 0.74f), 0.14f),
        new IconCircle(V(0.74f, 0.66f), 0.14f),
        new IconLine(V(0.42f, 0.74f), V(0.42f, 0.2f), 0.08f),
        new IconLine(V(0.86f, 0.66f), V(0.86f, 0.12f), 0.08f),
        new IconLine(V(0.42f, 0.2f), V(0.86f, 0.12f), 0.12f));

    /// <summary>
    /// The box and the cone overlap by 0.02 to hide the seam. Each sound wave is two lines mirrored
    /// about y 0.5.
    /// </summary>
    public static readonly VectorIcon Speaker = new("speaker",
        new IconRect(V(0.1f, 0.36f), V(0.3f, 0.64f)),
        new IconPolygon(new[] { V(0.28f, 0.36f), V(0.56f, 0.14f), V(0.56f, 0.86f), V(0.28f, 0.64f) }),
        new IconLine(V(0.68f, 0.34f), V(0.74f, 0.5f), 0.07f),
        new IconLine(V(0.74f, 0.5f), V(0.68f, 0.66f), 0.07f),
        new IconLine(V(0.8f, 0.22f), V(0.9f, 0.5f), 0.07f),
        new IconLine(V(0.9f, 0.5f), V(0.8f, 0.78f), 0.07f));

    /// <summary>A camera with tremble marks beside it: the camera shake setting.</summary>
    public static readonly VectorIcon CameraShake = new("camera_shake",
        new IconRect(V(0.1f, 0.34f), V(0.74f, 0.8f)),
        new IconRect(V(0.24f, 0.24f), V(0.46f, 0.36f)),
        new IconCircle(V(0.42f, 0.57f), 0.15f, MenuStyle.Panel),
        new IconCircle(V(0.42f, 0.57f), 0.08f),
        new IconLine(V(0.84f, 0.3f), V(0.92f, 0.42f), 0.06f),
        new IconLine(V(0.84f, 0.5f), V(0.94f, 0.58f), 0.06f),
        new IconLine(V(0.84f, 0.72f), V(0.92f, 0.8f), 0.06f));

    /// <summary>A city block under a sun: destruction mode.</summary>
    public static readonly VectorIcon DayCity = new("day_city",
        new IconCircle(V(0.74f, 0.26f), 0.14f, MenuStyle.Primary),
        new IconRect(V(0.08f, 0.46f), V(0.28f, 0.92f)),
        new IconRect(V(0.3f, 0.3f), V(0.5f, 0.92f)),
        new IconRect(V(0.52f, 0.56f), V(0.7f, 0.92f)),
        new IconRect(V(0.72f, 0.5f), V(0.92f, 0.92f)),
        new IconPolygon(new[] { V(0.34f, 0.1f), V(0.52f, 0.28f), V(0.16f, 0.28f) }, MenuStyle.Danger));

    /// <summary>A fist punching out of an impact burst: fight mode.</summary>
    public static readonly VectorIcon NightFight = new("night_fight", FightShapes());

    /// <summary>
    /// The larger burst goes first, so it shows as a rim around the smaller one, and the fist lies
    /// over both. The fist is taken from HudIcons, so a change to it there shows here too.
    /// </summary>
    private static IconShape[] FightShapes()
    {
        var shapes = new List<IconShape>
        {
            new IconPolygon(HudIcons.StarPoints(9, 0.5f, 0.32f, 0.5f), MenuStyle.Primary),
            new IconPolygon(HudIcons.StarPoints(9, 0.38f, 0.25f, 0.5f), MenuStyle.Danger),
        };
        // The in-level fist, a little smaller, over the burst's middle.
        foreach (var shape in HudIcons.Fist.Shapes) shapes.Add(Scaled(shape, 0.78f, V(0.5f, 0.52f)));
        return shapes.ToArray();
    }

    /// <summary>A shape of another icon scaled about the square's centre and moved so that centre lands on <paramref name="centre"/>.</summary>
    private static IconShape Scaled(IconShape shape, float scale, Vector2 centre)
    {
        // With scale 0.78 and centre (0.5, 0.52), the point (0.9, 0.5) lands on (0.812, 0.52).
        Vector2 P(Vector2 p) => centre + (p - V(0.5f, 0.5f)) * scale;
        // Radii and line widths are lengths, not points, so they are scaled separately. Each arm
        // makes a copy, which leaves the borrowed icon unchanged and keeps the shape's colour. A
        // kind of shape not listed comes back unscaled and unmoved, so a new kind needs its own
        // arm.
        return shape switch
        {
            IconCircle c => c with { Center = P(c.Center), Radius = c.Radius * scale },
            IconRect r => r with { Min = P(r.Min), Max = P(r.Max) },
            IconLine l => l with { From = P(l.From), To = P(l.To), Width = l.Width * scale },
            IconPolygon g => g with { Points = g.Points.Select(P).ToArray() },
            _ => shape,
        };
    }

    /// <summary>Wings: the flying monsters' tab.</summary>
    public static readonly VectorIcon Wings = new("wings",
        new IconPolygon(new[] { V(0.48f, 0.42f), V(0.06f, 0.18f), V(0.14f, 0.46f), V(0.04f, 0.5f), V(0.18f, 0.66f), V(0.48f, 0.58f) }),
        new IconPolygon(new[] { V(0.52f, 0.42f), V(0.94f, 0.18f), V(0.86f, 0.46f), V(0.96f, 0.5f), V(0.82f, 0.66f), V(0.52f, 0.58f) }),
        new IconCircle(V(0.5f, 0.5f), 0.1f));

    /// <summary>A footprint: the ground monsters' tab.</summary>
    public static readonly VectorIcon Footprint = new("footprint",
        new IconCircle(V(0.5f, 0.64f), 0.24f),
        new IconCircle(V(0.24f, 0.3f), 0.09f),
        new IconCircle(V(0.42f, 0.2f), 0.09f),
        new IconCircle(V(0.6f, 0.2f), 0.09f),
        new IconCircle(V(0.77f, 0.3f), 0.09f));
}
