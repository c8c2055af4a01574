/*
 * Turns a body plan and its timings into clips, which Controller joins into the player's state
 * machine; EnemyClips calls Idle, Walk, Hit and Die from here with its own event and state names.
 * Idle and Walk loop, and Idle's curves take a fraction of the cycle, while the attacks, Hit and
 * Die are keyed in seconds through ClipDraft. The attacks read their beats from MoveTimings and
 * place wind-up and follow-through around them. Attacks and flinches are back in the rest pose by
 * their last key; Die stays down.
 */
using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;
using P = Stompolis.Content.MonsterParts;
using T = Stompolis.Game.AnimationTriggers;

namespace Stompolis.Content;

/// <summary>How a monster lands its plain attack.</summary>
internal enum PlainAttack { Fist, TwoFists, Bite }

/// <summary>
/// The player monsters' animations, made from the body plan (so strides, crouches and lunges
/// fit each creature's size) and the attack beats of <see cref="MoveTimings"/>. Every attack clip
/// marks the moment its blow lands with a <see cref="ClipEvents.Blow_Lands"/> event (the camera kicks: <see cref="BlowImpact"/>).
/// </summary>
internal static class MonsterClips
{
    /// <summary>The state that blends idle into walk by the animator's "Speed".</summary>
    public const string Locomotion = "Locomotion";

    /// <summary>
    /// Rotations are in degrees: a negative X swings a leg forward or lifts an arm, Y twists and Z
    /// rolls. In moves Y is up and Z is forward.
    /// </summary>
    private static Vector3 V(float x, float y, float z) => new(x, y, z);
    /// <summary>
    /// The rest value for rotations and moves, which are offsets from the rig's own pose. Scales
    /// multiply, so their rest value is One.
    /// </summary>
    private static readonly Vector3 Z = Vector3.Zero;
    private static readonly Vector3 One = Vector3.One;

    /// <summary>
    /// Attack_Jump and NewAttack_1 to NewAttack_4 take their beats from entries 0 to 4 of the heavy
    /// timings, in the order they are added here, so a moved attack needs its index moved too. The
    /// plain style picks the clip for Attack, and breath only changes Roar. Die is a final state,
    /// so its last pose is the one that stays.
    /// </summary>
    public static AnimatorController Controller(BodyPlan p, MoveTimings t, PlainAttack plain, bool breath)
    {
        var c = new AnimatorController()
            .AddLocomotion(Locomotion, Idle(p, t), Walk(p, t))
            .AddTriggeredState(T.Attack, Plain(p, t, plain))
            .AddTriggeredState(T.Attack_Jump, Jump(p, t))
            .AddTriggeredState(T.NewAttack_1, Spin(p, t))
            .AddTriggeredState(T.NewAttack_2, Stomp(p, t))
            .AddTriggeredState(T.NewAttack_3, Charge(p, t))
            .AddTriggeredState(T.NewAttack_4, Roar(p, t, breath))
            .AddTriggeredState(T.Hit, Hit(p, t), fadeSeconds: 0.08f)
            .AddTriggeredState(T.Die, Die(p, t), final: true, fadeSeconds: 0.1f);
        // Done last, on the finished controller, so the clips above can be written for one kind of
        // knee.
        if (p.Has(Feature.Digitigrade)) ClipDraft.ReverseKnees(c);
        return c;
    }

