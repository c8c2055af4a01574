using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The ways out of play, one flow for the buttons of both gameplay scenes: pausing and resuming,
/// and leaving the level through the loading screen, at once or once an advert has closed. A
/// level is left once: when a scene change has been asked, pause, resume and every other way out
/// do nothing more, and a later choice made while an advert's continuation still waits takes its
/// place. Leaving leaves the time scale as it is (frozen on the end screens, slowed or stopped on
/// the pause screen), so nothing of the level plays on behind the advert or the loading screen; the
/// next scene sets its own time going.
/// </summary>
public sealed class PlayExits
{
    private readonly Component _owner;
    private readonly Func<LoadingScreen?> _loadingScreen;
    private AdvertContinuation? _waiting;
    private bool _advanced;

    /// <param name="owner">The component whose buttons these are; a continuation runs only while it is there.</param>
    /// <param name="loadingScreen">The loading screen that carries every scene change.</param>
    public PlayExits(Component owner, Func<LoadingScreen?> loadingScreen)
    {
        _owner = owner;
        _loadingScreen = loadingScreen;
    }

    /// <summary>True until a scene change has been asked.</summary>
    public bool InPlay { get; private set; } = true;

    /// <summary>Puts the pause screen up and slows play to <paramref name="timeScale"/>.</summary>
    public void Pause(GameObject screen, float timeScale)
    {
        screen.SetActive(true);
        _owner.Time.TimeScale = timeScale;
    }

    /// <summary>Play at full speed again, the pause screen gone.</summary>
    public void Resume(GameObject screen)
    {
        _owner.Time.TimeScale = 1f;
        screen.SetActive(false);
    }

    /// <summary>Goes to scene <paramref name="sceneIndex"/> through the loading screen, now.</summary>
    public void Leave(int sceneIndex)
    {
        if (!InPlay) return;
        _waiting?.Cancel();
        _waiting = null;
        _loadingScreen()!.Load_Scene(sceneIndex);
        InPlay = false;
    }

    /// <summary>
    /// The advert break: with an interstitial ready, it shows and <paramref name="continuation"/>
    /// waits for it to close (the continuation then leaves); without one, leaves for
    /// <paramref name="sceneIndex"/> at once.
    /// </summary>
    public void LeaveAfterAdvert(int sceneIndex, Action continuation)
    {
        if (!InPlay) return;
        _waiting?.Cancel();
        _waiting = _owner.Try_Show_Interstitial(continuation);
        if (_waiting == null) Leave(sceneIndex);
    }

    /// <summary>Runs the advance rule after a win once, however often the next button is pressed.</summary>
    public void AdvanceOnce(Action advance)
    {
        if (_advanced || !InPlay) return;
        _advanced = true;
        advance();
    }
}
