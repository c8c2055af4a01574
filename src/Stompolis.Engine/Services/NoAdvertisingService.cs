namespace Stompolis.Engine;

/// <summary>An advertising service that never has an advert: for runs that must show none (the attract mode's demo).</summary>
public sealed class NoAdvertisingService : IAdvertisingService
{
    public bool IsInterstitialReady => false;
    public bool IsRewardedVideoReady => false;
    public bool IsShowing => false;

    public void ShowInterstitial() { }
    public void ShowRewardedVideo() { }

    // Nothing is ever shown, so nothing ever closes.
    public event Action? InterstitialClosed { add { } remove { } }
    public event Action? RewardedVideoClosed { add { } remove { } }
}
