/*
 * Builds the visible body of a creature by adding boxes, ellipsoids, tubes, horns and membranes to
 * a `ShapeKit`, with sizes, styles and colours read from a `BodyPlan`. Each public method covers
 * one movable part and measures from that part's joint: +Y is up, +Z is forward, limbs hang down
 * -Y and the tail runs along -Z. A style switch or test usually lays the base form, then feature
 * flags add extras on top. Nothing is kept between calls, but parts that meet, such as upper arm
 * and forearm or the two tail halves, rely on matching lengths and radii written in separate
 * methods. A pushed frame must be popped before the method ends, or later shapes would land in it.
 */
using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>Draws each part of a creature in the part's own frame (pivot at its joint).</summary>
internal static class PartShapes
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// The torso stands on its joint, running from about y = 0 at the hips to y = h at the
    /// shoulders. Exactly one base form is chosen by style; the feature blocks after the switch are
    /// independent of it and of each other, so they can stack on any base. Box sizes here are full
    /// extents (w) while ellipsoid sizes are half extents (w * 0.5), so the factors of the two
    /// cannot be swapped directly.
    /// </summary>
    public static void Torso(ShapeKit k, BodyPlan p)
    {
        float h = p.TorsoHeight, w = p.TorsoWidth, d = p.TorsoDepth;
        switch (p.Torso)
        {
            case TorsoStyle.Rock:
                // The stacked blocks overlap so no gap opens between them: the chest spans 0.405h
                // to 0.955h, the waist 0.05h to 0.47h and the hip block -0.125h to 0.125h. Turning
                // chest and waist about Y only, in opposite directions, leaves those heights
                // unchanged.
                k.Push(V(0, h * 0.68f, 0), V(0, 6, 0)).Box(Vector3.Zero, V(w, h * 0.55f, d), p.Skin).Pop();
                k.Push(V(0, h * 0.26f, 0), V(0, -9, 0)).Box(Vector3.Zero, V(w * 0.72f, h * 0.42f, d * 0.82f), p.Skin.Scale(0.9f)).Pop();
                k.Push(V(0, h * 0.72f, d * 0.42f), V(8, 0, 0)).Box(Vector3.Zero, V(w * 0.6f, h * 0.3f, d * 0.3f), p.Belly).Pop();
                k.Box(V(0, 0, 0), V(p.HipWidth * 1.1f, h * 0.25f, d * 0.8f), p.Skin.Scale(0.8f));
                break;
            case TorsoStyle.Shell:
                k.Ellipsoid(V(0, h * 0.5f, 0), V(w * 0.48f, h * 0.52f, d * 0.48f), p.Skin);
                // The shell is set back by 0.18d and is wider than the body (0.58w against 0.48w),
                // so it wraps the back and sides. Its front ends at 0.28d, well behind the body's
                // 0.48d, which leaves the chest and belly uncovered.
                k.Ellipsoid(V(0, h * 0.55f, -d * 0.18f), V(w * 0.58f, h * 0.56f, d * 0.46f), p.Accent);
                k.Ellipsoid(V(0, h * 0.45f, d * 0.22f), V(w * 0.34f, h * 0.38f, d * 0.3f), p.Belly);
                break;
            case TorsoStyle.Lean:
                k.Ellipsoid(V(0, h * 0.6f, 0), V(w * 0.45f, h * 0.42f, d * 0.48f), p.Skin);
                // The waist is narrower than the chest (0.32w against 0.45w) and overlaps it
                // between 0.18h and 0.55h, which gives the slim outline without a break.
                k.Ellipsoid(V(0, h * 0.25f, d * 0.05f), V(w * 0.32f, h * 0.3f, d * 0.4f), p.Skin.Scale(0.92f));
                k.Ellipsoid(V(0, h * 0.5f, d * 0.2f), V(w * 0.3f, h * 0.38f, d * 0.32f), p.Belly);
                break;
            // Any torso style without a case of its own gets this rounded body. The belly reaches
            // 0.56d forward against the skin's 0.5d, so it shows as a patch on the front.
            default:
                k.Ellipsoid(V(0, h * 0.56f, 0), V(w * 0.5f, h * 0.5f, d * 0.5f), p.Skin);
                k.Ellipsoid(V(0, h * 0.42f, d * 0.2f), V(w * 0.36f, h * 0.38f, d * 0.36f), p.Belly);
                k.Ellipsoid(V(0, h * 0.05f, 0), V(p.HipWidth * 0.65f, h * 0.2f, d * 0.45f), p.Skin.Scale(0.9f));
                break;
        }

        if (p.Has(Feature.BackSpines))
            for (int i = 0; i < 5; i++)
            {
                // Spines climb from 0.2h to 0.88h in steps of 0.17h, and i % 3 varies their size
                // as 0.7, 0.95, 1.2, 0.7, 0.95. Size is in plain units, not a share of the torso,
                // so a bigger plan spaces the spines out but does not lengthen them.
                float y = h * (0.2f + 0.17f * i), size = 0.7f + 0.25f * (i % 3);
                k.Horn(V(0, y, -d * 0.45f), V(0, y + size * 1.4f, -d * 0.45f - size * 2f), size * 0.6f, p.Accent);
            }
        if (p.Has(Feature.ShoulderPlates))
            for (int s = -1; s <= 1; s += 2)
            {
                // s is the side, -1 then 1; the step of 2 skips 0. It multiplies the roll as well
                // as the X position, so the two plates are mirror images rather than both tilting
                // the same way.
                k.Push(V(s * w * 0.45f, h * 0.92f, 0), V(0, 0, -s * 25)).Ellipsoid(Vector3.Zero, V(w * 0.26f, h * 0.1f, d * 0.45f), p.Accent).Pop();
                k.Horn(V(s * w * 0.5f, h * 0.98f, 0), V(s * w * 0.62f, h * 1.18f, -d * 0.1f), 0.45f, p.Accent.Scale(1.1f));
            }
        if (p.Has(Feature.Crystals))
            for (int i = 0; i < 6; i++)
            {
                // Six crystals form two rows of three: i % 3 - 1 gives the column (-1, 0, 1) and
                // the whole-number division i / 3 gives the row. For i = 5 that is x = 0.25w, y =
                // 0.69h, and i % 2 makes this one 3.2 tall instead of 2.2. The tip uses x * 1.4,
                // so the outer columns fan apart.
                float x = (i % 3 - 1) * w * 0.25f, y = h * (0.55f + 0.14f * (i / 3));
                k.Horn(V(x, y, -d * 0.4f), V(x * 1.4f, y + 2.2f + (i % 2), -d * 0.4f - 1.6f), 0.55f, p.Eye, 4);
            }
        if (p.Has(Feature.Mane))
            for (int i = 0; i < 10; i++)
            {
                // Ten tufts stand 36 degrees apart in an oval round the neck, starting at the
                // front, where the sine is 0 and the cosine 1. The tips go outwards and down, and
                // the extra -0.6 in Z sweeps the whole ring backwards: the front tuft moves 0.4
                // forward, the rear one 1.6 back.
                float a = MathF.PI * 2f * i / 10f;
                var at = V(MathF.Sin(a) * w * 0.42f, h * 0.95f, MathF.Cos(a) * d * 0.4f);
                k.Horn(at, at + V(MathF.Sin(a) * 1.2f, -1.8f, MathF.Cos(a) * 1.0f - 0.6f), 0.8f, p.Belly, 5);
            }
        // The plates are 0.15h tall and spaced 0.16h apart, so a thin strip of belly shows between
        // neighbours. Each is 0.025w narrower in half width than the one below, and they reach
        // 0.58d forward, just past the default belly at 0.56d.
        if (p.Has(Feature.BellyPlates))
            for (int i = 0; i < 4; i++)
                k.Ellipsoid(V(0, h * (0.18f + 0.16f * i), d * 0.42f), V(w * (0.28f - 0.025f * i), h * 0.075f, d * 0.16f), p.Belly.Scale(1.08f));
        if (p.Has(Feature.GlowStripes))
            for (int i = 0; i < 3; i++)
            {
                // Stripes sit at 0.35h, 0.55h and 0.75h on both back and front. Their height and
                // thickness are fixed units, so only their width and spacing follow the size of
                // the body.
                float y = h * (0.35f + 0.2f * i);
                k.Box(V(0, y, -d * 0.49f), V(w * 0.7f, 0.45f, 0.3f), p.Eye);
                k.Box(V(0, y, d * 0.49f), V(w * 0.4f, 0.35f, 0.3f), p.Eye);
            }
    }

    /// <summary>
    /// Everything is measured in head sizes (s) from the joint at the base of the skull, so one
    /// number resizes the whole head. The lower jaw is left out because it is a part of its own
    /// that turns on its own joint. The features at the end use fixed places that are not fitted to
    /// the head style, so check each combination when moving them.
    /// </summary>
    public static void Head(ShapeKit k, BodyPlan p)
    {
        float s = p.HeadSize;
        // Draws a mirrored pair, so x must be the distance from the middle, not a signed position.
        // The eyes are flattened to 0.6 of their radius in depth. Rock and Cyclops heads do not
        // use it, as they have a single bar or eye on the centre line.
        void Eyes(float x, float y, float z, float r)
        {
            k.Ellipsoid(V(x, y, z), V(r, r, r * 0.6f), p.Eye);
            k.Ellipsoid(V(-x, y, z), V(r, r, r * 0.6f), p.Eye);
        }
        switch (p.Head)
        {
            case HeadStyle.Ape:
                k.Ellipsoid(V(0, s * 0.5f, 0), V(s * 0.5f, s * 0.5f, s * 0.45f), p.Skin);
                k.Ellipsoid(V(0, s * 0.7f, s * 0.3f), V(s * 0.46f, s * 0.1f, s * 0.18f), p.Skin.Scale(0.8f));
                k.Ellipsoid(V(0, s * 0.38f, s * 0.36f), V(s * 0.36f, s * 0.26f, s * 0.22f), p.Belly);
                Eyes(s * 0.2f, s * 0.56f, s * 0.44f, s * 0.08f);
                k.Ellipsoid(V(s * 0.5f, s * 0.5f, 0), V(s * 0.1f, s * 0.16f, s * 0.12f), p.Belly);
                k.Ellipsoid(V(-s * 0.5f, s * 0.5f, 0), V(s * 0.1f, s * 0.16f, s * 0.12f), p.Belly);
                break;
            case HeadStyle.Reptile:
            case HeadStyle.Dragon:
                k.Ellipsoid(V(0, s * 0.45f, s * 0.05f), V(s * 0.42f, s * 0.38f, s * 0.5f), p.Skin);
                k.Ellipsoid(V(0, s * 0.36f, s * 0.62f), V(s * 0.3f, s * 0.22f, s * 0.5f), p.Skin.Scale(0.95f));
                Eyes(s * 0.3f, s * 0.62f, s * 0.3f, s * 0.09f);
                k.Box(V(0, s * 0.72f, s * 0.28f), V(s * 0.7f, s * 0.1f, s * 0.2f), p.Skin.Scale(0.8f));
                k.Ellipsoid(V(s * 0.12f, s * 0.48f, s * 1.08f), V(s * 0.05f, s * 0.05f, s * 0.04f), p.Mouth);
                k.Ellipsoid(V(-s * 0.12f, s * 0.48f, s * 1.08f), V(s * 0.05f, s * 0.05f, s * 0.04f), p.Mouth);
                // Dragons share the reptile skull and add horns that sweep back to z = -1.1s. The
                // general horns feature below curves upwards and slightly forward instead, so a
                // dragon with that flag carries both pairs.
                if (p.Head == HeadStyle.Dragon)
                    for (int i = -1; i <= 1; i += 2)
                        k.CurvedHorn(V(i * s * 0.28f, s * 0.75f, -s * 0.1f), V(i * s * 0.38f, s * 1.05f, -s * 0.5f), V(i * s * 0.3f, s * 1.1f, -s * 1.1f), s * 0.12f, p.Accent);
                break;
            case HeadStyle.Rock:
                k.Push(V(0, s * 0.5f, 0.1f), V(0, 0, 4)).Box(Vector3.Zero, V(s, s * 0.82f, s * 0.9f), p.Skin).Pop();
                // The face of the block lies at 0.45s + 0.1 and the front of this bar at 0.46s +
                // 0.1, so the bar stands out by only 0.01s. Moving either one back or forward can
                // bury the bar in the head.
                k.Box(V(0, s * 0.6f, s * 0.46f), V(s * 0.7f, s * 0.1f, 0.2f), p.Eye);
                k.Box(V(0, s * 0.88f, 0), V(s * 0.7f, s * 0.2f, s * 0.6f), p.Skin.Scale(0.85f));
                break;
            case HeadStyle.Squid:
                k.Ellipsoid(V(0, s * 0.75f, -s * 0.15f), V(s * 0.5f, s * 0.85f, s * 0.55f), p.Skin);
                k.Ellipsoid(V(0, s * 1.3f, -s * 0.35f), V(s * 0.22f, s * 0.28f, s * 0.28f), p.Skin.Scale(1.15f));
                Eyes(s * 0.33f, s * 0.6f, s * 0.3f, s * 0.14f);
                // Four thick mouth tentacles that hang and curl outwards, pale underneath.
                for (int i = 0; i < 4; i++)
                {
                    // side puts the first two tentacles on the left and the last two on the right.
                    // Despite its name, inner is a length factor: it alternates 0.55, 1, 0.55, 1,
                    // so short and long tentacles take turns across the mouth.
                    float side = i < 2 ? -1f : 1f, inner = i % 2 == 0 ? 0.55f : 1f;
                    // Tentacles 0 and 3 are the outer ones at 0.192s from the middle, 1 and 2 the
                    // inner ones at 0.072s. The knee and tip multiply x by 1.6 and 2.4, so the
                    // outer pair also spreads further.
                    float x = side * s * 0.12f * (i == 0 || i == 3 ? 1.6f : 0.6f);
                    var root = V(x, s * 0.35f, s * 0.3f);
                    var knee = V(x * 1.6f, -s * 0.15f, s * 0.5f);
                    var tip = V(x * 2.4f + side * s * 0.15f * inner, -s * 0.55f * inner, s * 0.7f);
                    // Both tubes use a radius of 0.09s at the knee; keep these equal or a step
                    // appears at the bend.
                    k.Tube(root, knee, s * 0.13f, s * 0.09f, p.Skin.Scale(1.05f), 6);
                    k.Tube(knee, tip, s * 0.09f, s * 0.02f, p.Skin.Scale(1.05f), 6);
                    k.Ellipsoid(Vector3.Lerp(root, knee, 0.6f) + V(0, 0, s * 0.09f), V(s * 0.04f, s * 0.04f, s * 0.025f), p.Belly);
                    k.Ellipsoid(Vector3.Lerp(knee, tip, 0.4f) + V(0, 0, s * 0.06f), V(s * 0.03f, s * 0.03f, s * 0.02f), p.Belly);
                }
                break;
            case HeadStyle.Yeti:
                k.Ellipsoid(V(0, s * 0.55f, 0), V(s * 0.55f, s * 0.55f, s * 0.5f), p.Skin);
                k.Ellipsoid(V(0, s * 0.45f, s * 0.32f), V(s * 0.36f, s * 0.3f, s * 0.25f), p.Belly);
                Eyes(s * 0.18f, s * 0.62f, s * 0.46f, s * 0.07f);
                break;
            case HeadStyle.Boar:
                k.Ellipsoid(V(0, s * 0.5f, 0), V(s * 0.5f, s * 0.45f, s * 0.55f), p.Skin);
                k.Tube(V(0, s * 0.42f, s * 0.4f), V(0, s * 0.38f, s * 0.85f), s * 0.25f, s * 0.22f, p.Belly, 8);
                Eyes(s * 0.24f, s * 0.62f, s * 0.38f, s * 0.07f);
                k.Horn(V(s * 0.35f, s * 0.85f, -s * 0.1f), V(s * 0.55f, s * 1.2f, -s * 0.2f), s * 0.12f, p.Skin.Scale(0.8f), 4);
                k.Horn(V(-s * 0.35f, s * 0.85f, -s * 0.1f), V(-s * 0.55f, s * 1.2f, -s * 0.2f), s * 0.12f, p.Skin.Scale(0.8f), 4);
                break;
            case HeadStyle.Beetle:
                k.Ellipsoid(V(0, s * 0.4f, s * 0.1f), V(s * 0.6f, s * 0.32f, s * 0.5f), p.Accent);
                Eyes(s * 0.4f, s * 0.48f, s * 0.35f, s * 0.1f);
                k.CurvedHorn(V(0, s * 0.6f, s * 0.35f), V(0, s * 1.0f, s * 0.7f), V(0, s * 1.45f, s * 0.5f), s * 0.16f, p.Skin.Scale(0.7f));
                break;
            case HeadStyle.Bird:
                k.Ellipsoid(V(0, s * 0.5f, 0), V(s * 0.42f, s * 0.42f, s * 0.5f), p.Skin);
                k.Horn(V(0, s * 0.42f, s * 0.35f), V(0, s * 0.22f, s * 1.3f), s * 0.22f, p.Accent, 6);
                Eyes(s * 0.3f, s * 0.6f, s * 0.25f, s * 0.08f);
                break;
            case HeadStyle.Cyclops:
                k.Ellipsoid(V(0, s * 0.55f, 0), V(s * 0.5f, s * 0.55f, s * 0.48f), p.Skin);
                k.Ellipsoid(V(0, s * 0.66f, s * 0.4f), V(s * 0.2f, s * 0.2f, s * 0.12f), new Color(245, 245, 235));
                // The iris is centred further forward than the white and ends at 0.55s against
                // 0.52s, so it pokes through the front of the eyeball instead of being swallowed
                // by it.
                k.Ellipsoid(V(0, s * 0.66f, s * 0.5f), V(s * 0.09f, s * 0.09f, s * 0.05f), p.Eye);
                k.Horn(V(0, s * 1.0f, 0), V(0, s * 1.45f, -s * 0.15f), s * 0.14f, p.Accent, 5);
                break;
            case HeadStyle.Mantis:
                k.Push(V(0, s * 0.5f, s * 0.1f), V(20, 0, 0)).Ellipsoid(Vector3.Zero, V(s * 0.55f, s * 0.3f, s * 0.42f), p.Skin).Pop();
                Eyes(s * 0.45f, s * 0.62f, s * 0.15f, s * 0.2f);
                break;
            // Also catches any head style that has no case above.
            default: // Troll
                k.Ellipsoid(V(0, s * 0.5f, 0), V(s * 0.48f, s * 0.5f, s * 0.45f), p.Skin);
                k.Horn(V(0, s * 0.5f, s * 0.35f), V(0, s * 0.25f, s * 0.85f), s * 0.16f, p.Skin.Scale(1.1f), 6);
                Eyes(s * 0.18f, s * 0.65f, s * 0.38f, s * 0.07f);
                k.Horn(V(s * 0.42f, s * 0.6f, 0), V(s * 0.85f, s * 0.8f, -s * 0.15f), s * 0.12f, p.Skin, 4);
                k.Horn(V(-s * 0.42f, s * 0.6f, 0), V(-s * 0.85f, s * 0.8f, -s * 0.15f), s * 0.12f, p.Skin, 4);
                break;
        }

        if (p.Has(Feature.Horns))
            for (int i = -1; i <= 1; i += 2)
                k.CurvedHorn(V(i * s * 0.35f, s * 0.8f, 0), V(i * s * 0.7f, s * 1.05f, -s * 0.05f), V(i * s * 0.75f, s * 1.5f, s * 0.2f), s * 0.14f, p.Accent);
        if (p.Has(Feature.Crest))
            k.Membrane(p.Accent, V(0, s * 0.85f, s * 0.2f), V(0, s * 1.6f, -s * 0.4f), V(0, s * 1.1f, -s * 1.2f), V(0, s * 0.7f, -s * 0.5f));
        if (p.Has(Feature.Antennae))
            for (int i = -1; i <= 1; i += 2)
                k.CurvedHorn(V(i * s * 0.2f, s * 0.8f, s * 0.2f), V(i * s * 0.5f, s * 1.5f, s * 0.4f), V(i * s * 0.9f, s * 1.9f, s * 0.1f), s * 0.06f, p.Accent);
        // Squid heads are left out because their own case already draws mouth tentacles in the
        // same place. The five tubes here hang from x = -0.3s to 0.3s.
        if (p.Has(Feature.HeadTentacles) && p.Head != HeadStyle.Squid)
            for (int i = -2; i <= 2; i++)
                k.Tube(V(i * s * 0.15f, s * 0.25f, s * 0.3f), V(i * s * 0.2f, -s * 0.45f, s * 0.45f), s * 0.08f, 0.03f, p.Belly, 5);
    }

    /// <summary>
    /// The jaw starts at its hinge and reaches forward along +Z, so turning the part opens the
    /// mouth.
    /// </summary>
    public static void Jaw(ShapeKit k, BodyPlan p)
    {
        float s = p.HeadSize;
        bool longJaw = p.Head is HeadStyle.Reptile or HeadStyle.Dragon;
        // With a head size of 10, a reptile or dragon jaw reaches 9.5, a squid's 3 and the others
        // 4.5. Jaw, mouth lining, teeth and tusks all scale from reach and width, so they stay in
        // proportion when either changes.
        float reach = longJaw ? s * 0.95f : p.Head == HeadStyle.Squid ? s * 0.3f : s * 0.45f;
        float width = p.Head == HeadStyle.Yeti ? s * 0.42f : s * 0.3f;
        if (p.Head == HeadStyle.Beetle || p.Head == HeadStyle.Mantis)
        {
            // Mandibles instead of a jaw.
            for (int i = -1; i <= 1; i += 2)
                k.CurvedHorn(V(i * s * 0.3f, 0, s * 0.3f), V(i * s * 0.45f, -s * 0.1f, s * 0.75f), V(i * s * 0.12f, -s * 0.12f, s * 1.05f), s * 0.1f, p.Accent.Scale(0.8f));
            // Leaving here means mandible heads get no teeth, and the tusks feature has no effect
            // on them.
            return;
        }
        k.Ellipsoid(V(0, -s * 0.06f, reach * 0.55f), V(width, s * 0.12f, reach * 0.55f), p.Skin.Scale(0.92f));
        k.Ellipsoid(V(0, 0, reach * 0.5f), V(width * 0.75f, s * 0.06f, reach * 0.45f), p.Mouth);
        int teeth = longJaw ? 5 : 3;
        for (int i = 0; i < teeth; i++)
        {
            // Spreads the teeth evenly from 0.3 to 0.95 of the reach: three teeth stand at 0.3,
            // 0.625 and 0.95. The Math.Max keeps the divisor from being 0 if the count were ever
            // set to 1. Each step draws one tooth per side.
            float z = reach * (0.3f + 0.65f * i / Math.Max(1, teeth - 1));
            k.Horn(V(width * 0.75f, 0, z), V(width * 0.7f, s * 0.16f, z), s * 0.04f, p.Accent, 4);
            k.Horn(V(-width * 0.75f, 0, z), V(-width * 0.7f, s * 0.16f, z), s * 0.04f, p.Accent, 4);
        }
        if (p.Has(Feature.Tusks))
            for (int i = -1; i <= 1; i += 2)
                k.CurvedHorn(V(i * width * 0.8f, 0, reach * 0.8f), V(i * width * 1.3f, s * 0.35f, reach * 1.1f), V(i * width * 1.1f, s * 0.75f, reach * 0.9f), s * 0.09f, p.Accent);
    }

    /// <summary>
    /// Covers the upper half of the arm, from the shoulder at y = 0 down to the elbow at -a; the
    /// forearm draws the other half from its own joint. No side is passed in, so the same shape has
    /// to serve for the left and the right arm.
    /// </summary>
    public static void UpperArm(ShapeKit k, BodyPlan p)
    {
        float a = p.ArmLength * 0.5f, t = p.ArmThickness;
        if (p.Arms == ArmStyle.Tentacle)
        {
            k.Ellipsoid(V(0, -t * 0.1f, 0), V(t * 1.2f, t * 1.1f, t * 1.1f), p.Skin);
            // The end radius of 0.72t equals the radius at which the tentacle forearm begins, so
            // the limb runs on without a step. Change the two together.
            k.Tube(V(0, 0, 0), V(0, -a, t * 0.2f), t * 1.15f, t * 0.72f, p.Skin, 8);
            for (int i = 1; i < 4; i++) k.Ellipsoid(V(0, -a * i / 4f, t * (0.95f - 0.08f * i)), V(t * 0.22f, t * 0.22f, t * 0.12f), p.Belly);
            return;
        }
        // The shoulder ball surrounds the joint and is wider than the tube below it, so the top of
        // the arm stays covered as it swings.
        k.Ellipsoid(V(0, -t * 0.2f, 0), V(t * 1.35f, t * 1.3f, t * 1.25f), p.Arms == ArmStyle.Rock ? p.Skin.Scale(0.9f) : p.Skin);
        if (p.Arms == ArmStyle.Rock)
            k.Push(V(0, -a * 0.5f, 0), V(0, 15, 0)).Box(Vector3.Zero, V(t * 1.9f, a, t * 1.8f), p.Skin).Pop();
        else
            k.Tube(V(0, 0, 0), V(0, -a, 0), t * 1.1f, t * 0.85f, p.Skin, 8);
    }

    public static void Forearm(ShapeKit k, BodyPlan p)
    {
        float a = p.ArmLength * 0.5f, t = p.ArmThickness;
        switch (p.Arms)
        {
            case ArmStyle.Tentacle:
            {
                // Tapering segments that curl forward and up at the tip, suckers underneath.
                var pts = new[] { V(0, 0, 0), V(0, -a * 0.5f, t * 0.4f), V(0, -a * 0.9f, t * 1.2f), V(0, -a * 1.05f, t * 2.3f), V(0, -a * 0.92f, t * 3.1f) };
                // One radius for each point in pts, so the two arrays must keep the same length.
                // Five points make four tubes, each starting at the radius where the last one
                // ended; the final tube takes the belly colour. The path drops to -1.05a and then
                // rises to -0.92a, which makes the upward curl.
                var radii = new[] { t * 0.72f, t * 0.55f, t * 0.36f, t * 0.16f, 0.02f };
                for (int i = 0; i + 1 < pts.Length; i++)
                {
                    k.Tube(pts[i], pts[i + 1], radii[i], radii[i + 1], i == pts.Length - 2 ? p.Belly : p.Skin, 7);
                    k.Ellipsoid(Vector3.Lerp(pts[i], pts[i + 1], 0.5f) + V(0, -radii[i] * 0.3f, radii[i] * 0.75f),
                        V(radii[i] * 0.35f, radii[i] * 0.35f, radii[i] * 0.2f), p.Belly);
                }
                break;
            }
            case ArmStyle.Rock:
                k.Push(V(0, -a * 0.45f, 0), V(0, -10, 0)).Box(Vector3.Zero, V(t * 1.7f, a * 0.9f, t * 1.7f), p.Skin.Scale(0.95f)).Pop();
                // The fist is centred on the end of the arm, so it hangs a further t below it and
                // is wider than the forearm block (2.4t against 1.7t).
                k.Push(V(0, -a * 1.0f, 0), V(0, 20, 0)).Box(Vector3.Zero, V(t * 2.4f, t * 2.0f, t * 2.3f), p.Skin.Scale(1.05f)).Pop();
                if (p.Has(Feature.Crystals)) k.Horn(V(0, -a * 0.5f, -t * 0.8f), V(0, -a * 0.35f, -t * 2.2f), t * 0.4f, p.Eye, 4);
                break;
            case ArmStyle.Claw:
                k.Tube(V(0, 0, 0), V(0, -a * 0.85f, 0), t * 0.85f, t * 0.7f, p.Skin, 8);
                k.Ellipsoid(V(0, -a * 0.92f, t * 0.2f), V(t * 0.85f, t * 0.6f, t * 0.9f), p.Skin.Scale(0.95f));
                for (int i = -1; i <= 1; i++)
                    k.CurvedHorn(V(i * t * 0.5f, -a * 0.95f, t * 0.7f), V(i * t * 0.6f, -a * 1.05f, t * 1.4f), V(i * t * 0.6f, -a * 1.2f, t * 1.5f), t * 0.2f, p.Accent);
                break;
            case ArmStyle.Pincer:
                k.Tube(V(0, 0, 0), V(0, -a * 0.8f, 0), t * 0.8f, t * 0.75f, p.Skin, 8);
                k.Ellipsoid(V(0, -a * 0.9f, 0), V(t * 1.0f, t * 0.9f, t * 1.0f), p.Accent);
                // The two fingers differ on purpose in length and thickness, giving one large and
                // one small claw. As the arm does not know its side, the large one is on +X for
                // whichever hand this is drawn.
                k.CurvedHorn(V(t * 0.4f, -a * 0.95f, t * 0.3f), V(t * 0.9f, -a * 1.3f, t * 0.8f), V(t * 0.2f, -a * 1.55f, t * 0.9f), t * 0.35f, p.Accent);
                k.CurvedHorn(V(-t * 0.4f, -a * 0.95f, t * 0.3f), V(-t * 0.9f, -a * 1.3f, t * 0.7f), V(-t * 0.2f, -a * 1.5f, t * 0.8f), t * 0.3f, p.Accent.Scale(0.85f));
                break;
            default: // Fist
                k.Tube(V(0, 0, 0), V(0, -a * 0.85f, 0), t * 0.95f, t * 0.85f, p.Skin, 8);
                k.Ellipsoid(V(0, -a * 0.98f, t * 0.1f), V(t * 1.2f, t * 1.1f, t * 1.15f), p.Belly.Scale(0.8f));
                for (int i = -1; i <= 1; i++)
                    k.Ellipsoid(V(i * t * 0.55f, -a * 1.06f, t * 0.75f), V(t * 0.32f, t * 0.3f, t * 0.3f), p.Belly.Scale(0.7f));
                break;
        }
        // A spike at the back of the forearm, near the elbow. Tentacle arms have no elbow to carry
        // it and are skipped.
        if (p.Has(Feature.ShoulderPlates) && p.Arms != ArmStyle.Tentacle)
            k.Horn(V(0, -a * 0.3f, -t * 0.8f), V(0, -a * 0.1f, -t * 2.0f), t * 0.35f, p.Accent, 4);
    }

    /// <summary>
    /// Leg form follows the torso style, so rock torsos get block legs. The block is 1.1l tall and
    /// centred at half length, which carries it 0.05l past both hip and knee and closes the seams
    /// there.
    /// </summary>
    public static void Thigh(ShapeKit k, BodyPlan p)
    {
        float l = p.LegLength * 0.5f, t = p.LegThickness;
        if (p.Torso == TorsoStyle.Rock)
            k.Push(V(0, -l * 0.5f, 0), V(0, 10, 0)).Box(Vector3.Zero, V(t * 2.2f, l * 1.1f, t * 2.2f), p.Skin.Scale(0.9f)).Pop();
        else
        {
            k.Ellipsoid(V(0, -l * 0.35f, 0), V(t * 1.35f, l * 0.55f, t * 1.4f), p.Skin);
            k.Tube(V(0, -l * 0.4f, 0), V(0, -l, 0), t * 1.1f, t * 0.9f, p.Skin, 8);
        }
    }

    public static void Shin(ShapeKit k, BodyPlan p)
    {
        float l = p.LegLength * 0.5f, t = p.LegThickness, f = p.FootLength;
        // The foot is a quarter of the shin in height, but never more than the leg's thickness.
        // With t = 1.5, a shin of 4 gives 1 and a shin of 8 gives 1.5 rather than 2.
        float footH = Math.Min(l * 0.25f, t * 1.0f);
        if (p.Torso == TorsoStyle.Rock)
        {
            k.Push(V(0, -l * 0.45f, 0), V(0, -8, 0)).Box(Vector3.Zero, V(t * 1.9f, l * 0.95f, t * 1.9f), p.Skin).Pop();
            // The centre is half a foot height above -l, which puts the sole exactly at -l, the
            // end of the leg. The ordinary foot further down keeps the same rule; breaking it
            // makes the creature float or sink. Returning here also means the digitigrade feature
            // does not alter rock legs.
            k.Box(V(0, -l + footH * 0.5f, f * 0.2f), V(t * 2.4f, footH, f * 1.1f), p.Skin.Scale(0.85f));
            return;
        }
        if (p.Has(Feature.Digitigrade))
        {
            // A slim shin down to the ankle on the ground; the foot turned back level with it.
            k.Tube(V(0, 0, 0), V(0, -l, 0), t * 0.85f, t * 0.55f, p.Skin, 7);
            // Moves the frame to the ankle, so heights below count up from the sole at 0. This
            // frame stays open for the foot and all its claws, and must be closed before the
            // return.
            k.Push(V(0, -l, 0), V(BodyPlan.KneeAngle, 0, 0));
            k.Ellipsoid(V(0, footH * 0.5f, f * 0.3f), V(t * 0.9f, footH * 0.5f, f * 0.55f), p.Skin.Scale(0.9f));
            for (int i = -1; i <= 1; i++)
                k.Horn(V(i * t * 0.5f, footH * 0.35f, f * 0.75f), V(i * t * 0.7f, footH * 0.05f, f * 1.15f), t * 0.24f, p.Accent, 4);
            k.Pop();
            return;
        }
        k.Tube(V(0, 0, 0), V(0, -l + footH, 0), t * 0.95f, t * 0.8f, p.Skin, 8);
        k.Ellipsoid(V(0, -l + footH * 0.5f, f * 0.25f), V(t * 1.1f, footH * 0.5f, f * 0.55f), p.Skin.Scale(0.9f));
        for (int i = -1; i <= 1; i++)
            k.Horn(V(i * t * 0.55f, -l + footH * 0.35f, f * 0.7f), V(i * t * 0.65f, -l + footH * 0.1f, f * 0.95f), t * 0.22f, p.Accent, 4);
    }

    /// <summary>
    /// Draws the front half of the tail, narrowing from t to 0.65t. The end part begins at that
    /// same 0.65, so the two factors must change together. Back spines continue onto the tail even
    /// when its style is not spiked.
    /// </summary>
    public static void TailBase(ShapeKit k, BodyPlan p)
    {
        float half = p.TailLength * 0.5f, t = p.TailThickness;
        k.Tube(V(0, 0, 0), V(0, 0, -half), t, t * 0.65f, p.Skin, 8);
        if (p.Tail == TailStyle.Spiked || p.Has(Feature.BackSpines))
            for (int i = 0; i < 3; i++)
                k.Horn(V(0, t * 0.8f, -half * (0.2f + 0.3f * i)), V(0, t * 1.9f, -half * (0.35f + 0.3f * i)), t * 0.35f, p.Accent, 4);
    }

    public static void TailEnd(ShapeKit k, BodyPlan p)
    {
        // t is already the narrowed radius here: a tail thickness of 2 gives 1.3 at this joint and
        // 0.195 at the tip. The spikes and fin are sized from this smaller value too.
        float half = p.TailLength * 0.5f, t = p.TailThickness * 0.65f;
        k.Tube(V(0, 0, 0), V(0, 0, -half), t, t * 0.15f, p.Skin, 7);
        if (p.Tail == TailStyle.Spiked)
            for (int i = -1; i <= 1; i += 2)
                k.Horn(V(0, 0, -half * 0.85f), V(i * t * 2.2f, t * 0.8f, -half * 0.95f), t * 0.45f, p.Accent, 4);
        if (p.Tail == TailStyle.Fin)
            k.Membrane(p.Belly, V(0, 0, -half * 0.4f), V(0, t * 3.5f, -half * 1.05f), V(0, 0, -half * 1.15f), V(0, -t * 3.5f, -half * 1.05f));
    }

    /// <summary>A wing reaching out along +X (the right one) or -X (the left one).</summary>
    public static void Wing(ShapeKit k, BodyPlan p, bool left)
    {
        // span is the length of one wing, half of the full wingspan. sx mirrors the wing, so every
        // X offset below has to be multiplied by it, or that point would end up on the wrong side
        // of the left wing.
        float span = p.WingSpan * 0.5f, t = p.ArmThickness * 0.45f, sx = left ? -1f : 1f;
        switch (p.WingKind)
        {
            case WingStyle.Moth: MothWing(k, p, span, sx); return;
            case WingStyle.Feather: FeatherWing(k, p, span, t, sx); return;
        }
        var elbow = V(sx * span * 0.35f, span * 0.18f, -0.4f);
        var wrist = V(sx * span * 0.7f, span * 0.3f, 0.2f);
        // Finger tips in order from the leading edge to the trailing edge. The membrane panels
        // below join neighbouring tips by index, so reordering them would make the panels cross.
        var tips = new[] { V(sx * span, span * 0.12f, -0.6f), V(sx * span * 0.88f, -span * 0.12f, -span * 0.25f), V(sx * span * 0.6f, -span * 0.28f, -span * 0.38f) };
        k.Tube(V(0, 0, 0), elbow, t * 1.4f, t, p.Skin, 6);
        k.Tube(elbow, wrist, t, t * 0.8f, p.Skin, 6);
        foreach (var tip in tips) k.Tube(wrist, tip, t * 0.6f, t * 0.15f, p.Skin.Scale(0.85f), 5);
        k.Horn(wrist, wrist + V(sx * 0.2f, span * 0.12f, 0.5f), t * 0.7f, p.Accent, 4);
        var root = V(0, -span * 0.05f, -0.5f);
        var body = V(sx * span * 0.12f, -span * 0.3f, -0.6f);
        var membrane = p.Belly.Scale(0.95f);
        k.Membrane(membrane, root, elbow, wrist, tips[0]);
        k.Membrane(membrane.Scale(0.95f), wrist, tips[0], tips[1]);
        k.Membrane(membrane, wrist, tips[1], tips[2]);
        k.Membrane(membrane.Scale(0.9f), root, wrist, tips[2], body);
    }

    // Two broad lobes with eye spots that stare back at whoever looks.
    private static void MothWing(ShapeKit k, BodyPlan p, float span, float sx)
    {
        k.Membrane(p.Belly, V(0, 0, 0), V(sx * span * 0.4f, span * 0.4f, 0.2f), V(sx * span, span * 0.5f, -0.3f),
            V(sx * span * 0.98f, span * 0.12f, -0.5f), V(sx * span * 0.5f, -span * 0.05f, -0.5f));
        k.Membrane(p.Belly.Scale(0.85f), V(0, -0.5f, -0.3f), V(sx * span * 0.5f, -span * 0.1f, -0.6f), V(sx * span * 0.72f, -span * 0.45f, -0.8f),
            V(sx * span * 0.38f, -span * 0.6f, -0.7f), V(sx * span * 0.08f, -span * 0.3f, -0.5f));
        k.Ellipsoid(V(sx * span * 0.66f, span * 0.3f, -0.2f), V(span * 0.11f, span * 0.11f, 0.2f), p.Accent);
        // The pupil shares the centre of the spot but is thicker (0.3 against 0.2), so it shows
        // through on both faces of the wing.
        k.Ellipsoid(V(sx * span * 0.66f, span * 0.3f, -0.2f), V(span * 0.05f, span * 0.05f, 0.3f), p.Eye);
        k.Ellipsoid(V(sx * span * 0.42f, -span * 0.32f, -0.55f), V(span * 0.07f, span * 0.07f, 0.2f), p.Eye);
        k.Tube(V(0, 0, 0), V(sx * span, span * 0.5f, -0.3f), span * 0.02f, span * 0.01f, p.Skin, 4);
    }

    // An arm with a fan of long flight feathers along its trailing edge.
    private static void FeatherWing(ShapeKit k, BodyPlan p, float span, float t, float sx)
    {
        var elbow = V(sx * span * 0.4f, span * 0.15f, -0.2f);
        var tip = V(sx * span, span * 0.25f, 0.3f);
        k.Tube(V(0, 0, 0), elbow, t * 1.5f, t * 1.1f, p.Skin, 6);
        k.Tube(elbow, tip, t * 1.1f, t * 0.3f, p.Skin, 6);
        k.Membrane(p.Skin.Scale(0.95f), V(0, 0, 0), elbow, tip, V(sx * span * 0.5f, -span * 0.15f, -0.8f), V(0, -span * 0.2f, -0.8f));
        for (int i = 0; i < 7; i++)
        {
            // u runs from 0.2 near the shoulder to 1 at the tip, and feathers shorten along it:
            // with a span of 20 the first is 8.2 long and the last 5. Roots follow the straight
            // line from shoulder to tip, not the bend at the elbow, and their Z is set to one
            // value so that they all start just behind the arm.
            float u = 0.2f + 0.8f * i / 6f;
            var at = Vector3.Lerp(V(0, 0, 0), tip, u) with { Z = -0.4f };
            float len = span * (0.45f - 0.2f * u);
            var end = at + V(sx * span * 0.08f * u, -len, -len * 0.35f);
            var side = V(sx * span * 0.07f, 0, 0);
            // The end is half as wide as the root (0.6 + 0.4 of side against 2), so each feather
            // tapers.
            k.Membrane(i % 2 == 0 ? p.Belly : p.Accent, at - side, at + side, end + side * 0.6f, end - side * 0.4f);
        }
    }

    /// <summary>A cone of fire from the mouth forward, yellow at the core.</summary>
    public static void Flame(ShapeKit k, BodyPlan p)
    {
        // Both sizes follow the creature's height: at 25 the flame is 18.75 long and 3.5 in radius
        // at its far end, where it has dropped by 0.15 of its length. The flattened ball drawn
        // last has that same radius and rounds off the end of the cone.
        float len = p.Height * 0.75f, r = p.Height * 0.14f;
        k.Tube(V(0, 0, 0), V(0, -len * 0.15f, len), p.HeadSize * 0.15f, r, new Color(255, 110, 20), 10);
        k.Tube(V(0, 0, 0.2f), V(0, -len * 0.13f, len * 0.85f), p.HeadSize * 0.08f, r * 0.6f, new Color(255, 200, 40), 8);
        k.Ellipsoid(V(0, -len * 0.15f, len), V(r, r, r * 0.5f), new Color(255, 80, 10));
    }
}