    /// <summary>
    /// The breathing sines turn twice per cycle and the slow sway once; whole turns let the loop
    /// close without a jump. The default event at time 0 is the counterpart of Walk's default
    /// footstep event. Enemies pass null and get no event.
    /// </summary>
    public static AnimationClip Idle(BodyPlan p, MoveTimings t, string? stopEvent = ClipEvents.Disable_Foot_Step_Sound)
    {
        const float Tau = MathF.PI * 2f;
        // Max holds the jaw between 4 and 8 degrees, opening for half of each breath. In the hips'
        // curve 1 - cos runs from 0 to 2, so they only ever sink: with a leg length of 10 they go
        // down 0.224 and come back to 0.
        var clip = new AnimationClip("Idle", t.IdleLength, loop: true)
            .Scale(P.Torso, new ProceduralCurve(u => V(1f + 0.015f * MathF.Sin(Tau * u * 2f), 1f + 0.025f * MathF.Sin(Tau * u * 2f), 1f + 0.03f * MathF.Sin(Tau * u * 2f))))
            .Rotate(P.Torso, new ProceduralCurve(u => V(1.5f * MathF.Sin(Tau * u * 2f), 3f * MathF.Sin(Tau * u), 0)))
            .Rotate(P.Head, new ProceduralCurve(u => V(-2f + 3f * MathF.Sin(Tau * u * 2f + 1f), 16f * MathF.Sin(Tau * u), 3f * MathF.Sin(Tau * u))))
            .Rotate(P.Jaw, new ProceduralCurve(u => V(4f + 4f * MathF.Max(0f, MathF.Sin(Tau * u * 2f)), 0, 0)))
            .Rotate(P.ArmRight, new ProceduralCurve(u => V(-4f * MathF.Sin(Tau * u * 2f), 0, 3f + 2f * MathF.Sin(Tau * u * 2f))))
            .Rotate(P.ArmLeft, new ProceduralCurve(u => V(-4f * MathF.Sin(Tau * u * 2f + 0.6f), 0, -3f - 2f * MathF.Sin(Tau * u * 2f))))
            .Rotate(P.HandRight, new ProceduralCurve(u => V(-6f - 4f * MathF.Sin(Tau * u * 2f), 0, 0)))
            .Rotate(P.HandLeft, new ProceduralCurve(u => V(-6f - 4f * MathF.Sin(Tau * u * 2f + 0.6f), 0, 0)))
            .Move(P.Hips, new ProceduralCurve(u => V(0, -0.08f * p.LegLength * 0.14f * (1f - MathF.Cos(Tau * u * 2f)), 0)));
        if (p.HasTail)
        {
            clip.Rotate(P.Tail, new ProceduralCurve(u => V(2f * MathF.Sin(Tau * u), 10f * MathF.Sin(Tau * u), 0)));
            // The tip follows the tail 0.8 radians late, about an eighth of the cycle.
            clip.Rotate(P.TailTip, new ProceduralCurve(u => V(0, 16f * MathF.Sin(Tau * u - 0.8f), 0)));
        }
        if (p.HasWings)
        {
            clip.Rotate(P.WingRight, new ProceduralCurve(u => V(0, 3f * MathF.Sin(Tau * u * 2f), 4f * MathF.Sin(Tau * u * 2f))));
            clip.Rotate(P.WingLeft, new ProceduralCurve(u => V(0, -3f * MathF.Sin(Tau * u * 2f), -4f * MathF.Sin(Tau * u * 2f))));
        }
        // Comes after the curves above because it keys arms, hands, jaw and torso, which already
        // have a track by now.
        if (p.Has(Feature.ChestBeat)) ChestBeat(clip);
        if (stopEvent != null) clip.AddEvent(0f, stopEvent);
        return clip;
    }

    // Late in each idle cycle the fists drum on the chest, right, left, right, left, head thrown back.
    private static void ChestBeat(AnimationClip clip)
    {
        Vector3 Up(float roll) => V(-40, 0, roll);
        Vector3 Hit(float roll) => V(-52, 0, roll);
        var rest = V(0, 0, 3);
        // Times here are fractions of the cycle, not seconds. The right fist strikes at 0.62 and
        // 0.74 and the left at 0.65 and 0.77, so the blows alternate. The first and last keys are
        // equal to close the loop, and rest is the middle of Idle's arm roll, negated for the left
        // arm.
        clip.RotateAt(P.ArmRight, (0f, rest), (0.5f, rest), (0.58f, Up(-6)), (0.62f, Hit(-24)), (0.68f, Up(-6)), (0.74f, Hit(-24)),
            (0.8f, Up(-6)), (0.9f, rest), (1f, rest));
        clip.RotateAt(P.ArmLeft, (0f, -rest), (0.5f, -rest), (0.58f, Up(6)), (0.65f, Hit(24)), (0.71f, Up(6)), (0.77f, Hit(24)),
            (0.83f, Up(6)), (0.92f, -rest), (1f, -rest));
        var bent = V(-78, 0, 0);
        // Each hand stays bent until its own arm's last upswing, 0.8 on the right and 0.83 on the
        // left, so the bend outlasts the final strike.
        clip.RotateAt(P.HandRight, (0f, V(-6, 0, 0)), (0.5f, V(-6, 0, 0)), (0.58f, bent), (0.8f, bent), (0.9f, V(-6, 0, 0)), (1f, V(-6, 0, 0)));
        clip.RotateAt(P.HandLeft, (0f, V(-6, 0, 0)), (0.5f, V(-6, 0, 0)), (0.58f, bent), (0.83f, bent), (0.92f, V(-6, 0, 0)), (1f, V(-6, 0, 0)));
        // Jaw and torso reach their pose with the first strike at 0.62 and hold it to 0.82, just
        // past the last strike at 0.77.
        clip.RotateAt(P.Jaw, (0f, V(4, 0, 0)), (0.55f, V(4, 0, 0)), (0.62f, V(35, 0, 0)), (0.82f, V(38, 0, 0)), (0.9f, V(4, 0, 0)), (1f, V(4, 0, 0)));
        clip.RotateAt(P.Torso, (0f, Z), (0.55f, Z), (0.62f, V(-10, 0, 0)), (0.82f, V(-10, 0, 0)), (0.92f, Z), (1f, Z));
    }

