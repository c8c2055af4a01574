namespace Stompolis.Engine.Tests.Services;

public class LocalAdvertisingServiceTests : HostTest
{
    /// <summary>
    /// One frame at 60 frames a second, in seconds.
    /// </summary>
    private const float F = 1f / 60f;

    /// <summary>
    /// Builds a host with two small scenes and steps one frame after loading the first. With the
    /// default loadDelay of 0 an advert is ready when this returns, and with no cap the next may
    /// follow as soon as one has closed. The countdown stays at 3 seconds unless a test passes its
    /// own.
    /// </summary>
    private static (GameHost Host, LocalAdvertisingService Ads) Create(double loadDelay = 0, double countdown = 3, AdvertFrequencyCap? cap = null)
    {
        var catalog = new SceneCatalog()
            .Add("Menu", s => { s.Create("Buttons"); return Array.Empty<float>(); })
            .Add("Level", s => { s.Create("City"); return Array.Empty<float>(); });
        var host = HostTest.Watch(new GameHost(catalog, new ManualClock()));
        var ads = new LocalAdvertisingService(host, loadDelay, countdown) { InterstitialCap = cap };
        host.LoadScene(0);
        host.Step(F);
        return (host, ads);
    }

    /// <summary>
    /// Inactive labels count too, so a text is found whether or not it is on view at that moment.
    /// </summary>
    private static IEnumerable<string> Texts(GameObject root) =>
        root.GetComponentsInChildren<TextLabel>(includeInactive: true).Select(t => t.Text);

