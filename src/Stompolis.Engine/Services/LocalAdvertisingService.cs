namespace Stompolis.Engine;

/// <summary>
/// A local stand-in for an advert network. Adverts "load" after a short real-time delay; a shown
/// advert is a full-screen panel over everything, whose close button unlocks after a countdown in
/// real time (so it runs while play is frozen). Closing raises the matching closed event from the
/// end of a frame, on the main thread, then loads the next advert of that kind. With an
/// <see cref="InterstitialCap"/>, an interstitial is ready only when the cap allows one, and one
/// asked for outside it shows nothing; none shows for a player on the way out. The cap's clock is
/// kept in memory: every run starts afresh. Rewarded videos, which the player asks for, are never capped.
/// </summary>
public sealed class LocalAdvertisingService : IAdvertisingService, IEndOfFrameService
{
    /// <summary>Above every game canvas, so the advert draws on top and takes the clicks.</summary>
    public const int OverlaySortOrder = 10_000;

    public const string TitleText = "Advertisement";

    private readonly GameHost _host;
    private readonly AdSlot _interstitial = new("Interstitial");
    private readonly AdSlot _rewarded = new("Rewarded video");
    private AdSlot? _showing;
    private double _closableAt;
    private double? _lastInterstitialClosedAt;
    private bool _closeRequested;
    private bool _closable;

    /// <param name="host">The host whose persistent scene carries the panel and whose frames drive it.</param>
    /// <param name="loadDelaySeconds">Real seconds an advert takes to load; 0 makes them ready at once.</param>
    /// <param name="countdownSeconds">Real seconds before the close button unlocks.</param>
    /// <remarks><see cref="Standard"/> makes the service the game ships with.</remarks>
    public LocalAdvertisingService(GameHost host, double loadDelaySeconds = 2.0, double countdownSeconds = 3.0)
    {
        if (loadDelaySeconds < 0 || double.IsNaN(loadDelaySeconds)) throw new ArgumentOutOfRangeException(nameof(loadDelaySeconds));
        if (countdownSeconds < 0 || double.IsNaN(countdownSeconds)) throw new ArgumentOutOfRangeException(nameof(countdownSeconds));
        _host = host;
        LoadDelay = loadDelaySeconds;
        CountdownSeconds = countdownSeconds;
        host.AddEndOfFrameService(this);
        StartLoading(_interstitial);
        StartLoading(_rewarded);
    }

    /// <summary>The service as players meet it: the usual load delay and countdown, interstitials capped by <see cref="AdvertFrequencyCap.Standard"/>.</summary>
    public static LocalAdvertisingService Standard(GameHost host) => new(host) { InterstitialCap = AdvertFrequencyCap.Standard };

    public double LoadDelay { get; }
    public double CountdownSeconds { get; }

    /// <summary>How often interstitials may show; null shows one whenever one is loaded.</summary>
    public AdvertFrequencyCap? InterstitialCap { get; init; }

    /// <summary>Interstitials shown since the service started.</summary>
    public int InterstitialsShown { get; private set; }

    // While an advert covers the screen no second one can be shown, so none counts as ready.
    public bool IsInterstitialReady => _interstitial.Loaded && !IsShowing && CapAllows;

    private bool CapAllows => InterstitialCap?.Allows(_host.Time.RealSeconds, _lastInterstitialClosedAt) ?? true;
    public bool IsRewardedVideoReady => _rewarded.Loaded && !IsShowing;
    public bool IsShowing => _showing != null;

    public event Action? InterstitialClosed;
    public event Action? RewardedVideoClosed;

    /// <summary>What the panels show; without creatives, a plain card that says it is an advert.</summary>
    public IAdvertCreatives? Creatives { get; set; }

    /// <summary>The panel while an advert shows (tests and the window host read it).</summary>
    public AdvertPanel? Panel { get; private set; }

    public void ShowInterstitial() => ShowInterstitial(AdvertOccasion.ScreenChange);

    public void ShowInterstitial(AdvertOccasion occasion)
    {
        // A loaded advert held back by the cap, or a player leaving, gets nothing and loses nothing.
        if (occasion == AdvertOccasion.Quit || (_interstitial.Loaded && !CapAllows)) return;
        Show(_interstitial);
    }

    public void ShowRewardedVideo() => Show(_rewarded);

    private void Show(AdSlot slot)
    {
        if (IsShowing) return;
        if (!slot.Loaded)
        {
            // Nothing to show: no panel, no event, but one starts loading.
            if (slot.ReadyAt == null) StartLoading(slot);
            return;
        }
        slot.Loaded = false;
        _showing = slot;
        if (slot == _interstitial) InterstitialsShown++;
        _closeRequested = false;
        _closable = CountdownSeconds <= 0;
        _closableAt = _host.Time.RealSeconds + CountdownSeconds;
        Panel = AdvertPanel.Build(_host.PersistentScene, slot == _rewarded, RequestClose, Creatives, _host.Errors);
        UpdateCountdown();
    }

    private void RequestClose()
    {
        if (_closable) _closeRequested = true;
    }

    public void AfterFrame(GameHost host)
    {
        double now = host.Time.RealSeconds;
        FinishLoading(_interstitial, now);
        FinishLoading(_rewarded, now);
        if (_showing == null) return;
        if (!Panel!.Root.IsPresent())
        {
            // Something removed the panel under us: treat it as closed so no caller waits for ever.
            _closeRequested = true;
            _closable = true;
        }
        if (!_closable && now >= _closableAt) _closable = true;
        UpdateCountdown();
        if (_closeRequested) Close();
    }

    private void UpdateCountdown()
    {
        if (Panel == null) return;
        int seconds = (int)Math.Ceiling(Math.Max(0, _closableAt - _host.Time.RealSeconds) - 1e-9);
        Panel.SetCountdown(_closable ? 0 : Math.Max(1, seconds));
    }

    private void Close()
    {
        var slot = _showing!;
        _showing = null;
        _closeRequested = false;
        Panel!.Remove(_host);
        Panel = null;
        if (slot == _interstitial) _lastInterstitialClosedAt = _host.Time.RealSeconds;
        StartLoading(slot);
        var handlers = slot == _rewarded ? RewardedVideoClosed : InterstitialClosed;
        if (handlers == null) return;
        // One handler failing must not keep the others (a scene change waiting for the advert) from running.
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception ex) { _host.Errors.Report(null, $"{slot.Name} closed handler {d.Method.Name}", ex); }
        }
    }

    private void StartLoading(AdSlot slot)
    {
        if (LoadDelay <= 0) { slot.Loaded = true; slot.ReadyAt = null; return; }
        slot.ReadyAt = _host.Time.RealSeconds + LoadDelay;
    }

    private static void FinishLoading(AdSlot slot, double now)
    {
        if (slot.ReadyAt is { } at && now >= at)
        {
            slot.Loaded = true;
            slot.ReadyAt = null;
        }
    }

    private sealed class AdSlot(string name)
    {
        public string Name { get; } = name;
        public bool Loaded;
        public double? ReadyAt;
    }
}
