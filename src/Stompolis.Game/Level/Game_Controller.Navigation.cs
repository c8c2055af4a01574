using System.Collections;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>The ways out of play: pause and resume, home, next, retry and replay, with their advert breaks.</summary>
public partial class Game_Controller
{
    public void Game_Paused()
    {
        this.Click();
        HidePlayOverlay();
        Pause_Screen!.SetActive(true);
        StartSequence(ShowAdOnPause());
        Time.TimeScale = FrozenTimeScale;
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
        Time.TimeScale = 1f;
        Pause_Screen!.SetActive(false);
        Input_controller!.SetActive(true);
        UI_Text_Container!.SetActive(true);
    }

    public void Replay_Of_Win_Screen()
    {
        this.Click();
        Time.TimeScale = 1f;
        Win_Screen!.SetActive(false);
        Restart_Scene();
    }

    public void Retry_Of_failed_Screen()
    {
        this.Click();
        Time.TimeScale = 1f;
        Failed_Screen!.SetActive(false);
        Restart_Scene();
    }

    public void Restart_Scene() => LoadThroughLoadingScreen(GameScenes.GamePlay);

    public void Home_Button_Pressed()
    {
        this.Click();
        if (this.Try_Show_Interstitial(Load_Main_Menu_Scene_Ad) != null) return;
        LoadThroughLoadingScreen(GameScenes.Main_Menu);
    }

    public void Load_Main_Menu_Scene_Ad()
    {
        LoadThroughLoadingScreen(GameScenes.Main_Menu);
    }

    public void Next_Button_Pressed()
    {
        this.Click();
        Unlocking_Next_Levels();
        if (this.Try_Show_Interstitial(LoadSceneAfterAd) != null) return;
        LoadThroughLoadingScreen(GameScenes.GamePlay);
    }

    public void LoadSceneAfterAd()
    {
        LoadThroughLoadingScreen(GameScenes.GamePlay);
    }

    /// <summary>The advance rule; reaching level 6 of destruction mode opens fight mode.</summary>
    public void Unlocking_Next_Levels() => LevelAdvance.Unlock_Next_Level(this.Prefs(), opensFightMode: true);

    private void LoadThroughLoadingScreen(int sceneIndex) => Loading_Screen!.Load_Scene(sceneIndex);
}
