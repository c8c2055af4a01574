namespace Stompolis.Game;

/// <summary>
/// A duel as the menu set it up, for the run (never saved): player 1's monster is the selection's
/// (<see cref="Main_Menu.player_no"/>), player 2's is here, with whether the computer plays it.
/// <see cref="BackToPicks"/> asks the menu to open at the duel's monster picks when it loads.
/// </summary>
public sealed class DuelSetup
{
    /// <summary>Player 2's ground monster, any of the roster.</summary>
    public int SecondMonster { get; set; } = 1;

    /// <summary>Nobody has joined as player 2: the computer plays their monster.</summary>
    public bool AgainstComputer { get; set; } = true;

    /// <summary>The menu opens at the picks, for another duel with other monsters.</summary>
    public bool BackToPicks { get; set; }

    /// <summary>
    /// Sets the duel up against <paramref name="secondMonster"/>, the computer playing it unless
    /// someone has joined as player 2, and gives the scene it is fought in: fight mode's harbour,
    /// snow and all.
    /// </summary>
    public int Start(int secondMonster)
    {
        SecondMonster = secondMonster;
        AgainstComputer = !SecondPlayer.Joined;
        Main_Menu.mode_no = 2;
        return GameScenes.Versus;
    }
}
