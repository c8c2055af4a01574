/*
 * Pins down when a scripted press, hold or stick becomes visible to a player, and how several
 * sources on one player combine. A ScriptedInput shares the host's clock and is attached to player
 * 1; the host is then stepped by hand. In the first test a Watcher component notes in each frame
 * what the player reports, so the expected lists read as one entry per frame.
 */
using System.Numerics;

namespace Stompolis.Engine.Tests.Input;

/// <summary>The bot's and a recording's door: presses land in the next frame, as a device's do.</summary>
public class ScriptedInputTests : HostTest
{
    private readonly GameHost _host;

    public ScriptedInputTests() => _host = HostTest.Watch(new GameHost(new SceneCatalog(), new ManualClock()));

    private PlayerInput One => _host.Players[0];

    /// <summary>Records, frame by frame, whether player 1 saw the action pressed and held.</summary>
    private sealed class Watcher : Component
    {
        public readonly List<(bool Pressed, bool Held)> Seen = new();
        public Action? During;

        protected internal override void OnEveryFrame()
        {
            // The reading is noted before During runs, so a press made inside a frame cannot show
            // in that frame's own entry. During is then cleared, so it acts in one frame only.
            Seen.Add((Host.Players[0].WasPressed(PlayerAction.Attack), Host.Players[0].IsHeld(PlayerAction.Attack)));
            During?.Invoke();
            During = null;
        }
    }

    [Fact]
    public void A_press_made_during_a_frame_or_between_two_is_pressed_in_the_next_frame_once()
    {
        var hands = new ScriptedInput(_host.Time);
        One.Attach(hands);
        One.Attach(hands); // once is enough
        var watcher = _host.ActiveScene.Create("Watcher").AddComponent<Watcher>();
        _host.Step(1f / 60f);

        watcher.During = () => hands.Press(PlayerAction.Attack);
        _host.Step(1f / 60f, 3);
        hands.Press(PlayerAction.Attack); // between frames, as a recording is fed
        _host.Step(1f / 60f, 3);
        // Seven frames: one before any press, then three, then three. The press made during the
        // second shows in the third, and the one made between frames shows in the fifth.
        Assert.Equal(new[] { false, false, true, false, true, false, false }, watcher.Seen.Select(s => s.Pressed));
        Assert.Equal(watcher.Seen.Select(s => s.Pressed), watcher.Seen.Select(s => s.Held));

        // Held from the next frame until let go; a release lets go of everything.
        hands.Hold(PlayerAction.Attack, true);
        hands.Stick = new Vector2(0, 0.5f);
        _host.Step(1f / 60f, 3);
        Assert.Equal(new[] { (true, true), (false, true), (false, true) }, watcher.Seen.TakeLast(3));
        Assert.Equal(new Vector2(0, 0.5f), One.Walk);
        hands.Release();
        _host.Step(1f / 60f);
        Assert.Equal((false, false), watcher.Seen[^1]);
        Assert.Equal(Vector2.Zero, One.Walk);

        // The hold is still on when the source is detached, so the player must drop it along with
        // the source.
        hands.Hold(PlayerAction.Attack, true);
        One.Detach(hands);
        Assert.False(One.Reads(hands));
        _host.Step(1f / 60f, 2);
        Assert.Equal((false, false), watcher.Seen[^1]);
    }

    [Fact]
    public void A_source_that_already_holds_an_action_makes_another_s_press_no_press()
    {
        var a = new ScriptedInput(_host.Time);
        var b = new ScriptedInput(_host.Time);
        One.Attach(a);
        One.Attach(b);
        a.Hold(PlayerAction.JumpAttack, true);
        // Two frames take a's hold past its own first frame, so a press seen later could only come
        // from b.
        _host.Step(1f / 60f, 2);
        b.Press(PlayerAction.JumpAttack);
        _host.Step(1f / 60f);
        Assert.True(b.WasPressed(PlayerAction.JumpAttack));
        // The player's press is the change from held by none to held by some. b's press is real to
        // b, but a already holds the action.
        Assert.False(One.WasPressed(PlayerAction.JumpAttack));
        Assert.True(One.IsHeld(PlayerAction.JumpAttack));
        // A player cannot be a source for itself.
        Assert.Throws<ArgumentException>(() => One.Attach(One));
    }
}
