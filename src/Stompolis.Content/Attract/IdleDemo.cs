using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// The attract mode of the real game: after <see cref="IdleSeconds"/> without input on the main
/// menu, a destruction level plays itself with the bot; any input, the level's end or
/// <see cref="MaxDemoSeconds"/> bring the menu back, through the game's loading screen both ways.
/// For as long as the demo runs the host works on a throwaway set of services: a preference store
/// in memory (seeded with the player's volumes and coins), an analytics service that keeps nothing
/// and an advertising service without adverts, and the session on a selection of its own; the
/// player's services and selection are put back after it. So
/// a demo saves nothing, reports nothing and shows no advert. Runs at the end of every frame.
/// </summary>
public sealed class IdleDemo : IEndOfFrameService
{
    public const float IdleSeconds = 30f;
    public const float MaxDemoSeconds = 75f;

    /// <summary>Real seconds the win or failure screen of a demo stays up before the menu comes back.</summary>
    public const float EndScreenSeconds = 4f;

    public const string BannerText = "DEMO";
    public const string BannerHint = "Press any key to play";

    private enum Phase { Menu, Loading, Playing, Leaving }

    private readonly GameHost _host;
    private Phase _phase = Phase.Menu;
    private double _idleSince;
    private double _playingSince;
    private double _endedSince = -1;
    private Main_Menu? _menu;
    private Saved? _saved;

    private IdleDemo(GameHost host)
    {
        _host = host;
        _idleSince = host.Time.RealSeconds;
    }

    /// <summary>Watches <paramref name="host"/> for an idle main menu from now on.</summary>
    public static IdleDemo Install(GameHost host)
    {
        var demo = new IdleDemo(host);
        host.AddEndOfFrameService(demo);
        host.SceneChanged += demo.OnSceneChanged;
        return demo;
    }

    /// <summary>From the start of a demo's load until the menu is back.</summary>
    public bool IsRunning => _phase != Phase.Menu;

    /// <summary>True while the demo level is on screen.</summary>
    public bool IsPlaying => _phase == Phase.Playing;

    public int DemosStarted { get; private set; }

    /// <summary>The level and monster of the next demo: they go round the destruction levels and the ground monsters.</summary>
    public static (int Level, int Monster) DemoSelection(int demo) =>
        ((1 + demo * 5) % LevelTable.LevelCount, demo % MonsterRoster.GroundCount);

    public void AfterFrame(GameHost host)
    {
        var input = host.Input;
        // The bot plays through a source of its own: whatever the devices say is the player.
        bool acted = input.AnyActivity(stickLength: 0.3f) || input.PointerDelta.LengthSquared() > 4f;
        double now = host.Time.RealSeconds;

        switch (_phase)
        {
            case Phase.Menu:
                if (acted || !OnMainMenu()) _idleSince = now;
                else if (now - _idleSince >= IdleSeconds) Start();
                break;
            case Phase.Loading:
                if (acted) Leave(now);
                break;
            case Phase.Playing:
                if (LevelOver()) { if (_endedSince < 0) _endedSince = now; }
                else _endedSince = -1;
                if (acted || now - _playingSince >= MaxDemoSeconds || (_endedSince >= 0 && now - _endedSince >= EndScreenSeconds))
                    Leave(now);
                break;
        }
    }

    private bool OnMainMenu() =>
        !_host.IsLoadingScene && _host.ActiveScene.BuildIndex == GameScenes.Main_Menu
        && _menu.IsPresent() && _menu!.Main_Menu_screen is { ActiveInHierarchy: true }
        && _host.Services.Ads?.IsShowing != true;

    // The level's win or failure screen is up.
    private static bool LevelOver() => Game_Controller.instance is { } gc && gc.IsPresent() && gc.Level.HasEnded;

    private void OnSceneChanged(Scene scene)
    {
        _menu = scene.BuildIndex == GameScenes.Main_Menu ? FindIn<Main_Menu>(scene) : null;
        double now = _host.Time.RealSeconds;
        switch (_phase)
        {
            case Phase.Loading when FindIn<Game_Controller>(scene) != null:
                _phase = Phase.Playing;
                _playingSince = now;
                _endedSince = -1;
                AttractMode.AddBot(scene);
                AddBanner(scene);
                break;
            case Phase.Loading or Phase.Playing:
                // Not the level the demo asked for: stop pretending.
                Restore();
                _phase = Phase.Menu;
                break;
            case Phase.Leaving:
                _phase = Phase.Menu;
                break;
        }
        _idleSince = now;
    }

