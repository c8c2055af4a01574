/*
 * Builds a one-state animator controller that loops a hover for the menu. Controller makes the
 * clip through Hover, then has the knees reversed on the finished controller when the plan is
 * digitigrade. The wings, hips, torso and legs follow one shared wingbeat curve, each limb with
 * its own delay.
 */
using System.Numerics;
using Stompolis.Engine;
using P = Stompolis.Content.MonsterParts;

namespace Stompolis.Content;

/// <summary>The flying monsters' menu animation: hovering on slow, heavy wingbeats.</summary>
internal static class FlyingClips
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static AnimatorController Controller(BodyPlan p)
    {
        var c = new AnimatorController().AddState("Hover", Hover(p));
        if (p.Has(Feature.Digitigrade)) ClipDraft.ReverseKnees(c);
        return c;
    }

    public static AnimationClip Hover(BodyPlan p)
    {
        const float Tau = MathF.PI * 2f;
        // Two wingbeats per cycle; the body rises on the downstroke.
        float Beat(float u) => MathF.Sin(Tau * u * 2f);
        // u runs from 0 to 1 over the 2.4 s cycle, so a wingbeat takes 1.2 s and a shift of 0.1 is
        // 0.24 s. Each sine makes one or two whole turns per cycle, which lets the end meet the
        // start without a jump; keep to whole turns when changing a rate.
        var clip = new AnimationClip("Hover", 2.4f, loop: true)
            .Rotate(P.WingRight, new ProceduralCurve(u => V(0, 6f * Beat(u + 0.1f), 38f * Beat(u))))
            .Rotate(P.WingLeft, new ProceduralCurve(u => V(0, -6f * Beat(u + 0.1f), -38f * Beat(u))))
            .Move(P.Hips, new ProceduralCurve(u => V(0, p.LegLength * (0.35f - 0.08f * Beat(u - 0.15f)), 0)))
            .Rotate(P.Torso, new ProceduralCurve(u => V(4f * Beat(u - 0.1f), 0, 0)))
            .Rotate(P.Head, new ProceduralCurve(u => V(-6f - 4f * Beat(u - 0.2f), 14f * MathF.Sin(Tau * u), 0)))
            .Rotate(P.Jaw, new ProceduralCurve(u => V(6f + 6f * MathF.Max(0f, MathF.Sin(Tau * u)), 0, 0)))
            .Rotate(P.LegRight, new ProceduralCurve(u => V(24f + 5f * Beat(u - 0.3f), 0, 4)))
            .Rotate(P.LegLeft, new ProceduralCurve(u => V(24f + 5f * Beat(u - 0.35f), 0, -4)))
            .Rotate(P.ShinRight, new ProceduralCurve(u => V(40f + 6f * Beat(u - 0.4f), 0, 0)))
            .Rotate(P.ShinLeft, new ProceduralCurve(u => V(40f + 6f * Beat(u - 0.45f), 0, 0)))
            .Rotate(P.ArmRight, new ProceduralCurve(u => V(-35f + 5f * Beat(u), 0, 10)))
            .Rotate(P.ArmLeft, new ProceduralCurve(u => V(-35f + 5f * Beat(u), 0, -10)))
            .Rotate(P.HandRight, new ProceduralCurve(u => V(-30f, 0, 0)))
            .Rotate(P.HandLeft, new ProceduralCurve(u => V(-30f, 0, 0)));
        if (p.HasTail)
        {
            // The tip trails the tail, its pitch by a further 0.15 of the cycle and its yaw by 0.7
            // radians, so the motion runs down the tail.
            clip.Rotate(P.Tail, new ProceduralCurve(u => V(-8f + 6f * Beat(u - 0.3f), 10f * MathF.Sin(Tau * u), 0)));
            clip.Rotate(P.TailTip, new ProceduralCurve(u => V(6f * Beat(u - 0.45f), 14f * MathF.Sin(Tau * u - 0.7f), 0)));
        }
        return clip;
    }
}