    public static AnimationClip Walk(BodyPlan p, MoveTimings t, string footEvent = ClipEvents.Enable_Foot_Step_Sound)
    {
        // The leg angle is taken from MoveTimings, the source of WalkLength and WalkSpeed too,
        // because feet slide when angle, cycle and speed disagree.
        float stride = MoveTimings.StrideDegrees, swing = p.Arms == ArmStyle.Tentacle ? 30f : 22f;
        // The hips are lowest when a foot strikes, at 0 and 0.5, and highest as the legs pass.
        // With a leg length of 10 they move 0.5 either side of rest.
        float bob = 0.05f * p.LegLength;
        // The left leg's and shin's lists are the right ones moved on by two keys, half a cycle,
        // and each arm swings against the leg on its own side. Change both sides together, or the
        // gait limps.
        var clip = new AnimationClip("Walk", t.WalkLength, loop: true)
            // Right foot strikes at 0, passes at 0.25, pushes off at 0.5, swings through at 0.75.
            .Rotate(P.LegRight, V(-stride, 0, 0), V(0, 0, 0), V(stride, 0, 0), V(0, 0, 0))
            .Rotate(P.ShinRight, V(6, 0, 0), V(10, 0, 0), V(22, 0, 0), V(58, 0, 0))
            .Rotate(P.LegLeft, V(stride, 0, 0), V(0, 0, 0), V(-stride, 0, 0), V(0, 0, 0))
            .Rotate(P.ShinLeft, V(22, 0, 0), V(58, 0, 0), V(6, 0, 0), V(10, 0, 0))
            .Move(P.Hips, V(0, -bob, 0), V(0, bob, 0), V(0, -bob, 0), V(0, bob, 0))
            .Rotate(P.Hips, V(0, 7, 3), V(0, 0, 0), V(0, -7, -3), V(0, 0, 0))
            .Rotate(P.Torso, V(3, -10, -2), V(0, 0, 0), V(3, 10, 2), V(0, 0, 0))
            .Rotate(P.Head, V(-3, 5, 2), V(1, 0, 0), V(-3, -5, -2), V(1, 0, 0))
            .Rotate(P.Jaw, V(3, 0, 0), V(6, 0, 0))
            .Rotate(P.ArmRight, V(swing, 0, 4), V(0, 0, 6), V(-swing, 0, 4), V(0, 0, 6))
            .Rotate(P.ArmLeft, V(-swing, 0, -4), V(0, 0, -6), V(swing, 0, -4), V(0, 0, -6))
            .Rotate(P.HandRight, V(-8, 0, 0), V(-18, 0, 0), V(-34, 0, 0), V(-18, 0, 0))
            .Rotate(P.HandLeft, V(-34, 0, 0), V(-18, 0, 0), V(-8, 0, 0), V(-18, 0, 0));
        if (p.HasTail)
        {
            // The tip swings a quarter cycle behind the tail: the tail is furthest to one side at
            // 0, the tip at 0.25.
            clip.Rotate(P.Tail, V(0, -10, 0), V(3, 0, 0), V(0, 10, 0), V(3, 0, 0));
            clip.Rotate(P.TailTip, V(0, -4, 0), V(0, -16, 0), V(0, 4, 0), V(0, 16, 0));
        }
        if (p.HasWings)
        {
            clip.Rotate(P.WingRight, V(0, 0, 0), V(0, -4, 6), V(0, 0, 0), V(0, -4, 6));
            clip.Rotate(P.WingLeft, V(0, 0, 0), V(0, 4, -6), V(0, 0, 0), V(0, 4, -6));
        }
        // One event for each foot strike, the right foot at 0 and the left half a cycle later.
        // Event times are in seconds, hence the WalkLength factor.
        clip.AddEvent(0f, footEvent);
        clip.AddEvent(t.WalkLength * 0.5f, footEvent);
        return clip;
    }

