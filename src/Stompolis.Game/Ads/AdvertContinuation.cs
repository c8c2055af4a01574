using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// What waits for a shown advert to close: subscribed before the advert shows, it runs once at the
/// next close and is gone. It runs nothing for a component that is no longer there (its scene was
/// replaced meanwhile), and nothing once cancelled.
/// </summary>
public sealed class AdvertContinuation
{
    private readonly IAdvertisingService _ads;
    private readonly bool _rewarded;
    private readonly Component _owner;
    private readonly Action _run;

    internal AdvertContinuation(IAdvertisingService ads, bool rewarded, Component owner, Action run)
    {
        _ads = ads;
        _rewarded = rewarded;
        _owner = owner;
        _run = run;
        if (rewarded) ads.RewardedVideoClosed += Closed;
        else ads.InterstitialClosed += Closed;
    }

    /// <summary>True until the advert has closed or the wait was cancelled.</summary>
    public bool IsWaiting { get; private set; } = true;

    /// <summary>Stops waiting: the close, when it comes, runs nothing of this.</summary>
    public void Cancel()
    {
        if (!IsWaiting) return;
        IsWaiting = false;
        if (_rewarded) _ads.RewardedVideoClosed -= Closed;
        else _ads.InterstitialClosed -= Closed;
    }

    private void Closed()
    {
        if (!IsWaiting) return;
        Cancel();
        if (_owner.IsPresent()) _run();
    }
}
