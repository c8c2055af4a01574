/*
 * Checks how ControlBindings loads, changes and resets the keys and pad buttons of two players,
 * where index 0 is player 1 and index 1 is player 2. BindKey and BindButton return null when they
 * accept a binding and the reason as text when they refuse it. Several tests bind through one
 * PlayerInputs and then load the same preference store into a new one, as a restart would, to show
 * that the stored keys give the same result. A key may serve only one player and action at a time.
 */
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Settings;

public class ControlBindingsTests
{
    /// <summary>
    /// Starts from the default tables, so whatever differs after a Load came out of the preference
    /// store.
    /// </summary>
    private static PlayerInputs Players() => new(new InputState());

    /// <summary>What a stored key for the attack gives player 1 when the game loads: what cannot be used leaves the default.</summary>
    [Theory]
    [InlineData((int)Key.F, Key.F)]
    [InlineData((int)Key.W, Key.J)]           // walk forward's already
    [InlineData((int)Key.Keypad0, Key.J)]     // player 2's attack
    [InlineData((int)Key.Escape, Key.J)]      // the game's own
    [InlineData(0, Key.J)]                    // no key
    [InlineData(9999, Key.J)]                 // no such key (a hand-edited file)
    [InlineData(-3, Key.J)]
    public void A_stored_key_is_taken_only_when_it_could_have_been_bound(int stored, Key expected)
    {
        var prefs = new MemoryPreferenceStore();
        // Written straight into the store, past the checks in BindKey, so Load alone has to turn
        // down a bad value. A stored W, for example, belongs to walking forward, and the attack
        // stays on J.
        prefs.SetInt(ControlBindings.KeyPref(PlayerAction.Attack), stored);
        var players = Players();
        ControlBindings.Load(prefs, players);
        Assert.Equal([expected], players.Bindings(0).Keys(PlayerAction.Attack).ToArray());
    }

    [Fact]
    public void Two_actions_may_swap_keys_through_a_free_one_and_a_rebinding_keeps_to_its_own_action()
    {
        var prefs = new MemoryPreferenceStore();
        var players = Players();
        Assert.Null(ControlBindings.BindKey(prefs, players, PlayerAction.Attack, Key.J));   // its own key again
        // The order matters, because a key that is in use is refused. Attack moves from J to F,
        // which frees J; jump attack moves from K to J, which frees K; then attack can take K.
        Assert.Null(ControlBindings.BindKey(prefs, players, PlayerAction.Attack, Key.F));
        Assert.Null(ControlBindings.BindKey(prefs, players, PlayerAction.JumpAttack, Key.J));
        Assert.Null(ControlBindings.BindKey(prefs, players, PlayerAction.Attack, Key.K));
        Assert.Equal([Key.K], players.Bindings(0).Keys(PlayerAction.Attack).ToArray());
        Assert.Equal([Key.J], players.Bindings(0).Keys(PlayerAction.JumpAttack).ToArray());
        // Player 2's table is never touched.
        Assert.Equal(InputBindings.Defaults(1).Keys(PlayerAction.Attack).ToArray(), players.Bindings(1).Keys(PlayerAction.Attack).ToArray());

        var next = Players();
        // Each stored key is the other action's default here, so loading must not refuse K or J
        // just because a default table still has it.
        ControlBindings.Load(prefs, next);
        Assert.Equal([Key.K], next.Bindings(0).Keys(PlayerAction.Attack).ToArray());
        Assert.Equal([Key.J], next.Bindings(0).Keys(PlayerAction.JumpAttack).ToArray());
    }

