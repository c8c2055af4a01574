/*
 * Holds the creatures' shapes as plain data: three tables whose entries give one creature's
 * proportions, style choices, feature flags and colours. No geometry is made here; MonsterFactory
 * hands a plan to CreatureRig.Build for the body and to the clip builders for the animation, so
 * one edit to a plan can change both. MonsterInfo reads the same plan for a monster's height and
 * its four display colours. The tables are static, so they are filled together when the class is
 * initialised, and later readers share the same BodyPlan instances.
 */
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>The body plans of the eight ground monsters, the five flying ones and the enemies.</summary>
internal static class MonsterDesigns
{
    /// <summary>
    /// Shortens the colour entries below, which pass six hex digits without a leading hash. Read as
    /// the usual red, green and blue pairs, "4a3d36" is 74, 61, 54, a dark brown. It runs inside
    /// the static initialisers, so an exception from a malformed string would surface as a
    /// TypeInitializationException at the first use of the class and make all three tables
    /// unusable, not just the entry with the typo.
    /// </summary>
    private static Color C(string hex) => Color.Hex(hex);

    /// <summary>
    /// An entry is identified by its position alone, as the numbers in the comments show; nothing
    /// in a plan stores its own index. Inserting or reordering entries therefore shifts the ones
    /// after it, so appending is the gentler change. The readonly keyword protects only the array
    /// reference, and an element could still be replaced. Doing that at run time would leave bodies
    /// and movement out of step, because MonsterFactory caches one animator controller per index
    /// while it builds a new rig on each call.
    /// </summary>
    public static readonly BodyPlan[] Ground =
    {
        // 0: a hulking ape: long heavy arms, short legs, dark fur and a pale chest.
        new()
        {
            // Properties left out keep BodyPlan's own defaults: this entry sets no tail, wings,
            // FootLength or Mouth colour. The default foot still matters, since MonsterFactory
            // puts the crack point at half of TorsoDepth plus FootLength in front of the root.
            // Here that is 3 plus the default foot, while Spinerex, with depth 5.4 and foot 4,
            // gets 2.7 + 4 = 6.7. Name becomes part of the built object's name, and Seed differs
            // from that of every other plan in the three tables.
            Name = "Grumblor", Seed = 11, LegLength = 6.2f, LegThickness = 1.7f, HipWidth = 4.4f,
            TorsoHeight = 9f, TorsoWidth = 8.6f, TorsoDepth = 6f, Hunch = 24f,
            ArmLength = 10.5f, ArmThickness = 1.8f, ShoulderWidth = 10.6f, HeadSize = 4.5f, NeckLength = 0.2f,
            Head = HeadStyle.Ape, Arms = ArmStyle.Fist, Torso = TorsoStyle.Barrel, Features = Feature.ChestBeat,
            Skin = C("4a3d36"), Belly = C("9c8e7e"), Accent = C("d8cfc0"), Eye = C("ffb020"),
        },
        // 1: a horned lizard: long snout, spined back, heavy tail.
        new()
        {
            Name = "Spinerex", Seed = 23, LegLength = 8f, LegThickness = 1.7f, HipWidth = 4.6f, FootLength = 4f,
            TorsoHeight = 9f, TorsoWidth = 6.4f, TorsoDepth = 5.4f, Hunch = 18f,
            ArmLength = 6.5f, ArmThickness = 1.0f, ShoulderWidth = 6.6f, HeadSize = 4.2f, NeckLength = 1f,
            TailLength = 14f, TailThickness = 1.8f,
            Head = HeadStyle.Reptile, Arms = ArmStyle.Claw, Tail = TailStyle.Spiked,
            Features = Feature.BackSpines | Feature.Horns | Feature.BellyPlates,
            Skin = C("3f7a3a"), Belly = C("c9c07a"), Accent = C("efe6c8"), Eye = C("ff5a1a"),
        },
        // 2: a rock golem: stacked boulders with a molten glow in the cracks.
        new()
        {
            Name = "Bouldrak", Seed = 37, LegLength = 7.5f, LegThickness = 1.9f, HipWidth = 5.4f, FootLength = 4f,
            TorsoHeight = 11f, TorsoWidth = 10f, TorsoDepth = 6.5f, Hunch = 8f,
            ArmLength = 11f, ArmThickness = 2.0f, ShoulderWidth = 12f, HeadSize = 3.6f, NeckLength = 0.1f,
            Head = HeadStyle.Rock, Arms = ArmStyle.Rock, Torso = TorsoStyle.Rock,
            Features = Feature.Crystals | Feature.GlowStripes,
            Skin = C("6d6a66"), Belly = C("8f8a82"), Accent = C("58544f"), Eye = C("ff8a1e"), Mouth = C("2a1a10"),
        },
        // 3: a tentacled sea beast: squid head, sucker-lined tentacle arms, fin tail.
        new()
        {
            Name = "Krakenox", Seed = 41, LegLength = 7f, LegThickness = 1.5f, HipWidth = 4.4f,
            TorsoHeight = 8.5f, TorsoWidth = 7f, TorsoDepth = 5.5f, Hunch = 12f,
            ArmLength = 11f, ArmThickness = 1.2f, ShoulderWidth = 8f, HeadSize = 4.6f, NeckLength = 0.3f,
            TailLength = 9f, TailThickness = 1.3f,
            Head = HeadStyle.Squid, Arms = ArmStyle.Tentacle, Torso = TorsoStyle.Lean, Tail = TailStyle.Fin,
            Skin = C("2c7f86"), Belly = C("e39a7c"), Accent = C("bff2ee"), Eye = C("ffe14a"), Mouth = C("3a0f2a"),
        },
        // 4: a fire-breathing dragon: horned head, folded wings, long tail.
        new()
        {
            Name = "Pyrothrax", Seed = 53, LegLength = 8f, LegThickness = 1.6f, HipWidth = 4.6f, FootLength = 3.8f,
            TorsoHeight = 9.5f, TorsoWidth = 6.6f, TorsoDepth = 5.6f, Hunch = 16f,
            ArmLength = 7.5f, ArmThickness = 1.1f, ShoulderWidth = 7.2f, HeadSize = 4.2f, NeckLength = 1.6f,
            TailLength = 16f, TailThickness = 1.6f, WingSpan = 18f,
            Head = HeadStyle.Dragon, Arms = ArmStyle.Claw, Tail = TailStyle.Spiked,
            Features = Feature.BackSpines | Feature.FoldedWings | Feature.BellyPlates | Feature.FireBreath,
            Skin = C("a3241c"), Belly = C("f0a33a"), Accent = C("2a1a14"), Eye = C("ffe060"),
        },
        // 5: an armoured beetle brute: domed shell, horned head, pincer hands.
        new()
        {
            Name = "Thornback", Seed = 67, LegLength = 6.5f, LegThickness = 1.8f, HipWidth = 5.4f,
            TorsoHeight = 8f, TorsoWidth = 9f, TorsoDepth = 6.5f, Hunch = 20f,
            ArmLength = 9f, ArmThickness = 1.5f, ShoulderWidth = 10f, HeadSize = 3.8f, NeckLength = 0.1f,
            Head = HeadStyle.Beetle, Arms = ArmStyle.Pincer, Torso = TorsoStyle.Shell,
            Features = Feature.ShoulderPlates | Feature.Antennae,
            Skin = C("3a2a4a"), Belly = C("7a5a8a"), Accent = C("5a2f8c"), Eye = C("7dff6a"),
        },
        // 6: a frost yeti: shaggy white mane, ice-blue horns, big jaw.
        new()
        {
            Name = "Frostmaw", Seed = 79, LegLength = 8.5f, LegThickness = 1.8f, HipWidth = 4.8f,
            TorsoHeight = 10f, TorsoWidth = 8f, TorsoDepth = 5.8f, Hunch = 14f,
            ArmLength = 10.5f, ArmThickness = 1.6f, ShoulderWidth = 9.5f, HeadSize = 4.2f, NeckLength = 0.2f,
            Head = HeadStyle.Yeti, Arms = ArmStyle.Claw, Torso = TorsoStyle.Barrel,
            Features = Feature.Horns | Feature.Mane,
            Skin = C("e6eef2"), Belly = C("a9c4d6"), Accent = C("6fd3ff"), Eye = C("3a8cff"), Mouth = C("3a2a5a"),
        },
        // 7: a storm boar: tusked snout, glowing stripes, crackling crystals.
        new()
        {
            Name = "Voltusk", Seed = 83, LegLength = 7.5f, LegThickness = 1.6f, HipWidth = 4.6f,
            TorsoHeight = 8.5f, TorsoWidth = 7.6f, TorsoDepth = 6f, Hunch = 22f,
            ArmLength = 9f, ArmThickness = 1.5f, ShoulderWidth = 9f, HeadSize = 4f, NeckLength = 0.2f,
            TailLength = 6f, TailThickness = 0.9f,
            Head = HeadStyle.Boar, Arms = ArmStyle.Fist, Torso = TorsoStyle.Barrel, Tail = TailStyle.Lizard,
            Features = Feature.Tusks | Feature.GlowStripes | Feature.Mane,
            Skin = C("2b2b2e"), Belly = C("f2c230"), Accent = C("fff3c4"), Eye = C("4ad8ff"),
        },
    };

