using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// Replaces the current scene by scene <see cref="NextSceneIndex"/> while showing progress.
/// A caller sets the index and activates this object; the load starts on the first frame.
/// </summary>
public class LoadingScreen : Component
{
    public int NextSceneIndex;
    public bool LoadNextScene;
    public Image? LoadingFillBar;
    public TextLabel? Loading_Text_Percentage;
    public SceneLoadOperation? LoadingSync;
    public bool IsLoading;

    protected override void OnFirstFrame()
    {
        if (LoadNextScene) Initiate_Loading();
    }

    /// <summary>The caller's side of a scene change: the index to load, then the screen switched on (the load starts on its first frame).</summary>
    public void Load_Scene(int sceneIndex)
    {
        NextSceneIndex = sceneIndex;
        GameObject.SetActive(true);
    }

    public void Initiate_Loading()
    {
        IsLoading = true;
        LoadingSync = Host.LoadSceneAsync(NextSceneIndex);
    }

    protected override void OnEveryFrame()
    {
        if (!IsLoading || LoadingSync == null) return;
        LoadingFillBar!.FillAmount = LoadingSync.Progress;
    }
}