    private void Start()
    {
        var (level, monster) = DemoSelection(DemosStarted++);
        var services = _host.Services;
        var session = GameSession.Current;
        _saved = new Saved(services, session.Selection);
        _host.Services = new HostServices
        {
            Preferences = Throwaway(services.Preferences),
            Analytics = new DiscardAnalytics(),
            Ads = new NoAdvertisingService(),
            Links = services.Links,
        };
        session.Selection = new Selection { Mode = 1, Level = level, Monster = monster };
        _phase = Phase.Loading;
        LoadThroughLoadingScreen(GameScenes.GamePlay);
    }

    private void Leave(double now)
    {
        bool levelUp = _phase == Phase.Playing;
        if (levelUp)
        {
            // The bot lets go and the level holds still, so nothing happens in it while the menu loads;
            // the main menu sets the time going again.
            foreach (var bot in _host.ActiveScene.AllObjects().Where(o => o.GetComponent<MonsterBot>() != null).ToList())
                bot.SetActive(false);
            _host.Time.TimeScale = Game_Controller.FrozenTimeScale;
        }
        // Back before the menu is built, so it reads the player's own store.
        Restore();
        _phase = Phase.Leaving;
        _idleSince = now;
        // While the demo level is still building, a fresh menu replaces the build.
        if (levelUp) LoadThroughLoadingScreen(GameScenes.Main_Menu);
        else _host.LoadSceneAsync(GameScenes.Main_Menu);
    }

    private void Restore()
    {
        if (_saved is not { } s) return;
        _saved = null;
        _host.Services = s.Services;
        GameSession.Current.Selection = s.Selection;
    }

    /// <summary>A store in memory that starts with what the demo shows of the player's: the volumes and the coins.</summary>
    private static MemoryPreferenceStore Throwaway(IPreferenceStore real)
    {
        var store = new MemoryPreferenceStore();
        foreach (var key in new[] { PrefKeys.Music, PrefKeys.Sound })
            if (real.HasKey(key)) store.SetFloat(key, real.GetFloat(key));
        foreach (var key in new[] { PrefKeys.Total_Coins, PrefKeys.privacy })
            if (real.HasKey(key)) store.SetInt(key, real.GetInt(key));
        return store;
    }

    /// <summary>Goes to <paramref name="index"/> through the active scene's loading screen, or straight there without one.</summary>
    private void LoadThroughLoadingScreen(int index)
    {
        var screen = _host.ActiveScene.AllObjects().Select(o => o.GetComponent<LoadingScreen>())
            .FirstOrDefault(l => l != null && !l.GameObject.ActiveInHierarchy && !l.IsLoading);
        if (screen == null)
        {
            _host.LoadSceneAsync(index);
            return;
        }
        screen.NextSceneIndex = index;
        screen.GameObject.SetActive(true);
    }

    private static T? FindIn<T>(Scene scene) where T : Component =>
        scene.AllObjects().Select(o => o.GetComponent<T>()).FirstOrDefault(c => c != null);

    /// <summary>"DEMO" and how to play, at the top of the screen over the level's display.</summary>
    private static void AddBanner(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "Demo_Banner", sortOrder: 90, navigable: false);
        var panel = UiFactory.Panel(canvas, "Panel", UiAnchor.Top, new Vector2(0, 96), new Vector2(420, 84), MenuStyle.Panel);
        panel.GetComponent<Image>()!.BlocksPointer = false;
        UiFactory.Label(panel, "Title", BannerText, UiAnchor.Top, new Vector2(0, 6), new Vector2(400, 44), MenuStyle.HeadingSize,
            MenuStyle.Primary);
        var hint = UiFactory.Label(panel, "Hint", BannerHint, UiAnchor.Bottom, new Vector2(0, -6), new Vector2(400, 30),
            MenuStyle.SmallSize, MenuStyle.Text);
        hint.AddComponent<PulseWidget>();
    }

    private sealed record Saved(HostServices Services, Selection Selection);
}
