using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The game's way to the advertising service: a process-wide instance and two process-wide
/// events that outlive every scene. Callers test <see cref="instance"/> for presence first.
/// </summary>
public static class Ads_Manager
{
    private static IAdvertisingService? _service;

    static Ads_Manager() => GameStatics.RegisterReset(() => Install(null));

    /// <summary>The installed service, or null when the game runs without adverts.</summary>
    public static IAdvertisingService? instance => _service;

    /// <summary>Raised once each time a shown interstitial has closed. Handlers remove themselves.</summary>
    public static event Action? Interstitial_Closed;

    /// <summary>Raised once each time a shown rewarded video has closed. Handlers remove themselves.</summary>
    public static event Action? Rewarded_Video_Closed;

    /// <summary>Installs the service for the rest of the process (null removes it and drops every handler).</summary>
    public static void Install(IAdvertisingService? service)
    {
        if (_service != null)
        {
            _service.InterstitialClosed -= RaiseInterstitialClosed;
            _service.RewardedVideoClosed -= RaiseRewardedVideoClosed;
        }
        _service = service;
        if (service != null)
        {
            service.InterstitialClosed += RaiseInterstitialClosed;
            service.RewardedVideoClosed += RaiseRewardedVideoClosed;
        }
        else
        {
            Interstitial_Closed = null;
            Rewarded_Video_Closed = null;
        }
    }

    public static bool Is_Interstitial_Ready() => _service?.IsInterstitialReady ?? false;
    public static void Show_Interstitial() => _service?.ShowInterstitial();
    public static bool Is_Rewarded_Video_Ready() => _service?.IsRewardedVideoReady ?? false;
    public static void Show_Rewarded_Video() => _service?.ShowRewardedVideo();

    /// <summary>
    /// Shows an interstitial when one is ready, with <paramref name="closed"/> waiting for it to
    /// close (the handler removes itself); false, and nothing shown, when none is ready.
    /// </summary>
    public static bool Try_Show_Interstitial(Action closed)
    {
        if (!Is_Interstitial_Ready()) return false;
        Interstitial_Closed += closed;
        Show_Interstitial();
        return true;
    }

    /// <summary>The same for a rewarded video.</summary>
    public static bool Try_Show_Rewarded_Video(Action closed)
    {
        if (!Is_Rewarded_Video_Ready()) return false;
        Rewarded_Video_Closed += closed;
        Show_Rewarded_Video();
        return true;
    }

    /// <summary>How many handlers wait for the interstitial to close (tests check that none go stale).</summary>
    public static int InterstitialClosedHandlerCount => Interstitial_Closed?.GetInvocationList().Length ?? 0;

    private static void RaiseInterstitialClosed() => Interstitial_Closed?.Invoke();
    private static void RaiseRewardedVideoClosed() => Rewarded_Video_Closed?.Invoke();
}
