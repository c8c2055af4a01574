using System.Globalization;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// A self-contained level list under keys of its own (<see cref="PrefKeys.UnLocked_Levels"/> open
/// levels, <see cref="PrefKeys.SelectLevel"/> the pick). It opens indices 0 to UnLocked_Levels − 1; its play button only clicks.
/// </summary>
public class Level_Selection_Handler : Component
{
    public const string ClickEffect = "ButtonClick";

    public GameObject?[] LevelsButtons = Array.Empty<GameObject?>();
    public GameObject?[] Locked_Images = Array.Empty<GameObject?>();
    public GameObject?[] Glow_Images = Array.Empty<GameObject?>();
    public GameObject? play_button;
    public TextLabel? coins_Text;
    public int Total_Levels_no = 20;

    public static Level_Selection_Handler? instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    private static InstanceSlot<Level_Selection_Handler> Slot => GameSession.Current.Slot<Level_Selection_Handler>();

    /// <summary>The single instance; when the slot is empty, the first list of the loaded scenes.</summary>
    public static Level_Selection_Handler? Instance => Slot.Find();

    protected override void OnLoaded()
    {
        if (!Slot.Claim(this)) Destroy(GameObject);
    }

    protected override void OnBecameActive()
    {
        // A second list is on its way out (its removal lands at the end of this frame): it shows nothing.
        if (instance != this) return;
        coins_Text!.Text = Player_Prefs_Handler.TotalCoins.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < Total_Levels_no; i++)
        {
            bool locked = i > Player_Prefs_Handler.UnLocked_Levels - 1;
            LevelsButtons[i]!.GetComponent<Button>()!.Interactable = !locked;
            Locked_Images[i]!.SetActive(locked);
            Glow_Images[i]!.SetActive(false);
        }
    }

    protected override void OnFirstFrame()
    {
        if (instance == this) play_button!.SetActive(false);
    }

    public void Select_Level(int levelNo)
    {
        PlayClick();
        Player_Prefs_Handler.SelectLevel = levelNo;
        for (int i = 0; i < Total_Levels_no; i++) Glow_Images[i]!.SetActive(i == levelNo);
        play_button!.SetActive(true);
    }

    /// <summary>The play button: a click and nothing more; this list starts no level.</summary>
    public void Change_Scene_With_LoadingScreen() => PlayClick();

    /// <summary>Plays the click through the scene's by-name sound player, when there is one.</summary>
    private void PlayClick() => Host.FindFirst<SoundPlayer>()?.Play(ClickEffect);
}
