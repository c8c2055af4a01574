using System.Numerics;

namespace Stompolis.Engine.Tests.UI;

public class StatusNoticeTests : HostTest
{
    private readonly UiFixture _f;

    public StatusNoticeTests() => _f = new();
    private readonly Dictionary<string, int> _clicks = new();

    [Fact]
    public void The_notice_shows_while_there_is_a_message_and_leaves_the_controls_under_it_working()
    {
        string? message = "Progress is not being saved: prefs.json is a folder, not a file";
        var notice = StatusNotice.Install(_f.Host, () => message);
        Assert.Equal(message, notice.Shown);   // from the very first frame drawn

        // A button right under the notice, at the bottom centre, as a menu might have.
        var canvas = _f.Canvas();
        _f.Button(canvas, "Under", UiAnchor.Bottom, new Vector2(0, -5), new Vector2(400, 40), _clicks);
        _f.Frame();
        Assert.Contains(_f.Host.Ui.BuildDrawList(), item => item.Text?.Text == message);
        _f.ClickCanvas(new Vector2(640, 700));
        Assert.Equal(1, _clicks.GetValueOrDefault("Under"));

        // The keys still move over the scene's buttons, not the notice.
        _f.Tap(Key.Down);
        Assert.Equal("Under", _f.Host.Ui.Focused?.GameObject.Name);

        message = null;
        _f.Frame();
        Assert.Null(notice.Shown);
        message = "Progress is not being saved: prefs.json could not be written (No space left on device)";
        _f.Frame();
        Assert.Equal(message, notice.Shown);
        // It survives scene changes, as the advert overlay does.
        Assert.Same(_f.Host.PersistentScene, notice.GameObject.Scene);
    }
}
