/*
 * Leaves the real menu idle until a demo level starts, then checks how the demo plays, how it ends
 * and that nothing of it reaches the player. The constructor puts in a store and an analytics
 * service that record their calls, opens the menu with known settings and empties the write log,
 * so that later entries are the demo's. Tests move simulated time with Run and RunUntil and wait
 * for InLevel or OnMenu. After a demo, AssertNothingKeptAndAllPutBack compares the services, the
 * records and the menu selection with what the constructor set.
 */
using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests;

/// <summary>The attract mode played headless on the real content: idle menu, demo level, back to the menu.</summary>
public class IdleDemoTests : GameTest
{
    /// <summary>The player's store: every write after the menu opened is a write the demo must not make.</summary>
    private sealed class WatchedStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore _inner = new();
        public readonly List<string> Writes = new();
        public int Saves;
        public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);
        /// <summary>
        /// The key is logged even when the value stays the same, so a harmless rewrite counts as a
        /// write too.
        /// </summary>
        public void SetInt(string key, int value) { Writes.Add(key); _inner.SetInt(key, value); }
        public void SetFloat(string key, float value) { Writes.Add(key); _inner.SetFloat(key, value); }
        public bool HasKey(string key) => _inner.HasKey(key);
        /// <summary>
        /// Only counted, since the values live in memory.
        /// </summary>
        public void Save() => Saves++;
    }

    private sealed class Events : IAnalyticsService
    {
        public readonly List<string> Sent = new();
        /// <summary>
        /// Keeps the name alone, because one event of whatever content is enough to fail the check.
        /// </summary>
        public void CustomEvent(string name, IReadOnlyDictionary<string, object> values) => Sent.Add(name);
    }

    private const float Frame = 1 / 30f;
    private readonly GameHost _host;
    private readonly WatchedStore _prefs = new();
    private readonly Events _events = new();
    private readonly LocalAdvertisingService _ads;
    private readonly IdleDemo _demo;

    public IdleDemoTests()
    {
        _host = HostTest.Watch(new GameHost(GameContent.CreateCatalog(), log: new MemoryLogSink()));
        _host.Services.Preferences = _prefs;
        _host.Services.Analytics = _events;
        // With no loading delay and no countdown, a requested advert would be up almost at once,
        // so finding none means that none was let through.
        _ads = new LocalAdvertisingService(_host, loadDelaySeconds: 0, countdownSeconds: 0);
        _host.Services.Ads = _ads;
        // Installed after the services are in place and before the menu loads, so the services it
        // has to give back are the ones the tests hold.
        _demo = IdleDemo.Install(_host);
        // The volume must turn up in the demo's own store, and the 75 coins must still be 75 after
        // a demo has won more.
        _prefs.SetFloat(PrefKeys.Music, 0.4f);
        _prefs.SetInt(PrefKeys.Total_Coins, 75);
        (Main_Menu.mode_no, Main_Menu.level_no, Main_Menu.player_no) = (2, 9, 4);
        _host.LoadScene(GameScenes.Main_Menu);
        _host.Step(Frame, 3);
        // Drops the writes made by the setup and by the opening menu. Saves is not reset, so
        // opening the menu must not save either.
        _prefs.Writes.Clear();
    }

    private void Run(float seconds) => _host.RunFor(seconds, Frame);

    /// <summary>
    /// Checks the condition before each frame and once more after the last, so it runs no frame
    /// when the condition already holds and still accepts one met at the very end.
    /// </summary>
    private void RunUntil(Func<bool> done, float maxSeconds, string what)
    {
        for (float t = 0; t < maxSeconds && !done(); t += Frame) _host.Step(Frame);
        Assert.True(done(), $"{what} within {maxSeconds} s");
    }

    private bool InLevel => _host.ActiveScene.BuildIndex == GameScenes.GamePlay && _demo.IsPlaying;
    /// <summary>
    /// The scene alone is not enough, because a demo already counts as running while its level is
    /// still loading.
    /// </summary>
    private bool OnMenu => _host.ActiveScene.BuildIndex == GameScenes.Main_Menu && !_demo.IsRunning;

    private void AssertNothingKeptAndAllPutBack()
    {
        Assert.Empty(_prefs.Writes);
        Assert.Equal(0, _prefs.Saves);
        Assert.Empty(_events.Sent);
        // Compared by reference: a different store or service with the same contents would still
        // mean the player's own was not put back.
        Assert.Same(_prefs, _host.Services.Preferences);
        Assert.Same(_events, _host.Services.Analytics);
        Assert.Same(_ads, _host.Services.Ads);
        Assert.Equal((2, 9, 4), (Main_Menu.mode_no, Main_Menu.level_no, Main_Menu.player_no));
    }

    [Fact]
    public void An_idle_menu_plays_a_demo_level_that_saves_reports_and_advertises_nothing_and_a_key_brings_the_menu_back()
    {
        Run(IdleDemo.IdleSeconds - 1);
        Assert.False(_demo.IsRunning);
        // The 5 seconds cover the last second of idling and the loading of the level.
        RunUntil(() => InLevel, 5, "the demo level");

        var level = _host.ActiveScene;
        Assert.Contains(level.AllObjects(), o => o.GetComponent<MonsterBot>() != null);
        Assert.Contains(level.AllObjects(), o => o.GetComponent<TextLabel>()?.Text == IdleDemo.BannerText);
        // The demo plays at the player's volume, on a store of its own.
        Assert.NotSame(_prefs, _host.Services.Preferences);
        Assert.Equal(0.4f, _host.Services.Preferences.GetFloat(PrefKeys.Music));

        // The bot plays: the score moves. The pause's advert does not show.
        Run(15);
        var gc = Game_Controller.instance!;
        Assert.True(gc.Level_Current_Score > 0, "the bot scored nothing");
        gc.Game_Paused();
        Run(2);
        // The player's own service and the one standing in during the demo are both checked, so an
        // advert cannot slip through either.
        Assert.False(_ads.IsShowing);
        Assert.False(_host.Services.Ads!.IsShowing);

        _host.Input.Tap(Key.Space);
        RunUntil(() => OnMenu, 5, "the menu");
        // The demo was left while paused, so the menu must get normal time back.
        Assert.Equal(1f, _host.Time.TimeScale);
        AssertNothingKeptAndAllPutBack();

        // The menu counts idle time again from the return: the next demo is another level.
        Run(IdleDemo.IdleSeconds - 1);
        Assert.False(_demo.IsRunning);
        RunUntil(() => InLevel, 5, "the second demo");
        // Demos are numbered from 0, so 1 is the second, and its level is the one now selected.
        Assert.Equal(IdleDemo.DemoSelection(1).Level, Main_Menu.level_no);
    }

    [Fact]
    public void A_demo_ends_by_itself_after_the_level_is_over_and_nothing_of_its_win_is_kept()
    {
        Run(IdleDemo.IdleSeconds);
        RunUntil(() => InLevel, 5, "the demo level");
        RunUntil(() => Game_Controller.instance?.Win_Screen?.ActiveInHierarchy == true, IdleDemo.MaxDemoSeconds, "the bot's win");
        // The win paid into the demo's own store.
        Assert.True(_host.Services.Preferences.GetInt(PrefKeys.Total_Coins) > 75);
        // The extra 3 seconds leave room for the menu to load after the win screen's time is up.
        RunUntil(() => OnMenu, IdleDemo.EndScreenSeconds + 3, "the menu after the win screen");
        AssertNothingKeptAndAllPutBack();
        Assert.Equal(75, _prefs.GetInt(PrefKeys.Total_Coins));
    }

    /// <summary>
    /// Each name must have a case in Act. One without a case would send no input, and the demo
    /// would start when it should not.
    /// </summary>
    public static TheoryData<string> Inputs => new() { "key", "pad button", "click", "mouse move", "wheel", "stick" };

    private void Act(string input)
    {
        switch (input)
        {
            case "key": _host.Input.Tap(Key.W); break;
            case "pad button": _host.Input.Tap(GamepadButton.South); break;
            case "click": _host.Input.TapPointer(new Vector2(5, 5)); break;
            case "mouse move": _host.Input.PointerPosition += new Vector2(40, 0); break;
            case "wheel": _host.Input.AddScroll(1); break;
            case "stick": _host.Input.GamepadStick = new Vector2(0, 0.9f); break;
        }
        _host.Step(Frame);
        // A stick keeps its position until it is set back. Left tilted, it would count as input in
        // every frame and the menu would never go idle.
        _host.Input.GamepadStick = Vector2.Zero;
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Any_input_keeps_the_menu_awake_and_stops_a_demo_even_while_it_loads(string input)
    {
        // The input comes 2 seconds before the limit and 3 more follow. That is 1 second past the
        // limit since the menu opened but only about 3 since the input, so no demo may start.
        Run(IdleDemo.IdleSeconds - 2);
        Act(input);
        Run(3);
        Assert.False(_demo.IsRunning);

        // Caught while the level is still building: a fresh menu comes instead.
        RunUntil(() => _demo.IsRunning, IdleDemo.IdleSeconds + 1, "the demo's start");
        Act(input);
        RunUntil(() => OnMenu, 5, "the menu");
        AssertNothingKeptAndAllPutBack();
    }

    [Fact]
    public void Only_the_main_screen_goes_idle()
    {
        // Opens the settings over the main screen, then waits 5 seconds past the limit to show
        // that idle time does not run there.
        _host.FindFirst<Main_Menu>()!.Setting_Button_Pressed();
        Run(IdleDemo.IdleSeconds + 5);
        Assert.False(_demo.IsRunning);
    }
}