    public static AnimationClip Plain(BodyPlan p, MoveTimings t, PlainAttack style)
    {
        var d = new ClipDraft(T.Attack, t.PlainLength, loop: false);
        // The styles share a wind-up pose 0.22 s times Tempo before the blow, so a slower monster
        // shows its blow for longer: 0.264 s at a Tempo of 1.2. PlainBlow has to be later than
        // that for the wind-up key to follow the one at 0. Offsets after the blow are plain
        // seconds and do not stretch with Tempo.
        float end = d.Length, b = t.PlainBlow, wind = b - 0.22f * t.Tempo;
        float drop = -0.06f * p.LegLength;
        if (style == PlainAttack.Bite)
        {
            d.Rot(P.Torso, (0, Z), (wind, V(-14, -8, 0)), (b, V(26, 4, 0)), (b + 0.35f, V(18, 0, 0)), (end, Z));
            d.Rot(P.Head, (0, Z), (wind, V(-24, 0, 0)), (b, V(14, 0, 0)), (b + 0.2f, V(6, 0, 0)), (end, Z));
            // The jaw is widest 0.06 s before the blow and shuts on it, so the snap is what lands.
            // A second, smaller chew opens at 0.18 s after it and closes at 0.32 s.
            d.Rot(P.Jaw, (0, V(4, 0, 0)), (wind, V(20, 0, 0)), (b - 0.06f, V(48, 0, 0)), (b, V(2, 0, 0)), (b + 0.18f, V(30, 0, 0)), (b + 0.32f, V(2, 0, 0)), (end, V(4, 0, 0)));
            d.RotPair(P.ArmRight, P.ArmLeft, (0, Z), (wind, V(-40, 0, 30)), (b, V(-75, 0, 10)), (b + 0.35f, V(-50, 0, 12)), (end, Z));
            d.RotPair(P.HandRight, P.HandLeft, (0, Z), (wind, V(-40, 0, 0)), (b, V(-20, 0, 0)), (end, Z));
            // The bite lunges by a share of the leg length, 1.2 forward for legs of 10, where the
            // fist styles step forward by a fixed amount.
            d.Move(P.Hips, (0, Z), (wind, V(0, drop * 0.5f, -0.6f)), (b, V(0, drop, 0.12f * p.LegLength)), (b + 0.35f, V(0, drop, 0.1f * p.LegLength)), (end, Z));
        }
        else
        {
            // Right fist: raised behind the head, then brought down in front.
            d.Rot(P.ArmRight, (0, Z), (wind, V(-165, 0, 20)), (b, V(-62, 0, 6)), (b + 0.25f, V(-55, 0, 6)), (style == PlainAttack.TwoFists ? b + 0.5f : end, Z));
            d.Rot(P.HandRight, (0, Z), (wind, V(-70, 0, 0)), (b, V(-6, 0, 0)), (end, Z));
            // With two fists the twist reverses for the second blow, from 22 to -18 where the
            // first goes from -22 to 18, so the striking shoulder leads each time. SecondBlow must
            // have a value for this style, as reading Value on a null throws
            // InvalidOperationException.
            d.Rot(P.Torso, style == PlainAttack.TwoFists
                ? new[] { (0f, Z), (wind, V(-8, -22, 0)), (b, V(24, 18, 0)), (t.SecondBlow!.Value - 0.22f * t.Tempo, V(-6, 22, 0)), (t.SecondBlow.Value, V(24, -18, 0)), (end, Z) }
                : new[] { (0f, Z), (wind, V(-8, -22, 0)), (b, V(24, 18, 0)), (b + 0.3f, V(18, 10, 0)), (end, Z) });
            d.Rot(P.Head, (0, Z), (wind, V(-8, 10, 0)), (b, V(-14, -6, 0)), (end, Z));
            d.Rot(P.Jaw, (0, V(3, 0, 0)), (b, V(30, 0, 0)), (end, V(3, 0, 0)));
            if (style == PlainAttack.TwoFists)
            {
                float b2 = t.SecondBlow!.Value, wind2 = b2 - 0.22f * t.Tempo;
                // The left arm waits half raised through the first blow, then repeats the right
                // arm's swing with its roll mirrored. The right arm is back at rest 0.5 s after
                // its own blow.
                d.Rot(P.ArmLeft, (0, Z), (wind, V(-30, 0, -10)), (b + 0.15f, V(-20, 0, -8)), (wind2, V(-165, 0, -20)), (b2, V(-62, 0, -6)), (b2 + 0.2f, V(-55, 0, -6)), (end, Z));
                d.Rot(P.HandLeft, (0, Z), (wind2, V(-70, 0, 0)), (b2, V(-6, 0, 0)), (end, Z));
                d.Move(P.Hips, (0, Z), (b, V(0, drop, 0.4f)), (wind2, V(0, 0, 0.3f)), (b2, V(0, drop, 0.5f)), (end, Z));
                // The second blow has an event of its own; the first one's is added at the end,
                // for whichever style.
                d.Event(b2, ClipEvents.Blow_Lands);
            }
            else
            {
                d.Rot(P.ArmLeft, (0, Z), (wind, V(-35, 0, -12)), (b, V(10, 0, -10)), (end, Z));
                d.Move(P.Hips, (0, Z), (b, V(0, drop, 0.4f)), (end, Z));
            }
            // Thighs and shins bend at the blow to take up the hips' drop; a deeper drop needs a
            // deeper bend to keep the feet on the ground.
            d.RotPair(P.LegRight, P.LegLeft, (0, Z), (b, V(-10, 0, 0)), (end, Z));
            d.RotPair(P.ShinRight, P.ShinLeft, (0, Z), (b, V(16, 0, 0)), (end, Z));
        }
        if (p.HasTail) d.Rot(P.Tail, (0, Z), (wind, V(10, 18, 0)), (b, V(-4, -14, 0)), (end, Z));
        d.Event(b, ClipEvents.Blow_Lands);
        return d.Clip;
    }

