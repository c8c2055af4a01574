namespace Stompolis.Game;

/// <summary>
/// The animator triggers the content's state machines answer and the game sets, letter for letter.
/// A clip is named after the trigger that starts it.
/// </summary>
public static class AnimationTriggers
{
    // The player's monster: its six attacks, in the order of the attack buttons, then being hit and dying.
    public const string Attack = "Attack";
    public const string Attack_Jump = "Attack_Jump";
    public const string NewAttack_1 = "NewAttack_1";
    public const string NewAttack_2 = "NewAttack_2";
    public const string NewAttack_3 = "NewAttack_3";
    public const string NewAttack_4 = "NewAttack_4";
    public const string Die = "Die";

    /// <summary>Both kinds of monster: a blow that hurts.</summary>
    public const string Hit = "Hit";

    // An enemy monster: dying, a building's shake nearby, and the attacks its creature AI picks.
    public const string Dead = "Dead";
    public const string Hurt = "Hurt";
    public const string Attack_Right = "Attack_Right";
    public const string Attack_Left = "Attack_Left";
    public const string Throw = "Throw";

    /// <summary>The player monster's attacks, by attack index (plain, jump, then the four special ones).</summary>
    public static IReadOnlyList<string> PlayerAttacks { get; } =
        new[] { Attack, Attack_Jump, NewAttack_1, NewAttack_2, NewAttack_3, NewAttack_4 };
}
