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

    /// <summary>The state machine of an enemy whose swings land <paramref name="blows"/> blows, and that <paramref name="holdsItsSwing"/> or not (<see cref="EnemyTemper"/>).</summary>
    public static AnimatorController Controller(BodyPlan p, MoveTimings t, int blows, bool holdsItsSwing)
    {
        var c = Machine(p, t, blows, holdsItsSwing);
        if (p.Has(Feature.Digitigrade)) ClipDraft.ReverseKnees(c);
        return c;
    }

    private static AnimatorController Machine(BodyPlan p, MoveTimings t, int blows, bool holdsItsSwing)
    {
        var c = new AnimatorController()
            .AddLocomotion(MonsterClips.Locomotion, MonsterClips.Idle(p, t, stopEvent: null), MonsterClips.Walk(p, t, ClipEvents.Foot_Step_sound), full: t.WalkSpeed)
            .AddTriggeredState(T.Attack_Right, Swipe(p, t, right: true, blows))
            .AddTriggeredState(T.Attack_Left, Swipe(p, t, right: false, blows))
            .AddTriggeredState(T.Throw, Throw(p, t))
            .AddState(T.Hit, MonsterClips.Hit(p, t))
            .AddState(T.Hurt, MonsterClips.Hit(p, t, T.Hurt, strength: 0.5f))
            .AddTriggeredState(T.Dead, MonsterClips.Die(p, t, T.Dead), final: true, fadeSeconds: 0.1f);
        foreach (var flinch in new[] { T.Hit, T.Hurt })
        {
            if (!holdsItsSwing)
            {
                c.AddTrigger(flinch, flinch, FlinchFade);
                continue;
            }
            // Only out of its attacks: a blow taken mid-swing waits, and the flinch follows the swing.
            foreach (var from in new[] { MonsterClips.Locomotion, T.Hit, T.Hurt })
                c.AddTrigger(flinch, flinch, FlinchFade, from);
        }
        return c;
    }

    private const float FlinchFade = 0.08f;

    /// <summary>
    /// When the hand box is on during a swing of <paramref name="blows"/> blows, in seconds from
    /// the clip's start; the box goes off between blows, so each that reaches the monster is a hit.
    /// </summary>
    public static AttackWindow[] SwipeWindows(MoveTimings t, int blows)
    {
        if (blows < 1 || blows > EnemyTemper.MostBlows)
            throw new ArgumentOutOfRangeException(nameof(blows), blows, $"A swing lands 1 to {EnemyTemper.MostBlows} blows.");
        var windows = new AttackWindow[blows];
        float on = 0.42f * t.Tempo, each = (blows == 1 ? 0.35f : 0.28f) * t.Tempo, gap = 0.12f * t.Tempo;
        for (int j = 0; j < blows; j++, on += each + gap) windows[j] = new AttackWindow(on, each);
        return windows;
    }

    /// <summary>When the first (or only) blow of a swing lands.</summary>
    public static AttackWindow SwipeWindow(MoveTimings t) => SwipeWindows(t, 1)[0];

    /// <summary>When the thrown rock's box and effect are on.</summary>
    public static AttackWindow ThrowWindow(MoveTimings t) => new(0.75f * t.Tempo, 0.8f * t.Tempo);

    public static float SwipeLength(MoveTimings t, int blows = 1) => SwipeWindows(t, blows)[^1].Off + 0.53f * t.Tempo;
    public static float ThrowLength(MoveTimings t) => 2.0f * t.Tempo;

    public static AnimationClip Swipe(BodyPlan p, MoveTimings t, bool right, int blows = 1)
    {
        var windows = SwipeWindows(t, blows);
        string name = right ? T.Attack_Right : T.Attack_Left;
        var d = new ClipDraft(name, SwipeLength(t, blows), loop: false);
        var last = windows[^1];
        float end = d.Length, wind = windows[0].On - 0.05f;
        string arm = right ? P.ArmRight : P.ArmLeft, hand = right ? P.HandRight : P.HandLeft;
        float side = right ? 1f : -1f;
        // A sideways haymaker: the arm swings out, then across the body; each further blow swings
        // it back out (a backhand) or across again, the body twisting with it.
        bool endsAcross = blows % 2 == 1;
        var arms = new List<(float, Vector3)> { (0, Z), (wind, V(-95, -side * 40, side * 70)) };
        var hands = new List<(float, Vector3)> { (0, Z), (wind, V(-50, 0, 0)) };
        var torso = new List<(float, Vector3)> { (0, Z), (wind, V(-4, side * 28, 0)) };
        var head = new List<(float, Vector3)> { (0, Z), (wind, V(-10, -side * 10, 0)) };
        var jaw = new List<(float, Vector3)> { (0, V(3, 0, 0)) };
        for (int j = 0; j < blows; j++)
        {
            float hit = windows[j].On + windows[j].Duration * 0.5f;
            bool across = j % 2 == 0;
            arms.Add((hit, across ? V(-85, side * 45, side * 20) : V(-88, -side * 38, side * 58)));
            hands.Add((hit, V(-10, 0, 0)));
            torso.Add((hit, across ? V(16, -side * 24, 0) : V(10, side * 22, 0)));
            head.Add((hit, across ? V(-6, side * 12, 0) : V(-6, -side * 10, 0)));
            jaw.Add((hit, V(30, 0, 0)));
        }
        arms.Add((last.Off + 0.15f, endsAcross ? V(-60, side * 50, side * 10) : V(-60, -side * 30, side * 45)));
        arms.Add((end, Z));
        hands.Add((end, Z));
        torso.Add((end, Z));
        head.Add((end, Z));
        jaw.Add((end, V(3, 0, 0)));
        float first = windows[0].On + windows[0].Duration * 0.5f;
        d.Rot(arm, arms.ToArray());
        d.Rot(hand, hands.ToArray());
        d.Rot(P.Torso, torso.ToArray());
        d.Rot(P.Head, head.ToArray());
        d.Rot(P.Jaw, jaw.ToArray());
        d.RotPair(P.LegRight, P.LegLeft, (0, Z), (first, V(-8, 0, 4)), (end, Z));
        d.RotPair(P.ShinRight, P.ShinLeft, (0, Z), (first, V(14, 0, 0)), (end, Z));
        foreach (var w in windows)
        {
            d.Event(w.On, right ? ClipEvents.Enable_Right_Hand_Attack_Box : ClipEvents.Enable_Left_Hand_Attack_Box);
            d.Event(w.Off, right ? ClipEvents.Disable_Right_Hand_Attack_Box : ClipEvents.Disable_Left_Hand_Attack_Box);
        }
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