    [Fact]
    public void An_interstitial_covers_the_screen_counts_down_in_real_time_and_closes_from_a_frame()
    {
        var (host, ads) = Create();
        int closed = 0, rewarded = 0;
        ads.InterstitialClosed += () => closed++;
        ads.RewardedVideoClosed += () => rewarded++;
        // At this scale the 3-second countdown would need 3,000,000 real seconds if it ran on game
        // time, so the steps below pass only if it runs on real time.
        host.Time.TimeScale = 0.000001f;   // a frozen win screen
        Assert.True(ads.IsInterstitialReady);

        ads.ShowInterstitial();

        Assert.True(ads.IsShowing);
        Assert.False(ads.IsInterstitialReady);
        var panel = ads.Panel!;
        // The panel lives in the persistent scene, not in the active one, which is what lets it
        // survive a scene load.
        Assert.Same(host.PersistentScene, panel.Root.Scene);
        Assert.True(panel.Canvas.SortOrder >= LocalAdvertisingService.OverlaySortOrder);
        Assert.Contains("Advertisement", Texts(panel.Root));
        Assert.Equal("Close in 3\u2026", panel.Countdown.Text);
        Assert.False(panel.CloseButton.Click());

        // The extra 0.05 keeps the checks clear of the exact second. The label rounds up: 1.95
        // seconds left reads 2, and after one more second 0.95 left reads 1.
        host.RunFor(1.05f);
        Assert.Equal("Close in 2\u2026", panel.Countdown.Text);
        host.RunFor(1f);
        Assert.Equal("Close in 1\u2026", panel.Countdown.Text);
        Assert.False(panel.CloseButton.Click());
        host.RunFor(1f);
        Assert.True(panel.CloseButton.Interactable);
        Assert.Equal(AdvertPanel.CloseText, panel.Countdown.Text);
        Assert.Equal(0, closed);

        Assert.True(panel.CloseButton.Click());
        Assert.Equal(0, closed);   // raised from the frame, not inside the click
        host.Step(F);
        Assert.Equal(1, closed);
        Assert.Equal(0, rewarded);
        Assert.False(ads.IsShowing);
        // Closing takes two frames: in the first the event is raised and the panel is hidden, and
        // by the next the panel is gone from the scene.
        Assert.False(panel.Root.ActiveSelf);
        host.Step(F);
        Assert.False(panel.Root.IsPresent());
        Assert.True(ads.IsInterstitialReady);  // the next one loaded (at once in tests)
        // Ten idle frames show that the event is raised once per advert, not again in later
        // frames.
        host.Step(F, 10);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_rewarded_video_raises_its_own_event()
    {
        var (host, ads) = Create(countdown: 0);
        int closed = 0, rewarded = 0;
        ads.InterstitialClosed += () => closed++;
        ads.RewardedVideoClosed += () => rewarded++;

        ads.ShowRewardedVideo();
        host.Step(F);
        Assert.True(ads.Panel!.CloseButton.Click());
        host.Step(F);

        // Listeners to the two events must be kept apart, as a reward given for an interstitial's
        // close would be a free one.
        Assert.Equal((0, 1), (closed, rewarded));
        Assert.True(ads.IsRewardedVideoReady);
    }

    [Fact]
    public void With_none_loaded_nothing_shows_nothing_is_raised_and_one_starts_loading()
    {
        var (host, ads) = Create(loadDelay: 2);
        int closed = 0;
        ads.InterstitialClosed += () => closed++;
        host.RunFor(2.05f);
        Assert.True(ads.IsInterstitialReady);
        ads.ShowInterstitial();
        host.RunFor(3.05f);
        ads.Panel!.CloseButton.Click();
        host.Step(F);
        Assert.Equal(1, closed);
        // The next load started when the advert closed, so its 2 seconds count from there.
        Assert.False(ads.IsInterstitialReady);   // loading the next

        ads.ShowInterstitial();                  // none loaded
        Assert.False(ads.IsShowing);
        Assert.Null(ads.Panel);
        host.RunFor(1f);
        // One second into the load. If this request started the load afresh, 2 more seconds would
        // be needed and the check after another 1.1 would fail; as it is, 1 + 1.1 passes 2.
        ads.ShowInterstitial();                  // still loading: no second load, nothing shown
        Assert.False(ads.IsShowing);
        host.RunFor(1.1f);
        Assert.True(ads.IsInterstitialReady);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void Loading_counts_real_time()
    {
        var (host, ads) = Create(loadDelay: 1);
        host.Time.TimeScale = 0.000001f;
        Assert.False(ads.IsRewardedVideoReady);
        // Slightly over the 1-second delay, with game time all but stopped: loading, like the
        // countdown, follows real time.
        host.RunFor(1.05f);
        Assert.True(ads.IsRewardedVideoReady);
        Assert.True(ads.IsInterstitialReady);
    }

    [Fact]
    public void A_second_advert_waits_until_the_first_has_closed()
    {
        var (host, ads) = Create(countdown: 0);
        ads.ShowInterstitial();
        var first = ads.Panel;
        // A rewarded video is loaded, but readiness also says whether one could be shown now, and
        // the open interstitial prevents that.
        Assert.False(ads.IsRewardedVideoReady);
        ads.ShowRewardedVideo();
        Assert.Same(first, ads.Panel);
        // One root in the persistent scene means that the refused request left no second panel
        // behind.
        Assert.Single(host.PersistentScene.Roots);
        first!.CloseButton.Click();
        host.Step(F);
        Assert.True(ads.IsRewardedVideoReady);   // it was not used up
    }

    [Fact]
    public void The_advert_outlives_a_scene_change_and_its_continuation_changes_the_scene()
    {
        var (host, ads) = Create(countdown: 0);
        void Continue()
        {
            // Removed before the scene load, so that a later interstitial's close does not run
            // this continuation again.
            ads.InterstitialClosed -= Continue;
            host.LoadScene("Level");
        }
        // The ad-break order: subscribe, show, and let the close do the rest.
        ads.InterstitialClosed += Continue;
        ads.ShowInterstitial();
        host.LoadScene("Menu");    // some other scene load meanwhile
        host.Step(F);
        Assert.True(ads.IsShowing);
        Assert.True(ads.Panel!.Root.IsPresent());

        ads.Panel.CloseButton.Click();
        // The first step raises the closed event, whose handler asks for the scene; the second
        // leaves room for that load to take place.
        host.Step(F, 2);
        Assert.Equal("Level", host.ActiveScene.Name);
        ads.ShowInterstitial();
        ads.Panel!.CloseButton.Click();
        host.Step(F, 2);
        Assert.Equal("Level", host.ActiveScene.Name);   // the handler removed itself
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_run()
    {
        var (host, ads) = Create(countdown: 0);
        HostTest.ExpectErrors(host);
        int ran = 0;
        // Subscribed first on purpose. A plain call of the event would stop at this throw and the
        // second handler would not run, so the service has to call the handlers one at a time.
        ads.InterstitialClosed += () => throw new InvalidOperationException("stale handler");
        ads.InterstitialClosed += () => ran++;
        ads.ShowInterstitial();
        ads.Panel!.CloseButton.Click();
        host.Step(F);
        Assert.Equal(1, ran);
        Assert.Contains(Assert.IsType<MemoryLogSink>(host.Log).Lines, l => l.Contains("stale handler"));
    }

    [Fact]
    public void A_panel_removed_by_someone_else_counts_as_closed()
    {
        var (host, ads) = Create();
        int closed = 0;
        ads.InterstitialClosed += () => closed++;
        ads.ShowInterstitial();
        // The close button is not used here. The event must come all the same, or a game that goes
        // on from InterstitialClosed would wait for it without end.
        host.Destroy(ads.Panel!.Root);
        host.Step(F, 2);
        Assert.Equal(1, closed);
        Assert.False(ads.IsShowing);
    }

    [Fact]
    public void The_advert_covers_the_games_buttons_and_closes_with_the_back_key_once_unlocked()
    {
        var (host, ads) = Create();
        int paused = 0, closed = 0;
        var gameCanvas = UiFactory.Canvas(host.ActiveScene, "HUD", sortOrder: 5);
        var pause = gameCanvas.AddComponent<UiRect>();
        // Stretched over the canvas, so that without the advert a click at (100, 100) would land
        // on the pause button.
        pause.Stretch = true;
        var pauseButton = gameCanvas.AddComponent<Button>();
        pauseButton.OnClick.Add(() => paused++);
        ads.InterstitialClosed += () => closed++;
        host.Step(F);
        ads.ShowInterstitial();
        host.Step(F);

        Assert.Null(host.Ui.ClickAt(new System.Numerics.Vector2(100, 100)));
        // Aimed at the button itself and not at a point, and still refused, because the advert
        // covers it.
        Assert.False(host.Ui.Click(pauseButton));
        host.Input.Tap(Key.Escape);
        host.Step(F);
        Assert.True(ads.IsShowing);       // still locked

        // With the frames already stepped this passes the 3-second countdown, so the same key that
        // did nothing before now closes the advert.
        host.RunFor(3f);
        host.Input.Tap(Key.Escape);
        host.Step(F, 2);
        Assert.Equal(1, closed);
        Assert.Equal(0, paused);
        Assert.True(host.Ui.Click(pauseButton));   // the game's buttons are back
    }

    /// <summary>
    /// Hands the panel's body to a delegate, so a test can supply content that works or content
    /// that throws.
    /// </summary>
    private sealed class Creatives(Action<GameObject> fill) : IAdvertCreatives
    {
        public int Made;
        public void Fill(GameObject body, bool rewarded)
        {
            Made++;
            fill(body);
        }
    }

    [Fact]
    public void Creatives_fill_the_panel_and_one_that_fails_leaves_the_plain_card_that_still_closes()
    {
        var (host, ads) = Create(countdown: 1);
        HostTest.ExpectErrors(host);
        var good = new Creatives(body => body.CreateChild("Offer").AddComponent(new TextLabel { Text = "Buy Voltusk" }));
        ads.Creatives = good;
        ads.ShowInterstitial();
        Assert.True(ads.Panel!.HasCreative);
        Assert.Contains("Buy Voltusk", Texts(ads.Panel.Root));
        Assert.Contains("Advertisement", Texts(ads.Panel.Root));
        host.RunFor(1.1f);
        Assert.True(ads.Panel.CloseButton.Click());
        host.Step(F);

        // Swapped between two adverts of one service: the creatives in place when an advert is
        // shown are the ones it uses.
        ads.Creatives = new Creatives(_ => throw new InvalidOperationException("no model"));
        int closed = 0;
        ads.InterstitialClosed += () => closed++;
        ads.ShowInterstitial();
        var panel = ads.Panel!;
        Assert.False(panel.HasCreative);
        // The body is removed when filling it fails, so no half-built content stays on the card.
        Assert.Null(panel.Root.Find("Body"));
        Assert.Contains("Advertisement", Texts(panel.Root));
        // Exactly one error: the failure is reported once, and the working creative before it
        // added none.
        Assert.Equal(1, host.Errors.ErrorCount);
        host.RunFor(1.1f);
        Assert.True(panel.CloseButton.Click());
        host.Step(F);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void Escape_closes_an_advert_once_its_countdown_has_ended_and_not_before()
    {
        var (host, ads) = Create();
        int closed = 0;
        ads.InterstitialClosed += () => closed++;
        ads.ShowInterstitial();
        host.Step(F);
        // One frame into a 3-second countdown, so the key finds the close button locked and is
        // ignored.
        host.Input.Tap(Key.Escape);
        host.Step(F, 2);
        Assert.True(ads.IsShowing);
        host.RunFor(3f);
        host.Input.Tap(Key.Escape);
        host.Step(F, 2);
        Assert.False(ads.IsShowing);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void The_cap_keeps_interstitials_out_of_a_runs_first_two_minutes_and_three_minutes_apart()
    {
        var (host, ads) = Create(countdown: 0, cap: AdvertFrequencyCap.Standard);
        int closed = 0;
        ads.InterstitialClosed += () => closed++;
        // The load delay is 0, so an advert is loaded; it is the cap alone that holds it back.
        Assert.False(ads.IsInterstitialReady);
        ads.ShowInterstitial();                       // asked for anyway (the pause advert asks without looking)
        Assert.False(ads.IsShowing);
        Assert.True(ads.IsRewardedVideoReady);         // what the player asks for is never held back

        // Quarter-second steps get through two minutes in 480 frames, where 1/60-second steps
        // would take 7200.
        host.RunFor(120f, 0.25f);
        Assert.True(ads.IsInterstitialReady);
        ShowAndClose(host, ads);
        Assert.Equal(1, closed);

        // 170 seconds since the last interstitial is 10 short of the three minutes.
        host.RunFor(170f, 0.25f);
        Assert.False(ads.IsInterstitialReady);
        ads.ShowInterstitial();
        Assert.False(ads.IsShowing);
        // Time the window spends away from the player is not play.
        host.Suspend();
        // If these 60 seconds counted, 170 + 60 would pass 180 and the advert would be ready in
        // the check below. They do not, so another 10 seconds of play are needed.
        host.RunFor(60f, 0.25f);
        host.Resume();
        host.Step(F);
        Assert.False(ads.IsInterstitialReady);
        host.RunFor(10f, 0.25f);
        Assert.True(ads.IsInterstitialReady);
        // The requests that the cap refused are not counted as shown.
        Assert.Equal(1, ads.InterstitialsShown);
    }

    [Fact]
    public void A_player_on_the_way_out_is_shown_nothing_and_the_advert_keeps_for_later()
    {
        var (host, ads) = Create(countdown: 0, cap: AdvertFrequencyCap.Standard);
        // Just past the first two minutes, so the cap would allow an interstitial and the refusal
        // below comes from the Quit occasion alone.
        host.RunFor(121f, 0.25f);
        ads.ShowInterstitial(AdvertOccasion.Quit);
        Assert.False(ads.IsShowing);
        Assert.True(ads.IsInterstitialReady);
        ShowAndClose(host, ads);
        Assert.Equal(1, ads.InterstitialsShown);
    }

    /// <summary>
    /// Needs a service with a countdown of 0 and an interstitial ready, because it clicks after a
    /// single frame. The two steps at the end let the event be raised and the panel be removed.
    /// </summary>
    private static void ShowAndClose(GameHost host, LocalAdvertisingService ads)
    {
        ads.ShowInterstitial();
        Assert.True(ads.IsShowing);
        host.Step(F);
        Assert.True(ads.Panel!.CloseButton.Click());
        host.Step(F, 2);
        Assert.False(ads.IsShowing);
    }
}
