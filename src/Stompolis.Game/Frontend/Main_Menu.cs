using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The main menu. Its static fields carry the player's selection from the front end into a
/// level; they live for the whole run and are never saved.
/// </summary>
public class Main_Menu : Component
{
    /// <summary>1 destruction mode, 2 fight mode; 0 until a mode is chosen.</summary>
    public static int mode_no;

    /// <summary>Selected level index, 0 to 15.</summary>
    public static int level_no;

    /// <summary>Selected monster index, written by both monster selections.</summary>
    public static int player_no;

    /// <summary>Declared beside the others; nothing reads or writes it.</summary>
    public static int Flying_no;
}
