using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// Chooses destruction mode (1) or fight mode (2). Fight mode opens once destruction mode
/// has five open levels, or for the rest of this menu visit after a rewarded video.
/// </summary>
public class Mode_Selection : Component
{
    public GameObject? Day_Mode_Button;
    public GameObject? Night_Mode_Button;
    public GameObject?[] Glow_Imgs = Array.Empty<GameObject?>();
    public GameObject?[] Locked_Imgs = Array.Empty<GameObject?>();
    public GameObject?[] Made_Name_Text = Array.Empty<GameObject?>();
    public GameObject? Next_Button;
    public GameObject? Previous_Screen;
    public GameObject? Next_Screen;
    public GameObject? Warning_Panel;
    public TextLabel? total_coins_text;

    protected override void OnBecameActive()
    {
        this.Prefs().SetInt(PrefKeys.Mode1, 1);
        Unlocking_Modes();
    }

    protected override void OnFirstFrame() =>
        total_coins_text!.Text = this.Prefs().GetInt(PrefKeys.Total_Coins).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Opens what the stored progress allows; never locks anything again.</summary>
    public void Unlocking_Modes()
    {
        var prefs = this.Prefs();
        if (prefs.GetInt(PrefKeys.Mode1) == 1) Day_Mode_Button!.GetComponent<Button>()!.Interactable = true;
        if (prefs.GetInt(PrefKeys.Unlocked_Levels_mode_1) > 4)
        {
            prefs.SetInt(PrefKeys.Mode2, 1);
            Night_Mode_Button!.GetComponent<Button>()!.Interactable = true;
            Locked_Imgs[1]!.SetActive(false);
        }
    }

    public void Selected_Mode_No(int mode_no)
    {
        this.Click();
        Main_Menu.mode_no = mode_no;
        for (int i = 0; i < Glow_Imgs.Length; i++)
        {
            Glow_Imgs[i]!.SetActive(false);
            var name = Made_Name_Text[i]!;
            name.GetComponent<Animator>()!.Enabled = false;
            name.GetComponent<TextLabel>()!.Color = Color.White;
        }
        Made_Name_Text[mode_no]!.GetComponent<Animator>()!.Enabled = true;
        Glow_Imgs[mode_no]!.SetActive(true);
        Next_Button!.SetActive(true);
    }

    public void Next_Button_Pressed()
    {
        this.Click();
        this.Show_Interstitial();
        Next_Screen!.SetActive(true);
        GameObject.SetActive(false);
    }

    public void Back_Button_Pressed()
    {
        this.Click();
        Previous_Screen!.SetActive(true);
        GameObject.SetActive(false);
    }

    public void Open_Warning_Panel()
    {
        this.Click();
        Warning_Panel!.SetActive(true);
    }

    public void Close_Warning_Panel()
    {
        this.Click();
        Warning_Panel!.SetActive(false);
    }

    /// <summary>The lock's watch-video button; with no video to show, the button stays off for this menu visit.</summary>
    public void Show_Rewarded_Ad_Video()
    {
        if (this.Try_Show_Rewarded_Video(RewardCompleted) != null) return;
        Locked_Imgs[1]!.GetComponent<Button>()!.Interactable = false;
    }

    /// <summary>Answers one closed video: opens fight mode for as long as the menu stays loaded.</summary>
    public void RewardCompleted()
    {
        this.Prefs().SetInt(PrefKeys.Mode2, 1);
        Night_Mode_Button!.GetComponent<Button>()!.Interactable = true;
        Locked_Imgs[1]!.SetActive(false);
    }
}
