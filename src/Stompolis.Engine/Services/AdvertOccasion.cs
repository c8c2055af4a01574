namespace Stompolis.Engine;

/// <summary>Why the game asks for an interstitial: a service may answer some occasions differently.</summary>
public enum AdvertOccasion
{
    /// <summary>A change of screen: play, next, home, the mode selection, the pause screen.</summary>
    ScreenChange,

    /// <summary>The player is on the way out of the game.</summary>
    Quit,
}
