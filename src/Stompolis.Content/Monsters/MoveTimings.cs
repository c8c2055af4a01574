namespace Stompolis.Content;

/// <summary>
/// The beats of a monster's attacks, scaled by its tempo (1 normal, above 1 slower and heavier):
/// when each blow lands, how long each clip runs, and the attack-box windows that frame the
/// blows. The clips and the roster's enable and disable times both come from here, so the box is
/// on exactly while the blow lands.
/// </summary>
internal sealed class MoveTimings
{
    /// <summary>Fixed time the plain attack's first box stays on.</summary>
    public const float MouthBoxOnTime = 0.8f;

    /// <summary>Forward and back swing of a thigh in the walk, in degrees.</summary>
    public const float StrideDegrees = 26f;

    /// <param name="walkSpeed">Ground speed the walk is made for, m/s: with <paramref name="legLength"/>
    /// it sets the cycle so the planted foot does not slide.</param>
    public MoveTimings(float tempo, bool twoHanded, float legLength, float walkSpeed)
    {
        Tempo = tempo;
        TwoHanded = twoHanded;
        WalkSpeed = walkSpeed;
        // A planted foot travels 2 L sin(stride) back each half cycle while the hips go on.
        WalkLength = 4f * legLength * MathF.Sin(StrideDegrees * MathF.PI / 180f) / Math.Max(0.5f, walkSpeed);
        PlainBlow = 0.5f * tempo;
        MouthEnable = PlainBlow - 0.2f;
        if (twoHanded)
        {
            // The second fist falls just after the first box goes off; the second box covers it.
            SecondBlow = MouthEnable + MouthBoxOnTime + 0.25f;
            MouthDisable = 0.6f;
        }
        else
        {
            SecondBlow = null;
            MouthDisable = 0.3f * tempo;
        }
        PlainLength = MouthEnable + MouthBoxOnTime + MouthDisable + 0.05f;

        Heavy = new[]
        {
            new AttackWindow(0.9f * tempo, 0.55f),           // jump: lands and cracks the ground
            new AttackWindow(0.35f * tempo, 0.8f * tempo),   // spin: the whole turn sweeps
            new AttackWindow(0.6f * tempo, 0.5f),            // stomp
            new AttackWindow(0.5f * tempo, 0.5f * tempo),    // charge: the lunge
            new AttackWindow(0.7f * tempo, 1.0f * tempo),    // roar or breath
        };
        HeavyBlow = new[] { 1.0f * tempo, 0.75f * tempo, 0.7f * tempo, 0.8f * tempo, 0.95f * tempo };
        HeavyLength = new[] { 1.9f * tempo, 1.7f * tempo, 1.5f * tempo, 1.8f * tempo, 2.3f * tempo };
    }

    public float Tempo { get; }
    public bool TwoHanded { get; }

    public float PlainBlow { get; }
    public float? SecondBlow { get; }
    public float MouthEnable { get; }
    public float MouthDisable { get; }
    public float PlainLength { get; }

    public AttackWindow[] Heavy { get; }
    public float[] HeavyBlow { get; }
    public float[] HeavyLength { get; }

    public float WalkSpeed { get; }
    public float WalkLength { get; }
    public float IdleLength => 3.2f * Tempo;
}
