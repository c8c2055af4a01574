using System.Collections;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>The ways out of play: pause and resume, home, next, retry and replay, with their advert breaks.</summary>
public partial class Game_Controller
{
    private PlayExits? _exits;

    /// <summary>The one flow out of play that every way out of this level goes through.</summary>
    protected PlayExits Exits => _exits ??= new PlayExits(this, () => Loading_Screen);

    public void Game_Paused()
    {
        this.Click();
        if (!Exits.InPlay) return;
        HidePlayOverlay();
        Exits.Pause(Pause_Screen!, FrozenTimeScale);
        StartSequence(ShowAdOnPause());
    }

    /// <summary>Half a second of real time after pausing, ask for an interstitial (no continuation).</summary>
    private IEnumerator ShowAdOnPause()
    {
        yield return Wait.RealSeconds(0.5);
        this.Show_Interstitial();
    }

    public void Game_Resume()
    {
        this.Click();
        if (!Exits.InPlay) return;
        Exits.Resume(Pause_Screen!);
        Input_controller!.SetActive(true);
        UI_Text_Container!.SetActive(true);
    }

    public void Replay_Of_Win_Screen()
    {
        this.Click();
        if (!Exits.InPlay) return;
        Win_Screen!.SetActive(false);
        Restart_Scene();
    }

    public void Retry_Of_failed_Screen()
    {
        this.Click();
        if (!Exits.InPlay) return;
        Failed_Screen!.SetActive(false);
        Restart_Scene();
    }

    /// <summary>The same level again: the selection is unchanged.</summary>
    public void Restart_Scene() => Exits.Leave(GameScenes.GamePlay);

    public void Home_Button_Pressed()
    {
        this.Click();
        Exits.LeaveAfterAdvert(GameScenes.Main_Menu, Load_Main_Menu_Scene_Ad);
    }

    /// <summary>After the home button's advert.</summary>
    public void Load_Main_Menu_Scene_Ad() => Exits.Leave(GameScenes.Main_Menu);

    public void Next_Button_Pressed()
    {
        this.Click();
        Exits.AdvanceOnce(Unlocking_Next_Levels);
        Exits.LeaveAfterAdvert(GameScenes.GamePlay, LoadSceneAfterAd);
    }

    /// <summary>After the next button's advert.</summary>
    public void LoadSceneAfterAd() => Exits.Leave(GameScenes.GamePlay);

    /// <summary>The advance rule; reaching level 6 of destruction mode opens fight mode.</summary>
    public void Unlocking_Next_Levels() => LevelAdvance.Unlock_Next_Level(this.Prefs(), opensFightMode: true);
}