    public static AnimationClip Jump(BodyPlan p, MoveTimings t)
    {
        // Take-off and flight are paced by Tempo, the landing by HeavyBlow[0]. The landing has to
        // come after the arms' key at 0.8 Tempo for the keys to stay in order.
        float s = t.Tempo, L = p.LegLength, land = t.HeavyBlow[0];
        var d = new ClipDraft(T.Attack_Jump, t.HeavyLength[0], loop: false);
        float end = d.Length;
        // Heights are shares of the leg length: with legs of 10 the hips sink 2.2, rise to 9.5 and
        // land 3 below rest. The 2 units of forward travel are given back by the end, so the clip
        // adds no lasting displacement.
        d.Move(P.Hips, (0, Z), (0.3f * s, V(0, -0.22f * L, 0)), (0.5f * s, V(0, 0.5f * L, 0.5f)), (0.72f * s, V(0, 0.95f * L, 1.2f)),
            (land, V(0, -0.3f * L, 2f)), (land + 0.3f * s, V(0, -0.26f * L, 2f)), (end, Z));
        d.RotPair(P.LegRight, P.LegLeft, (0, Z), (0.3f * s, V(-42, 0, 4)), (0.5f * s, V(-10, 0, 2)), (0.72f * s, V(-55, 0, 8)),
            (land, V(-40, 0, 10)), (land + 0.3f * s, V(-38, 0, 10)), (end, Z));
        // The shins fold for the crouch, straighten at take-off, tuck at the top and stay bent
        // through the landing. Their times match the hips' keys, so move both together.
        d.RotPair(P.ShinRight, P.ShinLeft, (0, Z), (0.3f * s, V(72, 0, 0)), (0.5f * s, V(10, 0, 0)), (0.72f * s, V(80, 0, 0)),
            (land, V(74, 0, 0)), (land + 0.3f * s, V(70, 0, 0)), (end, Z));
        d.RotPair(P.ArmRight, P.ArmLeft, (0, Z), (0.3f * s, V(45, 0, 10)), (0.55f * s, V(-150, 0, 20)), (0.8f * s, V(-170, 0, 15)),
            (land, V(-55, 0, 18)), (land + 0.3f * s, V(-48, 0, 18)), (end, Z));
        d.RotPair(P.HandRight, P.HandLeft, (0, Z), (0.8f * s, V(-40, 0, 0)), (land, V(-10, 0, 0)), (end, Z));
        d.Rot(P.Torso, (0, Z), (0.3f * s, V(22, 0, 0)), (0.55f * s, V(-12, 0, 0)), (land, V(34, 0, 0)), (land + 0.3f * s, V(30, 0, 0)), (end, Z));
        d.Rot(P.Head, (0, Z), (0.55f * s, V(-20, 0, 0)), (land, V(-22, 0, 0)), (end, Z));
        d.Rot(P.Jaw, (0, V(3, 0, 0)), (0.6f * s, V(30, 0, 0)), (land, V(40, 0, 0)), (end, V(3, 0, 0)));
        if (p.HasTail) d.Rot(P.Tail, (0, Z), (0.72f * s, V(-20, 0, 0)), (land, V(20, 0, 0)), (end, Z));
        if (p.HasWings) d.RotPair(P.WingRight, P.WingLeft, (0, Z), (0.6f * s, V(0, -40, 45)), (land, V(0, -20, -10)), (end, Z));
        d.Event(land, ClipEvents.Blow_Lands);
        return d.Clip;
    }

    public static AnimationClip Spin(BodyPlan p, MoveTimings t)
    {
        var w = t.Heavy[1];
        var d = new ClipDraft(T.NewAttack_1, t.HeavyLength[1], loop: false);
        float end = d.Length, a = w.On, span = w.Duration;
        // A wind-up of 25 degrees the other way, then a full turn with a key at each quarter of
        // the window: with On at 0.5 and a duration of 0.8 they fall at 0.7, 0.9, 1.1 and 1.3. It
        // overshoots to 372 and ends at 360, which faces the same way as 0, so the body never
        // unwinds.
        d.Rot(P.Hips, (0, Z), (a, V(0, -25, 0)), (a + span * 0.25f, V(0, 90, 0)), (a + span * 0.5f, V(0, 180, 0)),
            (a + span * 0.75f, V(0, 270, 0)), (w.Off, V(0, 360, 0)), (w.Off + 0.2f, V(0, 372, 0)), (end, V(0, 360, 0)));
        // The arms stay spread until the window closes. Their last pose comes 0.3 s after Off, so
        // the clip has to run longer than that.
        d.RotPair(P.ArmRight, P.ArmLeft, (0, Z), (a, V(-20, 0, 60)), (a + 0.15f, V(-10, 0, 85)), (w.Off, V(-10, 0, 85)), (w.Off + 0.3f, V(-20, 0, 30)), (end, Z));
        d.RotPair(P.HandRight, P.HandLeft, (0, Z), (a + 0.15f, V(-5, 0, 0)), (w.Off, V(-5, 0, 0)), (end, Z));
        d.Rot(P.Torso, (0, Z), (a, V(10, -20, 0)), (a + span * 0.5f, V(6, 10, 0)), (w.Off, V(8, 10, 0)), (end, Z));
        d.Move(P.Hips, (0, Z), (a, V(0, -0.08f * p.LegLength, 0)), (a + span * 0.5f, V(0, 0.04f * p.LegLength, 0)), (w.Off, V(0, -0.08f * p.LegLength, 0)), (end, Z));
        d.RotPair(P.LegRight, P.LegLeft, (0, Z), (a, V(-12, 0, 8)), (w.Off, V(-12, 0, 8)), (end, Z));
        d.RotPair(P.ShinRight, P.ShinLeft, (0, Z), (a, V(22, 0, 0)), (w.Off, V(22, 0, 0)), (end, Z));
        d.Rot(P.Jaw, (0, V(3, 0, 0)), (a + 0.2f, V(28, 0, 0)), (end, V(3, 0, 0)));
        if (p.HasTail) d.Rot(P.Tail, (0, Z), (a + 0.15f, V(18, -30, 0)), (w.Off, V(18, -30, 0)), (end, Z));
        if (p.HasWings) d.RotPair(P.WingRight, P.WingLeft, (0, Z), (a + 0.15f, V(0, -50, 40)), (w.Off, V(0, -50, 40)), (end, Z));
        // The event takes its moment from HeavyBlow[1] while the turn follows the window, so the
        // two have to be kept in step in MoveTimings.
        d.Event(t.HeavyBlow[1], ClipEvents.Blow_Lands);
        return d.Clip;
    }

