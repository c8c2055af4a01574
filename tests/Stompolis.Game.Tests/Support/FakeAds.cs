/*
 * Lets a test decide when an advert is ready and when it ends. A successful show uses up its
 * loaded flag, raises a counter and sets IsShowing; the matching Close method clears IsShowing and
 * then raises the closed event.
 */
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Support;

/// <summary>An advert service under the test's control: readiness is a flag, closing is a call.</summary>
public sealed class FakeAds : IAdvertisingService
{
    public bool InterstitialLoaded;
    public bool RewardedLoaded;
    public int InterstitialShows;
    public int InterstitialRequestsWithoutAdvert;
    public int RewardedShows;

    public bool IsInterstitialReady => InterstitialLoaded;
    public bool IsRewardedVideoReady => RewardedLoaded;
    public bool IsShowing { get; private set; }

    public event Action? InterstitialClosed;
    public event Action? RewardedVideoClosed;

    public void ShowInterstitial()
    {
        if (!InterstitialLoaded) { InterstitialRequestsWithoutAdvert++; return; }
        InterstitialLoaded = false;
        InterstitialShows++;
        IsShowing = true;
    }

    public void ShowRewardedVideo()
    {
        // Unlike an interstitial request, a rewarded request with nothing loaded leaves no trace:
        // no counter moves and no event is raised.
        if (!RewardedLoaded) return;
        RewardedLoaded = false;
        RewardedShows++;
        IsShowing = true;
    }

    public void CloseInterstitial()
    {
        IsShowing = false;
        InterstitialClosed?.Invoke();
    }

    public void CloseRewarded()
    {
        IsShowing = false;
        RewardedVideoClosed?.Invoke();
    }
}
