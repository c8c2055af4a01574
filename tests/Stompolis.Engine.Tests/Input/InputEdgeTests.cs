using System.Numerics;
using Stompolis.Engine.Tests.UI;

namespace Stompolis.Engine.Tests.Input;

/// <summary>
/// The window polls its input once a frame; a press and release that both come between two polls
/// must still act once. The feed latches the press; these tests feed what such a poll sees.
/// </summary>
public class InputEdgeTests : HostTest
{
    private readonly UiFixture _f;

    public InputEdgeTests() => _f = new();
    private readonly Dictionary<string, int> _clicks = new();

    [Fact]
    public void A_key_pressed_and_released_between_two_frames_is_held_for_one_frame_and_released_in_the_next()
    {
        var input = _f.Input;
        input.LatchPress(Key.J);       // the press event came, the key is up again at the poll
        _f.Frame();
        Assert.True(input.WasPressed(Key.J));
        Assert.True(input.IsHeld(Key.J));
        _f.Frame();
        Assert.False(input.IsHeld(Key.J));
        Assert.True(input.WasReleased(Key.J));
        _f.Frame();
        Assert.False(input.WasReleased(Key.J) || input.WasPressed(Key.J));

        // A press that is also still down at the poll is one press, not two.
        input.LatchPress(Key.K);
        input.SetKey(Key.K, true);
        _f.Frame();
        Assert.True(input.WasPressed(Key.K));
        _f.Frame();
        Assert.True(input.IsHeld(Key.K));
        Assert.False(input.WasPressed(Key.K));
    }

    [Theory]
    [InlineData(true)]   // let go and pressed again: still down at the poll
    [InlineData(false)]  // let go, pressed and let go again
    public void A_held_key_let_go_and_pressed_again_between_frames_is_released_then_pressed(bool downAtPoll)
    {
        var input = _f.Input;
        input.SetKey(Key.Space, true);
        _f.Frame();
        _f.Frame();
        input.LatchPress(Key.Space);
        input.SetKey(Key.Space, downAtPoll);
        _f.Frame();
        Assert.True(input.WasReleased(Key.Space));
        Assert.False(input.IsHeld(Key.Space));
        _f.Frame();
        Assert.True(input.WasPressed(Key.Space));
        _f.Frame();
        Assert.Equal(downAtPoll, input.IsHeld(Key.Space));
    }

    [Fact]
    public void A_click_whose_press_and_release_fall_between_two_frames_clicks_the_button_once()
    {
        var canvas = _f.Canvas();
        _f.Button(canvas, "GO", UiAnchor.Center, Vector2.Zero, new Vector2(200, 100), _clicks);
        _f.Frame();

        _f.Input.SetPointer(new Vector2(640, 360), false);
        _f.Input.LatchPointerPress();
        _f.Frame();
        Assert.True(_f.Input.PointerPressed && _f.Input.PointerHeld);
        _f.Frame();
        Assert.True(_f.Input.PointerReleased);
        for (int i = 0; i < 3; i++) _f.Frame();
        Assert.Equal(1, _clicks.GetValueOrDefault("GO"));

        // Two quick clicks, the second pressed while the first is still held at the poll: two clicks.
        _f.Input.SetPointer(new Vector2(640, 360), true);
        _f.Frame();
        _f.Input.LatchPointerPress();
        _f.Input.SetPointer(new Vector2(640, 360), false);
        for (int i = 0; i < 4; i++) _f.Frame();
        Assert.Equal(3, _clicks.GetValueOrDefault("GO"));
    }

    [Fact]
    public void A_shortcut_key_pressed_and_released_within_one_frame_triggers_once()
    {
        var canvas = _f.Canvas();
        var attack = _f.Button(canvas, "Attack", UiAnchor.BottomRight, new Vector2(-80, -80), new Vector2(100, 100), _clicks);
        attack.ShortcutKey = Key.J;
        _f.Frame();

        _f.Input.LatchPress(Key.J);
        for (int i = 0; i < 4; i++) _f.Frame();
        Assert.Equal(1, _clicks.GetValueOrDefault("Attack"));
    }
}
