using System.Globalization;

namespace Stompolis.Game;

/// <summary>
/// Every key the game keeps in the preference store, letter for letter: renaming one loses the
/// players' saved progress under the old name. Who writes and reads each is said where it is used.
/// </summary>
public static class PrefKeys
{
    /// <summary>The coin balance.</summary>
    public const string Total_Coins = "Total_Coins";

    /// <summary>Prefix of "Player0" to "Player7": 1 means that ground monster is owned.</summary>
    public const string PlayerPrefix = "Player";

    /// <summary>Prefix of "Flying0" to "Flying4": 1 means that flying monster is owned.</summary>
    public const string FlyingPrefix = "Flying";

    /// <summary>1 means destruction mode is playable.</summary>
    public const string Mode1 = "Mode1";

    /// <summary>1 means fight mode has been unlocked (written, never read back).</summary>
    public const string Mode2 = "Mode2";

    /// <summary>Highest open level index of destruction mode.</summary>
    public const string Unlocked_Levels_mode_1 = "Unlocked_Levels_mode_1";

    /// <summary>Highest open level index of fight mode.</summary>
    public const string Unlocked_Levels_mode_2 = "Unlocked_Levels_mode_2";

    /// <summary>1 once the privacy notice has been accepted.</summary>
    public const string privacy = "privacy";

    /// <summary>Music volume, a float from 0 to 1.</summary>
    public const string Music = "Music";

    /// <summary>Sound-effect volume, a float from 0 to 1.</summary>
    public const string Sound = "Sound";

    /// <summary>0 turns the camera's shake off; 1, or no value yet, leaves it on. Set on the settings screen.</summary>
    public const string Camera_Shake = "Camera_Shake";

    /// <summary>The chase camera's zoom the player last chose, a float from 0 (the closest view) to 1 (the widest).</summary>
    public const string Camera_Zoom = "Camera_Zoom";

    /// <summary>1, or no value yet: the game holds while its window is away from the player (another window has the focus); 0: it plays on.</summary>
    public const string Pause_On_Focus_Loss = "Pause_On_Focus_Loss";

    // The settings screen's own settings (GameSettings says each one's values and default).
    public const string Master_Volume = "Master_Volume";
    public const string Window_Mode = "Window_Mode";
    public const string Resolution_Width = "Resolution_Width";
    public const string Resolution_Height = "Resolution_Height";
    public const string VSync = "VSync";
    public const string Frame_Rate_Cap = "Frame_Rate_Cap";
    public const string Quality = "Quality";
    public const string Mouse_Sensitivity = "Mouse_Sensitivity";
    public const string Invert_Mouse_Y = "Invert_Mouse_Y";
    public const string On_Screen_Controls = "On_Screen_Controls";
    public const string Reduce_Flashing = "Reduce_Flashing";
    public const string Interface_Scale = "Interface_Scale";
    public const string Colour_Blind_Palette = "Colour_Blind_Palette";
    public const string Debris = "Debris";

    /// <summary>Prefix of "Key_Attack" and the others: the key (a <see cref="Stompolis.Engine.Key"/> number) player 1 gave an action.</summary>
    public const string KeyPrefix = "Key_";

    /// <summary>Prefix of "P2_Key_Attack" and the others: the key player 2 gave an action (keys of their own, beside player 1's).</summary>
    public const string SecondKeyPrefix = "P2_Key_";

    /// <summary>Prefix of "Pad_Attack" and the others: the pad button (a <see cref="Stompolis.Engine.GamepadButton"/> number) player 1 gave an action.</summary>
    public const string PadPrefix = "Pad_";

    /// <summary>Duels played to the end, against a friend or the computer (keys of their own: no other key counts them).</summary>
    public const string Duels_Played = "Duels_Played";

    /// <summary>Prefix of "Duel_Wins_0" to "Duel_Wins_7": duels won by that ground monster, whoever played it.</summary>
    public const string DuelWinsPrefix = "Duel_Wins_";

    /// <summary>The key that counts the duels ground monster <paramref name="index"/> has won.</summary>
    public static string Duel_Wins(int index) => Owned(DuelWinsPrefix, index);

    /// <summary>1 once the first level's key prompts have all been followed; they are not shown again.</summary>
    public const string Tutorial_Done = "Tutorial_Done";

    /// <summary>Prefix of the best result kept for each level of each mode ("Best_Stars_mode_1_level_3", "Best_Score_mode_2_level_0").</summary>
    public const string BestPrefix = "Best_";

    // The alternate level list's own keys: nothing ties them to the ones above (its coins are not the balance).
    public const string SelectLevel = "SelectLevel";
    public const string SelectTruck = "SelectTruck";
    public const string TotalCoins = "TotalCoins";
    public const string UnLocked_Characters = "UnLocked_Characters";
    public const string UnLocked_Levels = "UnLocked_Levels";

    /// <summary>A prefix followed directly by the index in decimal: "Player3", "Flying0".</summary>
    public static string Owned(string prefix, int index) => prefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>The key that says ground monster <paramref name="index"/> is owned.</summary>
    public static string Player(int index) => Owned(PlayerPrefix, index);

    /// <summary>The key that says flying monster <paramref name="index"/> is owned.</summary>
    public static string Flying(int index) => Owned(FlyingPrefix, index);

    /// <summary>The most stars won on a level of a mode (0 while it has never been won).</summary>
    public static string Best_Stars(int mode, int level) => Best("Stars", mode, level);

    /// <summary>The highest score of a win on a level of a mode.</summary>
    public static string Best_Score(int mode, int level) => Best("Score", mode, level);

    private static string Best(string what, int mode, int level) =>
        string.Create(CultureInfo.InvariantCulture, $"{BestPrefix}{what}_mode_{mode}_level_{level}");

    /// <summary>The unlocked-level key of a mode: destruction mode's for 1, fight mode's otherwise.</summary>
    public static string Unlocked_Levels(int mode) => mode == 1 ? Unlocked_Levels_mode_1 : Unlocked_Levels_mode_2;
}
