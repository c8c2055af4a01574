using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>Names of a creature's parts (each a child object with its own renderer) and of its marker objects.</summary>
public static class MonsterParts
{
    public const string Hips = "Hips";
    public const string Torso = "Torso";
    public const string Head = "Head";
    public const string Jaw = "Jaw";
    public const string ArmLeft = "Arm_L";
    public const string HandLeft = "Hand_L";
    public const string ArmRight = "Arm_R";
    public const string HandRight = "Hand_R";
    public const string LegLeft = "Leg_L";
    public const string ShinLeft = "Shin_L";
    public const string LegRight = "Leg_R";
    public const string ShinRight = "Shin_R";
    public const string Tail = "Tail";
    public const string TailTip = "Tail_Tip";
    public const string WingLeft = "Wing_L";
    public const string WingRight = "Wing_R";

    /// <summary>A fire-breather's flame, shrunk to nothing except while it breathes.</summary>
    public const string Flame = "Breath_Flame";

    /// <summary>The rubble an enemy scoops up and throws, shrunk to nothing outside the throw.</summary>
    public const string HeldRock = "Held_Rock";

    /// <summary>Empty holder the game puts the attack boxes under.</summary>
    public const string AttackBoxes = "Attack_Boxes";

    /// <summary>Chest marker the police aim at, named after its tag.</summary>
    public const string ShootPoint = Tags.Shoot_Point;

    /// <summary>Marker at the feet where the ground-crack effect appears.</summary>
    public const string CrackPoint = "Crack_Point";

    /// <summary>Parts every creature has.</summary>
    public static readonly string[] Core =
    {
        Hips, Torso, Head, Jaw, ArmLeft, HandLeft, ArmRight, HandRight, LegLeft, ShinLeft, LegRight, ShinRight,
    };
}
