using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The attack buttons answer one player's attack actions (by default J, K and 1 to 4, the pad's
/// X, Y, shoulders and triggers, or the bot's presses). An action clicks its button only while
/// that button is on screen and uncovered, so it obeys the same rule as a finger: no attack
/// while the buttons are hidden. Each button shows the player's first key for it. Buttons that
/// already have a shortcut keep theirs.
/// </summary>
public class Attack_Shortcuts : Component
{
    /// <summary>The actions of the attack buttons, in the buttons' order.</summary>
    public static readonly PlayerAction[] Actions =
    {
        PlayerAction.Attack, PlayerAction.JumpAttack,
        PlayerAction.Special1, PlayerAction.Special2, PlayerAction.Special3, PlayerAction.Special4,
    };

    /// <summary>Whose input presses the buttons: 0 is player 1.</summary>
    public int Player;

    /// <summary>The buttons to give shortcuts; the game controller's attack buttons when left empty.</summary>
    public Button?[] Buttons = Array.Empty<Button?>();

    protected override void OnFirstFrame()
    {
        var buttons = Buttons.Length > 0 ? Buttons
            : Game_Controller.instance.IsPresent() ? Game_Controller.instance!.PlayerAttackButtons : Array.Empty<Button?>();
        var bindings = Host.Players.Bindings(Player);
        for (int i = 0; i < buttons.Length && i < Actions.Length; i++)
        {
            var b = buttons[i];
            // A button the interface already gave a shortcut keeps it.
            if (b == null || b.ShortcutKey != Key.None || b.ShortcutAction != null) continue;
            ActionShortcut.Give(b, Player, Actions[i], bindings);
        }
    }
}
