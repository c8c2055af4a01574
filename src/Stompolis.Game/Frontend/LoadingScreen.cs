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
