namespace Stompolis.Game;

/// <summary>The player's choice, carried from the front end into a level; kept for the run, never saved.</summary>
public sealed class Selection
{
    /// <summary>1 destruction mode, 2 fight mode; 0 until a mode is chosen.</summary>
    public int Mode;

    /// <summary>The level index, 0 to 15.</summary>
    public int Level;

    /// <summary>The monster index, written by both monster selections.</summary>
    public int Monster;

    /// <summary>Held beside the others; nothing reads or writes it.</summary>
    public int Flying;
}