    public static AnimationClip Stomp(BodyPlan p, MoveTimings t)
    {
        // The foot is at its highest 0.28 s times Tempo before the blow, so the drop takes 0.28 s
        // at a Tempo of 1 and 0.42 s at 1.5.
        float s = t.Tempo, hit = t.HeavyBlow[2], lift = hit - 0.28f * s, L = p.LegLength;
        var d = new ClipDraft(T.NewAttack_2, t.HeavyLength[2], loop: false);
        float end = d.Length;
        d.Rot(P.LegRight, (0, Z), (lift, V(-78, 0, 6)), (hit, V(-18, 0, 2)), (hit + 0.3f, V(-16, 0, 2)), (end, Z));
        d.Rot(P.ShinRight, (0, Z), (lift, V(88, 0, 0)), (hit, V(8, 0, 0)), (end, Z));
        // The left leg carries the weight: it barely moves during the lift, and its knee gives 30
        // degrees as the right foot lands.
        d.Rot(P.LegLeft, (0, Z), (lift, V(6, 0, -4)), (hit, V(10, 0, -2)), (end, Z));
        d.Rot(P.ShinLeft, (0, Z), (lift, V(14, 0, 0)), (hit, V(30, 0, 0)), (end, Z));
        // The hips roll one way while the right leg is up and tip back past level as it lands,
        // which shifts the weight from one foot to the other.
        d.Rot(P.Hips, (0, Z), (lift, V(0, 0, -7)), (hit, V(0, 0, 3)), (end, Z));
        d.Move(P.Hips, (0, Z), (lift, V(0, 0.04f * L, 0)), (hit, V(0, -0.12f * L, 0.6f)), (hit + 0.3f, V(0, -0.1f * L, 0.6f)), (end, Z));
        d.RotPair(P.ArmRight, P.ArmLeft, (0, Z), (lift, V(-140, 0, 35)), (hit, V(-30, 0, 25)), (hit + 0.3f, V(-25, 0, 20)), (end, Z));
        d.RotPair(P.HandRight, P.HandLeft, (0, Z), (lift, V(-50, 0, 0)), (hit, V(-10, 0, 0)), (end, Z));
        d.Rot(P.Torso, (0, Z), (lift, V(-14, 0, 4)), (hit, V(22, 0, -2)), (end, Z));
        d.Rot(P.Head, (0, Z), (lift, V(-20, 0, 0)), (hit, V(16, 0, 0)), (end, Z));
        d.Rot(P.Jaw, (0, V(3, 0, 0)), (lift, V(12, 0, 0)), (hit, V(40, 0, 0)), (end, V(3, 0, 0)));
        if (p.HasTail) d.Rot(P.Tail, (0, Z), (lift, V(-15, 0, 0)), (hit, V(22, 0, 0)), (end, Z));
        d.Event(hit, ClipEvents.Blow_Lands);
        return d.Clip;
    }

    public static AnimationClip Charge(BodyPlan p, MoveTimings t)
    {
        var w = t.Heavy[3];
        // The lunge covers nine tenths of a leg length, so it grows with the creature.
        float s = t.Tempo, hit = t.HeavyBlow[3], L = p.LegLength, reach = 0.9f * L;
        var d = new ClipDraft(T.NewAttack_3, t.HeavyLength[3], loop: false);
        float end = d.Length, crouch = w.On - 0.1f * s;
        // Back into the crouch, forward to the hit, a slight carry past it, then home. With legs
        // of 10 the forward offsets are -0.8, 9, 9.45, 1.8 and 0. The hit has to fall more than
        // 0.55 Tempo before the end for these keys to stay in order.
        d.Move(P.Hips, (0, Z), (crouch, V(0, -0.1f * L, -0.8f)), (hit, V(0, -0.05f * L, reach)), (hit + 0.25f * s, V(0, -0.07f * L, reach * 1.05f)),
            (end - 0.3f * s, V(0, 0, reach * 0.2f)), (end, Z));
        d.Rot(P.Torso, (0, Z), (crouch, V(30, 0, 0)), (hit, V(48, 0, 0)), (hit + 0.25f * s, V(40, 0, 0)), (end, Z));
        d.Rot(P.Head, (0, Z), (crouch, V(-30, 0, 0)), (hit, V(-8, 0, 0)), (end, Z));
        d.Rot(P.Jaw, (0, V(3, 0, 0)), (hit, V(35, 0, 0)), (end, V(3, 0, 0)));
        d.RotPair(P.ArmRight, P.ArmLeft, (0, Z), (crouch, V(45, 0, 20)), (hit, V(-90, 0, 14)), (hit + 0.25f * s, V(-80, 0, 12)), (end, Z));
        d.RotPair(P.HandRight, P.HandLeft, (0, Z), (hit, V(-20, 0, 0)), (end, Z));
        // Running legs during the lunge, then stepping back into place.
        d.Rot(P.LegRight, (0, Z), (crouch, V(-20, 0, 0)), ((crouch + hit) * 0.5f, V(30, 0, 0)), (hit, V(-35, 0, 0)), (hit + 0.5f * s, V(15, 0, 0)), (end, Z));
        // The opposite of the right leg at each key. The key halfway between crouch and hit swaps
        // the legs, which is what reads as a running step.
        d.Rot(P.LegLeft, (0, Z), (crouch, V(20, 0, 0)), ((crouch + hit) * 0.5f, V(-35, 0, 0)), (hit, V(30, 0, 0)), (hit + 0.5f * s, V(-15, 0, 0)), (end, Z));
        d.RotPair(P.ShinRight, P.ShinLeft, (0, Z), (crouch, V(40, 0, 0)), ((crouch + hit) * 0.5f, V(55, 0, 0)), (hit, V(25, 0, 0)), (end, Z));
        if (p.HasTail) d.Rot(P.Tail, (0, Z), (hit, V(20, 0, 0)), (end, Z));
        if (p.HasWings) d.RotPair(P.WingRight, P.WingLeft, (0, Z), (hit, V(0, 20, 30)), (end, Z));
        d.Event(hit, ClipEvents.Blow_Lands);
        return d.Clip;
    }

