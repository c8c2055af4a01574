/*
 * Checks how MonitorModes.Ask chooses among mode sources and what DisplayModes offers from the
 * answer. Two tests feed it scripted Source objects that count their calls, so both the result and
 * who was asked can be checked. The other two use XRandrModes for real: on an Xvfb server of the
 * test's own, given extra modes by RandRModeAdder, and on a display name that does not open.
 */
namespace Stompolis.Desktop.Tests;

/// <summary>The monitor's modes as the system gives them, and the game starting when it gives none.</summary>
public sealed class MonitorModesTests
{
    private static readonly MonitorArea Monitor = new(0, 0, 1920, 1080);

    private sealed class Source(Func<IReadOnlyList<(int Width, int Height)>?> answer) : IMonitorModeSource
    {
        public int Asked { get; private set; }

        public IReadOnlyList<(int Width, int Height)>? Modes(MonitorArea monitor)
        {
            // Counted before the answer runs, so a source that throws still counts as asked.
            Asked++;
            return answer();
        }
    }

    private static readonly (int, int)[] Listed = [(1280, 1024), (1920, 1080)];

    /// <summary>
    /// The number is the warnings expected: a null or empty list is passed over silently, and only
    /// an exception is reported.
    /// </summary>
    public static TheoryData<string, int> Failures => new()
    {
        { "no library", 0 },
        { "nothing listed", 0 },
        { "broken", 1 },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_way_that_fails_is_passed_over_for_the_next_and_none_answering_leaves_the_common_sizes(string failure, int warnings)
    {
        Func<IReadOnlyList<(int, int)>?> failing = failure switch
        {
            "no library" => () => null,
            "nothing listed" => () => [],
            _ => () => throw new DllNotFoundException("libXrandr.so.2"),
        };
        var warned = new List<string>();
        var next = new Source(() => Listed);
        Assert.Equal(Listed, MonitorModes.Ask([new Source(failing), next], Monitor, warned.Add));
        Assert.Equal(warnings, warned.Count);
        Assert.Equal(1, next.Asked);

        var display = new Stompolis.Engine.DisplayModes();
        // With the failing source alone there is no list to offer, so DisplayModes falls back to
        // its common sizes.
        display.OfferModes(MonitorModes.Ask([new Source(failing)], Monitor, warned.Add), Monitor.Width, Monitor.Height);
        // The order is by pixel count, not width: 1152x648 (746,496) comes before 1024x768
        // (786,432).
        Assert.Equal([(800, 600), (1024, 576), (1152, 648), (1024, 768), (1280, 720)], display.Resolutions.Take(5));
        Assert.Equal((1920, 1080), display.Resolutions[^1]);
    }

    [Fact]
    public void The_first_answer_is_taken()
    {
        var later = new Source(() => [(640, 480)]);
        Assert.Equal(Listed, MonitorModes.Ask([new Source(() => Listed), later], Monitor));
        Assert.Equal(0, later.Asked);
    }

    [SkippableFact]
    public void An_X_servers_output_offers_its_modes_each_size_once()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "RandR is X's");
        // Declared before the mode adder, so it is disposed after it and the adder closes its
        // connection while the server still runs.
        using var server = new XvfbDisplay(ownServer: true);
        Skip.If(server.Display == null, $"no X server here: {server.Reason}");
        var screen = new MonitorArea(0, 0, 1280, 720);
        var source = new XRandrModes(server.Display);
        // Xvfb's screen alone: one mode, for which the common sizes stand in.
        Assert.Equal([(1280, 720)], source.Modes(screen));

        // Xvfb takes no mode larger than the screen it started with.
        using var monitor = new RandRModeAdder(server.Display!, (1024, 576, 60), (800, 600, 75), (1024, 576, 50), (640, 480, 60));
        var display = new Stompolis.Engine.DisplayModes();
        display.OfferModes(source.Modes(screen), screen.Width, screen.Height);
        // Five modes make four sizes, because 1024x576 at 60 and at 50 Hz is one resolution.
        Assert.Equal([(640, 480), (800, 600), (1024, 576), (1280, 720)], display.Resolutions);
        // A monitor at a place no CRTC shows, with no primary output (Xvfb names none), gives no list.
        Assert.Null(source.Modes(screen with { X = 5000 }));
    }

    [Fact]
    public void A_display_that_cannot_be_opened_gives_no_list()
    {
        Assert.Null(new XRandrModes(":9999").Modes(Monitor));
    }
}
