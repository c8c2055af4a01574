using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// A creature's proportions (metres), shapes and colours. Every rig is the same tree of named
/// parts; the plan decides how long, thick and strange each one is.
/// </summary>
internal sealed record BodyPlan
{
    public required string Name { get; init; }

    // Legs: hip pivot height above the ground, thickness, spacing, foot length.
    public float LegLength { get; init; } = 7f;
    public float LegThickness { get; init; } = 1.4f;
    public float HipWidth { get; init; } = 4f;
    public float FootLength { get; init; } = 3.2f;

    // Trunk, above the hips, leaning forward by Hunch degrees.
    public float TorsoHeight { get; init; } = 8f;
    public float TorsoWidth { get; init; } = 6.5f;
    public float TorsoDepth { get; init; } = 4.5f;
    public float Hunch { get; init; } = 10f;

    // Arms hang from the shoulders; ArmLength is shoulder to knuckles.
    public float ArmLength { get; init; } = 8f;
    public float ArmThickness { get; init; } = 1.3f;
    public float ShoulderWidth { get; init; } = 7.5f;

    public float HeadSize { get; init; } = 3.4f;
    public float NeckLength { get; init; } = 0.6f;

    public float TailLength { get; init; }
    public float TailThickness { get; init; } = 1.2f;
    public float WingSpan { get; init; }

    public HeadStyle Head { get; init; } = HeadStyle.Ape;
    public ArmStyle Arms { get; init; } = ArmStyle.Fist;
    public TorsoStyle Torso { get; init; } = TorsoStyle.Barrel;
    public TailStyle Tail { get; init; } = TailStyle.None;
    public WingStyle WingKind { get; init; } = WingStyle.Bat;
    public Feature Features { get; init; }

    public Color Skin { get; init; } = new(90, 80, 70);
    public Color Belly { get; init; } = new(150, 130, 110);
    public Color Accent { get; init; } = new(230, 220, 200);
    public Color Eye { get; init; } = new(255, 210, 40);
    public Color Mouth { get; init; } = new(120, 20, 30);

    /// <summary>Seed of the surface jitter, so two creatures of one colour still differ.</summary>
    public int Seed { get; init; } = 1;

    public bool HasTail => Tail != TailStyle.None && TailLength > 0f;
    public bool HasWings => (Features & (Feature.FoldedWings | Feature.SpreadWings)) != 0;
    public bool Has(Feature f) => (Features & f) != 0;

    /// <summary>How far a digitigrade thigh leans back (and its shin forward, the hock pointing back) at rest, degrees.</summary>
    public const float KneeAngle = 25f;

    /// <summary>Height of the hips at rest: the full leg, or less on bent, bird-like legs.</summary>
    public float HipHeight => Has(Feature.Digitigrade) ? LegLength * MathF.Cos(KneeAngle * MathF.PI / 180f) : LegLength;

    /// <summary>Rough standing height: hips, trunk (leaning) and head.</summary>
    public float Height => HipHeight + (TorsoHeight + NeckLength) * MathF.Cos(Hunch * MathF.PI / 180f) + HeadSize * 0.9f;

    /// <summary>The same creature grown or shrunk evenly to stand <paramref name="height"/> metres tall.</summary>
    public BodyPlan ScaledTo(float height)
    {
        float k = height / Height;
        return this with
        {
            LegLength = LegLength * k, LegThickness = LegThickness * k, HipWidth = HipWidth * k, FootLength = FootLength * k,
            TorsoHeight = TorsoHeight * k, TorsoWidth = TorsoWidth * k, TorsoDepth = TorsoDepth * k,
            ArmLength = ArmLength * k, ArmThickness = ArmThickness * k, ShoulderWidth = ShoulderWidth * k,
            HeadSize = HeadSize * k, NeckLength = NeckLength * k,
            TailLength = TailLength * k, TailThickness = TailThickness * k, WingSpan = WingSpan * k,
        };
    }
}
