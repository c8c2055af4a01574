namespace Stompolis.Engine.Tests.Services;

public class DisplayModesTests
{
    [Theory]
    // One size at three refresh rates is one choice; the list comes smallest first.
    [InlineData("1920x1080 1920x1080 1920x1080 1280x720 1680x1050 800x600", "1920x1080", "800x600 1280x720 1680x1050 1920x1080")]
    // The desktop's size is offered even when the list leaves it out (a custom mode).
    [InlineData("1024x768 1280x1024", "1366x768", "1024x768 1366x768 1280x1024")]
    // Equal areas: the narrower first, so the order never depends on the system's.
    [InlineData("1200x800 1600x600 1280x750 640x480", "1600x600", "640x480 1200x800 1280x750 1600x600")]
    // Broken entries are dropped.
    [InlineData("0x0 -5x600 2560x1440 1920x1080", "2560x1440", "1920x1080 2560x1440")]
    // Nothing usable, or only the desktop's own size (a virtual screen): the common sizes that fit stand in.
    [InlineData("", "1280x800", "800x600 1024x576 1152x648 1024x768 1280x720 1280x800")]
    [InlineData("0x768", "1024x768", "800x600 1024x576 1024x768")]
    [InlineData("1024x768 1024x768", "1024x768", "800x600 1024x576 1024x768")]
    public void The_monitors_modes_become_one_sorted_list_of_sizes(string modes, string desktop, string offered)
    {
        var display = new DisplayModes();
        var (w, h) = Size(desktop);
        display.OfferModes(Sizes(modes), w, h);
        Assert.Equal(Sizes(offered), display.Resolutions);
    }

    [Fact]
    public void No_list_and_no_desktop_size_keeps_what_was_offered()
    {
        var display = new DisplayModes();
        var before = display.Resolutions;
        display.OfferModes(null, 0, 0);
        Assert.Equal(before, display.Resolutions);
    }

    private static (int Width, int Height)[] Sizes(string list) =>
        list.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Size).ToArray();

    private static (int Width, int Height) Size(string size)
    {
        var parts = size.Split('x');
        return (int.Parse(parts[0]), int.Parse(parts[1]));
    }
}
