using System.Globalization;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The level list of the chosen mode: opens the levels up to the stored unlocked value,
/// highlights and scrolls to the furthest one, and starts a chosen level through the
/// loading screen (scene 2 for destruction mode, 3 otherwise).
/// </summary>
public class Level_Selection : Component
{
    public GameObject?[] Level_Buttons = Array.Empty<GameObject?>();
    public GameObject?[] Locked_Imgs = Array.Empty<GameObject?>();
    public GameObject?[] Glow_imgs = Array.Empty<GameObject?>();
    public GameObject?[] Level_Positions = Array.Empty<GameObject?>();
    public GameObject? Previous_Screen;
    public GameObject? Loading_Screen;
    public GameObject? Scroll_Content;
    public TextLabel? total_coins_text;

    protected override void OnBecameActive()
    {
        var prefs = this.Prefs();
        prefs.SetInt(PrefKeys.Unlocked_Levels_mode_1, 15);
        prefs.SetInt(PrefKeys.Unlocked_Levels_mode_2, 15);
        total_coins_text!.Text = prefs.GetInt(PrefKeys.Total_Coins).ToString(CultureInfo.InvariantCulture);
        Enabling_Uncloked_Levels();
    }

    /// <summary>Levels 0 to the stored value are open; the furthest is highlighted and scrolled to.</summary>
    public void Enabling_Uncloked_Levels()
    {
        bool destruction = Main_Menu.mode_no == 1;
        int u = this.Prefs().GetInt(PrefKeys.Unlocked_Levels(Main_Menu.mode_no));
        for (int i = 0; i < Level_Buttons.Length; i++)
        {
            bool locked = i > u;
            Locked_Imgs[i]!.SetActive(locked);
            Level_Buttons[i]!.GetComponent<Button>()!.Interactable = !locked;
        }
        var anchor = Level_Positions[destruction ? u : u - 1]!;
        Scroll_Content!.Transform.Position = anchor.Transform.Position;
        Glow_imgs[u]!.SetActive(true);
    }

    /// <summary>Back to the all-locked, unhighlighted look, so the next opening starts from it.</summary>
    protected override void OnDeactivated()
    {
        if (Main_Menu.mode_no is 1 or 2) LockAll();
    }

    private void LockAll()
    {
        for (int i = 0; i < Level_Buttons.Length; i++)
        {
            Locked_Imgs[i]!.SetActive(true);
            Level_Buttons[i]!.GetComponent<Button>()!.Interactable = false;
            Glow_imgs[i]!.SetActive(false);
        }
    }

    public void Selected_Level_No(int level_no)
    {
        this.Click();
        Main_Menu.level_no = level_no;
        LoadingScreen_On();
    }

    public void LoadingScreen_On()
    {
        Loading_Screen!.GetComponent<LoadingScreen>()!.NextSceneIndex = GameScenes.ForMode(Main_Menu.mode_no);
        Loading_Screen.SetActive(true);
    }

    public void Back_Button_Pressed()
    {
        this.Click();
        GameObject.SetActive(false);
        Previous_Screen!.SetActive(true);
    }
}
