/*
 * Checks that input reaches the right monster, judged by how far each of two walkers gets rather
 * than by reading controller state. The constructor adds a second monster with its own
 * MovementController beside the fixture's, and runs one frame. Keys and sticks go in through the
 * host's Input while Walked runs the frames and compares positions before and after. The last test
 * runs no frames: it only compares the two default key tables.
 */
using System.Numerics;
using Stompolis.Engine.Tests.Movement;

namespace Stompolis.Engine.Tests.Input;

/// <summary>Two monsters on one flat level, each walked by its own player's controls.</summary>
public class PlayerInputTests : HostTest
{
    private readonly MovementFixture _f;
    private readonly GameObject _second;

    /// <summary>
    /// xUnit builds a new instance for each row of a theory, so keys, bindings and positions start
    /// afresh every time.
    /// </summary>
    public PlayerInputTests()
    {
        _f = new();
        _second = new GameObject("Monster_2", "Player");
        _second.Transform.LocalPosition = new Vector3(40, 0, 0);
        _f.Host.ActiveScene.Add(_second);
        var controls = _f.Host.ActiveScene.Create("Input_controller_2");
        var walk = controls.AddComponent<MovementController>();
        walk.Target = _second;
        // Players count from 0, so 1 is the second player.
        walk.Player = 1;
        _f.Host.Step(1f / 60f);
    }

    private GameHost Host => _f.Host;

    /// <summary>How far each monster walked in one second of what <paramref name="hold"/> does.</summary>
    private (float One, float Two) Walked(Action hold, Action release)
    {
        // Both starts are taken before anything is held, and the half second after the release is
        // part of the measure. Distances are straight lines from start to end.
        var one = _f.Monster.Transform.Position;
        var two = _second.Transform.Position;
        hold();
        Host.RunFor(1f);
        release();
        Host.RunFor(0.5f);
        return (Vector3.Distance(one, _f.Monster.Transform.Position), Vector3.Distance(two, _second.Transform.Position));
    }

    private (float One, float Two) Holding(Key key) => Walked(() => Host.Input.SetKey(key, true), () => Host.Input.SetKey(key, false));

    [Theory]
    [InlineData(false, Key.W, true, false)]
    [InlineData(false, Key.Up, true, true)]     // one player has both key sets (player 2's own input has the arrows all along)
    [InlineData(true, Key.W, true, false)]
    [InlineData(true, Key.Up, false, true)]     // two players: the arrows are player 2's alone
    [InlineData(true, Key.Left, false, true)]
    [InlineData(true, Key.D, true, false)]
    [InlineData(true, Key.J, false, false)]     // attack keys do not walk
    public void Each_player_walks_by_their_own_keys_and_one_player_has_both_sets(bool twoPlaying, Key key, bool oneWalks, bool twoWalks)
    {
        Host.Players.TwoPlaying = twoPlaying;
        var (one, two) = Holding(key);
        // Over 3 units counts as walking. The two checks further down rule out the middle ground:
        // a monster that moved 0.5 would pass as "not walking" here but fails there.
        Assert.Equal(oneWalks, one > 3f);
        Assert.Equal(twoWalks, two > 3f);
        Assert.True(one < 0.01f || one > 3f, $"player 1 crept {one}");
        Assert.True(two < 0.01f || two > 3f, $"player 2 crept {two}");
    }

    [Theory]
    [InlineData(0, 1f, true, false)]
    [InlineData(1, 1f, false, true)]
    [InlineData(2, 1f, false, false)]   // a third pad steers no one
    [InlineData(1, 0.1f, false, false)] // a resting stick's drift walks no one
    public void Each_player_walks_by_the_pad_of_their_number(int pad, float push, bool oneWalks, bool twoWalks)
    {
        var state = Host.Input.Gamepad(pad);
        var (one, two) = Walked(() => state.Stick = new Vector2(0, push), () => state.Stick = Vector2.Zero);
        Assert.Equal(oneWalks, one > 3f);
        Assert.Equal(twoWalks, two > 3f);
        Assert.True(one + two < 0.01f || one > 3f || two > 3f);
    }

    [Fact]
    public void A_rebinding_holds_from_the_next_frame_and_the_defaults_come_back_whole()
    {
        var bindings = Host.Players.Bindings(0);
        // Key.None and the second Key.I must not show up: three keys go in and Keys gives back
        // one.
        bindings.SetKeys(PlayerAction.WalkForward, Key.I, Key.None, Key.I);
        Assert.Equal(new[] { Key.I }, bindings.Keys(PlayerAction.WalkForward).ToArray());
        Assert.True(Holding(Key.I).One > 3f);
        Assert.True(Holding(Key.W).One < 0.01f);
        Assert.Equal(PlayerAction.WalkForward, bindings.ActionOf(Key.I));
        Assert.Null(bindings.ActionOf(Key.W));

        bindings.CopyFrom(InputBindings.Defaults(0));
        Assert.True(Holding(Key.W).One > 3f);
        // 99 is no PlayerAction, and the only player indexes are 0 and 1; both must throw rather
        // than pick a neighbour.
        Assert.Throws<ArgumentOutOfRangeException>(() => bindings.SetKeys((PlayerAction)99, Key.W));
        Assert.Throws<ArgumentOutOfRangeException>(() => Host.Players[2]);
    }

    [Fact]
    public void The_two_players_default_keys_are_apart_and_cover_every_action_each_one_has()
    {
        var one = InputBindings.Defaults(0);
        var two = InputBindings.Defaults(1);
        foreach (var action in Enum.GetValues<PlayerAction>())
        {
            // A key of player 1 that meant anything to player 2, even another action, would move
            // both at once.
            foreach (var key in one.Keys(action)) Assert.Null(two.ActionOf(key));
            // Player 1 is always in, and player 2 pauses with their pad.
            Assert.Equal(action != PlayerAction.Join, one.Keys(action).Length > 0);
            Assert.Equal(action != PlayerAction.Pause, two.Keys(action).Length > 0);
        }
    }
}
