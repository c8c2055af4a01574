using System.Globalization;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// What the ground and the flying monster selections share: one preview at a time with its
/// name and easing stat bars, browsing without wrap-around, buying with coins, and selecting,
/// which writes <see cref="Main_Menu.player_no"/>. Ownership is "1" under the key prefix plus the monster number.
/// </summary>
public abstract class MonsterSelectionBase : Component
{
    public GameObject? Previous_Screen;
    public GameObject? Next_Screen;
    public GameObject?[] Characters = Array.Empty<GameObject?>();
    public int Current_Player;
    public GameObject? Buy_Button;
    public GameObject? Select_Button;
    public GameObject? Not_Enough_Panel;
    public GameObject? Characters_Parent;
    public Button? Next_Player_Button;
    public Button? Previous_Player_Button;
    public Image? power;
    public Image? health;
    public Image? stamina;
    public float slerp_Speed = 5f;
    public TextLabel? total_coins_text;
    public TextLabel? Player_Prices_Text;
    public TextLabel? Players_Name_Text;
    public int[] Players_Price = Array.Empty<int>();

    /// <summary><see cref="PrefKeys.PlayerPrefix"/> or <see cref="PrefKeys.FlyingPrefix"/>.</summary>
    protected abstract string OwnershipPrefix { get; }

    protected string OwnershipKey(int monster) => PrefKeys.Owned(OwnershipPrefix, monster);

    /// <summary>The record of the preview on show.</summary>
    protected Cars_Stats ShownStats => Characters[Current_Player]!.GetComponent<Cars_Stats>()!;

    /// <summary>Coins label, name, the monster on show owned, bars set at once.</summary>
    protected void ShowFirstMonster()
    {
        var prefs = this.Prefs();
        var stats = ShownStats;
        total_coins_text!.Text = prefs.GetInt(PrefKeys.Total_Coins).ToString(CultureInfo.InvariantCulture);
        Players_Name_Text!.Text = stats.Name;
        prefs.SetInt(OwnershipKey(Current_Player), 1);
        power!.FillAmount = stats.Power;
        health!.FillAmount = stats.Health;
        stamina!.FillAmount = stats.Stamina;
    }

    protected override void OnEveryFrame()
    {
        StatBars.Ease(ShownStats, power!, health!, stamina!, Math.Clamp(Time.DeltaTime * slerp_Speed, 0f, 1f));
    }

    /// <summary>Runs first in a browse step, before the click (the ground selection's effect).</summary>
    protected virtual void BeforeBrowseClick() { }

    /// <summary>Runs right after <see cref="Current_Player"/> has changed in a browse step.</summary>
    protected virtual void AfterCurrentChanged() { }

    /// <summary>Shows or hides whatever else a locked monster offers besides buying.</summary>
    protected virtual void ShowUnlockOffers(bool show) { }

    public void Next_Character()
    {
        BeforeBrowseClick();
        this.Click();
        for (int i = 0; i < Characters.Length; i++) Characters[i]!.SetActive(false);
        Current_Player++;
        AfterCurrentChanged();
        Players_Name_Text!.Text = ShownStats.Name;
        Characters[Current_Player]!.SetActive(true);
        Previous_Player_Button!.Interactable = true;
        ShowOwnership();
        if (Current_Player >= Characters.Length - 1)
        {
            Next_Player_Button!.Interactable = false;
            Previous_Player_Button.Interactable = true;
        }
    }

    public void Previous_Character()
    {
        BeforeBrowseClick();
        this.Click();
        for (int i = Characters.Length - 1; i >= 0; i--) Characters[i]!.SetActive(false);
        Current_Player--;
        AfterCurrentChanged();
        Players_Name_Text!.Text = ShownStats.Name;
        Characters[Current_Player]!.SetActive(true);
        Next_Player_Button!.Interactable = true;
        ShowOwnership();
        if (Current_Player == 0)
        {
            Next_Player_Button.Interactable = true;
            Previous_Player_Button!.Interactable = false;
        }
    }

    /// <summary>Owned: select shown, offers hidden, no price. Locked: price and offers shown, select hidden.</summary>
    private void ShowOwnership()
    {
        if (this.Prefs().GetInt(OwnershipKey(Current_Player)) == 1)
        {
            ShowOwned();
            return;
        }
        Player_Prices_Text!.Text = "$ " + Players_Price[Current_Player].ToString(CultureInfo.InvariantCulture);
        Buy_Button!.SetActive(true);
        ShowUnlockOffers(true);
        Buy_Button.GetComponent<Button>()!.Interactable = true;
        Select_Button!.SetActive(false);
    }

    protected void ShowOwned()
    {
        Buy_Button!.SetActive(false);
        ShowUnlockOffers(false);
        Select_Button!.SetActive(true);
        Player_Prices_Text!.Text = "";
    }

    /// <summary>Buys the monster on show when the coins reach its price; an equal balance buys it and leaves 0.</summary>
    public void Buy_Chatacter()
    {
        this.Click();
        if (Current_Player > Characters.Length - 1) return;
        var prefs = this.Prefs();
        if (prefs.GetInt(PrefKeys.Total_Coins) < Players_Price[Current_Player])
        {
            Not_Enough_Panel!.SetActive(true);
            Characters_Parent!.SetActive(false);
            return;
        }
        ShowOwned();
        prefs.SetInt(OwnershipKey(Current_Player), 1);
        prefs.SetInt(PrefKeys.Total_Coins, prefs.GetInt(PrefKeys.Total_Coins) - Players_Price[Current_Player]);
    }

    public void Select_Button_Pressed()
    {
        this.Click();
        Main_Menu.player_no = Current_Player;
        GameObject.SetActive(false);
        Next_Screen!.SetActive(true);
    }

    public void Back_Button_Pressed()
    {
        this.Click();
        GameObject.SetActive(false);
        Previous_Screen!.SetActive(true);
    }

    public void Not_Enough_Panel_To_Char_Selection()
    {
        Not_Enough_Panel!.SetActive(false);
        Characters_Parent!.SetActive(true);
    }
}