    /// <summary>
    /// Each plan here pairs Feature.SpreadWings with a WingSpan, from 30 for Skyreaver to 40 for
    /// Vorgath, whereas the winged ground monster Pyrothrax uses FoldedWings and 18. Keep the flag
    /// and the span together when adding a flyer. Positions restart at 0, so an index means nothing
    /// without knowing which table it belongs to; MonsterFactory keeps flying controllers in a
    /// cache of their own for this reason, otherwise flyer 0 and ground monster 0 would share one
    /// entry.
    /// </summary>
    public static readonly BodyPlan[] Flying =
    {
        // 0: a bat-winged gargoyle.
        new()
        {
            // A flyer is still a complete creature, with legs, arms and a head as well as wings,
            // so the same rig builder takes it. The span of 30 is five times the torso width of 6.
            // WingKind and Torso are not set, which leaves both at BodyPlan's defaults; Emberwing
            // and Venomoth choose their own wing kind, Feather and Moth.
            Name = "Skyreaver", Seed = 101, LegLength = 6f, LegThickness = 1.2f, HipWidth = 3.6f,
            TorsoHeight = 7.5f, TorsoWidth = 6f, TorsoDepth = 4.6f, Hunch = 20f,
            ArmLength = 7f, ArmThickness = 1.1f, ShoulderWidth = 7f, HeadSize = 3.4f, NeckLength = 0.4f,
            TailLength = 8f, TailThickness = 0.8f, WingSpan = 30f,
            Head = HeadStyle.Troll, Arms = ArmStyle.Claw, Tail = TailStyle.Lizard,
            Features = Feature.SpreadWings | Feature.Horns,
            Skin = C("5c5872"), Belly = C("3b324a"), Accent = C("d9d2e8"), Eye = C("ff3b3b"),
        },
        // 1: a blazing firebird.
        new()
        {
            Name = "Emberwing", Seed = 113, LegLength = 6.5f, LegThickness = 0.9f, HipWidth = 3f, FootLength = 3.6f,
            TorsoHeight = 7f, TorsoWidth = 5.2f, TorsoDepth = 5f, Hunch = 28f,
            ArmLength = 4f, ArmThickness = 0.7f, ShoulderWidth = 5f, HeadSize = 3.2f, NeckLength = 1.4f,
            TailLength = 10f, TailThickness = 1f, WingSpan = 32f,
            Head = HeadStyle.Bird, Arms = ArmStyle.Claw, Torso = TorsoStyle.Lean, Tail = TailStyle.Fin, WingKind = WingStyle.Feather,
            Features = Feature.SpreadWings | Feature.Crest | Feature.Digitigrade,
            Skin = C("e8521c"), Belly = C("ffc235"), Accent = C("fff0a0"), Eye = C("2a1a10"),
        },
        // 2: a crested storm pterosaur.
        new()
        {
            Name = "Stormjaw", Seed = 127, LegLength = 5.5f, LegThickness = 1f, HipWidth = 3f,
            TorsoHeight = 6.5f, TorsoWidth = 5f, TorsoDepth = 4.5f, Hunch = 30f,
            ArmLength = 5f, ArmThickness = 0.8f, ShoulderWidth = 5.6f, HeadSize = 4.2f, NeckLength = 1.8f,
            TailLength = 5f, TailThickness = 0.6f, WingSpan = 36f,
            Head = HeadStyle.Reptile, Arms = ArmStyle.Claw, Torso = TorsoStyle.Lean, Tail = TailStyle.Lizard,
            Features = Feature.SpreadWings | Feature.Crest | Feature.Digitigrade,
            Skin = C("2d5fa8"), Belly = C("c8dcf0"), Accent = C("ffd23a"), Eye = C("ffffff"),
        },
        // 3: a venom moth.
        new()
        {
            Name = "Venomoth", Seed = 131, LegLength = 5.5f, LegThickness = 0.9f, HipWidth = 3.2f,
            TorsoHeight = 7f, TorsoWidth = 5f, TorsoDepth = 5f, Hunch = 18f,
            ArmLength = 6f, ArmThickness = 0.8f, ShoulderWidth = 5.6f, HeadSize = 3.4f, NeckLength = 0.3f,
            WingSpan = 34f,
            Head = HeadStyle.Mantis, Arms = ArmStyle.Pincer, Torso = TorsoStyle.Shell, WingKind = WingStyle.Moth,
            Features = Feature.SpreadWings | Feature.Antennae | Feature.GlowStripes,
            Skin = C("4a7a2a"), Belly = C("9b4fc2"), Accent = C("c8f060"), Eye = C("ff4ad8"),
        },
        // 4: a great shadow dragon.
        new()
        {
            Name = "Vorgath", Seed = 149, LegLength = 8f, LegThickness = 1.6f, HipWidth = 4.6f, FootLength = 4f,
            TorsoHeight = 10f, TorsoWidth = 7.2f, TorsoDepth = 6f, Hunch = 18f,
            ArmLength = 7.5f, ArmThickness = 1.2f, ShoulderWidth = 7.8f, HeadSize = 4.6f, NeckLength = 2f,
            TailLength = 18f, TailThickness = 1.7f, WingSpan = 40f,
            Head = HeadStyle.Dragon, Arms = ArmStyle.Claw, Tail = TailStyle.Spiked,
            Features = Feature.SpreadWings | Feature.BackSpines | Feature.Horns,
            Skin = C("1f1d26"), Belly = C("7a1020"), Accent = C("c9c2b0"), Eye = C("ff2a2a"),
        },
    };

