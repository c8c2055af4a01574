using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// Keyboard and pad shortcuts for the attack buttons: J the plain attack, K the jump attack,
/// 1 to 4 the new attacks. A shortcut clicks its button only while that button is on screen and
/// uncovered, so it obeys the same rule as a finger: no attack while the buttons are hidden.
/// Buttons that already have a shortcut keep theirs.
/// </summary>
public class Attack_Shortcuts : Component
{
    public static readonly Key[] Keys = { Key.J, Key.K, Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4 };
    public static readonly string[] Hints = { "J", "K", "1", "2", "3", "4" };

    /// <summary>West and north face buttons, then the shoulders and the triggers; south and east stay confirm and back.</summary>
    public static readonly GamepadButton[] PadButtons =
        { GamepadButton.West, GamepadButton.North, GamepadButton.RightShoulder, GamepadButton.LeftShoulder,
          GamepadButton.RightTrigger, GamepadButton.LeftTrigger };

    /// <summary>The buttons to give shortcuts; the game controller's attack buttons when left empty.</summary>
    public Button?[] Buttons = Array.Empty<Button?>();

    protected override void OnFirstFrame()
    {
        var buttons = Buttons.Length > 0 ? Buttons
            : Game_Controller.instance.IsPresent() ? Game_Controller.instance!.PlayerAttackButtons : Array.Empty<Button?>();
        for (int i = 0; i < buttons.Length && i < Keys.Length; i++)
        {
            var b = buttons[i];
            // A button the interface already gave a shortcut keeps it.
            if (b == null || b.ShortcutKey != Key.None) continue;
            b.ShortcutKey = Keys[i];
            b.ShortcutHint = Hints[i];
            b.ShortcutPadButton = PadButtons[i];
        }
    }
}
