namespace Stompolis.Engine;

/// <summary>Makes a button answer a player's action, and show the player's key for it.</summary>
public static class ActionShortcut
{
    /// <summary>
    /// <paramref name="button"/> is clicked by <paramref name="action"/> of player
    /// <paramref name="player"/>; its hint and its key and pad button say the first of the
    /// player's own that <paramref name="bindings"/> give the action (no hint when
    /// <paramref name="hint"/> is false: the key is shown elsewhere).
    /// </summary>
    public static void Give(Button button, int player, PlayerAction action, InputBindings bindings, bool hint = true)
    {
        button.ShortcutAction = action;
        button.ShortcutPlayer = player;
        var keys = bindings.Keys(action);
        var pads = bindings.Buttons(action);
        button.ShortcutKey = keys.Length > 0 ? keys[0] : Key.None;
        button.ShortcutPadButton = pads.Length > 0 ? pads[0] : null;
        if (hint) button.ShortcutHint = keys.Length > 0 ? KeyNames.Of(keys[0]) : null;
    }
}