    /// <summary>
    /// Again numbered from 0, apart from the other two tables. No enemy sets a wing span or a
    /// FootLength, so all four stand on the default foot, and only Scarabax has a tail. Styles can
    /// be mixed freely between parts: Magmor takes the Rock head and arms that Bouldrak has but a
    /// Barrel torso, which gives it a rounder body.
    /// </summary>
    public static readonly BodyPlan[] Enemies =
    {
        // 0: a swamp troll, mossy and long-nosed.
        new()
        {
            // Features are flags joined with |, so one plan can carry several extras, here head
            // tentacles and back spines. The spines do not depend on a tail: this entry sets none
            // of the three tail properties. Across the tables, a plan with a tail sets Tail,
            // TailLength and TailThickness together, and a plan without one leaves out all three;
            // keep to that when editing, so that no tail is left half described.
            Name = "Bogrot", Seed = 211, LegLength = 7f, LegThickness = 1.5f, HipWidth = 4.2f,
            TorsoHeight = 8.5f, TorsoWidth = 7.4f, TorsoDepth = 5.4f, Hunch = 22f,
            ArmLength = 10f, ArmThickness = 1.4f, ShoulderWidth = 9f, HeadSize = 3.6f, NeckLength = 0.3f,
            Head = HeadStyle.Troll, Arms = ArmStyle.Fist, Torso = TorsoStyle.Barrel,
            Features = Feature.HeadTentacles | Feature.BackSpines,
            Skin = C("5b6b2e"), Belly = C("8a7a4a"), Accent = C("c2b48a"), Eye = C("f5ff5a"),
        },
        // 1: a one-eyed ogre with a horn.
        new()
        {
            Name = "Cyclorg", Seed = 223, LegLength = 8f, LegThickness = 1.7f, HipWidth = 4.6f,
            TorsoHeight = 9.5f, TorsoWidth = 8.4f, TorsoDepth = 6f, Hunch = 10f,
            ArmLength = 10f, ArmThickness = 1.6f, ShoulderWidth = 10f, HeadSize = 4f, NeckLength = 0.2f,
            Head = HeadStyle.Cyclops, Arms = ArmStyle.Fist, Torso = TorsoStyle.Barrel,
            Features = Feature.ShoulderPlates,
            Skin = C("c98f6a"), Belly = C("e8c09a"), Accent = C("6a4a3a"), Eye = C("c21a1a"),
        },
        // 2: a bronze mantis titan.
        new()
        {
            Name = "Scarabax", Seed = 227, LegLength = 8.5f, LegThickness = 1.2f, HipWidth = 4.4f,
            TorsoHeight = 8f, TorsoWidth = 6f, TorsoDepth = 6f, Hunch = 24f,
            ArmLength = 10f, ArmThickness = 1f, ShoulderWidth = 7f, HeadSize = 3.6f, NeckLength = 0.8f,
            TailLength = 7f, TailThickness = 1.6f,
            Head = HeadStyle.Mantis, Arms = ArmStyle.Pincer, Torso = TorsoStyle.Shell, Tail = TailStyle.Lizard,
            Features = Feature.Antennae,
            Skin = C("8a5a24"), Belly = C("d9a45a"), Accent = C("4a3018"), Eye = C("38e0c0"),
        },
        // 3: a horned lava brute: a round black crust split by molten seams, boulder fists.
        new()
        {
            Name = "Magmor", Seed = 233, LegLength = 7f, LegThickness = 1.9f, HipWidth = 5f,
            TorsoHeight = 10f, TorsoWidth = 9.5f, TorsoDepth = 6.6f, Hunch = 18f,
            ArmLength = 10.5f, ArmThickness = 1.8f, ShoulderWidth = 11f, HeadSize = 3.6f, NeckLength = 0.1f,
            Head = HeadStyle.Rock, Arms = ArmStyle.Rock, Torso = TorsoStyle.Barrel,
            Features = Feature.Crystals | Feature.GlowStripes | Feature.Horns | Feature.BackSpines,
            Skin = C("231f1e"), Belly = C("3a2e2a"), Accent = C("1a1616"), Eye = C("ff4a0a"), Mouth = C("ff6a00"),
        },
    };
}
