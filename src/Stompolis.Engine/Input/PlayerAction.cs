namespace Stompolis.Engine;

/// <summary>
/// What a player can do with their input, whatever the device: the bindings say which keys and
/// pad buttons do each. New actions go at the end, so a stored binding keeps its meaning.
/// </summary>
public enum PlayerAction
{
    WalkForward, WalkBack, WalkLeft, WalkRight,
    /// <summary>The plain attack, the jump attack and the four special attacks, in the attack buttons' order.</summary>
    Attack, JumpAttack, Special1, Special2, Special3, Special4,
    Pause,
    ZoomOut, ZoomIn,
    /// <summary>Joins the game, or leaves it again (the second player, at the mode selection).</summary>
    Join,
    /// <summary>Turns the chase camera round the monster, for players without a mouse or a right stick.</summary>
    TurnLeft, TurnRight,
    /// <summary>Picks up what is within the monster's reach, or drops what it carries.</summary>
    Grab,
}
