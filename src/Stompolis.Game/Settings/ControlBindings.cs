using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The players' keys and pad buttons as they chose them: each action player 1 rebound is stored
/// under "Key_" or "Pad_" and its name (the key's or button's number), each key player 2 rebound
/// under "P2_Key_" and its name, and the host's binding tables follow the store. A key already
/// doing something else, for either player, is refused rather than taken from it; so are the keys
/// the game itself needs (Escape to go back, Enter to confirm, F11 for fullscreen) and the pad's A
/// and B and its d-pad (the menus' confirm, back and directions). Player 2's pad keeps its buttons.
/// </summary>
public static class ControlBindings
{
    /// <summary>The actions a player may give other keys, in the order the settings list them.</summary>
    public static readonly PlayerAction[] KeyActions =
    [
        PlayerAction.WalkForward, PlayerAction.WalkBack, PlayerAction.WalkLeft, PlayerAction.WalkRight,
        PlayerAction.Attack, PlayerAction.JumpAttack, PlayerAction.Special1, PlayerAction.Special2, PlayerAction.Special3, PlayerAction.Special4,
        PlayerAction.Pause, PlayerAction.ZoomOut, PlayerAction.ZoomIn, PlayerAction.TurnLeft, PlayerAction.TurnRight, PlayerAction.Grab,
    ];

    /// <summary>Whether <paramref name="player"/> has a key for <paramref name="action"/> to rebind: pausing is player 1's.</summary>
    public static bool Rebinds(int player, PlayerAction action) => player == 0 || action != PlayerAction.Pause;

    /// <summary>The actions on pad buttons (the sticks walk and turn).</summary>
    public static readonly PlayerAction[] PadActions =
    [
        PlayerAction.Attack, PlayerAction.JumpAttack, PlayerAction.Special1, PlayerAction.Special2, PlayerAction.Special3, PlayerAction.Special4,
        PlayerAction.Pause, PlayerAction.Grab,
    ];

    private static readonly Key[] ReservedKeys = [Key.Escape, Key.Enter, Key.KeypadEnter, Key.F11];
    private static readonly GamepadButton[] ReservedButtons =
        [GamepadButton.South, GamepadButton.East, GamepadButton.DpadUp, GamepadButton.DpadDown, GamepadButton.DpadLeft, GamepadButton.DpadRight];

    public static string Caption(PlayerAction action) => action switch
    {
        PlayerAction.WalkForward => "Walk forward",
        PlayerAction.WalkBack => "Walk back",
        PlayerAction.WalkLeft => "Walk left",
        PlayerAction.WalkRight => "Walk right",
        PlayerAction.Attack => "Attack",
        PlayerAction.JumpAttack => "Jump attack",
        PlayerAction.Special1 => "Special 1",
        PlayerAction.Special2 => "Special 2",
        PlayerAction.Special3 => "Special 3",
        PlayerAction.Special4 => "Special 4",
        PlayerAction.Pause => "Pause",
        PlayerAction.ZoomOut => "Zoom out",
        PlayerAction.ZoomIn => "Zoom in",
        PlayerAction.TurnLeft => "Turn left",
        PlayerAction.TurnRight => "Turn right",
        PlayerAction.Grab => "Grab",
        _ => action.ToString(),
    };

    public static string KeyPref(PlayerAction action, int player = 0) => (player == 0 ? PrefKeys.KeyPrefix : PrefKeys.SecondKeyPrefix) + action;
    public static string PadPref(PlayerAction action) => PrefKeys.PadPrefix + action;

    /// <summary>
    /// Makes both players' tables what the store says, the defaults where it says nothing or
    /// something unusable. Stored keys are taken together (two actions may have swapped theirs);
    /// should two actions then share one, a hand-edited file say, that player's keys go back to the
    /// defaults. A key is never taken that the other player's keys, as stored, hold.
    /// </summary>
    public static void Load(IPreferenceStore prefs, PlayerInputs players)
    {
        // Player 2's as stored first, so player 1's keep clear of them; then player 2's again, clear of player 1's.
        LoadKeys(prefs, players, 1, null);
        LoadKeys(prefs, players, 0, players.Bindings(1));
        var table = players.Bindings(0);
        foreach (var action in PadActions)
            if (Stored<GamepadButton>(prefs, PadPref(action)) is { } button && Array.IndexOf(ReservedButtons, button) < 0)
                table.SetButtons(action, button);
        if (PadActions.Select(a => table.Buttons(a)[0]).Distinct().Count() < PadActions.Length)
            table.CopyFrom(InputBindings.Defaults(0));
        LoadKeys(prefs, players, 1, table);
    }

