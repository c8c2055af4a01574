using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The mode selection's Versus card: a duel of two monsters, player 1 against player 2 once they
/// have joined, against the computer until then. Pressed, it opens the duel's monster picks.
/// </summary>
public class Versus_Card : Component
{
    public const string AgainstPlayerText = "Player 1 against player 2";
    public const string AgainstComputerText = "Against the computer, or join player 2";

    public TextLabel? Caption;
    public GameObject? Mode_Screen;
    public GameObject? Picks_Screen;

    protected override void OnBecameActive()
    {
        SecondPlayer.Changed += Show;
        Show();
    }

    protected override void OnDeactivated() => SecondPlayer.Changed -= Show;

    public void Versus_Button_Pressed()
    {
        this.Click();
        Mode_Screen!.SetActive(false);
        Picks_Screen!.SetActive(true);
    }

    private void Show() => Caption!.Text = SecondPlayer.Joined ? AgainstPlayerText : AgainstComputerText;
}
