/*
 * Checks how link addresses are read from a JSON file that may be missing, damaged or partly
 * wrong. Read writes the given text to a temporary folder and parses it with an in-memory log, so
 * tests can compare both the links kept and the number of complaints.
 */
using Stompolis.Engine;

namespace Stompolis.Desktop.Tests;

public sealed class LinksFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("stompolis-links-").FullName;
    private readonly MemoryLogSink _log = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private IReadOnlyDictionary<string, string> Read(string? text)
    {
        var path = Path.Combine(_dir, LinksFile.FileName);
        // Null means no file is written, which is how the missing-file case is made.
        if (text != null) File.WriteAllText(path, text);
        return LinksFile.Read(path, _log);
    }

    [Fact]
    public void The_shipped_file_gives_no_link_an_address()
    {
        var links = LinksFile.Read(LinksFile.BesideGame, _log);
        Assert.NotEmpty(links);
        // Links are listed by id, but with empty addresses.
        Assert.All(links.Values, Assert.Empty);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Addresses_are_read_by_id_around_comments_and_a_trailing_comma()
    {
        var links = Read("// set per release\n{ \"more_games\": \"https://example.org/g\", /* the store */ \"rate_us\": \"\", }");
        Assert.Equal("https://example.org/g", links["more_games"]);
        Assert.Equal("", links["rate_us"]);
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData(null, 0)]                                        // no file: no addresses, nothing to say
    [InlineData("not json", 1)]
    [InlineData("[\"https://example.org\"]", 1)]
    [InlineData("{\"more_games\": 5, \"rate_us\": \"https://example.org/r\"}", 1)]
    public void A_missing_or_bad_file_leaves_links_without_addresses_and_says_why(string? text, int logged)
    {
        var links = Read(text);
        Assert.Equal(logged, _log.Lines.Count);
        // In the last case the number 5 is no address, so that entry is dropped with one log line
        // while rate_us beside it survives.
        Assert.False(links.ContainsKey("more_games"));
        // What is good in a file is kept.
        Assert.Equal(text?.Contains("rate_us") == true, links.ContainsKey("rate_us"));
    }
}
