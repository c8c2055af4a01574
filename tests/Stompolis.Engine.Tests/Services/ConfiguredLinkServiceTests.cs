/*
 * Tests the service that opens web links by id, the on-screen message for links that failed, and
 * the launcher that starts the system's opener. The service tests use FakeLauncher, which records
 * addresses and fails on demand. Open refuses an id, shows an in-game page or passes an address to
 * the launcher; a failure comes back at once as false from Launch or later through FailedLater,
 * and is then held for TryTakeFailure or the message. The launcher tests run real processes or
 * search temporary folders, so some of them apply only to certain systems.
 */
namespace Stompolis.Engine.Tests.Services;

public class ConfiguredLinkServiceTests : HostTest
{
    /// <summary>
    /// Records the address before giving its result, so a launch that fails is still counted. Fail
    /// raises the event on the calling thread, which lets a test choose the thread, and does
    /// nothing when no one listens.
    /// </summary>
    private sealed class FakeLauncher : IUrlLauncher
    {
        public readonly List<Uri> Opened = new();
        public bool Succeeds = true;
        public bool Launch(Uri url)
        {
            Opened.Add(url);
            return Succeeds;
        }

        public event Action<Uri, string>? FailedLater;

        public void Fail(Uri url, string reason) => FailedLater?.Invoke(url, reason);
    }

    /// <summary>
    /// Two addresses that may be opened and five that must be refused: other schemes, no scheme,
    /// something that reads as a command-line option, and a line break inside a web address.
    /// </summary>
    private static readonly Dictionary<string, string> Links = new()
    {
        ["rate"] = "https://example.org/games/stompolis?ref=game&lang=en",
        ["privacy"] = "http://example.org/privacy",
        ["script"] = "javascript:alert(1)",
        ["file"] = "file:///etc/passwd",
        ["relative"] = "/privacy",
        ["options"] = "--help",
        ["newline"] = "https://example.org/a\nb",
    };

    [Theory]
    [InlineData("rate", true)]
    [InlineData("privacy", true)]
    [InlineData("Rate", false)]      // ids are exact
    [InlineData("unknown", false)]
    [InlineData("script", false)]
    [InlineData("file", false)]
    [InlineData("relative", false)]
    [InlineData("options", false)]
    [InlineData("newline", false)]
    public void Only_configured_web_addresses_are_opened(string id, bool opens)
    {
        var log = new MemoryLogSink();
        var launcher = new FakeLauncher();
        var links = new ConfiguredLinkService(Links, log, launcher);

        Assert.Equal(opens, links.Open(id));

        if (opens)
        {
            var url = Assert.Single(launcher.Opened);
            Assert.Equal(new Uri(Links[id]), url);
            Assert.Empty(log.Lines);
        }
        else
        {
            // A refusal must not reach the launcher, and must leave exactly one log line naming
            // the id, so that a wrong entry in the table can be found.
            Assert.Empty(launcher.Opened);
            Assert.Single(log.Lines, l => l.Contains(id));
        }
    }

    [Theory]
    // link, address in this build, the game's own page for it, available, opens the page
    [InlineData("privacy", "", true, true, true)]
    [InlineData("privacy", "https://example.org/privacy", true, true, false)]   // the build's address wins
    [InlineData("privacy", "file:///etc/passwd", true, true, true)]             // an address that may not be opened is none
    [InlineData("more", "", false, false, false)]
    [InlineData("more", null, false, false, false)]
    public void A_link_without_an_address_opens_the_games_own_page_where_it_has_one(string id, string? address, bool page, bool available, bool pageShown)
    {
        var log = new MemoryLogSink();
        var launcher = new FakeLauncher();
        var table = new Dictionary<string, string>();
        // With null the id is missing from the table, while with "" it is there without an
        // address. The service must treat both alike.
        if (address != null) table[id] = address;
        var links = new ConfiguredLinkService(table, log, launcher);
        int shown = 0;
        // Held in a variable because RemoveInGamePage takes the page to remove, so the same
        // delegate has to be given again later.
        Action show = () => shown++;
        if (page) links.SetInGamePage(id, show);

        Assert.Equal(available, links.IsAvailable(id));
        Assert.Equal(available, links.Open(id));
        Assert.Equal(pageShown ? 1 : 0, shown);
        // An available link goes to exactly one place. In the second row the build's own address
        // is opened once and the page is not shown.
        Assert.Equal(available && !pageShown ? 1 : 0, launcher.Opened.Count);

        // A page set since (the next scene's) outlives the removal of the one before.
        Action later = () => { };
        if (page) links.SetInGamePage(id, later);
        links.RemoveInGamePage(id, show);
        Assert.Equal(available, links.IsAvailable(id));
        links.RemoveInGamePage(id, later);
        // With the last page gone only a usable address keeps the link available: false for the
        // first row, true for the second.
        Assert.Equal(available && !pageShown, links.IsAvailable(id));
    }

