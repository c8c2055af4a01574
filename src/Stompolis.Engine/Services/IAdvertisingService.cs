namespace Stompolis.Engine;

/// <summary>
/// Interstitial adverts and rewarded videos. Showing an interstitial with none loaded shows
/// nothing, raises nothing and starts loading one. The closed events are raised on the main
/// thread, once per shown advert.
/// </summary>
public interface IAdvertisingService
{
    bool IsInterstitialReady { get; }
    void ShowInterstitial();

    /// <summary>Shows an interstitial for <paramref name="occasion"/>; a service that makes no difference between occasions shows it as any other.</summary>
    void ShowInterstitial(AdvertOccasion occasion) => ShowInterstitial();
    bool IsRewardedVideoReady { get; }
    void ShowRewardedVideo();

    /// <summary>True while an advert covers the screen; the game's input waits under it.</summary>
    bool IsShowing { get; }

    event Action? InterstitialClosed;
    event Action? RewardedVideoClosed;
}
