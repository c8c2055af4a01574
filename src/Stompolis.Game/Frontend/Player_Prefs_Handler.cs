using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The alternate level list's own preference keys, as static properties. They read and write
/// the preference store of the host the session's components run in.
/// </summary>
public class Player_Prefs_Handler : Component
{
    public static readonly string select_level = PrefKeys.SelectLevel;
    public static readonly string select_truck = PrefKeys.SelectTruck;
    public static readonly string total_coins = PrefKeys.TotalCoins;
    public static readonly string unlocked_characters = PrefKeys.UnLocked_Characters;
    public static readonly string unlocked_levels = PrefKeys.UnLocked_Levels;

    public static Player_Prefs_Handler? instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    private static InstanceSlot<Player_Prefs_Handler> Slot => GameSession.Current.Slot<Player_Prefs_Handler>();

    /// <summary>The single instance; when the slot is empty, the first handler of the loaded scenes.</summary>
    public static Player_Prefs_Handler? Instance => Slot.Find();

    public static int SelectLevel
    {
        get => Store.GetInt(select_level, 0);
        set => Store.SetInt(select_level, value);
    }

    public static int SelectTruck
    {
        get => Store.GetInt(select_truck, 0);
        set => Store.SetInt(select_truck, value);
    }

    public static int TotalCoins
    {
        get => Store.GetInt(total_coins, 0);
        set => Store.SetInt(total_coins, value);
    }

    public static int UnLocked_Levels
    {
        get => Store.GetInt(unlocked_levels, 1);
        set => Store.SetInt(unlocked_levels, value);
    }

    public static int UnLocked_Characters
    {
        get => Store.GetInt(unlocked_characters, 0);
        set => Store.SetInt(unlocked_characters, value);
    }

    // The store of the host the session's components run in (each of the list's components, loaded, names it).
    private static IPreferenceStore Store =>
        GameSession.Current.Host?.Services.Preferences
        ?? throw new InvalidOperationException("The alternate level list's keys are read before any of its components was loaded.");

    protected override void OnLoaded()
    {
        if (!Slot.Claim(this)) Destroy(GameObject);
    }
}