    [Fact]
    public void A_launcher_that_cannot_start_makes_Open_false_and_leaves_the_address_to_tell()
    {
        var launcher = new FakeLauncher { Succeeds = false };
        var links = new ConfiguredLinkService(Links, new MemoryLogSink(), launcher);
        Assert.False(links.Open("rate"));
        // A failure is handed out once: the first call takes the address and the second finds
        // nothing, so one failure is not reported twice.
        Assert.True(links.TryTakeFailure(out var address));
        Assert.Equal(new Uri(Links["rate"]), address);
        Assert.False(links.TryTakeFailure(out _));
        // A refused id has no address to give.
        Assert.False(links.Open("script"));
        Assert.False(links.TryTakeFailure(out _));
    }

    [Fact]
    public void An_opener_that_gives_up_later_on_its_own_thread_shows_the_address_on_screen_for_a_while()
    {
        var f = new UI.UiFixture();
        var launcher = new FakeLauncher();
        var log = new MemoryLogSink();
        var links = new ConfiguredLinkService(Links, log, launcher);
        var message = new LinkFailureMessage(links, f.Host.Time);
        // The notice gets the message as a function to ask, so a failure shows up on a later frame
        // without anyone pushing it to the screen.
        var notice = StatusNotice.Install(f.Host, message.Current);

        Assert.True(links.Open("privacy"));
        f.Frame();
        Assert.Null(notice.Shown);
        // The failure is raised away from the game's thread, as a real opener's exit would be.
        // Joining before the next frame makes sure it has been recorded, so the result does not
        // hang on timing.
        var thread = new Thread(() => launcher.Fail(new Uri(Links["privacy"]), "'xdg-open' exited with status 3"));
        thread.Start();
        thread.Join();
        f.Frame();
        Assert.Equal(LinkFailureMessage.Prefix + "http://example.org/privacy", notice.Shown);
        // The reason goes to the log only; the player sees just the address.
        Assert.Contains(log.Lines, l => l.Contains("status 3") && l.Contains("http://example.org/privacy"));

        // One second before the end the message must still be there; 1.5 s more takes the clock
        // half a second past it.
        f.Host.RunFor((float)LinkFailureMessage.ShownSeconds - 1f);
        Assert.NotNull(notice.Shown);
        f.Host.RunFor(1.5f);
        Assert.Null(notice.Shown);
    }

    /// <summary>
    /// /bin/false starts and exits with 1, /bin/true exits with 0, and the missing file cannot
    /// start at all, so Launch itself returns false and no later event is due.
    /// </summary>
    [SkippableTheory]
    [InlineData("/bin/false", true, true)]
    [InlineData("/bin/true", true, false)]
    [InlineData("/nonexistent/opener", false, false)]
    public void The_system_launcher_tells_when_its_opener_fails(string opener, bool starts, bool failsLater)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the openers named here are Linux's");
        var launcher = new SystemUrlLauncher(new MemoryLogSink(), opener);
        using var failed = new ManualResetEventSlim();
        string? reason = null;
        // Subscribed before launching, since the process may end at once. The reason is stored
        // before the event is set, so the waiting thread finds it filled in. Where no failure is
        // due the wait below has to run out, hence its shorter limit of one second.
        launcher.FailedLater += (_, r) => { reason = r; failed.Set(); };

