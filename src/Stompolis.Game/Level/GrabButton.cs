using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The grab button beside the attack buttons: shown while the first attack button is (hidden,
/// like them, while an attack plays), answering the player's grab (G, the pad's B) and showing
/// its key. Sits on the on-screen controls, which hold the button.
/// </summary>
public sealed class GrabButton : Component
{
    public Button? Grab;

    /// <summary>Whose input presses it: 0 is player 1.</summary>
    public int Player;

    /// <summary>The monster whose first attack button it follows (none: player 1's buttons).</summary>
    public Player_Controller? Monster;

    protected override void OnFirstFrame()
    {
        if (Grab != null && Grab.ShortcutAction == null) ActionShortcut.Give(Grab, Player, PlayerAction.Grab, Host.Players.Bindings(Player));
    }

    protected override void OnEveryFrame()
    {
        if (Grab == null || !Game_Controller.instance.IsPresent()) return;
        var buttons = Monster != null ? Monster.Buttons : Game_Controller.instance!.PlayerAttackButtons;
        bool shown = buttons.Length > 0 && buttons[0] is { } first && first.GameObject.ActiveSelf;
        if (Grab.GameObject.ActiveSelf != shown) Grab.GameObject.SetActive(shown);
    }
}