    public static AnimationClip Roar(BodyPlan p, MoveTimings t, bool breath)
    {
        var w = t.Heavy[4];
        // The monster rears back 0.2 s times Tempo before the window opens, so the throw forward
        // ends just as the roar starts.
        float s = t.Tempo, rear = w.On - 0.2f * s;
        var d = new ClipDraft(T.NewAttack_4, t.HeavyLength[4], loop: false);
        float end = d.Length, mid = (w.On + w.Off) * 0.5f;
        d.Rot(P.Torso, (0, Z), (rear, V(-22, 0, 0)), (w.On, V(16, 0, 0)), (w.Off, V(14, 0, 0)), (end, Z));
        // With breath the head sweeps from 38 degrees on one side to 38 on the other across the
        // window, passing the middle halfway. Without it the head shakes from side to side every
        // 0.15 s; the last shake is at On + 0.6, so the window has to be longer than 0.6 s.
        if (breath)
            d.Rot(P.Head, (0, Z), (rear, V(-40, 0, 0)), (w.On, V(8, -38, 0)), (mid, V(10, 0, 0)), (w.Off, V(8, 38, 0)), (end, Z));
        else
            d.Rot(P.Head, (0, Z), (rear, V(-40, 0, 0)), (w.On, V(-10, 0, 0)), (w.On + 0.15f, V(-8, 9, 5)), (w.On + 0.3f, V(-10, -9, -5)),
                (w.On + 0.45f, V(-8, 9, 5)), (w.On + 0.6f, V(-10, -9, -5)), (w.Off, V(-6, 0, 0)), (end, Z));
        d.Rot(P.Jaw, (0, V(3, 0, 0)), (rear, V(30, 0, 0)), (w.On, V(58, 0, 0)), (w.Off, V(55, 0, 0)), (w.Off + 0.2f, V(6, 0, 0)), (end, V(3, 0, 0)));
        // The chest swells as it rears and is back to its own size when the roar begins, like a
        // breath drawn and let out.
        d.Scale(P.Torso, (0, One), (rear, V(1.06f, 1.06f, 1.1f)), (w.On, One), (end, One));
        d.RotPair(P.ArmRight, P.ArmLeft, (0, Z), (rear, V(-60, 0, 60)), (w.On, V(-20, 0, 40)), (w.Off, V(-25, 0, 40)), (end, Z));
        d.RotPair(P.HandRight, P.HandLeft, (0, Z), (rear, V(-60, 0, 0)), (w.On, V(-30, 0, 0)), (end, Z));
        d.RotPair(P.LegRight, P.LegLeft, (0, Z), (w.On, V(-8, 0, 8)), (w.Off, V(-8, 0, 8)), (end, Z));
        d.RotPair(P.ShinRight, P.ShinLeft, (0, Z), (w.On, V(18, 0, 0)), (w.Off, V(18, 0, 0)), (end, Z));
        if (p.HasTail) d.Rot(P.Tail, (0, Z), (rear, V(-10, 0, 0)), (w.On, V(25, 0, 0)), (w.Off, V(22, 0, 0)), (end, Z));
        if (p.HasWings) d.RotPair(P.WingRight, P.WingLeft, (0, Z), (rear, V(0, -55, 55)), (w.On, V(0, -45, 35)), (w.Off, V(0, -45, 35)), (end, Z));
        // Both are needed: breath without the feature still sweeps the head but shows no flame.
        if (breath && p.Has(Feature.FireBreath))
        {
            // Grown from its hidden rest size while the box is on; a flicker keeps it alive.
            float full = 1f / CreatureRig.HiddenScale, len = d.Length;
            // The scale multiplies the flame's rest size, so 1 leaves it hidden and full brings it
            // to its built size. If HiddenScale were 0.01, full would be 100, and k = 1 with no
            // flicker gives 1 + 99 = 100.
            d.Clip.Scale(P.Flame, new ProceduralCurve(u =>
            {
                float s = u * len;
                // k rises over 0.15 s starting 0.05 s before On, so it is a third at On itself and
                // 1 from On + 0.1. It holds until Off, then falls to 0 over another 0.15 s.
                float k = s < w.On - 0.05f ? 0f : s < w.On + 0.1f ? (s - w.On + 0.05f) / 0.15f : s < w.Off ? 1f : s < w.Off + 0.15f ? 1f - (s - w.Off) / 0.15f : 0f;
                // Swings the size by 8 percent either way about every 0.16 s. It is multiplied by
                // k, so a hidden flame does not flicker.
                float flicker = 1f + 0.08f * MathF.Sin(s * 40f);
                return new Vector3(1f + (full - 1f) * k * flicker);
            }));
        }
        d.Event(t.HeavyBlow[4], ClipEvents.Blow_Lands);
        return d.Clip;
    }

