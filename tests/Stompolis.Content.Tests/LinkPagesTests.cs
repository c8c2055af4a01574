/*
 * Checks the links of the menu and the consent screen, and the privacy text shown in the game.
 * Menu builds a host whose link service gets the test's addresses, the log and a fake browser,
 * then loads a scene; tests press buttons there and look at the labels, the privacy page and the
 * list of opened addresses. The policy tests also compare the game's text with the PRIVACY.md
 * found by walking up to the repository root, and try the parser on a small text.
 */
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;
using Stompolis.Testing;

namespace Stompolis.Content.Tests;

/// <summary>The menu's links as a build without addresses and one with them show them, and the game's own privacy page.</summary>
public class LinkPagesTests : GameTest
{
    private sealed class Browser : IUrlLauncher
    {
        public readonly List<Uri> Opened = new();
        /// <summary>
        /// Records the address and reports success, so a test can check what would have opened
        /// without starting a real browser.
        /// </summary>
        public bool Launch(Uri url) { Opened.Add(url); return true; }
        /// <summary>
        /// The interface demands this event, but the fake never fails later, so subscribers are
        /// simply dropped.
        /// </summary>
        public event Action<Uri, string>? FailedLater { add { } remove { } }
    }

    private readonly Browser _browser = new();
    private readonly MemoryLogSink _log = new();

    private GameHost Menu(Dictionary<string, string> addresses, int scene = GameScenes.Main_Menu)
    {
        var host = HostTest.Watch(new GameHost(GameContent.CreateCatalog(), log: _log));
        // Set before the scene loads, so that the menu comes up with these addresses; set
        // afterwards, it could miss what the scene reads while starting.
        host.Services.Links = new ConfiguredLinkService(addresses, _log, _browser);
        host.LoadScene(scene);
        host.Step(1 / 60f, 2);
        return host;
    }

    /// <summary>
    /// Captions may be broken over lines to fit the button; turning breaks into spaces lets tests
    /// compare the words alone. An unknown button name throws at First.
    /// </summary>
    private static string Caption(GameHost host, string button) =>
        host.ActiveScene.AllObjects().First(o => o.Name == button).Find("Text")!.GetComponent<TextLabel>()!.Text.Replace('\n', ' ');

    private static RectF Rect(GameObject o) => o.GetComponent<UiRect>()!.CanvasRect;

    private static GameObject Page(GameHost host) => host.ActiveScene.AllObjects().First(o => o.Name == "Privacy_Page");

    [Fact]
    public void Without_addresses_the_store_links_say_so_and_privacy_opens_the_games_own_page()
    {
        // More games has an entry in the map while Rate us has none; both must end up with the
        // same note.
        var host = Menu(new Dictionary<string, string> { [GameLinks.MoreGames] = "" });
        // Each keeps its name, with the note under it inside the button.
        foreach (var (button, name) in new[] { ("More_Games", "More games"), ("Rate_Us", "Rate us") })
        {
            Assert.Equal(name, Caption(host, button));
            var obj = host.ActiveScene.AllObjects().First(o => o.Name == button);
            var note = obj.Find("Note")!;
            Assert.Equal(GameLinks.NotAvailable, note.GetComponent<TextLabel>()!.Text.Replace('\n', ' '));
            var (whole, caption, under) = (Rect(obj), Rect(obj.Find("Text")!), Rect(note));
            // Y grows downwards, so this reads: button top, caption, note, button bottom. A button
            // from 0 to 100 with its caption at 10 to 50 and note at 50 to 80 passes; the 0.01
            // forgives rounding where the two meet.
            Assert.True(caption.Max.Y <= under.Y + 0.01f && whole.Y <= caption.Y && under.Max.Y <= whole.Max.Y, $"{caption} {under} in {whole}");
            Assert.True(note.GetComponent<TextLabel>()!.FontSize >= 14f);
        }
        Assert.Equal("Privacy", Caption(host, "Privacy"));
        Assert.Null(host.ActiveScene.AllObjects().First(o => o.Name == "Privacy").Find("Note"));

        var menu = host.FindFirst<Main_Menu>()!;
        menu.More_Games_Button_Pressed();
        Assert.False(Page(host).ActiveSelf);
        menu.Privacy_Button_Pressed();
        Assert.True(Page(host).ActiveSelf);
        // Covers both presses above: neither the link without an address nor the privacy button
        // may reach the browser.
        Assert.Empty(_browser.Opened);

        // Escape (the page's back button) closes it again.
        host.Input.Tap(Key.Escape);
        host.Step(1 / 60f, 2);
        Assert.False(Page(host).ActiveSelf);
        Assert.True(menu.Main_Menu_screen!.ActiveSelf);
    }