    /// <summary>Player 2's keys: a key either player has, the game's own or pausing is refused; a free one is stored under their own key and loads again.</summary>
    [Theory]
    [InlineData(PlayerAction.Attack, Key.L, null)]
    [InlineData(PlayerAction.Attack, Key.J, "J is player 1's Attack")]
    [InlineData(PlayerAction.Attack, Key.Keypad2, "Num 2 is already Special 2")]
    [InlineData(PlayerAction.Attack, Key.KeypadEnter, "Num Enter is the game's own key")]
    [InlineData(PlayerAction.Pause, Key.L, "Pause is player 1's")]
    public void Player_2s_keys_rebind_under_keys_of_their_own(PlayerAction action, Key key, string? refusal)
    {
        var prefs = new MemoryPreferenceStore();
        var players = Players();
        Assert.Equal(refusal, ControlBindings.BindKey(prefs, players, action, key, 1));
        // A refusal must leave nothing in the store, or the refused key would come up again at the
        // next load.
        Assert.Equal(refusal == null, prefs.HasKey(ControlBindings.KeyPref(action, 1)));
        // Without a player index KeyPref names player 1's entry, which a change for player 2 must
        // not write.
        Assert.False(prefs.HasKey(ControlBindings.KeyPref(action)));
        var next = Players();
        ControlBindings.Load(prefs, next);
        // After a refusal the new inputs show player 2's defaults, since there was nothing to
        // load.
        var expected = refusal == null ? [key] : InputBindings.Defaults(1).Keys(action).ToArray();
        Assert.Equal(expected, next.Bindings(1).Keys(action).ToArray());
        Assert.Equal(InputBindings.Defaults(0).Keys(action).ToArray(), next.Bindings(0).Keys(action).ToArray());
    }

    [Fact]
    public void A_key_player_2_gave_up_may_go_to_player_1_both_load_so_and_the_reset_puts_both_back()
    {
        var prefs = new MemoryPreferenceStore();
        var players = Players();
        Assert.Null(ControlBindings.BindKey(prefs, players, PlayerAction.Attack, Key.L, 1));
        // Refused while player 2 holds L. Keypad0 is accepted next, because player 2's attack gave
        // it up by moving to L.
        Assert.Equal("L is player 2's Attack", ControlBindings.BindKey(prefs, players, PlayerAction.JumpAttack, Key.L));
        Assert.Null(ControlBindings.BindKey(prefs, players, PlayerAction.Attack, Key.Keypad0));   // player 2 left it
        var next = Players();
        // Keypad0 is player 2's default attack but now stored for player 1. Loading has to take
        // both players' stored keys into account, or this one would look taken.
        ControlBindings.Load(prefs, next);
        Assert.Equal([Key.Keypad0], next.Bindings(0).Keys(PlayerAction.Attack).ToArray());
        Assert.Equal([Key.L], next.Bindings(1).Keys(PlayerAction.Attack).ToArray());

        // Reset has to change both the live tables and the store: next shows the first directly,
        // and again shows the second through a new load.
        ControlBindings.Reset(prefs, next);
        var again = Players();
        ControlBindings.Load(prefs, again);
        foreach (var table in new[] { next, again })
        {
            Assert.Equal([Key.J], table.Bindings(0).Keys(PlayerAction.Attack).ToArray());
            Assert.Equal([Key.Keypad0], table.Bindings(1).Keys(PlayerAction.Attack).ToArray());
        }
    }

    [Theory]
    [InlineData(GamepadButton.South, "A is the menus' own button")]
    [InlineData(GamepadButton.DpadLeft, "D-pad \u2190 is the menus' own button")]
    [InlineData(GamepadButton.North, "Y is already Jump attack")]
    [InlineData(GamepadButton.Back, null)]
    public void Pad_buttons_the_menus_need_or_another_action_has_are_refused(GamepadButton button, string? refusal)
    {
        var players = Players();
        Assert.Equal(refusal, ControlBindings.BindButton(new MemoryPreferenceStore(), players, PlayerAction.Attack, button));
        // West is the attack's default button, so finding it first in the list shows that a
        // refusal changed nothing.
        Assert.Equal(refusal == null ? button : GamepadButton.West, players.Bindings(0).Buttons(PlayerAction.Attack)[0]);
    }
}
