using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The fight scene's screens and buttons: a list of named screens shown and closed by name, with
/// the screen fader playing as one shows, and the ways out of play (pause, resume, restart, next,
/// main menu), the same flow as the destruction scene's, which reload the fight scene instead.
/// </summary>
public class UIManager : Component
{
    public static UIManager? instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    private static InstanceSlot<UIManager> Slot => GameSession.Current.Slot<UIManager>();

    /// <summary>The screen manager's pause: slow enough to feel still, though play creeps on under it.</summary>
    public const float PausedTimeScale = 0.0001f;

    public const string NullScreenMessage = "Null ref found in UI with name: ";
    public const string NoScreenMessage = "no menu found with name: ";

    public ScreenFader? UI_fader;
    public UI_Screen[] UIMenus = Array.Empty<UI_Screen>();
    public GameObject? mainMenu_Screen;
    public GameObject? winning_Screen;
    public GameObject? Pause_Screen;
    public LoadingScreen? Loading_Screen;

    /// <summary>When loaded: publish, then start with every named screen off.</summary>
    protected override void OnLoaded()
    {
        Slot.Publish(this);
        DisableAllScreens();
    }

    /// <summary>
    /// First frame: report the fight level's start, unless the scene's level builder does (it
    /// reports the same start once it has built the level; two reports would count it twice).
    /// </summary>
    protected override void OnFirstFrame()
    {
        if (GameController.Instance.IsPresent()) return;
        this.SendAnalytics(AnalyticsEvents.LevelStart, AnalyticsEvents.Mode_2, Main_Menu.level_no);
    }

    public void DisableAllScreens()
    {
        foreach (var screen in UIMenus)
        {
            if (screen.UI_Gameobject != null) screen.UI_Gameobject.SetActive(false);
            else Host.Log.Write(NullScreenMessage + screen.UI_Name);
        }
    }

    public void ShowMenu(string name) => ShowMenu(name, true);

    public void ShowMenu(string name, bool disableAllScreens)
    {
        if (disableAllScreens) DisableAllScreens();
        GameObject? found = null;
        // The last entry of the name wins.
        foreach (var screen in UIMenus)
            if (screen.UI_Name == name) found = screen.UI_Gameobject;
        if (found != null) found.SetActive(true);
        else Host.Log.Write(NoScreenMessage + name);
        if (UI_fader != null)
        {
            UI_fader.GameObject.SetActive(true);
            // Already on (a fade under way): start it again for this screen.
            UI_fader.Play();
        }
    }

    public void CloseMenu(string name)
    {
        foreach (var screen in UIMenus)
            if (screen.UI_Name == name) screen.UI_Gameobject!.SetActive(false);
    }

    // ---- Buttons: the ways out of play, reloading the fight scene ------------------------------

    private PlayExits? _exits;
    private PlayExits Exits => _exits ??= new PlayExits(this, () => Loading_Screen);

    public void MainMenuButtonPressed()
    {
        this.Click();
        Exits.LeaveAfterAdvert(GameScenes.Main_Menu, Load_Main_Menu_Scene_Ad);
    }

    /// <summary>After the main menu button's advert.</summary>
    public void Load_Main_Menu_Scene_Ad() => Exits.Leave(GameScenes.Main_Menu);

    /// <summary>Pause at once with an interstitial asked for at once (no readiness test, no continuation); the controls stay as they are.</summary>
    public void PauseButtonPressed()
    {
        this.Click();
        if (!Exits.InPlay) return;
        Exits.Pause(Pause_Screen!, PausedTimeScale);
        this.Show_Interstitial();
    }

    public void ResumeButtonPressed()
    {
        this.Click();
        if (Exits.InPlay) Exits.Resume(Pause_Screen!);
    }

    /// <summary>The same level again, after an advert when one is ready.</summary>
    public void RestartButtonPressed()
    {
        this.Click();
        Exits.LeaveAfterAdvert(GameScenes.Fight_Mode, RestartSceneAfterAd);
    }

    /// <summary>After the restart button's advert.</summary>
    public void RestartSceneAfterAd() => Exits.Leave(GameScenes.Fight_Mode);

    public void NextButtonPressed()
    {
        this.Click();
        if (!Exits.InPlay) return;
        winning_Screen!.SetActive(false);
        Exits.AdvanceOnce(Unlocking_Next_Levels);
        Exits.LeaveAfterAdvert(NextLevelScene(Main_Menu.level_no), LoadSceneAfterAd);
    }

    /// <summary>After the next button's advert.</summary>
    public void LoadSceneAfterAd() => Exits.Leave(NextLevelScene(Main_Menu.level_no));

    /// <summary>The advance rule, without opening fight mode (this scene is fight mode's).</summary>
    public void Unlocking_Next_Levels() => LevelAdvance.Unlock_Next_Level(this.Prefs(), opensFightMode: false);

    /// <summary>
    /// The scene the next button goes to for the already advanced level: the front end when the
    /// level before it is a multiple of 3 (so levels 1, 4, 7, 10 and 13 are reached through the
    /// main menu), the fight scene otherwise.
    /// </summary>
    public static int NextLevelScene(int advancedLevel) =>
        (advancedLevel - 1) % 3 == 0 ? GameScenes.Main_Menu : GameScenes.Fight_Mode;
}
