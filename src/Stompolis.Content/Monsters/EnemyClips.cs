using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;
using P = Stompolis.Content.MonsterParts;
using T = Stompolis.Game.AnimationTriggers;

namespace Stompolis.Content;

/// <summary>
/// The enemy monsters' animations. Their attacks call the enemy controller's operations by
/// name at the moments the hands and the thrown rock are dangerous.
/// </summary>
internal static class EnemyClips
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);
    private static readonly Vector3 Z = Vector3.Zero;

    public static AnimatorController Controller(BodyPlan p, MoveTimings t)
    {
        var c = Machine(p, t);
        if (p.Has(Feature.Digitigrade)) ClipDraft.ReverseKnees(c);
        return c;
    }

    private static AnimatorController Machine(BodyPlan p, MoveTimings t) => new AnimatorController()
        .AddLocomotion(MonsterClips.Locomotion, MonsterClips.Idle(p, t, stopEvent: null), MonsterClips.Walk(p, t, ClipEvents.Foot_Step_sound), full: t.WalkSpeed)
        .AddTriggeredState(T.Attack_Right, Swipe(p, t, right: true))
        .AddTriggeredState(T.Attack_Left, Swipe(p, t, right: false))
        .AddTriggeredState(T.Throw, Throw(p, t))
        .AddTriggeredState(T.Hit, MonsterClips.Hit(p, t), fadeSeconds: 0.08f)
        .AddTriggeredState(T.Hurt, MonsterClips.Hit(p, t, T.Hurt, strength: 0.5f), fadeSeconds: 0.08f)
        .AddTriggeredState(T.Dead, MonsterClips.Die(p, t, T.Dead), final: true, fadeSeconds: 0.1f);

    /// <summary>When the hand box is on during a swipe, in seconds from the clip's start.</summary>
    public static AttackWindow SwipeWindow(MoveTimings t) => new(0.42f * t.Tempo, 0.35f * t.Tempo);

    /// <summary>When the thrown rock's box and effect are on.</summary>
    public static AttackWindow ThrowWindow(MoveTimings t) => new(0.75f * t.Tempo, 0.8f * t.Tempo);

    public static float SwipeLength(MoveTimings t) => 1.3f * t.Tempo;
    public static float ThrowLength(MoveTimings t) => 2.0f * t.Tempo;

    public static AnimationClip Swipe(BodyPlan p, MoveTimings t, bool right)
    {
        var w = SwipeWindow(t);
        string name = right ? T.Attack_Right : T.Attack_Left;
        var d = new ClipDraft(name, SwipeLength(t), loop: false);
        float end = d.Length, wind = w.On - 0.05f, hit = w.On + w.Duration * 0.5f;
        string arm = right ? P.ArmRight : P.ArmLeft, hand = right ? P.HandRight : P.HandLeft;
        float side = right ? 1f : -1f;
        // A sideways haymaker: the arm swings out and back, then across the body.
        d.Rot(arm, (0, Z), (wind, V(-95, -side * 40, side * 70)), (hit, V(-85, side * 45, side * 20)), (w.Off + 0.15f, V(-60, side * 50, side * 10)), (end, Z));
        d.Rot(hand, (0, Z), (wind, V(-50, 0, 0)), (hit, V(-10, 0, 0)), (end, Z));
        d.Rot(P.Torso, (0, Z), (wind, V(-4, side * 28, 0)), (hit, V(16, -side * 24, 0)), (end, Z));
        d.Rot(P.Head, (0, Z), (wind, V(-10, -side * 10, 0)), (hit, V(-6, side * 12, 0)), (end, Z));
        d.Rot(P.Jaw, (0, V(3, 0, 0)), (hit, V(30, 0, 0)), (end, V(3, 0, 0)));
        d.RotPair(P.LegRight, P.LegLeft, (0, Z), (hit, V(-8, 0, 4)), (end, Z));
        d.RotPair(P.ShinRight, P.ShinLeft, (0, Z), (hit, V(14, 0, 0)), (end, Z));
        d.Event(w.On, right ? ClipEvents.Enable_Right_Hand_Attack_Box : ClipEvents.Enable_Left_Hand_Attack_Box);
        d.Event(w.Off, right ? ClipEvents.Disable_Right_Hand_Attack_Box : ClipEvents.Disable_Left_Hand_Attack_Box);
        return d.Clip;
    }

    public static AnimationClip Throw(BodyPlan p, MoveTimings t)
    {
        var w = ThrowWindow(t);
        var d = new ClipDraft(T.Throw, ThrowLength(t), loop: false);
        float end = d.Length, scoop = 0.35f * t.Tempo, release = w.On;
        float L = p.LegLength;
        // Scoop up rubble, heave it back over the head, hurl it forward.
        d.RotPair(P.ArmRight, P.ArmLeft, (0, Z), (scoop, V(-60, 0, 10)), (release - 0.15f, V(-170, 0, 12)), (release + 0.1f, V(-70, 0, 8)), (end, Z));
        d.RotPair(P.HandRight, P.HandLeft, (0, Z), (scoop, V(-20, 0, 0)), (release - 0.15f, V(-60, 0, 0)), (release + 0.1f, V(-5, 0, 0)), (end, Z));
        d.Rot(P.Torso, (0, Z), (scoop, V(40, 0, 0)), (release - 0.15f, V(-20, 0, 0)), (release + 0.1f, V(28, 0, 0)), (end, Z));
        d.Rot(P.Head, (0, Z), (scoop, V(-30, 0, 0)), (release, V(-10, 0, 0)), (end, Z));
        d.Rot(P.Jaw, (0, V(3, 0, 0)), (release, V(40, 0, 0)), (end, V(3, 0, 0)));
        d.Move(P.Hips, (0, Z), (scoop, V(0, -0.15f * L, 0)), (release - 0.15f, V(0, 0.02f * L, -0.4f)), (release + 0.1f, V(0, -0.06f * L, 0.8f)), (end, Z));
        d.RotPair(P.LegRight, P.LegLeft, (0, Z), (scoop, V(-30, 0, 6)), (release, V(-6, 0, 4)), (end, Z));
        d.RotPair(P.ShinRight, P.ShinLeft, (0, Z), (scoop, V(55, 0, 0)), (release, V(10, 0, 0)), (end, Z));
        if (p.Has(Feature.HeldRock))
        {
            // The rock is in the hand from the scoop to the release; the thrown one is the throw's effect.
            float full = 1f / CreatureRig.HiddenScale, len = d.Length;
            d.Clip.Scale(P.HeldRock, new ProceduralCurve(u =>
            {
                float s = u * len;
                float k = s < scoop - 0.1f ? 0f : s < scoop + 0.05f ? (s - scoop + 0.1f) / 0.15f : s < release ? 1f : 0f;
                return new Vector3(1f + (full - 1f) * k);
            }));
        }
        d.Event(w.On, ClipEvents.Enable_Throw_Particles);
        d.Event(w.Off, ClipEvents.Disable_Throw_Particles);
        return d.Clip;
    }
}
