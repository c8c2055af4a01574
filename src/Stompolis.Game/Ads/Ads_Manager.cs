using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The game's way to the advertising service: the one its host holds, which outlives every scene
/// (absent, the game runs without adverts). A caller that waits for an advert to close hands over
/// a continuation; it runs once, at the next close, and only for a component still there: a later
/// advert, closed in another scene, finds nothing of a component that is gone.
/// </summary>
public static class Ads_Manager
{
    /// <summary>The advertising service of the host <paramref name="caller"/> runs in, or null.</summary>
    public static IAdvertisingService? Service(this Component caller) => caller.Host.Services.Ads;

    /// <summary>Asks for an interstitial with nothing waiting for it; with none loaded, the service starts loading one.</summary>
    public static void Show_Interstitial(this Component caller) => caller.Service()?.ShowInterstitial();

    /// <summary>The same, telling the service why (a service may show nothing to a player on the way out).</summary>
    public static void Show_Interstitial(this Component caller, AdvertOccasion occasion) => caller.Service()?.ShowInterstitial(occasion);

    /// <summary>
    /// Shows an interstitial when one is ready, with <paramref name="closed"/> waiting for it to close;
    /// null, and nothing shown, when there is no service or no advert ready.
    /// </summary>
    public static AdvertContinuation? Try_Show_Interstitial(this Component caller, Action closed) => TryShow(caller, rewarded: false, closed);

    /// <summary>The same for a rewarded video: <paramref name="closed"/> grants the reward when it has closed.</summary>
    public static AdvertContinuation? Try_Show_Rewarded_Video(this Component caller, Action closed) => TryShow(caller, rewarded: true, closed);

    private static AdvertContinuation? TryShow(Component caller, bool rewarded, Action closed)
    {
        var ads = caller.Service();
        if (ads == null || !(rewarded ? ads.IsRewardedVideoReady : ads.IsInterstitialReady)) return null;
        // Waiting before the advert shows, so its close cannot be missed.
        var wait = new AdvertContinuation(ads, rewarded, caller, closed);
        if (rewarded) ads.ShowRewardedVideo();
        else ads.ShowInterstitial();
        return wait;
    }
}