    /// <summary>A flinch; <paramref name="strength"/> below 1 makes it a lighter one.</summary>
    public static AnimationClip Hit(BodyPlan p, MoveTimings t, string name = T.Hit, float strength = 1f)
    {
        // Strength shortens the flinch as well as its angles: at Tempo 1 it lasts 0.7 s at full
        // strength and 0.55 s at 0.5. The peak stays at 0.15 s, so a light blow still reacts as
        // promptly.
        var d = new ClipDraft(name, (0.4f + 0.3f * strength) * t.Tempo, loop: false);
        float end = d.Length, k = 0.15f * t.Tempo, f = strength;
        d.Rot(P.Torso, (0, Z), (k, V(-18 * f, 8 * f, 4 * f)), (end, Z));
        d.Rot(P.Head, (0, Z), (k, V(-25 * f, 16 * f, 6 * f)), (end, Z));
        d.Rot(P.Jaw, (0, V(3, 0, 0)), (k, V(40 * f, 0, 0)), (end, V(3, 0, 0)));
        d.RotPair(P.ArmRight, P.ArmLeft, (0, Z), (k, V(-45 * f, 0, 35 * f)), (end, Z));
        d.Move(P.Hips, (0, Z), (k, V(0, -0.04f * p.LegLength * f, -0.8f * f)), (end, Z));
        return d.Clip;
    }

    public static AnimationClip Die(BodyPlan p, MoveTimings t, string name = T.Die)
    {
        float s = t.Tempo, L = p.LegLength;
        var d = new ClipDraft(name, 2.6f * s, loop: false);
        float end = d.Length, fall = 1.6f * s;
        // Lying on its side, the body should rest with its hips about half a torso's width above
        // the ground. With a hip height of 10 and a torso width of 6 the hips sink 7.3 and end at
        // 2.7.
        float lie = -(p.HipHeight - p.TorsoWidth * 0.45f);
        // The last keys hold the fallen pose instead of returning to rest, as both state machines
        // add this clip as a final state.
        d.Rot(P.Torso, (0, Z), (0.3f * s, V(-18, 10, 0)), (0.8f * s, V(20, -6, 0)), (fall, V(-10, 0, 0)), (end, V(-10, 0, 0)));
        d.Rot(P.Head, (0, Z), (0.3f * s, V(-35, 0, 0)), (fall, V(-10, 0, 20)), (end, V(-10, 0, 25)));
        d.Rot(P.Jaw, (0, V(3, 0, 0)), (0.3f * s, V(50, 0, 0)), (end, V(28, 0, 0)));
        d.RotPair(P.LegRight, P.LegLeft, (0, Z), (0.8f * s, V(-30, 0, 4)), (fall, V(-10, 0, 4)), (end, V(-10, 0, 4)));
        d.RotPair(P.ShinRight, P.ShinLeft, (0, Z), (0.8f * s, V(55, 0, 0)), (fall, V(20, 0, 0)), (end, V(20, 0, 0)));
        // The roll reaches 86 degrees at the fall, rebounds to 80 and settles at 84. The hips'
        // move below lifts by 0.6 at the same moment, and together they make a small bounce; keep
        // their times equal.
        d.Rot(P.Hips, (0, Z), (0.8f * s, V(0, 10, 10)), (fall, V(0, 12, 86)), (fall + 0.2f * s, V(0, 12, 80)), (end, V(0, 12, 84)));
        d.Move(P.Hips, (0, Z), (0.8f * s, V(0, -0.25f * L, 0)), (fall, V(0, lie, 0)), (fall + 0.2f * s, V(0, lie + 0.6f, 0)), (end, V(0, lie, 0)));
        // It falls onto its left side: the right arm flops across the body, the left one along the ground.
        d.Rot(P.ArmRight, (0, Z), (0.3f * s, V(-70, 0, 40)), (fall, V(-40, 0, -30)), (end, V(-35, 0, -38)));
        d.Rot(P.ArmLeft, (0, Z), (0.3f * s, V(-70, 0, -40)), (fall, V(-30, 0, -60)), (end, V(-30, 0, -55)));
        if (p.HasTail) d.Rot(P.Tail, (0, Z), (fall, V(0, 25, 0)), (end, V(0, 25, 0)));
        if (p.HasWings) d.RotPair(P.WingRight, P.WingLeft, (0, Z), (fall, V(0, -30, -20)), (end, V(0, -30, -20)));
        return d.Clip;
    }
}