    private static void LoadKeys(IPreferenceStore prefs, PlayerInputs players, int player, InputBindings? other)
    {
        var table = players.Bindings(player);
        var defaults = InputBindings.Defaults(player);
        table.CopyFrom(defaults);
        var actions = KeyActions.Where(a => Rebinds(player, a)).ToArray();
        foreach (var action in actions)
            if (Stored<Key>(prefs, KeyPref(action, player)) is { } key && key != Key.None && Array.IndexOf(ReservedKeys, key) < 0
                && other?.ActionOf(key) == null)
                table.SetKeys(action, key);
        if (actions.Select(a => table.Keys(a)[0]).Distinct().Count() < actions.Length) table.CopyFrom(defaults);
    }

    private static T? Stored<T>(IPreferenceStore prefs, string key) where T : struct, Enum =>
        prefs.HasKey(key) && Enum.IsDefined(typeof(T), prefs.GetInt(key)) ? (T)Enum.ToObject(typeof(T), prefs.GetInt(key)) : null;

    /// <summary>Gives <paramref name="player"/>'s <paramref name="action"/> <paramref name="key"/> and stores it; null, or why not (nothing changes then).</summary>
    public static string? BindKey(IPreferenceStore prefs, PlayerInputs players, PlayerAction action, Key key, int player = 0)
    {
        if (!Rebinds(player, action)) return $"{Caption(action)} is player 1's";
        if (RefusalForKey(players, player, action, key) is { } refusal) return refusal;
        players.Bindings(player).SetKeys(action, key);
        prefs.SetInt(KeyPref(action, player), (int)key);
        return null;
    }

    public static string? BindButton(IPreferenceStore prefs, PlayerInputs players, PlayerAction action, GamepadButton button)
    {
        var table = players.Bindings(0);
        if (RefusalForButton(table, action, button) is { } refusal) return refusal;
        table.SetButtons(action, button);
        prefs.SetInt(PadPref(action), (int)button);
        return null;
    }

    /// <summary>
    /// Every action of both players back to its own keys (and player 1's to its pad buttons), and
    /// the store to match: both at once, since a default of one may be a key the other took since.
    /// </summary>
    public static void Reset(IPreferenceStore prefs, PlayerInputs players)
    {
        for (int player = 0; player < PlayerInputs.Count; player++)
        {
            var defaults = InputBindings.Defaults(player);
            players.Bindings(player).CopyFrom(defaults);
            foreach (var action in KeyActions)
                if (prefs.HasKey(KeyPref(action, player))) prefs.SetInt(KeyPref(action, player), (int)defaults.Keys(action)[0]);
        }
        var first = InputBindings.Defaults(0);
        foreach (var action in PadActions)
            if (prefs.HasKey(PadPref(action))) prefs.SetInt(PadPref(action), (int)first.Buttons(action)[0]);
    }

    private static string? RefusalForKey(PlayerInputs players, int player, PlayerAction action, Key key)
    {
        if (Array.IndexOf(ReservedKeys, key) >= 0) return $"{KeyNames.Of(key)} is the game's own key";
        for (int p = 0; p < PlayerInputs.Count; p++)
            if (players.Bindings(p).ActionOf(key) is { } other && (p != player || other != action))
                return p == player ? $"{KeyNames.Of(key)} is already {Caption(other)}" : $"{KeyNames.Of(key)} is player {p + 1}'s {Caption(other)}";
        return null;
    }

    private static string? RefusalForButton(InputBindings table, PlayerAction action, GamepadButton button)
    {
        if (Array.IndexOf(ReservedButtons, button) >= 0) return $"{KeyNames.Of(button)} is the menus' own button";
        foreach (var other in PadActions)
            if (other != action && table.Buttons(other).IndexOf(button) >= 0) return $"{KeyNames.Of(button)} is already {Caption(other)}";
        return null;
    }
}
