using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The main menu: coins, a showcase monster, and the ways on to the monster selection, the
/// settings, the quit confirmation and the three outside links. Its statics carry the
/// player's selection from the front end into a level; they live for the whole run (in its
/// session) and are never saved.
/// </summary>
public class Main_Menu : Component
{
    // The selection lives in the run's session; these are its names in the game's code.

    /// <summary>1 destruction mode, 2 fight mode; 0 until a mode is chosen.</summary>
    public static int mode_no
    {
        get => GameSession.Current.Selection.Mode;
        set => GameSession.Current.Selection.Mode = value;
    }

    /// <summary>Selected level index, 0 to 15.</summary>
    public static int level_no
    {
        get => GameSession.Current.Selection.Level;
        set => GameSession.Current.Selection.Level = value;
    }

    /// <summary>Even levels are building levels (wreck a number of buildings, then the monsters); odd ones score levels.</summary>
    public static bool IsBuildingLevel(int level) => (level & 1) == 0;

    /// <summary>Selected monster index, written by both monster selections.</summary>
    public static int player_no
    {
        get => GameSession.Current.Selection.Monster;
        set => GameSession.Current.Selection.Monster = value;
    }

    /// <summary>Declared beside the others; nothing reads or writes it.</summary>
    public static int Flying_no
    {
        get => GameSession.Current.Selection.Flying;
        set => GameSession.Current.Selection.Flying = value;
    }

    public GameObject? Main_Menu_screen;
    public GameObject? Character_Selection_Screen;
    public GameObject? Level_Selection_Screen;
    public GameObject? Quit_Screen;
    public GameObject? Setting_Screen;
    public GameObject? Chracters_parent;
    public GameObject?[] Charcaters = Array.Empty<GameObject?>();
    public TextLabel? total_coins_text;

    /// <summary>Ids of the configured links the three link buttons open (the host's link service knows their addresses).</summary>
    public string? More_Games_Link;
    public string? RateUs_Link;
    public string? Privacy_Link;

    protected override void OnBecameActive()
    {
        // A level's pause or end screen may have left play frozen on the way here.
        if (Time.TimeScale < 1f) Time.TimeScale = 1f;
        Off_All_Screens();
        Chracters_parent!.SetActive(false);
        Main_Menu_screen!.SetActive(true);
        EnableCharacters();
    }

    protected override void OnFirstFrame()
    {
        var prefs = this.Prefs();
        if (!prefs.HasKey(PrefKeys.Total_Coins)) prefs.SetInt(PrefKeys.Total_Coins, 10);
        total_coins_text!.Text = prefs.GetInt(PrefKeys.Total_Coins).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Shows one showcase monster, drawn from every entry but the last.</summary>
    public void EnableCharacters()
    {
        foreach (var c in Charcaters) c!.SetActive(false);
        int i = Host.Random.Range(0, Charcaters.Length - 1);
        Charcaters[i]!.SetActive(true);
    }

    public void Off_All_Screens()
    {
        Main_Menu_screen!.SetActive(false);
        Character_Selection_Screen!.SetActive(false);
        Level_Selection_Screen!.SetActive(false);
        Quit_Screen!.SetActive(false);
        Setting_Screen!.SetActive(false);
    }

    public void Main_Menu_Start_Button_Pressed()
    {
        this.Click();
        this.Show_Interstitial();
        Off_All_Screens();
        Character_Selection_Screen!.SetActive(true);
    }

    public void Quit_Button_Pressed()
    {
        this.Click();
        // The service hears why: a player on the way out is shown nothing.
        this.Show_Interstitial(AdvertOccasion.Quit);
        Off_All_Screens();
        Quit_Screen!.SetActive(true);
    }

    public void Quit_Game()
    {
        this.Click();
        Host.Quit();
    }

    public void Don_Not_Quit_Game()
    {
        this.Click();
        Off_All_Screens();
        Main_Menu_screen!.SetActive(true);
    }

    public void Setting_Button_Pressed()
    {
        this.Click();
        Off_All_Screens();
        Setting_Screen!.SetActive(true);
    }

    /// <summary>The sliders already stored the volumes while they moved; this only returns.</summary>
    public void Apply_Setting_Button_Pressed()
    {
        this.Click();
        Off_All_Screens();
        Main_Menu_screen!.SetActive(true);
    }

    public void More_Games_Button_Pressed()
    {
        this.Click();
        OpenLink(More_Games_Link);
    }

    public void RateUs_Button_Pressed()
    {
        this.Click();
        OpenLink(RateUs_Link);
    }

    public void Privacy_Button_Pressed()
    {
        this.Click();
        OpenLink(Privacy_Link);
    }

    /// <summary>Hands a configured link to the platform; the menu stays as it is whatever happens.</summary>
    private void OpenLink(string? linkId)
    {
        if (string.IsNullOrEmpty(linkId)) return;
        Host.Services.Links?.Open(linkId);
    }
}