    [Fact]
    public void A_build_with_addresses_opens_them_in_the_browser()
    {
        var host = Menu(new Dictionary<string, string>
        {
            [GameLinks.MoreGames] = "https://example.org/games",
            [GameLinks.RateUs] = "https://example.org/stompolis",
            [GameLinks.PrivacyPolicy] = "https://example.org/privacy",
        });
        Assert.Equal("More games", Caption(host, "More_Games"));
        Assert.Equal("Rate us", Caption(host, "Rate_Us"));
        var menu = host.FindFirst<Main_Menu>()!;
        menu.More_Games_Button_Pressed();
        menu.RateUs_Button_Pressed();
        menu.Privacy_Button_Pressed();
        // Compares the whole list in the order of the presses, so a link that opens twice, or
        // opens another's address, fails too.
        Assert.Equal(new[] { "/games", "/stompolis", "/privacy" }, _browser.Opened.Select(u => u.AbsolutePath));
        Assert.False(Page(host).ActiveSelf);
    }

    [Fact]
    public void The_consent_screen_shows_the_whole_policy_as_the_release_ships_it()
    {
        var host = Menu(new Dictionary<string, string>(), GameScenes.First_Scene);
        var read = host.ActiveScene.AllObjects().First(o => o.Name == "Read_Policy").GetComponent<Button>()!;
        Assert.True(read.Click());
        var page = Page(host);
        Assert.True(page.ActiveSelf);
        // Joins the page's labels with spaces and flattens their line breaks, so a paragraph is
        // still found when it is wrapped, or split between neighbouring labels at a space.
        var shown = string.Join(" ", page.GetComponentsInChildren<TextLabel>().Select(t => t.Text.Replace('\n', ' ')));

        var shipped = File.ReadAllText(Path.Combine(RepositoryRoot(), "PRIVACY.md"));
        // The repository's file goes through the same parser and must equal the text the game
        // holds, so an edit that reaches only one of them fails here.
        var (title, paragraphs) = PrivacyPolicy.Parse(shipped);
        Assert.Equal(title, PrivacyPolicy.Title);
        Assert.Equal(paragraphs, PrivacyPolicy.Paragraphs);
        Assert.Contains(title, shown);
        foreach (var p in paragraphs) Assert.Contains(p, shown);
        // The log has been collecting since the host was built, so a line written while loading
        // the scene or opening the page fails the test as well.
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void The_policy_reads_as_a_title_and_paragraphs()
    {
        // Mixes both kinds of line ending on purpose. A single break inside a paragraph becomes a
        // space, blank lines separate paragraphs, and two blank lines in a row must not yield an
        // empty one.
        var (title, paragraphs) = PrivacyPolicy.Parse("# Policy\r\n\r\nOne line\r\nand its end.\n\n\nTwo.\n");
        Assert.Equal("Policy", title);
        Assert.Equal(new[] { "One line and its end.", "Two." }, paragraphs);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder until a folder holds the solution file. Parent is
        // null above the drive's root, which ends the loop and leads to the exception, so the
        // tests must run from inside the repository.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Stompolis.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository holding the tests");
    }
}
