using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// Player 2's join at the mode selection. The panel is a button that answers player 2's join
/// action (Start on the second gamepad, Enter on the keypad) or a click: pressed, player 2 joins,
/// pressed again, they leave (<see cref="SecondPlayer"/>). It says which, and once player 2 is in,
/// their keys. The rest of the menus stay player 1's.
/// </summary>
public class SecondPlayerJoin : Component
{
    public const string JoinedText = "Player 2 joined \u2014 press again to leave";

    /// <summary>Whose join this is: player 2.</summary>
    public const int Player = 1;

    public TextLabel? Status_Text;

    /// <summary>Player 2's keys.</summary>
    public TextLabel? Keys_Text;

    /// <summary>The lit badge, shown while player 2 is in.</summary>
    public GameObject? Joined_Badge;

    protected override void OnBecameActive()
    {
        SecondPlayer.Changed += Show;
        Show();
    }

    protected override void OnDeactivated() => SecondPlayer.Changed -= Show;

    /// <summary>The panel's button: joins player 2, or lets them leave.</summary>
    public void Join_Button_Pressed()
    {
        this.Click();
        SecondPlayer.Toggle();
    }

    private void Show()
    {
        var bindings = Host.Players.Bindings(Player);
        bool joined = SecondPlayer.Joined;
        Status_Text!.Text = joined ? JoinedText : Invitation(bindings);
        Keys_Text!.Text = KeysOf(bindings);
        Joined_Badge!.SetActive(joined);
    }

    /// <summary>"Press Start on pad 2 or Num Enter to join", by player 2's own bindings.</summary>
    public static string Invitation(InputBindings bindings)
    {
        var ways = new List<string>();
        var pad = bindings.Buttons(PlayerAction.Join);
        if (pad.Length > 0) ways.Add($"{KeyNames.Of(pad[0])} on pad 2");
        var keys = bindings.Keys(PlayerAction.Join);
        if (keys.Length > 0) ways.Add(KeyNames.Of(keys[0]));
        return ways.Count > 0 ? $"Press {string.Join(" or ", ways)} to join" : "Click here to join";
    }

    /// <summary>Player 2's keys on two lines: "Walk ↑←↓→ · Attack Num 0 · Jump Num ." and "Specials Num 1/2/3/4 · or pad 2".</summary>
    public static string KeysOf(InputBindings bindings)
    {
        string walk = string.Concat(new[] { PlayerAction.WalkForward, PlayerAction.WalkLeft, PlayerAction.WalkBack, PlayerAction.WalkRight }
            .Select(a => KeyOf(bindings, a)));
        var specials = Attack_Shortcuts.Actions.Skip(2).Select(a => KeyOf(bindings, a)).ToList();
        return $"Walk {walk} \u00b7 Attack {KeyOf(bindings, PlayerAction.Attack)} \u00b7 Jump {KeyOf(bindings, PlayerAction.JumpAttack)}\n"
            + $"Specials {Compact(specials)} \u00b7 or pad 2";
    }

    private static string KeyOf(InputBindings bindings, PlayerAction action) => KeyNames.FirstOf(bindings, action) ?? "\u2013";

    // "Num 1", "Num 2" ... read as "Num 1/2/...".
    private static string Compact(List<string> names)
    {
        int space = names[0].LastIndexOf(' ');
        string prefix = space > 0 ? names[0][..(space + 1)] : "";
        if (prefix.Length == 0 || !names.All(n => n.StartsWith(prefix, StringComparison.Ordinal)))
            return string.Join(" ", names);
        return prefix + string.Join("/", names.Select(n => n[prefix.Length..]));
    }
}