        Assert.Equal(starts, launcher.Launch(new Uri("https://example.org/")));
        // Generous: the opener is a process that exits at once.
        Assert.Equal(failsLater, failed.Wait(failsLater ? 20_000 : 1_000));
        if (failsLater) Assert.Contains("status 1", reason);
    }

    [Fact]
    public void Later_changes_to_the_callers_table_do_not_add_links()
    {
        var table = new Dictionary<string, string> { ["rate"] = "https://example.org/" };
        var launcher = new FakeLauncher();
        var links = new ConfiguredLinkService(table, new MemoryLogSink(), launcher);
        // Added after the service was built: the links are fixed at construction, and a later
        // entry must stay unknown.
        table["evil"] = "https://evil.example/";
        Assert.False(links.Open("evil"));
    }

    [Fact]
    public void The_system_launcher_passes_the_address_as_one_argument_without_a_shell()
    {
        // Holds characters a shell would act on: "&", ";" and "$(". They must arrive unchanged as
        // part of the address.
        const string url = "https://example.org/a?b=1&c=$(reboot);d";
        var info = SystemUrlLauncher.StartInfo(url, null, Environment.GetEnvironmentVariable);
        if (OperatingSystem.IsWindows())
        {
            // On Windows the address itself is what gets started, and the system picks the program
            // for it.
            Assert.Equal(url, info!.FileName);
            Assert.True(info.UseShellExecute);
        }
        else if (info != null)   // a machine with no opener installed has nothing to start
        {
            Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", Path.GetFileName(info.FileName));
            Assert.True(Path.IsPathFullyQualified(info.FileName));
            Assert.False(info.UseShellExecute);
            // One entry in ArgumentList reaches the program as one argument whatever it contains,
            // whereas Arguments is a single string that gets split; it must stay empty.
            Assert.Equal(new[] { url }, info.ArgumentList);
            Assert.Equal("", info.Arguments);
        }
    }

    [Theory]
    // PATH as the player's shell left it ("~" is an absolute folder holding the real opener), and which is started.
    [InlineData("/nonexistent:~/bin", "~/bin")]
    [InlineData(":.:planted:~/bin", "~/bin")]        // empty, "." and relative entries mean the current folder
    [InlineData("~/noexec:~/bin", "~/bin")]           // a file that may not be run is not an opener
    [InlineData("~/bin:~/other", "~/bin")]
    [InlineData(".:planted:", null)]
    [InlineData(null, null)]
    public void The_opener_is_found_only_in_the_absolute_folders_of_PATH(string? path, string? found)
    {
        // Unix file modes cannot be set on Windows.
        if (OperatingSystem.IsWindows()) return;
        using var root = new TempFolder();
        // The test rows cannot know the temporary folder, so "~" stands for it in both the search
        // path and the expected result.
        string Abs(string p) => p.Replace("~", root.Path);
        // Every folder gets a file of the right name, but the one in noexec lacks the execute
        // bits. The modes are octal text: "755" read in base 8 is 493.
        foreach (var (folder, mode) in new[] { ("bin", "755"), ("other", "755"), ("noexec", "644") })
        {
            Directory.CreateDirectory(root.File(folder));
            File.WriteAllText(root.File(folder + "/xdg-open"), "#!/bin/sh\n");
            File.SetUnixFileMode(root.File(folder + "/xdg-open"), (UnixFileMode)Convert.ToInt32(mode, 8));
        }

        string? program = SystemUrlLauncher.FindOnPath("xdg-open", path == null ? null : Abs(path));

        Assert.Equal(found == null ? null : Path.Combine(Abs(found), "xdg-open"), program);
    }

    [Fact]
    public void The_opener_gets_none_of_the_games_open_files()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var root = new TempFolder();
        string marker = root.File("held-open"), seen = root.File("seen"), opener = root.File("opener");
        // The opener lists what its own descriptors point to. It writes to a ".part" file and
        // renames it at the end, so once the awaited file exists it is complete.
        File.WriteAllText(opener, $"#!/bin/sh\nfor fd in /proc/$$/fd/*; do readlink \"$fd\"; done > '{seen}.part'\nmv '{seen}.part' '{seen}'\n");
        File.SetUnixFileMode(opener, (UnixFileMode)Convert.ToInt32("755", 8));
        // Opened as a native library would: without close-on-exec.
        int fd = Mono.Unix.Native.Syscall.open(marker, Mono.Unix.Native.OpenFlags.O_CREAT | Mono.Unix.Native.OpenFlags.O_RDWR, Mono.Unix.Native.FilePermissions.S_IRUSR | Mono.Unix.Native.FilePermissions.S_IWUSR);
        // Numbers 0 to 2 are the standard streams, which a child process is given anyway; a failed
        // open returns −1 and is caught here too.
        Assert.True(fd > 2);
        // The descriptor is a bare number that no managed object will close, so the finally block
        // does it even when a check fails.
        try
        {
            Assert.True(new SystemUrlLauncher(new MemoryLogSink(), opener).Launch(new Uri("https://example.org/")));
            // Launch does not wait for the opener to finish, so the result is polled for up to 400
            // × 50 ms = 20 s.
            for (int i = 0; i < 400 && !File.Exists(seen); i++) Thread.Sleep(50);
            Assert.True(File.Exists(seen), "the opener did not run");
            Assert.DoesNotContain(marker, File.ReadAllLines(seen));
        }
        finally { Mono.Unix.Native.Syscall.close(fd); }
    }
}
