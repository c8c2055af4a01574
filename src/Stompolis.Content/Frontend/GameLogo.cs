/*
 * Describes the emblem once as shapes in fractions of a unit square, with y running downwards, and
 * lets Add place it above the name at a chosen size. The scale multiplies sizes and the shadow's
 * shift, but not the caller's offset, which stays in the parent's units.
 */
using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>The game's logo, drawn by code: a giant footprint stamped over a skyline, and the name.</summary>
public static class GameLogo
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Order matters, as later shapes cover earlier ones: the dark disc leaves a ring 0.06 wide of
    /// the first, and the sole and four toes lie over the towers.
    /// </summary>
    public static readonly VectorIcon Emblem = new("logo",
        new IconCircle(V(0.5f, 0.5f), 0.48f, MenuStyle.Primary),
        new IconCircle(V(0.5f, 0.5f), 0.42f, MenuStyle.Night),
        new IconRect(V(0.16f, 0.52f), V(0.3f, 0.8f), MenuStyle.Secondary),
        new IconRect(V(0.32f, 0.36f), V(0.46f, 0.8f), MenuStyle.Secondary),
        new IconRect(V(0.54f, 0.44f), V(0.68f, 0.8f), MenuStyle.Secondary),
        new IconRect(V(0.7f, 0.58f), V(0.84f, 0.8f), MenuStyle.Secondary),
        new IconCircle(V(0.5f, 0.6f), 0.17f, MenuStyle.Primary),
        new IconCircle(V(0.33f, 0.36f), 0.06f, MenuStyle.Primary),
        new IconCircle(V(0.44f, 0.28f), 0.06f, MenuStyle.Primary),
        new IconCircle(V(0.56f, 0.28f), 0.06f, MenuStyle.Primary),
        new IconCircle(V(0.67f, 0.36f), 0.06f, MenuStyle.Primary),
        new IconRect(V(0.12f, 0.8f), V(0.88f, 0.84f), MenuStyle.Primary));

    /// <summary>Adds the emblem and the name under <paramref name="parent"/>, centred on <paramref name="offset"/> from the anchor.</summary>
    public static GameObject Add(GameObject parent, Vector2 anchor, Vector2 offset, float scale = 1f)
    {
        var group = UiFactory.Group(parent, "Logo", anchor, offset, new Vector2(520, 250) * scale);
        UiFactory.Icon(group, "Emblem", Emblem, UiAnchor.Top, Vector2.Zero, new Vector2(150, 150) * scale, Color.White);
        // Added before the name so that the name covers it, leaving only a rim four units right
        // and down at scale 1.
        UiFactory.Label(group, "Shadow", "STOMPOLIS", UiAnchor.Bottom, new Vector2(4, 4) * scale, new Vector2(520, 90) * scale,
            72f * scale, new Color(0, 0, 0, 160));
        UiFactory.Label(group, "Name", "STOMPOLIS", UiAnchor.Bottom, Vector2.Zero, new Vector2(520, 90) * scale,
            72f * scale, MenuStyle.Primary);
        return group;
    }
}
