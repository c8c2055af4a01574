using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The controls' player switch: whose keys the bindings show and bind, player 1's (the default,
/// with their pad buttons) or player 2's (the second keyboard half; their pad keeps its buttons,
/// and pausing stays player 1's, so those rows are not shown for them).
/// </summary>
public sealed class ControlsPlayerSwitch : Component
{
    public KeyBindingButton?[] Bindings = Array.Empty<KeyBindingButton?>();

    /// <summary>Rows that only player 1 has (pausing); hidden while player 2's keys show.</summary>
    public GameObject?[] FirstPlayerOnly = Array.Empty<GameObject?>();

    public TextLabel? Value_Text;
    public TextLabel? Message_Text;

    public int Player { get; private set; }

    public static string CaptionOf(int player) => $"Keys: Player {player + 1}";

    protected override void OnBecameActive() => Apply();

    public void Next_Player()
    {
        this.Click();
        Player = 1 - Player;
        Apply();
        if (Message_Text.IsPresent()) Message_Text!.Text = "";
    }

    private void Apply()
    {
        foreach (var b in Bindings)
        {
            if (!b.IsPresent()) continue;
            b!.Player = Player;
            // Player 2's pad is theirs as it comes: only player 1's buttons are rebound here.
            if (b.Pad) b.GameObject.SetActive(Player == 0);
            else if (b.GameObject.ActiveInHierarchy) b.Show();
        }
        foreach (var row in FirstPlayerOnly)
            if (row.IsPresent()) row!.SetActive(Player == 0);
        if (Value_Text.IsPresent()) Value_Text!.Text = CaptionOf(Player);
    }
}
