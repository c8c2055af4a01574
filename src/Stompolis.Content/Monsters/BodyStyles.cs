namespace Stompolis.Content;

/// <summary>How a creature's head is shaped.</summary>
internal enum HeadStyle { Ape, Reptile, Rock, Squid, Dragon, Yeti, Boar, Beetle, Bird, Cyclops, Mantis, Troll }

/// <summary>How its arms end: fists, claws, rock mauls, tentacles or pincers.</summary>
internal enum ArmStyle { Fist, Claw, Rock, Tentacle, Pincer }

/// <summary>The build of its trunk.</summary>
internal enum TorsoStyle { Barrel, Rock, Shell, Lean }

/// <summary>What trails behind it.</summary>
internal enum TailStyle { None, Lizard, Spiked, Fin }

/// <summary>What its wings are made of: a bat's fingered skin, a bird's feathers or a moth's scaled lobes.</summary>
internal enum WingStyle { Bat, Feather, Moth }

/// <summary>Extras that make a silhouette its own.</summary>
[Flags]
internal enum Feature
{
    None = 0,
    BackSpines = 1,
    Horns = 2,
    Tusks = 4,
    ShoulderPlates = 8,
    Crystals = 16,
    HeadTentacles = 32,
    Mane = 64,
    Crest = 128,
    FoldedWings = 256,
    SpreadWings = 512,
    BellyPlates = 1024,
    GlowStripes = 2048,
    Antennae = 4096,
    FireBreath = 8192,
    HeldRock = 16384,
    ChestBeat = 32768,
    /// <summary>Bird legs folding at a backward-pointing hock: for flyers, whose legs hang rather than walk.</summary>
    Digitigrade = 65536,
}
