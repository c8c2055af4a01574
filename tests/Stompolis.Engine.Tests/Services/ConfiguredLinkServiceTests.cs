namespace Stompolis.Engine.Tests.Services;

public class ConfiguredLinkServiceTests
{
    private sealed class FakeLauncher : IUrlLauncher
    {
        public readonly List<Uri> Opened = new();
        public bool Succeeds = true;
        public bool Launch(Uri url)
        {
            Opened.Add(url);
            return Succeeds;
        }
    }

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
            Assert.Empty(launcher.Opened);
            Assert.Single(log.Lines, l => l.Contains(id));
        }
    }

    [Fact]
    public void A_launcher_that_cannot_start_makes_Open_false()
    {
        var launcher = new FakeLauncher { Succeeds = false };
        var links = new ConfiguredLinkService(Links, new MemoryLogSink(), launcher);
        Assert.False(links.Open("rate"));
    }

    [Fact]
    public void Later_changes_to_the_callers_table_do_not_add_links()
    {
        var table = new Dictionary<string, string> { ["rate"] = "https://example.org/" };
        var launcher = new FakeLauncher();
        var links = new ConfiguredLinkService(table, new MemoryLogSink(), launcher);
        table["evil"] = "https://evil.example/";
        Assert.False(links.Open("evil"));
    }

    [Fact]
    public void The_system_launcher_passes_the_address_as_one_argument_without_a_shell()
    {
        const string url = "https://example.org/a?b=1&c=$(reboot);d";
        var info = SystemUrlLauncher.StartInfo(url);
        if (OperatingSystem.IsWindows())
        {
            Assert.Equal(url, info.FileName);
            Assert.True(info.UseShellExecute);
        }
        else
        {
            Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
            Assert.False(info.UseShellExecute);
            Assert.Equal(new[] { url }, info.ArgumentList);
            Assert.Equal("", info.Arguments);
        }
    }
}
